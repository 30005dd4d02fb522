using LiteNetLib.Utils;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>What every part of the server thread shares: one scratch writer, the clock and the log.</summary>
sealed class ServerContext(Action<string> log, LoopStats stats, TimeSpan summaryWindow, NodeContext node)
{
    public NetDataWriter Writer { get; } = new(true, 1024);
    public long NowMs => node.NowMs;
    public LoopStats Stats { get; } = stats;
    public long SummaryWindowMs { get; } = (long)summaryWindow.TotalMilliseconds;

    /// <summary>Tallies holding counts that are still to be summarised in the log.</summary>
    public HashSet<LogTally> PendingTallies { get; } = new();

    public void FlushTallies() => PendingTallies.RemoveWhere(t => t.Flush(this));

    /// <summary>Lines carry UTC time, so the logs of several servers line up.</summary>
    public void Log(string line) => log(Stamped(line));

    public static string Stamped(string line) => LogStamp.Line("server", line);

    /// <summary>A refusal: counted, and logged through the tally of whoever caused it.</summary>
    public void Refuse(LogTally tally, RefusalKind kind, string what, string line)
    {
        Stats.CountRefusal(kind);
        tally.Note(this, what, $"refused: {line}");
    }

    /// <summary>Tells a client which of its requests was dropped and why; the answers are capped, so a flood of
    /// refused requests is not echoed back in full.</summary>
    public void AnswerRefused(ServerPeer p, OpCode op, int viewId, string name, string reason)
    {
        if (!p.RefusalReplies.TryTake(NowMs)) return;
        var w = Writer.Begin(OpCode.RequestRefused);
        w.Put((byte)op);
        w.Put(viewId);
        w.PutText(name);
        w.PutText(reason);
        p.Send(w);
    }
}
