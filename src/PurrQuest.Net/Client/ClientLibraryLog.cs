using System.Diagnostics;
using System.Globalization;
using LiteNetLib;

namespace PurrQuest.Net.Client;

/// <summary>
/// LiteNetLib's own lines in a game: without a logger it prints every failed send to standard output with its
/// stack trace, once a packet. Here each line is cut to its first line and written once per burst. LiteNetLib
/// keeps one logger for the whole process: the first client (or the server inside the game) installs it.
/// </summary>
public static class ClientLibraryLog
{
    static readonly object Gate = new();
    static readonly Stopwatch Clock = Stopwatch.StartNew();

    public static void Install(Action<string> log)
    {
        lock (Gate) NetDebug.Logger ??= new Bursts(new BurstLog(log));
    }

    sealed class Bursts(BurstLog bursts) : INetLogger
    {
        public void WriteNet(NetLogLevel level, string str, params object[] args)
        {
            var text = args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, str, args) : str;
            var first = text.Split('\n')[0].Trim();
            bursts.Note(first, $"[net] LiteNetLib {level}: {first}", Clock.Elapsed.TotalMilliseconds);
        }
    }
}
