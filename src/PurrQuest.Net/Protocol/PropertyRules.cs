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
}
