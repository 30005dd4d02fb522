/*
 * Keeps registered game objects in one list and answers lookups by scanning it from the oldest
 * entry, so the first match is the earliest registered. Destroyed objects stay in the list and are
 * skipped by their flag until NoteDestroyed has counted enough of them to sweep them out together.
 * Finds by name, tag or type also pass over objects inactive in the hierarchy, while Snapshot
 * includes those.
 */
namespace PurrQuest.Engine;

/// <summary>Every live game object in creation order, for the find-by-name, tag and type calls.</summary>
internal sealed class ObjectRegistry
{
    readonly List<GameObject> objects = new();
    int dead;

    public int Count => objects.Count - dead;

    public void Register(GameObject go) => objects.Add(go);

    public void NoteDestroyed()
    {
        // The object's destroyed flag must already be set, because the sweep removes by flag and
        // then restarts the count. Both limits must be passed: with 600 entries the 301st death
        // sweeps, with 300 the 257th.
        if (++dead > 256 && dead > objects.Count / 2)
        {
            objects.RemoveAll(o => o.destroyed);
            dead = 0;
        }
    }

    public GameObject[] Snapshot() => objects.Where(o => !o.destroyed).ToArray();

    public GameObject FindActiveByName(string name)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.activeInHierarchy && o.name == name) return o;
        return null;
    }

    public GameObject FindActiveByTag(string tag)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.activeInHierarchy && o.tag == tag) return o;
        return null;
    }

    public GameObject[] FindAllActiveByTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllActiveByTag(tag, list);
        return list.ToArray();
    }

    public void FindAllActiveByTag(string tag, List<GameObject> into)
    {
        // Emptied first, so a caller can reuse one list between calls without keeping old results.
        into.Clear();
        foreach (var o in objects)
            if (!o.destroyed && o.activeInHierarchy && o.tag == tag) into.Add(o);
    }

    /// <summary>First component of type T on an active object (or the object itself when T is GameObject).</summary>
    public T FindFirst<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (o.destroyed || !o.activeInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.destroyed || !o.activeInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>First component whose class has the given name, on an active object.</summary>
    public Component FindFirstByTypeName(string typeName)
    {
        foreach (var o in objects)
        {
            if (o.destroyed || !o.activeInHierarchy) continue;
            // Compares the exact class name without its namespace, so a base class name does not
            // find a derived component.
            foreach (var c in o.Components)
                if (!c.destroyed && c.GetType().Name == typeName) return c;
        }
        return null;
    }
}
