using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Core;

/// <summary>
/// Every room and player property the game keeps on the network: its key, value type and who may write it.
/// Code reads and writes a property through its entry here, never a string of its own; servers are given
/// <see cref="Rules"/>, so they can turn away a write by the wrong member or of the wrong type.
/// </summary>
public static class NetKeys
{
    // the house and its round: written by the house's creator when it is made, later by whoever is master
    public static readonly PropertyRule MapName = Room("MapName", typeof(string));
    public static readonly PropertyRule RoundDuration = Room("RoundDuration", typeof(int));
    public static readonly PropertyRule GameMode = Room("GameMode", typeof(string));
    // server seconds at the round's start, in double precision (a float of the server's uptime spaces whole seconds after months)
    public static readonly PropertyRule RefTime = Room("RefTime", typeof(double));
    public static readonly PropertyRule Team1Score = Room("Team1Score", typeof(int));
    public static readonly PropertyRule Team2Score = Room("Team2Score", typeof(int));

    /// <summary>Named in the lobby listing of every house and never given a value: no client writes it.</summary>
    public static readonly PropertyRule Ai = new(PropertyScope.Room, "ai", null, PropertyWriter.Server);

    // each player's own, written only by that player's client
    public static readonly PropertyRule TeamName = Player("TeamName", typeof(string));
    public static readonly PropertyRule Kills = Player("Kills", typeof(int));
    public static readonly PropertyRule Deaths = Player("Deaths", typeof(int));
    public static readonly PropertyRule Ping = Player("Ping", typeof(int));

    public static readonly PropertyRules Rules = new([MapName, RoundDuration, GameMode, RefTime, Team1Score, Team2Score, Ai, TeamName, Kills, Deaths, Ping]);

    /// <summary>The keys the lobby shows of a house made by the lobby, the menu's lobby window or its quick button.</summary>
    public static string[] HouseLobbyKeys => [MapName.Key, Ai.Key];

    static PropertyRule Room(string key, Type type) => new(PropertyScope.Room, key, type, PropertyWriter.Master);

    static PropertyRule Player(string key, Type type) => new(PropertyScope.Player, key, type, PropertyWriter.Owner);
}
