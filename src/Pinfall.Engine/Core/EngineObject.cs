using System.Numerics;
using Pinfall.Engine.Cloning;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.Core;

/// <summary>
/// Base of every object the engine owns (game objects and components). Carries the unique instance id and the
/// destroyed state; a destroyed object "compares as absent" through <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private static int s_lastInstanceId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref s_lastInstanceId);

    /// <summary>Unique among all engine objects of the process.</summary>
    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    /// <summary>True once a destruction has taken effect (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Asks for the object's destruction; it takes effect at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        var world = WorldOf(target);
        if (world is null) DestroyImmediate(target);
        else world.RequestDestroy(target);
    }

    /// <summary>Destroys at once; meant for templates and teardown, not for play.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        switch (target)
        {
            case GameObject gameObject: gameObject.DestroyNow(); break;
            case Transform transform: transform.GameObject.DestroyNow(); break;
            case Component component: component.GameObject.DestroyComponentNow(component); break;
        }
    }

    /// <summary>
    /// Deep-copies <paramref name="template"/> (a game object or a component on one) with its whole tree, places the
    /// copy at the given world position and rotation under <paramref name="parent"/> (scene root when null), activates
    /// it and runs its creation at once.
    /// </summary>
    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject
        => ObjectCloner.Instantiate(template, position, rotation, parent);

    /// <summary>Copies <paramref name="template"/> keeping its own local placement, under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : EngineObject
        => ObjectCloner.Instantiate(template, parent);

    /// <summary>The first component of type <typeparamref name="T"/> on an active object of a loaded scene.</summary>
    public static T? FindFirstObjectByType<T>() where T : class => GameWorld.Current.Scenes.FindFirst<T>();

    /// <summary>Keeps a root object (and its tree) alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(GameObject target) => GameWorld.Current.Scenes.Keep(target);

    private static GameWorld? WorldOf(EngineObject target) => target switch
    {
        GameObject gameObject => gameObject.World,
        Component component => component.GameObject.World,
        _ => null,
    };

    public override string ToString() => $"{Name} ({GetType().Name})";
}
