/*
 * Passes physics, pointer and application events from a game object to the hooks of its
 * components. Contacts and pointer events go through one shared loop each, which takes the hook as
 * a delegate, and stay on this object; pause and quit also descend through the children. Handlers
 * may change the object while an event is under way, so the loops walk by index and test each
 * component just before its call.
 */
using Pinfall.Engine.Input;
using Pinfall.Engine.Physics;

namespace Pinfall.Engine.Core;

public sealed partial class GameObject
{
    // Contacts reach every woken component of a live object, enabled or not, as physics engines customarily do;
    // pointer events only reach enabled ones.

    public void SendTriggerEnter(Collider other) => SendContact(static (c, o) => c.OnTriggerEnter(o), other);

    public void SendTriggerExit(Collider other) => SendContact(static (c, o) => c.OnTriggerExit(o), other);

    public void SendCollisionEnter(Collision collision) => SendContact(static (c, o) => c.OnCollisionEnter(o), collision);

    public void SendJointBreak(float breakForce)
    {
        // Tested once, unlike in SendContact: if a handler deactivates the object, the remaining
        // woken components still hear of the break.
        if (!IsLive) return;
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is { IsAwake: true, IsDestroyed: false } component) component.OnJointBreak(breakForce);
    }

    public void SendPointerDown(PointerEventData eventData) => SendPointer(static (c, e) => c.OnPointerDown(e), eventData);

    public void SendPointerUp(PointerEventData eventData) => SendPointer(static (c, e) => c.OnPointerUp(e), eventData);

    public void SendPointerClick(PointerEventData eventData) => SendPointer(static (c, e) => c.OnPointerClick(e), eventData);

    /// <summary>Tells every running component of the tree that the application paused or resumed.</summary>
    internal void SendApplicationPause(bool paused)
    {
        // A child of an object that is not live is not live either, so returning here rightly
        // skips the whole subtree.
        if (!IsLive) return;
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is { IsActiveAndEnabled: true } component) component.OnApplicationPause(paused);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SendApplicationPause(paused);
    }

    /// <summary>Tells every running component of the tree that the application is about to close.</summary>
    internal void SendApplicationQuit()
    {
        if (!IsLive) return;
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is { IsActiveAndEnabled: true } component) component.OnApplicationQuit();
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SendApplicationQuit();
    }

    /// <summary>
    /// The argument travels beside the delegate so that the callers' lambdas can be static and
    /// capture nothing.
    /// </summary>
    private void SendContact<T>(Action<Component, T> deliver, T argument)
    {
        if (!IsLive) return;
        // Count is read anew on each pass, so a component added by a handler is reached too; a
        // foreach would throw on the changed list.
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsAwake && !component.IsDestroyed) deliver(component, argument);
            // A handler may have deactivated the object, and the components after it then get
            // nothing.
            if (!IsLive) return;
        }
    }

    private void SendPointer(Action<Component, PointerEventData> deliver, PointerEventData eventData)
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is { IsActiveAndEnabled: true } component) deliver(component, eventData);
    }
}
