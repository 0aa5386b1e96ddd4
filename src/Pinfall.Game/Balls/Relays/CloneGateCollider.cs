using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Physics;

namespace Pinfall.Game.Balls;

/// <summary>
/// Tells gates, connectors and the jackpot bag which ball touched its object's collider: through the trigger
/// (<see cref="_OnBallPassed"/>) or in a collision (<see cref="_OnBallCollision"/>). Only a collider whose own object
/// carries a <see cref="Ball"/> counts; anything else, a ball's child collider included, is ignored.
/// </summary>
public sealed class CloneGateCollider : Component
{
    public readonly CallbackList<Ball> _OnBallPassed = new();
    public readonly CallbackList<Ball> _OnBallCollision = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<Ball>() is { } ball) _OnBallPassed.Invoke(ball);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.GameObject.GetComponent<Ball>() is { } ball) _OnBallCollision.Invoke(ball);
    }
}
