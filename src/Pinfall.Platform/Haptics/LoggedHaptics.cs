using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.Haptics;

/// <summary>Haptics where the machine has nothing to vibrate: every pulse is a line in the log, so it can be followed.</summary>
public sealed class LoggedHaptics(ILogger log) : IHaptics
{
    public void Impact(float intensity) =>
        log.LogInformation("Haptic pulse of intensity {Intensity:0.00}: no device to play it on.", intensity);
}
