using System.Diagnostics;
using System.Net;
using LiteNetLib;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Bench;

/// <summary>Hostile clients that send messages far over the server's cap (16 KB, more fragments than it reassembles)
/// twenty times a second; disconnected, each connects again at once. Each from an address of its own (127.0.0.40 on).</summary>
sealed class Oversender
{
    const int MessageBytes = 16 * 1024;
    readonly int port;
    readonly string appId;
    readonly int count;

    public Oversender(int port, string appId, int count)
    {
        this.port = port;
        this.appId = appId;
        this.count = count;
    }

    /// <summary>Times the server disconnected one of them, and messages they sent.</summary>
    public int Disconnected { get; private set; }
    public long Sent { get; private set; }

    public void Run(TimeSpan length)
    {
        var listener = new EventBasedNetListener();
        listener.PeerDisconnectedEvent += (_, info) => { if (info.Reason == DisconnectReason.RemoteConnectionClose) Disconnected++; };
        var managers = Enumerable.Range(0, count).Select(i =>
        {
            var m = new NetManager(listener) { ChannelsCount = 2, IPv6Enabled = false };
            m.Start(IPAddress.Parse($"127.0.0.{40 + i}"), IPAddress.IPv6Any, 0);
            return m;
        }).ToList();
        var peers = new NetPeer[count];
        var message = new byte[MessageBytes];
        message[0] = (byte)OpCode.SetNickName;
        var clock = Stopwatch.StartNew();
        long nextSend = 0;
        while (clock.Elapsed < length)
        {
            for (int i = 0; i < count; i++)
            {
                managers[i].PollEvents();
                if (peers[i] == null || peers[i].ConnectionState == ConnectionState.Disconnected)
                    peers[i] = managers[i].Connect("127.0.0.1", port, new ConnectRequest(appId, "bench", $"big{i}", null).ToWriter());
            }
            if (clock.ElapsedMilliseconds >= nextSend)
            {
                nextSend += 50;
                foreach (var p in peers)
                    if (p?.ConnectionState == ConnectionState.Connected) { p.Send(message, DeliveryMethod.ReliableOrdered); Sent++; }
            }
            Thread.Sleep(2);
        }
        managers.ForEach(m => m.Stop());
    }
}
