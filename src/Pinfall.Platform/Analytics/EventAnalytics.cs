using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.Analytics;

/// <summary>
/// The desktop event analytics service: records named events, with or without one integer parameter, in the
/// <see cref="EventLog"/>. Names the mobile service would refuse (not a letter followed by up to 39 letters, digits
/// or underscores) are recorded all the same, with a warning, so the mistake shows on the desktop first.
/// </summary>
public sealed partial class EventAnalytics(EventLog events, ILogger logger)
{
    private const string Service = "eventAnalytics";

    public void LogEvent(string name)
    {
        WarnIfRefused(name);
        events.Write(Service, "logEvent", ("name", name));
    }

    public void LogEvent(string name, string parameterName, long value)
    {
        WarnIfRefused(name);
        WarnIfRefused(parameterName);
        events.Write(Service, "logEvent", ("name", name), ("parameter", parameterName), ("value", value));
    }

    private void WarnIfRefused(string name)
    {
        if (!NamePattern().IsMatch(name))
        {
            logger.LogWarning("Event analytics name '{Name}' would be refused: use a letter followed by up to 39 letters, digits or underscores", name);
        }
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,39}$")]
    private static partial Regex NamePattern();
}
