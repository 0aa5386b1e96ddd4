/*
 * Drops and collides balls in a headless world and compares what collision listeners were told
 * with where the bodies ended up. Each test builds its colliders with the static PhysicsScene
 * helpers, attaches a listener before any step so that no contact is missed, runs some simulated
 * seconds and then reads the log. The scene is an instance field and xUnit makes a new instance
 * for every test, so each one starts in an empty world.
 */
using System.Numerics;
using Pinfall.Engine.Physics;
using static Pinfall.Engine.Tests.Physics.PhysicsScene;

namespace Pinfall.Engine.Tests.Physics;

public sealed class CollisionTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_ball_landing_on_a_floor_begins_one_collision_on_each_side_with_the_other_collider()
    {
        // The floor's top lies at y = 0: centre -0.5 plus half the height of 1.
        var floor = Wall("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        var floorLog = Log(floor);
        var ball = Ball("ball", new Vector3(0.5f, 1, 0), mass: 2);
        var ballLog = Log(ball);

        _scene.Run(2);

        Assert.Equal(["hit:ball"], floorLog.Lines);
        Assert.Equal(["hit:floor"], ballLog.Lines);
        var onFloor = floorLog.Collisions[0];
        Assert.Same(ball.GameObject.GetComponent<SphereCollider>(), onFloor.Collider);
        Assert.Same(ball, onFloor.Rigidbody);
        Assert.Same(ball.GameObject, onFloor.GameObject);
        Assert.Null(ballLog.Collisions[0].Rigidbody);
        // The ball came down at about sqrt(2 g h) and meets the floor's top near its own foot.
        Assert.InRange(onFloor.RelativeVelocity.Y, 3.8f, 4.7f);
        // Falling 1 - 0.0375 = 0.9625 gives sqrt(2 * 9.81 * 0.9625), about 4.35. The two sides
        // hear it with opposite signs.
        Assert.InRange(ballLog.Collisions[0].RelativeVelocity.Y, -4.7f, -3.8f);
        Assert.InRange(onFloor.Point.Y, -0.05f, 0.05f);
        Assert.InRange(onFloor.Point.X, 0.45f, 0.55f);
        // Each listener gets the normal that points toward itself, so the ball's points up and the
        // floor's points down.
        Assert.True(ballLog.Collisions[0].Normal.Y > 0.99f, $"normal toward the ball, got {ballLog.Collisions[0].Normal}");
        Assert.True(onFloor.Normal.Y < -0.99f, $"normal toward the floor, got {onFloor.Normal}");
        // The floor has no rigid body: it stays where it was put; the ball rests on it.
        Assert.Equal(new Vector3(0, -0.5f, 0), floor.Transform.Position);
        // The centre rests one radius (0.0375) above the floor; contact may sink it by up to
        // 0.012.
        Assert.InRange(ball.Transform.Position.Y, 0.0375f - 0.012f, 0.0375f);
    }

    [Fact]
    public void Two_listening_balls_meeting_hear_one_collision_each()
    {
        var left = Ball("left", new Vector3(-0.5f, 0, 0));
        var right = Ball("right", new Vector3(0.5f, 0, 0));
        // Without gravity the balls stay on one line. The gap of 1 - 2 * 0.0375 = 0.925 closes at
        // 2 units a second, so they meet after about 0.46 s.
        left.UseGravity = right.UseGravity = false;
        var leftLog = Log(left);
        var rightLog = Log(right);
        left.Velocity = new Vector3(1, 0, 0);
        right.Velocity = new Vector3(-1, 0, 0);

        _scene.Run(1);

        Assert.Equal(["hit:right"], leftLog.Lines);
        Assert.Equal(["hit:left"], rightLog.Lines);
    }

    [Fact]
    public void A_collision_is_delivered_after_the_step_when_the_transforms_already_show_it()
    {
        Wall("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        var seen = new List<float>();
        ball.GameObject.AddComponent<HeightOnHit>().Heights = seen;

        _scene.Run(1);

        Assert.Single(seen);
        Assert.True(seen[0] < 0.1f, $"the ball's transform was at {seen[0]} when the contact arrived");
    }

    private sealed class HeightOnHit : Pinfall.Engine.Core.Component
    {
        public List<float> Heights = new();

        protected internal override void OnCollisionEnter(Collision collision) => Heights.Add(Transform.Position.Y);
    }
}
