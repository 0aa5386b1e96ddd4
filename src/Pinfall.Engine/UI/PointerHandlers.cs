/*
 * Finds who reacts to a pointer hook by walking up from the hit object, which EventSystem uses to
 * pick the press and click receivers. Whether a component type overrides a hook is found by
 * reflection and cached; whether the component is enabled is checked on each call.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Pinfall.Engine.Core;
using Pinfall.Engine.Input;

namespace Pinfall.Engine.UI;

/// <summary>Which objects react to which pointer event: those with a running component that overrides its hook.</summary>
internal static class PointerHandlers
{
    public enum Hook
    {
        Down,
        Up,
        Click,
    }

    private static readonly ConcurrentDictionary<(Type, Hook), bool> Overrides = new();

    /// <summary>The nearest object from <paramref name="start"/> up to <paramref name="top"/> that handles the hook.</summary>
    public static GameObject? Find(GameObject? start, GameObject top, Hook hook)
    {
        for (var node = start; node is not null; node = node.Transform.Parent?.GameObject)
        {
            if (Handles(node, hook)) return node;
            // Tested after the handler check, so top itself can still handle the hook.
            if (node == top) break;
        }
        return null;
    }

    private static bool Handles(GameObject node, Hook hook)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is { IsActiveAndEnabled: true } component && Overrides.GetOrAdd((component.GetType(), hook), Overridden))
                return true;
        return false;
    }

    private static bool Overridden((Type Type, Hook Hook) key)
    {
        var name = key.Hook switch
        {
            Hook.Down => "OnPointerDown",
            Hook.Up => "OnPointerUp",
            _ => "OnPointerClick",
        };
        var method = key.Type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(PointerEventData)]);
        // An inherited hook reports Component as its declaring type and does not count; Button's
        // override does, even while Interactable is false.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
