namespace PurrQuest.Net.Server;

/// <summary>Counters of the whole server, summed over its loops when read.</summary>
public sealed class ServerStats
{
    readonly List<LoopStats> loops = new();
    readonly List<PassTimes> passes = new();

    internal void Add(LoopStats loop, PassTimes loopPasses)
    {
        loops.Add(loop);
        passes.Add(loopPasses);
    }

    public long MessagesIn => loops.Sum(l => l.MessagesIn);
    public long MessagesOut => loops.Sum(l => l.MessagesOut);

    /// <summary>Requests and connections the server refused, of every kind.</summary>
    public long Refusals => Enum.GetValues<RefusalKind>().Sum(RefusalsOf);
    public long RefusalsOf(RefusalKind kind) => loops.Sum(l => l.Refusals(kind));
    public int Players => loops.Sum(l => l.Players);
    public int Rooms => loops.Sum(l => l.Rooms);
    public int PlayersInRooms => loops.Sum(l => l.PlayersInRooms);

    /// <summary>How many passes of every loop took how long, since the start (see <see cref="PassTimes"/>).</summary>
    public PassTimes.Counts PassCounts() => PassTimes.Sum(passes);
}
