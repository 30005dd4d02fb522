namespace PurrQuest.Game.Core;

/// <summary>
/// One scene of the build. <paramref name="Level"/> is its level number (0 for a scene that keeps no
/// record); <paramref name="Next"/> is what the end window's next-level button loads (null for none).
/// </summary>
public sealed record SceneEntry(string Name, int BuildIndex, SceneKind Kind, int Level, string Next);

/// <summary>
/// Every scene of the build in one table: scene names, build positions, level numbers, the story
/// order and the level kinds are all read from here. The scene catalogue of the content names the
/// builder of each row; the game's systems read the table without knowing how a scene is built.
/// </summary>
public static class SceneTable
{
    public static readonly IReadOnlyList<SceneEntry> Rows =
    [
        new(SceneNames.Startup, 0, SceneKind.Startup, 0, null),
        new(SceneNames.Menu, 2, SceneKind.Menu, 0, null),
        new(SceneNames.Lobby, 3, SceneKind.Lobby, 0, null),
        new(SceneNames.ConnectMenu, 4, SceneKind.Lobby, 0, null),

        House("dum1", 10, 1, SceneNames.Garden),
        House("dum2", 11, 2, "dum3"),
        House("dum3", 12, 3, "dum4"),
        House("dum4", 13, 4, SceneNames.Offices),
        House("dum5", 14, 5, "dum6"),
        House("dum6", 15, 6, "dum7"),
        House("dum7", 16, 7, SceneNames.Market),
        House("_dum1", 17, 11, "_dum2"),
        House("_dum2", 18, 12, "_dum3"),
        House("_dum3", 19, 13, "_dum4"),
        House("_dum4", 20, 14, "_dum5"),
        House("_dum5", 21, 15, "_dum6"),
        House("_dum6", 22, 16, "_dum7"),
        House("_dum7", 23, 17, "_dum8"),
        House("_dum8", 24, 18, "_dum9"),
        House("_dum9", 25, 19, "__dum1"),
        House("__dum1", 26, 20, "__dum2"),
        House("__dum2", 27, 21, "__dum3"),
        House("__dum3", 28, 22, "__dum4"),
        House("__dum4", 29, 23, "__dum5"),
        House("__dum5", 30, 24, "__dum6"),
        House("__dum6", 31, 25, "__dum7"),
        House("__dum7", 32, 26, SceneNames.Christmas),
        // the main menu's quick house: the first house, played only in multiplayer
        new(SceneNames.QuickHouse, 33, SceneKind.House, 0, null),

        new(SceneNames.Garden, 40, SceneKind.Garden, 8, "dum2"),
        new(SceneNames.AmusementPark, 41, SceneKind.Garden, 0, null),
        new(SceneNames.Market, 42, SceneKind.Market, 9, "_dum1"),
        new(SceneNames.Offices, 43, SceneKind.Office, 10, "dum5"),
        // the new offices lead back to the start of the story
        new(SceneNames.NewOffices, 44, SceneKind.Office, 27, SceneNames.FirstHouse),
        new(SceneNames.Christmas, 45, SceneKind.Christmas, 0, SceneNames.FirstHouse),

        new(SceneNames.Gallery, 90, SceneKind.Gallery, 0, null),
    ];

    static readonly Dictionary<string, SceneEntry> ByName = Rows.ToDictionary(r => r.Name);

    /// <summary>The row of a scene, or null for a name the build does not hold.</summary>
    public static SceneEntry Find(string name) => name != null && ByName.TryGetValue(name, out var row) ? row : null;

    /// <summary>The scene of level N, or null (level 28 is seeded but has no scene).</summary>
    public static SceneEntry OfLevel(int level) => level > 0 ? Rows.FirstOrDefault(r => r.Level == level) : null;

    static SceneEntry House(string name, int buildIndex, int level, string next) => new(name, buildIndex, SceneKind.House, level, next);
}
