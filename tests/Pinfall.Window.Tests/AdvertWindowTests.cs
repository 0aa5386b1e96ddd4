using System.Text.Json.Nodes;
using Raylib_cs;
using Xunit.Abstractions;

namespace Pinfall.Window.Tests;

public sealed class AdvertWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-adverts-").FullName;

    public AdvertWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Interstitials_come_once_the_interval_has_passed_are_closed_and_the_next_level_starts_under_a_banner()
    {
        var shot = Path.Combine(_folder, "after-adverts.png");
        var data = Path.Combine(_folder, "data");
        // The shipped tuning with a quick pacing: the first interstitial comes after level 2; the shipped levels last
        // about twenty seconds each, so level 3 ends within the interval after it and the run stops on level 4's ready
        // screen under the banner.
        var tuning = QuickPacedTuning();
        var outcome = GameProcess.Run(["--autoplay", "--levels", "3", "--exit-after", "150", "--screenshot", shot, "--data-dir", data,
            "--tuning", tuning, "--setting", "adNetwork.loadLatency=0.2", "--setting", "adNetwork.interstitialCountdown=2"], timeoutSeconds: 240);
        _output.WriteLine(outcome.Output);
        _output.WriteLine(outcome.Errors);

        Assert.Equal(0, outcome.ExitCode);
        var lines = outcome.Output.Split('\n').Select(line => line.Trim()).Where(line => line.StartsWith("level ") || line.StartsWith("advert: ")).ToList();
        Assert.Equal(3, lines.Count(line => line.StartsWith("level ") && line.Contains("| won |")));
        var closed = lines.Count(line => line == "advert: interstitial closed");
        Assert.InRange(closed, 1, 2);
        Assert.StartsWith("level ", lines[lines.LastIndexOf("advert: interstitial closed") + 1]);
        var counted = File.ReadLines(Path.Combine(data, "events.jsonl")).Count(line => line.Contains("\"name\":\"inst_shown\""));
        Assert.Equal(closed, counted);
        Assert.True(BannerShare(shot) > 0.5f, "the banner is not at the bottom of the window");
    }

    // The shipped tuning file, but an interstitial may follow level 2 on, at least 25 s apart.
    private string QuickPacedTuning()
    {
        var tuning = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "tuning.json")),
            documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        tuning["InterstitialFirstShow"] = 1;
        tuning["InterstitialInterval"] = 25.0;
        var path = Path.Combine(_folder, "tuning.json");
        File.WriteAllText(path, tuning.ToJsonString());
        return path;
    }

    // The share of the banner's strip along the bottom of the frame (80 of the 960 reference rows, whatever size the
    // window has) that shows the house banner's violet backdrop.
    private static float BannerShare(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var rows = (int)(image.Height * 80f / 960f);
            var violet = 0;
            for (var y = image.Height - rows; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (Math.Abs(c.R - 0x5B) < 12 && Math.Abs(c.G - 0x2E) < 12 && Math.Abs(c.B - 0xD6) < 12) violet++;
            }
            return (float)violet / (rows * image.Width);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
