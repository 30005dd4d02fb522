/*
 * Holds only compile-time strings: property keys, team names and mode codes, which writer and
 * reader must spell alike because a property is found by its exact text.
 */
namespace PurrQuest.Game.Multiplayer;

/// <summary>The room and player property keys the house's round uses, and their fixed values.</summary>
public static class RoomKeys
{
    public const string RoundDuration = "RoundDuration";
    public const string GameMode = "GameMode";
    public const string RefTime = "RefTime";
    public const string Team1Score = "Team1Score";
    public const string Team2Score = "Team2Score";

    public const string TeamName = "TeamName";
    public const string Kills = "Kills";
    public const string Deaths = "Deaths";
    public const string Ping = "Ping";

    /// <summary>
    /// The space belongs to the value, so "TEAMA" would not compare equal.
    /// </summary>
    public const string TeamA = "TEAM A";
    public const string TeamB = "TEAM B";
    public const string Spectators = "Spectators";
}

public static class RoomModes
{
    public const string Deathmatch = "DM";
    public const string TeamDeathmatch = "TDM";
}
