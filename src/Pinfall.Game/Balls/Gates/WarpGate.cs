using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Game.Balls;

/// <summary>
/// Two linked mouths: a ball entering either one reappears at the same spot of the other, its offset from the
/// mouth's centre scaled by the ratio of the mouths' sizes, and drops from there at rest. A ball goes through a warp
/// gate once between two rents, in either direction, so it never bounces back and forth between the mouths.
/// </summary>
public sealed class WarpGate : Component
{
    public CloneGateCollider? _Collider1;
    public CloneGateCollider? _Collider2;

    protected override void Start()
    {
        if (_Collider1 is null || _Collider2 is null) return;
        var first = _Collider1;
        var second = _Collider2;
        first._OnBallPassed.Add(ball => Warp(ball, first.Transform, second.Transform));
        second._OnBallPassed.Add(ball => Warp(ball, second.Transform, first.Transform));
    }

    private static void Warp(Ball ball, Transform from, Transform to)
    {
        var entry = from.GameObject.InstanceId;
        var exit = to.GameObject.InstanceId;
        if (ball._PassedGateIds.Contains(entry) || ball._PassedGateIds.Contains(exit)) return;
        ball._PassedGateIds.Add(entry);
        ball._PassedGateIds.Add(exit);

        var scale = to.LossyScale.X / from.LossyScale.X;
        var position = ball._Transform.Position;
        var goal = to.Position;
        ball._Transform.Position = new Vector3(goal.X + (position.X - from.Position.X) * scale, goal.Y + (position.Y - from.Position.Y) * scale, position.Z);
        ball.ClearTrail();
        ball._Rigidbody?.Sleep();
    }
}
