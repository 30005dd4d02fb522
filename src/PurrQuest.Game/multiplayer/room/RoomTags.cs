namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>Tags of the house's room objects.</summary>
public static class RoomTags
{
    /// <summary>Active exactly while the room's pause window is closed.</summary>
    public const string EnableHelper = "EnableHelper";
    /// <summary>The food-spawn point a starving or teleported cat is put at.</summary>
    public const string Respawn = "Respawn";
    public const string Teleport = "teleport";
    /// <summary>A food item of the house.</summary>
    public const string Food = "multiItem";
    /// <summary>Another player's copy of a networked player.</summary>
    public const string Remote = "Remote";
}
