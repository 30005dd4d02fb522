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

    /// <summary>Real seconds a hit waits on a copy for the swatter's cat to be seen in reach: its pose travels apart
    /// from its calls, so a cat that ran or was put beside its victim can swat before this machine has seen it there.
    /// Hits wait in the order they came, so every copy takes them in the server's one order.</summary>
    public const float ReachWaitSeconds = 1f;

    /// <summary>Why the hit is refused whatever the cats' places, or null when it may be taken. <paramref name="ownFall"/>:
    /// the victim's own client sent it.</summary>
    public static string Refusal(float damage, bool ownFall, bool teamMates)
    {
        if (!float.IsFinite(damage) || damage < 0f) return "no possible amount";
        if (ownFall) return damage <= MostFall ? null : "more than a fall deals";
        if (damage > MostSwat) return "more than a swat deals";
        return teamMates ? "from a team mate" : null;
    }

    /// <summary>Whether a swat lands over <paramref name="distance"/> metres between the swatter's cat and its victim
    /// as this machine last saw them; null is a swatter with no cat in the house.</summary>
    public static bool InReach(float? distance) => distance <= PlayerNetworkController.SwipeReach + LatencyMargin;
}
