/*
 * Checks remote calls between clients in one room: who receives them, in what order, and which
 * ones are kept for players who join later. Each test starts a loopback server, brings in players
 * and sends calls, then pumps until recorded counts show arrival. Where the point is that nothing
 * arrives, it settles for a while first and then checks that the lists are empty. Views 5 and 7
 * are used without being instantiated; the others come from Instantiate.
 */
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

public class RemoteCallTests
{
    [Fact]
    public void Calls_reach_their_targets_with_the_sender_and_arguments()
    {
        using var net = new Loopback();
        var (a, b, c) = net.ThreeInRoom();
        object[] args = [1, 2.5f, true, "ahoj", new float[] { 1, 2, 3 }, new object[] { 4, "x" }];

        b.Net.Rpc(7, "SendMsg", RpcTarget.All, args);
        b.Net.Rpc(7, "sendChatMaster", RpcTarget.MasterClient, false, "hi", "B");
        b.Net.Rpc(7, "RpcClearList", RpcTarget.Others);
        // A, the master, gets all three calls; C misses the one for the master; B, the sender,
        // gets only the one to All. Waiting for exact counts means the name checks below compare
        // complete lists.
        net.Pump(() => a.Calls.Count == 3 && c.Calls.Count == 2 && b.Calls.Count == 1);

        Assert.Equal(["SendMsg", "sendChatMaster", "RpcClearList"], a.Calls.Select(x => x.MethodName));
        Assert.Equal(["SendMsg", "RpcClearList"], c.Calls.Select(x => x.MethodName));
        Assert.Equal(["SendMsg"], b.Calls.Select(x => x.MethodName));   // "all" runs on the sender too
        var call = c.Calls[0];
        Assert.Equal((7, 2, "B"), (call.ViewId, call.SenderActor, call.Sender.NickName));
        Assert.Equal(args[..4], call.Arguments[..4]);
        Assert.Equal(new float[] { 1, 2, 3 }, call.Arguments[4]);
        Assert.Equal(new object[] { 4, "x" }, call.Arguments[5]);
    }

    [Fact]
    public void Via_server_calls_arrive_everywhere_in_one_order_including_the_sender()
    {
        using var net = new Loopback();
        var (a, b, c) = net.ThreeInRoom();
        // Values 100 to 119 come from A and 200 to 219 from B, so a value tells both its sender
        // and its place in that sender's sequence. Forty calls reach each client.
        for (int i = 0; i < 20; i++)
        {
            a.Net.Rpc(7, "doSkore", RpcTarget.AllBufferedViaServer, 100 + i);
            b.Net.Rpc(7, "doSkore", RpcTarget.AllViaServer, 200 + i);
            // Gives A's client an extra turn in 7 of the 20 rounds (i = 0, 3, up to 18), so that
            // the two senders do not advance in step.
            if (i % 3 == 0) a.Net.Service();
        }
        net.Pump(() => new[] { a, b, c }.All(p => p.Calls.Count == 40));
        // A's order serves as the reference. Which interleaving comes out is not fixed, only that
        // all three clients see the same one.
        var order = a.CallValues("doSkore").ToList();
        Assert.Equal(order, b.CallValues("doSkore"));
        Assert.Equal(order, c.CallValues("doSkore"));
        Assert.Equal(Enumerable.Range(100, 20), order.Where(v => v < 200));   // each sender's own order kept
    }

    [Fact]
    public void Buffered_calls_are_replayed_in_order_to_a_late_joiner_and_gone_after_their_object_is_destroyed()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        var cat = a.Net.Instantiate("Cat0", Loopback.Origin, Loopback.Identity, [3]);
        net.Pump(() => b.Objects.Count == 1);
        var bCat = b.Net.Instantiate("Cat1", Loopback.Origin, Loopback.Identity);
        net.Pump(() => a.Objects.Count == 1);
        a.Net.Rpc(cat.ViewId, "SkateRPC", RpcTarget.AllBuffered, 1);
        // Calls from different senders have no order between them by themselves. Waiting for 1 to
        // arrive before B sends 2, and for 2 before A sends 3, fixes the order that the replay is
        // checked against.
        net.Pump(() => b.Calls.Count == 1);
        b.Net.Rpc(bCat.ViewId, "SkateRPC", RpcTarget.OthersBuffered, 2);
        // A's two calls are its own 1, which AllBuffered also runs on the sender, and B's 2.
        net.Pump(() => a.Calls.Count == 2);
        a.Net.Rpc(cat.ViewId, "SkateRPC", RpcTarget.AllBufferedViaServer, 3);
        a.Net.Rpc(cat.ViewId, "SkateRPC", RpcTarget.All, 99);   // not buffered
        a.Net.Rpc(5, "SceneCall", RpcTarget.AllBuffered, 10);    // scene view, buffered by its owner, the master
        // B sees 1, 3 and 99 but not its own 2, which went to the others only. That makes three
        // SkateRPC calls and one SceneCall.
        net.Pump(() => b.Calls.Count(x => x.MethodName == "SkateRPC") == 3 && b.Calls.Count(x => x.MethodName == "SceneCall") == 1);

