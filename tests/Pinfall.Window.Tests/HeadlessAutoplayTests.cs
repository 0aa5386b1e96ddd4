/*
 * Lets the bot play six levels in the built game without a window, then checks the printed level
 * and advert lines and the event file written to the data folder.
 */
namespace Pinfall.Window.Tests;

public sealed class HeadlessAutoplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_bot_wins_six_levels_bonus_level_included_without_a_window_through_the_interstitials_each_one_counted()
    {
        var outcome = GameProcess.Run(["--headless", "--autoplay", "--levels", "6", "--data-dir", _folder], timeoutSeconds: 300);

        Assert.True(outcome.ExitCode == 0, outcome.Output + outcome.Errors);
        var levelLines = outcome.Output.Split('\n').Where(line => line.StartsWith("level ")).ToList();
        Assert.Equal(6, levelLines.Count);
        Assert.All(levelLines, line => Assert.Contains("| won |", line));
        // TrimEnd drops the carriage return that splitting on a bare line feed can leave at the
        // end of a line.
        Assert.All(levelLines, line => Assert.EndsWith("| 0 lost", line.TrimEnd()));
        Assert.StartsWith("level 1 | 21-one-pin | won", levelLines[0]);
        Assert.StartsWith("level 5 | 01-jackpot | won", levelLines[4]);
        var closed = outcome.Output.Split('\n').Count(line => line.Trim() == "advert: interstitial closed");
        Assert.InRange(closed, 1, 5);
        var counted = File.ReadLines(Path.Combine(_folder, "events.jsonl")).Count(line => line.Contains("\"name\":\"inst_shown\""));
        // The number of interstitials may vary between 1 and 5, so the events are compared with
        // what this run printed, not with a fixed count.
        Assert.Equal(closed, counted);
    }
}
