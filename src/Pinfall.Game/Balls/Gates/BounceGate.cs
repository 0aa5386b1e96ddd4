using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Game.Balls;

/// <summary>
/// A pad that gives every ball passing through it the vertical speed <see cref="_BounceRate"/> (upward when
/// positive), keeping its sideways motion: once per ball between two rents, so a ball falling back through it
/// passes on.
/// </summary>
public sealed class BounceGate : Component
{
    public CloneGateCollider? _Collider;

    /// <summary>World units per second.</summary>
    public float _BounceRate;

    /// <summary>What the gate writes into the balls it bounces; clone and warp gates draw from the same numbers.</summary>
    public int GateId => InstanceId;

    protected override void Start() => _Collider?._OnBallPassed.Add(ball => Bounce(ball, GateId));

    private void Bounce(Ball ball, int gateId)
    {
        if (ball._PassedGateIds.Contains(gateId)) return;
        ball._PassedGateIds.Add(gateId);
        if (ball._Rigidbody is not { } body) return;
        var velocity = body.Velocity;
        body.Velocity = new Vector3(velocity.X, _BounceRate, velocity.Z);
    }
}
