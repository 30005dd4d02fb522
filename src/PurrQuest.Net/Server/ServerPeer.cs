using LiteNetLib;
using LiteNetLib.Utils;

namespace PurrQuest.Net.Server;

/// <summary>One connected client as the server sees it: what it may do is decided from this, never from its packets.</summary>
sealed class ServerPeer(NetPeer peer, AppLobby app, string gameVersion, string nickName, RateLimiter rate, ServerStats stats)
{
    public NetPeer Peer { get; } = peer;
    public AppLobby App { get; } = app;
    public string GameVersion { get; } = gameVersion;
    public string NickName { get; set; } = nickName;
    public RateLimiter Rate { get; } = rate;
    public bool InLobby { get; set; }
    public bool Kicked { get; set; }
    public ServerRoom Room { get; set; }
    public int ActorNumber { get; set; }
    public Dictionary<string, object> Properties { get; } = new();
    public long InactiveUntilMs { get; set; }
    public bool IsInactive => InactiveUntilMs > 0;
    public long LastRateLogMs { get; set; } = -10_000;
    public bool LoggedForeignStream { get; set; }

    public string Describe => $"client {Peer.Id} \"{NickName}\" ({App.AppId}, version \"{GameVersion}\")";

    public void Send(NetDataWriter w, DeliveryMethod method = DeliveryMethod.ReliableOrdered, byte channel = 0)
    {
        if (IsInactive || Kicked) return;
        Peer.Send(w, channel, method);
        stats.CountOut();
    }

    public void Send(ReadOnlySpan<byte> packet)
    {
        if (IsInactive || Kicked) return;
        Peer.Send(packet, 0, DeliveryMethod.ReliableOrdered);
        stats.CountOut();
    }
}
