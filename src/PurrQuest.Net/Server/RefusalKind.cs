namespace PurrQuest.Net.Server;

/// <summary>What a refusal was about, as the metrics count them.</summary>
public enum RefusalKind
{
    /// <summary>A connection turned away: too many, too fast, a bad request, identifier or ticket.</summary>
    Connection,
    /// <summary>A message over its sender's rate cap.</summary>
    Rate,
    /// <summary>A malformed or oversized message; its sender is disconnected.</summary>
    Protocol,
    /// <summary>A packet LiteNetLib dropped (a fragment of a message over the cap).</summary>
    Dropped,
    /// <summary>A room that could not be created or joined.</summary>
    Room,
    /// <summary>A change the sender had no right to (another's view or properties, the master's calls).</summary>
    Rights,
    /// <summary>A room or table at its cap.</summary>
    Limit,
}
