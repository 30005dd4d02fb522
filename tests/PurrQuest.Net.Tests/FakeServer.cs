using System.Net;
using LiteNetLib;
using LiteNetLib.Utils;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

/// <summary>A server on a free loopback port that says whatever bytes a test wants to the one client that
/// connects: it welcomes it and lets it into the lobby, and every other packet is the test's.</summary>
sealed class FakeServer : IDisposable
{
    readonly EventBasedNetListener listener = new();
    readonly NetManager manager;
    NetPeer client;

    public FakeServer()
    {
        manager = new NetManager(listener) { ChannelsCount = 2, IPv6Enabled = false };
        listener.ConnectionRequestEvent += request => request.Accept();
        listener.PeerConnectedEvent += peer =>
        {
            client = peer;
            Send(OpCode.Welcome, w => w.Put(0L));
        };
        listener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            if (reader.AvailableBytes > 0 && reader.PeekByte() == (byte)OpCode.JoinLobby) Send(OpCode.LobbyJoined, _ => { });
            reader.Recycle();
        };
        manager.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);
    }

    public int Port => manager.LocalPort;

    public NetSettings Settings => new()
    {
        ServerAddress = "127.0.0.1", Port = Port, AppIds = [Loopback.App1, Loopback.App2], AppId = Loopback.App1, StartLocalServerWhenAbsent = false,
    };

    public void Poll() => manager.PollEvents();

    public void Send(byte[] packet, DeliveryMethod method = DeliveryMethod.ReliableOrdered) => client.Send(packet, 0, method);

    public void Send(OpCode op, Action<NetDataWriter> body) => Send(Packet(op, body));

    public static byte[] Packet(OpCode op, Action<NetDataWriter> body)
    {
        var w = new NetDataWriter().Begin(op);
        body(w);
        return w.CopyData();
    }

    public void Dispose() => manager.Stop();
}
