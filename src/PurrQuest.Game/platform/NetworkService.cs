using PurrQuest.Engine;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Net.Client;

namespace PurrQuest.Game.Platform;

/// <summary>
/// The game's one networking client. It is made on first use, with the server address of the settings
/// file beside the profile (or of the command line) and the back end that "server" picks; a surviving
/// object pumps it once a frame so its callbacks land on the main thread.
/// </summary>
public static class NetworkService
{
    public const string SettingsFileName = "network.json";

    static NetClient client;

    /// <summary>The client, or null while nothing has asked for the network yet.</summary>
    public static NetClient Client => client;

    public static bool IsConnected => client?.IsConnected == true;

    /// <summary>The server given on the command line; it wins over the settings file.</summary>
    public static (string Host, int Port)? AddressOverride { get; set; }

    public static NetClient GetOrCreate()
    {
        if (client != null) return client;
        var settings = LoadSettings();
        var server = Math.Clamp(Profile.GetInt(Core.ProfileKeys.Server) == 0 ? 0 : 1, 0, settings.AppIds.Length - 1);
        settings.AppId = settings.AppIds[server];
        Use(new NetClient(settings, Debug.Log));
        return client;
    }

    /// <summary>The settings file beside the profile (written with the defaults when missing), then the command line.</summary>
    public static NetSettings LoadSettings()
    {
        var settings = SettingsFile.Load<NetSettings>(SettingsFile.BesideProfile(SettingsFileName));
        if (settings.AppIds is not { Length: 2 } || settings.AppIds.Any(string.IsNullOrWhiteSpace))
        {
            Debug.LogError($"{SettingsFileName}: appIds must hold two identifiers; the built-in ones are used");
            settings.AppIds = new NetSettings().AppIds;
        }
        settings.AppId = "";
        settings.PropertyRules = Core.NetKeys.Rules;
        if (AddressOverride is { } a)
        {
            settings.ServerAddress = a.Host;
            settings.Port = a.Port;
        }
        return settings;
    }

    /// <summary>Raised when another client is plugged in, so that listeners move over to it.</summary>
    public static event Action<NetClient> ClientReplaced;

    /// <summary>Plugs in a client (tests and the lobby's own set-up).</summary>
    public static void Use(NetClient netClient)
    {
        NetworkLayer.Current?.Detach();
        NetworkLayer.Current = null;
        client = netClient;
        ClientReplaced?.Invoke(netClient);
        if (netClient == null)
        {
            // no client: every listener has let go, and none of them may catch the next one
            ClientReplaced = null;
            return;
        }
        NetworkLayer.Current = new NetworkLayer(netClient);
        if (Runtime.HasCurrent && EngineObject.FindObjectOfType<NetworkPump>() == null)
        {
            var pump = new GameObject(nameof(NetworkPump));
            pump.AddComponent<NetworkPump>();
            EngineObject.DontDestroyOnLoad(pump);
        }
    }
}
