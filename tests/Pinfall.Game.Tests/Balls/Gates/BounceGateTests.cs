/*
 * Checks that a bouncer sets a ball's upward speed once and then lets it through. The ball falls
 * under real physics, while a listener on the gate's collider records its velocity at each pass.
 * The gate's mark on the ball keeps it from bouncing again.
 */
using System.Numerics;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Tests.Balls.Gates;

public sealed class BounceGateTests : IDisposable
{
    private readonly GateField _gates = new();

    public void Dispose() => _gates.Dispose();

    private BounceGate Bouncer(float rate, Vector3 position) =>
        _gates.Place<BounceGate>(holder => BounceGateTemplate.AddTo(holder, Vector3.Zero, 1.2f, rate), position);

    [Fact]
    public void A_ball_falling_at_5_through_a_bouncer_of_3_leaves_it_going_up_at_3_with_its_sideways_speed_and_is_not_bounced_again()
    {
        var gate = Bouncer(3f, new Vector3(0f, -1f, 0f));
        var ball = _gates.Field.Spawn(new Vector3(0f, -0.6f, 0f));
        ball._Rigidbody!.Velocity = new Vector3(0.4f, -5f, 0f);
        var seen = new List<Vector3>();
        // The recorded speed is already the bounced one, so the gate must have acted before this
        // listener is called.
        gate._Collider!._OnBallPassed.Add(b => seen.Add(b._Rigidbody!.Velocity));

        _gates.Field.Host.Step(5);

        Assert.Single(seen);
        Assert.Equal(3f, seen[0].Y);
        Assert.Equal(0.4f, seen[0].X, 0.01f);
        Assert.Equal([gate.GateId], ball._PassedGateIds);

        // Up about 0.46 and back down through the gate, which lets it fall on.
        _gates.Field.Host.RunSeconds(1.5);
        // The second pass is still reported, but the ball carries the gate's id and keeps falling.
        Assert.Equal(2, seen.Count);
        Assert.True(ball.Transform.Position.Y < -3f, ball.Transform.Position.ToString());
        Assert.True(ball._Rigidbody.Velocity.Y < 0f);
    }
}
