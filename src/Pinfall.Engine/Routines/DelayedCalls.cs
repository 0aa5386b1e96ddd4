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
        if (_calls.Count > 0) RunDue(_clock.Time + Loop.Clock.Tolerance);
    }

    // Apart from the check above: the query's closure over the time is made on entry, so an idle frame would pay for
    // it too.
    private void RunDue(double now)
    {
        _calls.RemoveAll(static call => call.Target.IsDestroyed);
        var due = _calls.Where(call => call.DueAt <= now).OrderBy(call => call.DueAt).ThenBy(call => call.Order).ToList();
        foreach (var call in due)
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
