using Pinfall.Engine.Core;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Stage;
using Pinfall.Game.Tests.Content;
using Xunit.Abstractions;

namespace Pinfall.Game.Tests.Stage;

/// <summary>
/// Shipped stages that a wrong pull makes unwinnable: played with every pin pulled lowest first, the stage finds
/// itself stuck and reports the loss once; played right, it is won and never reported lost, not even after the win.
/// </summary>
public sealed class StuckLevelTests(ITestOutputHelper output)
{
    /// <summary>Stages whose lower pin, pulled first, sends the balls onto a delete gate that leaves too few.</summary>
    public static TheoryData<string> SwitchStages => new(["stages/06-leave-the-switch", "stages/09-switch-below", "stages/28-switch-bounce-five"]);

    private static (StageField Field, TessaronStage Stage) Build(string name)
    {
        var field = new StageField();
        return (field, field.Clone(new StageTemplateBuilder().Build(ShippedContent.Stage(name))));
    }

    private LevelReport Play(StageField field, StageBase stage, AutoplayOptions options)
    {
        var report = StagePlaythrough.Play(field.Field.Host.World, field.Field.Host.FrameTime, stage, options);
        output.WriteLine(report.ToString());
        return report;
    }

    [Theory]
    [MemberData(nameof(SwitchStages))]
    public void A_stage_made_unwinnable_by_the_wrong_pull_order_is_reported_lost_once_within_seconds(string name)
    {
        var (field, stage) = Build(name);
        using var _ = field;
        var losses = 0;
        var wins = 0;
        stage.OnLose.Add(() => losses++);
        stage.OnWin.Add(() => wins++);

        var report = Play(field, stage, new AutoplayOptions { LowestPinFirst = true, LevelCapSeconds = 60 });

        Assert.True(report.Lost, report.ToString());
        Assert.False(report.Won);
        Assert.True(stage.IsLost);
        // The wrong pulls come within the first ten seconds or so; the balls are gone or at rest a few seconds later
        // (28's pile takes the longest: lost at about 25 s).
        Assert.True(report.Seconds < 30, report.ToString());
        // Whatever the balls still do afterwards, the level has one outcome.
        field.Field.Host.RunSeconds(10);
        Assert.Equal((1, 0), (losses, wins));
    }

    [Theory]
    [MemberData(nameof(SwitchStages))]
    public void The_same_stage_played_right_is_won_and_stays_not_lost_while_its_balls_rest_after_the_win(string name)
    {
        var (field, stage) = Build(name);
        using var _ = field;

        var report = Play(field, stage, new AutoplayOptions());
        field.Field.Host.RunSeconds(8);

        Assert.True(report.Won, report.ToString());
        Assert.False(stage.IsLost);
    }
}
