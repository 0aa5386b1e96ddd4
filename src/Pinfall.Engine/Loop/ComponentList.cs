using Pinfall.Engine.Core;

namespace Pinfall.Engine.Loop;

/// <summary>
/// The components that take one per-frame hook, in registration order. Removal leaves a hole that is swept
/// after the pass, so lists can change while they are being walked.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> _items = new();
    private int _holes;

    public int Count => _items.Count - _holes;

    public void Add(Component component) => _items.Add(component);

    public void Remove(Component component)
    {
        var index = _items.IndexOf(component);
        if (index < 0) return;
        _items[index] = null;
        _holes++;
    }

    /// <summary>Calls <paramref name="hook"/> on every started, running component; newcomers wait for the next pass.</summary>
    public void Run(Action<Component> hook, Action<Component, Exception> onError)
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _items[i];
            if (component is not { IsActiveAndEnabled: true, HasStarted: true }) continue;
            try
            {
                hook(component);
            }
            catch (Exception exception)
            {
                onError(component, exception);
            }
        }
        if (_holes == 0) return;
        _items.RemoveAll(static item => item is null);
        _holes = 0;
    }
}
