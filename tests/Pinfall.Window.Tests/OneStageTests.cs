/*
 * Runs the built game on a single stage and checks both the play and that the player's save file
 * is left unchanged. Tests work in a temporary folder holding the save data and, where a stage
 * file is edited, a copy of the shipped content. Two tests run the game to its end and read its
 * output; the third keeps a window open, rewrites the stage file and follows the log, waiting for
 * each reaction before the next write.
 */
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Desktop;
using Pinfall.Engine.Storage;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Xunit.Abstractions;

namespace Pinfall.Window.Tests;

/// <summary>One stage played on its own by the built game: by the bot without a window, and live in the window.</summary>
public sealed class OneStageTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Created anew for each test, since xUnit makes a new instance of the class per test.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-one-stage-").FullName;

    private string Data => Path.Combine(_folder, "data");

    private string SavePath => Path.Combine(Data, DataFolder.SaveFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A save file of a player seven levels in, with coins, who has not answered the consent screen.</summary>
    private byte[] SeedSave()
    {
        Directory.CreateDirectory(Data);
        // The store is disposed before the file is read, so the bytes returned are those of a
        // closed database.
        using (var store = new SqliteSaveStore(SavePath, NullLogger.Instance))
        {
            store.SaveInt(ClearedLevel.KEY, 7);
            store.SaveInt(TotalCoin.KEY, 480);
        }
        return File.ReadAllBytes(SavePath);
    }

    /// <summary>The shipped content copied where a test may edit it, as a level maker's working copy.</summary>
    private string CopyContent()
    {
        // The folder names are kept, so that a stage finds its segments beside it and messages
        // name it as stages/01-first-gate.json.
        var copy = Path.Combine(_folder, "content");
        foreach (var folder in new[] { StageContentReader.SegmentsFolder, StageContentReader.StagesFolder, StageContentReader.BonusFolder })
        {
            Directory.CreateDirectory(Path.Combine(copy, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(StageLibrary.ContentFolder, folder), "*.json"))
                File.Copy(file, Path.Combine(copy, folder, Path.GetFileName(file)));
        }
        return copy;
    }

    /// <summary>The stage file's text with its ball count written as <paramref name="value"/>, whatever the count was.</summary>
    private static string WithSpawnCount(string text, string value) =>
        Regex.Replace(text, "\"_spawnCnt\": \\d+", "\"_spawnCnt\": " + value);

    [Fact]
    public void The_bot_wins_the_named_stage_without_a_window_and_leaves_the_save_file_byte_for_byte()
    {
        var before = SeedSave();

        var outcome = GameProcess.Run(["--stage", "02-three-times", "--headless", "--autoplay", "--data-dir", Data]);
        output.WriteLine(outcome.Output + outcome.Errors);

        Assert.Equal(0, outcome.ExitCode);
        // Single also proves that the bot stopped after one level, although no --levels is given.
        var line = Assert.Single(outcome.Output.Split('\n'), text => text.StartsWith("level ", StringComparison.Ordinal));
        // Seven levels are cleared in the seeded save, so the play counts as level 8, on the named
        // stage.
        Assert.StartsWith("level 8 | 02-three-times | won |", line);
        // TrimEnd drops the carriage return that splitting at the line feed leaves on Windows.
        Assert.EndsWith("| 0 lost", line.TrimEnd());
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // Nothing recorded beside the log: no event log, no journal left behind.
        Assert.Equal([DataFolder.LogFileName, DataFolder.SaveFileName], Directory.GetFiles(Data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_stage_file_that_does_not_read_is_refused_with_the_readers_message_when_nothing_can_reload_it()
    {
        var content = CopyContent();
        var stage = Path.Combine(content, StageContentReader.StagesFolder, "01-first-gate.json");
        // Only the count changes, to a value just below the permitted 0 to 2000, so the file
        // remains well-formed JSON and fails on its range.
        File.WriteAllText(stage, WithSpawnCount(File.ReadAllText(stage), "-1"));

        var outcome = GameProcess.Run(["--stage", stage, "--headless", "--autoplay", "--data-dir", Data]);

        // The command line itself is sound, so the exit code is Failed and not BadOptions.
        Assert.Equal(ExitCodes.Failed, outcome.ExitCode);
        Assert.Contains("The stage cannot be played: stages/01-first-gate.json: _spawnCnt: must be from 0 to 2000 (found -1)", outcome.Errors);
    }

    [PointerFact]
    public void In_the_window_a_saved_stage_file_rebuilds_the_level_a_faulty_save_is_reported_and_a_fixed_one_rebuilds_it_again()
    {
        var content = CopyContent();
        var stage = Path.Combine(content, StageContentReader.StagesFolder, "01-first-gate.json");
        // Each later version is made from this text, and writing it back is the final repair.
        var text = File.ReadAllText(stage);

        using var game = new WindowedGame(Data, "--stage", stage, "--exit-after", "120");
        // Editing before this line appears could go unnoticed by the reload.
        game.WaitForLog("Live reload: stages/01-first-gate.json and its segments");
        // No save was seeded, so the comparison starts from the file the running game has made.
        var before = File.ReadAllBytes(SavePath);

        File.WriteAllText(stage, WithSpawnCount(text, "60"));
        game.WaitForLog("read again; the level is rebuilt.");
        // The doubled comma breaks the JSON syntax, so the report gives a line and column instead
        // of a field's range.
        File.WriteAllText(stage, WithSpawnCount(text, "60,,"));
        game.WaitForLog("Stage content: stages/01-first-gate.json: line 3, column ");
        File.WriteAllText(stage, text);
        // The first rebuild already left this message in the log, so its occurrences are counted:
        // splitting yields one piece more than there are matches. The loop polls every 50 ms until
        // the second appears or 30 seconds pass.
        var rebuilt = game.Log.Split("read again; the level is rebuilt.").Length - 1;
        for (var deadline = DateTime.UtcNow.AddSeconds(30); rebuilt < 2 && DateTime.UtcNow < deadline; Thread.Sleep(50))
            rebuilt = game.Log.Split("read again; the level is rebuilt.").Length - 1;

        // Ends the game well before its 120-second limit, and with exit code 0.
        game.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
        output.WriteLine(game.Log);
        // One rebuild for the count of 60 and one for the restored text; the faulty save must add
        // none.
        Assert.Equal(2, rebuilt);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }
}
