namespace PurrQuest.Net.Server;

/// <summary>Message counters of the server; written by the server thread only.</summary>
public sealed class ServerStats
{
    long messagesIn, messagesOut;
    public long MessagesIn => Interlocked.Read(ref messagesIn);
    public long MessagesOut => Interlocked.Read(ref messagesOut);
    public int Players { get; internal set; }
    public int Rooms { get; internal set; }

    internal void CountIn() => Interlocked.Increment(ref messagesIn);
    internal void CountOut() => Interlocked.Increment(ref messagesOut);
}
