namespace PurrQuest.Net.Server;

/// <summary>Counters of the whole server, summed over its loops when read.</summary>
public sealed class ServerStats
{
    readonly List<LoopStats> loops = new();

    internal void Add(LoopStats loop) => loops.Add(loop);

    public long MessagesIn => loops.Sum(l => l.MessagesIn);
    public long MessagesOut => loops.Sum(l => l.MessagesOut);

    /// <summary>Requests and connections the server refused, of every kind.</summary>
    public long Refusals => loops.Sum(l => l.Refusals);
    public int Players => loops.Sum(l => l.Players);
    public int Rooms => loops.Sum(l => l.Rooms);
}
