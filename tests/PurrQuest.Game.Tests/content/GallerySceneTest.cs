/*
 * Opens the gallery scene on a headless runtime and drives its director as a viewer would. Load
 * registers the scenes, loads the gallery and runs one frame before handing over the director, so
 * each test starts from a scene that has already updated. The tests then switch categories and
 * read back which objects are active, where the camera looks and how many cells a row holds. Each
 * test has its own runtime, disposed afterwards.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Content;

public class GallerySceneTest : IDisposable
{
    readonly Runtime runtime = new(new HeadlessPlatform());

    public void Dispose() => runtime.Dispose();

    GalleryDirector Load()
    {
        SceneCatalog.RegisterAll(runtime.Scenes);
        Assert.True(runtime.Scenes.LoadNow(GalleryScene.Name));
        runtime.Frame(1f / 60);
        return (GalleryDirector)runtime.FindComponent(nameof(GalleryDirector));
    }

    [Fact]
    public void The_gallery_is_registered_apart_from_the_game_and_opens_on_its_first_category()
    {
        var director = Load();
        Assert.Equal(90, runtime.Scenes.activeScene.buildIndex);
        Assert.Equal(0, director.current);
        Assert.True(director.categories[0].activeInHierarchy);
        Assert.All(director.categories.Skip(1), c => Assert.False(c.activeSelf));
    }

    [Fact]
    public void Each_category_shows_alone_with_the_camera_looking_at_it()
    {
        var director = Load();
        for (var i = 0; i < director.categoryCount; i++)
        {
            director.ShowCategory(i);
            runtime.Frame(1f / 60);
            // The list of all active indices must equal just i, so this catches both a category
            // that failed to appear and an earlier one left on.
            Assert.Equal(new[] { i }, Enumerable.Range(0, director.categoryCount).Where(k => director.categories[k].activeSelf));
            var toTarget = Vector3.Normalize(director.cameraTargets[i] - director.view.transform.position);
            // With both directions of unit length the dot product is the cosine of the angle
            // between them, so 0.99 lets the camera miss the target by about 8 degrees.
            Assert.True(Vector3.Dot(toTarget, director.view.transform.forward) > 0.99f, $"camera looks away from {director.names[i]}");
        }
    }

    [Fact]
    public void An_unknown_category_is_refused_and_the_shown_one_stays()
    {
        var director = Load();
        // Category 4 is shown first because the gallery opens on 0: a fall back to the opening
        // category would otherwise look the same as staying put.
        director.ShowCategory(4);
        director.ShowCategory(99);
        Assert.Equal(4, director.current);
        Assert.True(director.categories[4].activeSelf);
    }

    [Fact]
    public void The_accessory_rows_hold_every_item_of_their_list()
    {
        var director = Load();
        // The numbers are positions in director.categories, so reordering the gallery's categories
        // means changing these pairs.
        foreach (var (kind, category) in new[] { (AccessoryKind.Hat, 4), (AccessoryKind.Glasses, 5), (AccessoryKind.Flag, 6), (AccessoryKind.Collar, 7), (AccessoryKind.Pendant, 8) })
        {
            // Only direct children named "cell..." are counted, so other objects in the row do not
            // disturb the total.
            var cells = director.categories[category].transform.Children.Count(c => c.name.StartsWith("cell"));
            Assert.Equal(ItemCounts.Of(kind), cells);
        }
    }
}
