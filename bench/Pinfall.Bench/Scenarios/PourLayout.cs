using System.Numerics;

namespace Pinfall.Bench.Scenarios;

/// <summary>
/// The sandbox's pile: a block of balls above a funnel that pours them through a counting trigger into a tall
/// container, on a floor of its own or on whatever the scene puts at y = 0.
/// </summary>
internal sealed class PourLayout
{
    public const float BallRadius = 0.0375f;
    private const float Wall = 0.2f;
    private const float NeckHalfWidth = 0.6f;
    private const float FunnelY = 11.5f;
    private const float FunnelDegrees = 30f;

    private readonly float _width;

    public PourLayout(int balls, float containerWidth = 5f, bool floor = true)
    {
        _width = containerWidth;
        var spawnWidth = containerWidth - 0.4f;
        var spacing = 2.4f * BallRadius;
        var columns = (int)(spawnWidth / spacing);
        var rows = (balls + columns - 1) / columns;
        var top = 12.2f + rows * spacing + 0.5f;

        if (floor) Walls.Add(new(new Vector3(0, -Wall / 2, 0), new Vector3(containerWidth + 2 * Wall, Wall, 1), 0));
        // Plates sloping down from the walls to the neck, reaching a hair into the walls so that nothing slips by.
        var run = containerWidth / 2 - NeckHalfWidth;
        var plateLength = run / MathF.Cos(FunnelDegrees * MathF.PI / 180f) + 0.01f;
        foreach (var side in new[] { -1f, 1f })
        {
            // From below the floor (or what stands in for it) to above the block.
            Walls.Add(new(new Vector3(side * (containerWidth + Wall) / 2, top / 2 - 0.25f, 0), new Vector3(Wall, top + 0.5f, 1), 0));
            Walls.Add(new(new Vector3(side * (NeckHalfWidth + run / 2), FunnelY, 0), new Vector3(plateLength, Wall, 1), side * FunnelDegrees));
        }
        Counter = new(new Vector3(0, 10.3f, 0), new Vector3(1.4f, 0.2f, 1), 0);

        for (var i = 0; i < balls; i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            BallPositions.Add(new Vector3(-spawnWidth / 2 + column * spacing + (row % 2) * 0.3f * BallRadius, 12.2f + row * spacing, 0));
        }
    }

    public List<Box> Walls { get; } = new();

    /// <summary>The trigger under the funnel's neck that counts the balls going through.</summary>
    public Box Counter { get; }

    public List<Vector3> BallPositions { get; } = new();

    /// <summary>Whether a ball is still inside the walls (the container or the funnel above it).</summary>
    public bool Holds(Vector3 position)
        => MathF.Abs(position.X) <= _width / 2 && position.Y >= 0 && float.IsFinite(position.X + position.Y);

    /// <summary>A box at a position, turned <see cref="DegreesAboutZ"/> in the play plane.</summary>
    public readonly record struct Box(Vector3 Center, Vector3 Size, float DegreesAboutZ);
}
