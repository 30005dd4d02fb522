using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;

namespace PurrQuest.Game.Tests.Multiplayer;

/// <summary>
/// A headless game whose networking client talks to a server on a free loopback port, beside scripted
/// clients (bare networking clients the test drives by hand) in the same process.
/// </summary>
public sealed class NetFixture : IDisposable
{
    public const string App1 = "11111111-2222-3333-4444-555555555555";
    public const string App2 = "66666666-7777-8888-9999-000000000000";
    public const float Frame = 1f / 60;

    readonly List<NetClient> scripted = new();
    public List<string> ServerLog { get; } = new();

    /// <param name="configure">Changes to the server's settings (shorter timeouts, say).</param>
    /// <param name="width">The game's screen, in pixels.</param>
    public NetFixture(Action<ServerSettings> configure = null, int width = 1280, int height = 720)
    {
        Runtime = new Runtime(new HeadlessPlatform(width, height));
        Profile.Use(ProfileStore.InMemory());
        // tests run many clients from one address
        var settings = new ServerSettings { Port = 0, AppIds = [App1, App2], PropertyRules = NetKeys.Rules, MaxConnectionsPerAddress = 0, MaxNewConnectionsPerAddressPerSecond = 0, Log = l => { lock (ServerLog) ServerLog.Add(l); } };
        configure?.Invoke(settings);
        Server = new NetServer(settings);
        Assert.True(Server.Start());
        NetworkService.AddressOverride = ("127.0.0.1", Server.Port);
        Game = new NetClient(Settings(App1), Debug.Log);
        NetworkService.Use(Game);
    }

    public Runtime Runtime { get; }
    public NetServer Server { get; }
    public NetClient Game { get; }
    public NetworkLayer Layer => NetworkLayer.Current;

    public NetSettings Settings(string appId) => new()
    {
        ServerAddress = "127.0.0.1", Port = Server.Port, AppIds = [App1, App2], AppId = appId, StartLocalServerWhenAbsent = false,
    };

    /// <summary>A scripted client, connected and in the lobby.</summary>
    /// <param name="port">Where it dials (a relay in front of the server); the server's port when not given.</param>
    public NetClient Scripted(string nick, string appId = App1, int port = 0, int disconnectTimeoutMs = 5000)
    {
        var settings = Settings(appId);
        if (port != 0) settings.Port = port;
        var c = new NetClient(settings, _ => { }) { NickName = nick, DisconnectTimeoutMs = disconnectTimeoutMs };
        scripted.Add(c);
        c.ConnectUsingSettings("0.9");
        Pump(() => c.InLobby);
        return c;
    }

    /// <summary>A scripted client that created the room "house" (and is its master client).</summary>
    public NetClient ScriptedHost(string nick = "Host", RoomOptions options = null)
    {
        var c = Scripted(nick);
        c.CreateRoom("house", options ?? new RoomOptions());
        Pump(() => c.InRoom);
        return c;
    }

    public void ConnectGame()
    {
        Game.ConnectUsingSettings("0.9");
        Pump(() => Game.InLobby);
    }

    /// <summary>Runs game frames and services the scripted clients until the condition holds (the limit is for a
    /// machine busy with the other tests running beside this one).</summary>
    public void Pump(Func<bool> until, int timeoutMs = 10_000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (!until())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("condition not reached; server log:\n" + string.Join("\n", ServerLog) + "\ngame log:\n" + string.Join("\n", Debug.TakeUnread()));
            Runtime.Frame(Frame);
            foreach (var c in scripted) c.Service();
            Thread.Sleep(1);
        }
    }

    /// <summary>Keeps everything running a while, for checks that something does not happen.</summary>
    public void Settle(int ms = 200)
    {
        var end = DateTime.UtcNow.AddMilliseconds(ms);
        Pump(() => DateTime.UtcNow > end, ms + 2000);
    }

    public void Dispose()
    {
        foreach (var c in scripted) c.Dispose();
        NetworkService.Use(null);
        NetworkService.AddressOverride = null;
        Game.Dispose();
        Server.Dispose();
        Runtime.Dispose();
    }
}
