using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>A map the connect menu offers: the name a room carries as "MapName", and its picture if it has one.</summary>
public sealed class AllMaps
{
    public string mapName = "";
    public Texture2D mapPreview;
}
