using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Physics;

/// <summary>
/// A solver body standing for either a <see cref="Rigidbody"/> (with the colliders of its tree) or a single collider
/// without one (static). Keeps the body and its transform in step.
/// </summary>
internal sealed class PhysicsBody
{
    // The play is planar: bodies slide in x and y and may spin. (MotionAxes.PlaneXY blew piles up into NaN.)
    private const MotionAxes PlanarMotion = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.Angular;
    private const float MinimumExtent = 1e-4f;
    private const float AngularDamping = 0.005f;

    /// <summary>
    /// The fastest a simulated body may move, in units per second. Between two contact searches (0.01 s) a ball
    /// must move less than half a wall's thickness plus its radius (0.1375 for the 0.2 walls), or it comes out on the
    /// far side. At 10 a pour falling 11 units onto a 0.2 floor lost none; faster than free fall over 5 units.
    /// </summary>
    public const float MaxSpeed = 10f;

    private readonly List<ShapeLink> _shapes = new(1);
    private int _syncedVersion;
    private int _listenerComponentCount = -1;
    private bool _wantsCollisions;
    private bool _stepped;

    public PhysicsBody(World world, Transform transform, BodyKind kind, Rigidbody? owner, Action<PhysicsBody, Arbiter>? onBeginCollide)
    {
        Transform = transform;
        Owner = owner;
        Kind = kind;
        Rigid = world.CreateRigidBody();
        Rigid.Tag = this;
        Rigid.AllowedMotion = PlanarMotion;
        Rigid.MotionType = ToMotionType(kind);
        Rigid.AffectedByGravity = owner?.UseGravity ?? true;
        // Bodies fly freely as in the game's original engine; only spin fades a little.
        Rigid.Damping = (0f, AngularDamping);
        PlaceAtTransform();
        _syncedVersion = transform.Version;
        if (onBeginCollide is not null) Rigid.BeginCollide += arbiter => onBeginCollide(this, arbiter);
    }

    public RigidBody Rigid { get; }

