/*
 * Sets up the cluster that the tests play on, and the clients that play. StartAsync brings up A
 * and then B through Node, which pairs a NetServer with a ClusterNode; Client and InRoom then
 * connect players through either server. Clients are kept in one list that Pump services on the
 * calling thread, so a test that waits must do so through Pump. Dispose it at the end of the test,
 * which takes everything down in the reverse order.
 */
using System.Collections.Concurrent;
using System.Net;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;

namespace PurrQuest.Cluster.Tests;

/// <summary>Two realtime servers of one cluster in this process, on free loopback ports, their membership in a Redis
/// of the test's own.</summary>
sealed class TwoServers : IAsyncDisposable
{
    public const string App = "11111111-2222-3333-4444-555555555555";
    public const string Secret = "the-test-cluster-secret-0123";
    /// <summary>
    /// Both servers are given this same key. The largest value is 31 * 7 = 217, so the cast to byte
    /// cuts nothing off.
    /// </summary>
    static readonly byte[] Key = Enumerable.Range(0, 32).Select(i => (byte)(i * 7)).ToArray();
    /// <summary>
    /// A field initializer, so Redis is started before any Node can ask for its endpoint.
    /// </summary>
    readonly LocalRedis redis = LocalRedis.Start();

    readonly List<NetClient> clients = new();
    public string ClusterId { get; } = $"test-{Guid.NewGuid():N}";
    public string Redis => redis.Endpoint;
    /// <summary>
    /// Servers, silos and clients all write here while a test may be reading, hence a concurrent
    /// queue.
    /// </summary>
    public ConcurrentQueue<string> Log { get; } = new();
    public NetServer A { get; private set; }
    public NetServer B { get; private set; }
    public ClusterNode NodeA { get; private set; }
    public ClusterNode NodeB { get; private set; }

    public static async Task<TwoServers> StartAsync()
    {
        var t = new TwoServers();
        (t.A, t.NodeA, t.SiloPortA) = await t.Node("A", Secret);
        (t.B, t.NodeB, _) = await t.Node("B", Secret);
        return t;
    }

    public int SiloPortA { get; private set; }

    /// <summary>A server and its silo joining this cluster's membership, with certificates made from <paramref name="secret"/>.</summary>
    public async Task<(NetServer, ClusterNode, int SiloPort)> Node(string id, string secret)
    {
        // Port 0 leaves the choice of a free port to the system; clients read the real one from
        // the server's Port.
        var server = new NetServer(new ServerSettings { Port = 0, AppIds = [App], Loops = 2, TicketKey = Key, Log = l => Log.Enqueue($"{id} {l}") });
        Assert.True(server.Start());
        int siloPort = SparePort.Take();
        try
        {
            var node = await ClusterNode.StartAsync(server, new ClusterSettings
            {
                NodeId = id, ClusterId = ClusterId, Redis = redis.Endpoint, SiloPort = siloPort,
                Certificates = SiloCertificates.FromSecret(secret), Log = l => Log.Enqueue($"{id} {l}"),
            });
            return (server, node, siloPort);
        }
        catch
        {
            // The caller never receives this server when the silo fails to start, so it has to be
            // disposed here.
            server.Dispose();
            throw;
        }
    }

    public NetClient Client(string nick, NetServer via)
    {
        var c = new NetClient(new NetSettings { ServerAddress = "127.0.0.1", Port = via.Port, AppIds = [App], AppId = App, StartLocalServerWhenAbsent = false },
            l => Log.Enqueue($"{nick} {l}")) { NickName = nick };
        // Listed before the wait below: Pump services only listed clients, and this one would not
        // reach the lobby.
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

    public void Pump(Func<bool> until, int timeoutMs = 8000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (true)
        {
            // Clients are serviced before the condition is tested, and the condition before the
            // deadline, so it is tested at least once even with a timeout of 0.
            foreach (var c in clients) c.Service();
            if (until()) return;
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not reached; log:\n" + string.Join("\n", Log));
            Thread.Sleep(2);
        }
    }

    public async ValueTask StopB()
    {
        await NodeB.DisposeAsync();
        B.Dispose();
        // Tells DisposeAsync that B is already down, so it is not stopped a second time.
        NodeB = null;
    }

    public async ValueTask DisposeAsync()
    {
        // Clients go first and Redis last, as the silos keep their membership in it until they
        // have stopped.
        foreach (var c in clients) c.Dispose();
        if (NodeB != null) await StopB();
        await NodeA.DisposeAsync();
        A.Dispose();
        redis.Dispose();
    }
}
