using System.Numerics;
using Jitter2.Dynamics;

namespace Pinfall.Engine.Physics;

/// <summary>
/// Collects the contacts that began during a step (the solver announces them per body) and hands them, in a stable
/// order, to the objects that listen once the step is over.
/// </summary>
internal sealed class CollisionQueue
{
    private readonly Lock _recording = new();
    private readonly List<Began> _began = new(1024);

    public Action<PhysicsBody, Arbiter> Handler { get; }

    public CollisionQueue() => Handler = Record;

    /// <summary>Delivers and forgets every contact of the last step, skipping objects that nobody listens on.</summary>
    public void Deliver()
    {
        // Keep only what someone hears before paying for the sort.
        _began.RemoveAll(static began => !began.First.WantsCollisions() && !began.Second.WantsCollisions());
        _began.Sort(static (x, y) =>
        {
            var first = x.First.Rigid.RigidBodyId.CompareTo(y.First.Rigid.RigidBodyId);
            return first != 0 ? first : x.Second.Rigid.RigidBodyId.CompareTo(y.Second.Rigid.RigidBodyId);
        });
        foreach (var began in _began)
        {
            // A body taken out of play by an earlier report, and perhaps back already as another, hears nothing of it.
            if (began.First.Life != began.FirstLife || began.Second.Life != began.SecondLife) continue;
            DeliverTo(began.First, began.Second, began.Point, -began.Normal, began.FirstVelocity - began.SecondVelocity);
            DeliverTo(began.Second, began.First, began.Point, began.Normal, began.SecondVelocity - began.FirstVelocity);
        }
        _began.Clear();
    }

    /// <summary>Drops what is queued (used when the world is cleared).</summary>
    public void Clear() => _began.Clear();

    private static void DeliverTo(PhysicsBody receiver, PhysicsBody other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (!receiver.WantsCollisions()) return;
        var own = receiver.ContactCollider;
        var otherCollider = other.ContactCollider;
        if (own is null || otherCollider is null || !own.IsActiveAndEnabled || !otherCollider.IsActiveAndEnabled) return;
        own.GameObject.SendCollisionEnter(new Collision(otherCollider, point, normal, relativeVelocity));
    }

    private void Record(PhysicsBody raiser, Arbiter arbiter)
    {
        var first = (PhysicsBody)arbiter.Body1.Tag!;
        var second = (PhysicsBody)arbiter.Body2.Tag!;
        // Both bodies of a rigid pair announce it; a fixed collider's body does not listen at all.
        if (raiser != first && first.Owner is not null) return;

        ref var data = ref arbiter.Handle.Data;
        var point = first.Rigid.Position.ToNumerics();
        // The solver's normal runs from the first body toward the second.
        var normal = Vector3.Zero;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point += data.Contact0.RelativePosition1.ToNumerics();
            normal = data.Contact0.Normal.ToNumerics();
        }
        var began = new Began(first, second, first.Life, second.Life, point, normal, VelocityOf(first), VelocityOf(second));
        lock (_recording) _began.Add(began);
    }

    private static Vector3 VelocityOf(PhysicsBody body) => body.Kind == BodyKind.Static ? Vector3.Zero : body.Rigid.Velocity.ToNumerics();

    private readonly record struct Began(PhysicsBody First, PhysicsBody Second, int FirstLife, int SecondLife, Vector3 Point,
        Vector3 Normal, Vector3 FirstVelocity, Vector3 SecondVelocity);
}
