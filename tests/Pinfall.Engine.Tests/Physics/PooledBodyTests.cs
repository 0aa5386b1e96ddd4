/*
 * Switches balls off and on as a pool does and checks that a returning ball carries nothing over:
 * no speed, sleep, contacts or old size. The tests compare a reused ball with a fresh one, look
 * for a switched-off ball with rays, triggers and other balls, recycle a ball from inside a
 * contact callback, and count the solver's bodies. Several checks depend on how many steps run
 * between switching and asserting.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using static Pinfall.Engine.Tests.Physics.PhysicsScene;

namespace Pinfall.Engine.Tests.Physics;

/// <summary>A ball pool switches its balls off and on again: the solver keeps their bodies, which must leave no trace.</summary>
public sealed class PooledBodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public enum BeforeItWentOff
    {
        Moving,
        Asleep,
        RestingOnTheFloor,
        ResizedWhileOff,
    }

    [Theory]
    [InlineData(BeforeItWentOff.Moving)]
    [InlineData(BeforeItWentOff.Asleep)]
    [InlineData(BeforeItWentOff.RestingOnTheFloor)]
    [InlineData(BeforeItWentOff.ResizedWhileOff)]
    public void A_ball_switched_off_and_on_again_elsewhere_falls_and_lands_as_a_new_ball_does(BeforeItWentOff before)
    {
        Wall("floor", new Vector3(0, -0.5f, 0), new Vector3(8, 1, 1));
        // The resting ball starts just above its radius of 0.0375 and touches down at once. The
        // others start at y = 2, and in 0.3 s a ball falls only about 0.44, so they go off in
        // mid-air.
        var pooled = Ball("pooled", new Vector3(-2, before == BeforeItWentOff.RestingOnTheFloor ? 0.04f : 2, 0));
        var pooledLog = Log(pooled);
        if (before == BeforeItWentOff.Moving) pooled.Velocity = new Vector3(3, 4, 0);
        if (before == BeforeItWentOff.Asleep) pooled.Sleep();
        _scene.Run(before == BeforeItWentOff.RestingOnTheFloor ? 3 : 0.3);

        pooled.GameObject.SetActive(false);
        var radius = 0.0375f;
        // Sets the collider and the local together, so the fresh ball below is made with the same
        // radius of 0.1.
        if (before == BeforeItWentOff.ResizedWhileOff) pooled.GameObject.GetComponent<SphereCollider>()!.Radius = radius = 0.1f;
        _scene.Run(0.1);
        // Drops what the earlier life recorded, such as the floor hit of the resting ball, so that
        // only new contacts are compared.
        pooledLog.Lines.Clear();
        pooled.Transform.Position = new Vector3(-2, 1, 0);
        pooled.GameObject.SetActive(true);
        // Made at the same height and moment as the pooled ball returns, so the two should match
        // step for step.
        var fresh = Ball("fresh", new Vector3(2, 1, 0), radius);
        var freshLog = Log(fresh);

        Assert.Equal(Vector3.Zero, pooled.Velocity);
        Assert.False(pooled.IsSleeping);
        Assert.Same(pooled, pooled.GameObject.GetComponent<SphereCollider>()!.AttachedRigidbody);
        // 75 steps are 1.5 s; the fall from y = 1 takes about 0.44 s, so the comparison covers the
        // landing and the rest after it.
        for (var i = 0; i < 75; i++)
        {
            _scene.Host.Step();
            Assert.Equal(fresh.Transform.Position.Y, pooled.Transform.Position.Y, 5);
            Assert.Equal(fresh.Velocity.Y, pooled.Velocity.Y, 4);
        }
        // The moving ball had a sideways speed of 3; any of it left over would show here.
        Assert.Equal(-2f, pooled.Transform.Position.X, 4);
        Assert.Equal(["hit:floor"], pooledLog.Lines);
        Assert.Equal(freshLog.Lines, pooledLog.Lines);
    }

    [Fact]
    public void A_ball_switched_off_is_nowhere_to_balls_triggers_and_rays_until_it_comes_back()
    {
        Wall("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        var zone = Log(Trigger("zone", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1)));
        var idle = Ball("idle", new Vector3(0, 0.04f, 0));
        idle.GameObject.Layer = Layers.Pin;
        // Passes at height 0.035, through the resting ball. The Pin mask keeps the floor out of
        // the answer.
        var across = new Ray(new Vector3(1, 0.035f, 0), -Vector3.UnitX);
        _scene.Run(2);
        Assert.True(_scene.Physics.Raycast(across, out _, 2f, LayerMask.GetMask("Pin")));
        idle.GameObject.SetActive(false);
        // No step runs in between: switching off hides the ball from rays at once.
        Assert.False(_scene.Physics.Raycast(across, out _, 2f, LayerMask.GetMask("Pin")));

        var dropped = Ball("dropped", new Vector3(0, 1, 0));
        var droppedLog = Log(dropped);
        _scene.Run(2);

        // The ball lies on the floor itself; on top of an idle ball still there it would be near
        // 0.11.
        Assert.InRange(dropped.Transform.Position.Y, 0.025f, 0.0375f);
        Assert.Equal(["enter:zone", "hit:floor"], droppedLog.Lines);
        // Switching the idle ball off gives the zone no exit event.
        Assert.Equal(["enter:idle", "enter:dropped"], zone.Lines);
    }

    [Fact]
    public void A_ball_a_listener_takes_out_and_puts_back_while_contacts_are_told_hears_nothing_of_its_last_life()
    {
        var floor = Wall("floor", new Vector3(0, -0.5f, 0), new Vector3(8, 1, 1));
        var floorLog = Log(floor);
        var first = Ball("first", new Vector3(-1, 0.5f, 0));
        // Same height as the first ball, so both land in the same step and this ball's contact is
        // already pending when the listener moves it.
        var second = Ball("second", new Vector3(1, 0.5f, 0));
        var secondLog = Log(second);
        // As a pool does when a ball lands somewhere that takes it in: out of play, then straight back as another.
        floor.GameObject.AddComponent<OnHit>().Action = collision =>
        {
            if (collision.Collider.Name != "first") return;
            second.GameObject.SetActive(false);
            second.Transform.Position = new Vector3(3, 2, 0);
            second.GameObject.SetActive(true);
        };

        // Stops at the frame of the first hit, before the second ball has taken a step in its new
        // place.
        _scene.Host.RunUntil(() => floorLog.Lines.Count > 0, maxSeconds: 2);

        Assert.Equal(["hit:first"], floorLog.Lines);
        Assert.Empty(secondLog.Lines);
        // Still at the height it was put at, so the step's results did not overwrite the new
        // position.
        Assert.Equal(2f, second.Transform.Position.Y, 3);
    }

    [Fact]
    public void Balls_switched_off_and_on_keep_their_solver_bodies_and_a_destroyed_one_lets_its_body_go()
    {
        var balls = Enumerable.Range(0, 5).Select(i => Ball("ball" + i, new Vector3(i, 1, 0))).ToList();
        _scene.Run(0.1);
        // Counted after a short run, as the baseline for the comparisons below.
        var solverBodies = _scene.Physics.Solver.RigidBodies.Count;

        for (var round = 0; round < 3; round++)
        {
            foreach (var ball in balls) ball.GameObject.SetActive(false);
            // Steps while the balls are off, so a solver body dropped during that time would
            // change the count.
            _scene.Run(0.1);
            foreach (var ball in balls) ball.GameObject.SetActive(true);
            _scene.Run(0.1);
        }
        Assert.Equal(solverBodies, _scene.Physics.Solver.RigidBodies.Count);

        // One ball is destroyed while off and one while on; both must give up their solver body.
        balls[0].GameObject.SetActive(false);
        EngineObject.Destroy(balls[0].GameObject);
        EngineObject.Destroy(balls[1].GameObject);
        _scene.Run(0.1);
        Assert.Equal(solverBodies - 2, _scene.Physics.Solver.RigidBodies.Count);
    }

    [Fact]
    public void A_rigid_body_destroyed_under_its_collider_leaves_the_collider_fixed_where_it_was()
    {
        var shelf = Wall("shelf", new Vector3(0, 1, 0), new Vector3(1, 0.2f, 1));
        var body = shelf.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        _scene.Run(0.1);

        // Destroys only the component; the object and its collider stay.
        EngineObject.Destroy(body);
        var ball = Ball("ball", new Vector3(0, 1.5f, 0));
        _scene.Run(1);

        Assert.Null(shelf.AttachedRigidbody);
        // The shelf's top is at 1 + 0.1 = 1.1, so a ball resting on it has its centre near 1.1375.
        Assert.InRange(ball.Transform.Position.Y, 1.1f, 1.14f);
    }

    private sealed class OnHit : Component
    {
        public Action<Collision>? Action;

        protected internal override void OnCollisionEnter(Collision collision) => Action?.Invoke(collision);
    }
}
