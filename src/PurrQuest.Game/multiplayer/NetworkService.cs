using PurrQuest.Engine;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Client;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// The game's one networking client. It is made on first use, with the server address of the settings
/// file beside the profile (or of the command line) and the back end that "server" picks; a surviving
/// object pumps it once a frame so its callbacks land on the main thread.
/// </summary>
public static class NetworkService
{
    public const string SettingsFileName = "network.json";

    /// <summary>One running game's client, its connection back-off, the command line's server and the listeners.</summary>
    sealed class Connection
    {
        public NetClient client;
        public readonly ConnectBackOff backOff = new();
        public (string Host, int Port)? addressOverride;
        public Action<NetClient> replaced;
    }

    static readonly RuntimeLocal<Connection> connection = new(() => new Connection());
    static Connection C => connection.Value;

    /// <summary>The client, or null while nothing has asked for the network yet.</summary>
    public static NetClient Client => C.client;

    public static bool IsConnected => C.client?.IsConnected == true;

    /// <summary>The server given on the command line; it wins over the settings file.</summary>
    public static (string Host, int Port)? AddressOverride { get => C.addressOverride; set => C.addressOverride = value; }

    public static NetClient GetOrCreate()
    {
        if (C.client != null) return C.client;
        var settings = LoadSettings();
        var server = Math.Clamp(Profile.GetInt(Core.ProfileKeys.Server) == 0 ? 0 : 1, 0, settings.AppIds.Length - 1);
        settings.AppId = settings.AppIds[server];
        Use(new NetClient(settings, Debug.Log));
        return C.client;
    }

    /// <summary>When the next connection attempt may start, and what failed last.</summary>
    public static ConnectBackOff BackOff => C.backOff;

    /// <summary>
    /// The settings file beside the profile (written with the defaults when missing), then the command
    /// line. A value that cannot work is replaced by its default, with one log line and a notice.
    /// </summary>
    public static NetSettings LoadSettings()
    {
        var path = SettingsFile.BesideProfile(SettingsFileName);
        var settings = SettingsFile.Load<NetSettings>(path);
        var replaced = NetSettingsCheck.ReplaceUnusable(settings);
        if (replaced.Count > 0)
        {
            var what = string.Join("; ", replaced);
            Debug.LogError($"{path ?? SettingsFileName}: {what}; the defaults are used instead");
            Application.ShowNotice(NetworkNotices.SettingsReplaced(what), 10f);
        }
        settings.AppId = "";
        settings.PropertyRules = Core.NetKeys.Rules;
        settings.MapKey = Core.NetKeys.MapName.Key;
        if (AddressOverride is { } a)
        {
            settings.ServerAddress = a.Host;
            settings.Port = a.Port;
        }
        return settings;
    }

    /// <summary>
    /// Starts connecting unless an attempt failed too lately (see <see cref="ConnectBackOff"/>); the
    /// player's own request (<paramref name="playerAsked"/>) goes at once. An attempt that cannot even
    /// start is a failure like one the server does not answer, and is waited out the same way.
    /// </summary>
    public static bool Connect(string gameVersion, bool playerAsked = false)
    {
        var net = GetOrCreate();
        var now = Time.realtimeSinceStartup;
        if (net.State != ClientState.Disconnected || !playerAsked && !C.backOff.MayTry(now)) return false;
        C.backOff.Started();
        try
        {
            if (net.ConnectUsingSettings(gameVersion)) return true;
            // the client logs why, and reports a server name it cannot resolve as a failed connection
            C.backOff.Failed(now, "the connection could not be started");
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ArgumentException)
        {
            C.backOff.Failed(now, e.Message);
            NetworkLayer.Current?.ConnectFailed(e.Message);
        }
        return false;
    }

    /// <summary>
    /// Serves the game on this machine's network (the server inside the game, bound to every address, found by
    /// other machines' lobbies) and points the client at it; the caller connects once the old connection is closed.
    /// Returns the notice for the player (the address and port, or why not) and "address:port" when it serves.
    /// </summary>
    public static (string Notice, string At) HostOnThisNetwork()
    {
        var net = GetOrCreate();
        var (address, port, problem) = LocalServerHost.HostOnNetwork(net.Settings, Debug.Log);
        if (problem != null)
        {
            Debug.LogError($"cannot host on this network: {problem}");
            return (NetworkNotices.CannotHost(problem), null);
        }
        UseServer(NetSettings.DefaultAddress, port);
        return (NetworkNotices.HostingOnNetwork(address, port), $"{address}:{port}");
    }

    /// <summary>Where the next connection goes (a house's machine on the local network, this machine's own server).</summary>
    public static void UseServer(string host, int port)
    {
        var settings = GetOrCreate().Settings;
        settings.ServerAddress = host;
        settings.Port = port;
    }

    /// <summary>Raised when another client is plugged in, so that listeners move over to it.</summary>
    public static event Action<NetClient> ClientReplaced { add => C.replaced += value; remove => C.replaced -= value; }

    /// <summary>Plugs in a client (tests and the lobby's own set-up).</summary>
    public static void Use(NetClient netClient)
    {
        NetworkLayer.Current?.Detach();
        NetworkLayer.Current = null;
        C.client = netClient;
        C.replaced?.Invoke(netClient);
        if (netClient == null)
        {
            // no client: every listener has let go, and none of them may catch the next one
            C.replaced = null;
            return;
        }
        NetworkLayer.Current = new NetworkLayer(netClient);
        var backOff = C.backOff;
        backOff.Succeeded();
        netClient.Connected += backOff.Succeeded;
        netClient.ConnectFailed += cause => backOff.Failed(Time.realtimeSinceStartup, cause);
        if (Runtime.HasCurrent && EngineObject.FindObjectOfType<NetworkPump>() == null)
        {
            var pump = new GameObject(nameof(NetworkPump));
            pump.AddComponent<NetworkPump>();
            EngineObject.DontDestroyOnLoad(pump);
        }
        if (Runtime.HasCurrent && EngineObject.FindObjectOfType<ServerNoticeBanner>() == null) ServerNoticeBanner.Install();
    }
}
