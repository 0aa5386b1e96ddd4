using Pinfall.Desktop;

namespace Pinfall.Window.Tests;

/// <summary>
/// A test that drives a real window with the pointer and the keyboard through xdotool: skipped, with the reason,
/// without a display or without xdotool (CI installs both).
/// </summary>
public sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = "No display; run the tests under xvfb-run to include the pointer-driven tests.";
        else if (!WindowedGame.PointerToolInstalled) Skip = "xdotool is not installed (apt-get install xdotool); the pointer-driven tests need it.";
    }
}