    public Transform Transform { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    public BodyKind Kind { get; private set; }

    public List<ShapeLink> Shapes => _shapes;

    /// <summary>Position in its system's list of bodies of the same kind.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>
    /// A sleep (false) or wake (true) asked for since the last step; the solver applies it in the next one, so until
    /// then this is what the body's state is taken to be.
    /// </summary>
    public bool? PendingActivation { get; set; }

    public bool IsSleeping => PendingActivation is { } awake ? !awake : !Rigid.IsActive;

    public void SetActivation(bool awake)
    {
        Rigid.SetActivationState(awake);
        PendingActivation = awake;
    }

    /// <summary>Whether the body was awake after the previous step (its last motion still has to be written).</summary>
    public bool WasActive { get; set; }

    /// <summary>The first solid collider: what a collision with this body reports.</summary>
    public Collider? ContactCollider
    {
        get
        {
            foreach (var link in _shapes)
                if (!link.IsTrigger) return link.Collider;
            return _shapes.Count > 0 ? _shapes[0].Collider : null;
        }
    }

    public ShapeLink Attach(Collider collider)
    {
        var link = TakeSpare(collider) ?? NewLink(collider);
        _shapes.Add(link);
        Rigid.AddShape(link.Shape, MassInertiaUpdateMode.Preserve);
        UpdateMass();
        return link;
    }

    /// <summary>Takes the collider's shape out of the solver; its link is kept for the collider's next time on.</summary>
    public void Detach(ShapeLink link)
    {
        link.IsLive = false;
        if (!_shapes.Remove(link)) return;
        Rigid.RemoveShape(link.Shape, MassInertiaUpdateMode.Preserve);
        link.Collider.SpareLink = link;
        UpdateMass();
    }

    /// <summary>How many times the body was taken up again after its rigid body was switched off.</summary>
    public int Life { get; private set; }

    /// <summary>
    /// Puts a body whose shapes are gone to rest out of play: it keeps its place in the solver, alone and asleep, where
    /// nothing can touch or wake it, until <see cref="Revive"/>.
    /// </summary>
    public void Park(World world)
    {
        var island = Rigid.Island;
        if (island.Bodies.Count == 1) world.ForceSleepIsland(island);
        else Rigid.SetActivationState(false);
        Rigid.Velocity = JVector.Zero;
        Rigid.AngularVelocity = JVector.Zero;
        PendingActivation = null;
    }

    /// <summary>
    /// Brings a parked body back as a new one: where its transform is, at rest, awake, and with the kind, mass and
    /// gravity its component has now.
    /// </summary>
    public void Revive()
    {
        Life++;
        var kind = Owner!.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic;
        if (kind != Kind)
        {
            Kind = kind;
            Rigid.MotionType = ToMotionType(kind);
        }
        Rigid.AffectedByGravity = Owner.UseGravity;
        Rigid.Velocity = JVector.Zero;
        Rigid.AngularVelocity = JVector.Zero;
        PlaceAtTransform();
        _syncedVersion = Transform.Version;
        UpdateMass();
        SetActivation(true);
    }

    private ShapeLink NewLink(Collider collider)
    {
        var link = new ShapeLink(collider, this);
        link.Scale = collider.Transform.LossyScale;
        link.Geometry = collider.CreateGeometry(link, link.Scale);
        link.Shape = NeedsOffset(collider)
            ? new LinkedOffsetShape(link, link.Geometry, OffsetOf(collider), RelativeRotationOf(collider).ToJitterMatrix())
            : link.Geometry;
        return link;
    }

    /// <summary>
    /// The link the collider had on this body before it was last switched off, brought up to the collider's size and
    /// place now; none when the collider became or stopped being a trigger, or moved on or off the body's centre.
    /// </summary>
    private ShapeLink? TakeSpare(Collider collider)
    {
        var spare = collider.SpareLink;
        collider.SpareLink = null;
        if (spare is null || spare.Body != this || spare.IsTrigger != collider.IsTrigger
            || spare.Shape is LinkedOffsetShape != NeedsOffset(collider))
            return null;
        spare.Revive();
        spare.Scale = collider.Transform.LossyScale;
        collider.Resize(spare.Geometry, spare.Scale);
        if (spare.Shape is LinkedOffsetShape offset)
        {
            offset.Translation = OffsetOf(collider);
            offset.Transformation = RelativeRotationOf(collider).ToJitterMatrix();
        }
        return spare;
    }

    public void SetKind(BodyKind kind)
    {
        if (kind == Kind) return;
        Kind = kind;
        Rigid.MotionType = ToMotionType(kind);
        Rigid.AllowedMotion = PlanarMotion;
        if (kind == BodyKind.Dynamic) UpdateMass();
    }

    public void UpdateMass()
    {
        if (Owner is null || Kind != BodyKind.Dynamic) return;
        if (_shapes.Count > 0) Rigid.SetMassInertia(Owner.Mass);
        else
        {
            var inertia = JSymmetricMatrix.Identity;
            Rigid.SetMassInertia(in inertia, Owner.Mass, false);
        }
    }

    /// <summary>Brings the body to where game code put its transform since the last step.</summary>
    public void SyncFromTransform(float dt)
    {
        var version = Transform.Version;
        var moved = version != _syncedVersion;
        if (moved) ResizeIfScaled();

        // A kinematic body glides where its transform goes, except to where it is put before it first takes part:
        // a stage that places its truck would otherwise sweep it through everything on the way there.
        if (Kind == BodyKind.Kinematic && _stepped) FollowByVelocity(dt);
        else if (moved)
        {
            PlaceAtTransform();
            if (Kind == BodyKind.Dynamic) SetActivation(true);
        }
        if (Kind == BodyKind.Dynamic) CapSpeed();
        _syncedVersion = Transform.Version;
        _stepped = true;
    }

    /// <summary>Copies the solver's pose of a dynamic body to its transform.</summary>
    public void WriteToTransform()
    {
        ref var data = ref Rigid.Data;
        Transform.SetPositionAndRotation(data.Position.ToNumerics(), data.Orientation.ToNumerics());
        _syncedVersion = Transform.Version;
    }

    /// <summary>Whether any component of a collider's object takes collision contacts (cached per component count).</summary>
    public bool WantsCollisions()
    {
        var gameObject = ContactCollider?.GameObject;
        if (gameObject is null) return false;
        if (gameObject.Components.Count != _listenerComponentCount)
        {
            _listenerComponentCount = gameObject.Components.Count;
            _wantsCollisions = ContactListeners.WantsCollisions(gameObject);
        }
        return _wantsCollisions;
    }

    private void PlaceAtTransform()
    {
        var position = Transform.Position;
        // Simulated bodies live in the play plane; fixed ones keep their depth (it only matters to ray casts).
        if (Kind == BodyKind.Dynamic) position.Z = 0;
        Rigid.Position = position.ToJitter();
        Rigid.Orientation = Transform.Rotation.ToJitter();
    }

    private void CapSpeed()
    {
        var velocity = Rigid.Data.Velocity;
        var squared = velocity.LengthSquared();
        if (squared > MaxSpeed * MaxSpeed) Rigid.Velocity = velocity * (MaxSpeed / MathF.Sqrt(squared));
    }

    private void FollowByVelocity(float dt)
    {
        var target = Transform.Position;
        var current = Rigid.Position.ToNumerics();
        if (MathF.Abs(target.Z - current.Z) > 1e-6f)
        {
            PlaceAtTransform();
            return;
        }
        var step = target - current;
        Rigid.Velocity = step.LengthSquared() > 1e-12f ? (step / dt).ToJitter() : JVector.Zero;

        var turn = Transform.Rotation * Quaternion.Conjugate(Rigid.Orientation.ToNumerics());
        if (turn.W < 0) turn = -turn;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sinHalf = axis.Length();
        Rigid.AngularVelocity = sinHalf > 1e-6f
            ? (axis / sinHalf * (2f * MathF.Atan2(sinHalf, turn.W) / dt)).ToJitter()
            : JVector.Zero;
    }

    private void ResizeIfScaled()
    {
        var resized = false;
        foreach (var link in _shapes)
        {
            var scale = link.Collider.Transform.LossyScale;
            if (scale == link.Scale) continue;
            link.Scale = scale;
            link.Collider.Resize(link.Geometry, scale);
            if (link.Shape is LinkedOffsetShape offset) offset.Translation = OffsetOf(link.Collider);
            resized = true;
        }
        if (resized) UpdateMass();
    }

    private bool NeedsOffset(Collider collider)
        => collider.Transform != Transform || collider.LocalCenter != Vector3.Zero;

    private JVector OffsetOf(Collider collider)
    {
        var worldCenter = collider.Transform.TransformPoint(collider.LocalCenter);
        return Vector3.Transform(worldCenter - Transform.Position, Quaternion.Conjugate(Transform.Rotation)).ToJitter();
    }

    private Quaternion RelativeRotationOf(Collider collider)
        => Quaternion.Conjugate(Transform.Rotation) * collider.Transform.Rotation;

    /// <summary>The smallest size a shape is given, so a zero scale does not break the solver.</summary>
    public static float Extent(float size) => MathF.Max(MathF.Abs(size), MinimumExtent);

    private static MotionType ToMotionType(BodyKind kind) => kind switch
    {
        BodyKind.Static => MotionType.Static,
        BodyKind.Kinematic => MotionType.Kinematic,
        _ => MotionType.Dynamic,
    };
}
