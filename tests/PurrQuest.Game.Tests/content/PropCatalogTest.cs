/*
 * Pins the prop catalogue's data and then places props for real. The first tests only look up
 * entries and need no runtime; the later ones create a headless runtime first, because they build
 * game objects. Placement is tried in two ways: directly through PropCatalog.Place, and through a
 * PropSetting with a cottage style, which the hearth test uses before lighting the fire and
 * watching its glow over several frames.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Content;

public sealed class PropCatalogTest
{
    [Theory]
    [InlineData(PropKind.Carpet, 2.4f, 1.6f, "Untagged", false, null)]
    [InlineData(PropKind.Couch, 2.0f, 0.9f, "Untagged", true, null)]
    [InlineData(PropKind.Table, 1.4f, 0.9f, "Untagged", true, 0.77f)]
    [InlineData(PropKind.Shelf, 1.2f, 0.4f, "Untagged", true, 1.0f)]
    [InlineData(PropKind.Fireplace, 1.4f, 0.5f, "Untagged", true, 0.9f)]
    [InlineData(PropKind.Vase, 0.35f, 0.35f, "Untagged", false, null)]
    [InlineData(PropKind.Meal, 0.35f, 0.35f, "meal", false, null)]
    [InlineData(PropKind.Books, 0.35f, 0.35f, "ObjectZem", false, null)]
    [InlineData(PropKind.Box, 0.35f, 0.35f, "ObjectZem", true, null)]
    [InlineData(PropKind.Skateboard, 0.8f, 0.3f, "skate1", true, null)]
    [InlineData(PropKind.TrashCan, 0.35f, 0.35f, "trashCan", true, null)]
    [InlineData(PropKind.Billboard, 0.35f, 0.35f, "cedule", true, null)]
    [InlineData(PropKind.RollingBall, 0.35f, 0.35f, "Ball", true, null)]
    public void EachKindHasItsFootprintTagAndSurface(PropKind kind, float w, float d, string tag, bool takesFloor, float? surfaceTop)
    {
        var entry = PropCatalog.Of(kind);
        Assert.Equal((w, d), entry.Footprint);
        // An entry may leave its tag null, which counts the same as "Untagged".
        Assert.Equal(tag, entry.Tag ?? "Untagged");
        Assert.Equal(takesFloor, entry.TakesFloor);
        // Null stands for a kind without a surface height. It is independent of taking floor: the
        // couch takes floor but has no surface, while the table has both.
        Assert.Equal(surfaceTop, entry.SurfaceTop);
    }

    /// <summary>
    /// Each enum value is looked up and must come back with its own kind, so a new PropKind without
    /// a matching entry fails here.
    /// </summary>
    [Fact]
    public void EveryKindHasOneEntry() => Assert.All(Enum.GetValues<PropKind>(), kind => Assert.Equal(kind, PropCatalog.Of(kind).Kind));

    [Theory]
    [InlineData(PropKind.Gnome, "gnome", "gnome", typeof(Destructible), true)]
    [InlineData(PropKind.Monitor, "mesh_office_monitor_01", "Untagged", typeof(Spadnutinazem), true)]
    [InlineData(PropKind.StandTelevision, "tv", "Untagged", typeof(rozbitaTV), true)]
    [InlineData(PropKind.TrashCan, "trashCan", "trashCan", typeof(AudioSource), true)]
    [InlineData(PropKind.WaterCooler, "mesh_cooler_01", "Untagged", typeof(vodaNadrz), false)]
    [InlineData(PropKind.SecretBoard, "tajnySkate", "skate3", typeof(BoxCollider), false)]
    [InlineData(PropKind.SecretChicken, "chickenLeg", "chicken", typeof(SphereCollider), false)]
    public void APlacedPropStandsWhereAskedWithItsTagAndComponents(PropKind kind, string name, string tag, Type component, bool loose)
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        // The three coordinates differ, and one is negative, so swapped axes or a lost sign would
        // show in the position check.
        var at = new System.Numerics.Vector3(1f, 0.5f, -2f);
        var go = PropCatalog.Place(kind, name, at, 90f);
        Assert.Equal((name, tag), (go.name, go.tag));
        Assert.Equal(at, go.transform.position);
        // Loose props are the ones that carry a Rigidbody; the water cooler and the secret items
        // must have none.
        Assert.Equal(loose, go.GetComponent<Rigidbody>() != null);
        // Accepts subclasses of the wanted type too, but searches only the placed object itself
        // and not its children.
        Assert.NotNull(go.GetComponents<Component>().FirstOrDefault(component.IsInstanceOfType));
    }

    /// <summary>A lit hearth burns with embers under its flames and a glow that wavers over the room; unlit, none of it shows.</summary>
    [Fact]
    public void ALitHearthGlowsAndFlickers()
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        var house = new PropSetting(HouseStyles.Of(HouseStyle.Cottage), new SceneryCells(), []);
        var fireplace = house.Place(new Placement(PropKind.Fireplace, "fireplace", 0f, 0f, 0f, 0f, 0));
        var fire = fireplace.transform.Find("fire").gameObject;
        // The true includes inactive objects, which is needed because the fire is still switched
        // off at this point.
        var glow = fire.GetComponentInChildren<Light>(true);
        Assert.False(fire.activeSelf);

        fireplace.GetComponentInChildren<horeni>().fire();
        var seen = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            runtime.Frame(1f / 60f);
            // Rounding to two decimals merges tiny changes: 1.201 and 1.204 both count as 1.2. The
            // glow therefore has to take at least six clearly separate values within 20 frames, a
            // third of a second.
            seen.Add(MathF.Round(glow.intensity, 2));
        }

        Assert.True(fire.activeInHierarchy && glow.isActiveAndEnabled && glow.type == LightType.Point);
        Assert.NotNull(fire.transform.Find("embers"));
        Assert.True(seen.Count > 5, $"the glow held at {string.Join(", ", seen)}");
    }
}
