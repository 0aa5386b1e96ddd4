/*
 * Clones a tree in two passes. CopyStructure first builds detached objects with empty components
 * and notes every source and its copy in _copies; CopyFields then walks the source again and
 * carries the field values over through that map. The map has to be complete before any field is
 * read, because a field may point at any object of the tree. Placement and activation come last,
 * so Awake and OnEnable find their fields filled. A cloner and its two maps serve a single
 * Instantiate call.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Numerics;
using System.Runtime.CompilerServices;
using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.Cloning;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field: references into the copied tree point at the
/// copies, references outside it stay; lists, arrays, [Serializable] records and structs holding references are
/// copied the same way; assets (<see cref="IAsset"/>) and strings are shared; other reference types keep what the
/// new component's own initialiser made. Callbacks — alone or in callback lists — are retargeted to the copies,
/// lambdas too: the variables a lambda captured are copied along with it, so a captured object of the tree is the
/// copy's.
/// </summary>
internal sealed class ObjectCloner
{
    /// <summary>
    /// Marks a value CopyValue declines to copy. It can't be null, since null is a valid copied
    /// value, and it is recognised by reference.
    /// </summary>
    private static readonly object NotCopied = new();
    private static readonly ConcurrentDictionary<Type, bool> s_holdsReferences = new();
    private readonly Dictionary<EngineObject, EngineObject> _copies = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Arrays, lists and records already copied. Two fields that share a list still share one list
    /// in the copy, and a cycle ends at the entry instead of recursing forever.
    /// </summary>
    private readonly Dictionary<object, object> _records = new(ReferenceEqualityComparer.Instance);
    private readonly Func<Delegate, Delegate> _remapDelegate;

    private ObjectCloner() => _remapDelegate = RemapDelegate;

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
    {
        var (copy, cloner) = CloneTree(template);
        Place(copy, parent);
        // A world placement depends on the parent, so this follows Place; it precedes activation
        // so that Awake already sees the final position.
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.RefreshActivation();
        return cloner.Result(template, copy);
    }

    public static T Instantiate<T>(T template, Transform? parent) where T : EngineObject
    {
        var (copy, cloner) = CloneTree(template);
        Place(copy, parent);
        copy.RefreshActivation();
        return cloner.Result(template, copy);
    }

    private static (GameObject Copy, ObjectCloner Cloner) CloneTree(EngineObject template)
    {
        // A component stands for its whole object: cloning one copies the complete tree of its
        // GameObject, and Result picks the matching component out of it.
        var root = template switch
        {
            GameObject gameObject => gameObject,
            Component component => component.GameObject,
            _ => throw new ArgumentException($"Cannot clone a {template.GetType().Name}.", nameof(template)),
        };
        if (!root.IsAlive()) throw new ArgumentException("Cannot clone a destroyed object.", nameof(template));

        var cloner = new ObjectCloner();
        var copy = cloner.CopyStructure(root);
        // A template root is inactive itself, so its copy is switched on here; other roots keep
        // their flag. The silent setter runs no hooks, which matters because the fields are still
        // empty.
        copy.SetActiveSilently(root.IsTemplate || root.ActiveSelf);
        cloner.CopyFields(root);
        return (copy, cloner);
    }

    private static void Place(GameObject copy, Transform? parent)
    {
        if (parent is not null) copy.Transform.AttachTo(parent);
        else GameWorld.Current.Scenes.ActiveScene.AddRoot(copy);
    }

    /// <summary>
    /// For a component template the map gives its counterpart, so the caller gets back the same
    /// type it passed in.
    /// </summary>
    private T Result<T>(T template, GameObject copy) where T : EngineObject
        => template is GameObject ? (T)(EngineObject)copy : (T)_copies[template];

    /// <summary>Copies objects, transforms and empty components, recording every pair for remapping.</summary>
    private GameObject CopyStructure(GameObject source)
    {
        var copy = GameObject.CreateDetached(source.Name, source.ActiveSelf);
        copy.Layer = source.Layer;
        _copies[source] = copy;
        _copies[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;

        foreach (var component in source.Components)
        {
            // CreateDetached has already made the Transform. Destroyed components get no entry in
            // _copies, which is how CopyFields knows to pass over them.
            if (component is Transform || component.IsDestroyed) continue;
            // The parameterless constructor runs here, public or not, so field initialisers give
            // the copy its own objects for whatever CopyValue later declines.
            var componentCopy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AttachComponent(componentCopy);
            if (!component.Enabled) componentCopy.SetEnabledSilently(false);
            _copies[component] = componentCopy;
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
            CopyStructure(source.Transform.GetChild(i).GameObject).Transform.AttachTo(copy.Transform);
        return copy;
    }

    private void CopyFields(GameObject source)
    {
        // The lookup finds nothing for components that CopyStructure skipped.
        foreach (var component in source.Components)
            if (component is not Transform && _copies.TryGetValue(component, out var copy))
                CopyFieldsInto(component, copy);
        for (var i = 0; i < source.Transform.ChildCount; i++) CopyFields(source.Transform.GetChild(i).GameObject);
    }

    private void CopyFieldsInto(object source, object target)
    {
        foreach (var field in FieldCopyPlan.For(source.GetType()))
        {
            var value = field.GetValue(source);
            if (value is IRemappableCallbacks && field.GetValue(target) is IRemappableCallbacks targetList)
            {
                // The copy's own list is filled in place instead of being replaced, which also
                // serves read-only fields.
                targetList.CopyFrom(value, _remapDelegate);
                continue;
            }
            var copied = CopyValue(value);
            // Leaving the field alone keeps what the component's initialiser made.
            if (!ReferenceEquals(copied, NotCopied)) field.SetValue(target, copied);
        }
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string or IAsset:
                return value;
            case EngineObject engineObject:
                // A reference to an object outside the tree isn't in the map and is kept as it is.
                return _copies.TryGetValue(engineObject, out var copy) ? copy : engineObject;
            case Delegate callback:
                return RemapDelegate(callback);
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        // This must come before the copying branches, as they add the entries it finds.
        if (_records.TryGetValue(value, out var already)) return already;
        if (value is Array array) return CopyArray(array);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyList((IList)value, type);
        // A struct without references, such as Vector3, is complete as it stands; one with a
        // reference field needs that field remapped.
        if (type.IsValueType) return HoldsReferences(type) ? CopyRecord(value, type) : value;
        if (type.IsDefined(typeof(SerializableAttribute), false) || IsCapturedVariables(type)) return CopyRecord(value, type);
        return NotCopied;
    }

    private Array CopyArray(Array source)
    {
        var copy = Array.CreateInstance(source.GetType().GetElementType()!, source.Length);
        _records[source] = copy;
        for (var i = 0; i < source.Length; i++)
        {
            var element = CopyValue(source.GetValue(i));
            // No initialiser has filled this slot, so a declined element is shared with the source
            // rather than left null. CopyList does the same.
            copy.SetValue(ReferenceEquals(element, NotCopied) ? source.GetValue(i) : element, i);
        }
        return copy;
    }

    private IList CopyList(IList source, Type type)
    {
        var copy = (IList)Activator.CreateInstance(type, source.Count)!;
        // Recorded before the items are copied, so an item that refers back to this list gets the
        // new one.
        _records[source] = copy;
        foreach (var item in source)
        {
            var element = CopyValue(item);
            copy.Add(ReferenceEquals(element, NotCopied) ? item : element);
        }
        return copy;
    }

    private object CopyRecord(object source, Type type)
    {
        // No constructor runs, so types without a parameterless one work too. It also means
        // nothing has set the fields, hence the fallback to the source's value below.
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        // Boxed structs have no identity worth keeping, so only classes are recorded.
        if (!type.IsValueType) _records[source] = copy;
        // A struct is a value: every field of it is copied, read-only ones included.
        var fields = type.IsValueType ? type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) : FieldCopyPlan.For(type);
        foreach (var field in fields)
        {
            var value = field.GetValue(source);
            var copied = CopyValue(value);
            // For a struct, copy is a box, and SetValue changes the value inside that box.
            field.SetValue(copy, ReferenceEquals(copied, NotCopied) ? value : copied);
        }
        return copy;
    }

    private Delegate RemapDelegate(Delegate callback)
    {
        var parts = callback.GetInvocationList();
        // Each subscriber is remapped alone and the order is kept. With one subscriber inside the
        // tree and one outside, the first is bound to its copy and the second stays the same.
        if (parts.Length > 1) return Delegate.Combine(parts.Select(RemapDelegate).ToArray())!;
        // Static methods have a null Target and fall through unchanged. Closures go through
        // CopyValue and so through _records, which lets two lambdas that share captured variables
        // go on sharing them in the copy.
        return callback.Target switch
        {
            EngineObject target when _copies.TryGetValue(target, out var copy) => Delegate.CreateDelegate(callback.GetType(), copy, callback.Method),
            { } closure when IsCapturedVariables(closure.GetType()) => Delegate.CreateDelegate(callback.GetType(), CopyValue(closure), callback.Method),
            _ => callback,
        };
    }

    /// <summary>The compiler's class for the variables a lambda captured (its "display class").</summary>
    private static bool IsCapturedVariables(Type type) =>
        type.IsClass && type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.Name.Contains("DisplayClass", StringComparison.Ordinal);

    /// <summary>
    /// The check is a generic method, so it has to be closed over the type by reflection; the
    /// answer is cached per type. Vector3 gives false, a struct with a string field gives true.
    /// </summary>
    private static bool HoldsReferences(Type type) => s_holdsReferences.GetOrAdd(type, static type =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(type).Invoke(null, null)!);
}
