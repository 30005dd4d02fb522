namespace PurrQuest.Net.Server;

/// <summary>Counters of one loop, written by its thread only, so loops never contend for them.</summary>
sealed class LoopStats
{
    long messagesIn, messagesOut, refusals;
    public long MessagesIn => Volatile.Read(ref messagesIn);
    public long MessagesOut => Volatile.Read(ref messagesOut);
    public long Refusals => Volatile.Read(ref refusals);
    public int Players { get; set; }
    public int Rooms { get; set; }

    public void CountIn() => Volatile.Write(ref messagesIn, messagesIn + 1);
    public void CountOut() => Volatile.Write(ref messagesOut, messagesOut + 1);
    public void CountRefusal() => Volatile.Write(ref refusals, refusals + 1);
}
