namespace PurrQuest.Net.Protocol;

/// <summary>The room and player keys of one game, each with its type and writer; the server is given them and
/// knows nothing else of the game.</summary>
public sealed class PropertyRules
{
    readonly Dictionary<(PropertyScope, string), PropertyRule> rules = new();

    public PropertyRules(IEnumerable<PropertyRule> entries)
    {
        foreach (var rule in entries)
            if (!rules.TryAdd((rule.Scope, rule.Key), rule))
                throw new ArgumentException($"the {rule.Scope.ToString().ToLowerInvariant()} key \"{rule.Key}\" has two rules");
    }

    public int Count => rules.Count;

    public IEnumerable<PropertyRule> All => rules.Values;

    /// <summary>The rule of a key, or null when the game defines no such key.</summary>
    public PropertyRule Find(PropertyScope scope, string key) => rules.GetValueOrDefault((scope, key));

    /// <summary>Why one write of a key is refused, or null when it may be made. A player's keys are only ever written by
    /// that player's own connection (the server sees to that apart from this table); <paramref name="byMaster"/> says
    /// whether the writer is the room's master client.</summary>
    public string Refusal(PropertyScope scope, string key, object value, bool byMaster)
    {
        var rule = Find(scope, key);
        if (rule == null) return "no such key";
        var allowed = rule.Writer switch
        {
            PropertyWriter.Master => byMaster,
            PropertyWriter.Owner => scope == PropertyScope.Player,
            _ => false,
        };
        if (!allowed) return rule.Writer == PropertyWriter.Master ? "only the master client writes it" : "no client writes it";
        if (rule.ValueType == null || !rule.Fits(value)) return $"not a {rule.ValueType?.Name ?? "value it takes"}";
        return null;
    }
}
