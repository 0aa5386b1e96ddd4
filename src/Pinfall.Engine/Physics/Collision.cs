using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Physics;

/// <summary>
/// What a component hears when its collider starts touching another solid collider. A value, so that the many
/// contacts of a pour cost no garbage.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null when it is fixed.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Where the two first touched, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal at <see cref="Point"/>, pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>This body's velocity minus the other's at the moment they met.</summary>
    public Vector3 RelativeVelocity { get; }
}
