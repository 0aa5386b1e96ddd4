using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Engine.Core;
using Pinfall.Engine.Input;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Reactive;
using Pinfall.Engine.Routines;
using Pinfall.Engine.Scenes;
using Pinfall.Engine.Storage;
using R3;

namespace Pinfall.Engine.Loop;

/// <summary>
/// One running game: its clock, scenes, input, timers, routines and the frame loop. Everything runs on the thread
/// that calls <see cref="RunFrame"/>. The newest world is the <see cref="Current"/> one.
/// </summary>
public sealed partial class GameWorld : IDisposable
{
    private static GameWorld? s_current;

    private readonly ComponentList _fixedUpdaters = new();
    private readonly ComponentList _updaters = new();
    private readonly ComponentList _lateUpdaters = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly Action<Component, Exception> _logHookError;
    private readonly SlowFrameLog _slowFrames;

    /// <param name="loggerFactory">Where the engine log goes; nowhere when null.</param>
    /// <param name="saveStore">The save store the game's stored values use; the world does not own it.</param>
    public GameWorld(ILoggerFactory? loggerFactory = null, ISaveStore? saveStore = null)
    {
        LoggerFactory = loggerFactory ?? NullLoggerFactory.Instance;
        Log = LoggerFactory.CreateLogger("Pinfall");
        Dispatcher = new MainThreadDispatcher(Log);
        Clock = new Clock();
        Scenes = new SceneManager(this);
        TimeProvider = new GameTimeProvider(Clock);
        UpdateFrames = new GameFrameProvider(Clock);
        LateUpdateFrames = new GameFrameProvider(Clock);
        _slowFrames = new SlowFrameLog(Log);
        _logHookError = (component, exception)
            => Log.LogError(exception, "{Component} on {Object} failed", component.GetType().Name, component.Name);
        Routines = new RoutineScheduler(Clock, _logHookError);
        DelayedCalls = new DelayedCalls(Clock, _logHookError);
        Tweens = new Tweening.TweenRunner(Log);

        SaveStore = saveStore;

        s_current = this;
        Logging.Log.Logger = Log;
        Storage.SaveStore.Current = saveStore;
        Tweening.Tweens.Default = Tweens;
        ObservableSystem.DefaultTimeProvider = TimeProvider;
        ObservableSystem.DefaultFrameProvider = UpdateFrames;
        ObservableSystem.RegisterUnhandledExceptionHandler(exception => Log.LogError(exception, "A reactive callback failed"));
    }

    /// <summary>The running world; the one most recently created and not disposed.</summary>
    public static GameWorld Current => s_current ?? throw new InvalidOperationException("No game world is running.");

    public static bool IsRunning => s_current is not null;

    public ILoggerFactory LoggerFactory { get; }

    public ILogger Log { get; }

    public Clock Clock { get; }

    public ISaveStore? SaveStore { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    public ScreenSize Screen { get; } = new();

    /// <summary>Posts made here run on the main loop at the start of a later frame.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    public GameTimeProvider TimeProvider { get; }

    public GameFrameProvider UpdateFrames { get; }

    public GameFrameProvider LateUpdateFrames { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    /// <summary>Enabled cameras in the order they came on; <see cref="Rendering.Camera.Main"/> reads it.</summary>
    internal List<Rendering.Camera> RunningCameras { get; } = new();

    /// <summary>Raised in the draw phase of every frame; the desktop head draws the scene here.</summary>
    public event Action? Drawing;

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> seconds through every phase of the loop; a frame longer than
    /// <see cref="Loop.Clock.MaxFixedStepsPerFrame"/> steps plays only their time.
    /// </summary>
    public void RunFrame(float deltaTime)
    {
        Clock.BeginFrame(deltaTime);
        _slowFrames.Observe(Clock);
        Dispatcher.RunPending();
        Scenes.Advance();
        RunStarts();

        var steps = Clock.TakeFixedSteps();
        for (var step = 0; step < steps; step++)
        {
            Clock.AdvanceFixed();
            _fixedUpdaters.Run(static component => component.FixedUpdate(), _logHookError);
            StepPhysics(first: step == 0);
        }
        if (steps == 0) WhileSolving?.Invoke();

        Input.BeginFrame(Clock.Time);
        RoutePointer();

        _updaters.Run(static component => component.Update(), _logHookError);
        UpdateFrames.Run();

        TimeProvider.FireDue();
        Routines.Advance();
        DelayedCalls.RunDue();
        AdvanceTweens();

        _lateUpdaters.Run(static component => component.LateUpdate(), _logHookError);
        LateUpdateFrames.Run();

        Drawing?.Invoke();
        RunDestructions();
    }

    /// <summary>Tells every running component that the application went to the background or came back.</summary>
    public void ReportApplicationPause(bool paused)
    {
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.KeptScene })
            for (var i = 0; i < scene.Roots.Count; i++) scene.Roots[i].SendApplicationPause(paused);
    }

    /// <summary>
    /// Tells every running component that the application is closing, while every scene object is still alive:
    /// the last moment to keep what the player has done.
    /// </summary>
    public void ReportApplicationQuit()
    {
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.KeptScene })
            for (var i = 0; i < scene.Roots.Count; i++) scene.Roots[i].SendApplicationQuit();
    }

    partial void StepPhysics(bool first);

    partial void RoutePointer();

    partial void AdvanceTweens();

    internal void Register(Component component)
    {
        var hooks = ComponentHookCache.Of(component.GetType());
        if (hooks.HasFlag(ComponentHooks.FixedUpdate)) _fixedUpdaters.Add(component);
        if (hooks.HasFlag(ComponentHooks.Update)) _updaters.Add(component);
        if (hooks.HasFlag(ComponentHooks.LateUpdate)) _lateUpdaters.Add(component);
    }

    internal void Unregister(Component component)
    {
        var hooks = ComponentHookCache.Of(component.GetType());
        if (hooks.HasFlag(ComponentHooks.FixedUpdate)) _fixedUpdaters.Remove(component);
        if (hooks.HasFlag(ComponentHooks.Update)) _updaters.Remove(component);
        if (hooks.HasFlag(ComponentHooks.LateUpdate)) _lateUpdaters.Remove(component);
    }

    internal void QueueStart(Component component) => _startQueue.Add(component);

    internal void RequestDestroy(EngineObject target) => _destroyQueue.Add(target);

    private void RunStarts()
    {
        // A Start may create components; they start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            try
            {
                component.RunStart();
            }
            catch (Exception exception)
            {
                _logHookError(component, exception);
            }
        }
        _startQueue.Clear();
    }

    private void RunDestructions()
    {
        for (var i = 0; i < _destroyQueue.Count; i++) EngineObject.DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void Dispose()
    {
        _slowFrames.Flush(Clock);
        Scenes.ActiveScene.DestroyAll();
        Scenes.KeptScene.DestroyAll();
        Physics.Dispose();
        if (s_current != this) return;
        s_current = null;
        Logging.Log.Logger = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
        Storage.SaveStore.Current = null;
        Tweening.Tweens.Default = null;
    }
}
