using Pinfall.Engine.Core;

namespace Pinfall.Engine.Pooling;

/// <summary>
/// A pool of components whose scene objects are shown while rented and hidden while idle: renting activates the
/// instance's game object, returning deactivates it, and clearing destroys it (at the end of the frame).
/// Subclasses that override a hook call the base one to keep that.
/// </summary>
public abstract class ComponentPool<T> : ObjectPool<T>
    where T : Component
{
    protected override void OnBeforeRent(T instance) => instance.GameObject.SetActive(true);

    protected override void OnBeforeReturn(T instance) => instance.GameObject.SetActive(false);

    protected override void OnClear(T instance) => EngineObject.Destroy(instance.GameObject);
}
