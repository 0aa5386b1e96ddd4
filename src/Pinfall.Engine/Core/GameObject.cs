using Pinfall.Engine.Loop;
using Pinfall.Engine.Scenes;

namespace Pinfall.Engine.Core;

/// <summary>
/// A node of the scene: a name, an active flag, a layer, a <see cref="Core.Transform"/> and components.
/// Objects created without a parent go to the root of the running world's active scene; templates live outside
/// every scene and are only ever cloned.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Scene? _scene;

    /// <summary>A new object under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public GameObject(string name, Transform? parent = null)
        : this(name)
    {
        if (parent is not null) Transform.AttachTo(parent);
        else GameWorld.Current.Scenes.ActiveScene.AddRoot(this);
        RefreshActivation();
    }

    private GameObject(string name)
    {
        Name = name;
        Transform = new Transform();
        AttachComponent(Transform);
    }

    /// <summary>The root of a template: inactive, outside every scene; clone it with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name) { _activeSelf = false, IsTemplate = true };

    /// <summary>True for a template root; its copies start active.</summary>
    public bool IsTemplate { get; private set; }

    /// <summary>A detached object for the cloner; it becomes part of a scene when placed.</summary>
    internal static GameObject CreateDetached(string name, bool activeSelf) => new(name) { _activeSelf = activeSelf };

    public Transform Transform { get; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object's tree belongs to; null for templates.</summary>
    public Scene? Scene => Transform.Parent is { } parent ? parent.GameObject.Scene : _scene;

    public GameWorld? World => Scene?.World;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent is not { } parent || parent.GameObject.ActiveInHierarchy);

    /// <summary>In a loaded scene, not destroyed, and active with all its parents: its components run.</summary>
    public bool IsLive => !IsDestroyed && !_destroying && _activeSelf
                          && (Transform.Parent is { } parent ? parent.GameObject.IsLive : _scene is { IsLoaded: true });

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        component.RefreshActivation();
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    /// <summary>Depth first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = Transform; node is not null; node = node.Parent)
            if (node.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    internal void SetRootScene(Scene? scene) => _scene = scene;

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    /// <summary>Brings every component of the tree in line with whether it should now run.</summary>
    internal void RefreshActivation()
    {
        // Components may add components or children while they wake; walk by index so newcomers are seen once.
        for (var i = 0; i < _components.Count; i++) _components[i].RefreshActivation();
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshActivation();
    }
}
