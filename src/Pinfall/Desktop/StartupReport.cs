using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Game.Flow;
using R3;

namespace Pinfall.Desktop;

/// <summary>
/// Logs how long the game took from the start of its process to its first drawn frame and to its first level
/// waiting behind the ready screen: the two figures by which a build's start-up is judged (tools/startup-times.sh
/// reads them). It watches only until both have been seen.
/// </summary>
internal sealed class StartupReport : IDisposable
{
    private readonly GameWorld _world;
    private readonly ILogger _log;
    private readonly IDisposable _frames;
    private bool _levelReady;

    /// <summary>Watches <paramref name="world"/> and logs to <paramref name="log"/>; <paramref name="drawn"/>: whether the frames are drawn in a window (without one they are run but never shown).</summary>
    public StartupReport(GameWorld world, ILogger log, bool drawn)
    {
        _world = world;
        _log = log;
        if (drawn) _world.Drawing += OnDrawing;
        _frames = Observable.EveryUpdate(world.LateUpdateFrames).Subscribe(_ => WatchForLevel());
    }

    public void Dispose()
    {
        _world.Drawing -= OnDrawing;
        _frames.Dispose();
    }

    private void OnDrawing()
    {
        _world.Drawing -= OnDrawing;
        _log.LogInformation("Start-up: first frame drawn {Milliseconds:F0} ms after the process started.", SinceProcessStart());
    }

    private void WatchForLevel()
    {
        if (_levelReady) return;
        if (EngineObject.FindFirstObjectByType<GameSequencer>() is not { } sequencer || !sequencer.StageInstance.IsAlive()
            || !sequencer._readyScreen.GameObject.ActiveInHierarchy) return;
        _levelReady = true;
        _frames.Dispose();
        _log.LogInformation("Start-up: first level ready {Milliseconds:F0} ms after the process started.", SinceProcessStart());
    }

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
