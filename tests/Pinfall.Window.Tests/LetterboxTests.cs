/*
 * Checks that the 540 x 960 view is scaled to fit and centred: a 1920 x 1080 window gives a scale
 * of 1.125, a width of 607.5 rounded to 608, and a left bar of (1920 - 608) / 2 = 656.
 */
using Pinfall.Desktop;

namespace Pinfall.Window.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars above and below
    [InlineData(0, 0, 0, 0, 1, 1)] // minimised
    public void The_view_keeps_the_portrait_shape_centred_in_the_window(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight, 540, 960));
    }
}
