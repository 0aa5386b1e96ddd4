/*
 * Gives the solver a box built from a local centre and edge lengths; setting either re-adds the
 * collider to physics through Rebuild, which does nothing while it has no link.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pinfall.Engine.Physics;

/// <summary>A box collider: walls, funnels, pins and gates are boxes, rotated as needed.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    /// <summary>Edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Rebuild();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateGeometry(ShapeLink link, Vector3 lossyScale)
        => new LinkedBoxShape(link, ScaledSize(lossyScale).ToJitter());

    /// <summary>
    /// The cast requires a box shape, such as the one CreateGeometry makes.
    /// </summary>
    internal override void Resize(RigidBodyShape geometry, Vector3 lossyScale)
        => ((BoxShape)geometry).Size = ScaledSize(lossyScale).ToJitter();

    /// <summary>
    /// Shared by creation and resizing so both agree: size (1, 2, 1) at scale (2, 2, 1) passes 2, 4
    /// and 1 to Extent.
    /// </summary>
    private Vector3 ScaledSize(Vector3 lossyScale) => new(
        PhysicsBody.Extent(_size.X * lossyScale.X),
        PhysicsBody.Extent(_size.Y * lossyScale.Y),
        PhysicsBody.Extent(_size.Z * lossyScale.Z));
}
