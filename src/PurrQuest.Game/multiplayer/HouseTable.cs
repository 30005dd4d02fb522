namespace PurrQuest.Game.Multiplayer;

/// <summary>The house scenes a room can play, by index, with the names the lobby shows for them.</summary>
public static class HouseTable
{
    public static readonly IReadOnlyList<string> SceneNames =
    [
        .. Core.SceneNames.Houses, Core.SceneNames.Garden, Core.SceneNames.Market, Core.SceneNames.Offices,
        .. Core.SceneNames.Houses2, .. Core.SceneNames.Houses3, Core.SceneNames.NewOffices, Core.SceneNames.AmusementPark,
    ];

    public static readonly IReadOnlyList<string> DisplayNames =
    [
        .. Enumerable.Range(1, 7).Select(n => "House " + n), "Garden", "Market", "Office",
        .. Enumerable.Range(8, 16).Select(n => "House " + n), "New Office", "Park",
    ];

    /// <summary>The most players a house is made for (the connect menu's largest choice); a house row of the lobby has
    /// a slot image for each.</summary>
    public const int MostPlayers = 16;

    /// <summary>The players a house is made for by the lobby and by the menu, so a player meets one limit whichever way
    /// they came; only the connect menu offers other sizes.</summary>
    public const int LobbyPlayers = 8;

    /// <summary>A house's players and its limit as the menu's lobby window and the connect menu list it: "3/12".</summary>
    public static string PlayerCount(Net.Protocol.RoomInfo room) => room.PlayerCount + "/" + room.MaxPlayers;

    /// <summary>The houses the menu's lobby window offers: the first fifteen.</summary>
    public const int MenuWindowHouses = 15;

    /// <summary>The house scene of a room's <see cref="NetKeys.MapName"/>: a display name of the table or one of its scene names
    /// (the menu's window stores the scene name); null for a name the table does not hold.</summary>
    public static string SceneOfMap(string mapName)
    {
        if (string.IsNullOrEmpty(mapName)) return null;
        for (var i = 0; i < DisplayNames.Count; i++)
            if (DisplayNames[i] == mapName) return SceneNames[i];
        return IsHouseScene(mapName) ? mapName : null;
    }

    /// <summary>The name a house list shows for a room's <see cref="NetKeys.MapName"/>: a scene name of the table becomes its
    /// display name (as the lobby writes it), anything else shows as it came.</summary>
    public static string DisplayNameOf(string mapName)
    {
        for (var i = 0; i < SceneNames.Count; i++)
            if (SceneNames[i] == mapName) return DisplayNames[i];
        return mapName ?? "";
    }

    /// <summary>A scene a room may play: a house of the table, or the main menu's quick house.</summary>
    public static bool IsHouseScene(string scene) => scene != null && (SceneNames.Contains(scene) || scene == Core.SceneNames.QuickHouse);
}
