using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Content.Menu;
using PurrQuest.Game.Content.Venues;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Content;

/// <summary>A row of the scene table with the builder that makes its scene.</summary>
public sealed record SceneRow(SceneEntry Entry, Action<Scene> Build)
{
    public string Name => Entry.Name;
    public int BuildIndex => Entry.BuildIndex;
    public SceneKind Kind => Entry.Kind;
    public int Level => Entry.Level;
    public string Next => Entry.Next;
}

/// <summary>
/// The builder of every scene in <see cref="SceneTable"/>: a house is built from its layout, every
/// other scene by the builder named here. The scene manager learns the whole build from here.
/// </summary>
public static class SceneCatalog
{
    internal static readonly Dictionary<string, Action<Scene>> Builders = new()
    {
        [SceneNames.Startup] = StartupScene.Build,
        [SceneNames.Menu] = MenuScene.Build,
        [SceneNames.Lobby] = Lobby.LobbyScene.Build,
        [SceneNames.ConnectMenu] = Lobby.ConnectMenuScene.Build,
        // the main menu's quick house is the first house, played only in multiplayer
        [SceneNames.QuickHouse] = scene => HouseLevelBuilder.Build(scene, HouseLayouts.Find(SceneNames.FirstHouse)),
        [SceneNames.Garden] = s => GardenScene.Build(s, park: false),
        [SceneNames.AmusementPark] = s => GardenScene.Build(s, park: true),
        [SceneNames.Market] = MarketScene.Build,
        [SceneNames.Offices] = s => OfficeScene.Build(s, newOffices: false),
        [SceneNames.NewOffices] = s => OfficeScene.Build(s, newOffices: true),
        [SceneNames.Christmas] = ChristmasScene.Build,
        [SceneNames.Gallery] = _ => GalleryScene.Build(),
    };

    public static readonly IReadOnlyList<SceneRow> Rows = SceneTable.Rows.Select(e => new SceneRow(e, BuilderOf(e))).ToArray();

    static readonly Dictionary<string, SceneRow> ByName = Rows.ToDictionary(r => r.Name);

    /// <summary>The row of a scene, or null for a name the build does not hold.</summary>
    public static SceneRow Find(string name) => name != null && ByName.TryGetValue(name, out var row) ? row : null;

    public static IEnumerable<SceneRow> OfKind(params SceneKind[] kinds) => Rows.Where(r => kinds.Contains(r.Kind));

    public static void RegisterAll(SceneManager scenes) => Register(scenes, Rows);

    public static void Register(SceneManager scenes, IEnumerable<SceneRow> rows)
    {
        foreach (var row in rows) scenes.Register(row.Name, row.BuildIndex, row.Build);
    }

    static Action<Scene> BuilderOf(SceneEntry entry)
    {
        if (Builders.TryGetValue(entry.Name, out var build)) return build;
        if (entry.Kind != SceneKind.House) throw new InvalidOperationException($"scene {entry.Name} has no builder");
        // the layout is looked up when the house is built: the table is read before the first frame, the 23 layouts are not needed then
        var name = entry.Name;
        return scene => HouseLevelBuilder.Build(scene, HouseLayouts.Find(name) ?? throw new InvalidOperationException($"house {name} has no layout"));
    }
}
