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
        raw.Send(OpCode.Rpc, w => { w.Put(cat.ViewId); w.Put((byte)RpcTarget.Others); w.PutText("doSkore"); w.PutCount(1); ValueCodec.Write(w, 400); });
        net.Pump(() => b.Calls.Count == 1);
        net.Settle();

        Assert.Equal(me, b.Calls[0].SenderActor);   // the server stamps the real sender
        Assert.Equal(5, b.Net.PlayerList.Single(p => p.ActorNumber == 1).CustomProperties["Kills"]);
        Assert.Empty(b.Destroyed);
        Assert.Single(b.Objects);
        Assert.Empty(b.Levels);
        Assert.Equal(4, net.ServerLog.Count(l => l.StartsWith("[server] refused") && l.Contains("\"A\"") && !l.Contains("connection")));
    }

    [Theory]
    [InlineData("unknown request")]
    [InlineData("truncated")]
    [InlineData("oversized")]
    [InlineData("long nickname")]
    [InlineData("long argument")]
    public void A_malformed_or_oversized_packet_disconnects_its_sender_with_a_reason(string kind)
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var raw = net.RawInRoom("bad");
        net.Pump(() => a.Events.Contains("entered bad"));
        byte[] packet = kind switch
        {
            "unknown request" => [200, 1, 2, 3],
            "truncated" => [(byte)OpCode.Rpc, 1, 0],
            "oversized" => [(byte)OpCode.SetNickName, .. new byte[Limits.PacketBytes + 10]],
            _ => null,
        };
        if (packet != null) raw.Send(packet);
        else if (kind == "long nickname") raw.Send(OpCode.SetNickName, w => w.PutText(new string('n', Limits.NickName + 1)));
        else raw.Send(OpCode.Rpc, w => { w.Put(7); w.Put((byte)RpcTarget.All); w.PutText("Chat"); w.PutCount(1); ValueCodec.Write(w, new string('c', Limits.Text + 1)); });

        net.Pump(() => raw.Disconnected && a.Events.Contains("player left bad"));
        Assert.StartsWith("protocol violation", Encoding.UTF8.GetString(raw.DisconnectReason));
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
        var rnd = new Random(1);
        var target = new IPEndPoint(IPAddress.Loopback, net.Server.Port);
        for (int i = 0; i < 5000; i++)
        {
            var junk = new byte[rnd.Next(1, 1200)];
            rnd.NextBytes(junk);
            udp.Send(junk, junk.Length, target);   // not even a connection
            if (i < 200) raws[i % raws.Count].Send(junk);
        }
        net.Pump(() => raws.All(r => r.Disconnected));

        for (int i = 0; i < 10; i++) a.Net.Rpc(7, "Chat", RpcTarget.AllViaServer, i);
        net.Pump(() => b.Calls.Count == 10);
        Assert.Equal(Enumerable.Range(0, 10), b.CallValues("Chat"));
    }

    [Fact]
    public void A_client_sending_faster_than_the_cap_loses_the_excess()
    {
        using var net = new Loopback(maxMessagesPerSecond: 50);
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        for (int i = 0; i < 400; i++) a.Net.Rpc(7, "Chat", RpcTarget.Others, i);
        net.Settle(500);
        Assert.InRange(b.Calls.Count, 90, 160);   // a burst of two seconds' worth, then the rate
        Assert.Contains(net.ServerLog, l => l.Contains("sends faster than 50 messages/s"));
    }
}
