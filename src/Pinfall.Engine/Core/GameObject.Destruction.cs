/*
 * Tears a tree down at once. Setting _destroying makes IsLive false for the root and everything
 * below it, so RefreshActivation runs the OnDisable hooks before any component is destroyed.
 * Detaching comes last, because World is found through the parents.
 */
namespace Pinfall.Engine.Core;

public sealed partial class GameObject
{
    private bool _destroying;

    /// <summary>Disables, then destroys the whole tree, children first, and detaches it from its parent or scene.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed || _destroying) return;
        _destroying = true;
        RefreshActivation();
        TearDown();
        if (Transform.Parent is not null) Transform.DetachFromParent();
        else _scene?.RemoveRoot(this);
    }

    private void TearDown()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).GameObject.TearDownChild();
        foreach (var component in _components) component.FinishDestruction();
        IsDestroyed = true;
    }

    private void TearDownChild()
    {
        _destroying = true;
        TearDown();
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed || !_components.Contains(component)) return;
        component.FinishDestruction();
        // Removed after the hooks, so OnDestroy can still find the component.
        _components.Remove(component);
    }
}
