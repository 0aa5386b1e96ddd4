namespace Pinfall.Engine.Pooling;

/// <summary>
/// Reusable instances kept idle in first-in first-out order. A subclass says how a new instance is made and what
/// renting, returning and clearing do to one. The pool knows only its idle instances, not the ones rented out.
/// </summary>
public abstract class ObjectPool<T>
    where T : class
{
    private readonly Queue<T> _idle = new();
    private readonly HashSet<T> _idleSet = new(ReferenceEqualityComparer.Instance);

    /// <summary>Number of idle instances.</summary>
    public int Count => _idle.Count;

    /// <summary>Takes the instance that became idle first, or makes a new one when none is idle, then readies it.</summary>
    public T Rent()
    {
        T instance = _idle.Count > 0
            ? TakeIdle()
            : CreateInstance() ?? throw new InvalidOperationException($"{GetType().Name} made no instance.");
        OnBeforeRent(instance);
        return instance;
    }

    /// <summary>
    /// Puts <paramref name="instance"/> back as idle. Returning one that is already idle does nothing, so two
    /// returns of the same instance can never hand it out twice.
    /// </summary>
    public void Return(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (_idleSet.Contains(instance))
        {
            return;
        }

        OnBeforeReturn(instance);
        _idle.Enqueue(instance);
        _idleSet.Add(instance);
    }

    /// <summary>
    /// Takes every idle instance out of the pool, oldest first, and hands it to <see cref="OnClear"/>; with
    /// <paramref name="callOnBeforeRent"/> it is readied as for a rent first.
    /// </summary>
    public void Clear(bool callOnBeforeRent = false)
    {
        while (_idle.Count > 0)
        {
            T instance = TakeIdle();
            if (callOnBeforeRent)
            {
                OnBeforeRent(instance);
            }

            OnClear(instance);
        }
    }

    /// <summary>Makes a new instance when a rent finds none idle.</summary>
    protected abstract T CreateInstance();

    protected virtual void OnBeforeRent(T instance)
    {
    }

    protected virtual void OnBeforeReturn(T instance)
    {
    }

    /// <summary>Disposes of an idle instance that <see cref="Clear"/> takes out.</summary>
    protected virtual void OnClear(T instance)
    {
    }

    private T TakeIdle()
    {
        T instance = _idle.Dequeue();
        _idleSet.Remove(instance);
        return instance;
    }
}
