using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Physics;

namespace Pinfall.Bench;

/// <summary>The pile as the game has it: game objects with colliders and rigid bodies, a counting trigger, whole
/// headless frames of the engine's loop.</summary>
internal static class EngineRun
{
    public static (FrameStats Stats, int Lost, int Counted) Run(SandboxLayout layout)
    {
        using var world = new GameWorld();
        foreach (var wall in layout.Walls) AddBox("wall", wall);
        var counter = AddBox("counter", layout.Counter);
        counter.IsTrigger = true;
        var count = counter.GameObject.AddComponent<PassCounter>();

        var balls = new List<Rigidbody>(layout.BallPositions.Count);
        for (var i = 0; i < layout.BallPositions.Count; i++)
        {
            var ball = new GameObject("ball");
            ball.Transform.Position = layout.BallPositions[i];
            ball.AddComponent<SphereCollider>().Radius = SandboxLayout.BallRadius;
            balls.Add(ball.AddComponent<Rigidbody>());
        }

        var stats = FrameClock.Run(() => world.RunFrame(Clock.FixedDeltaTime));
        var lost = balls.Count(ball => !SandboxLayout.Holds(ball.Transform.Position));
        return (stats, lost, count.Passed);
    }

    private static BoxCollider AddBox(string name, SandboxLayout.Box box)
    {
        var wall = new GameObject(name);
        wall.Transform.SetPositionAndRotation(box.Center, Rotation.AboutZ(box.DegreesAboutZ));
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = box.Size;
        return collider;
    }

    /// <summary>Counts the balls that pass through its trigger, as the sandbox's counter does.</summary>
    private sealed class PassCounter : Component
    {
        public int Passed;

        protected internal override void OnTriggerEnter(Collider other) => Passed++;
    }
}
