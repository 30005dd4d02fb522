namespace PurrQuest.Net.Server;

/// <summary>
/// Keeps one source (a client, a room, an address) to a few log lines per window: the first lines in full (one
/// unless told more), then, when the window is over, one line that counts what came after them by kind. A flood
/// cannot fill the log.
/// </summary>
sealed class LogTally(string source, int fullLines = 1)
{
    readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
    long windowStartMs = long.MinValue / 2;
    int fullInWindow;

    public void Note(ServerContext ctx, string kind, string line)
    {
        long now = ctx.NowMs;
        if (now - windowStartMs >= ctx.SummaryWindowMs && counts.Count == 0)
        {
            windowStartMs = now;
            fullInWindow = 0;
        }
        if (fullInWindow < fullLines && counts.Count == 0)
        {
            fullInWindow++;
            ctx.Log(line);
            return;
        }
        counts[kind] = counts.GetValueOrDefault(kind) + 1;
        ctx.PendingTallies.Add(this);
    }

    /// <summary>Nothing to summarise and its window over: the tally may be forgotten.</summary>
    public bool IsQuiet(long nowMs, long windowMs) => counts.Count == 0 && nowMs - windowStartMs >= windowMs;

    /// <summary>Writes the summary once the window is over; true when nothing is left to write.</summary>
    public bool Flush(ServerContext ctx)
    {
        if (counts.Count == 0) return true;
        long now = ctx.NowMs;
        if (now - windowStartMs < ctx.SummaryWindowMs) return false;
        ctx.Log($"{source}: {counts.Values.Sum()} more in {(now - windowStartMs) / 1000.0:F0} s ({string.Join(", ", counts.Select(c => $"{c.Key} x{c.Value}"))})");
        counts.Clear();
        windowStartMs = now;
        return true;
    }
}
