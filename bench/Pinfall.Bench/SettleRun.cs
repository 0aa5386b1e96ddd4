using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Physics;

namespace Pinfall.Bench;

/// <summary>
/// A block of balls dropped into a closed box, 30 s of engine frames: the landing, then a deep pile that has to come
/// to rest and sleep. The pour measures busy play; this measures what a pile costs until it is still.
/// </summary>
internal static class SettleRun
{
    private const float Radius = 0.0375f;
    private const float Wall = 0.2f;
    private const float Width = 4.5f;
    private const float Height = 20f;
    private const float DropHeight = 11f;
    private const int Frames = 1500;

    public static (FrameStats Stats, int SleepingFromFrame, int Lost) Run(int count)
    {
        using var world = new GameWorld();
        AddWall(new Vector3(0, -Wall / 2, 0), new Vector3(Width + 2 * Wall, Wall, 1));
        AddWall(new Vector3(0, Height + Wall / 2, 0), new Vector3(Width + 2 * Wall, Wall, 1));
        foreach (var side in new[] { -1f, 1f })
            AddWall(new Vector3(side * (Width + Wall) / 2, Height / 2, 0), new Vector3(Wall, Height + 2 * Wall, 1));

        var spacing = 2.4f * Radius;
        var columns = (int)((Width - 4 * Radius) / spacing);
        var balls = new List<Rigidbody>(count);
        for (var i = 0; i < count; i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            var ball = new GameObject("ball");
            ball.Transform.Position = new Vector3(-Width / 2 + 2 * Radius + column * spacing + (row % 2) * 0.3f * Radius,
                DropHeight + 2 * Radius + row * spacing, 0);
            ball.AddComponent<SphereCollider>().Radius = Radius;
            balls.Add(ball.AddComponent<Rigidbody>());
        }

        var frame = 0;
        var sleepingFrom = -1;
        var stats = FrameClock.Run(() =>
        {
            world.RunFrame(Clock.FixedDeltaTime);
            frame++;
            if (sleepingFrom < 0 && balls.TrueForAll(ball => ball.IsSleeping)) sleepingFrom = frame;
        }, Frames);
        var lost = balls.Count(ball =>
        {
            var p = ball.Transform.Position;
            return !(MathF.Abs(p.X) <= Width / 2 && p.Y >= 0 && p.Y <= Height && float.IsFinite(p.X + p.Y));
        });
        return (stats, sleepingFrom, lost);
    }

    private static void AddWall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
