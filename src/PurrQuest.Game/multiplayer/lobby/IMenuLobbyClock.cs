namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>The main menu's countdown for choosing a house, which its lobby window shows and restarts.</summary>
public interface IMenuLobbyClock
{
    /// <summary>Seconds left.</summary>
    float cas2 { get; set; }
}
