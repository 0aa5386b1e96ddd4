namespace Pinfall.Engine.Events;

/// <summary>
/// Callbacks that components add and remove; invoked in the order they were added, and only when there are any.
/// Adding or removing during an invocation affects the next one. What is invoked is a copy made when the list changes
/// (mostly as objects start), so that invoking, every ball and every frame, makes no garbage.
/// </summary>
public abstract class CallbackListBase<TDelegate> : IRemappableCallbacks where TDelegate : Delegate
{
    private readonly List<TDelegate> _callbacks = new();
    private TDelegate[] _snapshot = [];

    public int Count => _callbacks.Count;

    public bool HasSubscribers => _callbacks.Count > 0;

    public void Add(TDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks.Add(callback);
        _snapshot = _callbacks.ToArray();
    }

    /// <summary>Removes the most recently added equal callback, if any.</summary>
    public bool Remove(TDelegate callback)
    {
        var index = _callbacks.LastIndexOf(callback);
        if (index < 0) return false;
        _callbacks.RemoveAt(index);
        _snapshot = _callbacks.ToArray();
        return true;
    }

    public void Clear()
    {
        _callbacks.Clear();
        _snapshot = [];
    }

    void IRemappableCallbacks.CopyFrom(object source, Func<Delegate, Delegate> remap)
    {
        _callbacks.Clear();
        foreach (var callback in ((CallbackListBase<TDelegate>)source)._callbacks) _callbacks.Add((TDelegate)remap(callback));
        _snapshot = _callbacks.ToArray();
    }

    protected TDelegate[] Snapshot() => _snapshot;
}

/// <summary>A list of parameterless callbacks.</summary>
public sealed class CallbackList : CallbackListBase<Action>
{
    public void Invoke()
    {
        if (!HasSubscribers) return;
        foreach (var callback in Snapshot()) callback();
    }
}

/// <summary>A list of callbacks taking one argument.</summary>
public sealed class CallbackList<T> : CallbackListBase<Action<T>>
{
    public void Invoke(T argument)
    {
        if (!HasSubscribers) return;
        foreach (var callback in Snapshot()) callback(argument);
    }
}

/// <summary>A list of callbacks taking two arguments.</summary>
public sealed class CallbackList<T1, T2> : CallbackListBase<Action<T1, T2>>
{
    public void Invoke(T1 first, T2 second)
    {
        if (!HasSubscribers) return;
        foreach (var callback in Snapshot()) callback(first, second);
    }
}

/// <summary>A list of callbacks taking three arguments.</summary>
public sealed class CallbackList<T1, T2, T3> : CallbackListBase<Action<T1, T2, T3>>
{
    public void Invoke(T1 first, T2 second, T3 third)
    {
        if (!HasSubscribers) return;
        foreach (var callback in Snapshot()) callback(first, second, third);
    }
}
