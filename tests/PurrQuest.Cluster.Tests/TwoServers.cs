/*
 * Runs two servers in this process, joins each to the same cluster through a ClusterNode, and
 * hands out connected clients. StartAsync brings up A first, because B is given A's silo endpoint
 * as its primary. Client and InRoom return once the lobby or the room is reached; both wait in
 * Pump, which services the clients made so far on the calling thread. Servers, nodes and clients
 * write to one shared Log, which is printed when a wait times out.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;

namespace PurrQuest.Cluster.Tests;

/// <summary>Two realtime servers of one cluster in this process, on free loopback ports, joined by localhost clustering.</summary>
sealed class TwoServers : IAsyncDisposable
{
    public const string App = "11111111-2222-3333-4444-555555555555";
    /// <summary>
    /// Static, so both servers get the same ticket key; the largest product, 31 * 7 = 217, still
    /// fits a byte.
    /// </summary>
    static readonly byte[] Key = Enumerable.Range(0, 32).Select(i => (byte)(i * 7)).ToArray();

    readonly List<NetClient> clients = new();
    /// <summary>
    /// A new GUID for each instance, so that clusters started by different tests do not share an
    /// id.
    /// </summary>
    readonly string clusterId = $"test-{Guid.NewGuid():N}";
    public ConcurrentQueue<string> Log { get; } = new();
    public NetServer A { get; private set; }
    public NetServer B { get; private set; }
    public ClusterNode NodeA { get; private set; }
    public ClusterNode NodeB { get; private set; }

    public static async Task<TwoServers> StartAsync()
    {
        var t = new TwoServers();
        int siloA = FreeTcpPort();
        (t.A, t.NodeA) = await t.Node("A", siloA, null);
        (t.B, t.NodeB) = await t.Node("B", FreeTcpPort(), new IPEndPoint(IPAddress.Loopback, siloA));
        return t;
    }

    async Task<(NetServer, ClusterNode)> Node(string id, int siloPort, IPEndPoint primary)
    {
        // Port 0 leaves the choice of port open; Client later reads the actual number from the
        // server's Port.
        var server = new NetServer(new ServerSettings { Port = 0, AppIds = [App], Loops = 2, TicketKey = Key, Log = l => Log.Enqueue($"{id} {l}") });
        Assert.True(server.Start());
        var node = await ClusterNode.StartAsync(server, new ClusterSettings
        {
            NodeId = id, ClusterId = clusterId, SiloPort = siloPort, GatewayPort = FreeTcpPort(), Primary = primary,
            Log = l => Log.Enqueue($"{id} {l}"),
        });
        return (server, node);
    }

    /// <summary>
    /// The system picks a free port for a listener bound to port 0; the listener is stopped so that
    /// the caller can bind that number itself.
    /// </summary>
    static int FreeTcpPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public NetClient Client(string nick, NetServer via)
    {
        var c = new NetClient(new NetSettings { ServerAddress = "127.0.0.1", Port = via.Port, AppIds = [App], AppId = App, StartLocalServerWhenAbsent = false },
            l => Log.Enqueue($"{nick} {l}")) { NickName = nick };
        // Added before the Pump below, which services just the clients in this list; otherwise the
        // new one would not get as far as the lobby.
        clients.Add(c);
        c.ConnectUsingSettings("0.9");
        Pump(() => c.InLobby);
        return c;
    }

    public NetClient InRoom(string nick, NetServer via, string room, bool create)
    {
        var c = Client(nick, via);
        if (create) c.CreateRoom(room, new RoomOptions { MaxPlayers = 5 });
        else
        {
            Pump(() => c.RoomList.Any(r => r.Name == room));   // as a player picks it from the list
            c.JoinRoom(room);
        }
        Pump(() => c.InRoom);
        return c;
    }

    /// <summary>
    /// Services the clients first, then tests the condition, so even a condition that already holds
    /// costs one pass. The deadline is looked at after the condition, so a success on the last pass
    /// still counts.
    /// </summary>
    public void Pump(Func<bool> until, int timeoutMs = 8000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (true)
        {
            foreach (var c in clients) c.Service();
            if (until()) return;
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not reached; log:\n" + string.Join("\n", Log));
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Stops the cluster node before its server. NodeB becomes null so that DisposeAsync does not
    /// stop B a second time.
    /// </summary>
    public async ValueTask StopB()
    {
        await NodeB.DisposeAsync();
        B.Dispose();
        NodeB = null;
    }

    public async ValueTask DisposeAsync()
    {
        // Clients go first, while their servers may still be up; then B, unless a test has stopped
        // it already; A, the primary of B, goes last.
        foreach (var c in clients) c.Dispose();
        if (NodeB != null) await StopB();
        await NodeA.DisposeAsync();
        A.Dispose();
    }
}
