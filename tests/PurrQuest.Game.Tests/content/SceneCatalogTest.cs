/*
 * Pins the table that gives each scene its build index, kind, level number and successor, along
 * with the lookups that draw on it. Most tests ask the static tables directly, by scene name or by
 * level number. One registers the scenes with a live runtime and asks for a name by build
 * position, which ties the table to what the scene manager will load.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Content;

public sealed class SceneCatalogTest
{
    /// <summary>
    /// Next follows the story and not the level number: dum1 is level 1, but leads to
    /// dum1MPZahrada, level 8, which leads on to dum2. Level 0 marks a scene without a number, and
    /// such a scene can still have a successor, as Vanoce_level does.
    /// </summary>
    [Theory]
    [InlineData("start", 0, SceneKind.Startup, 0, null)]
    [InlineData("menu", 2, SceneKind.Menu, 0, null)]
    [InlineData("dum1", 10, SceneKind.House, 1, "dum1MPZahrada")]
    [InlineData("dum4", 13, SceneKind.House, 4, "kancelare")]
    [InlineData("dum7", 16, SceneKind.House, 7, "market")]
    [InlineData("_dum1", 17, SceneKind.House, 11, "_dum2")]
    [InlineData("_dum9", 25, SceneKind.House, 19, "__dum1")]
    [InlineData("__dum7", 32, SceneKind.House, 26, "Vanoce_level")]
    [InlineData("dum1MPZahrada", 40, SceneKind.Garden, 8, "dum2")]
    [InlineData("ZabavniPark", 41, SceneKind.Garden, 0, null)]
    [InlineData("market", 42, SceneKind.Market, 9, "_dum1")]
    [InlineData("kancelare", 43, SceneKind.Office, 10, "dum5")]
    [InlineData("Kancelare Novy", 44, SceneKind.Office, 27, "dum1")]
    [InlineData("Vanoce_level", 45, SceneKind.Christmas, 0, "dum1")]
    [InlineData("gallery", 90, SceneKind.Gallery, 0, null)]
    public void TheRowSaysWhereTheSceneStandsAndWhatFollows(string name, int buildIndex, SceneKind kind, int level, string next)
    {
        var row = SceneCatalog.Find(name);
        Assert.NotNull(row);
        Assert.Equal((buildIndex, kind, level, next), (row.BuildIndex, row.Kind, row.Level, row.Next));
    }

    /// <summary>
    /// The check runs one way: a builder whose name has no row fails, while a row without a builder
    /// is not noticed here.
    /// </summary>
    [Fact]
    public void EveryBuilderIsForASceneOfTheTable()
        => Assert.DoesNotContain(SceneCatalog.Builders.Keys, name => SceneTable.Find(name) == null);

    [Theory]
    [InlineData("dum1", 10)]
    [InlineData("__dum7", 32)]
    [InlineData("market", 42)]
    [InlineData("Vanoce_level", 45)]
    public void EveryRowIsRegisteredAtItsBuildPosition(string name, int buildIndex)
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        SceneCatalog.RegisterAll(runtime.Scenes);
        Assert.Equal(name, runtime.Scenes.NameOf(buildIndex));
    }

    /// <summary>
    /// The last two rows pin the fallback: a scene that is no level, such as the menu, and a name
    /// missing from the table both count as House.
    /// </summary>
    [Theory]
    [InlineData("dum1", LevelKind.House)]
    [InlineData("ZabavniPark", LevelKind.Garden)]
    [InlineData("market", LevelKind.Market)]
    [InlineData("Kancelare Novy", LevelKind.Office)]
    [InlineData("Vanoce_level", LevelKind.Christmas)]
    [InlineData("menu", LevelKind.House)]
    [InlineData("no such scene", LevelKind.House)]
    public void LevelKindsComeFromTheTable(string scene, LevelKind kind) => Assert.Equal(kind, LevelKinds.Of(scene));

    /// <summary>
    /// Several scenes carry level 0, yet asking for 0 must give null and not the first of them. 28
    /// lies just past the highest number listed here and gives null as well.
    /// </summary>
    [Theory]
    [InlineData(1, "dum1")]
    [InlineData(8, "dum1MPZahrada")]
    [InlineData(27, "Kancelare Novy")]
    [InlineData(28, null)]
    [InlineData(0, null)]
    public void LevelNumbersComeFromTheTable(int level, string scene) => Assert.Equal(scene, LevelRecord.SceneOf(level));

    /// <summary>
    /// The name is shaped like a real house, so a lookup that went by prefix instead of the whole
    /// name would be caught.
    /// </summary>
    [Fact]
    public void AnUnknownSceneHasNoRow() => Assert.Null(SceneCatalog.Find("dum99"));
}
