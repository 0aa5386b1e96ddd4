using System.Globalization;
using System.Numerics;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Input;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// What it takes for a stage to ship, each check a play by the bot in a fresh <see cref="ProofField"/>: won in the
/// deterministic solver with no ball lost, every delete gate left untouched, the truck filled (or the bag's fever
/// on) and every toy having acted; not won, not lost and no ball lost while its pins stay in; and no ball lost in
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
        var built = BuildFault(elements, gates.Count, pins);
        return new WonPlay(report, pins, gateCount, built ?? WinFault(field, report, deleteGates, counts));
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

    private static string? WinFault(ProofField field, LevelReport report, List<CloneGate> deleteGates, List<int> counts)
    {
        if (!report.Won) return $"not won ({report})";
        if (report.BallsLost > 0) return $"{report.BallsLost} balls lost ({report})";
        var left = deleteGates.Select(gate => gate._Rate).ToList();
        if (!left.SequenceEqual(counts)) return $"a delete gate was fed ({string.Join(", ", counts)} became {string.Join(", ", left)})";
        if (field.Components<FillJudger>().FirstOrDefault() is { State: FillJudger.FillState.NotFill }) return "won with the truck not filled";
        if (field.Components<Jackpot>().FirstOrDefault() is { IsFull: false } bag) return $"won with the bag not full ({bag._CountText!.Text})";
        return ToyFault(field);
    }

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

/// <summary>The won play of a proof: the bot's report, the pins it had to pull, the gates on the way, and the fault (null when it passed).</summary>
public sealed record WonPlay(LevelReport Report, int Pins, int Gates, string? Fault);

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
