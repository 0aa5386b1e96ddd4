/*
 * Checks how bodies move, sleep, wake, take pushes and are cloned, by running a real physics scene
 * and comparing positions and velocities. Each test case gets its own scene, since xUnit creates a
 * new instance of the class for it and disposes it afterwards. A test places balls and boxes with
 * the imported helpers, changes a body through its properties or its transform, advances the scene
 * with Run or single host steps, then reads the outcome. Resting heights are checked as ranges
 * because a body may settle slightly into its support.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using static Pinfall.Engine.Tests.Physics.PhysicsScene;

namespace Pinfall.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Turns gravity off so that only the velocity or push given by the test moves the body.
    /// </summary>
    private static Rigidbody Floating(string name, Vector3 position, float mass = 1)
    {
        var body = Ball(name, position, mass: mass);
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void A_set_velocity_carries_the_body_in_the_play_plane()
    {
        var body = Floating("b", Vector3.Zero);
        body.Velocity = new Vector3(1.5f, -0.5f, 3f);

        _scene.Run(1);

        // The distance is worked out from the fixed time that was really simulated, not from the
        // requested second, so the check holds however the run divides into steps.
        var elapsed = (float)_scene.Host.World.Clock.FixedTime;
        // The z speed of 3 must be dropped: bodies move in the x-y plane only, and z stays exactly
        // 0.
        Assert.Equal(new Vector3(1.5f, -0.5f, 0), body.Velocity);
        Assert.Equal(1.5f * elapsed, body.Transform.Position.X, 4);
        Assert.Equal(-0.5f * elapsed, body.Transform.Position.Y, 4);
        Assert.Equal(0f, body.Transform.Position.Z);
    }

    /// <summary>
    /// VelocityChange ignores the mass, so a push of 2 gives speed 2 for mass 1 and mass 4. Impulse
    /// divides by it: 2 / 4 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 2f)]
    [InlineData(ForceMode.Impulse, 1f, 2f)]
    [InlineData(ForceMode.Impulse, 4f, 0.5f)]
    public void A_push_changes_the_velocity_by_the_vector_or_by_the_vector_over_the_mass(ForceMode mode, float mass, float expectedSpeed)
    {
        var body = Floating("b", Vector3.Zero, mass);
        Assert.Equal(mass, body.Mass);

        body.AddForce(new Vector3(2, 0, 0), mode);

        // Read without running a step, so the push has to show in the velocity immediately.
        Assert.Equal(expectedSpeed, body.Velocity.X, 5);
    }

    [Fact]
    public void A_sleeping_body_stays_put_until_woken_then_falls()
    {
        var body = Ball("b", new Vector3(0, 1, 0));
        body.Sleep();
        Assert.True(body.IsSleeping);

        _scene.Run(0.5);
        Assert.True(body.IsSleeping);
        Assert.Equal(1f, body.Transform.Position.Y);

        body.WakeUp();
        Assert.False(body.IsSleeping);
        _scene.Run(0.5);
        Assert.True(body.Transform.Position.Y < 0);
    }

    [Fact]
    public void A_sleeping_body_moved_by_its_transform_wakes_and_falls_from_there()
    {
        var body = Ball("b", new Vector3(0, 1, 0));
        body.Sleep();
        // Steps run while the body sleeps, so the later move meets a body that is already
        // simulated and at rest.
        _scene.Run(0.1);

        body.Transform.Position = new Vector3(2, 3, 0);
        _scene.Run(0.5);

        Assert.Equal(2f, body.Transform.Position.X);
        // From y 3 the ball must have fallen between 1 and 1.5 units in half a second, which shows
        // that the fall began at the new place.
        Assert.InRange(body.Transform.Position.Y, 1.5f, 2f);
    }

    [Fact]
    public void A_resting_pile_wakes_and_falls_when_the_kinematic_pin_under_it_slides_away()
    {
        var pin = Wall("pin", new Vector3(0, 0, 0), new Vector3(2, 0.2f, 1)).GameObject.AddComponent<Rigidbody>();
        pin.IsKinematic = true;
        var balls = Enumerable.Range(0, 5).Select(i => Ball("ball" + i, new Vector3(-0.3f + 0.15f * i, 0.2f, 0))).ToList();
        _scene.Run(3);
        // The balls must be asleep first, or the test would not show that losing their support
        // wakes them.
        Assert.All(balls, ball => Assert.True(ball.IsSleeping));

        // One step follows each small move, so the pin slides instead of jumping. After 25 moves
        // of 0.1 its right edge has gone from x 1 to -1.5, well past the leftmost ball at -0.3.
        for (var t = 0; t < 25; t++)
        {
            pin.Transform.Position += new Vector3(-0.1f, 0, 0);
            _scene.Host.Step();
        }
        _scene.Run(0.5);

        Assert.All(balls, ball => Assert.True(ball.Transform.Position.Y < -0.5f, $"{ball.Name} at {ball.Transform.Position}"));
        Assert.Equal(-2.5f, pin.Transform.Position.X, 3);
    }

    /// <summary>
    /// The shelf's top is at -3.9, so the crate of radius 0.1 rests with its centre at -3.8. The
    /// tray's way from 0 to -9 crosses that height; a sweep would drag the crate along, a plain
    /// placement leaves it within 0.02 of its place.
    /// </summary>
    [Fact]
    public void A_kinematic_body_moved_before_its_first_step_is_put_there_not_swept_through_what_lies_between()
    {
        Wall("shelf", new Vector3(0, -4, 0), new Vector3(2, 0.2f, 1));
        var crate = Ball("crate", new Vector3(0, -3.8f, 0), radius: 0.1f);
        var tray = Wall("tray", Vector3.Zero, new Vector3(3, 0.4f, 1)).GameObject.AddComponent<Rigidbody>();
        tray.IsKinematic = true;

        tray.Transform.Position = new Vector3(0, -9, 0);
        _scene.Run(0.5);

        Assert.InRange(crate.Transform.Position.Y, -3.82f, -3.78f);
        Assert.Equal(-9f, tray.Transform.Position.Y);
    }

    [Fact]
    public void The_object_scale_sizes_the_collider()
    {
        Wall("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        var ball = Ball("b", new Vector3(0, 0.5f, 0), radius: 0.5f);
        ball.Transform.LocalScale = new Vector3(0.075f);

        _scene.Run(2);

        // The floor's top is at 0 and the scaled radius is 0.5 * 0.075 = 0.0375, which is the
        // highest resting centre; up to 0.012 of sinking is accepted.
        Assert.InRange(ball.Transform.Position.Y, 0.0375f - 0.012f, 0.0375f);
    }

    [Fact]
    public void Changing_the_mass_keeps_it_and_a_mass_must_be_positive()
    {
        var body = Floating("b", Vector3.Zero);
        body.Mass = 3;
        body.AddForce(new Vector3(3, 0, 0), ForceMode.Impulse);

        Assert.Equal(1f, body.Velocity.X, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
        // NaN needs its own check because a comparison such as value <= 0 is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
    }

    [Fact]
    public void A_cloned_ball_gets_its_own_body_with_the_template_settings()
    {
        var template = GameObject.CreateTemplate("ball");
        template.AddComponent<SphereCollider>().Radius = 0.25f;
        var templateBody = template.AddComponent<Rigidbody>();
        templateBody.Mass = 5;
        Wall("floor", new Vector3(0, -0.5f, 0), new Vector3(8, 1, 1));

        var first = EngineObject.Instantiate(template, new Vector3(-1, 1, 0), Quaternion.Identity);
        var second = EngineObject.Instantiate(template, new Vector3(1, 2, 0), Quaternion.Identity);
        _scene.Run(2);

        var body = first.GetComponent<Rigidbody>()!;
        Assert.Equal(5f, body.Mass);
        Assert.Same(body, first.GetComponent<SphereCollider>()!.AttachedRigidbody);
        // Both clones fall from different heights to the same floor at y 0, so their centres end
        // near the radius of 0.25.
        Assert.InRange(first.Transform.Position.Y, 0.235f, 0.25f);
        Assert.InRange(second.Transform.Position.Y, 0.235f, 0.25f);
        Assert.Equal(-1f, first.Transform.Position.X, 3);
        // Cloning and running the scene must leave the template's own collider without an attached
        // body.
        Assert.Null(template.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }
}
