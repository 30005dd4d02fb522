using System.Net;
using LiteNetLib;
using LiteNetLib.Utils;

namespace PurrQuest.Net.Server;

/// <summary>One connected client as the server sees it: what it may do is decided from this, never from its packets.</summary>
sealed class ServerPeer
{
    public ServerPeer(string id, NetPeer peer, IPAddress address, AppLobby app, string gameVersion, string nickName, RateLimiter rate, LoopStats stats)
    {
        Peer = peer;
        Address = address;
        App = app;
        GameVersion = gameVersion;
        NickName = nickName;
        Rate = rate;
        RefusalReplies = new RateLimiter(rate.PerSecond * 4);
        Excess = new RateLimiter(rate.PerSecond * 5);
        Drops = new RateLimiter(DropsPerSecond);
        this.stats = stats;
        Id = id;
        Tally = new LogTally($"client {id} refusals");
        Events = new LogTally($"client {id} room events", fullLines: 3);   // a redirect, a join and a leave in full
    }

    readonly LoopStats stats;

    /// <summary>Unique on the node: the loop and LiteNetLib's peer id there.</summary>
    public string Id { get; }
    public NetPeer Peer { get; private set; }
    /// <summary>Where its packets come from: a resume, or a peer whose address changed, moves it.</summary>
    public IPAddress Address { get; set; }
    public AppLobby App { get; }
    public string GameVersion { get; }
    public string NickName { get; set; }
    public RateLimiter Rate { get; }

    /// <summary>Answers to requests the rate cap refused are capped too, so a flood is not echoed back in full.</summary>
    public RateLimiter RefusalReplies { get; }

    /// <summary>How much over the cap a client may go: sending several times the cap for long is a flood, not a burst,
    /// and costs every other client; such a client is disconnected.</summary>
    public RateLimiter Excess { get; }
    /// <summary>Packets of its that LiteNetLib dropped (fragments of a message over the cap): an honest client sends
    /// none, so a few are forgiven and a stream of them disconnects it.</summary>
    public RateLimiter Drops { get; }
    const int DropsPerSecond = 5;

    /// <summary>Its refusals and its room events are summarised apart, so a busy client still has its refusals seen.</summary>
    public LogTally Tally { get; }
    public LogTally Events { get; }
    /// <summary>The room its ticket let it in for: until it has been there, the only room it may create or join.</summary>
    public string TicketRoom { get; set; }
    public bool InLobby { get; set; }
    public bool Kicked { get; set; }

    /// <summary>The secret that takes this place back after a drop (zero outside a room); good once.</summary>
    public UInt128 ResumeSecret { get; set; }

    /// <summary>The secret this place was last taken back with, still good from the same address until the client is
    /// heard on its new connection (it may not know yet that it is back); zero when none.</summary>
    public UInt128 FormerSecret { get; set; }

    /// <summary>The others were told it is away and not yet that it is back.</summary>
    public bool AwayTold { get; set; }

    /// <summary>The connection dropped and the place is kept for its return; nothing is sent to it meanwhile.</summary>
    public bool Away { get; set; }
    public long AwaySinceMs { get; set; }

    /// <summary>Welcomed back into its kept place: the room's state follows its welcome.</summary>
    public bool Resumed { get; set; }
    public ServerRoom Room { get; set; }

    /// <summary>The room the cluster is being asked to place for it; it waits for that answer.</summary>
    public string Placing { get; set; }
    public int ActorNumber { get; set; }
    public int RoomsCreated { get; set; }
    public Dictionary<string, object> Properties { get; } = new();

    /// <summary>Rooms whose list entry this lobby member has yet to receive, oldest first.</summary>
    public RoomListFeed ListFeed { get; } = new();

    public string Describe => $"client {Id} \"{NickName}\" (app {App.AppId[..Math.Min(8, App.AppId.Length)]}, version \"{GameVersion}\")";

    /// <summary>The same player on its new connection.</summary>
    public void Rebind(NetPeer peer, IPAddress address)
    {
        Peer = peer;
        Address = address;
        Away = false;
        Resumed = true;
    }

    public void Send(NetDataWriter w, DeliveryMethod method = DeliveryMethod.ReliableOrdered, byte channel = 0)
    {
        if (Kicked || Away) return;
        Peer.Send(w, channel, method);
        stats.CountOut();
    }

    public void Send(ReadOnlySpan<byte> packet)
    {
        if (Kicked || Away) return;
        Peer.Send(packet, 0, DeliveryMethod.ReliableOrdered);
        stats.CountOut();
    }
}
