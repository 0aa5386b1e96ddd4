namespace Pinfall.Engine.Scenes;

/// <summary>
/// An asynchronous single-scene load. Progress climbs to 0.9 while the scene prepares and stays there while
/// <see cref="AllowSceneActivation"/> is false; the scene replaces the current one on the next frame after both.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal Task? Preparation { get; set; }

    /// <summary>Raised once, when the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
