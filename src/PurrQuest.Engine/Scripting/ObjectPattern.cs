/*
 * Picks objects by a text pattern for script commands, with FindActive filtering a snapshot lazily
 * through Matches.
 */
namespace PurrQuest.Engine.Scripting;

/// <summary>Matches objects by name, a name prefix ending in '*', or '#Tag'.</summary>
public static class ObjectPattern
{
    public static IEnumerable<GameObject> FindActive(Runtime runtime, string pattern)
    {
        foreach (var go in runtime.Objects.Snapshot())
        {
            if (!go.activeInHierarchy) continue;
            if (Matches(go, pattern)) yield return go;
        }
    }

    public static bool Matches(GameObject go, string pattern)
    {
        // The '#' test comes first, so "#Foo*" compares the tag with "Foo*" literally, while "*"
        // alone matches every name.
        if (pattern.StartsWith('#')) return go.tag == pattern[1..];
        if (pattern.EndsWith('*')) return go.name.StartsWith(pattern[..^1], StringComparison.Ordinal);
        return go.name == pattern;
    }
}
