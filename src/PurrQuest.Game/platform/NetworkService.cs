using PurrQuest.Engine;
using PurrQuest.Net.Client;

namespace PurrQuest.Game.Platform;

/// <summary>
/// The game's one networking client. It is made on first use, with the back end that "server"
/// picks, and a surviving object pumps it once a frame so its callbacks land on the main thread.
/// </summary>
public static class NetworkService
{
    static NetClient client;

    /// <summary>The client, or null while nothing has asked for the network yet.</summary>
    public static NetClient Client => client;

    public static bool IsConnected => client?.IsConnected == true;

    public static NetClient GetOrCreate()
    {
        if (client != null) return client;
        var settings = new NetSettings();
        var server = Math.Clamp(Profile.GetInt(Core.ProfileKeys.Server), 0, settings.AppIds.Length - 1);
        settings.AppId = settings.AppIds[server];
        Use(new NetClient(settings, Debug.Log));
        return client;
    }

    /// <summary>Plugs in a client (tests and the lobby's own set-up).</summary>
    public static void Use(NetClient netClient)
    {
        client = netClient;
        if (netClient != null && Runtime.HasCurrent && EngineObject.FindObjectOfType<NetworkPump>() == null)
        {
            var pump = new GameObject(nameof(NetworkPump));
            pump.AddComponent<NetworkPump>();
            EngineObject.DontDestroyOnLoad(pump);
        }
    }
}
