using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Physics;

/// <summary>
/// Links this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to a fixed point of the world when
/// there is none). When the force or the torque the link carries goes beyond its break limit, the object's components
/// hear <c>OnJointBreak</c> with that force, then the joint is removed and destroyed.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private float _breakForce = float.PositiveInfinity;
    private float _breakTorque = float.PositiveInfinity;
    private Vector3 _anchor;

    [NonSerialized] private JointLink? _link;

    /// <summary>The other body, or null to hold this one to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Relink();
        }
    }

    /// <summary>The force (world units) beyond which the joint breaks; infinite by default.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set => _breakForce = value;
    }

    public float BreakTorque
    {
        get => _breakTorque;
        set => _breakTorque = value;
    }

    /// <summary>Where the joint holds, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Relink();
        }
    }

    internal JointLink? Link
    {
        get => _link;
        set => _link = value;
    }

    /// <summary>True once the joint has broken; it is destroyed at the end of the frame.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>Builds the solver's constraint between the two bodies, anchored at a world point.</summary>
    internal abstract JointLink CreateLink(World world, RigidBody own, RigidBody other, Vector3 worldAnchor);

    internal void MarkBroken() => IsBroken = true;

    protected internal override void OnEnable()
    {
        if (!IsBroken) World.Physics.AddJoint(this);
    }

    protected internal override void OnDisable() => GameObject.World?.Physics.RemoveJoint(this);

    private void Relink()
    {
        if (!IsActiveAndEnabled || IsBroken) return;
        var physics = World.Physics;
        physics.RemoveJoint(this);
        physics.AddJoint(this);
    }
}
