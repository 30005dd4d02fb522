using System.Net;
using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>A house of the LOCAL NETWORK list; its button joins that house on its machine.</summary>
public class LocalNetworkRow : Component
{
    public IPEndPoint server;
    public string roomName = "";

    public void Join()
    {
        if (server != null) EngineObject.FindObjectOfType<LocalNetwork>()?.Join(server, roomName);
    }
}
