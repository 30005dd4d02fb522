/*
 * Holds running totals and current player and room numbers; the Count methods publish each new
 * total with a volatile write, which the matching getters pick up from other threads without a
 * lock.
 */
namespace PurrQuest.Net.Server;

/// <summary>Counters of one loop, written by its thread only, so loops never contend for them.</summary>
sealed class LoopStats
{
    long messagesIn, messagesOut;
    /// <summary>
    /// Indexed by the enum's numeric value, so the kinds must run from 0 without gaps.
    /// </summary>
    readonly long[] refusals = new long[Enum.GetValues<RefusalKind>().Length];
    public long MessagesIn => Volatile.Read(ref messagesIn);
    public long MessagesOut => Volatile.Read(ref messagesOut);
    public long Refusals(RefusalKind kind) => Volatile.Read(ref refusals[(int)kind]);
    public int Players { get; set; }
    public int Rooms { get; set; }
    public int PlayersInRooms { get; set; }

    /// <summary>
    /// Read and write are two steps: with a second writer, both could read 5 and store 6, losing a
    /// count.
    /// </summary>
    public void CountIn() => Volatile.Write(ref messagesIn, messagesIn + 1);
    public void CountOut() => Volatile.Write(ref messagesOut, messagesOut + 1);
    public void CountRefusal(RefusalKind kind) => Volatile.Write(ref refusals[(int)kind], refusals[(int)kind] + 1);
}
