namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>The values of a player's team name: the two teams' and the one of a player on neither.</summary>
public static class TeamNames
{
    public const string TeamA = "TEAM A";
    public const string TeamB = "TEAM B";
    public const string Spectators = "Spectators";
}
