using System.Numerics;
using Jitter2.Collision.Shapes;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Physics;

/// <summary>
/// A shape on a game object that takes part in physics. With a <see cref="Rigidbody"/> on its object or a parent it
/// moves with that body; without one it is fixed in place where its transform puts it. A trigger reports what
/// enters and leaves it and pushes nothing. Sizes are in the object's local units and follow its scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    [NonSerialized] private ShapeLink? _link;
    [NonSerialized] private ShapeLink? _spareLink;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is fixed or switched off.</summary>
    public Rigidbody? AttachedRigidbody => _link?.Body.Owner;

    internal ShapeLink? Link
    {
        get => _link;
        set => _link = value;
    }

    /// <summary>The link of the collider's last time on a rigid body, which it takes up again if it comes back to it.</summary>
    internal ShapeLink? SpareLink
    {
        get => _spareLink;
        set => _spareLink = value;
    }

    /// <summary>The centre of the shape in the object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    internal abstract RigidBodyShape CreateGeometry(ShapeLink link, Vector3 lossyScale);

    internal abstract void Resize(RigidBodyShape geometry, Vector3 lossyScale);

    protected internal override void OnEnable() => World.Physics.AddCollider(this);

    protected internal override void OnDisable() => GameObject.World?.Physics.RemoveCollider(this);

    /// <summary>Builds the shape anew after a change of its size or kind.</summary>
    protected void Rebuild()
    {
        if (_link is null) return;
        var physics = World.Physics;
        physics.RemoveCollider(this);
        physics.AddCollider(this);
    }
}
