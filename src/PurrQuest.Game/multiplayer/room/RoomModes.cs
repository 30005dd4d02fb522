namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>The values of a house's game mode: every player for himself, or two teams.</summary>
public static class RoomModes
{
    public const string Deathmatch = "DM";
    public const string TeamDeathmatch = "TDM";
}
