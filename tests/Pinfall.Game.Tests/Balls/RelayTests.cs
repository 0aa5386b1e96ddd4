/*
 * Checks the two relays a gate can carry: one that reports balls only, and a general one that
 * reports colliders of other kinds too. Gate builds a box with both components and routes their
 * events into three lists, which the tests compare after sending a trigger message by hand or
 * letting bodies fall. Whether the box is a trigger decides which events appear: passes and
 * entries for a trigger, collisions and contacts for a solid one.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Tests.Balls;

public sealed class RelayTests : IDisposable
{
    private readonly PlayField _field = new();
    private readonly List<Ball> _passed = new();
    private readonly List<Ball> _collided = new();
    private readonly List<string> _events = new();

    public void Dispose() => _field.Dispose();

    private GameObject Gate(Vector3 position, Vector3 size, bool isTrigger)
    {
        var gate = new GameObject("Gate");
        gate.Transform.Position = position;
        var box = gate.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = isTrigger;
        var balls = gate.AddComponent<CloneGateCollider>();
        balls._OnBallPassed.Add(_passed.Add);
        balls._OnBallCollision.Add(_collided.Add);
        var any = gate.AddComponent<ColliderEventHandler>();
        // The general relay's three events share one list with a prefix each, so a comparison
        // covers kind, source and order at once.
        any._OnColliderEntered.Add(c => _events.Add("entered " + c.GameObject.Name));
        any._OnColliderExited.Add(c => _events.Add("exited " + c.GameObject.Name));
        any._OnContactBegan.Add(c => _events.Add("contact " + c.GameObject.Name));
        return gate;
    }

    /// <summary>
    /// ChildOfBall is a collider parented to a ball, which tells a lookup on the collider's own
    /// object apart from one that searches its parents.
    /// </summary>
    public enum Toucher { Ball, PlainBox, ChildOfBall }

    [Theory]
    [InlineData(Toucher.Ball, true)]
    [InlineData(Toucher.PlainBox, false)]
    [InlineData(Toucher.ChildOfBall, false)]
    public void Only_a_collider_on_the_ball_itself_passes_the_ball_relay(Toucher toucher, bool isBall)
    {
        var gate = Gate(new Vector3(5f, 0f, 0f), Vector3.One, isTrigger: true);
        var ball = _field.Spawn(Vector3.Zero);
        Collider collider = toucher switch
        {
            Toucher.Ball => ball.GameObject.GetComponent<SphereCollider>()!,
            Toucher.PlainBox => new GameObject("Box").AddComponent<BoxCollider>(),
            _ => new GameObject("Child", ball.Transform).AddComponent<BoxCollider>(),
        };

        gate.SendTriggerEnter(collider);

        // The ball relay stays silent for the box and the child, while the general relay below
        // reports all three, so the message did arrive.
        Assert.Equal(isBall ? [ball] : [], _passed);
        Assert.Equal(["entered " + collider.GameObject.Name], _events);
    }

    [Fact]
    public void A_ball_falling_through_a_trigger_raises_both_relays_on_the_way_in_and_the_general_one_on_the_way_out()
    {
        // The trigger spans y from -1.1 to -0.9, so a ball falling from 0 to below -2 goes in at
        // the top and out at the bottom.
        Gate(new Vector3(0f, -1f, 0f), new Vector3(2f, 0.2f, 1f), isTrigger: true);
        var ball = _field.Spawn(Vector3.Zero);

        Assert.True(_field.Host.RunUntil(() => ball.Transform.Position.Y < -2f, 3));

        Assert.Equal([ball], _passed);
        Assert.Empty(_collided);
        Assert.Equal(["entered " + ball.Name, "exited " + ball.Name], _events);
    }

    [Fact]
    public void Landing_on_a_solid_gate_reports_balls_to_the_ball_relay_and_every_body_to_the_general_one()
    {
        // The solid top reaches from x = -2 to 2, so the ball at -1 and the crate at 1 land on it
        // without touching each other.
        Gate(new Vector3(0f, -1f, 0f), new Vector3(4f, 0.2f, 1f), isTrigger: false);
        var ball = _field.Spawn(new Vector3(-1f, 0f, 0f));
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(1f, 0f, 0f);
        crate.Transform.LocalScale = new Vector3(0.2f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();

        _field.Host.RunSeconds(1.5);

        Assert.Equal([ball], _collided);
        Assert.Empty(_passed);
        // Sorted by ordinal so that the result does not depend on which body lands first.
        Assert.Equal(["contact Crate", "contact " + ball.Name], _events.Order(StringComparer.Ordinal));
    }
}
