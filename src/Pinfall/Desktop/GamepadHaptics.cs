using Pinfall.Platform.Haptics;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>
/// Haptic pulses on the desktop: a short rumble of the first gamepad when one is plugged in, otherwise a line in the
/// log (through <paramref name="withoutDevice"/>). Window thread only, as raylib wants.
/// </summary>
/// <remarks>
/// The native raylib that Raylib-cs 7.0.2 ships is its GLFW desktop build, whose gamepad vibration is a stub: it
/// prints raylib's "not available on target platform" warning and rumbles nothing. A raylib built on SDL rumbles.
/// </remarks>
internal sealed class GamepadHaptics(IHaptics withoutDevice) : IHaptics
{
    private const int Gamepad = 0;

    /// <summary>Long enough to be felt as one tap, short enough not to buzz.</summary>
    private const float PulseSeconds = 0.06f;

    public void Impact(float intensity)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            withoutDevice.Impact(intensity);
            return;
        }
        var strength = Math.Clamp(intensity, 0f, 1f);
        Raylib.SetGamepadVibration(Gamepad, strength, strength, PulseSeconds);
    }
}
