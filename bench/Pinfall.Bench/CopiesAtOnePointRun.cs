using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Physics;
using Pinfall.Game.Balls;
using Pinfall.Game.Stage;

namespace Pinfall.Bench;

/// <summary>
/// What the solver makes of balls born inside one another: 100 balls fall through a clone gate spanning a closed
/// 4.3-wide box (x10: 900 copies, nine at a time at one point, inside their origin), 2 units above a 0.2-thick floor.
/// Counts positions that are no longer numbers, the fastest copy in the step after its birth, and balls found outside
/// the box (through the floor or the walls) after 6 s.
/// </summary>
internal static class CopiesAtOnePointRun
{
    private const float Width = 4.3f;
    private const float Floor = 0.2f;
    private const float Wall = 0.4f;
    private const float GateY = 2f;
    private const float Top = 6f;
    private const int Balls = 100;
    private const int Frames = 300;

    public sealed record Result(int Rate, int Copies, int NotANumber, float FastestAfterBirth, float FastestAnyTime, int Outside);

    public static void Print()
    {
        Console.WriteLine("100 balls through a clone gate, every copy born where its ball is; 6 s of engine frames.");
        Console.WriteLine();
        Console.WriteLine("| rate | copies | not a number | fastest copy after its birth (u/s) | fastest ball (u/s) | outside the box |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|");
        foreach (var rate in new[] { 10, 20 })
        {
            var r = Run(rate);
            Console.WriteLine($"| x{r.Rate} | {r.Copies} | {r.NotANumber} | {r.FastestAfterBirth:F2} | {r.FastestAnyTime:F2} | {r.Outside} |");
        }
    }

    public static Result Run(int rate)
    {
        using var world = new GameWorld();
        var pools = new GameObject("Pools");
        pools.SetActive(false);
        var poolsInstance = pools.AddComponent<ObjectPoolsInstance>();
        poolsInstance._ballTemplate = BallTemplate.Create("Ball", Pinfall.Engine.Rendering.Color.White);
        pools.SetActive(true);
        new GameObject("SpeedLimit").AddComponent<BallSpeedLimit>();

        AddBox(new Vector3(0f, -Floor / 2f, 0f), new Vector3(Width + 2 * Wall, Floor, 1f));
        AddBox(new Vector3(0f, Top + Floor / 2f, 0f), new Vector3(Width + 2 * Wall, Floor, 1f));
        foreach (var side in new[] { -1f, 1f })
            AddBox(new Vector3(side * (Width + Wall) / 2f, Top / 2f, 0f), new Vector3(Wall, Top + 2 * Floor, 1f));

        var holder = new GameObject("Gates");
        GateTemplate.AddTo(holder.Transform, new Vector3(0f, GateY, 0f), CloneGate.GateType.Clone, Width, rate, hidden: false);

        var pool = poolsInstance._BallObjectPool;
        for (var i = 0; i < Balls; i++)
        {
            var ball = pool.Rent();
            ball.Transform.Position = new Vector3(-2f + 0.4f * (i % 10) + 0.02f * (i / 10), GateY + 0.6f + 0.3f * (i / 10), 0f);
        }

        var fastestAfterBirth = 0f;
        var fastestAnyTime = 0f;
        var known = Balls;
        for (var frame = 0; frame < Frames; frame++)
        {
            var bornLastFrame = pool.Rentings.Count - known;
            known = pool.Rentings.Count;
            world.RunFrame(Clock.FixedDeltaTime);
            fastestAnyTime = MathF.Max(fastestAnyTime, pool.Rentings.Max(ball => ball._Rigidbody!.Velocity.Length()));
            // Copies appear after a frame's physics and start at rest; the next frame's step pushes them apart.
            for (var i = known - bornLastFrame; i < known; i++)
                fastestAfterBirth = MathF.Max(fastestAfterBirth, pool.Rentings[i]._Rigidbody!.Velocity.Length());
        }

        var notANumber = pool.Rentings.Count(ball => !float.IsFinite(ball.Transform.Position.X + ball.Transform.Position.Y));
        var outside = pool.Rentings.Count(ball =>
        {
            var p = ball.Transform.Position;
            return !(MathF.Abs(p.X) <= Width / 2f && p.Y >= 0f && p.Y <= Top);
        });
        return new Result(rate, pool.Rentings.Count - Balls, notANumber, fastestAfterBirth, fastestAnyTime, outside);
    }

    private static void AddBox(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
