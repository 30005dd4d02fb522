namespace PurrQuest.Net.Server;

/// <summary>How long a loop's passes (receive, handle, send) take, in 0.1 ms steps: a packet waits at most about one
/// pass in the server, so this is the server's share of a round trip, apart from the network and the clients.</summary>
sealed class PassTimes
{
    const int Buckets = 1000;   // up to 100 ms; longer passes count in the last
    readonly int[] counts = new int[Buckets];

    public void Add(double ms) => Interlocked.Increment(ref counts[Math.Clamp((int)(ms * 10), 0, Buckets - 1)]);

    /// <summary>Takes the counts so far (from any thread) and starts afresh.</summary>
    public int[] Take()
    {
        var taken = new int[Buckets];
        for (int i = 0; i < Buckets; i++) taken[i] = Interlocked.Exchange(ref counts[i], 0);
        return taken;
    }

    /// <summary>The pass time (ms) that the given share of passes stays within, over several loops' counts.</summary>
    public static double Percentile(IEnumerable<int[]> taken, double share)
    {
        var sum = new long[Buckets];
        foreach (var t in taken) for (int i = 0; i < Buckets; i++) sum[i] += t[i];
        long total = sum.Sum(), seen = 0;
        for (int i = 0; i < Buckets; i++)
            if ((seen += sum[i]) >= share * total && total > 0) return (i + 1) / 10.0;
        return 0;
    }
}
