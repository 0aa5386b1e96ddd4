using System.Globalization;
using System.Numerics;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Input;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// What it takes for a stage to ship, each check a play by the bot in a fresh <see cref="ProofField"/>: won in the
/// deterministic solver with no ball lost, every delete gate left untouched, the truck filled with about the load it
/// is built for and in view as it drives off (or the bag's fever on) and every toy having acted; not won, not lost and no ball lost while its pins stay in; and no ball lost in
/// plays in the solver's regular mode. The handmade stages' checks and the level maker's proof are these same plays;
/// the level maker adds its bounds on time and peak (<see cref="ProofBounds"/>). Every check returns its fault, or
/// null when the stage passes.
/// </summary>
public static class StageProof
{
    /// <summary>How long the bot waits with its pins in before it calls a stage held: the pour has long settled.</summary>
    public const double PinsInSeconds = 30;

    /// <summary>The full proof: the won play, the plays with the pins in and in the regular solver, and the bounds; stops at the first fault.</summary>
    public static ProofOutcome Prove(StageDefinition stage, float ballScale, ProofBounds bounds)
    {
        var won = PlayToWin(stage, ballScale);
        if (won.Fault is { } fault) return new ProofOutcome(won, fault);
        if (bounds.Fault(won.Report) is { } outOfBounds) return new ProofOutcome(won, outOfBounds);
        if (PlayWithPinsIn(stage, ballScale) is { } pinsIn) return new ProofOutcome(won, pinsIn);
        for (var play = 1; play <= bounds.RegularPlays; play++)
            if (PlayInRegularSolver(stage, ballScale) is { } regular)
                return new ProofOutcome(won, $"regular play {play}: {regular}");
        return new ProofOutcome(won, null);
    }

    /// <summary>The deterministic play to the win, with everything a won stage must show.</summary>
    public static WonPlay PlayToWin(StageDefinition stage, float ballScale)
    {
        using var field = new ProofField(stage, ballScale, deterministic: true);
        field.Build();
        var elements = stage.Parts.SelectMany(part => part.Segment.Elements).ToList();
        var gates = field.Components<CloneGate>();
        var deleteGates = gates.Where(gate => gate._gateType == CloneGate.GateType.Delete).ToList();
        var counts = deleteGates.Select(gate => gate._Rate).ToList();
        var pins = field.Components<PinView>().Count(pin => pin.GameObject.GetComponentInParent<TessaronStagePartConnect>() is null);
        var gateCount = gates.Count + field.Components<WarpGate>().Count + field.Components<BounceGate>().Count;

        var report = field.Play(new AutoplayOptions());
        var load = TruckLoad(field);
        var built = BuildFault(elements, gates.Count, pins);
        return new WonPlay(report, pins, gateCount, load, built ?? WinFault(field, stage.Ground, report, deleteGates, counts, load));
    }

    /// <summary>With its pins left in, no ball may reach a connector: the level waits for the player.</summary>
    public static string? PlayWithPinsIn(StageDefinition stage, float ballScale)
    {
        using var field = new ProofField(stage, ballScale, deterministic: false);
        var report = field.Play(new AutoplayOptions { PullPins = false, LevelCapSeconds = PinsInSeconds });
        if (report.Won) return "won with its pins in";
        if (report.Lost) return "found stuck with its pins in";
        if (report.BallsLost > 0) return $"{report.BallsLost} balls lost with its pins in";
        var limits = ((TessaronStage)field.Stage)._stageParts.Select(part => part._LimitCount.ToString(CultureInfo.InvariantCulture)).ToList();
        var shown = field.Components<TessaronStagePartConnect>().Select(connect => connect._numberTxt!.Text).ToList();
        return limits.SequenceEqual(shown) ? null : $"a connector counted balls with the pins in ({string.Join(", ", shown)} of {string.Join(", ", limits)})";
    }

    /// <summary>One play in the solver's regular mode, whose order of contacts differs from run to run: no ball may leave.</summary>
    public static string? PlayInRegularSolver(StageDefinition stage, float ballScale)
    {
        using var field = new ProofField(stage, ballScale, deterministic: false);
        var report = field.Play(new AutoplayOptions());
        return report.BallsLost > 0 ? $"{report.BallsLost} balls lost ({report})" : null;
    }

    // A mover with a rate carries a clone gate.
    private static string? BuildFault(List<SegmentElement> elements, int gates, int pins)
    {
        var gateElements = elements.OfType<GateElement>().Count() + elements.OfType<MoverElement>().Count(mover => mover.Rate is not null);
        if (gateElements != gates) return $"built {gates} clone and delete gates of the file's {gateElements}";
        var pinElements = elements.OfType<PinElement>().Count();
        return pinElements == pins ? null : $"built {pins} pins of the file's {pinElements}";
    }

    private static string? WinFault(ProofField field, GroundDefinition ground, LevelReport report, List<CloneGate> deleteGates, List<int> counts, int? load)
    {
        if (!report.Won) return $"not won ({report})";
        if (report.BallsLost > 0) return $"{report.BallsLost} balls lost ({report})";
        var left = deleteGates.Select(gate => gate._Rate).ToList();
        if (!left.SequenceEqual(counts)) return $"a delete gate was fed ({string.Join(", ", counts)} became {string.Join(", ", left)})";
        if (field.Components<FillJudger>().FirstOrDefault() is { State: FillJudger.FillState.NotFill }) return "won with the truck not filled";
        if (load is { } balls && ground is TruckGround { Count: var built } && !TruckBed.Fits(balls, built))
            return $"the truck drove off with {balls} balls, but it is built for {built} (a bed that holds {TruckBed.For(built).Capacity})";
        if (field.Components<TruckAnimator>().FirstOrDefault() is { } truck && TruckViewFault(field, truck) is { } view) return view;
        if (field.Components<Jackpot>().FirstOrDefault() is { IsFull: false } bag) return $"won with the bag not full ({bag._CountText!.Text})";
        return ToyFault(field);
    }

