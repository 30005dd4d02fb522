/*
 * Covers a connection's plain course on a loopback server: being refused, connecting, reading the
 * server's clock, disconnecting and living through a shutdown notice. Each test acts through the
 * client, pumps until the expected event shows, and then checks state or the recorded events.
 */
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

public class ConnectionTests
{
    [Theory]
    [InlineData("", "no application identifier")]
    [InlineData("00000000-0000-0000-0000-000000000000", "unknown application identifier")]
    public void Unknown_or_empty_application_identifier_is_refused_with_a_reason(string appId, string reason)
    {
        using var net = new Loopback();
        var p = net.Client("A", appId);
        p.Net.ConnectUsingSettings("0.9");
        net.Pump(() => p.Events.Contains("connect failed"));
        Assert.Contains(reason, p.Cause);
        // The same reason must reach both the player and the server's log, so that either side can
        // tell why.
        Assert.Contains(net.ServerLog, l => l.Contains(reason));
    }

    [Fact]
    public void Without_lobby_auto_join_the_client_only_connects()
    {
        using var net = new Loopback();
        var p = net.Client("A");
        p.Net.AutoJoinLobby = false;
        p.Net.ConnectUsingSettings("v0.0.1");
        net.Pump(() => p.Net.IsConnected);
        // The extra time lets an unwanted lobby join show itself; checked at once, the exact list
        // below could pass too early.
        net.Settle();
        Assert.Equal(["connected", "master server"], p.Events);
    }

    [Fact]
    public void Server_time_agrees_between_clients()
    {
        using var net = new Loopback();
        var a = net.InLobby("A");
        var b = net.InLobby("B");
        // Both estimates are read one after the other in one process, so they may differ by at
        // most 50 ms, whatever the sign.
        Assert.InRange(Math.Abs(a.Net.ServerTimestamp - b.Net.ServerTimestamp), 0, 50);
        Assert.InRange(a.Net.GetPing(), 0, 1000);
    }

    [Fact]
    public void Disconnect_is_reported_and_clears_the_room()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        a.Net.Disconnect();
        net.Pump(() => a.Events.Contains("disconnected"));
        Assert.False(a.Net.InRoom);
        Assert.False(a.Net.IsConnected);
        a.Net.Disconnect();   // nothing to do, nothing happens
        a.Net.LeaveRoom();
    }

    [Fact]
    public void A_draining_server_tells_its_players_makes_no_new_rooms_and_lets_rounds_go_on()
    {
        // Two loops, with one player in a room and one in the lobby, so the notice has to reach
        // players in either place.
        using var net = new Loopback(configure: s => s.Loops = 2);
        var a = net.InRoom("A", "house", new());
        var lobby = net.InLobby("L");
        var notices = new List<Notice>();
        a.Net.ServerNotice += notices.Add;
        lobby.Net.ServerNotice += notices.Add;
        net.Server.BeginDrain(TimeSpan.FromSeconds(45));
        net.Pump(() => notices.Count == 2);
        Assert.All(notices, n => Assert.Equal((NoticeKind.ShuttingDown, 45), (n.Kind, n.Seconds)));
        Assert.Contains("shutting down", notices[0].Text);

        lobby.Net.CreateRoom("another", new());
        net.Pump(() => lobby.Refusals.Count == 1);
        Assert.Contains("shutting down", lobby.Refusals[0].Refusal.Message);
        lobby.Net.JoinRoom("house");   // the round being played takes its players
        // The join must show on all three sides: the newcomer, the member already there and the
        // server's own count of 2.
        net.Pump(() => lobby.Net.InRoom && a.Events.Contains("entered L") && net.Server.Stats.PlayersInRooms == 2);
    }
}
