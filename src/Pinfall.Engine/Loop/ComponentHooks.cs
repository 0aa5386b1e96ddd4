/*
 * Uses reflection to decide which per-frame passes a component joins; GameWorld registers and
 * unregisters by the same cached flags, so a component leaves exactly the lists it entered.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Loop;

/// <summary>Which per-frame hooks a component type overrides, worked out once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> s_hooks = new();

    public static ComponentHooks Of(Type type) => s_hooks.GetOrAdd(type, static type =>
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "FixedUpdate")) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
        return hooks;
    });

    /// <summary>
    /// The lookup finds the most derived parameterless method, so an override inherited from an
    /// intermediate class counts too; false means Component's own version would run.
    /// </summary>
    private static bool Overrides(Type type, string name)
        => type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
               ?.DeclaringType != typeof(Component);
}
