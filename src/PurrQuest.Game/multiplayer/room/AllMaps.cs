using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>A map the connect menu offers: its name and an optional preview.</summary>
public sealed class AllMaps
{
    public string mapName = "";
    public Texture2D mapPreview;
}
