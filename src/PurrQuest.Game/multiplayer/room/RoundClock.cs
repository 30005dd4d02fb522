namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// The round's clock: the house's round length against the server time at which the round began.
/// Held at the whole round until that start is known, and kept in double precision: server time is
/// uptime, and a float of it spaces whole seconds after some months.
/// </summary>
public sealed class RoundClock
{
    public int Duration { get; set; }

    /// <summary>Server seconds at which the round began ("RefTime"), or null while not known.</summary>
    public double? Start { get; private set; }

    public bool Known => Start.HasValue;

    public void Begin(double serverTime) => Start = serverTime;

    /// <summary>Seconds left at server time <paramref name="now"/>, never below 0; the whole round while the start is unknown.</summary>
    public double Left(double now) => Start is { } start ? Math.Max(0, Duration - (now - start)) : Duration;

    public bool IsOver(double now) => Known && Left(now) <= 0;

    /// <summary>"mm:ss" of the seconds left, rounded up first; minutes wrap at an hour.</summary>
    public static string Text(double seconds)
    {
        var x = Math.Ceiling(seconds);
        var minutes = Math.Floor(x / 60 % 60);
        var rest = Math.Floor(x % 60);
        return $"{minutes:00}:{rest:00}";
    }

    /// <summary>A "RefTime" value as any writer may have sent it; null when it is no number.</summary>
    public static double? ReadTime(object value) => value switch
    {
        double d when double.IsFinite(d) => d,
        float f when float.IsFinite(f) => f,
        int i => i,
        _ => null,
    };
}
