/*
 * Registers six levels with the scene manager, taking each one's build index from its place in a
 * single table.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Content.Levels2;

/// <summary>The garden, park, market, office and Christmas levels, by name and build position.</summary>
public static class Levels2Scenes
{
    public const int FirstBuildIndex = 40;

    /// <summary>
    /// The order is part of the contract: Garden, at 0, gets build index 40 and Christmas, at 5,
    /// gets 45, so an insertion renumbers those after it.
    /// </summary>
    public static readonly (string name, Action<Scene> build)[] All =
    [
        (SceneNames.Garden, s => GardenScene.Build(s, park: false)),
        (SceneNames.AmusementPark, s => GardenScene.Build(s, park: true)),
        (SceneNames.Market, MarketScene.Build),
        (SceneNames.Offices, s => OfficeScene.Build(s, newOffices: false)),
        (SceneNames.NewOffices, s => OfficeScene.Build(s, newOffices: true)),
        (SceneNames.Christmas, ChristmasScene.Build),
    ];

    public static void Register(SceneManager scenes)
    {
        for (var i = 0; i < All.Length; i++) scenes.Register(All[i].name, FirstBuildIndex + i, All[i].build);
    }
}
