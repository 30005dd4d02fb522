using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Client;

/// <summary>
/// Finds the houses hosted on the local network: a query broadcast once a second to the game's port, and the
/// answers of the servers that hear it. A house shows for as long as its server keeps answering. A machine that
/// answers with anything but a sound answer, or more often than it is asked, is not listed and not heard for a
/// while; every text it sends is shown as text. Runs on the caller's thread: call <see cref="Service"/> each frame.
/// </summary>
public sealed class LanFinder : INetEventListener, IDisposable
{
    public const int QueryIntervalMs = 1000;
    /// <summary>A house whose server has not answered for this long is gone from the list.</summary>
    public const int ForgetAfterMs = 3500;
    /// <summary>Answers one machine may send for each query before it is taken for a flooder.</summary>
    const int AnswersPerQuery = 4;
    const int IgnoreForMs = 30_000, MachinesListed = 64;

    readonly NetManager manager;
    readonly Action<string> log;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly Dictionary<IPEndPoint, Machine> machines = new();
    readonly Dictionary<IPAddress, long> ignoredUntil = new();
    readonly HashSet<IPAddress> own = new();
    readonly string appId;
    readonly int port;
    long nextQueryMs;

    sealed class Machine
    {
        public List<LanHouse> Houses = [];
        public long LastAnswerMs;
        public RateLimiterWindow Answers;
    }

    struct RateLimiterWindow
    {
        public long StartMs;
        public int Count;
    }

    public LanFinder(string appId, int port, Action<string> log)
    {
        this.appId = appId;
        this.port = port;
        this.log = log;
        manager = new NetManager(this) { UnconnectedMessagesEnabled = true, BroadcastReceiveEnabled = false, IPv6Enabled = false };
        if (!manager.Start(IPAddress.Any, IPAddress.IPv6None, 0)) log("[net] cannot open a socket to look for houses on the local network");
        foreach (var n in LocalNetworks.All()) own.Add(n.Address);
    }

    /// <summary>More places to send the query to than the broadcast addresses (a server on this machine's loopback).</summary>
    public IReadOnlyList<IPEndPoint> AlsoAsk { get; init; } = [];

    /// <summary>List the houses this machine's own server answers with too (they are in its lobby already).</summary>
    public bool ListThisMachine { get; init; }

    /// <summary>The houses heard lately, with the server each is on, in a steady order.</summary>
    public IReadOnlyList<(IPEndPoint Server, LanHouse House)> Houses { get; private set; } = [];

    /// <summary>Bumped whenever <see cref="Houses"/> changes.</summary>
    public int Version { get; private set; }

    public void Service()
    {
        if (!manager.IsRunning) return;
        long now = clock.ElapsedMilliseconds;
        manager.PollEvents();
        if (now >= nextQueryMs)
        {
            nextQueryMs = now + QueryIntervalMs;
            Ask();
        }
        bool changed = false;
        foreach (var (endPoint, m) in machines)
            if (now - m.LastAnswerMs > ForgetAfterMs) changed |= machines.Remove(endPoint);
        if (changed) Publish();
    }

    void Ask()
    {
        var query = LanDiscovery.Query(appId);
        manager.SendBroadcast(query, port);
        // the limited broadcast leaves by the default route only: each network of this machine is asked too
        foreach (var n in LocalNetworks.All())
            if (n.Broadcast != null) manager.SendUnconnectedMessage(query, new IPEndPoint(n.Broadcast, port));
        foreach (var target in AlsoAsk) manager.SendUnconnectedMessage(query, target);
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        long now = clock.ElapsedMilliseconds;
        var data = reader.GetRemainingBytes();
        if (!ListThisMachine && own.Contains(from.Address) || messageType != UnconnectedMessageType.BasicMessage) return;
        if (ignoredUntil.TryGetValue(from.Address, out var until))
        {
            if (now < until) return;
            ignoredUntil.Remove(from.Address);
        }
        List<LanHouse> houses;
        try { houses = LanDiscovery.ReadAnswer(data); }
        catch (ProtocolException e)
        {
            Ignore(from, now, $"answers with what is no house list ({e.Message})");
            return;
        }
        if (!machines.TryGetValue(from, out var m))
        {
            if (machines.Count >= MachinesListed) return;
            machines[from] = m = new Machine();
        }
        if (now - m.Answers.StartMs >= QueryIntervalMs) m.Answers = new RateLimiterWindow { StartMs = now };
        if (++m.Answers.Count > AnswersPerQuery)
        {
            Ignore(from, now, "answers far more often than it is asked");
            return;
        }
        m.LastAnswerMs = now;
        if (m.Houses.SequenceEqual(houses)) return;
        m.Houses = houses;
        Publish();
    }

    void Ignore(IPEndPoint from, long now, string why)
    {
        ignoredUntil[from.Address] = now + IgnoreForMs;
        log($"[net] the machine at {from} {why}; not listed or heard for {IgnoreForMs / 1000} s");
        foreach (var endPoint in machines.Keys.Where(e => e.Address.Equals(from.Address)).ToList()) machines.Remove(endPoint);
        Publish();
    }

    void Publish()
    {
        Houses = machines.OrderBy(m => m.Key.ToString(), StringComparer.Ordinal)
            .SelectMany(m => m.Value.Houses.OrderBy(h => h.Name, StringComparer.Ordinal).Select(h => (m.Key, h))).ToList();
        Version++;
    }

    public void OnConnectionRequest(ConnectionRequest request) => request.Reject();
    public void OnPeerConnected(NetPeer peer) { }
    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) { }
    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod) { }
    public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    public void OnMessageDelivered(NetPeer peer, object userData) { }
    public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }

    public void Dispose() => manager.Stop();
}
