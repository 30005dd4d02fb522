using PurrQuest.Server.Bots;

namespace PurrQuest.Server.Tests;

/// <summary>The report counts only the bots that got in (a run of its own: the bots wait out their set-up time).</summary>
public sealed class BotsTurnedAwayTest
{
    [Fact]
    public void A_bot_the_server_turns_away_is_missing_from_the_report()
    {
        using var server = BotsReportTest.Server(maxConnections: 3);
        var options = new BotOptions { Port = server.Port, AppId = ServerRun.App, Rooms = 2, PlayersPerRoom = 2, Seconds = 1, SetupTimeoutSeconds = 2 };

        var report = new BotRunner(options, _ => { }).Run();

        Assert.Equal(3, report.PlayersConnected);
        Assert.Contains("players connected=3 ", report.ToString());
    }
}
