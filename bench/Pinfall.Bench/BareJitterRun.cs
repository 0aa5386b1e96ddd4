/*
 * Steps the layout's walls, counter and balls in a Jitter2 world that holds no engine objects, and
 * times each 0.02 s frame through FrameClock. A frame caps the speeds first, because the fastest
 * speed left decides how many world steps the frame is split into and how many substeps each of
 * them gets. The counter's shape has to exist before the filter that ignores it is made. After the
 * last frame, the balls outside the sandbox are counted as lost.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pinfall.Engine.Physics;

namespace Pinfall.Bench;

/// <summary>The same bodies straight in Jitter2, with the engine's solver settings: what the solver alone costs.</summary>
internal static class BareJitterRun
{
    private const MotionAxes Planar = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.Angular;

    public static (FrameStats Stats, int Lost) Run(SandboxLayout layout, SolveMode solveMode)
    {
        using var world = new World
        {
            SolveMode = solveMode,
            SubstepCount = 1,
            Gravity = new JVector(0, -9.81f, 0),
        };
        foreach (var wall in layout.Walls) AddBox(world, wall);
        var counter = AddBox(world, layout.Counter);
        world.NarrowPhaseFilter = new PassThrough(counter.Shapes[0]);

        var balls = new List<RigidBody>(layout.BallPositions.Count);
        foreach (var position in layout.BallPositions)
        {
            var ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(SandboxLayout.BallRadius));
            ball.AllowedMotion = Planar;
            ball.Damping = (0f, 0.005f);
            ball.Position = new JVector(position.X, position.Y, 0);
            // Adding a shape derives the mass from the shape's volume, so the mass of 1 is set
            // after it; the other way round it would be overwritten.
            ball.SetMassInertia(1f);
            balls.Add(ball);
        }

        var stats = FrameClock.Run(() =>
        {
            var searches = PhysicsSystem.ContactSearchesFor(CapSpeeds(world), world.Gravity.Length(), 0.02f);
            // Integer division shares the frame's substeps among its searches: 8 over 2 searches
            // would give two steps of 0.01 s with 4 substeps each. The number of searches must not
            // exceed SolverSteps, or this becomes 0.
            world.SubstepCount = PhysicsSystem.SolverSteps / searches;
            for (var i = 0; i < searches; i++)
                world.Step(0.02f / searches, world.RigidBodies.ActiveCount >= PhysicsSystem.MultiThreadedFrom);
        });
        var lost = balls.Count(ball => !SandboxLayout.Holds(new Vector3(ball.Position.X, ball.Position.Y, 0)));
        return (stats, lost);
    }

    /// <summary>
    /// The engine's speed cap, without which the pour falls through the floor and the runs differ; returns the
    /// fastest speed left, from which the engine picks its number of contact searches.
    /// </summary>
    private static float CapSpeeds(World world)
    {
        const float max = PhysicsBody.MaxSpeed;
        var fastest = 0f;
        foreach (var body in world.RigidBodies.Active)
        {
            var velocity = body.Data.Velocity;
            // Multiplying by max / length keeps the direction. The velocity is read again below,
            // so a capped body counts with its capped speed.
            if (velocity.LengthSquared() > max * max) body.Velocity = velocity * (max / velocity.Length());
            fastest = MathF.Max(fastest, body.Data.Velocity.Length());
        }
        return fastest;
    }

    private static RigidBody AddBox(World world, SandboxLayout.Box box)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(box.Size.X, box.Size.Y, box.Size.Z));
        body.Position = new JVector(box.Center.X, box.Center.Y, box.Center.Z);
        body.Orientation = JQuaternion.CreateRotationZ(box.DegreesAboutZ * MathF.PI / 180f);
        body.MotionType = MotionType.Static;
        return body;
    }

    /// <summary>Lets balls through the counter without a contact, as the engine's trigger does.</summary>
    private sealed class PassThrough(RigidBodyShape counter) : INarrowPhaseFilter
    {
        /// <summary>
        /// False drops the pair before it becomes a contact; only pairs without the counter's shape
        /// go on to the solver.
        /// </summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
            ref JVector normal, ref float penetration)
            => shapeA != counter && shapeB != counter;
    }
}
