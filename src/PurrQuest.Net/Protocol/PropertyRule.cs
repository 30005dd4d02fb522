namespace PurrQuest.Net.Protocol;

/// <summary>Whose properties a key belongs to: the room's, or each player's own.</summary>
public enum PropertyScope { Room, Player }

/// <summary>Who may write a property: the room's master client, the player the property describes, or no client (the server alone).</summary>
public enum PropertyWriter { Master, Owner, Server }

/// <summary>
/// One room or player property key as a game defines it: its value type and who may write it. A null
/// <see cref="ValueType"/> is a key that is only named (a lobby listing) and never given a value.
/// </summary>
public sealed record PropertyRule(PropertyScope Scope, string Key, Type ValueType, PropertyWriter Writer)
{
    /// <summary>Whether a written value has this key's type; null, which removes a property, always does.</summary>
    public bool Fits(object value) => value == null || value.GetType() == ValueType;
}
