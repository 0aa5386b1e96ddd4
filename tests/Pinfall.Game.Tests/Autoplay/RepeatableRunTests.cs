using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Platform.RemoteConfig;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Game.Tests.Autoplay;

/// <summary>
/// The bot's runs in a deterministic world repeat line for line within one process, whether the tuning source answers
/// at once or only after the first level is up: its answer lands on the frame that asked for it.
/// </summary>
public sealed class RepeatableRunTests
{
    private static readonly TimeSpan Late = TimeSpan.FromMilliseconds(300);

    [Fact]
    public void A_shipped_stage_played_twice_gives_the_same_level_lines_though_the_tuning_answers_at_once_the_first_time_and_late_the_second()
    {
        var stage = new StageFile(ShippedContent.Folder, StageContentReader.StagesFolder, "21-one-pin");
        var tuning = File.ReadAllText(Path.Combine(ShippedContent.Folder, "tuning.json"));

        var prompt = Play(tuning, TimeSpan.Zero, new OneStagePlay(stage, LiveReload: false));
        var late = Play(tuning, Late, new OneStagePlay(stage, LiveReload: false));

        Assert.Equal(3, prompt.Length);
        Assert.Equal(prompt, late);
    }

    [Fact]
    public void The_game_played_twice_sets_its_first_level_up_from_the_fetched_stage_list_both_times_however_late_it_arrives()
    {
        const string tuning = """{ "StageIndexList": "1,0" }""";

        var prompt = Play(tuning, TimeSpan.Zero, oneStage: null);
        var late = Play(tuning, Late, oneStage: null);

        Assert.StartsWith("level 1 | b-quick | won |", prompt[0]);
        Assert.Equal(prompt, late);
    }

    /// <summary>Three levels from the loading scene on, with the tuning document served after <paramref name="answerAfter"/>.</summary>
    private static string[] Play(string tuningDocument, TimeSpan answerAfter, OneStagePlay? oneStage)
    {
        using var server = new LoopbackServer(async (context, stop) =>
        {
            await Task.Delay(answerAfter, stop);
            await LoopbackServer.WriteAsync(context, 200, tuningDocument, stop);
        });
        using var service = new RemoteConfigService(new RemoteConfigOptions { Source = server.Address }, NullLogger.Instance);
        using var game = new PlayedGame(new GameServices { RemoteConfig = service }, oneStage: oneStage);
        game.Host.World.Scenes.LoadScene(PinfallScenes.FirstSceneName);
        var output = new StringWriter();

        Assert.Equal(0, new AutoplayBot(game.Host.World, game.Host.FrameTime, new AutoplayOptions()).Run(3, output));
        return output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
