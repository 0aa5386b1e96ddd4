using System.Reflection;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Routines;

/// <summary>
/// Delayed calls of a component's named parameterless method; they end when the component is destroyed. A call that
/// throws is logged and the others still run.
/// </summary>
public sealed class DelayedCalls
{
    private sealed record Call(Component Target, string MethodName, MethodInfo Method, double DueAt, long Order);

    private readonly List<Call> _calls = new();
    // The calls due in this frame, kept from frame to frame: a frame with a call waiting makes no garbage.
    private readonly List<Call> _due = new();
    private readonly Loop.Clock _clock;
    private readonly Action<Component, Exception> _onError;
    private long _order;

    internal DelayedCalls(Loop.Clock clock, Action<Component, Exception> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    internal void Schedule(Component target, string methodName, float seconds)
    {
        var method = target.GetType().GetMethod(methodName,
                         BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                     ?? throw new ArgumentException($"{target.GetType().Name} has no parameterless method {methodName}.", nameof(methodName));
        _calls.Add(new Call(target, methodName, method, _clock.Time + Math.Max(0, seconds), _order++));
    }

    internal void Cancel(Component target, string methodName)
        => _calls.RemoveAll(call => call.Target == target && call.MethodName == methodName);

    internal bool IsPending(Component target, string methodName)
        => _calls.Exists(call => call.Target == target && call.MethodName == methodName);

    internal void RunDue()
    {
        if (_calls.Count == 0) return;
        var now = _clock.Time + Loop.Clock.Tolerance;
        _calls.RemoveAll(static call => call.Target.IsDestroyed);
        _due.Clear();
        foreach (var call in _calls)
            if (call.DueAt <= now) _due.Add(call);
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var call in _due)
        {
            if (!_calls.Remove(call) || call.Target.IsDestroyed) continue;
            try
            {
                call.Method.Invoke(call.Target, null);
            }
            catch (TargetInvocationException exception)
            {
                _onError(call.Target, exception.InnerException ?? exception);
            }
        }
    }
}
