/*
 * Walks from an object through one member per path segment by reflection, so text commands can
 * read and write live game state, private members included. TryGet repeats TryStep and feeds each
 * result into the next step; TrySet uses TryGet to reach the owner of the last segment, then
 * converts the text and writes it there. A path that can't be followed gives false and a problem
 * text, while an exception from a getter or setter passes on to the caller.
 */
using System.Collections;
using System.Reflection;

namespace PurrQuest.Engine.Scripting;

/// <summary>Follows a dotted path of fields and properties from an object ("label.activeSelf", "questy.0", "tlacitka.Length").</summary>
public static class MemberPath
{
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// An empty path yields the root itself, and a null found at the last segment still counts as
    /// success; null stops the walk when another segment has to be read from it.
    /// </summary>
    public static bool TryGet(object root, IReadOnlyList<string> path, out object value, out string problem)
    {
        value = root;
        problem = null;
        for (var i = 0; i < path.Count; i++)
        {
            // A destroyed engine object counts as null, since its managed instance would still
            // answer reflection. For a.b.c with b null, the problem reads "a.b is null".
            if (value == null || value is EngineObject { destroyed: true })
            {
                problem = $"{string.Join('.', path.Take(i))} is null";
                return false;
            }
            if (!TryStep(value, path[i], out value))
            {
                problem = $"{value?.GetType().Name ?? "null"} has no member {path[i]}";
                return false;
            }
        }
        return true;
    }

    public static bool TrySet(object root, IReadOnlyList<string> path, string token, out string problem)
    {
        // Needs at least one segment; with exactly one, the walk is empty and the root is the
        // owner.
        if (!TryGet(root, path.Take(path.Count - 1).ToList(), out var owner, out problem)) return false;
        var name = path[^1];
        if (owner == null) { problem = "null owner"; return false; }
        var member = FindMember(owner.GetType(), name);
        switch (member)
        {
            case FieldInfo f when !f.IsInitOnly:
                if (!ScriptValues.TryConvert(token, f.FieldType, out var fv)) { problem = $"{token} is not a {f.FieldType.Name}"; return false; }
                f.SetValue(owner, fv);
                return true;
            case PropertyInfo p when p.CanWrite && p.GetIndexParameters().Length == 0:
                if (!ScriptValues.TryConvert(token, p.PropertyType, out var pv)) { problem = $"{token} is not a {p.PropertyType.Name}"; return false; }
                p.SetValue(owner, pv);
                return true;
            default:
                problem = $"{owner.GetType().Name} has no settable member {name}";
                return false;
        }
    }

    static bool TryStep(object current, string segment, out object next)
    {
        next = null;
        if (current is IList list && int.TryParse(segment, out var index))
        {
            if (index < 0 || index >= list.Count) return false;
            next = list[index];
            return true;
        }
        // Arrays have no public Count of their own, so both words go through ICollection and work
        // alike on arrays and lists.
        if (segment is "Length" or "Count" && current is ICollection collection)
        {
            next = collection.Count;
            return true;
        }
        var member = FindMember(current.GetType(), segment);
        if (member != null)
        {
            next = member switch
            {
                FieldInfo f => f.GetValue(current),
                PropertyInfo p => p.GetValue(current),
                _ => null,
            };
            return true;
        }
        // a component's own object, or a component on an object, by class name
        var go = current as GameObject ?? (current as Component)?.gameObject;
        if (go == null) return false;
        if (current is Component && FindMember(typeof(GameObject), segment) is { } goMember)
        {
            next = goMember is PropertyInfo gp ? gp.GetValue(go) : ((FieldInfo)goMember).GetValue(go);
            return true;
        }
        next = go.GetComponent(segment);
        return next != null;
    }

    static MemberInfo FindMember(Type type, string name)
    {
        // Goes up one class at a time because reflection on a derived type leaves out private
        // members of its bases. The most derived declaration wins when a name is hidden.
        for (var t = type; t != null; t = t.BaseType)
        {
            var f = t.GetField(name, Members | BindingFlags.DeclaredOnly);
            if (f != null) return f;
            var p = t.GetProperty(name, Members | BindingFlags.DeclaredOnly);
            if (p != null && p.GetIndexParameters().Length == 0) return p;
        }
        return null;
    }
}
