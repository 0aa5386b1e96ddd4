/*
 * Checks start-up in two ways: by calling ContentCheck directly on folders laid out for each case,
 * and by running the game headless as a child process and reading its exit code, output and log.
 * Each test case gets its own temporary folder, because xUnit builds a new instance per case, and
 * Dispose deletes it with whatever the game wrote there.
 */
using Pinfall.Desktop;

namespace Pinfall.Window.Tests;

/// <summary>What the game finds beside its executable when it starts, and what it says about its start.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-startup-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(false, false, "there is no folder")]
    [InlineData(true, false, "has no stages folder")]
    [InlineData(true, true, null)]
    public void Content_is_there_only_with_its_stages_folder(bool folder, bool stages, string? problem)
    {
        var content = Path.Combine(_folder, "content");
        if (folder) Directory.CreateDirectory(content);
        // CreateDirectory makes missing parents too, so stages without a content folder cannot be
        // set up, and the cases leave that pair out.
        if (stages) Directory.CreateDirectory(Path.Combine(content, "stages"));

        var message = ContentCheck.Problem(content);

        // A null problem stands for content that is accepted, for which the check must return no
        // message at all.
        if (problem is null) Assert.Null(message);
        else
        {
            Assert.Contains(problem, message);
            Assert.Contains(content, message);
            Assert.Contains("unpack the whole archive", message);
        }
    }

    [Fact]
    public void A_game_folder_without_its_content_says_where_it_looked_and_stops()
    {
        // The game's own files, linked into a folder of their own, all but the content; the entry assembly is a copy,
        // so that the game takes this folder for its own.
        var game = Path.Combine(_folder, "game");
        Directory.CreateDirectory(game);
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory))
        {
            var target = Path.Combine(game, Path.GetFileName(file));
            if (Path.GetFileName(file) == "Pinfall.dll") File.Copy(file, target);
            else File.CreateSymbolicLink(target, file);
        }

        // Replacing the first argument starts the copied assembly in place of the usual one, while
        // the game's own arguments after it stay as given.
        var outcome = GameProcess.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", Path.Combine(_folder, "data")],
            start => start.ArgumentList[0] = Path.Combine(game, "Pinfall.dll"));

        Assert.Equal(ExitCodes.NoContent, outcome.ExitCode);
        Assert.Contains($"there is no folder {Path.Combine(game, "content")}", outcome.Errors);
        // No mention of the first level shows that the run stopped before playing.
        Assert.DoesNotContain("level 1", outcome.Output);
    }

    [Fact]
    public void A_headless_start_logs_when_its_first_level_was_ready_and_no_drawn_frame()
    {
        var data = Path.Combine(_folder, "data");
        var outcome = GameProcess.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", data]);

        Assert.True(outcome.ExitCode == 0, outcome.Output + outcome.Errors);
        var log = File.ReadAllText(Path.Combine(data, "pinfall.log"));
        // The time differs from run to run, so any whole number of milliseconds matches.
        Assert.Matches(@"Start-up: first level ready \d+ ms after the process started\.", log);
        Assert.DoesNotContain("first frame drawn", log);
    }
}
