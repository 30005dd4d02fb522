using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

public class StreamAndSceneTests
{
    [Fact]
    public void The_owner_streams_its_state_to_the_others_in_write_order()
    {
        using var net = new Loopback();
        var (a, b, c) = net.ThreeInRoom();
        var cat = a.Net.Instantiate("Cat0", Loopback.Origin, Loopback.Identity);
        // Both receivers must have the object before the stream refers to its view id.
        net.Pump(() => b.Objects.Count == 1 && c.Objects.Count == 1);

        a.Net.WriteStream(cat.ViewId, true, false, 2, "skate1", new float[] { 1, 2, 3 }, 90f);
        net.Pump(() => b.Streams.Count == 1 && c.Streams.Count == 1);
        Assert.Equal([true, false, 2, "skate1"], b.Streams[0].Values[..4]);
        Assert.Equal((cat.ViewId, 1), (b.Streams[0].ViewId, b.Streams[0].SenderActor));
        // The owner gets no echo of its own stream.
        Assert.Empty(a.Streams);
    }

    [Fact]
    public void A_player_who_comes_in_is_sent_the_whole_state_at_once()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var cat = a.Net.Instantiate("Cat0", Loopback.Origin, Loopback.Identity);
        a.Net.SendRate = 1000;   // a send at every pass, so the passes count the sends
        int written = 0, enteredAt = -1;
        a.Net.PlayerEntered += _ => enteredAt = written;
        bool Write()
        {
            a.Net.WriteStream(cat.ViewId, ++written, "skate1", new float[] { written, 0, 0 });
            return true;
        }
        net.Pump(() => Write() && written > 50);   // the first whole state is long gone
        var b = net.InLobby("B");
        b.Net.JoinRoom("house");
        net.Pump(() => Write() && b.Streams.Count > 0);

        // without it the copy would wait for the owner's next whole state, up to half a second of sends away
        Assert.InRange((int)b.Streams[0].Values[0] - enteredAt, 0, 3);
        Assert.Equal("skate1", b.Streams[0].Values[1]);
    }

    [Fact]
    public void A_state_held_in_the_queue_is_stamped_with_when_it_came_not_when_it_was_let_through()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        var cat = a.Net.Instantiate("Cat0", Loopback.Origin, Loopback.Identity);
        net.Pump(() => b.Objects.Count == 1);

        b.Net.IsMessageQueueRunning = false;   // as while a scene loads
        a.Net.WriteStream(cat.ViewId, 1);
        net.Pump(() => b.Net.QueuedMessageCount > 0);
        double cameBy = b.Net.LocalTime;
        net.Settle(300);
        b.Net.IsMessageQueueRunning = true;
        net.Pump(() => b.Streams.Count == 1);

        // a copy times its drawing by arrivals: the wait in the queue is no jitter of the network's
        Assert.InRange(b.Streams[0].ReceivedAt, cameBy - 1, cameBy);
    }

    [Fact]
    public void A_stream_written_by_a_client_that_does_not_own_the_object_is_dropped()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        var cat = a.Net.Instantiate("Cat0", Loopback.Origin, Loopback.Identity);
        net.Pump(() => b.Objects.Count == 1);

        Assert.False(b.Net.WriteStream(cat.ViewId, 1f));   // the library refuses at once
        var raw = net.RawInRoom("intruder");
        for (int i = 0; i < 5; i++)
            raw.Send(OpCode.Stream, w => { w.Put(cat.ViewId); w.Put(0); w.PutCount(1); ValueCodec.Write(w, 666f); });
        // the server's loops run on threads of their own: wait for the refusal, then a moment for anything relayed
        net.Pump(() => net.ServerLog.Any(l => l.Contains($"streams view {cat.ViewId} that it does not own")));
        net.Settle(150);
        Assert.Empty(b.Streams);
        Assert.False(raw.Disconnected);   // a refused right is dropped, not punished
    }

    [Fact]
    public void The_master_clients_scene_is_followed_by_everyone_in_the_room()
    {
        using var net = new Loopback();
        var a = net.InLobby("A");
        a.Net.AutomaticallySyncScene = true;
        a.Net.CreateRoom("house", new());
        net.Pump(() => a.Net.InRoom);
        var b = net.InLobby("B");
        b.Net.AutomaticallySyncScene = true;
        b.Net.JoinRoom("house");
        // B has to be inside before the load, so that it follows a live change; C below covers
        // joining afterwards.
        net.Pump(() => b.Net.InRoom);

        a.Net.LoadLevel("dum3");
        net.Pump(() => b.Levels.Count == 1);
        Assert.Equal(["dum3"], a.Levels);
        Assert.Equal(["dum3"], b.Levels);

        b.Net.LoadLevel("menu");   // not the master: loads only here
        var c = net.InLobby("C");
        c.Net.AutomaticallySyncScene = true;
        c.Net.JoinRoom("house");
        net.Pump(() => c.Levels.Count == 1);
        // C joined after B loaded menu and still gets dum3, so B's load did not alter the room's
        // scene.
        Assert.Equal(["dum3"], c.Levels);
        Assert.Equal(["dum3"], a.Levels);
    }
}
