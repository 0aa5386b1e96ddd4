using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.Scenes;

/// <summary>A named set of root objects. Objects of a scene run only once the scene has finished building.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, GameWorld world)
    {
        Name = name;
        World = world;
    }

    public string Name { get; }

    public GameWorld World { get; }

    /// <summary>False while the scene is being built, so scene data is all set before any creation runs.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject gameObject)
    {
        gameObject.SetRootScene(this);
        _roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject)
    {
        _roots.Remove(gameObject);
        gameObject.SetRootScene(null);
    }

    internal void DestroyAll()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) _roots[i].DestroyNow();
    }

    // Over a copy: an object that keeps itself across scene loads as it wakes leaves this scene's roots mid-walk,
    // and the root after it must still wake.
    internal void Activate()
    {
        IsLoaded = true;
        foreach (var root in _roots.ToArray()) root.RefreshActivation();
    }

    public override string ToString() => Name;
}
