/*
 * Sends the server forged, malformed, excessive or oversized traffic and checks that the sender is
 * refused, slowed or disconnected while the other players go on. Raw connections send packets an
 * ordinary client would not, and ordinary clients beside them prove with a call or two that the
 * game still works. Tests of the message cap run on a HeldClock, so that allowances depend on the
 * number of messages and not on the machine's speed. Limits kept per address are tested from other
 * loopback addresses where the players must stay unaffected. The wording of reasons and log lines
 * is checked too, so changing a message on the server can fail a test here.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

public class HostileClientTests
{
    [Fact]
    public void A_client_pretending_to_be_another_player_gets_nowhere()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        var cat = a.Net.Instantiate("Cat0", Loopback.Origin, Loopback.Identity);
        a.Net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { ["Kills"] = 5 });
        net.Pump(() => b.Objects.Count == 1 && b.PlayerChanges.Count == 1);

        var raw = net.RawInRoom("A");   // even the same nickname does not make it A
        int me = raw.ActorNumber;
        // Actor 1 is A, and the sender is another actor, so the server must refuse to set Kills to
        // 9999.
        raw.Send(OpCode.SetPlayerProperties, w => { w.Put(1); w.PutCount(1); w.PutText("Kills"); ValueCodec.Write(w, 9999); });
        raw.Send(OpCode.Destroy, w => w.Put(cat.ViewId));
        raw.Send(OpCode.Instantiate, w =>
        {
            w.Put(1 * Limits.ViewIdsPerActor + 50);   // a view id of actor 1
            w.PutText("Cat0");
            foreach (var f in Loopback.Origin.Concat(Loopback.Identity)) w.Put(f);
            w.PutCount(0);
        });
        raw.Send(OpCode.LoadLevel, w => w.PutText("menu"));   // only the master client may
        long refusalsBefore = net.Server.Stats.Refusals;
        // Unlike the four requests above, this call is allowed on another player's object. It is
        // sent last, and its arrival at B is what the test waits for.
        raw.Send(OpCode.Rpc, w => { w.Put(cat.ViewId); w.Put((byte)RpcTarget.Others); w.PutText("doSkore"); w.PutCount(1); ValueCodec.Write(w, 400); });
        net.Pump(() => b.Calls.Count == 1);
        // Gives anything wrongly relayed time to arrive, since the checks below are mostly that B
        // saw nothing.
        net.Settle();

        Assert.Equal(me, b.Calls[0].SenderActor);   // the server stamps the real sender
        // Still the 5 that A set itself.
        Assert.Equal(5, b.Net.PlayerList.Single(p => p.ActorNumber == 1).CustomProperties["Kills"]);
        Assert.Empty(b.Destroyed);
        Assert.Single(b.Objects);
        Assert.Empty(b.Levels);
        // Four are the properties, the destroy, the instantiate and the level; the call is not
        // among them.
        Assert.Equal(4, net.Server.Stats.Refusals - refusalsBefore);   // counted, and the first one logged
        Assert.Single(net.ServerLog, l => l.Contains("[server] refused") && l.Contains("tried to set properties of actor 1"));
    }

    [Theory]
    [InlineData("unknown request")]
    [InlineData("truncated")]
    [InlineData("oversized")]
    [InlineData("long nickname")]
    [InlineData("long argument")]
    [InlineData("stream text not UTF-8")]
    [InlineData("stream number not finite")]
    public void A_malformed_or_oversized_packet_disconnects_its_sender_with_a_reason(string kind)
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var raw = net.RawInRoom("bad");
        net.Pump(() => a.Events.Contains("entered bad"));
        // Packets that can be spelled out as bytes are listed here. The two "long" kinds give null
        // and are built below with the writer, which puts the text in the form the server expects,
        // so that only its length is wrong. The truncated call ends two bytes after its op code,
        // where a view id, a target, a name and arguments are due.
        byte[] packet = kind switch
        {
            "unknown request" => [200, 1, 2, 3],
            "truncated" => [(byte)OpCode.Rpc, 1, 0],
            "oversized" => [(byte)OpCode.SetNickName, .. new byte[Limits.PacketBytes + 10]],
            // a stream is relayed unread, yet checked all the same
            "stream text not UTF-8" => [(byte)OpCode.Stream, 1, 0, 0, 0, 0, 0, 0, 0, 1, 0, 4, 2, 0, 0xC3, 0x28],
            "stream number not finite" => [(byte)OpCode.Stream, 1, 0, 0, 0, 0, 0, 0, 0, 1, 0, 5, 1, 0, 0, 0, 0xC0, 0x7F],
            _ => null,
        };
        if (packet != null) raw.Send(packet);
        else if (kind == "long nickname") raw.Send(OpCode.SetNickName, w => w.PutText(new string('n', Limits.NickName + 1)));
        else raw.Send(OpCode.Rpc, w => { w.Put(7); w.Put((byte)RpcTarget.All); w.PutText("Chat"); w.PutCount(1); ValueCodec.Write(w, new string('c', Limits.Text + 1)); });

        net.Pump(() => raw.Disconnected && a.Events.Contains("player left bad"));
        Assert.StartsWith("protocol violation", Encoding.UTF8.GetString(raw.DisconnectReason));
        // For the long argument this shows that the call was stopped before it was relayed, not
        // merely punished afterwards.
        Assert.Empty(a.Calls);
    }

    [Fact]
    public void A_flood_of_garbage_packets_leaves_the_server_serving_the_others()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        var raws = Enumerable.Range(0, 5).Select(i => net.Raw($"flood{i}")).ToList();
        using var udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        // A fixed seed gives the same junk on every run, so a failure can be repeated.
        var rnd = new Random(1);
        var target = new IPEndPoint(IPAddress.Loopback, net.Server.Port);
        for (int i = 0; i < 5000; i++)
        {
            var junk = new byte[rnd.Next(1, 1200)];
            rnd.NextBytes(junk);
            udp.Send(junk, junk.Length, target);   // not even a connection
            // The first 200 packets also go over the five real connections, 40 to each, so the
            // junk is tried both outside a connection and inside one.
            if (i < 200) raws[i % raws.Count].Send(junk);
        }
        net.Pump(() => raws.All(r => r.Disconnected));

        for (int i = 0; i < 10; i++) a.Net.Rpc(7, "Chat", RpcTarget.AllViaServer, i);
        net.Pump(() => b.Calls.Count == 10);
        // All ten calls, in order and without doubles, after the flood.
        Assert.Equal(Enumerable.Range(0, 10), b.CallValues("Chat"));
    }

    [Fact]
    public void A_client_sending_faster_than_the_cap_loses_the_excess_and_is_told_which_calls()
    {
        var clock = new HeldClock();
        using var net = new Loopback(maxMessagesPerSecond: 50, configure: s => s.Time = clock);
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        var refused = new List<Net.Client.RefusedRequest>();
        a.Net.RequestRefused += refused.Add;
        clock.Hold();   // else a machine slow to deliver the 400 lets the rate refill for all of them
        for (int i = 0; i < 400; i++) a.Net.Rpc(7, "Chat", RpcTarget.Others, i);
        // Delivered and refused calls must add up to 400, so a call dropped without telling its
        // sender makes this wait fail.
        net.Pump(() => b.Calls.Count + refused.Count == 400);
        Assert.InRange(b.Calls.Count, 90, 100);   // a burst of two seconds' worth, less what joining took
        Assert.NotEmpty(refused);
        // The refusal names the request, the view and the method, so the caller can tell which
        // call was lost.
        Assert.All(refused, r => Assert.Equal((OpCode.Rpc, 7, "Chat"), (r.Request, r.ViewId, r.MethodName)));
        Assert.Contains(net.ServerLog, l => l.Contains("sends faster than 50 messages/s"));

        // The clock is still held, so nothing has refilled: B gets through on an allowance of its
        // own, which A's flood did not use up.
        b.Net.Rpc(7, "Chat", RpcTarget.Others, 1000);   // the others' calls go through untouched
        net.Pump(() => a.Calls.Count == 1);
    }

    [Fact]
    public void A_client_flooding_far_past_the_cap_is_disconnected_and_the_others_play_on()
    {
        var clock = new HeldClock();
        using var net = new Loopback(maxMessagesPerSecond: 50, configure: s => s.Time = clock);
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        var flood = net.RawInRoom("flood");
        clock.Hold();   // far past the cap in messages, however slowly a busy machine delivers them
        for (int i = 0; i < 3000 && !flood.Disconnected; i++)
        {
            flood.Send([(byte)OpCode.TimeRequest, 0, 0, 0, 0, 0, 0, 0, 0]);
            // Pumping every 100 messages lets the disconnection be noticed, which ends the loop
            // early; 3000 is only the upper bound.
            if (i % 100 == 0) net.Pump(() => true);
        }
        net.Pump(() => flood.Disconnected);
        Assert.Contains("far faster than 50 messages/s", System.Text.Encoding.UTF8.GetString(flood.DisconnectReason));
        // Time runs on from where it stood, so the players' allowances can refill again.
        clock.Release();
        a.Net.Rpc(7, "Chat", RpcTarget.Others, 1);
        net.Pump(() => b.Calls.Count == 1);
    }

    [Fact]
    public void An_address_that_flooded_is_refused_for_a_while_and_the_others_connect_and_play_on()
    {
        var clock = new HeldClock();
        // The pause after a flood is measured on the same clock that the test holds, which is why
        // it can neither run out early nor need a real wait.
        using var net = new Loopback(maxMessagesPerSecond: 50, configure: s => { s.FloodBackOff = TimeSpan.FromSeconds(1.5); s.Time = clock; });
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        // The players connect from the usual loopback address, so the pause earned by this one
        // does not touch them.
        var floodAddress = IPAddress.Parse("127.0.0.2");
        var flood = net.RawInRoom("flood", from: floodAddress);
        clock.Hold();   // the flood and the pause it earns are counted in messages, not in this machine's speed
        for (int i = 0; i < 3000 && !flood.Disconnected; i++)
        {
            flood.Send([(byte)OpCode.TimeRequest, 0, 0, 0, 0, 0, 0, 0, 0]);
            if (i % 100 == 0) net.Pump(() => true);
        }
        net.Pump(() => flood.Disconnected);
        // Dialled while the clock stands still, so all five fall within the 1.5 s pause however
        // long the dialling takes.
        var back = Enumerable.Range(0, 5).Select(i => net.Dial($"flood again {i}", from: floodAddress)).ToList();
        net.Pump(() => back.All(r => r.Disconnected));
        Assert.All(back, r => Assert.Contains("disconnected for flooding", Encoding.UTF8.GetString(r.DisconnectReason)));
        // Release carries on from the held moment without a jump, so the pause has only begun to
        // run down.
        clock.Release();
        net.Settle();
        Assert.Equal(2, net.Server.Stats.Players);   // turned away before a client was made of them

        var c = net.InRoom("C", "house");   // another address is not held back
        for (int i = 0; i < 20; i++) a.Net.Rpc(7, "Chat", RpcTarget.Others, i);
        net.Pump(() => b.Calls.Count == 20 && c.Calls.Count == 20);
        Assert.Equal(Enumerable.Range(0, 20), b.CallValues("Chat"));

        // Advance moves the released clock by 1.6 s, past the 1.5 s pause on its own, whatever
        // real time has gone by.
        clock.Advance(TimeSpan.FromSeconds(1.6));   // the pause is over: the address may come back
        var later = net.Dial("flood later", from: floodAddress);
        net.Pump(() => later.Connected || later.Disconnected);
        Assert.True(later.Connected);
    }

    [Fact]
    public void New_connections_past_the_rate_of_their_address_are_refused_at_the_request()
    {
        using var net = new Loopback(configure: s => s.MaxNewConnectionsPerAddressPerSecond = 2);   // a burst of 4
        var a = net.InRoom("A", "house", new());
        var churn = IPAddress.Parse("127.0.0.3");
        var dials = Enumerable.Range(0, 12).Select(i => net.Dial($"churn{i}", from: churn)).ToList();
        // Each of the twelve must end one way or the other, so the admitted ones can be counted as
        // those not refused.
        net.Pump(() => dials.All(r => r.Connected || r.Disconnected));
        var refused = dials.Where(r => r.Disconnected).ToList();
        int admitted = dials.Count - refused.Count;
        Assert.InRange(admitted, 4, 6);   // the burst, and what the rate refilled meanwhile
        Assert.All(refused, r => Assert.Contains("too many new connections from this address", Encoding.UTF8.GetString(r.DisconnectReason)));
        net.Settle();
        // A and the admitted connections only: a refused one never becomes a player.
        Assert.Equal(1 + admitted, net.Server.Stats.Players);
        a.Net.Rpc(7, "Chat", RpcTarget.AllViaServer, 1);
        net.Pump(() => a.Calls.Count == 1);

        // A second at 2 per second refills the allowance by about two, enough for one more
        // connection.
        net.Settle(1000);
        var later = net.Dial("churn later", from: churn);
        net.Pump(() => later.Connected || later.Disconnected);
        Assert.True(later.Connected);
    }

    [Fact]
    public void Rooms_per_client_and_per_identifier_are_capped_and_an_empty_room_lives_no_longer_than_the_ceiling()
    {
        // The numbers interlock: the client cap of 2 is met first by the hog, and its two empty
        // rooms then bring the identifier to its cap of 4. The 3000 ms ceiling frees them again
        // later.
        using var net = new Loopback(configure: s => { s.MaxRoomsPerClient = 2; s.MaxRoomsPerApp = 4; s.MaxEmptyRoomTtlMs = 3000; });
        var a = net.InRoom("A", "a-house", new());
        var b = net.InRoom("B", "b-house", new());
        var hog = net.InLobby("hog");
        var forever = new RoomOptions { EmptyRoomTtl = int.MaxValue };
        foreach (var name in new[] { "h1", "h2", "h3" })
        {
            hog.Net.CreateRoom(name, forever);
            // Either outcome ends the wait, since the first two rooms are made and the third is
            // refused.
            net.Pump(() => hog.Net.InRoom || hog.Refusals.Count > 0);
            // Leaving is needed before the next request, and leaves an empty room that still
            // counts against its maker.
            if (hog.Net.InRoom) { hog.Net.LeaveRoom(); net.Pump(() => !hog.Net.InRoom); }
        }
        Assert.Equal(("create", RefusalCode.InvalidRequest), (hog.Refusals.Single().Kind, hog.Refusals.Single().Refusal.Code));
        Assert.Contains("open rooms", hog.Refusals.Single().Refusal.Message);

        // They are a-house, b-house, h1 and h2.
        var c = net.InLobby("C");   // four rooms now: the identifier's cap
        c.Net.CreateRoom("c-house", new());
        net.Pump(() => c.Refusals.Count == 1);
        Assert.Contains("at most 4", c.Refusals[0].Refusal.Message);

        // The two closed are h1 and h2; the houses still have their players.
        net.Pump(() => net.ServerLog.Count(l => l.Contains("closed (empty)")) == 2);   // the ceiling, not int.MaxValue
        c.Net.CreateRoom("c-house", new());
        net.Pump(() => c.Net.InRoom);
        hog.Net.CreateRoom("h4", new());   // its closed rooms no longer count against it
        net.Pump(() => hog.Net.InRoom);
        a.Net.Rpc(7, "Chat", RpcTarget.AllViaServer, 1);
        // Four again: a-house, b-house, c-house and h4.
        net.Pump(() => a.Calls.Count == 1 && net.Server.Stats.Rooms == 4);
    }

    [Fact]
    public void Messages_beyond_the_fragment_bound_are_never_reassembled_and_their_sender_is_disconnected_with_a_reason()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        var raw = net.RawInRoom("big");
        net.Pump(() => a.Events.Contains("entered big"));
        // Each message is 262,144 bytes and an op code, far above the bound, and it takes several
        // of them before the connection is cut.
        for (int i = 0; i < 4; i++) raw.Send([(byte)OpCode.SetNickName, .. new byte[256 * 1024]]);
        net.Pump(() => raw.Disconnected, 10_000);
        Assert.Contains("dropped again and again", Encoding.UTF8.GetString(raw.DisconnectReason));
        // hundreds of fragments dropped: a line in full, the rest summed up later, and every line stamped
        var lines = net.ServerLog.Where(l => l.Contains("LiteNetLib")).ToList();
        Assert.InRange(lines.Count, 1, 3);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z ", l));
        // That wording belongs to the check of a whole packet's size; its absence shows that no
        // big message was ever put together and handed on.
        Assert.DoesNotContain(net.ServerLog, l => l.Contains("bytes, at most"));
        // a message within the bound, fragmented too, still gets through
        b.Net.Rpc(7, "Chat", RpcTarget.Others, Enumerable.Range(0, 7).Select(_ => (object)new string('m', 500)).ToArray());
        // Seven texts of 500 characters make over 3500 bytes, too much for one ordinary datagram
        // but within the bound.
        net.Pump(() => a.Calls.Count == 1);
        Assert.Equal(7, a.Calls[0].Arguments.Length);
    }

    [Fact]
    public void The_room_list_reaches_lobby_members_as_pages_of_changes_within_a_byte_budget()
    {
        const int budget = 4000;
        // Both limits per address are set to 0, which switches them off: more than forty clients
        // connect from one address here. The higher message rate leaves room for 300 quick
        // property changes.
        using var net = new Loopback(maxMessagesPerSecond: 1000, configure: s => { s.RoomListBytesPerSecond = budget; s.MaxConnectionsPerAddress = 0; s.MaxNewConnectionsPerAddressPerSecond = 0; });
        var listed = new RoomOptions { CustomRoomPropertiesForLobby = ["MapName"], CustomRoomProperties = new() { ["MapName"] = "garden" } };
        var a = net.InRoom("A", "noisy", listed);
        for (int i = 0; i < 40; i++) net.InRoom($"p{i}", $"house-{i:D2}", listed);
        // A raw connection keeps the packets it received, so their bytes can be added up; the full
        // client below shows whether the pages add up to the right list.
        var watcher = net.Raw("watcher");
        watcher.Send([(byte)OpCode.JoinLobby]);
        var member = net.InLobby("member");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 300; i++)   // a listed key changed as fast as the rate cap lets it
        {
            a.Net.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { ["MapName"] = $"map {i}" });
            net.Pump(() => true);
        }
        // 41 rooms are the noisy one and 40 houses. Only the last value, "map 299", must arrive;
        // values in between may be skipped to keep to the budget.
        net.Pump(() => member.Net.RoomList.Count == 41 && member.Net.RoomList.Any(r => r.CustomProperties["MapName"] is "map 299"), 10_000);
        net.Settle(300);
        double seconds = clock.Elapsed.TotalSeconds + 0.5;
        long bytes = watcher.ReceivedOf(OpCode.RoomList).Sum(p => (long)p.Length);
        // If the measured time and its half second of slack came to 5 s, the bound would be 4000 ×
        // 5 + 1200 = 21,200 bytes.
        Assert.InRange(bytes, 1, (long)(budget * seconds) + 1200);   // one page may overshoot by an entry
        Assert.Equal(41, member.Net.RoomList.Select(r => r.Name).Distinct().Count());
        Assert.All(member.Net.RoomList.Where(r => r.Name != "noisy"), r => Assert.Equal("garden", r.CustomProperties["MapName"]));
    }

    [Fact]
    public void Refusals_are_counted_and_summarised_in_at_most_two_lines_per_client_and_window_with_utc_times()
    {
        using var net = new Loopback(configure: s => s.LogSummaryInterval = TimeSpan.FromSeconds(2));
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        long before = net.Server.Stats.Refusals;
        // These are allowed, so the count of refusals must rise by the 200 level requests alone.
        for (int i = 0; i < 200; i++) b.Net.Rpc(7, "Chat", RpcTarget.Others, i);   // counted calls, as a yardstick
        var raw = net.RawInRoom("noisy");
        for (int i = 0; i < 200; i++) raw.Send(OpCode.LoadLevel, w => w.PutText("menu"));   // only the master client may
        net.Pump(() => a.Calls.Count == 200 && net.Server.Stats.Refusals - before == 200);
        // 200 refusals make one full line for the first and one summary for the other 199.
        net.Pump(() => net.ServerLog.Any(l => l.Contains("refusals: 199 more")));
        var refusalLines = net.ServerLog.Where(l => l.Contains("not the master client") || l.Contains("refusals:")).ToList();
        Assert.Equal(2, refusalLines.Count);
        Assert.All(net.ServerLog, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[server\] ", l));
        Assert.Equal(Enumerable.Range(0, 200), a.CallValues("Chat"));
    }

    [Theory]
    [InlineData("address", 3, 0)]
    [InlineData("global", 0, 3)]
    public void Connections_beyond_the_cap_are_refused_and_the_connected_play_on(string cap, int perAddress, int total)
    {
        // The cap not under test is switched off or left at its default, so the reason checked
        // below can only come from the one meant.
        using var net = new Loopback(configure: s => { s.MaxConnectionsPerAddress = perAddress; if (total > 0) s.MaxConnections = total; });
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        var c = net.InLobby("C");
        // A, B and C already fill the three places, so all five of these must be turned away.
        var extra = Enumerable.Range(0, 5).Select(i => net.Dial($"extra{i}")).ToList();
        net.Pump(() => extra.All(r => r.Disconnected));
        var reason = System.Text.Encoding.UTF8.GetString(extra[0].DisconnectReason);
        Assert.Contains(cap == "address" ? "too many connections from this address" : "the server is full", reason);
        Assert.True(net.ServerLog.Count(l => l.Contains("connection from")) <= 2);   // the first in full, the rest in a summary
        a.Net.Rpc(7, "Chat", RpcTarget.AllViaServer, 1);
        net.Pump(() => b.Calls.Count == 1 && a.Calls.Count == 1);
        Assert.True(c.Net.IsConnected);
    }

    [Fact]
    public void Property_keys_refused_at_the_cap_reach_nobody_and_leave_every_table_the_same()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        // Two sets of different keys fill each table exactly to Limits.PropertiesPerTable, as the
        // count below confirms; one set alone may not be that large.
        for (int set = 0; set < 2; set++)
        {
            var keys = Enumerable.Range(set * Limits.PropertiesPerSet, Limits.PropertiesPerSet).ToDictionary(i => $"k{i}", i => (object)i);
            a.Net.CurrentRoom.SetCustomProperties(keys);
            a.Net.LocalPlayer.SetCustomProperties(keys);
        }
        // Two keys are new and find the table full, while k0 exists and takes no further place, so
        // its change to -1 must still go through from the same request.
        var over = new Dictionary<string, object> { ["extra1"] = 1, ["extra2"] = 2, ["k0"] = -1 };
        a.Net.CurrentRoom.SetCustomProperties(over);
        a.Net.LocalPlayer.SetCustomProperties(over);
        // The third change is the one that carries k0, so refusing the new keys does not drop the
        // whole set.
        net.Pump(() => b.RoomChanges.Count == 3 && b.PlayerChanges.Count == 3);
        net.Settle();
        // A newcomer gets its tables from the server, which makes its copy the measure for the
        // other two.
        var late = net.InRoom("C", "house");
        var tables = new[] { a.Net, b.Net, late.Net }.Select(n => (
            Room: n.CurrentRoom.CustomProperties.OrderBy(p => p.Key).ToList(),
            Player: n.PlayerList.Single(p => p.ActorNumber == 1).CustomProperties.OrderBy(p => p.Key).ToList())).ToList();
        // A is compared as well, since the sender itself must not keep the keys that the server
        // refused.
        Assert.All(tables, t => Assert.Equal(tables[2].Room, t.Room));
        Assert.All(tables, t => Assert.Equal(tables[2].Player, t.Player));
        Assert.Equal(Limits.PropertiesPerTable, tables[2].Room.Count);
        Assert.DoesNotContain(b.RoomChanges.Concat(b.PlayerChanges.Select(c => c.Changes)), c => c.ContainsKey("extra1"));
        Assert.Equal(-1, late.Net.CurrentRoom.CustomProperties["k0"]);
    }
}
