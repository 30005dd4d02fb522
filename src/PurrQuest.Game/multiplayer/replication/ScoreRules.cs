namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>The arithmetic of the house's damage and score, apart from who applies it.</summary>
public static class ScoreRules
{
    /// <summary>Network damage is truncated, then divided by ten toward zero: 25 takes 2, 9 takes nothing.</summary>
    public static float NetworkDamage(float damage) => (int)damage / 10;

    /// <summary>A score change: points are added, or taken while the cat starves, never below 0. A score stops at the
    /// ends of its number rather than wrap round to the other end.</summary>
    public static int Score(int kills, int points, bool starving) =>
        starving ? (int)Math.Clamp((long)kills - points, 0, int.MaxValue) : (int)Math.Clamp((long)kills + points, int.MinValue, int.MaxValue);

    /// <summary>An integer player or room property; a missing or other value counts as 0.</summary>
    public static int Count(IReadOnlyDictionary<string, object> properties, string key)
        => properties != null && properties.TryGetValue(key, out var v) && v is int i ? i : 0;
}
