namespace PurrQuest.Net.Client;

/// <summary>
/// This machine's estimate of the server's clock. Each time sample gives an offset that is off by half the
/// difference between its two legs, and a sample held up by loss or a queue is off by much more; so the estimate
/// follows the sample of the shortest round trip among the recent ones, and the clock reaches it by running at most
/// <see cref="MaxSlew"/> faster or slower: it never steps, and never runs backwards.
/// </summary>
public sealed class ServerClock
{
    /// <summary>How much faster or slower than this machine's clock the estimate may run while it corrects itself.</summary>
    public const double MaxSlew = 0.1;

    /// <summary>Samples kept; at one a second, the best leg pair of the last few seconds wins.</summary>
    public const int Window = 8;

    /// <summary>A round trip longer than this says nothing about the clock.</summary>
    const double LongestUsefulRoundTripMs = 10_000;

    readonly (double RoundTrip, double Offset)[] samples = new (double, double)[Window];
    int count, next;
    double appliedOffset, targetOffset, lastLocalMs;
    bool rough;

    /// <summary>Whether the estimate rests on a measured sample yet (not just the welcome's stamp).</summary>
    public bool Measured => count > 0;

    /// <summary>Milliseconds the estimate still has to travel to the best sample's offset.</summary>
    public double Correction => targetOffset - appliedOffset;

    /// <summary>Starts over for a new server: its stamp on arrival, as good as the one-way trip it took.</summary>
    public void Restart(long serverMs, double localMs)
    {
        count = next = 0;
        appliedOffset = targetOffset = serverMs - localMs;
        lastLocalMs = localMs;
        rough = true;
    }

    /// <summary>A reply to a time request sent at <paramref name="sentLocalMs"/>, stamped <paramref name="serverMs"/> by the server.</summary>
    public void Sample(double sentLocalMs, long serverMs, double receivedLocalMs)
    {
        double roundTrip = receivedLocalMs - sentLocalMs;
        if (roundTrip < 0 || roundTrip > LongestUsefulRoundTripMs) return;
        Advance(receivedLocalMs);
        samples[next] = (roundTrip, serverMs + roundTrip / 2 - receivedLocalMs);
        next = (next + 1) % Window;
        count = Math.Min(count + 1, Window);
        var best = samples[0];
        for (int i = 1; i < count; i++)
            if (samples[i].RoundTrip < best.RoundTrip) best = samples[i];
        targetOffset = best.Offset;
        // the welcome's stamp is off by a whole one-way trip; nothing has read the clock for a round yet
        if (rough)
        {
            appliedOffset = targetOffset;
            rough = false;
        }
    }

    /// <summary>Server milliseconds at this machine's <paramref name="localMs"/> (which never goes back).</summary>
    public double ServerMs(double localMs)
    {
        Advance(localMs);
        return localMs + appliedOffset;
    }

    void Advance(double localMs)
    {
        double elapsed = localMs - lastLocalMs;
        if (elapsed <= 0) return;
        lastLocalMs = localMs;
        double step = Math.Clamp(targetOffset - appliedOffset, -elapsed * MaxSlew, elapsed * MaxSlew);
        appliedOffset += step;
    }
}
