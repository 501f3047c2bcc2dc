/*
 * Builds the copy in two passes, because a field may refer to an object that comes later in the
 * tree. CopyTree first creates the objects and components, all inactive, and records each source
 * and its copy in a map. CopyFields then fills the component fields, with Remap turning references
 * into the tree into references to the copies. Only after that does Clone activate the top object,
 * so life-cycle calls see finished fields.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Owlbook.Engine;

/// <summary>Deep copy of an object tree for Instantiate: components, their field values, remapped references.</summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Holds the filtered field list per concrete component type, so repeated clones skip the
    /// reflection walk.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static (SceneObject copy, Dictionary<EngineObject, EngineObject> map) Clone(SceneObject source, Transform? parent)
    {
        // Compares keys by identity, whatever equality the engine objects define.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var copy = CopyTree(source, parent, map, pairs, true);
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        if (source.activeSelf) copy.SetActive(true);
        return (copy, map);
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs, bool top)
    {
        // Starts inactive so that neither parenting nor adding components wakes anything before
        // the fields are filled.
        var copy = new SceneObject(top ? source.name + "(Clone)" : source.name, false)
        {
            tag = source.tag,
            layer = source.layer,
        };
        map[source] = copy;
        // Transforms are not paired for field copying, but they need a map entry so that fields
        // pointing at them are remapped.
        map[source.transform] = copy.transform;
        if (parent != null) copy.transform.SetParent(parent, false);
        copy.transform.CopyLocalFrom(source.transform);
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = copy.AddComponentInactive(c.GetType());
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in source.transform.ChildList.ToArray())
        {
            var childCopy = CopyTree(child.sceneObject, copy.transform, map, pairs, false);
            // Sets only the flag; the cached hierarchy state follows when the top object's
            // SetActive walks down the tree.
            if (child.sceneObject.activeSelf) childCopy.SetActiveSilently();
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            // Run-time collections (dictionaries, sets, queues) are state, not authored data: the copy keeps its own.
            if (value is IEnumerable and not string and not Array and not IList && f.GetValue(to) != null) continue;
            f.SetValue(to, Remap(value, map));
        }
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // A reference outside the cloned tree has no map entry and keeps pointing at the
                // same object.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case Array array when array.Rank == 1:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            // Matches exactly List<T>; a class derived from it falls to the default case.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default:
                // Other reference types are shared with the source, and engine references inside
                // them are not remapped.
                return value;
        }
    }

    /// <summary>Instance fields declared below the engine's own component bases, plus a behaviour's enabled state.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up from the concrete type because reflection does not return a base class's
        // private fields for a derived type.
        for (var cur = t; cur != null && cur != typeof(Component) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Skips get-only auto-properties of generic type, such as List<int> Items { get;
                // }, so the copy keeps what its constructor made.
                if (f.IsInitOnly && f.FieldType.IsGenericType && f.Name.Contains("k__BackingField", StringComparison.Ordinal)) continue;
                if (f.IsDefined(typeof(NonCopiedAttribute))) continue;
                if (IsRuntimeState(f)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    // Life-cycle bookkeeping of the engine's bases must start fresh in the copy.
    private static bool IsRuntimeState(FieldInfo f) =>
        f.DeclaringType == typeof(Behaviour) && f.Name is "started" or "startQueued" or "enabledCalled";
}
