/*
 * Starts the game as a separate process, lets it end by itself after a few seconds and judges the
 * run by its exit code, its output and the screenshot it leaves. Inspect reduces the picture to
 * its size and a few pixel counts, so the tests compare against limits and not against a stored
 * image. Both runs keep their data inside the test's own temporary folder.
 */
using Raylib_cs;
using Xunit.Abstractions;

namespace Pinfall.Window.Tests;

public sealed class ScreenshotTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// Only the name is made here. The folder appears when the game writes into it, which is why
    /// Dispose checks that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pinfall-window-" + Guid.NewGuid().ToString("N"));

    public ScreenshotTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void The_sandbox_draws_its_balls_and_writes_the_screenshot()
    {
        // Nothing creates the "shots" folder beforehand, so the run has to make it itself.
        var shot = Path.Combine(_folder, "shots", "sandbox.png");
        var outcome = GameProcess.Run(["--sandbox", "--balls", "2000", "--exit-after", "2", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")]);
        _output.WriteLine(outcome.Output);
        _output.WriteLine(outcome.Errors);

        Assert.Equal(0, outcome.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var (width, height, violet, distinct, translucent) = Inspect(shot);
        // The window's first size: the largest 9:16 one in nine tenths of the virtual screen's height.
        Assert.InRange(height, 800, 1024 * 0.9);
        // The width is scaled to a height of 16, which leaves room for rounding to whole pixels:
        // 518 × 921 gives 8.999.
        Assert.InRange(width * 16.0 / height, 8.95, 9.05);
        Assert.Equal(0, translucent);
        Assert.True(distinct > 50, $"the frame is nearly blank: {distinct} distinct colours");
        // Every fifth ball is violet, a colour nothing else in the sandbox has.
        Assert.True(violet > 500, $"only {violet} violet pixels: the balls are not visible");
    }

    [WindowFact]
    public void The_game_plays_its_levels_by_itself_in_a_window()
    {
        var shot = Path.Combine(_folder, "game.png");
        var outcome = GameProcess.Run(["--autoplay", "--exit-after", "8", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")]);
        _output.WriteLine(outcome.Output);
        _output.WriteLine(outcome.Errors);

        Assert.Equal(0, outcome.ExitCode);
        // A quiet console: no information lines, nothing from the native libraries; those go to the log file.
        Assert.DoesNotContain(" info: ", outcome.Output);
        // Anything at all on the error stream fails the test, apart from white space.
        Assert.Equal("", outcome.Errors.Trim());
        Assert.Contains("Screenshot written", File.ReadAllText(Path.Combine(_folder, "data", "pinfall.log")));
        var (_, _, _, distinct, translucent) = Inspect(shot);
        Assert.True(distinct > 50, $"the frame is nearly blank: {distinct} distinct colours");
        // Translucent screens (the level header's pill, the ready screen's veil) leave no alpha in the file.
        Assert.Equal(0, translucent);
    }

    private static (int Width, int Height, int Violet, int Distinct, int Translucent) Inspect(string path)
    {
        // The image lives in native memory that the garbage collector does not free, hence the
        // finally below.
        var image = Raylib.LoadImage(path);
        try
        {
            var violet = 0;
            var translucent = 0;
            var colours = new HashSet<int>();
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // The three channels are packed into one int without alpha, so pixels that differ
                // only in opacity count as one colour.
                colours.Add(c.R << 16 | c.G << 8 | c.B);
                // Blue must lead green by more than 40 and red by more than 15: (150, 100, 200)
                // counts, a grey never does.
                if (c.B > c.G + 40 && c.R > c.G + 15) violet++;
                if (c.A != 255) translucent++;
            }
            return (image.Width, image.Height, violet, colours.Count, translucent);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
