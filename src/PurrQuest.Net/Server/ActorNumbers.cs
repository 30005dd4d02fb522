using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>
/// Hands out a room's actor numbers. They climb as players come, so a late message never reaches a
/// newcomer; past the top they wrap round to the next free number instead of overflowing the view
/// ids (actor × <see cref="Limits.ViewIdsPerActor"/>) of every later clone.
/// </summary>
sealed class ActorNumbers(int first = 1)
{
    /// <summary>The largest actor whose view ids all fit an int.</summary>
    public const int Max = int.MaxValue / Limits.ViewIdsPerActor - 1;

    int next = first;

    public int Next(Func<int, bool> inUse)
    {
        for (int tries = 0; tries < Max && inUse(next); tries++) next = After(next);
        int actor = next;
        next = After(actor);
        return actor;
    }

    static int After(int n) => n >= Max ? 1 : n + 1;
}
