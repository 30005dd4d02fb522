namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>The lobby's connect component as the login panel hands it the typed name.</summary>
public interface ILobbyLogin
{
    /// <summary>Uses the name as the player's nickname and starts connecting.</summary>
    void ConnexionLogin(string nickname);
}
