using System.Globalization;
using System.Numerics;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A stage pours its balls in a row from the first segment's spawn point, 0.01 apart to the right. A row long enough
/// to reach a wall (or any other solid piece) starts balls inside it or beyond it, outside the stage: such a stage
/// is refused.
/// </summary>
internal static class SpawnRowCheck
{
    /// <summary>Half a ball at the default tuned size; the row must clear the walls by that much.</summary>
    public const float BallRadius = 0.0375f;

    public const float Spacing = 0.01f;

    public static void Check(float spawnCount, SegmentDefinition first, string spawnCountPath)
    {
        var balls = (int)MathF.Ceiling(spawnCount);
        if (balls == 0 || first.Spawn is not { } spawn) return;
        var rowEnd = spawn.X + Spacing * (balls - 1);
        var row = new Box(new Vector2((spawn.X + rowEnd) / 2f, spawn.Y), Vector2.UnitX, (rowEnd - spawn.X) / 2f + BallRadius, BallRadius);
        for (var i = 0; i < first.Elements.Count; i++)
            foreach (var bar in SolidBars(first.Elements[i]))
                if (row.Overlaps(Box.Of(bar)))
                    throw JsonField.Fail(spawnCountPath, string.Create(CultureInfo.InvariantCulture,
                        $"{balls} balls in a row from the spawn point [{spawn.X:0.###}, {spawn.Y:0.###}] of segment \"{first.Name}\" reach x = {rowEnd + BallRadius:0.###}, into its elements[{i}] ({Describe(first.Elements[i])}); pour fewer balls or move the spawn point"));
    }

    private static IEnumerable<WallElement> SolidBars(SegmentElement element)
    {
        switch (element)
        {
            case WallElement wall:
                yield return wall;
                break;
            case FunnelElement funnel:
                var (left, right) = funnel.Slopes();
                yield return left;
                yield return right;
                break;
            case PinElement pin:
                yield return pin.Bar();
                break;
            case MoverElement { Rate: null } bar:
                yield return Solid(bar.Position, new Vector2(bar.Width, MoveGateTemplate.BarThickness));
                break;
            case RopeElement rope:
                yield return Solid(rope.Holds.Position, rope.Holds.Size);
                break;
            case FigureElement figure:
                yield return Solid(figure.Position + new Vector2(0f, FigureBuilder.Size.Y / 2f), FigureBuilder.Size);
                break;
        }
    }

    /// <summary>A solid box as the bar that fills it: along its longer side, as thick as its shorter one.</summary>
    private static WallElement Solid(Vector2 centre, Vector2 size)
    {
        var thickness = MathF.Min(size.X, size.Y);
        var half = size.X >= size.Y ? new Vector2((size.X - thickness) / 2f, 0f) : new Vector2(0f, (size.Y - thickness) / 2f);
        // A square box is a bar with no length; the hair keeps its direction defined.
        if (half == Vector2.Zero) half = new Vector2(1e-4f, 0f);
        return new WallElement(centre - half, centre + half, thickness);
    }

    private static string Describe(SegmentElement element) => element switch
    {
        WallElement => "a wall",
        FunnelElement => "a funnel",
        PinElement => "a pin",
        MoverElement => "a moving bar",
        RopeElement => "what a rope holds",
        FigureElement => "a figure",
        _ => element.GetType().Name,
    };

    /// <summary>A rectangle: centre, unit axis, half-lengths along the axis and across it.</summary>
    private readonly record struct Box(Vector2 Center, Vector2 Axis, float HalfLength, float HalfWidth)
    {
        private Vector2 Normal => new(-Axis.Y, Axis.X);

        /// <summary>The solid a bar is built as: it reaches half its thickness past both ends of its centre line.</summary>
        public static Box Of(WallElement bar)
        {
            var along = bar.To - bar.From;
            var length = along.Length();
            return new Box((bar.From + bar.To) / 2f, along / length, length / 2f + bar.Thickness / 2f, bar.Thickness / 2f);
        }

        /// <summary>Separating axes: two rectangles overlap unless one of their four edge directions parts them.</summary>
        public bool Overlaps(Box other) =>
            !Parts(other, Axis) && !Parts(other, Normal) && !Parts(other, other.Axis) && !Parts(other, other.Normal);

        private bool Parts(Box other, Vector2 direction) =>
            MathF.Abs(Vector2.Dot(other.Center - Center, direction)) > Reach(direction) + other.Reach(direction);

        private float Reach(Vector2 direction) =>
            HalfLength * MathF.Abs(Vector2.Dot(Axis, direction)) + HalfWidth * MathF.Abs(Vector2.Dot(Normal, direction));
    }
}
