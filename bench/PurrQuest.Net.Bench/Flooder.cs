using System.Net;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Bench;

/// <summary>Hostile clients: each gets into a room of its own, then sends reliable calls and state as fast as its
/// connection takes them, far past the server's rate cap; disconnected or refused, it connects again at once and goes
/// on. Each comes from an address of its own (127.0.0.2 and on), as flooders from elsewhere would, so that what the
/// server does to a flooding address is seen apart from the honest bots on 127.0.0.1.</summary>
sealed class Flooder : IDisposable
{
    readonly List<NetClient> clients;
    readonly Thread thread;
    volatile bool running = true;

    public Flooder(string host, int port, string appId, int count)
    {
        clients = Enumerable.Range(0, count).Select(i =>
        {
            var c = new NetClient(new NetSettings { ServerAddress = host, Port = port, AppId = appId, StartLocalServerWhenAbsent = false },
                _ => { }, manualMode: true) { NickName = $"flood{i}", AutoJoinLobby = false, SendRate = 1000, LocalAddress = IPAddress.Parse($"127.0.0.{2 + i}") };
            c.Connected += () => c.CreateRoom($"flood-{Guid.NewGuid():N}", new RoomOptions { MaxPlayers = 2 });
            c.Disconnected += _ => { Interlocked.Increment(ref kicked); c.ConnectUsingSettings("flood"); };
            c.ConnectFailed += _ => { Interlocked.Increment(ref refused); c.ConnectUsingSettings("flood"); };
            return c;
        }).ToList();
        thread = new Thread(Run) { IsBackground = true, Name = "flooders" };
    }

    public void Start()
    {
        foreach (var c in clients) c.ConnectUsingSettings("flood");
        thread.Start();
    }

    public int InRoom => clients.Count(c => c.InRoom);

    /// <summary>Times the server has disconnected a flooder so far.</summary>
    public int Kicked => Volatile.Read(ref kicked);
    int kicked;

    /// <summary>Connection attempts the server has turned away so far.</summary>
    public int Refused => Volatile.Read(ref refused);
    int refused;

    void Run()
    {
        var views = new Dictionary<NetClient, int>();
        while (running)
        {
            foreach (var c in clients)
            {
                if (c.InRoom)
                {
                    if (!views.TryGetValue(c, out var view) || !c.IsMine(view)) views[c] = view = c.Instantiate("CatMP0", [0, 0, 0], [0, 0, 0, 1]).ViewId;
                    for (int i = 0; i < 200; i++) c.Rpc(view, "doSkore", RpcTarget.AllBufferedViaServer, i);
                    c.WriteStream(view, new[] { 1f, 2f, 3f });
                }
                c.Service();
            }
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        running = false;
        if (thread.IsAlive) thread.Join();
        foreach (var c in clients) c.Dispose();
    }
}
