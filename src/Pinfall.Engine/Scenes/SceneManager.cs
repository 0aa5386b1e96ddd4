/*
 * Keeps scene definitions by name and swaps the active scene, at once or through queued
 * operations. LoadScene goes straight to Activate, while LoadSceneAsync starts the preparation and
 * leaves its operation in _pending until Advance finds it prepared and allowed. Both paths end in
 * Activate, which destroys the old roots, builds the new ones and only then wakes them. Objects
 * passed to Keep move to KeptScene, which that swap leaves alone.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.Scenes;

/// <summary>
/// Registered scene definitions, the active scene and the scene of kept objects. Loading replaces the active scene;
/// kept objects stay.
/// </summary>
public sealed class SceneManager
{
    private const float PreparedProgress = 0.9f;
    private readonly GameWorld _world;
    private readonly Dictionary<string, SceneDefinition> _definitions = new();
    private readonly List<SceneLoadOperation> _pending = new();

    internal SceneManager(GameWorld world)
    {
        _world = world;
        ActiveScene = new Scene("Empty", world) { IsLoaded = true };
        KeptScene = new Scene("DontDestroyOnLoad", world) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects asked to survive scene loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>
    /// A later definition under the same name replaces the earlier one, even for a pending load,
    /// because Advance looks the name up again before building.
    /// </summary>
    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    /// <summary>Replaces the active scene at once.</summary>
    public void LoadScene(string name) => Activate(Definition(name));

    /// <summary>Starts loading; see <see cref="SceneLoadOperation"/> for progress and held activation.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        // An unknown name throws here, before anything is queued.
        var definition = Definition(name);
        var operation = new SceneLoadOperation(name) { Preparation = definition.Prepare?.Invoke() };
        _pending.Add(operation);
        return operation;
    }

    internal void Keep(GameObject gameObject)
    {
        if (gameObject.Transform.Parent is not null)
            throw new InvalidOperationException($"Only root objects can be kept across scene loads; {gameObject.Name} has a parent.");
        if (gameObject.Scene == KeptScene) return;
        // Leaving the old roots comes first: RemoveRoot clears the root scene that AddRoot then
        // sets, and an object still listed there would be destroyed with that scene.
        gameObject.Scene?.RemoveRoot(gameObject);
        KeptScene.AddRoot(gameObject);
    }

    /// <summary>Advances pending loads; the first one that is prepared and allowed replaces the active scene.</summary>
    internal void Advance()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var operation = _pending[i];
            if (operation.Preparation is { IsFaulted: true } failed)
                _world.Log.LogError(failed.Exception, "Preparing scene {Scene} failed; it loads without it.", operation.SceneName);
            // IsCompleted is also true for a faulted or cancelled task, so a failed preparation
            // does not hold the load back.
            var prepared = operation.Preparation is null or { IsCompleted: true };
            // Unprepared progress grows by 0.01 per call and is capped at 0.89, so 0.9 shows only
            // once preparation has ended.
            operation.Progress = prepared ? PreparedProgress : Math.Min(operation.Progress + 0.01f, PreparedProgress - 0.01f);
            if (!prepared || !operation.AllowSceneActivation) continue;
            // Taken off the list before Build and Completed run, since either may queue another
            // load.
            _pending.RemoveAt(i);
            Activate(Definition(operation.SceneName));
            operation.Complete();
            return;
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on a live object, active scene first.</summary>
    internal T? FindFirst<T>() where T : class
    {
        foreach (var scene in new[] { ActiveScene, KeptScene })
            foreach (var root in scene.Roots)
                if (FindIn<T>(root) is { } found) return found;
        return null;
    }

    private static T? FindIn<T>(GameObject gameObject) where T : class
    {
        // An object that is not live hides its whole subtree; otherwise its own component wins
        // over those of its children, searched depth first.
        if (!gameObject.IsLive) return null;
        if (gameObject.GetComponent<T>() is { } own) return own;
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
            if (FindIn<T>(gameObject.Transform.GetChild(i).GameObject) is { } found) return found;
        return null;
    }

    private SceneDefinition Definition(string name)
        => _definitions.TryGetValue(name, out var definition)
            ? definition
            : throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));

    private void Activate(SceneDefinition definition)
    {
        ActiveScene.DestroyAll();
        var scene = new Scene(definition.Name, _world);
        // Set before Build, so code called from there already sees the new scene as the active
        // one, with IsLoaded still false.
        ActiveScene = scene;
        definition.Build(scene);
        scene.Activate();
    }
}
