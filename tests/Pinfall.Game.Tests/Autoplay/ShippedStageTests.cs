using System.Globalization;
using System.Numerics;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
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
    public void The_bot_wins_every_shipped_stage_without_losing_a_ball_or_feeding_a_delete_gate_and_every_toy_plays_its_part(string name)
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
        AssertEveryToyPlayedItsPart(stage);
    }

    /// <summary>
    /// Every warp carried balls across, every bouncer and moving gate acted on some (the balls in play at the end
    /// still carry their marks), every rope gave way, every figure was hit and every cannon swung round.
    /// </summary>
    private static void AssertEveryToyPlayedItsPart(StageBase stage)
    {
        var marks = ObjectPoolsInstance._Singleton!._BallObjectPool.Rentings.SelectMany(ball => ball._PassedGateIds).ToHashSet();
        Assert.All(Components<WarpGate>(stage), warp => Assert.Contains(warp._Collider1!.GameObject.InstanceId, marks));
        Assert.All(Components<BounceGate>(stage), bouncer => Assert.Contains(bouncer.GateId, marks));
        Assert.All(Components<MoveGate>(stage).Select(mover => mover.GameObject.GetComponentInChildren<CloneGate>()).OfType<CloneGate>(),
            gate => Assert.Contains(gate.GateId, marks));
        Assert.All(Components<LineConnector>(stage), rope => Assert.True(rope.IsBroken));
        Assert.All(Components<FigureAnimator>(stage), figure => Assert.False(figure.Enabled));
        Assert.All(Components<SkinnedCannon>(stage), cannon => Assert.True(Quaternion.Dot(Quaternion.Identity, cannon._Body!.Transform.Rotation) < 0.5f));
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
