using System.Reflection;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Physics;

/// <summary>
/// Whether an object has a component that takes collision contacts, worked out once per component type, so that the
/// many ball-on-ball contacts nobody listens to cost no collision record.
/// </summary>
internal static class ContactListeners
{
    private static readonly Dictionary<Type, bool> s_collisionListeners = new();

    public static bool WantsCollisions(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (OverridesCollisionEnter(components[i].GetType())) return true;
        return false;
    }

    private static bool OverridesCollisionEnter(Type type)
    {
        lock (s_collisionListeners)
        {
            if (s_collisionListeners.TryGetValue(type, out var overrides)) return overrides;
            var method = type.GetMethod("OnCollisionEnter", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
                [typeof(Collision)]);
            overrides = method?.DeclaringType != typeof(Component);
            s_collisionListeners[type] = overrides;
            return overrides;
        }
    }
}
