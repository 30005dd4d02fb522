/*
 * Runs the executable's bots command against a NetServer hosted in the test process and reads the
 * figures out of the line it prints. Server starts that host on a port the system picks, and
 * BotsTurnedAwayTest borrows it with a lower connection limit. Figure then finds a number in the
 * report by its label.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using PurrQuest.Net.Server;
using PurrQuest.Server.Bots;

namespace PurrQuest.Server.Tests;

/// <summary>The load bots' one-line report: who connected, what flowed and what was lost.</summary>
public sealed class BotsReportTest
{
    internal static NetServer Server(int maxConnections = 20000)
    {
        // the bots all come from this one address
        var server = new NetServer(new ServerSettings
        {
            Port = 0, AppIds = [ServerRun.App], MaxConnectionsPerAddress = 0, MaxNewConnectionsPerAddressPerSecond = 0, MaxConnections = maxConnections, Log = _ => { },
        });
        Assert.True(server.Start());
        return server;
    }

    /// <summary>
    /// The label is matched literally, and the invariant culture reads "." as the decimal point on
    /// any machine. A label missing from the report leaves an empty group, so the parse throws.
    /// </summary>
    static double Figure(string report, string name)
        => double.Parse(Regex.Match(report, Regex.Escape(name) + @"=([\d.]+)").Groups[1].Value, CultureInfo.InvariantCulture);

    [Fact]
    public void Bots_that_all_meet_report_their_rooms_and_traffic_lose_nothing_and_exit_with_0()
    {
        using var server = Server();
        using var run = new ServerRun("bots", "--server", $"127.0.0.1:{server.Port}", "--rooms", "2", "--players", "2", "--warmup", "0", "--seconds", "1", "--app-id", ServerRun.App);

        Assert.Equal(0, run.Finish());
        var report = Assert.Single(run.OutputText.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("players connected=4 rooms=2 ", report);
        Assert.True(Figure(report, "messages/s") > 0, report);
        Assert.True(Figure(report, "reliable sent") > 0, report);
        Assert.Equal(0, Figure(report, "reliable lost"));
        Assert.Contains("4 of 4 bots ready", run.ErrorText);
    }
}
