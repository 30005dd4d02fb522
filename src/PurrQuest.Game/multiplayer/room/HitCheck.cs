namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// Whether a hit that came over the network could have happened in the game. Every copy of the victim asks
/// before it takes the hit, the victim's own included, so no client can make another player's cat take
/// more than a swat or a fall deals, take it from afar, from a team mate, or be healed by it.
/// </summary>
public static class HitCheck
{
    /// <summary>The most one swat of another cat deals.</summary>
    public const float MostSwat = PlayerNetworkController.SwipeDamage;

    /// <summary>The most a cat's own fall deals: enough to beat a cat of full health outright (101 after the tenth a
    /// network hit keeps), as a fall out of the house does, and no more.</summary>
    public const float MostFall = 1010f;

    /// <summary>Metres beyond a swat's reach between the two cats' last known places: a running cat covers about
    /// three in the half second that both players' pings and a stream interval can add up to.</summary>
    public const float LatencyMargin = 3f;

    /// <summary>Why the hit is refused, or null when it may be taken. <paramref name="ownFall"/>: the victim's own
    /// client sent it; <paramref name="distance"/>: metres between the sender's cat and the victim, null when the
    /// sender has no cat here.</summary>
    public static string Refusal(float damage, bool ownFall, float? distance, bool teamMates)
    {
        if (!float.IsFinite(damage) || damage < 0f) return "no possible amount";
        if (ownFall) return damage <= MostFall ? null : "more than a fall deals";
        if (damage > MostSwat) return "more than a swat deals";
        if (distance is not { } d) return "the sender has no cat in the house";
        if (d > PlayerNetworkController.SwipeReach + LatencyMargin) return $"the sender's cat is {d:F1} m away";
        return teamMates ? "from a team mate" : null;
    }
}
