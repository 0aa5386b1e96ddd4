using System.Numerics;
using Jitter2.LinearMath;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Physics;

/// <summary>
/// Puts an object under the solver: the colliders of its tree move with it. A kinematic body is moved by game code
/// through its transform (and carries what rests on it); a dynamic one falls, collides and writes its transform.
/// Motion is held in the play plane z = 0.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;

    [NonSerialized] private PhysicsBody? _body;
    [NonSerialized] private PhysicsBody? _parkedBody;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive and finite.");
            _mass = value;
            _body?.UpdateMass();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            _body?.SetKind(value ? BodyKind.Kinematic : BodyKind.Dynamic);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body is not null) _body.Rigid.AffectedByGravity = value;
        }
    }

    /// <summary>Linear velocity in world units per second; zero while the body is switched off.</summary>
    public Vector3 Velocity
    {
        get => _body?.Rigid.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (_body is null) return;
            _body.Rigid.Velocity = value.ToJitter();
            if (value != Vector3.Zero) _body.SetActivation(true);
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _body?.Rigid.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (_body is null) return;
            _body.Rigid.AngularVelocity = value.ToJitter();
            if (value != Vector3.Zero) _body.SetActivation(true);
        }
    }

    /// <summary>True while the body rests (or was told to) and is not simulated.</summary>
    public bool IsSleeping => _body?.IsSleeping ?? true;

    internal PhysicsBody? Body
    {
        get => _body;
        set => _body = value;
    }

    /// <summary>The solver body kept while the component is off, taken up again when it comes back on.</summary>
    internal PhysicsBody? ParkedBody
    {
        get => _parkedBody;
        set => _parkedBody = value;
    }

    /// <summary>On its way on: its object is waking and has not reached it yet.</summary>
    internal bool IsSwitchingOn => Enabled && !IsActiveAndEnabled && !IsDestroyed && GameObject.IsLive;

    /// <summary>Pushes the body: an impulse changes its momentum, a velocity change ignores its mass. Wakes it.</summary>
    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (_body is not { Kind: BodyKind.Dynamic } body) return;
        if (mode == ForceMode.VelocityChange) body.Rigid.Velocity = (body.Rigid.Velocity.ToNumerics() + force).ToJitter();
        else
        {
            var impulse = force.ToJitter();
            body.Rigid.ApplyImpulse(in impulse, true);
        }
        body.SetActivation(true);
    }

    /// <summary>Stops the body and lets it rest until something touches or moves it.</summary>
    public void Sleep()
    {
        if (_body is null) return;
        if (_body.Kind == BodyKind.Dynamic)
        {
            _body.Rigid.Velocity = JVector.Zero;
            _body.Rigid.AngularVelocity = JVector.Zero;
        }
        _body.SetActivation(false);
    }

    public void WakeUp()
    {
        if (_body is null) return;
        _body.SetActivation(true);
    }

    protected internal override void OnEnable() => World.Physics.AddRigidbody(this);

    protected internal override void OnDisable() => GameObject.World?.Physics.RemoveRigidbody(this);

    protected internal override void OnDestroy() => GameObject.World?.Physics.ReleaseRigidbody(this);
}
