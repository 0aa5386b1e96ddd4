using System.Collections;
using Pinfall.Engine.Routines;

namespace Pinfall.Engine.Core;

public abstract partial class Component
{
    /// <summary>
    /// Runs <paramref name="routine"/> up to its first wait at once, then once per frame after Update. It ends with
    /// this component: when it is disabled or destroyed.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"{GetType().Name} on {Name} is inactive and cannot start a routine.");
        return World.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => GameObject.World?.Routines.StopAll(this);

    /// <summary>Calls this component's parameterless method named <paramref name="methodName"/> after a delay.</summary>
    public void Invoke(string methodName, float seconds) => World.DelayedCalls.Schedule(this, methodName, seconds);

    /// <summary>Cancels every pending delayed call of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => GameObject.World?.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => GameObject.World?.DelayedCalls.IsPending(this, methodName) ?? false;
}