    /// <summary>The balls in the truck's bed at the win; none for a stage without a truck.</summary>
    private static int? TruckLoad(ProofField field)
    {
        if (field.Components<FillJudger>().FirstOrDefault() is not { } truck) return null;
        var inside = truck._colliderEH!.GameObject.GetComponent<BoxCollider>()!;
        return ObjectPoolsInstance._Singleton!._BallObjectPool.Rentings.Count(ball =>
        {
            var local = inside.Transform.InverseTransformPoint(ball.Transform.Position) - inside.Center;
            return MathF.Abs(local.X) <= inside.Size.X / 2f && MathF.Abs(local.Y) <= inside.Size.Y / 2f;
        });
    }

    /// <summary>
    /// From the win on, through the shake and the whole drive, every drawn piece of the truck, cab and wheels
    /// included, lies within the 540 × 960 view and above the advert banner: the camera frames it and rides along.
    /// </summary>
    private static string? TruckViewFault(ProofField field, TruckAnimator truck)
    {
        const float bannerHeight = 80f;
        var screen = field.Host.World.Screen;
        var pieces = new List<MeshRenderer>();
        truck.GameObject.GetComponentsInChildren(pieces);
        for (var frame = 0; frame <= 200; frame += 5)
        {
            foreach (var piece in pieces)
            foreach (var corner in UnitBoxCorners)
            {
                var seen = field.Camera.WorldToScreenPoint(piece.Transform.TransformPoint(corner));
                if (seen.X < 0f || seen.X > screen.Width || seen.Y < 0f || seen.Y > screen.Height - bannerHeight)
                    return string.Create(CultureInfo.InvariantCulture,
                        $"the truck's {piece.GameObject.Name} left the view at ({seen.X:0}, {seen.Y:0}) px, {frame} frames after the win, driven {truck.DrivenX:0.00}");
            }
            field.Host.Step(5);
        }
        return truck.DrivenX > 5f ? null : string.Create(CultureInfo.InvariantCulture, $"the truck drove {truck.DrivenX:0.00} in four seconds after the win");
    }

    private static readonly Vector3[] UnitBoxCorners =
        [.. from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f } select new Vector3(x, y, z)];

    /// <summary>
    /// Every warp carried balls across, every bouncer and moving gate acted on some (the balls in play at the end
    /// still carry their marks), every rope gave way, every figure was hit and every cannon swung round.
    /// </summary>
    private static string? ToyFault(ProofField field)
    {
        var marks = ObjectPoolsInstance._Singleton!._BallObjectPool.Rentings.SelectMany(ball => ball._PassedGateIds).ToHashSet();
        if (field.Components<WarpGate>().Any(warp => !marks.Contains(warp._Collider1!.GameObject.InstanceId))) return "a warp carried no ball";
        if (field.Components<BounceGate>().Any(bouncer => !marks.Contains(bouncer.GateId))) return "a springboard threw no ball";
        if (field.Components<MoveGate>().Select(mover => mover.GameObject.GetComponentInChildren<CloneGate>()).OfType<CloneGate>()
            .Any(gate => !marks.Contains(gate.GateId)))
            return "a moving gate caught no ball";
        if (field.Components<LineConnector>().Any(rope => !rope.IsBroken)) return "a rope held";
        if (field.Components<FigureAnimator>().Any(figure => figure.Enabled)) return "a figure was never hit";
        if (field.Components<SkinnedCannon>().Any(cannon => Quaternion.Dot(Quaternion.Identity, cannon._Body!.Transform.Rotation) >= 0.5f))
            return "a cannon never turned";
        return null;
    }
}

/// <summary>
/// The won play of a proof: the bot's report, the pins it had to pull, the gates on the way, the balls the truck took
/// (none without a truck), and the fault (null when it passed).
/// </summary>
public sealed record WonPlay(LevelReport Report, int Pins, int Gates, int? TruckLoad, string? Fault);

/// <summary>A proof's end: its won play and the first fault found, null when the stage passed every check.</summary>
public sealed record ProofOutcome(WonPlay Won, string? Fault)
{
    public bool Accepted => Fault is null;
}

/// <summary>The level maker's bounds on a won play: its length, its peak, and how many plays in the regular solver must keep their balls.</summary>
public sealed record ProofBounds(double ShortestSeconds, double LongestSeconds, int LeastPeak, int MostPeak, int RegularPlays)
{
    public string? Fault(LevelReport won) =>
        won.Seconds < ShortestSeconds ? string.Create(CultureInfo.InvariantCulture, $"won in {won.Seconds:0.0} s, under {ShortestSeconds:0} s")
        : won.Seconds > LongestSeconds ? string.Create(CultureInfo.InvariantCulture, $"won in {won.Seconds:0.0} s, over {LongestSeconds:0} s")
        : won.PeakBallsInPlay < LeastPeak ? $"a peak of {won.PeakBallsInPlay} balls, under the curve's {LeastPeak}"
        : won.PeakBallsInPlay > MostPeak ? $"a peak of {won.PeakBallsInPlay} balls, over the curve's {MostPeak}"
        : null;
}
