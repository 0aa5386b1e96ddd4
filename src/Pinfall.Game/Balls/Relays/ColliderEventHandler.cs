/*
 * Republishes the engine's protected contact callbacks as public lists, so components on other
 * objects, such as FillJudger and TruckBouncer, can subscribe in their Start.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Physics;

namespace Pinfall.Game.Balls;

/// <summary>Passes the contacts of its object's collider on to whoever subscribes, unfiltered.</summary>
public sealed class ColliderEventHandler : Component
{
    public readonly CallbackList<Collider> _OnColliderEntered = new();
    /// <summary>
    /// FillJudger uncounts a ball on this; without it, one that rolled out would still count until
    /// rented again.
    /// </summary>
    public readonly CallbackList<Collider> _OnColliderExited = new();
    public readonly CallbackList<Collision> _OnContactBegan = new();

    protected override void OnTriggerEnter(Collider other) => _OnColliderEntered.Invoke(other);

    protected override void OnTriggerExit(Collider other) => _OnColliderExited.Invoke(other);

    protected override void OnCollisionEnter(Collision collision) => _OnContactBegan.Invoke(collision);
}
