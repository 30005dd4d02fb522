using LiteNetLib;
using LiteNetLib.Utils;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

/// <summary>A hand-driven connection that sends whatever bytes a test wants, as a hostile client would.</summary>
sealed class RawClient : IDisposable
{
    readonly EventBasedNetListener listener = new();
    readonly NetManager manager;
    readonly NetPeer peer;

    public RawClient(int port, string appId, string nick, RedirectTicket ticket = null, System.Net.IPAddress from = null, ResumeClaim resume = null)
    {
        manager = new NetManager(listener) { ChannelsCount = 2, IPv6Enabled = false };
        listener.NetworkReceiveEvent += (_, reader, _, _) => Received.Add(reader.GetRemainingBytes());
        listener.PeerConnectedEvent += _ => Connected = true;
        listener.PeerDisconnectedEvent += (_, info) =>
        {
            Disconnected = true;
            if (info.AdditionalData.AvailableBytes > 0) DisconnectReason = info.AdditionalData.GetRemainingBytes();
        };
        manager.Start(from ?? System.Net.IPAddress.Any, System.Net.IPAddress.IPv6Any, 0);
        peer = manager.Connect("127.0.0.1", port, new ConnectRequest(appId, "0.9", nick, ticket, resume).ToWriter());
    }

    public bool Connected { get; private set; }
    public bool Disconnected { get; private set; }
    public byte[] DisconnectReason { get; private set; } = [];
    public List<byte[]> Received { get; } = new();

    public void Poll() => manager.PollEvents();

    public void Send(byte[] packet, DeliveryMethod method = DeliveryMethod.ReliableOrdered) => peer.Send(packet, 0, method);

    /// <summary>Reliable packets not yet acknowledged by the server.</summary>
    public int Unacknowledged => peer.GetPacketsCountInReliableQueue(0, true);

    public IEnumerable<byte[]> ReceivedOf(OpCode op) => Received.Where(p => p.Length > 0 && p[0] == (byte)op);

    public void Send(OpCode op, Action<NetDataWriter> body)
    {
        var w = new NetDataWriter().Begin(op);
        body(w);
        Send(w.CopyData());
    }

    public int ActorNumber
    {
        get
        {
            // Takes the latest join, so the number is current after a rejoin. It throws if no
            // RoomJoined has arrived, so wait for one first.
            var joined = Received.Last(p => p[0] == (byte)OpCode.RoomJoined);
            // Starts past the opcode byte. The string before the actor number has to be read,
            // though unused, to move the reader on to it.
            var r = new PacketReader(joined, 1, joined.Length - 1);
            r.String(Limits.Name);
            return r.Int();
        }
    }

    /// <summary>The secret its room gave it on joining (the end of the join message).</summary>
    public ResumeClaim Claim(string room = "house")
    {
        var joined = Received.Last(p => p[0] == (byte)OpCode.RoomJoined);
        return new ResumeClaim(room, ResumeClaim.ReadSecret(new PacketReader(joined, joined.Length - ResumeClaim.SecretBytes, ResumeClaim.SecretBytes)));
    }

    /// <summary>Goes silent without a word, as a machine that lost its network: the server times the connection out.</summary>
    public void GoSilent() => manager.Stop(false);

    public void Dispose() => manager.Stop();
}
