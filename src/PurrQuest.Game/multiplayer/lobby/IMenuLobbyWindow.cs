namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>The menu's lobby window beside `mainmenu`: the two flags the main menu switches it with.</summary>
public interface IMenuLobbyWindow
{
    /// <summary>Stay connected to the networking service.</summary>
    bool play2 { get; set; }
    /// <summary>Draw the window.</summary>
    bool show { get; set; }
}
