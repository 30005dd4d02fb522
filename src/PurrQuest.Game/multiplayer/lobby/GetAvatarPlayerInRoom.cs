using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>The slot images of a house row, one per player slot.</summary>
public class GetAvatarPlayerInRoom : Component
{
    public List<Image> avatar = new();
}
