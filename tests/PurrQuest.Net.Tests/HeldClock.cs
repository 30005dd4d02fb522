using System.Diagnostics;

namespace PurrQuest.Net.Tests;

/// <summary>A server clock that runs with real time until held: while held it stands still, released it runs on from
/// there, and it can be moved on by hand. What a rate cap lets through then depends on the messages alone, not on how
/// fast a busy machine delivers them.</summary>
sealed class HeldClock : TimeProvider
{
    readonly Stopwatch real = Stopwatch.StartNew();
    readonly Lock gate = new();
    long heldAt = -1, offset;

    public override long TimestampFrequency => Stopwatch.Frequency;

    public override long GetTimestamp()
    {
        lock (gate) return heldAt >= 0 ? heldAt : real.ElapsedTicks + offset;
    }

    public void Hold()
    {
        lock (gate) heldAt = real.ElapsedTicks + offset;
    }

    public void Release()
    {
        lock (gate)
        {
            if (heldAt < 0) return;
            offset = heldAt - real.ElapsedTicks;
            heldAt = -1;
        }
    }

    public void Advance(TimeSpan by)
    {
        var ticks = (long)(by.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            if (heldAt >= 0) heldAt += ticks;
            else offset += ticks;
        }
    }
}
