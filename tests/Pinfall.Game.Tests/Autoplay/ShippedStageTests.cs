using System.Globalization;
using System.Numerics;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
using Pinfall.Game.Scenes;
using Pinfall.Game.Stage;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.Tests.Stage;
using Xunit.Abstractions;

namespace Pinfall.Game.Tests.Autoplay;

/// <summary>
/// Every shipped stage played by the bot, once per check: won, with no ball lost and no delete gate fed; and, where
/// it has pins, not won while they stay in. The won runs give the content notes' table of how hard each stage is
/// (<see cref="StageDifficultyTable"/>).
/// </summary>
public sealed class ShippedStageTests(StageDifficultyTable table, ITestOutputHelper output) : IClassFixture<StageDifficultyTable>
{
    public static TheoryData<string> Stages => new(ShippedContent.StageNames);

    /// <summary>The stages with a pin for the player: a stage without one plays by itself.</summary>
    public static TheoryData<string> StagesWithPins => new(ShippedContent.StageNames.Where(name =>
        ShippedContent.Stage(name).Parts.Any(part => part.Segment.Elements.OfType<PinElement>().Any())));

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_bot_wins_every_shipped_stage_without_losing_a_ball_or_feeding_a_delete_gate_and_every_toy_plays_its_part(string name)
    {
        using var field = new StageField();
        var stage = Clone(field, name);
        // The stage stacks its segments when it starts, in its first frame.
        field.Field.Host.Step();
        var elements = ShippedContent.Stage(name).Parts.SelectMany(part => part.Segment.Elements).ToList();
        var gates = Components<CloneGate>(stage);
        var deleteGates = gates.Where(gate => gate._gateType == CloneGate.GateType.Delete).ToList();
        var counts = deleteGates.Select(gate => gate._Rate).ToList();
        var pins = Components<PinView>(stage).Count(pin => pin.GameObject.GetComponentInParent<TessaronStagePartConnect>() is null);
        // A mover with a rate carries a clone gate.
        Assert.Equal(elements.OfType<GateElement>().Count() + elements.OfType<MoverElement>().Count(mover => mover.Rate is not null), gates.Count);
        Assert.Equal(elements.OfType<PinElement>().Count(), pins);

        var report = Play(field, stage, new AutoplayOptions(), deterministic: true);

        Assert.True(report.Won, report.ToString());
        Assert.Equal(0, report.BallsLost);
        Assert.Equal(counts, deleteGates.Select(gate => gate._Rate));
        if (stage.GameObject.GetComponentInChildren<FillJudger>() is { } truck)
        {
            Assert.NotEqual(FillJudger.FillState.NotFill, truck.State);
            AssertTheTruckIsFilledByTheLoadItIsBuiltFor(truck, (TruckGround)ShippedContent.Stage(name).Ground);
            AssertTheWholeTruckStaysInViewAsItDrivesOff(field, stage.GameObject.GetComponentInChildren<TruckAnimator>()!);
        }
        if (stage.GameObject.GetComponentInChildren<Jackpot>() is { } bag)
            Assert.True(bag.IsFull, bag._CountText!.Text);
        AssertEveryToyPlayedItsPart(stage);
        // Past that pile the solver grows its tables in the middle of the level.
        Assert.InRange(report.PeakBallsInPlay, 1, GameScene.BallsTheSolverIsReadiedFor);
        var gateCount = gates.Count + Components<WarpGate>(stage).Count + Components<BounceGate>(stage).Count;
        table.Add(new StageDifficulty(name, pins, gateCount, report.PeakBallsInPlay, report.Seconds));
    }

    /// <summary>
    /// The truck drives off with about the load its file says it is built for, which its bed is sized to: not a few
    /// balls on a wide floor, nor more than the bed holds.
    /// </summary>
    private static void AssertTheTruckIsFilledByTheLoadItIsBuiltFor(FillJudger truck, TruckGround ground)
    {
        var inside = truck._colliderEH!.GameObject.GetComponent<BoxCollider>()!;
        var load = ObjectPoolsInstance._Singleton!._BallObjectPool.Rentings.Count(ball =>
        {
            var local = inside.Transform.InverseTransformPoint(ball.Transform.Position) - inside.Center;
            return MathF.Abs(local.X) <= inside.Size.X / 2f && MathF.Abs(local.Y) <= inside.Size.Y / 2f;
        });
        Assert.InRange(load, (int)(0.7f * ground.Count), TruckBed.For(ground.Count).Capacity);
    }

