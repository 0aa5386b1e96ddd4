using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Physics;

/// <summary>
/// The world's physics: owns the solver, keeps bodies and transforms in step, and after each step tells the objects
/// involved about triggers entered and left, collisions begun and joints broken. Main thread only; the solver
/// itself spreads a step over worker threads when there are many bodies awake.
/// </summary>
public sealed class PhysicsSystem : IDisposable
{
    /// <summary>
    /// Parts a physics step is solved in. A ball must not cross the middle of a wall between two contact searches, or
    /// it is pushed out the far side: for 0.2 walls at the speed cap that takes a search for each of two parts. Two
    /// parts also let a pile 60 balls deep come to rest and sleep, where one jitters forever.
    /// </summary>
    internal const int SolverSteps = 2;

    /// <summary>
    /// How far a body may move between two contact searches: half of a 0.2 wall, what a body at the speed cap covers
    /// in one part of a step. When nothing moving could go farther over the whole step, one search serves all parts
    /// (as the solver's substeps), which saves half the collision detection.
    /// </summary>
    internal const float MaxTravelPerSearch = 0.1f;

    /// <summary>Below this many awake bodies a step is cheaper on one thread than handed out.</summary>
    internal const int MultiThreadedFrom = 200;

    private readonly World _world;
    private readonly TriggerTracker _triggers = new();
    private readonly CollisionQueue _collisions = new();
    private readonly List<PhysicsBody> _bodies = new(1024);
    private readonly List<JointLink> _joints = new();
    private readonly List<Joint> _pendingJoints = new();
    private readonly List<(JointLink Link, float Force)> _breaks = new();
    private readonly List<Collider> _colliderBuffer = new();
    private readonly List<Collider> _orphans = new();
    private readonly PairTableHighWater _pairTable;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly Action _timedSolve;
    private SolverThread? _solverThread;
    private int _rayMask;
    private int _searches;
    private float _stepLength;
    private long _stepTicks;
    private long _mainThreadTicks;
    private long _solveTicks;
    // Of this step, when solved beside other work: how long that work ran, and how much longer than the solve itself
    // the stretch from handing the solve over to joining it lasted.
    private long _meanwhileTicks;
    private long _besideTicks;

