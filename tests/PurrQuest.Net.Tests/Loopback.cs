using System.Collections.Concurrent;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;

namespace PurrQuest.Net.Tests;

/// <summary>A server on a free loopback port and the clients of one test; everything stops on dispose.</summary>
sealed class Loopback : IDisposable
{
    public const string App1 = "11111111-2222-3333-4444-555555555555";
    public const string App2 = "66666666-7777-8888-9999-000000000000";

    public static readonly float[] Origin = [0, 0, 0];
    public static readonly float[] Identity = [0, 0, 0, 1];

    readonly List<Probe> probes = new();
    readonly List<RawClient> raws = new();
    public ConcurrentQueue<string> ServerLog { get; } = new();
    public NetServer Server { get; }

    public Loopback(int maxMessagesPerSecond = 300, Action<ServerSettings> configure = null)
    {
        var settings = new ServerSettings
        {
            Port = 0, AppIds = [App1, App2], MaxMessagesPerSecond = maxMessagesPerSecond, Log = ServerLog.Enqueue,
        };
        configure?.Invoke(settings);
        Server = new NetServer(settings);
        Assert.True(Server.Start());
    }


    public NetSettings Settings(string appId, int port = 0) => new()
    {
        ServerAddress = "127.0.0.1", Port = port == 0 ? Server.Port : port, AppIds = [App1, App2], AppId = appId, StartLocalServerWhenAbsent = false,
    };

    /// <param name="port">Where it dials (a relay in front of the server), the server's port when not given.</param>
    /// <param name="manual">Without LiteNetLib's threads, as load bots run: all the client does happens on the thread
    /// that services it.</param>
    public Probe Client(string nick, string appId = App1, int port = 0, int disconnectTimeoutMs = 5000, bool manual = false, Action<NetSettings> configure = null)
    {
        var settings = Settings(appId, port);
        configure?.Invoke(settings);
        var p = new Probe(new NetClient(settings, manualMode: manual) { NickName = nick, DisconnectTimeoutMs = disconnectTimeoutMs });
        probes.Add(p);
        return p;
    }

    /// <summary>A client connected and in the lobby.</summary>
    public Probe InLobby(string nick, string appId = App1, int port = 0, int disconnectTimeoutMs = 5000, bool manual = false, Action<NetSettings> configure = null)
    {
        var p = Client(nick, appId, port, disconnectTimeoutMs, manual, configure);
        p.Net.ConnectUsingSettings("0.9");
        Pump(() => p.Net.InLobby);
        return p;
    }

    public Probe InRoom(string nick, string room, RoomOptions createWith = null, int port = 0, int disconnectTimeoutMs = 5000, bool manual = false)
    {
        var p = InLobby(nick, port: port, disconnectTimeoutMs: disconnectTimeoutMs, manual: manual);
        if (createWith != null) p.Net.CreateRoom(room, createWith);
        else p.Net.JoinRoom(room);
        Pump(() => p.Net.InRoom);
        return p;
    }

    /// <summary>Three players in the room "house", A its creator and master client.</summary>
    public (Probe A, Probe B, Probe C) ThreeInRoom() => (InRoom("A", "house", new()), InRoom("B", "house"), InRoom("C", "house"));

    public RawClient Raw(string nick, string appId = App1, System.Net.IPAddress from = null)
    {
        var r = Dial(nick, appId, from: from);
        Pump(() => r.Connected);
        return r;
    }

    /// <summary>A raw connection attempt, not waited for.</summary>
    /// <param name="from">The local address it dials from (any of 127.0.0.0/8 reaches the server), 127.0.0.1 when not given.</param>
    public RawClient Dial(string nick, string appId = App1, int port = 0, RedirectTicket ticket = null, System.Net.IPAddress from = null, ResumeClaim resume = null)
    {
        var r = new RawClient(port == 0 ? Server.Port : port, appId, nick, ticket, from, resume);
        raws.Add(r);
        return r;
    }

    /// <summary>A hand-driven connection inside the room "house".</summary>
    public RawClient RawInRoom(string nick, string room = "house", bool create = false, System.Net.IPAddress from = null)
    {
        var r = Raw(nick, from: from);
        if (create) r.Send(OpCode.CreateRoom, w => { w.PutText(room); new RoomOptions().Write(w); w.PutCount(0); });
        else r.Send(OpCode.JoinRoom, w => { w.PutText(room); w.PutCount(0); });
        Pump(() => r.Received.Any(p => p[0] == (byte)OpCode.RoomJoined));
        return r;
    }

    /// <summary>Services every client until the condition holds; fails after the timeout.</summary>
    public void Pump(Func<bool> until, int timeoutMs = 10_000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (true)
        {
            foreach (var p in probes) p.Net.Service();
            foreach (var r in raws) r.Poll();
            if (until()) return;
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not reached; server log:\n" + string.Join("\n", ServerLog));
            Thread.Sleep(1);
        }
    }

    /// <summary>Services everyone for a while, for checks that something does not arrive.</summary>
    public void Settle(int ms = 150)
    {
        var end = DateTime.UtcNow.AddMilliseconds(ms);
        Pump(() => DateTime.UtcNow > end, ms + 1000);
    }

    public void Dispose()
    {
        foreach (var p in probes) p.Net.Dispose();
        foreach (var r in raws) r.Dispose();
        Server.Dispose();
    }
}
