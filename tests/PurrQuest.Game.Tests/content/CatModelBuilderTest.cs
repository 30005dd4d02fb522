/*
 * Builds the five cat types with CatModelBuilder and checks that their wardrobes are complete and
 * agree with each other. Most accessory tests loop over AccessoryKind, so look.Items,
 * ItemCounts.MountOf and ItemCounts.Of have to match for each kind. The last two tests turn from
 * the wardrobe to the bodies, checking triangle counts and build measurements. The constructor
 * loads an empty scene first, and the cats are built while it is current.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Content;

public class CatModelBuilderTest : IDisposable
{
    readonly Runtime runtime = new(new HeadlessPlatform());

    public CatModelBuilderTest()
    {
        runtime.Scenes.Register("cats", 0, _ => { });
        runtime.Scenes.LoadNow("cats");
    }

    public void Dispose() => runtime.Dispose();

    static CatLook Cat(int type) => CatModelBuilder.Build(type);

    /// <summary>
    /// One row for each type from 0 to 4, for tests that expect the same of each cat.
    /// </summary>
    public static IEnumerable<object[]> CatTypes => Enumerable.Range(0, 5).Select(t => new object[] { t });

    /// <summary>
    /// Only the number of skins depends on the type: 9 for type 0 and 15 for the rest. The other
    /// lengths are the same for all five.
    /// </summary>
    [Theory]
    [InlineData(0, 9)]
    [InlineData(1, 15)]
    [InlineData(2, 15)]
    [InlineData(3, 15)]
    [InlineData(4, 15)]
    public void Every_cat_carries_every_list_at_its_wardrobe_length(int type, int skins)
    {
        var look = Cat(type);
        Assert.Equal(skins, look.Skins.Length);
        Assert.Equal(9, look.textury.Length);
        Assert.Equal(15, look.noveTextury.Length);
        Assert.Equal(18, look.Cepice.Length);
        Assert.Equal(34, look.brejle.Length);
        Assert.Equal(28, look.Vlajky.Length);
        Assert.Equal(26, look.obojky.Length);
        Assert.Equal(17, look.privesky.Length);
        Assert.Equal(5, look.TexturyOblecky.Length);
        Assert.Equal(5, look.TexturyPonozky.Length);
    }

    [Theory]
    [MemberData(nameof(CatTypes))]
    public void Every_accessory_hangs_on_its_own_mount_of_its_own_cat(int type)
    {
        // The mount is looked up by kind alone, so its name is the same on each cat. Building the
        // other four as well catches an item hung on the right mount of the wrong cat.
        var others = Enumerable.Range(0, 5).Where(t => t != type).Select(Cat).ToList();
        var look = Cat(type);
        foreach (var kind in Enum.GetValues<AccessoryKind>())
        {
            var mount = look.transform.FindDeep(ItemCounts.MountOf(kind));
            Assert.NotNull(mount);
            foreach (var item in look.Items(kind))
            {
                Assert.True(item.transform.IsChildOf(mount), $"{item.name} of cat {type} is not under its {mount.name}");
                Assert.All(others, o => Assert.False(item.transform.IsChildOf(o.transform)));
            }
        }
    }

    [Fact]
    public void Accessories_start_hidden_and_item_zero_is_empty_while_the_others_show_something()
    {
        var look = Cat(1);
        foreach (var kind in Enum.GetValues<AccessoryKind>())
        {
            var items = look.Items(kind);
            Assert.All(items, i => Assert.False(i.activeSelf));
            // Passing true includes inactive objects. The items are hidden at this point, so
            // without it the search could come back empty for the others too. Item 0 is the choice
            // of wearing nothing.
            Assert.Empty(items[0].GetComponentsInChildren<MeshRenderer>(true));
            for (var i = 1; i < items.Length; i++) Assert.NotEmpty(items[i].GetComponentsInChildren<MeshRenderer>(true));
        }
    }

    [Fact]
    public void Showing_an_item_hides_the_rest_of_its_category()
    {
        var look = Cat(2);
        look.ShowOnly(AccessoryKind.Hat, 5);
        // The second call must hide item 5 as well as show item 7, which leaves 7 as the one
        // active index.
        look.ShowOnly(AccessoryKind.Hat, 7);
        Assert.Equal(new[] { 7 }, Enumerable.Range(0, look.Cepice.Length).Where(i => look.Cepice[i].activeSelf));
    }

    [Fact]
    public void Item_n_is_the_same_accessory_on_every_cat()
    {
        var cats = Enumerable.Range(0, 5).Select(Cat).ToList();
        // Counting starts at 1 because item 0 has no meshes to compare.
        foreach (var kind in Enum.GetValues<AccessoryKind>())
            for (var i = 1; i < ItemCounts.Of(kind); i++)
            {
                // The meshes of item i are listed in order for each cat, and each list must equal
                // the one from cat 0, element by element.
                var meshes = cats.Select(c => c.Items(kind)[i].GetComponentsInChildren<MeshRenderer>(true).Select(r => r.mesh).ToArray()).ToList();
                Assert.All(meshes, m => Assert.Equal(meshes[0], m));
            }
    }

    [Theory]
    [MemberData(nameof(CatTypes))]
    public void A_bare_cat_stays_well_under_five_thousand_triangles(int type)
    {
        // The lower bound matters too: it catches a body that came out nearly empty.
        Assert.InRange(CatMeshes.Of(type).TriangleCount, 500, 5000);
    }

    [Fact]
    public void The_five_builds_differ_in_silhouette()
    {
        // Leg length and width are taken relative to body length, so they compare proportions and
        // not size. Two types may share a figure as long as their whole tuples differ.
        var sizes = CatBuild.Types.Select(b => (b.standingHeight, b.bodyLength, b.legLength / b.bodyLength, b.bodyWidth / b.bodyLength)).ToList();
        Assert.Equal(5, sizes.Distinct().Count());
        Assert.True(CatBuild.Types[0].standingHeight < CatBuild.Types[1].standingHeight, "the kitten is the smallest");
        Assert.Equal(CatBuild.Types.Max(b => b.legLength), CatBuild.Types[4].legLength);
    }
}
