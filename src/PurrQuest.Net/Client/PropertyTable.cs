namespace PurrQuest.Net.Client;

/// <summary>How the property table of a room or of a player takes a set of changes, ours or reported.</summary>
static class PropertyTable
{
    /// <summary>A null value removes its key; any other value sets it.</summary>
    public static void Apply(Dictionary<string, object> table, IReadOnlyDictionary<string, object> changes)
    {
        foreach (var (k, v) in changes)
            if (v == null) table.Remove(k);
            else table[k] = v;
    }

    /// <summary>The changes that turn <paramref name="held"/> into <paramref name="now"/>: keys set to another value
    /// (arrays compared item by item), and null for each key that is gone.</summary>
    public static Dictionary<string, object> Differences(IReadOnlyDictionary<string, object> held, IReadOnlyDictionary<string, object> now)
    {
        var changes = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in now)
            if (!held.TryGetValue(k, out var old) || !System.Collections.StructuralComparisons.StructuralEqualityComparer.Equals(old, v)) changes[k] = v;
        foreach (var k in held.Keys)
            if (!now.ContainsKey(k)) changes[k] = null;
        return changes;
    }
}
