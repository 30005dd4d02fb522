/*
 * Tests a server whose rooms are spread over several loops, each with its own port. A client is
 * let in by one loop and, when its room is hosted on another, sent there with a signed
 * RedirectTicket; the tests follow such moves through the clients' events, LoopPorts and the
 * server's log. The ticket tests skip the redirect: they sign tickets themselves with the key
 * given to the server and dial a worker loop's port directly. One test stands apart and covers the
 * packet pool a loop fills ahead.
 */
using System.Security.Cryptography;
using System.Text;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

public class WorkerLoopTests
{
    [Fact]
    public void A_loops_packet_pool_is_topped_up_to_what_it_should_hold_free()
    {
        // the loop reaches into LiteNetLib for this; a LiteNetLib that changed would leave the relay allocating
        var manager = new LiteNetLib.NetManager(new LiteNetLib.EventBasedNetListener());
        Assert.True(PurrQuest.Net.Server.PacketPoolFill.TopUp(manager, 300));
        Assert.Equal(300, manager.PoolCount);
        // The number is the total to hold free, not an amount to add: after 300, asking for 200
        // leaves 300 and not 500.
        PurrQuest.Net.Server.PacketPoolFill.TopUp(manager, 200);   // holds more already: nothing made
        Assert.Equal(300, manager.PoolCount);
    }

    [Fact]
    public void Rooms_spread_over_the_loops_and_their_players_meet_in_them_as_on_one_loop()
    {
        // thirteen players and their moves to other loops, all from one address: more than one address may open at once
        using var net = new Loopback(configure: s => { s.Loops = 3; s.MaxNewConnectionsPerAddressPerSecond = 0; });
        // ToList opens the hosts now, before any guest looks for its house; a lazy Select would
        // also open new clients each time it was enumerated.
        var hosts = Enumerable.Range(0, 6).Select(i => net.InRoom($"host{i}", $"house-{i}", new() { MaxPlayers = 5 })).ToList();
        var guests = Enumerable.Range(0, 6).Select(i => net.InRoom($"guest{i}", $"house-{i}")).ToList();
        var watcher = net.InLobby("watcher");
        net.Pump(() => watcher.Net.RoomList.Count == 6 && watcher.Net.RoomList.All(r => r.PlayerCount == 2));
        // Six hosts, six guests and the watcher make 13, so players on all loops and the one in
        // the lobby must be counted together.
        net.Pump(() => watcher.Net.CountOfPlayers == 13 && watcher.Net.CountOfRooms == 6, 4000);

        for (int i = 0; i < 6; i++)
        {
            // Room lists may come in at any point between the other events, so they are left out
            // before the order is compared.
            Assert.Equal(["connected", "lobby", "created", "joined"], hosts[i].Events.Where(e => e != "list").Take(4));
            Assert.Equal([$"host{i}", $"guest{i}"], guests[i].Net.PlayerList.Select(p => p.NickName));
            hosts[i].Net.Rpc(7, "Chat", RpcTarget.Others, i);
        }
        net.Pump(() => guests.All(g => g.Calls.Count == 1));
        // Host i sends i, so guest i holding any other number would mean a call crossed into
        // another room.
        Assert.Equal(Enumerable.Range(0, 6), guests.Select(g => (int)g.Calls[0].Arguments[0]));
        // The first port belongs to the loop that clients dial; both others must appear in the log
        // as a redirect's target, or the rooms were not really spread.
        var workerPorts = net.Server.LoopPorts.Skip(1).ToList();
        Assert.All(workerPorts, port => Assert.Contains(net.ServerLog, l => l.Contains($"sent to 127.0.0.1:{port}")));
        Assert.DoesNotContain(hosts.Concat(guests), p => p.Events.Contains("disconnected") || p.Events.Count(e => e == "connected") > 1);
        Assert.All(hosts.Concat(guests), p => Assert.True(p.Net.IsConnected));
    }

    [Fact]
    public void A_random_join_and_a_taken_name_work_across_loops()
    {
        using var net = new Loopback(configure: s => s.Loops = 4);
        net.InRoom("Z", "full", new() { MaxPlayers = 1 });   // on the first loop, and no pick for a random join
        var a = net.InRoom("A", "only", new());             // so this one is on another loop
        var b = net.InLobby("B");
        b.Net.JoinRandomRoom();
        // The assertion runs at each pass of the wait, so a drop during the move fails there with
        // its cause and the log, not later as a bare timeout.
        net.Pump(() =>
        {
            // the move to the hosting loop is not a disconnection to the game
            Assert.True(b.Net.IsConnected, $"{b.Cause}\n{string.Join("\n", net.ServerLog)}");
            return b.Net.InRoom && a.Events.Contains("entered B");
        });
        Assert.Contains(net.ServerLog, l => l.Contains("\"B\"") && l.Contains("sent to"));
        var c = net.InLobby("C");
        // The name is held by a room on another loop than the first, so the refusal shows that
        // names are checked across loops. It costs C the request, not its connection.
        c.Net.CreateRoom("only", new());
        net.Pump(() => c.Refusals.Count == 1);
        Assert.Equal(RefusalCode.RoomNameTaken, c.Refusals[0].Refusal.Code);
        Assert.True(c.Net.IsConnected);
    }

