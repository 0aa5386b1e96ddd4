namespace Pinfall.Engine.Scenes;

/// <summary>
/// How to make a scene: <see cref="Build"/> creates its objects (in code: this is the scene data);
/// <see cref="Prepare"/>, when given, is slow work done off the frame before the scene can activate.
/// </summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build, Func<Task>? Prepare = null);
