namespace PurrQuest.Net.Client;

/// <summary>
/// One log line per burst of the same trouble: a refused send repeats for every packet while it lasts, and the
/// log needs to know it began, not each packet. A burst ends after <see cref="QuietMs"/> without a line of its
/// kind (or after <see cref="LongestMs"/>); the first line of the next one says how many were folded into it.
/// </summary>
public sealed class BurstLog(Action<string> log)
{
    public const double QuietMs = 2000, LongestMs = 30_000;

    readonly Dictionary<string, (double StartMs, double LastMs, int Folded)> bursts = new(StringComparer.Ordinal);

    /// <summary>Writes <paramref name="line"/> if it begins a burst of <paramref name="kind"/>, else counts it.</summary>
    public void Note(string kind, string line, double nowMs)
    {
        lock (bursts)
        {
            string before = "";
            if (bursts.TryGetValue(kind, out var b))
            {
                if (nowMs - b.LastMs < QuietMs && nowMs - b.StartMs < LongestMs)
                {
                    bursts[kind] = (b.StartMs, nowMs, b.Folded + 1);
                    return;
                }
                if (b.Folded > 0) before = $" ({b.Folded} more like it in the burst before, over {(b.LastMs - b.StartMs) / 1000:F1} s)";
            }
            bursts[kind] = (nowMs, nowMs, 0);
            log(line + before);
        }
    }
}
