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
}
