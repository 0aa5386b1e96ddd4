/*
 * Builds a closed box and a block of balls for physics tests, then counts the balls that have left
 * it. The constructor does all the setup through PhysicsScene; the test steps the world itself and
 * calls CountOutside whenever it wants a check.
 */
using System.Numerics;
using Pinfall.Engine.Physics;

namespace Pinfall.Engine.Tests.Physics;

/// <summary>Balls of the game's size dropped as one block from <c>dropHeight</c> into a closed box (walls 0.2 thick
/// all round).</summary>
public sealed class BallPile
{
    public const float Radius = 0.0375f;
    private const float Wall = 0.2f;

    public BallPile(int count, float width, float height, float dropHeight = 0)
    {
        Width = width;
        Height = height;
        // The walls' inner faces lie at y = 0, y = height and x = ±width / 2, and their lengths
        // overlap at the corners so that no gap is left.
        PhysicsScene.Wall("floor", new Vector3(0, -Wall / 2, 0), new Vector3(width + 2 * Wall, Wall, 1));
        PhysicsScene.Wall("lid", new Vector3(0, height + Wall / 2, 0), new Vector3(width + 2 * Wall, Wall, 1));
        PhysicsScene.Wall("left", new Vector3(-(width + Wall) / 2, height / 2, 0), new Vector3(Wall, height + 2 * Wall, 1));
        PhysicsScene.Wall("right", new Vector3((width + Wall) / 2, height / 2, 0), new Vector3(Wall, height + 2 * Wall, 1));

        // Centres are 0.09 apart for a diameter of 0.075, so neighbours start 0.015 clear of each
        // other. A width of 1 gives (1 - 0.15) / 0.09, rounded down to 9 columns; the width must
        // allow at least one, since DivRem divides by it.
        var spacing = 2.4f * Radius;
        var columns = (int)((width - 4 * Radius) / spacing);
        for (var i = 0; i < count; i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            // A slight stagger per row, so the block does not land as a perfect lattice.
            var x = -width / 2 + 2 * Radius + column * spacing + (row % 2) * 0.3f * Radius;
            var y = dropHeight + 2 * Radius + row * spacing;
            if (y > height - 2 * Radius) throw new ArgumentException("The box is too small for that many balls.");
            Balls.Add(PhysicsScene.Ball("ball" + i, new Vector3(x, y, 0), Radius));
        }
    }

    public float Width { get; }

    public float Height { get; }

    public List<Rigidbody> Balls { get; } = new();

    public int CountOutside() => Balls.Count(ball =>
    {
        var p = ball.Transform.Position;
        // The range test is negated as a whole so that a NaN position, which fails every
        // comparison, counts as outside. Only the centre is judged, so a ball pressed slightly
        // into a wall still counts as inside.
        return !(MathF.Abs(p.X) <= Width / 2 && p.Y >= 0 && p.Y <= Height) || p.Z != 0 || !float.IsFinite(p.X + p.Y);
    });
}
