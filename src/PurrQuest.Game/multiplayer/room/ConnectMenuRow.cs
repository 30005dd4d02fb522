using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>A room of the connect menu's list; its button joins that room.</summary>
public class ConnectMenuRow : Component
{
    public string roomName = "";

    public void Join() => EngineObject.FindObjectOfType<ConnectMenu>()?.JoinRoom(roomName);
}
