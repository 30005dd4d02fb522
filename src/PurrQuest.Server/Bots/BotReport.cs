using System.Globalization;

namespace PurrQuest.Server.Bots;

public sealed record BotReport(int PlayersConnected, int Rooms, double MessagesPerSecond, long ReliableSent, long ReliableLost,
    double RoundTripP50Ms, double RoundTripP99Ms, ProbeFigures Probes, double JoinP95Ms, double JoinFromFirstP95Ms, int GeneratorCollections, double GeneratorPauseMs)
{
    /// <summary>What the bots' process allocated in the window for each message a bot sent or received.</summary>
    public double GeneratorBytesPerMessage { get; init; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "players connected={0} rooms={1} messages/s={2:F0} reliable sent={3} reliable lost={4} via-server round trip p50={5:F2} ms p99={6:F2} ms{7} join p95={8:F0} ms (from the first try {9:F0} ms); the bots' process: {10} collections, {11:F0} ms paused in the window, {12:F2} bytes allocated per message",
        PlayersConnected, Rooms, MessagesPerSecond, ReliableSent, ReliableLost, RoundTripP50Ms, RoundTripP99Ms, Probes, JoinP95Ms, JoinFromFirstP95Ms, GeneratorCollections, GeneratorPauseMs, GeneratorBytesPerMessage);
}

/// <summary>Round trips of the bots polled on a thread of their own, and how late each kind of bot thread was.</summary>
public sealed record ProbeFigures(int Bots, double RoundTripP50Ms, double RoundTripP99Ms, double LoopPassP99Ms, double CrowdLoopPassP99Ms)
{
    /// <summary>
    /// Without probe bots their half is left out, since its percentiles would be NaN; the crowd's
    /// loop pass is still shown.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        " (bot threads' loop pass p99={0:F1} ms){1}", CrowdLoopPassP99Ms,
        Bots == 0 ? "" : string.Format(CultureInfo.InvariantCulture, "; {0} probe bots on their own thread (loop pass p99={1:F1} ms): round trip p50={2:F2} ms p99={3:F2} ms",
            Bots, LoopPassP99Ms, RoundTripP50Ms, RoundTripP99Ms));
}
