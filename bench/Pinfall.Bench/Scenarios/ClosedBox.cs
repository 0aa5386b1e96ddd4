using System.Numerics;

namespace Pinfall.Bench.Scenarios;

/// <summary>A box with walls 0.2 thick all round, its floor at y = 0, and the block of balls dropped into it.</summary>
internal sealed class ClosedBox(float width, float height)
{
    private const float Radius = PourLayout.BallRadius;
    private const float Wall = 0.2f;
    private const float Spacing = 2.4f * Radius;

    public void Build()
    {
        SceneParts.Wall("floor", new Vector3(0, -Wall / 2, 0), new Vector3(width + 2 * Wall, Wall, 1));
        SceneParts.Wall("lid", new Vector3(0, height + Wall / 2, 0), new Vector3(width + 2 * Wall, Wall, 1));
        foreach (var side in new[] { -1f, 1f })
            SceneParts.Wall("side", new Vector3(side * (width + Wall) / 2, height / 2, 0), new Vector3(Wall, height + 2 * Wall, 1));
    }

    /// <summary>Where the balls of a block start, in rows from <paramref name="dropHeight"/> up.</summary>
    public IEnumerable<Vector3> Block(int count, float dropHeight)
    {
        var columns = (int)((width - 4 * Radius) / Spacing);
        if (dropHeight + ((count + columns - 1) / columns + 1) * Spacing > height)
            throw new ArgumentException("The box is too small for that many balls.");
        for (var i = 0; i < count; i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            // A slight stagger per row, so the block does not land as a perfect lattice.
            yield return new Vector3(-width / 2 + 2 * Radius + column * Spacing + (row % 2) * 0.3f * Radius,
                dropHeight + 2 * Radius + row * Spacing, 0);
        }
    }

    public bool Holds(Vector3 position)
        => MathF.Abs(position.X) <= width / 2 && position.Y >= 0 && position.Y <= height && float.IsFinite(position.X + position.Y);
}
