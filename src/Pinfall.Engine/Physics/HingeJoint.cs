using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Pinfall.Engine.Physics;

/// <summary>A pin joint: the bodies keep the anchor in common and turn freely about <see cref="Axis"/> only (the
/// play plane's normal by default), as the links of a rope do.</summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitZ;

    /// <summary>The turning axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set => _axis = value;
    }

    internal override JointLink CreateLink(World world, RigidBody own, RigidBody other, Vector3 worldAnchor)
    {
        var axis = Vector3.Normalize(Transform.TransformDirection(_axis));
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, own, other, worldAnchor.ToJitter(), axis.ToJitter(), Jitter2.Dynamics.Constraints.JointDrive.None);
        return new JointLink(this, hinge, hinge.BallSocket, hinge.HingeAngle);
    }
}
