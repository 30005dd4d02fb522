namespace PurrQuest.Game.Core;

/// <summary>Names of the scenes the game loads by name; their order and numbers are in <see cref="SceneTable"/>.</summary>
public static class SceneNames
{
    public const string Startup = "start";
    public const string Menu = "menu";
    public const string Lobby = "index";
    public const string ConnectMenu = "ConnectMenu";
    public const string Gallery = "gallery";
    public const string FirstHouse = "dum1";
    /// <summary>The house the main menu's quick multiplayer button names: the first house for a room.</summary>
    public const string QuickHouse = "dum1MP";
    public const string Garden = "dum1MPZahrada";
    public const string Market = "market";
    public const string Offices = "kancelare";
    public const string NewOffices = "Kancelare Novy";
    public const string AmusementPark = "ZabavniPark";
    public const string Christmas = "Vanoce_level";

    /// <summary>The three series of house levels: "dum1" to "dum7", "_dum1" to "_dum9", "__dum1" to "__dum7".</summary>
    public static readonly IReadOnlyList<string> Houses = Series("dum", 7);
    public static readonly IReadOnlyList<string> Houses2 = Series("_dum", 9);
    public static readonly IReadOnlyList<string> Houses3 = Series("__dum", 7);

    /// <summary>The scene the end window's next-level button loads after <paramref name="scene"/>; null for none.</summary>
    public static string NextLevelAfter(string scene) => SceneTable.Find(scene)?.Next;

    static string[] Series(string prefix, int count) =>
        Enumerable.Range(1, count).Select(n => prefix + n).ToArray();
}
