using System.Globalization;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Balls;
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
    public void The_bot_wins_every_shipped_stage_without_losing_a_ball_or_feeding_a_delete_gate(string name)
    {
        using var field = new StageField();
        var stage = Clone(field, name);
        var deleteGates = Components<CloneGate>(stage).Where(gate => gate._gateType == CloneGate.GateType.Delete).ToList();
        var counts = deleteGates.Select(gate => gate._Rate).ToList();

        var report = Play(field, stage, new AutoplayOptions());

        Assert.True(report.Won, report.ToString());
        Assert.Equal(0, report.BallsLost);
        Assert.Equal(counts, deleteGates.Select(gate => gate._Rate));
        if (stage.GameObject.GetComponentInChildren<FillJudger>() is { } truck)
            Assert.NotEqual(FillJudger.FillState.NotFill, truck.State);
        if (stage.GameObject.GetComponentInChildren<Jackpot>() is { } bag)
            Assert.True(bag.IsFull, bag._CountText!.Text);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void No_ball_reaches_a_connector_of_a_shipped_stage_while_its_pins_stay_in(string name)
    {
        using var field = new StageField();
        var stage = Clone(field, name);
        var report = Play(field, stage, new AutoplayOptions { PullPins = false, LevelCapSeconds = 30 });

        Assert.False(report.Won, report.ToString());
        Assert.Equal(0, report.BallsLost);
        var limits = ((TessaronStage)stage)._stageParts.Select(part => part._LimitCount.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(limits, Components<TessaronStagePartConnect>(stage).Select(connect => connect._numberTxt!.Text));
    }

    /// <summary>The stage named "stages/…" or "bonus/…", set up as the level loop does.</summary>
    private static StageBase Clone(StageField field, string name)
    {
        var templates = StageLibrary.Load(ShippedContent.Folder);
        var slash = name.IndexOf('/');
        var list = name[..slash] == StageContentReader.BonusFolder ? templates.Bonus : templates.Ordinary;
        return field.Clone(list.Single(stage => stage.Name == name[(slash + 1)..]));
    }

    private LevelReport Play(StageField field, StageBase stage, AutoplayOptions options)
    {
        // In the solver's regular mode, as the player's game runs: its order of contacts differs from run to run, and
        // no ball may leave a stage in any of them.
        field.Field.Host.World.Physics.Deterministic = false;
        var report = StagePlaythrough.Play(field.Field.Host.World, field.Field.Host.FrameTime, stage, options);
        output.WriteLine(report.ToString());
        return report;
    }

    private static List<T> Components<T>(StageBase stage) where T : class
    {
        var found = new List<T>();
        stage.GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
