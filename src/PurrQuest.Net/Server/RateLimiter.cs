namespace PurrQuest.Net.Server;

/// <summary>Token bucket: sustained rate per second with a burst of two seconds' worth.</summary>
public sealed class RateLimiter(int perSecond)
{
    double tokens = perSecond * 2.0;
    long lastMs;

    public int PerSecond => perSecond;
    public long Dropped { get; private set; }

    public bool TryTake(long nowMs)
    {
        tokens = Math.Min(perSecond * 2.0, tokens + (nowMs - lastMs) * perSecond / 1000.0);
        lastMs = nowMs;
        if (tokens >= 1) { tokens -= 1; return true; }
        Dropped++;
        return false;
    }
}
