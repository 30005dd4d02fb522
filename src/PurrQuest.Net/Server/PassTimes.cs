namespace PurrQuest.Net.Server;

/// <summary>How long a loop's passes (receive, handle, send) take, in 0.1 ms steps: a packet waits at most about one
/// pass in the server, so this is the server's share of a round trip, its loop lag. Counts only grow; a reader keeps
/// the counts it saw last and takes percentiles of what came since, so the log and the metrics read alike.</summary>
public sealed class PassTimes
{
    const int Buckets = 1000;   // up to 100 ms; longer passes count in the last
    readonly long[] counts = new long[Buckets];

    internal void Add(double ms) => Interlocked.Increment(ref counts[Math.Clamp((int)(ms * 10), 0, Buckets - 1)]);

    internal static Counts Sum(IEnumerable<PassTimes> loops)
    {
        var sum = new long[Buckets];
        foreach (var loop in loops)
            for (int i = 0; i < Buckets; i++) sum[i] += Interlocked.Read(ref loop.counts[i]);
        return new Counts(sum);
    }

    /// <summary>Pass counts by length at one moment.</summary>
    public sealed class Counts(long[] byTenthOfMs)
    {
        readonly long[] byTenthOfMs = byTenthOfMs;

        public static readonly Counts None = new(new long[Buckets]);

        /// <summary>The pass time (ms) that the given share of the passes since <paramref name="earlier"/> stays within; 0 for none.</summary>
        public double Percentile(Counts earlier, double share)
        {
            long total = 0;
            for (int i = 0; i < Buckets; i++) total += byTenthOfMs[i] - earlier.byTenthOfMs[i];
            long seen = 0;
            for (int i = 0; i < Buckets && total > 0; i++)
                if ((seen += byTenthOfMs[i] - earlier.byTenthOfMs[i]) >= share * total) return (i + 1) / 10.0;
            return 0;
        }
    }
}
