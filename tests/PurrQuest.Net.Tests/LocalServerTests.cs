/*
 * Checks that a client which finds no server at its default address starts one inside its own
 * process, and what it reports when the port is already occupied. The clients do their work as
 * Pump services them, while LocalServerHost holds the server for the whole process. Each test
 * therefore stops it in a finally block, so that nothing is left running for the next.
 */
using System.Net;
using System.Net.Sockets;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;

namespace PurrQuest.Net.Tests;

/// <summary>
/// A client that finds nothing at the default address serves the game from its own process. That
/// server is one per process, so these tests take turns with it instead of running side by side.
/// </summary>
[Collection(nameof(LocalServerTests))]
public class LocalServerTests
{
    [Fact]
    public void Nothing_at_the_default_address_starts_a_server_in_this_process()
    {
        int port = SparePort.Take();
        // Two rules are given here, and the server's log line checked below must end with that
        // same number.
        var rules = new PropertyRules([
            new PropertyRule(PropertyScope.Room, "clock", typeof(double), PropertyWriter.Master),
            new PropertyRule(PropertyScope.Player, "points", typeof(int), PropertyWriter.Owner),
        ]);
        var settings = new NetSettings { Port = port, AppId = new NetSettings().AppIds[0], PropertyRules = rules };
        var log = new List<string>();
        // The list is locked for writing here and for reading below, so the callback may come from
        // another thread.
        using var first = new NetClient(settings, line => { lock (log) log.Add(line); }) { NickName = "first" };
        using var second = new NetClient(new NetSettings { Port = port, AppId = settings.AppId }) { NickName = "second" };
        try
        {
            first.ConnectUsingSettings("0.9");
            Pump(() => first.InLobby, first);
            Assert.True(LocalServerHost.IsRunning);
            second.ConnectUsingSettings("0.9");   // the second copy finds the first one's server
            Pump(() => second.InLobby, first, second);
            // A count of 2 shows that both clients reached the same server, not one each.
            Pump(() => second.CountOfPlayers == 2, first, second);
            lock (log) Assert.Contains(log, l => l.Contains("listening on") && l.EndsWith("; rules for 2 property keys"));   // the game's keys reach its server
        }
        finally
        {
            LocalServerHost.Stop();
        }
    }

    [Fact]
    public void A_port_held_by_another_program_is_named_as_the_reason()
    {
        // Holds a port chosen by the system until the test ends, so no server can bind it.
        using var holder = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)holder.Client.LocalEndPoint!).Port;
        using var client = new NetClient(new NetSettings { Port = port, AppId = new NetSettings().AppIds[0] }, _ => { });
        string cause = null;
        client.ConnectFailed += c => cause = c;
        try
        {
            client.ConnectUsingSettings("0.9");
            // Waits up to 15 seconds instead of the usual 5 for the failure to be reported.
            Pump(() => cause != null, 15, client);
            Assert.StartsWith("its port is taken by another program", cause);
            Assert.False(LocalServerHost.IsRunning);
        }
        finally
        {
            // Matters when an assertion above fails because a server did start.
            LocalServerHost.Stop();
        }
    }

    static void Pump(Func<bool> until, params NetClient[] clients) => Pump(until, 5, clients);

    /// <summary>
    /// Clients are serviced in the order given, about once a millisecond, and only those passed in:
    /// one left out makes no progress through this loop.
    /// </summary>
    static void Pump(Func<bool> until, int seconds, params NetClient[] clients)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException();
            foreach (var c in clients) c.Service();
            Thread.Sleep(1);
        }
    }
}