    public PhysicsSystem()
    {
        _world = new World
        {
            SolveMode = SolveMode.Regular,
            SubstepCount = 1,
            Gravity = new Jitter2.LinearMath.JVector(0, -9.81f, 0),
            NarrowPhaseFilter = _triggers,
        };
        _pairTable = new PairTableHighWater(_world.DynamicTree);
        _rayFilter = AcceptsRayTarget;
        _timedSolve = TimedSolve;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>
    /// Whether the solver works through contacts in a fixed order, so that a run played twice ends bit for bit the
    /// same (tests that compare runs, the bot's repeatable runs, bug reports). It costs: a connected pile is solved on
    /// one thread, several times slower than the regular mode in a pile of thousands of balls. Off by default.
    /// </summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>
    /// Readies the solver for piles of up to <paramref name="balls"/> balls: its table of candidate pairs is grown now
    /// to what such a pile needs and kept, so that no level grows it (an array of megabytes, and a full collection,
    /// in the middle of play). The table never shrinks either way; this only moves its growing to the start.
    /// </summary>
    public void ReserveForBalls(int balls) => _pairTable.Reserve(balls * CandidatePairsPerBall);

    /// <summary>
    /// Candidate pairs a ball in a pile brings at most: the broadphase pads every box by a fixed margin and its speed,
    /// which at the game's ball size makes 36 to 65 candidates a ball in piles and pours (against 2 to 3 contacts).
    /// </summary>
    internal const int CandidatePairsPerBall = 64;

    /// <summary>Bodies in the solver, fixed ones included.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>
    /// Wall-clock time the steps have taken so far, contact reports included (the window reports its share of a
    /// frame); a solve beside other work counts its own length, not that work's.
    /// </summary>
    public TimeSpan StepTime => TimeSpan.FromSeconds(_stepTicks / (double)Stopwatch.Frequency);

    /// <summary>Wall-clock time the calling thread has spent in <see cref="Step"/> so far, the work it did beside a solve left out.</summary>
    public TimeSpan MainThreadStepTime => TimeSpan.FromSeconds(_mainThreadTicks / (double)Stopwatch.Frequency);

    internal World Solver => _world;

    /// <summary>The solver's table of candidate pairs, held at its high-water mark.</summary>
    internal PairTableHighWater PairTable => _pairTable;

    /// <summary>Every body in the solver, in no particular order (the bench mirrors them).</summary>
    internal IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds: moves bodies to where game code put their
    /// transforms, steps the solver, writes the simulated bodies back, then delivers the step's contacts and breaks.
    /// With <paramref name="meanwhile"/>, the solver runs on a thread of its own while the calling thread runs that
    /// (the window draws the last frame there): no game object changes from the moment the bodies are read until
    /// they are written back, so what it reads stands still, but it must not touch the physics.
    /// </summary>
    public void Step(float dt, Action? meanwhile = null)
    {
        var started = Stopwatch.GetTimestamp();
        _besideTicks = _meanwhileTicks = 0;
        var fastest = 0f;
        foreach (var body in _bodies)
        {
            body.SyncFromTransform(dt);
            if (body.Kind != BodyKind.Static) fastest = MathF.Max(fastest, body.Rigid.Data.Velocity.Length());
        }
        // After the sync: a joint anchors where its bodies are now.
        LinkPendingJoints();

        _searches = ContactSearchesFor(fastest, _world.Gravity.Length(), dt);
        _stepLength = dt;
        _world.SubstepCount = SolverSteps / _searches;
        if (meanwhile is null) Solve();
        else SolveBeside(meanwhile);

        foreach (var body in _bodies)
        {
            if (body.Kind != BodyKind.Dynamic) continue;
            var active = body.Rigid.IsActive;
            if (active || body.WasActive) body.WriteToTransform();
            body.WasActive = active;
            body.PendingActivation = null;
        }

        _triggers.Compare();
        // Searched once or per part, the solver always advances one part at a time.
        FindBrokenJoints(dt / SolverSteps);
        DeliverTriggers();
        _collisions.Deliver();
        DeliverBreaks();
        var ended = Stopwatch.GetTimestamp();
        _stepTicks += ended - started - _besideTicks;
        _mainThreadTicks += ended - started - _meanwhileTicks;
    }

    private void Solve()
    {
        for (var i = 0; i < _searches; i++)
        {
            _world.Step(_stepLength / _searches, _world.RigidBodies.ActiveCount >= MultiThreadedFrom);
            _pairTable.Hold();
        }
    }

    // The step's cost is the solve's own time, however long the work beside it took.
    private void SolveBeside(Action meanwhile)
    {
        _solverThread ??= new SolverThread();
        var started = Stopwatch.GetTimestamp();
        _solverThread.Start(_timedSolve);
        try
        {
            meanwhile();
        }
        finally
        {
            _meanwhileTicks = Stopwatch.GetTimestamp() - started;
            _solverThread.Join();
            _besideTicks = Stopwatch.GetTimestamp() - started - _solveTicks;
        }
    }

    private void TimedSolve()
    {
        var started = Stopwatch.GetTimestamp();
        Solve();
        _solveTicks = Stopwatch.GetTimestamp() - started;
    }

    /// <summary>
    /// How many contact searches <paramref name="dt"/> needs: one, or one per part when the fastest body (plus what
    /// gravity adds over the step) could move farther than <see cref="MaxTravelPerSearch"/> between two.
    /// </summary>
    internal static int ContactSearchesFor(float fastestSpeed, float gravity, float dt)
        => (fastestSpeed + gravity * dt) * dt > MaxTravelPerSearch ? SolverSteps : 1;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. Triggers count; a ray starting inside a collider hits it at distance 0.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        var direction = Vector3.Normalize(ray.Direction);
        if (!float.IsFinite(direction.X) || !(maxDistance > 0)) return false;
        _rayMask = layerMask;
        if (!_world.DynamicTree.RayCast(ray.Origin.ToJitter(), direction.ToJitter(), maxDistance, _rayFilter, null,
                out var proxy, out var normal, out var lambda))
            return false;
        var collider = ((ILinkedShape)proxy!).Link.Collider;
        hit = new RaycastHit(collider, ray.Origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    public void Dispose()
    {
        _solverThread?.Dispose();
        _world.Dispose();
    }

    internal void AddCollider(Collider collider) => AddCollider(collider, leaving: null);

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Link is not { } link) return;
        collider.Link = null;
        var body = link.Body;
        if (body.Owner is null)
        {
            link.IsLive = false;
            RemoveBody(body);
        }
        else body.Detach(link);
    }

