using System.Diagnostics;
using LiteNetLib.Utils;

namespace PurrQuest.Net.Server;

/// <summary>What every part of the server thread shares: one scratch writer, the clock and the log.</summary>
sealed class ServerContext(Action<string> log)
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    public NetDataWriter Writer { get; } = new(true, 1024);
    public long NowMs => clock.ElapsedMilliseconds;
    public void Log(string line) => log($"[server] {line}");
}
