using Raylib_cs;

namespace Pinfall.Window.Tests;

public sealed class GalleryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-gallery-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_gallery_plays_every_stage_and_writes_its_pictures_and_one_contact_sheet()
    {
        // Every stage played to its win: minutes of play, and more on a machine busy with other work.
        var outcome = GameProcess.Run(["--gallery", _folder], timeoutSeconds: 600);

        Assert.True(outcome.ExitCode == 0, outcome.Output + outcome.Errors);
        var stages = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "stages"), "*.json").Length;
        var lines = outcome.Output.Split('\n').Where(line => line.StartsWith("gallery | ") && line.Contains(" | won | ")).ToList();
        // Every shipped stage file, and the bonus template(s) after them.
        Assert.True(lines.Count > stages, outcome.Output);
        var starts = Directory.GetFiles(_folder, "*-1-start.png");
        var wins = Directory.GetFiles(_folder, "*-3-win.png");
        Assert.Equal(lines.Count, starts.Length);
        Assert.Equal(lines.Count, wins.Length);
        // Every stage that pours balls has its busiest moment (a bonus stage without balls has none).
        Assert.InRange(Directory.GetFiles(_folder, "*-2-peak.png").Length, stages, lines.Count);

        var sheet = Raylib.LoadImage(Path.Combine(_folder, "contact-sheet.png"));
        try
        {
            // A row of three thumbnails (a third of 540 x 960) for every stage.
            Assert.True(sheet.Width >= 3 * 180 && sheet.Height >= lines.Count * 320, $"{sheet.Width} x {sheet.Height}");
            Assert.Equal(PixelFormat.UncompressedR8G8B8, sheet.Format);
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
        var start = Raylib.LoadImage(starts[0]);
        Assert.Equal((540, 960, PixelFormat.UncompressedR8G8B8), (start.Width, start.Height, start.Format));
        Raylib.UnloadImage(start);
    }
}
