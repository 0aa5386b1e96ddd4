/*
 * Runs a routine as a stack of enumerators, so that a yielded enumerator finishes before the one
 * that yielded it goes on. Step advances the top of the stack until a wait comes up and records it
 * in ResumeAt or ResumeWhen; IsDue reads these to tell whether the next Step may run.
 */
using System.Collections;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Routines;

/// <summary>A running timed routine; stop it, or ask whether it is still running.</summary>
public sealed class RoutineHandle
{
    private readonly Stack<IEnumerator> _stack = new();

    internal RoutineHandle(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal double ResumeAt { get; private set; }

    internal Func<bool>? ResumeWhen { get; private set; }

    internal long LastStepFrame { get; private set; }

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(double now, long frame)
    {
        LastStepFrame = frame;
        // With both waits cleared, a plain one-frame yield is due at the next check, as time 0 has
        // already passed.
        ResumeAt = 0;
        ResumeWhen = null;
        while (IsRunning)
        {
            var current = _stack.Peek();
            if (!current.MoveNext())
            {
                // The outer enumerator goes on within this same Step, so the end of a nested one
                // costs no frame.
                _stack.Pop();
                if (_stack.Count == 0) IsRunning = false;
                continue;
            }
            switch (current.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case WaitSeconds wait:
                    ResumeAt = now + wait.Duration;
                    return;
                case WaitUntil wait:
                    if (wait.Condition()) continue;
                    ResumeWhen = wait.Condition;
                    return;
                default:
                    return;
            }
        }
    }

    internal bool IsDue(double now) => ResumeWhen is { } condition ? condition() : now + Loop.Clock.Tolerance >= ResumeAt;
}