        var c = net.InRoom("C", "house");
        // The replay is 1, 2, 3 and the scene call's 10. The unbuffered 99 must be absent, as the
        // value checks below confirm.
        net.Pump(() => c.Calls.Count == 4);
        Assert.Equal(["Cat0", "Cat1"], c.Objects.Select(o => o.TemplateName));
        Assert.Equal((1, 3), (c.Objects[0].OwnerActor, (int)c.Objects[0].Data[0]));
        Assert.Equal([1, 2, 3], c.CallValues("SkateRPC"));
        Assert.Equal([10], c.CallValues("SceneCall"));

        a.Net.Destroy(cat.ViewId);
        b.Net.LeaveRoom();   // B's clone and its buffered calls go with B
        // Seeing both effects on C proves that the server has handled the destroy and the leave
        // before D joins; otherwise D could still be sent the old state.
        net.Pump(() => c.Destroyed.Contains(cat.ViewId) && c.Events.Contains("player left B"));
        var d = net.InRoom("D", "house");
        // An absence cannot be waited for, so time is given for any stray replay to arrive before
        // the lists are checked.
        net.Settle();
        Assert.Empty(d.Objects);
        Assert.Equal([10], d.CallValues("SceneCall"));   // the master is still here, and so are its scene call
    }

    [Fact]
    public void A_call_kept_for_later_joiners_only_comes_from_the_owner_of_its_view()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        var cat = a.Net.Instantiate("Cat0", Loopback.Origin, Loopback.Identity);
        net.Pump(() => b.Objects.Count == 1);
        var refused = new List<Client.RefusedRequest>();
        b.Net.RequestRefused += refused.Add;
        // The counter covers the server's whole life, so the test compares the difference and not
        // the total.
        long before = net.Server.Stats.Refusals;
        foreach (var target in new[] { RpcTarget.AllBuffered, RpcTarget.OthersBuffered, RpcTarget.AllBufferedViaServer })
        {
            b.Net.Rpc(cat.ViewId, "SkateRPC", target, 1);   // another player's cat
            b.Net.Rpc(5, "SceneCall", target, 2);           // a scene view, the master's
        }
        // Three buffered targets times two views B does not own makes six refusals.
        net.Pump(() => refused.Count == 6);
        net.Settle();
        Assert.Empty(a.Calls);   // refused, not passed on either
        Assert.All(refused, r => Assert.Equal(OpCode.Rpc, r.Request));
        Assert.Equal(6, net.Server.Stats.Refusals - before);
        // A late joiner shows that the refused calls were not put in the buffer either, which A's
        // empty list alone would not prove.
        var late = net.InRoom("C", "house");
        net.Settle();
        Assert.Empty(late.Calls);
    }

    [Fact]
    public void A_leaving_player_takes_its_objects_along()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        net.Pump(() => true);
        var food = b.Net.Instantiate("CatMeal", Loopback.Origin, Loopback.Identity);
        net.Pump(() => a.Objects.Count == 1);
        b.Net.LeaveRoom();
        // The view id B got when creating the object is the same one A sees destroyed, so ids can
        // be compared across clients.
        net.Pump(() => a.Destroyed.Contains(food.ViewId));
    }

    [Fact]
    public void A_paused_queue_holds_messages_in_order_until_resumed()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        // Stops delivery to A's handlers while messages go on arriving and pile up in its queue.
        a.Net.IsMessageQueueRunning = false;
        for (int i = 0; i < 5; i++) b.Net.Rpc(7, "Chat", RpcTarget.Others, i);
        net.Pump(() => a.Net.QueuedMessageCount >= 5);   // a time reply may wait there too
        net.Settle();
        // Checked after the five are known to be queued, so the list is empty because of the pause
        // and not because the calls are still travelling.
        Assert.Empty(a.Calls);
        a.Net.IsMessageQueueRunning = true;
        net.Pump(() => a.Calls.Count == 5);
        Assert.Equal([0, 1, 2, 3, 4], a.CallValues("Chat"));
    }

    [Fact]
    public void The_buffer_of_a_room_keeps_the_newest_2000_calls()
    {
        // The loop below sends thousands of calls without a pause, so the rate cap is raised to
        // let them through.
        using var net = new Loopback(maxMessagesPerSecond: 100_000);
        var a = net.InRoom("A", "house", new());
        // Sends five more than the buffer holds, numbered from 0, so exactly the calls 0 to 4 must
        // be pushed out.
        for (int i = 0; i < Limits.BufferedCallsPerRoom + 5; i++) a.Net.Rpc(7, "m", RpcTarget.OthersBuffered, i);
        // the calls travel in order: once its own unbuffered call is back, the server has every one before it (a busy
        // machine takes seconds over them, and a player joining sooner gets the rest as they come, not from the buffer)
        a.Net.Rpc(7, "sent", RpcTarget.AllViaServer);
        // The buffered calls go to others only and never appear in A's own list, so a count of 1
        // can only be the "sent" call.
        net.Pump(() => a.Calls.Count == 1, 60_000);
        var late = net.InRoom("B", "house");
        net.Pump(() => late.Calls.Count == Limits.BufferedCallsPerRoom, 10_000);
        // The first call replayed is number 5, which shows that the oldest were dropped and not
        // the newest.
        Assert.Equal(5, late.CallValues("m").First());
        Assert.Contains(net.ServerLog, l => l.Contains("oldest call"));
    }
}