    /// <summary>
    /// Puts a rigid body under the solver: the body it had before it was last switched off, if any, so that a pooled
    /// object's comings and goings allocate nothing, else a new one.
    /// </summary>
    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null) return;
        var body = rigidbody.ParkedBody;
        if (body is null) body = AddBody(rigidbody.Transform, rigidbody.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic, rigidbody);
        else
        {
            rigidbody.ParkedBody = null;
            body.Revive();
            Enlist(body);
        }
        rigidbody.Body = body;

        // Colliders switched on before this body take it as theirs now.
        rigidbody.GameObject.GetComponentsInChildren(_colliderBuffer);
        foreach (var collider in _colliderBuffer)
        {
            if (!collider.IsActiveAndEnabled || collider.Link?.Body == body || FindRigidbody(collider, leaving: null) != rigidbody) continue;
            RemoveCollider(collider);
            collider.Link = body.Attach(collider);
        }
        _colliderBuffer.Clear();
    }

    /// <summary>
    /// Takes a rigid body out of play without a trace: its shapes leave the solver (what rested on them wakes), and the
    /// body itself rests, parked, until the component is switched on again or destroyed.
    /// </summary>
    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        rigidbody.Body = null;
        var shapes = body.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            var collider = shapes[i].Collider;
            collider.Link = null;
            body.Detach(shapes[i]);
            // Colliders that stay on (only the body went) become fixed, or join a body further up.
            if (collider.IsActiveAndEnabled && collider.GameObject.IsLive) _orphans.Add(collider);
        }
        Withdraw(body, parked: true);
        body.Park(_world);
        rigidbody.ParkedBody = body;
        foreach (var collider in _orphans) AddCollider(collider, leaving: rigidbody);
        _orphans.Clear();
    }

    /// <summary>Lets the solver forget the parked body of a rigid body that is being destroyed.</summary>
    internal void ReleaseRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.ParkedBody is not { } parked) return;
        rigidbody.ParkedBody = null;
        _world.Remove(parked.Rigid);
    }

    internal void AddJoint(Joint joint)
    {
        if (joint.Link is null && !_pendingJoints.Contains(joint)) _pendingJoints.Add(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        _pendingJoints.Remove(joint);
        if (joint.Link is not { } link) return;
        joint.Link = null;
        link.Remove();
        _joints.Remove(link);
    }

    private PhysicsBody AddBody(Transform transform, BodyKind kind, Rigidbody? owner)
    {
        var body = new PhysicsBody(_world, transform, kind, owner, owner is null ? null : _collisions.Handler);
        Enlist(body);
        return body;
    }

    private void Enlist(PhysicsBody body)
    {
        body.Slot = _bodies.Count;
        body.WasActive = body.Kind == BodyKind.Dynamic;
        _bodies.Add(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        Withdraw(body, parked: false);
        _world.Remove(body.Rigid);
    }

    /// <summary>Takes a body off the list the step walks; its joints wait to be linked again.</summary>
    private void Withdraw(PhysicsBody body, bool parked)
    {
        for (var i = _joints.Count - 1; i >= 0; i--)
        {
            var link = _joints[i];
            if (!link.Involves(body)) continue;
            // The solver drops a removed body's constraints with it; a parked body keeps them unless taken out.
            if (parked) link.Remove();
            else link.Forget();
            _joints.RemoveAt(i);
            link.Joint.Link = null;
            if (link.Joint.IsActiveAndEnabled) _pendingJoints.Add(link.Joint);
        }

        var last = _bodies[^1];
        _bodies[body.Slot] = last;
        last.Slot = body.Slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Slot = -1;
    }

    /// <summary>
    /// The rigid body a collider moves with: the nearest one up its tree that is on, or that is switching on right now
    /// behind the collider (its object is waking and has not reached it yet; it takes the collider up as it comes on).
    /// <paramref name="leaving"/> is one going off, which no longer counts.
    /// </summary>
    private static Rigidbody? FindRigidbody(Collider collider, Rigidbody? leaving)
    {
        for (var node = collider.Transform; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Rigidbody>() is not { } rigidbody || rigidbody == leaving) continue;
            if (rigidbody.Body is not null || rigidbody.IsSwitchingOn) return rigidbody;
        }
        return null;
    }

    private void AddCollider(Collider collider, Rigidbody? leaving)
    {
        if (collider.Link is not null) return;
        var rigidbody = FindRigidbody(collider, leaving);
        if (rigidbody is { Body: null }) return;
        var body = rigidbody?.Body ?? AddBody(collider.Transform, BodyKind.Static, null);
        collider.Link = body.Attach(collider);
    }

    private void LinkPendingJoints()
    {
        for (var i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            var joint = _pendingJoints[i];
            var own = joint.GameObject.GetComponent<Rigidbody>()?.Body;
            var other = joint.ConnectedBody is { } connected ? connected.Body : null;
            if (own is null || (joint.ConnectedBody is not null && other is null)) continue;
            var link = joint.CreateLink(_world, own.Rigid, other?.Rigid ?? _world.NullBody, joint.Transform.TransformPoint(joint.Anchor));
            joint.Link = link;
            _joints.Add(link);
            _pendingJoints.RemoveAt(i);
        }
    }

    private void FindBrokenJoints(float substepTime)
    {
        foreach (var link in _joints)
        {
            var force = link.Force(substepTime);
            if (force > link.Joint.BreakForce || link.Torque(substepTime) > link.Joint.BreakTorque) _breaks.Add((link, force));
        }
    }

    private void DeliverTriggers()
    {
        foreach (var pair in _triggers.Exited)
        {
            if (!pair.IsLive) continue;
            pair.First.Collider.GameObject.SendTriggerExit(pair.Second.Collider);
            if (pair.IsLive) pair.Second.Collider.GameObject.SendTriggerExit(pair.First.Collider);
        }
        foreach (var pair in _triggers.Entered)
        {
            if (!pair.IsLive) continue;
            pair.First.Collider.GameObject.SendTriggerEnter(pair.Second.Collider);
            if (pair.IsLive) pair.Second.Collider.GameObject.SendTriggerEnter(pair.First.Collider);
        }
    }

    private void DeliverBreaks()
    {
        foreach (var (link, force) in _breaks)
        {
            if (!link.IsLive) continue;
            var joint = link.Joint;
            // The notification comes first, while the joint still holds, as its listeners expect.
            joint.GameObject.SendJointBreak(force);
            joint.MarkBroken();
            RemoveJoint(joint);
            EngineObject.Destroy(joint);
        }
        _breaks.Clear();
    }

    private bool AcceptsRayTarget(IDynamicTreeProxy proxy)
        => proxy is ILinkedShape { Link: { IsLive: true } link } && LayerMask.Contains(_rayMask, link.Collider.GameObject.Layer);
}
