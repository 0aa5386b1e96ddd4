using Pinfall.Engine.Loop;

namespace Pinfall.Desktop;

/// <summary>
/// Turns the window's focus and minimised state into application pause and resume reports. A window that never had
/// focus (as under a virtual display without a window manager) counts as in the foreground.
/// </summary>
public sealed class PauseWatcher
{
    private readonly GameWorld _world;
    private bool _hadFocus;

    public PauseWatcher(GameWorld world) => _world = world;

    public bool IsPaused { get; private set; }

    /// <summary>Called between frames with the window's current state.</summary>
    public void Observe(bool focused, bool minimised)
    {
        _hadFocus |= focused;
        var paused = minimised || (_hadFocus && !focused);
        if (paused == IsPaused) return;
        IsPaused = paused;
        _world.ReportApplicationPause(paused);
    }
}
