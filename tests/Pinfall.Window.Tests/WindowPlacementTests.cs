using Pinfall.Desktop;

namespace Pinfall.Window.Tests;

public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(0, 0, 1920, 1050, 532, 945)]   // a full-HD screen under a panel
    [InlineData(0, 28, 1366, 740, 375, 666)]   // the laptop screen that cut the old fixed window off
    [InlineData(0, 0, 1280, 1024, 518, 921)]   // the virtual display of the tests
    [InlineData(0, 0, 1080, 1920, 972, 1728)]  // a portrait monitor: nine tenths of the width is the limit
    [InlineData(1920, 0, 800, 600, 304, 540)]  // a small second monitor to the right
    public void The_first_window_is_the_largest_9_to_16_one_in_nine_tenths_of_the_work_area_centred(
        int x, int y, int width, int height, int expectedWidth, int expectedHeight)
    {
        var area = new WindowPlacement(x, y, width, height);

        var first = WindowPlacement.Choose(null, area);

        Assert.Equal((expectedWidth, expectedHeight), (first.Width, first.Height));
        Assert.True(first.Width <= width * 0.9 + 0.5 && first.Height <= height * 0.9 + 0.5);
        Assert.InRange(Math.Abs(first.Width * 16.0 / first.Height - 9.0), 0, 0.02);
        Assert.Equal(x + (width - first.Width) / 2, first.X);
        Assert.Equal(y + (height - first.Height) / 2, first.Y);
    }

    [Theory]
    [InlineData(100, 50, 600, 900, 100, 50, 600, 900)]     // still fits: kept as it was
    [InlineData(1700, 700, 600, 900, 1320, 150, 600, 900)] // moved past the corner of a smaller screen: moved back
    [InlineData(0, 0, 1400, 2000, 0, 0, 1366, 740)]        // larger than the screen now: shrunk to it
    public void A_remembered_window_reopens_where_it_was_as_far_as_the_screen_allows(
        int x, int y, int width, int height, int expectedX, int expectedY, int expectedWidth, int expectedHeight)
    {
        var area = new WindowPlacement(0, 0, width > 1366 ? 1366 : 1920, width > 1366 ? 740 : 1050);

        var chosen = WindowPlacement.Choose(new WindowPlacement(x, y, width, height), area);

        Assert.Equal(new WindowPlacement(expectedX, expectedY, expectedWidth, expectedHeight), chosen);
    }

    [Fact]
    public void A_remembered_size_too_small_to_play_in_is_replaced_by_the_first_one()
    {
        var area = new WindowPlacement(0, 0, 1920, 1050);
        Assert.Equal(WindowPlacement.First(area), WindowPlacement.Choose(new WindowPlacement(10, 10, 0, 0), area));
    }
}
