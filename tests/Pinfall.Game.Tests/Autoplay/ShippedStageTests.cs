using System.Globalization;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Stage;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.Tests.Stage;
using Xunit.Abstractions;

namespace Pinfall.Game.Tests.Autoplay;

public sealed class ShippedStageTests(ITestOutputHelper output)
{
    public static TheoryData<string> Stages => new(ShippedContent.StageNames);

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_bot_wins_every_shipped_stage_without_losing_a_ball(string name)
    {
        using var field = new StageField();
        var (report, _) = Play(field, name, new AutoplayOptions());

        Assert.True(report.Won, report.ToString());
        Assert.Equal(0, report.BallsLost);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void No_ball_reaches_a_connector_of_a_shipped_stage_while_its_pins_stay_in(string name)
    {
        using var field = new StageField();
        var (report, stage) = Play(field, name, new AutoplayOptions { PullPins = false, LevelCapSeconds = 30 });

        Assert.False(report.Won, report.ToString());
        Assert.Equal(0, report.BallsLost);
        var connects = new List<TessaronStagePartConnect>();
        stage.GameObject.GetComponentsInChildren(connects);
        var limits = ((TessaronStage)stage)._stageParts.Select(part => part._LimitCount.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(limits, connects.Select(connect => connect._numberTxt!.Text));
    }

    private (LevelReport Report, StageBase Stage) Play(StageField field, string name, AutoplayOptions options)
    {
        // In the solver's regular mode, as the player's game runs: its order of contacts differs from run to run, and
        // no ball may leave a stage in any of them.
        field.Field.Host.World.Physics.Deterministic = false;
        var template = StageLibrary.Load(ShippedContent.Folder).Single(stage => stage.Name == name);
        var stage = field.Clone(template);
        var report = StagePlaythrough.Play(field.Field.Host.World, field.Field.Host.FrameTime, stage, options);
        output.WriteLine(report.ToString());
        return (report, stage);
    }
}
