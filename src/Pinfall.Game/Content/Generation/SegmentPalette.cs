namespace Pinfall.Game.Content.Generation;

/// <summary>
/// What the level maker knows of one segment of the library, learnt from the handmade stages: how many balls come
/// out of it for every ball that falls in (its clone gates as a crowd really meets them, not their labels), how
/// many it can pour and hold when it opens a stage (0: it never opens one), the most it takes from the segment
/// above, and whether it may come further down than the first place.
/// </summary>
internal sealed record SegmentPiece(string Name, double Rate, int MaxPour, int MaxIncoming, bool Follows);

/// <summary>The segments the level maker composes stages from, and which of them may close a stage on which levels.</summary>
internal static class SegmentPalette
{
    public static readonly IReadOnlyList<SegmentPiece> Pieces =
    [
        new("funnel-pin", 1.0, 150, 500, Follows: true),
        new("funnel-pin-right", 1.0, 250, 500, Follows: true),
        new("funnel-pin-x2", 1.8, 120, 500, Follows: true),
        new("funnel-pin-right-x3", 2.6, 110, 450, Follows: true),
        new("double-funnel", 1.0, 130, 450, Follows: true),
        new("double-funnel-x5", 4.0, 100, 300, Follows: true),
        new("funnel-tilted", 1.0, 300, 500, Follows: true),
        new("funnel-tilted-right", 1.0, 250, 500, Follows: true),
        new("tilted-hidden-x4", 3.2, 60, 350, Follows: true),
        new("chute-left", 1.0, 80, 300, Follows: true),
        new("chute-right", 1.0, 80, 300, Follows: true),
        new("chute-right-x2", 1.8, 80, 300, Follows: true),
        new("zigzag", 1.0, 300, 400, Follows: true),
        new("switch-right", 2.4, 45, 250, Follows: true),
        new("switch-left", 1.7, 60, 250, Follows: true),
        new("steer-delete-x4", 3.0, 60, 250, Follows: true),
        new("warp-wall", 1.0, 165, 300, Follows: true),
        new("warp-lift", 3.0, 70, 120, Follows: true),
        new("warp-second-funnel-x5", 3.5, 60, 450, Follows: true),
        new("bounce-up", 1.5, 50, 60, Follows: true),
        new("bounce-up-left", 1.3, 50, 60, Follows: true),
        new("rope-crate-pocket", 1.0, 60, 0, Follows: false),
        new("rope-weight", 1.8, 120, 0, Follows: false),
        new("rope-weight-pocket", 1.8, 150, 0, Follows: false),
        new("shelves", 1.0, 0, 600, Follows: true),
        new("shelves-left", 1.0, 0, 600, Follows: true),
        new("bar-spread", 2.2, 100, 350, Follows: true),
        new("moving-gate", 2.2, 45, 150, Follows: true),
        new("mover-slide", 1.4, 160, 300, Follows: true),
        new("sweep-wide-x3", 2.4, 100, 400, Follows: true),
        new("twin-funnels-x2-x5", 3.0, 100, 450, Follows: true),
    ];

    // Two sets of closing segments with none in common: odd places close with one, even places with the other, so
    // that two levels in a row never end the same way. The handmade set's fortieth level ends in the twin funnels,
    // which the first generated one's set does not hold.
    private static readonly string[] OddClosers =
        ["funnel-pin-right-x3", "tilted-hidden-x4", "warp-second-funnel-x5", "sweep-wide-x3", "switch-left", "chute-right-x2"];

    private static readonly string[] EvenClosers =
        ["double-funnel-x5", "twin-funnels-x2-x5", "bar-spread", "funnel-pin-x2", "steer-delete-x4", "switch-right"];

    public static SegmentPiece Named(string name) => Pieces.First(piece => piece.Name == name);

    /// <summary>
    /// Whether a weight let go above can stop the level below: rope-weight's weight falls on through the stage with
    /// the balls, and in warp-lift it is warped up with them and can come to rest across the gap at the foot of the
    /// left-hand slope, holding back every ball behind it (about one play in ten, too rare for the proof's plays to
    /// be sure of catching).
    /// </summary>
    public static bool WeightCanBlock(IReadOnlyList<SegmentPiece> pieces) =>
        pieces.SkipWhile(piece => piece.Name != "rope-weight").Skip(1).Any(piece => piece.Name == "warp-lift");

    /// <summary>The segments a stage at <paramref name="place"/> (counted from 1) may close with.</summary>
    public static IReadOnlyList<SegmentPiece> ClosersFor(int place) =>
        (place % 2 == 1 ? OddClosers : EvenClosers).Select(Named).ToList();

    /// <summary>Segments that may open a stage: they have a pin to hold the pour.</summary>
    public static IReadOnlyList<SegmentPiece> Openers { get; } = Pieces.Where(piece => piece.MaxPour > 0).ToList();

    /// <summary>Segments that may come between the first and the last.</summary>
    public static IReadOnlyList<SegmentPiece> Middles { get; } = Pieces.Where(piece => piece.Follows).ToList();
}
