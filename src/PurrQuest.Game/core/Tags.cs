namespace PurrQuest.Game.Core;

/// <summary>The tags by which components find each other across the game's subsystems.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    /// <summary>The local cat's object that carries the cat controller.</summary>
    public const string Player = "Player";
    /// <summary>An ancestor of the cat; the level overlay holds it.</summary>
    public const string AddPlayer = "AddPlayer";
    /// <summary>Floors: touching one ends a trampoline bounce.</summary>
    public const string Floor = "podlaha";
    public const string MusicPlayer = "MusicPlayer";
    /// <summary>The object of a multiplayer house that carries the room manager.</summary>
    public const string Room = "Room";
    public const string Network = "Network";
    public const string MainCamera = "MainCamera";
}