    /// <summary>
    /// Each kind of ticket with a piece of the reason the refused client must be given.
    /// </summary>
    public static TheoryData<string, string> BadTickets => new()
    {
        { "none", "redirected clients only" },
        { "forged", "not signed" },
        { "expired", "expired" },
        { "other loop", "is for" },
        { "used before", "already used" },
    };

    [Theory]
    [MemberData(nameof(BadTickets))]
    public void A_worker_loop_turns_away_a_client_without_a_good_ticket(string kind, string reason)
    {
        using var net = new Loopback(configure: s => { s.Loops = 3; s.TicketKey = Key; });
        var a = net.InRoom("A", "house", new());
        int port = net.Server.LoopPorts[1];
        long soon = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 10_000;
        // Each ticket is wrong in one respect, so the reason can be told apart. The expired one
        // ends at soon less 60 s, which is 50 s ago; the other loop's names the port at index 2
        // but is dialled at index 1. The last arm is a good ticket, spoiled below by using it
        // first.
        var ticket = kind switch
        {
            "none" => null,
            "forged" => RedirectTicket.Issue(RandomNumberGenerator.GetBytes(32), $"127.0.0.1:{port}", Loopback.App1, "house", soon),
            "expired" => RedirectTicket.Issue(Key, $"127.0.0.1:{port}", Loopback.App1, "house", soon - 60_000),
            "other loop" => RedirectTicket.Issue(Key, $"127.0.0.1:{net.Server.LoopPorts[2]}", Loopback.App1, "house", soon),
            _ => RedirectTicket.Issue(Key, $"127.0.0.1:{port}", Loopback.App1, "house", soon),
        };
        if (kind == "used before")
        {
            var first = net.Dial("first", port: port, ticket: ticket);
            net.Pump(() => first.Connected);
        }
        var raw = net.Dial("sneak", port: port, ticket: ticket);
        // Waiting for either outcome lets a client wrongly let in fail at the next assertion.
        net.Pump(() => raw.Disconnected || raw.Connected);
        Assert.False(raw.Connected);
        Assert.Contains(reason, Encoding.UTF8.GetString(raw.DisconnectReason));
        // A new ticket for the same loop and room still works, even after "used before" spent one
        // issued with equal arguments. The call that follows shows that A's room goes on
        // undisturbed.
        var fair = net.Dial("fair", port: port, ticket: RedirectTicket.Issue(Key, $"127.0.0.1:{port}", Loopback.App1, "house", soon));
        net.Pump(() => fair.Connected);
        a.Net.Rpc(7, "Chat", RpcTarget.AllViaServer, 1);
        net.Pump(() => a.Calls.Count == 1);
    }

    [Fact]
    public void A_ticket_lets_its_holder_into_its_room_only_and_counts_against_the_new_connection_cap()
    {
        using var net = new Loopback(configure: s => { s.Loops = 2; s.TicketKey = Key; s.MaxNewConnectionsPerAddressPerSecond = 1; });
        int port = net.Server.LoopPorts[1];
        long soon = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 10_000;
        // Issues a new ticket at each call, since a ticket is good for one connection.
        RedirectTicket Ticket() => RedirectTicket.Issue(Key, $"127.0.0.1:{port}", Loopback.App1, "house", soon);
        var guest = net.Dial("guest", port: port, ticket: Ticket());
        net.Pump(() => guest.Connected);
        guest.Send(OpCode.JoinRoom, w => { w.PutText("elsewhere"); w.PutCount(0); });
        net.Pump(() => guest.ReceivedOf(OpCode.JoinRoomFailed).Any());
        var refusal = guest.ReceivedOf(OpCode.JoinRoomFailed).First();
        Assert.Contains("let in for room \"house\" only", Encoding.UTF8.GetString(refusal));

        // a burst of two seconds' worth at one a second: the guest took one, so at most two of these get in
        var more = Enumerable.Range(1, 4).Select(n => net.Dial($"more{n}", port: port, ticket: Ticket())).ToList();
        net.Pump(() => more.All(m => m.Connected || m.Disconnected));
        // The burst holds two and the guest used one, leaving one; another may have accrued since,
        // which gives the range 1 to 2. Of four dials at least two are therefore refused.
        Assert.InRange(more.Count(m => m.Connected), 1, 2);
        Assert.Contains(more, m => Encoding.UTF8.GetString(m.DisconnectReason).Contains("too many new connections"));
    }

    /// <summary>
    /// Serves both as the server's TicketKey and to sign tickets here; with two different keys the
    /// good tickets would be refused as not signed.
    /// </summary>
    static readonly byte[] Key = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
}
