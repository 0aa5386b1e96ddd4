/*
 * Lets the autoplay bot play whole levels in a headless game and checks its exit code, its line
 * per level and the saved progress. Most of the work is in Run, which loads the first scene, runs
 * the bot and splits its output into lines. The test on the shipped stages prepares the game scene
 * itself, because it has to set the stage list before the bot starts.
 */
using Pinfall.Engine.Core;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.Tests.Scenes;
using Xunit.Abstractions;

namespace Pinfall.Game.Tests.Autoplay;

public sealed class AutoplayBotTests(ITestOutputHelper testOutput) : IDisposable
{
    private readonly PlayedGame _game = new();

    public void Dispose() => _game.Dispose();

    private (int ExitCode, string[] Lines) Run(int levels, AutoplayOptions options)
    {
        _game.Host.World.Scenes.LoadScene(PinfallScenes.FirstSceneName);
        var output = new StringWriter();
        var exitCode = new AutoplayBot(_game.Host.World, _game.Host.FrameTime, options).Run(levels, output);
        // The output ends in a line break; without dropping empty entries, the count of lines
        // would be one too high.
        return (exitCode, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void It_wins_six_levels_of_the_shipped_stages_pulling_every_pin_through_the_pointer()
    {
        // No tuning source: the shipped tuning file's stage list is set by hand once the game scene is up.
        StageLibrary.ContentFolder = ShippedContent.Folder;
        _game.Host.World.Scenes.LoadScene(GameScene.Name);
        // The stage list belongs to an object of the game scene, so it can be set only after the
        // scene is up.
        Assert.True(_game.Host.RunUntil(() => EngineObject.FindFirstObjectByType<GameSequencer>() is not null, maxSeconds: 1));
        RemoteConfigDataStore._Singleton!.StageIndexList.Value = [0, 1, 2, 3, 4, 5, 6];
        var output = new StringWriter();

        var exitCode = new AutoplayBot(_game.Host.World, _game.Host.FrameTime, new AutoplayOptions()).Run(6, output);

        Assert.True(exitCode == 0, output.ToString());
        testOutput.WriteLine(output.ToString());
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Level 5 is the first bonus level, and moves the list position on by one.
        Assert.Equal(["01-first-gate", "02-three-times", "03-angled-pin", "04-mystery-gate", "01-jackpot", "07-five-times"],
            lines.Select(line => line.Split(" | ")[1]));
        Assert.All(lines, line => Assert.EndsWith("| 0 lost", line));
        Assert.Equal(6, ClearedLevel.Value);
    }

    [Fact]
    public void From_the_loading_scene_on_it_taps_through_levels_with_a_line_for_each_and_exits_cleanly()
    {
        var (exitCode, lines) = Run(6, new AutoplayOptions());

        Assert.True(exitCode == 0, string.Join(Environment.NewLine, lines));
        Assert.Equal(6, lines.Length);
        Assert.All(lines, line => Assert.Contains("| won |", line));
        // Cuts each line just after its first bar, so "level 3 | ..." becomes "level 3 |", and
        // compares these in order to prove that no level is skipped or repeated.
        Assert.Equal(Enumerable.Range(1, 6).Select(level => $"level {level} |"), lines.Select(line => line[..(line.IndexOf('|') + 1)]));
        Assert.Equal(6, ClearedLevel.Value);
        // Six wins at 50 coins each.
        Assert.Equal(300, TotalCoin.Value);
    }

    [Fact]
    public void A_level_not_won_within_the_cap_stops_the_run_with_a_failing_exit_code()
    {
        // The quick stage wins about seven seconds after it starts: past a one-second cap.
        var (exitCode, lines) = Run(3, new AutoplayOptions { LevelCapSeconds = 1 });

        Assert.Equal(1, exitCode);
        // Three levels were asked for, but the single line shows that the run ends at the first
        // one not won.
        Assert.StartsWith("level 1 | a-quick | NOT WON | 1.0 s |", Assert.Single(lines));
        Assert.Equal(0, ClearedLevel.Value);
    }
}