    /// <summary>
    /// From the win on, through the shake and the whole drive, every drawn piece of the truck, cab and wheels
    /// included, lies within the 540 × 960 view and above the advert banner: the camera frames it and rides along.
    /// </summary>
    private static void AssertTheWholeTruckStaysInViewAsItDrivesOff(StageField field, TruckAnimator truck)
    {
        const float bannerHeight = 80f;
        var screen = field.Field.Host.World.Screen;
        var pieces = new List<MeshRenderer>();
        truck.GameObject.GetComponentsInChildren(pieces);
        for (var frame = 0; frame <= 200; frame += 5)
        {
            foreach (var piece in pieces)
            foreach (var corner in UnitBoxCorners)
            {
                var seen = field.Camera!.WorldToScreenPoint(piece.Transform.TransformPoint(corner));
                Assert.True(seen.X >= 0f && seen.X <= screen.Width && seen.Y >= 0f && seen.Y <= screen.Height - bannerHeight,
                    $"{piece.GameObject.Name} at ({seen.X:0}, {seen.Y:0}) px, {frame} frames after the win, truck driven {truck.DrivenX:0.00}");
            }
            field.Field.Host.Step(5);
        }
        Assert.True(truck.DrivenX > 5f, $"the truck drove {truck.DrivenX:0.00} in four seconds after the win");
    }

    private static readonly Vector3[] UnitBoxCorners =
        [.. from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f } select new Vector3(x, y, z)];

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
    public void No_ball_leaves_a_shipped_stage_in_the_solver_s_regular_mode(string name)
    {
        using var field = new StageField();
        var stage = Clone(field, name);
        var report = Play(field, stage, new AutoplayOptions(), deterministic: false);

        Assert.Equal(0, report.BallsLost);
    }

    [Theory]
    [MemberData(nameof(StagesWithPins))]
    public void No_ball_reaches_a_connector_of_a_shipped_stage_while_its_pins_stay_in(string name)
    {
        using var field = new StageField();
        var stage = Clone(field, name);
        var report = Play(field, stage, new AutoplayOptions { PullPins = false, LevelCapSeconds = 30 }, deterministic: false);

        Assert.False(report.Won, report.ToString());
        // The balls rest on pins still in their place: the level waits for the player, it is not lost.
        Assert.False(report.Lost, report.ToString());
        Assert.Equal(0, report.BallsLost);
        var limits = ((TessaronStage)stage)._stageParts.Select(part => part._LimitCount.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(limits, Components<TessaronStagePartConnect>(stage).Select(connect => connect._numberTxt!.Text));
    }

    [Fact]
    public void The_content_notes_say_how_hard_every_shipped_stage_is_and_no_other()
    {
        Assert.True(ShippedContent.StageNames.SequenceEqual(StageDifficultyTable.Listed()),
            $"The stage table in {StageDifficultyTable.NotesPath} is out of date: run "
            + $"{StageDifficultyTable.WriteVariable}=write dotnet test tests/Pinfall.Game.Tests --filter ShippedStageTests");
    }

    /// <summary>
    /// The stage named "stages/…" or "bonus/…", built from its file and set up as the level loop does, its balls of
    /// the size the shipped tuning gives them.
    /// </summary>
    private static StageBase Clone(StageField field, string name)
    {
        field.Field.Store.BallScale.Value = ShippedContent.BallScale;
        return field.Clone(new StageTemplateBuilder().Build(ShippedContent.Stage(name)));
    }

    /// <summary>
    /// Plays the stage with the bot. The player's game runs the solver's regular mode, whose order of contacts differs
    /// from run to run: no ball may leave a stage in any of them, but where a ball bounces (onto a delete gate's edge,
    /// past a truck) differs too, so the won run the table is written from is the deterministic one.
    /// </summary>
    private LevelReport Play(StageField field, StageBase stage, AutoplayOptions options, bool deterministic)
    {
        field.Field.Host.World.Physics.Deterministic = deterministic;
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
