namespace Pinfall.Desktop;

/// <summary>
/// Whether a window can be opened at all. Opening one without a display crashes inside the native library, beyond
/// any exception handler, so this is asked first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found (DISPLAY and WAYLAND_DISPLAY are not set), so no window can be opened. " +
        "Run the game under a virtual display ('xvfb-run -a' before the command that starts it), or without a window with --headless.";

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    internal static bool HasDisplay(Func<string, string?> environment, bool usesX11OrWayland) =>
        !usesX11OrWayland
        || !string.IsNullOrWhiteSpace(environment("DISPLAY"))
        || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
