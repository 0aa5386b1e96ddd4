/*
 * Checks when the game counts as having a display, and what it tells the player when there is
 * none. The rule reads its variables through a function, so a dictionary can stand in for the
 * environment. The other test removes both variables from the child process only, leaving the test
 * run's own environment alone.
 */
using Pinfall.Desktop;

namespace Pinfall.Window.Tests;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// Either variable is enough on Linux, but blank text counts as unset, as the row with spaces
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData(":99", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData("  ", "", true, false)]
    [InlineData(null, null, false, true)] // other systems always have their own display
    public void A_window_needs_an_x11_or_wayland_display_on_linux(string? display, string? wayland, bool linux, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => environment.GetValueOrDefault(name), linux));
    }

    [Fact]
    public void Without_a_display_the_game_says_what_to_do_and_exits_with_an_error()
    {
        var outcome = GameProcess.Run(["--sandbox", "--exit-after", "1", "--data-dir", Path.GetTempPath()], start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(ExitCodes.NoDisplay, outcome.ExitCode);
        Assert.Contains("xvfb-run", outcome.Errors);
        Assert.Contains("--headless", outcome.Errors);
    }
}
