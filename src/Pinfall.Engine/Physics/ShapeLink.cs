using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pinfall.Engine.Physics;

/// <summary>
/// One enabled collider's presence in the solver: its shape on a body. A collider switched off and on again on the same
/// body gets its link (and shape) back for a new <see cref="Life"/>, so contact pairs recorded in an earlier life never
/// match it again.
/// </summary>
internal sealed class ShapeLink
{
    public ShapeLink(Collider collider, PhysicsBody body)
    {
        Collider = collider;
        Body = body;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    public PhysicsBody Body { get; }

    /// <summary>Read on worker threads during the step, so it is fixed for the link's life.</summary>
    public bool IsTrigger { get; }

    /// <summary>The shape the solver sees (a wrapper when the collider sits off the body's centre).</summary>
    public RigidBodyShape Shape { get; set; } = null!;

    /// <summary>The sized shape inside <see cref="Shape"/> (the same object when there is no wrapper).</summary>
    public RigidBodyShape Geometry { get; set; } = null!;

    /// <summary>The collider's lossy scale the geometry was built for.</summary>
    public Vector3 Scale { get; set; }

    public bool IsLive { get; set; } = true;

    /// <summary>How many times the link was taken up again after its collider was switched off; pairs keep it.</summary>
    public int Life { get; private set; }

    /// <summary>Brings the link back for its collider's next time on.</summary>
    public void Revive()
    {
        Life++;
        IsLive = true;
    }

    public ulong Id => Shape.ShapeId;
}

/// <summary>
/// A solver shape that knows which collider it stands for. Each one also tells the broadphase tree that it stands
/// still (<see cref="IDynamicTreeProxy.Velocity"/>): the tree stretches a box by a tenth of a second of its motion
/// ahead, which for a ball at the speed cap reaches a whole unit and pairs it with every ball in a pouring stream.
/// Unstretched, a moving box is put back into the tree more often, and a pour of 4000 balls keeps about a third of the
/// candidate pairs (43 against 121 a ball in the bench) in a pair table half the size; contacts are still found,
/// since a box is put back whenever its shape leaves it.
/// </summary>
internal interface ILinkedShape
{
    ShapeLink Link { get; }
}

internal sealed class LinkedBoxShape(ShapeLink link, JVector size) : BoxShape(size), ILinkedShape, IDynamicTreeProxy
{
    public ShapeLink Link { get; } = link;

    JVector IDynamicTreeProxy.Velocity => JVector.Zero;
}

internal sealed class LinkedSphereShape(ShapeLink link, float radius) : SphereShape(radius), ILinkedShape, IDynamicTreeProxy
{
    public ShapeLink Link { get; } = link;

    JVector IDynamicTreeProxy.Velocity => JVector.Zero;
}

internal sealed class LinkedOffsetShape(ShapeLink link, RigidBodyShape inner, JVector translation, JMatrix orientation)
    : TransformedShape(inner, translation, orientation), ILinkedShape, IDynamicTreeProxy
{
    public ShapeLink Link { get; } = link;

    JVector IDynamicTreeProxy.Velocity => JVector.Zero;
}
