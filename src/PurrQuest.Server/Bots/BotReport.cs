using System.Globalization;

namespace PurrQuest.Server.Bots;

public sealed record BotReport(int PlayersConnected, int Rooms, double MessagesPerSecond, long ReliableSent, long ReliableLost,
    double RoundTripP50Ms, double RoundTripP99Ms, double JoinP95Ms, double JoinFromFirstP95Ms)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "players connected={0} rooms={1} messages/s={2:F0} reliable sent={3} reliable lost={4} via-server round trip p50={5:F2} ms p99={6:F2} ms join p95={7:F0} ms (from the first try {8:F0} ms)",
        PlayersConnected, Rooms, MessagesPerSecond, ReliableSent, ReliableLost, RoundTripP50Ms, RoundTripP99Ms, JoinP95Ms, JoinFromFirstP95Ms);
}
