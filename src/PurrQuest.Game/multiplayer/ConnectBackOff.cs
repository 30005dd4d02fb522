namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// When the next connection attempt may start. Each failed attempt doubles the wait before the next
/// (1 s, 2 s, 4 s … at most 30 s), so a server that is away is not asked every frame; a connection
/// that succeeds starts again from nothing. What failed last is kept for the screen.
/// </summary>
public sealed class ConnectBackOff
{
    public const double FirstWait = 1, LongestWait = 30;

    double wait;
    double nextTry;
    bool attempting;

    /// <summary>Why the last attempt failed; null once one succeeded (or none failed).</summary>
    public string LastFailure { get; private set; }

    public bool MayTry(double now) => now >= nextTry;

    /// <summary>Whole seconds until the next attempt may start, 0 when it may start now.</summary>
    public int SecondsToNextTry(double now) => (int)Math.Ceiling(Math.Max(0, nextTry - now));

    public void Started() => attempting = true;

    /// <summary>The attempt failed; a second report of the same attempt only tells more of why.</summary>
    public void Failed(double now, string cause)
    {
        LastFailure = cause;
        if (!attempting) return;
        attempting = false;
        wait = wait == 0 ? FirstWait : Math.Min(wait * 2, LongestWait);
        nextTry = now + wait;
    }

    public void Succeeded()
    {
        wait = nextTry = 0;
        attempting = false;
        LastFailure = null;
    }
}
