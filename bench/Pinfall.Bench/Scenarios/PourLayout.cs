using System.Numerics;

namespace Pinfall.Bench;

/// <summary>
/// The sandbox's pile: a block of balls above a funnel that pours them through a counting trigger into a tall
/// container. Both runs of the benchmark build exactly this.
/// </summary>
internal sealed class SandboxLayout
{
    public const float BallRadius = 0.0375f;
    private const float Wall = 0.2f;
    private const float ContainerWidth = 5f;

    public SandboxLayout(int balls)
    {
        var spawnWidth = ContainerWidth - 0.4f;
        var spacing = 2.4f * BallRadius;
        var columns = (int)(spawnWidth / spacing);
        var rows = (balls + columns - 1) / columns;
        var top = 12.2f + rows * spacing + 0.5f;

        Walls.Add(new(new Vector3(0, -Wall / 2, 0), new Vector3(ContainerWidth + 2 * Wall, Wall, 1), 0));
        foreach (var side in new[] { -1f, 1f })
        {
            // One wall each side from the floor to above the block; the funnel's plates slope 30 degrees down from
            // it to a neck 1.2 wide.
            Walls.Add(new(new Vector3(side * (ContainerWidth + Wall) / 2, top / 2, 0), new Vector3(Wall, top, 1), 0));
            Walls.Add(new(new Vector3(side * 1.55f, 11.5f, 0), new Vector3(2.2f, Wall, 1), side * 30f));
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
    public static bool Holds(Vector3 position)
        => MathF.Abs(position.X) <= ContainerWidth / 2 && position.Y >= 0 && float.IsFinite(position.X + position.Y);

    /// <summary>A box at a position, turned <see cref="DegreesAboutZ"/> in the play plane.</summary>
    public readonly record struct Box(Vector3 Center, Vector3 Size, float DegreesAboutZ);
}
