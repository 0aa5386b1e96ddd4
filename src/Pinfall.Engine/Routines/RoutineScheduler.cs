using System.Collections;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Routines;

/// <summary>
/// Advances the world's routines once per frame, after Update, in the order they were started. A routine that throws
/// is logged and ends there; the others go on, as components' hooks do.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<RoutineHandle> _routines = new();
    private readonly Loop.Clock _clock;
    private readonly Action<Component, Exception> _onError;

    internal RoutineScheduler(Loop.Clock clock, Action<Component, Exception> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    public int RunningCount => _routines.Count(routine => routine.IsRunning);

    internal RoutineHandle Start(Component owner, IEnumerator routine)
    {
        var handle = new RoutineHandle(owner, routine);
        _routines.Add(handle);
        handle.Step(_clock.Time, _clock.FrameCount);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in _routines)
            if (routine.Owner == owner) routine.Stop();
    }

    internal void Advance()
    {
        var now = _clock.Time;
        var frame = _clock.FrameCount;
        // Routines started during this pass already took their first step.
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.LastStepFrame == frame) continue;
            if (!routine.Owner.IsActiveAndEnabled) routine.Stop();
            else if (routine.IsDue(now)) StepGuarded(routine, now, frame);
        }
        _routines.RemoveAll(static routine => !routine.IsRunning);
    }

    private void StepGuarded(RoutineHandle routine, double now, long frame)
    {
        try
        {
            routine.Step(now, frame);
        }
        catch (Exception exception)
        {
            routine.Stop();
            _onError(routine.Owner, exception);
        }
    }
}
