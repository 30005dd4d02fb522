/*
 * Guards the scene data against losing objects that the level objectives count. Each row loads one
 * scene through SceneWorld, which also runs a first frame, and then counts the objects matching a
 * pattern. A separate test covers the amusement park, which has no level after it.
 */
using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Venues;

/// <summary>Each scene holds more of every counted object than its objectives need.</summary>
public class SceneContentsTest
{
    /// <summary>
    /// The numbers are lower limits, so adding objects to a scene keeps a row passing, while
    /// removing or deactivating too many makes it fail.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Garden, "#Ball", 10)]
    [InlineData(SceneNames.Garden, "#Balonek", 15)]
    [InlineData(SceneNames.Garden, "Arch27_066_21", 3)]
    [InlineData(SceneNames.Garden, "#Kolotoc", 3)]
    [InlineData(SceneNames.Garden, "#karusel", 1)]
    [InlineData(SceneNames.Garden, "kolotoc_karusol", 1)]
    [InlineData(SceneNames.Garden, "#meal", 19)]
    [InlineData(SceneNames.Garden, "#Skluzavka", 5)]
    [InlineData(SceneNames.Garden, "#SkluzavkaObjekt", 1)]
    [InlineData(SceneNames.Garden, "#podlaha", 1)]
    [InlineData(SceneNames.AmusementPark, "#Balonek", 15)]
    [InlineData(SceneNames.AmusementPark, "#Ball", 10)]
    [InlineData(SceneNames.Market, "#Pokladna", 5)]
    [InlineData(SceneNames.Market, "GIANT*", 3)]
    [InlineData(SceneNames.Market, "#cedule", 5)]
    [InlineData(SceneNames.Market, "#trashCan", 6)]
    [InlineData(SceneNames.Market, "#tyce", 5)]
    [InlineData(SceneNames.Market, "#chicken", 8)]
    [InlineData(SceneNames.Market, "#regaly", 1)]
    [InlineData(SceneNames.Offices, "mesh_cooler_01", 5)]
    [InlineData(SceneNames.Offices, "araneae_tenebrae", 8)]
    [InlineData(SceneNames.Offices, "mesh_office_monitor*", 10)]
    [InlineData(SceneNames.Offices, "PREF_office_printer_02*", 3)]
    [InlineData(SceneNames.Offices, "arm*", 4)]
    [InlineData(SceneNames.NewOffices, "araneae_tenebrae", 8)]
    [InlineData(SceneNames.NewOffices, "mesh_office_monitor*", 10)]
    [InlineData(SceneNames.Christmas, "#skate3", 1)]
    [InlineData(SceneNames.Christmas, "#svicka", 1)]
    [InlineData(SceneNames.Christmas, "M_*", 1)]
    public void TheSceneHoldsEnough(string scene, string pattern, int atLeast)
    {
        using var w = new SceneWorld(scene);
        // Only active objects are counted. The message names the scene and pattern, as the bare
        // assertion would only report false.
        Assert.True(ObjectPattern.FindActive(w.Runtime, pattern).Count() >= atLeast, $"{scene}: fewer than {atLeast} of {pattern}");
    }

    [Fact]
    public void TheParksNextLevelButtonLoadsNothing()
    {
        using var w = new SceneWorld(SceneNames.AmusementPark);
        Assert.True(w.Cat.zahrada);
        Assert.Null(SceneNames.NextLevelAfter(SceneNames.AmusementPark));
        // With no next level to name, the call has to leave the current scene in place.
        w.Cat.NextLevel();
        // 120 frames give a scene change that was put off to a later frame time to show itself.
        w.Seconds(2f);
        Assert.Equal(SceneNames.AmusementPark, w.Runtime.Scenes.activeScene.name);
    }
}
