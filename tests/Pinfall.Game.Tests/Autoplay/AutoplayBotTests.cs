using Pinfall.Game.Autoplay;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Scenes;

namespace Pinfall.Game.Tests.Autoplay;

public sealed class AutoplayBotTests : IDisposable
{
    private readonly PlayedGame _game = new();

    public AutoplayBotTests() => _game.Host.World.Scenes.LoadScene(PinfallScenes.FirstSceneName);

    public void Dispose() => _game.Dispose();

    private AutoplayBot Bot(AutoplayOptions options) => new(_game.Host.World, _game.Host.FrameTime, options);

    [Fact]
    public void From_the_loading_scene_on_it_taps_through_levels_with_a_line_for_each_and_exits_cleanly()
    {
        var output = new StringWriter();

        var exitCode = Bot(new AutoplayOptions()).Run(6, output);

        Assert.True(exitCode == 0, output.ToString());
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(6, lines.Length);
        Assert.All(lines, line => Assert.Contains("| won |", line));
        Assert.Equal(Enumerable.Range(1, 6).Select(level => $"level {level} |"), lines.Select(line => line[..(line.IndexOf('|') + 1)]));
        Assert.Equal(6, ClearedLevel.Value);
        Assert.Equal(300, TotalCoin.Value);
    }

    [Fact]
    public void A_level_not_won_within_the_cap_stops_the_run_with_a_failing_exit_code()
    {
        var output = new StringWriter();

        // The level loop's stand-in stage wins three seconds after the tap: past a one-second cap.
        var exitCode = Bot(new AutoplayOptions { LevelCapSeconds = 1 }).Run(3, output);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("level 1 | StandInStage0 | NOT WON | 1.0 s |", line);
        Assert.Equal(0, ClearedLevel.Value);
    }
}
