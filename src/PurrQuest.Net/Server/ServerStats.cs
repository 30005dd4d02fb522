namespace PurrQuest.Net.Server;

/// <summary>Counters of the server; written by the server threads, read by anyone.</summary>
public sealed class ServerStats
{
    long messagesIn, messagesOut, refusals;
    int players, rooms;
    public long MessagesIn => Interlocked.Read(ref messagesIn);
    public long MessagesOut => Interlocked.Read(ref messagesOut);

    /// <summary>Requests and connections the server refused, of every kind.</summary>
    public long Refusals => Interlocked.Read(ref refusals);
    public int Players { get => Volatile.Read(ref players); internal set => Volatile.Write(ref players, value); }
    public int Rooms { get => Volatile.Read(ref rooms); internal set => Volatile.Write(ref rooms, value); }

    internal void CountIn() => Interlocked.Increment(ref messagesIn);
    internal void CountOut() => Interlocked.Increment(ref messagesOut);
    internal void CountRefusal() => Interlocked.Increment(ref refusals);
}
