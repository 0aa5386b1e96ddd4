using System.Collections.Concurrent;
using System.Reflection;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Cloning;

/// <summary>The instance fields of a type that a clone copies: every field up to the engine base classes, except
/// those marked <see cref="NonSerializedAttribute"/> and read-only ones (runtime state that each copy makes for itself).</summary>
internal static class FieldCopyPlan
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_plans = new();

    public static FieldInfo[] For(Type type) => s_plans.GetOrAdd(type, static type =>
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsCopied(field)) fields.Add(field);
        return fields.ToArray();
    });

    // Read-only fields are the object's own machinery, except callback lists, whose entries a copy takes over.
    // [NonSerialized] is used for its customary meaning here, not for the retired formatter.
#pragma warning disable SYSLIB0050
    private static bool IsCopied(FieldInfo field)
        => (field.Attributes & FieldAttributes.NotSerialized) == 0
           && (!field.IsInitOnly || typeof(Events.IRemappableCallbacks).IsAssignableFrom(field.FieldType));
#pragma warning restore SYSLIB0050
}
