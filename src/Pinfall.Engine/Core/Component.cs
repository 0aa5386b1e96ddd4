/*
 * Takes a component through waking, enabling, starting, disabling and destruction.
 * RefreshActivation compares what should hold (a live object and _enabled) with IsActiveAndEnabled
 * and calls hooks only for the difference, so repeated calls are harmless. The Enabled setter and
 * the game object's own refresh both lead there. Start is put off: the component is queued with
 * the world, and RunStart checks its state again. FinishDestruction ends the sequence, after which
 * a refresh does nothing.
 */
using Pinfall.Engine.Input;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Routines;

namespace Pinfall.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a <see cref="Core.GameObject"/>. The engine calls the lifecycle hooks at fixed
/// moments of the frame; the per-frame hooks are only called on types that override them.
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;
    private List<IDisposable>? _lifetime;

    /// <summary>The object this component sits on; set when it is attached.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshActivation();
        }
    }

    /// <summary>True between OnEnable and OnDisable: the object is live and the component enabled.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool IsAwake { get; private set; }

    /// <summary>
    /// Changes the flag without calling any hook; it takes effect at the next RefreshActivation.
    /// </summary>
    internal void SetEnabledSilently(bool enabled) => _enabled = enabled;

    internal bool HasStarted { get; private set; }

    protected GameWorld World => GameObject.World ?? throw new InvalidOperationException($"{Name} is not in a scene.");

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnJointBreak(float breakForce) { }
    protected internal virtual void OnPointerDown(PointerEventData eventData) { }
    protected internal virtual void OnPointerUp(PointerEventData eventData) { }
    protected internal virtual void OnPointerClick(PointerEventData eventData) { }

    /// <summary>Disposes <paramref name="disposable"/> when this component is destroyed.</summary>
    internal void BindToLifetime(IDisposable disposable)
    {
        // The list is emptied only once, in FinishDestruction, so a latecomer has to be disposed
        // here or it never would be.
        if (IsDestroyed)
        {
            disposable.Dispose();
            return;
        }
        (_lifetime ??= new List<IDisposable>()).Add(disposable);
    }

    internal void RefreshActivation()
    {
        if (IsDestroyed) return;
        var live = GameObject.IsLive;
        var world = GameObject.World;
        if (live && !IsAwake)
        {
            // Set before the hook: Awake may change Enabled and so re-enter this method, which
            // must not wake the component twice.
            IsAwake = true;
            world!.Register(this);
            Awake();
            // Awake may have switched things off again.
            live = GameObject.IsLive;
        }

        var shouldRun = live && _enabled;
        if (shouldRun && !IsActiveAndEnabled)
        {
            IsActiveAndEnabled = true;
            OnEnable();
            // OnEnable may already have disabled the component again; it is queued all the same,
            // and RunStart then turns it away.
            if (!HasStarted) world!.QueueStart(this);
        }
        else if (!shouldRun && IsActiveAndEnabled)
        {
            // Lowered before OnDisable, so a refresh from inside the hook does not call it again
            // and StartRoutine refuses new routines.
            IsActiveAndEnabled = false;
            world?.Routines.StopAll(this);
            OnDisable();
        }
    }

    internal void RunStart()
    {
        // Disabling and re-enabling before the start queues the component twice; the first call
        // sets HasStarted, the second returns here.
        if (HasStarted || !IsActiveAndEnabled) return;
        HasStarted = true;
        Start();
    }

    internal void FinishDestruction()
    {
        if (IsDestroyed) return;
        if (IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            GameObject.World?.Routines.StopAll(this);
            OnDisable();
        }
        // A component that never woke gets no OnDestroy. IsDestroyed is raised only after the
        // hook, so a disposable bound during OnDestroy still joins the list disposed below.
        if (IsAwake) OnDestroy();
        IsDestroyed = true;
        GameObject.World?.Unregister(this);
        if (_lifetime is null) return;
        foreach (var disposable in _lifetime) disposable.Dispose();
        _lifetime = null;
    }
}
