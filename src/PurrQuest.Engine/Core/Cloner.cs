/*
 * Cloning takes two passes that share one identity map from each original to its copy. CopyTree
 * builds the objects and blank components, fills the map and lists the component pairs; CopyFields
 * then walks the pairs and passes each copied field value through Translate, which looks
 * references up in the map. Lifecycle deferral is held around both passes. The field list of a
 * component type is found by reflection once and cached for later clones.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace PurrQuest.Engine;

/// <summary>
/// Copies an object tree: fresh components (their constructors set live state) that take the
/// template's values, assets and references, references inside the tree pointing into the copy.
/// </summary>
internal static class Cloner
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly ConcurrentDictionary<Type, FieldInfo[]> CopiedFields = new();

    public static GameObject Clone(GameObject template, Vector3? position, Quaternion? rotation, Transform parent)
    {
        var runtime = Runtime.Current;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        // Components are attached while their fields still hold constructor values, so the
        // deferral has to last until the field pass is over.
        runtime.Lifecycle.BeginDeferring();
        try
        {
            var clone = CopyTree(template, parent, map, pairs);
            // Runs only once the whole tree is mapped: a component may refer to an object that
            // CopyTree visits after it.
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            // Replaces the position taken over from the template; null keeps the template's local
            // position under the new parent.
            if (position.HasValue) clone.transform.position = position.Value;
            if (rotation.HasValue) clone.transform.rotation = rotation.Value;
            return clone;
        }
        finally
        {
            // In a finally block, so a constructor or field copy that throws does not leave the
            // lifecycle deferring.
            runtime.Lifecycle.EndDeferring();
        }
    }

    static GameObject CopyTree(GameObject source, Transform parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.name) { tag = source.tag, layer = source.layer };
        if (!source.activeSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        var t = source.transform;
        if (parent != null) copy.transform.SetParent(parent, false);
        copy.transform.localPosition = t.localPosition;
        copy.transform.localRotation = t.localRotation;
        copy.transform.localScale = t.localScale;
        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry, which also makes the attach loop below pass
            // over it.
            if (c.destroyed) continue;
            // Needs a public parameterless constructor on each component type; without one this
            // throws.
            var fresh = (Component)Activator.CreateInstance(c.GetType())!;
            map[c] = fresh;
            pairs.Add((c, fresh));
        }
        foreach (var child in t.Children.ToArray()) CopyTree(child.gameObject, copy.transform, map, pairs);
        // attach after the children exist, so an awakening component finds its subtree
        foreach (var c in source.Components)
            if (map.TryGetValue(c, out var fresh)) copy.Attach((Component)fresh);
        return copy;
    }

    static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        // Set by hand because the field walk stops short of Component, where the flag lives.
        to.enabled = from.enabled;
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, Translate(f.GetValue(from), map));
    }

    static FieldInfo[] FieldsOf(Type type) => CopiedFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Climbs the base types one at a time, since reflection on a derived type does not return
        // private fields of its bases. Readonly fields are left out and keep what the copy's own
        // constructor made.
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(Fields))
                if (!f.IsInitOnly && !f.IsLiteral && f.GetCustomAttribute<NotClonedAttribute>() == null && IsCopied(f.FieldType))
                    list.Add(f);
        return list.ToArray();
    });

    static bool IsCopied(Type t)
    {
        // A struct is taken over whole: references inside it are not remapped unless it implements
        // ICloneRemapped.
        if (t.IsValueType || t == typeof(string) || IsSceneRef(t) || typeof(IAsset).IsAssignableFrom(t) || typeof(ICloneRemapped).IsAssignableFrom(t)) return true;
        if (t.IsArray) return IsCopied(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsCopied(t.GetGenericArguments()[0]);
        // Other types, such as dictionaries and delegates, are not copied, so the clone keeps its
        // constructor's value.
        return false;
    }

    static bool IsSceneRef(Type t) => typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Transform);

    static object Translate(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // An object outside the tree has no map entry and stays shared by template and clone.
            case EngineObject or Transform: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                // A new array keeps the clone's elements apart from the template's: [child in the
                // tree, outside object, null] becomes [copied child, same outside object, null].
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Translate(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                // Lists are not entered in the map, so two fields holding one list end up with a
                // list each.
                foreach (var item in list) copy.Add(Translate(item, map));
                return copy;
            }
            case ICloneRemapped own: return own.CloneRemapped(v => Translate(v, map));
            default: return value;
        }
    }
}
