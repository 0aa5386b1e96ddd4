/*
 * Gives the solver a sphere sized from a local radius and the object's scale. Changing either
 * property calls Rebuild, while Resize sets the radius on the existing shape, so that shape keeps
 * its link.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pinfall.Engine.Physics;

/// <summary>A sphere collider (the balls). A non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Rebuild();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateGeometry(ShapeLink link, Vector3 lossyScale)
        => new LinkedSphereShape(link, ScaledRadius(lossyScale));

    internal override void Resize(RigidBodyShape geometry, Vector3 lossyScale)
        => ((SphereShape)geometry).Radius = ScaledRadius(lossyScale);

    private float ScaledRadius(Vector3 lossyScale)
    {
        // Absolute values keep a mirrored axis from giving a negative size: radius 0.5 at scale
        // (1, -3, 2) passes 1.5 to Extent.
        var scale = MathF.Max(MathF.Abs(lossyScale.X), MathF.Max(MathF.Abs(lossyScale.Y), MathF.Abs(lossyScale.Z)));
        return PhysicsBody.Extent(_radius * scale);
    }
}
