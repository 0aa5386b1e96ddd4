using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pinfall.Engine.Physics;

namespace Pinfall.Bench.Runs;

/// <summary>
/// A bare Jitter2 world that holds the same bodies as an engine world: the same shapes at the same places, speeds,
/// masses and motion settings, stepped the way the engine steps (speed cap, one or two contact searches). Bodies the
/// engine adds are copied in one frame later, once its step has sized and placed them; bodies it removes or parks (a
/// ball returned to the pool) go too, and a parked body back in play is copied anew; kinematic ones (pins) are moved as the game moves them. What the bare world leaves
/// out is the engine and the game: transforms, contact and trigger reports, components. Joints are not copied.
/// </summary>
/// <remarks>
/// For the broadphase study the copy can be made at a larger length scale (positions, sizes, speeds, gravity, the
/// speed cap and the rest threshold scaled together), and with Jitter2's own shapes, whose boxes the tree stretches
/// ahead of their motion, instead of the engine's.
/// </remarks>
internal sealed class SolverMirror : IDisposable
{
    private readonly PhysicsSystem _source;
    private readonly float _scale;
    private readonly bool _stretched;
    private readonly Dictionary<PhysicsBody, (RigidBody Copy, int Life)> _copies = new();
    private readonly HashSet<PhysicsBody> _seen = new();
    private readonly HashSet<PhysicsBody> _pending = new();
    private readonly List<PhysicsBody> _gone = new();
    private readonly HashSet<RigidBodyShape> _triggers = new(ReferenceEqualityComparer.Instance);

    public SolverMirror(PhysicsSystem source, bool deterministic, float scale = 1f, bool stretched = false)
    {
        _source = source;
        _scale = scale;
        _stretched = stretched;
        World = new World
        {
            SolveMode = deterministic ? SolveMode.Deterministic : SolveMode.Regular,
            SubstepCount = 1,
            Gravity = source.Gravity.ToJitter() * scale,
        };
        World.NarrowPhaseFilter = new TriggerPassThrough(_triggers);
    }

    public World World { get; }

    public int BodyCount => _copies.Count;

    /// <summary>
    /// Copies in the bodies the engine has had for a step, drops those it no longer has, and puts kinematic ones
    /// where the engine has them.
    /// </summary>
    public void Sync()
    {
        _seen.Clear();
        foreach (var body in _source.Bodies)
        {
            _seen.Add(body);
            if (_copies.TryGetValue(body, out var copied))
            {
                if (copied.Life == body.Life)
                {
                    if (body.Kind == BodyKind.Kinematic) Follow(body.Rigid, copied.Copy);
                    continue;
                }
                // Parked and back within one frame: a new body as far as the bare world goes.
                World.Remove(copied.Copy);
                _copies.Remove(body);
            }
            if (_pending.Remove(body)) _copies.Add(body, (Copy(body), body.Life));
            else _pending.Add(body);
        }
        foreach (var (body, copied) in _copies)
        {
            if (_seen.Contains(body)) continue;
            _gone.Add(body);
            World.Remove(copied.Copy);
        }
        foreach (var body in _gone) _copies.Remove(body);
        _gone.Clear();
        _pending.IntersectWith(_seen);
    }

    /// <summary>One fixed step of the engine's: the speed cap, then one or two contact searches.</summary>
    public void Step(float dt)
    {
        var max = PhysicsBody.MaxSpeed * _scale;
        var fastest = 0f;
        foreach (var body in World.RigidBodies.Active)
        {
            if (body.MotionType != MotionType.Dynamic) continue;
            var velocity = body.Data.Velocity;
            if (velocity.LengthSquared() > max * max) body.Velocity = velocity * (max / velocity.Length());
            fastest = MathF.Max(fastest, body.Data.Velocity.Length());
        }
        var searches = PhysicsSystem.ContactSearchesFor(fastest / _scale, World.Gravity.Length() / _scale, dt);
        World.SubstepCount = PhysicsSystem.SolverSteps / searches;
        for (var i = 0; i < searches; i++) World.Step(dt / searches, World.RigidBodies.ActiveCount >= PhysicsSystem.MultiThreadedFrom);
    }

    /// <summary>Where the copies of the engine's simulated bodies are, in the game's units.</summary>
    public IEnumerable<Vector3> DynamicPositions()
        => _copies.Values.Select(copied => copied.Copy).Where(copy => copy.MotionType == MotionType.Dynamic).Select(copy => copy.Position.ToNumerics() / _scale);

    public int AwakeCount => World.RigidBodies.ActiveCount;

    public void Dispose() => World.Dispose();

    private RigidBody Copy(PhysicsBody body)
    {
        var source = body.Rigid;
        var copy = World.CreateRigidBody();
        foreach (var link in body.Shapes) copy.AddShape(CopyShape(link.Shape, link), MassInertiaUpdateMode.Preserve);
        copy.Position = source.Position * _scale;
        copy.Orientation = source.Orientation;
        copy.MotionType = source.MotionType;
        copy.AllowedMotion = source.AllowedMotion;
        copy.Damping = source.Damping;
        copy.AffectedByGravity = source.AffectedByGravity;
        var (angularRest, linearRest) = source.DeactivationThreshold;
        copy.DeactivationThreshold = (angularRest, linearRest * _scale);
        if (source.MotionType != MotionType.Dynamic) return copy;
        if (copy.Shapes.Count > 0) copy.SetMassInertia(source.Mass);
        copy.Velocity = source.Velocity * _scale;
        copy.AngularVelocity = source.AngularVelocity;
        if (!source.IsActive) copy.SetActivationState(false);
        return copy;
    }

    private void Follow(RigidBody source, RigidBody copy)
    {
        copy.Position = source.Position * _scale;
        copy.Orientation = source.Orientation;
        copy.Velocity = source.Velocity * _scale;
        copy.AngularVelocity = source.AngularVelocity;
    }

    private RigidBodyShape CopyShape(RigidBodyShape shape, ShapeLink link)
    {
        RigidBodyShape copy = shape switch
        {
            SphereShape sphere => _stretched ? new SphereShape(sphere.Radius * _scale) : new LinkedSphereShape(link, sphere.Radius * _scale),
            BoxShape box => _stretched ? new BoxShape(box.Size * _scale) : new LinkedBoxShape(link, box.Size * _scale),
            TransformedShape offset => _stretched
                ? new TransformedShape(CopyShape(offset.OriginalShape, link), offset.Translation * _scale, offset.Transformation)
                : new LinkedOffsetShape(link, CopyShape(offset.OriginalShape, link), offset.Translation * _scale, offset.Transformation),
            _ => throw new NotSupportedException($"The bench cannot copy a {shape.GetType().Name}."),
        };
        if (link.IsTrigger) _triggers.Add(copy);
        return copy;
    }

    /// <summary>Lets everything through a trigger's copy without a contact, as the engine's trigger filter does.</summary>
    private sealed class TriggerPassThrough(HashSet<RigidBodyShape> triggers) : INarrowPhaseFilter
    {
        // Read on the solver's workers; the set only changes between steps.
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
            ref JVector normal, ref float penetration)
            => !triggers.Contains(shapeA) && !triggers.Contains(shapeB);
    }
}
