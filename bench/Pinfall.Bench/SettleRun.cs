using System.Numerics;
using Pinfall.Bench.Measuring;
using Pinfall.Bench.Scenarios;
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
    private const float Width = 4.5f;
    private const float Height = 20f;
    private const float DropHeight = 11f;
    private const int Frames = 1500;

    public static (FrameMeter Stats, int SleepingFromFrame, int Lost) Run(int count)
    {
        using var world = new GameWorld();
        var box = new ClosedBox(Width, Height);
        box.Build();
        var balls = new List<Rigidbody>(count);
        foreach (var position in box.Block(count, DropHeight))
        {
            var ball = new GameObject("ball");
            ball.Transform.Position = position;
            ball.AddComponent<SphereCollider>().Radius = PourLayout.BallRadius;
            balls.Add(ball.AddComponent<Rigidbody>());
        }

        var sleepingFrom = -1;
        var stats = new FrameMeter(Frames);
        for (var frame = 1; frame <= Frames; frame++)
        {
            stats.Begin();
            world.RunFrame(Clock.FixedDeltaTime);
            stats.End();
            if (sleepingFrom < 0 && balls.TrueForAll(ball => ball.IsSleeping)) sleepingFrom = frame;
        }
        return (stats, sleepingFrom, balls.Count(ball => !box.Holds(ball.Transform.Position)));
    }
}
