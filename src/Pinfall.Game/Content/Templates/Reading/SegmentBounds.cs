using System.Numerics;
using Pinfall.Game.Balls;
using Pinfall.Game.Input;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// Where a segment's pieces may lie: between the outer faces of its side walls (0.4 thick, centred at x = ±2.35)
/// and from the walls' top (2.5 above the segment's top, plus half a wall) down to half a wall below its bottom
/// marker. A piece reaching past them stands where no ball can touch it or pokes into the next segment. The pulled
/// position of a pin is not checked: pins slide out into the walls by design.
/// </summary>
internal static class SegmentBounds
{
    public const float WallCentreX = 2.35f;
    public const float WallThickness = 0.4f;
    public const float OuterX = WallCentreX + WallThickness / 2f;
    public const float Top = 2.5f + WallThickness / 2f;

    /// <summary>Why <paramref name="element"/> lies outside a segment ending at <paramref name="bottomY"/>, or null; kinds without a known shape pass.</summary>
    public static string? Outside(SegmentElement element, float bottomY)
    {
        if (Corners(element) is not { } corners) return null;
        var lowest = bottomY - WallThickness / 2f;
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        // A hair of slack: corners computed in floats land a rounding step past a piece drawn flush with the wall.
        const float slack = 1e-4f;
        if (min.X >= -OuterX - slack && max.X <= OuterX + slack && min.Y >= lowest - slack && max.Y <= Top + slack) return null;
        return $"reaches outside the walls (x {Format(min.X)} to {Format(max.X)}, y {Format(min.Y)} to {Format(max.Y)}; "
               + $"the segment holds x {Format(-OuterX)} to {Format(OuterX)}, y {Format(lowest)} to {Format(Top)})";
    }

    private static Vector2[]? Corners(SegmentElement element) => element switch
    {
        WallElement wall => Bar(wall.From, wall.To, wall.Thickness),
        FunnelElement funnel =>
        [
            .. Bar(new Vector2(-funnel.Width / 2f, funnel.Top), new Vector2(funnel.X - funnel.Opening / 2f, funnel.Bottom), funnel.Thickness),
            .. Bar(new Vector2(funnel.Width / 2f, funnel.Top), new Vector2(funnel.X + funnel.Opening / 2f, funnel.Bottom), funnel.Thickness),
        ],
        PinElement pin => PinBar(pin),
        GateElement gate => Box(gate.Position, new Vector2(gate.Width, GateTemplate.Height)),
        WarpElement warp =>
        [
            .. Box(warp.First.Position, new Vector2(WarpGateTemplate.MouthWidth, WarpGateTemplate.MouthHeight) * warp.First.Scale),
            .. Box(warp.Second.Position, new Vector2(WarpGateTemplate.MouthWidth, WarpGateTemplate.MouthHeight) * warp.Second.Scale),
        ],
        BounceElement bounce => Box(bounce.Position, new Vector2(bounce.Width, BounceGateTemplate.Height)),
        MoverElement mover => MoverRun(mover),
        RopeElement rope => [rope.Anchor, .. Box(rope.Holds.Position, rope.Holds.Size)],
        FigureElement figure => Box(figure.Position + new Vector2(0f, FigureBuilder.Size.Y / 2f), FigureBuilder.Size),
        CannonElement cannon =>
        [
            .. Box(cannon.Position + new Vector2(0f, CannonBuilder.Height / 2f), new Vector2(2f * CannonBuilder.Reach, CannonBuilder.Height)),
            .. Box(cannon.Cue, new Vector2(CannonBuilder.CueWidth, GateTemplate.Height)),
        ],
        _ => null,
    };

    // Everywhere the moving piece goes: from one end of its run to the other.
    private static Vector2[] MoverRun(MoverElement mover)
    {
        var height = mover.Rate is null ? MoveGateTemplate.BarThickness : GateTemplate.Height;
        var end = mover.Position + new Vector2(mover.Distance, 0f);
        return [.. Box(mover.Position, new Vector2(mover.Width, height)), .. Box(end, new Vector2(mover.Width, height))];
    }

    private static Vector2[] PinBar(PinElement pin)
    {
        var angle = pin.Angle * MathF.PI / 180f;
        var half = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (pin.Length / 2f);
        // The bar is exactly its length: unlike a wall it does not reach past its ends.
        return Bar(pin.Position - half, pin.Position + half, PinTemplate.Thickness, reachPastEnds: false);
    }

    // For gates, the trigger a ball must pass through, not the drawn panel around it.
    private static Vector2[] Box(Vector2 centre, Vector2 size) => [centre - size / 2f, centre + size / 2f];

    /// <summary>The four corners of a bar of <paramref name="thickness"/> along the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Vector2[] Bar(Vector2 from, Vector2 to, float thickness, bool reachPastEnds = true)
    {
        var along = Vector2.Normalize(to - from) * (thickness / 2f);
        var across = new Vector2(-along.Y, along.X);
        var start = reachPastEnds ? from - along : from;
        var end = reachPastEnds ? to + along : to;
        return [start + across, start - across, end + across, end - across];
    }

    private static string Format(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
