using System.Globalization;
using LiteNetLib;

namespace PurrQuest.Net.Server;

/// <summary>
/// LiteNetLib's own lines (one for every fragment it drops, say) go through the server's stamped, rate-limited log:
/// on a loop's thread to that loop, which knows whose packet it was handling; elsewhere to the logger that was there
/// before, or else at most one line a second. LiteNetLib keeps one logger for the whole process.
/// </summary>
static class LibraryLog
{
    [ThreadStatic] static ServerLoop current;
    static readonly object Gate = new();
    static Router router;

    /// <summary>Routes the calling thread's library lines to <paramref name="loop"/> (null: no longer).</summary>
    public static void RouteThread(ServerLoop loop) => current = loop;

    public static void Install(Action<string> log)
    {
        lock (Gate)
        {
            if (router != null) return;
            router = new Router(NetDebug.Logger, log);
            NetDebug.Logger = router;
        }
    }

    public static string Format(string text, object[] args) =>
        (args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, text, args) : text).ReplaceLineEndings(" ").Trim();

    sealed class Router(INetLogger previous, Action<string> log) : INetLogger
    {
        readonly RateLimiter budget = new(1);
        readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
        long held;

        public void WriteNet(NetLogLevel level, string text, params object[] args)
        {
            if (current != null) { current.OnLibraryLine(level, Format(text, args)); return; }
            if (previous != null) { previous.WriteNet(level, text, args); return; }
            lock (this)
            {
                if (!budget.TryTake(clock.ElapsedMilliseconds)) { held++; return; }
                log(ServerContext.Stamped($"LiteNetLib {level}: {Format(text, args)}" + (held > 0 ? $" ({held} lines held back before it)" : "")));
                held = 0;
            }
        }
    }
}
