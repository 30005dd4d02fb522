/*
 * Drives the menu's wardrobe: buying, browsing, storing, going back, and the rules that tie
 * pendants to collars and clothes to cats. Tests open the menu on a MenuFixture, call the handlers
 * directly, and compare the menu's browse indices and visible objects with the Profile. Browsing
 * moves an index on mainmenu; the worn item in the Profile changes when a handler such as
 * chooseHat or chooseCat leaves the category. What the cat should wear at the start is therefore
 * put in the Profile before OpenMenu.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Tests.Menu;

public class WardrobeTest
{
    /// <summary>
    /// The buy and accept buttons of a category sit in one array, tlacitkaBuy, at the two slots the
    /// category gives.
    /// </summary>
    static bool BuyShown(mainmenu menu, WardrobeCategory c) => menu.tlacitkaBuy[c.BuySlot].activeSelf;
    static bool AcceptShown(mainmenu menu, WardrobeCategory c) => menu.tlacitkaBuy[c.AcceptSlot].activeSelf;

    /// <summary>
    /// Hat 2 costs 500. With exactly 500 the purchase goes through and leaves 0; with 499 it is
    /// refused, the coins stay and the tip appears.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void Buying_a_hat_needs_its_whole_price(int coins, bool bought, int coinsAfter)
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        Profile.SetInt(ProfileKeys.Coins, coins);
        menu.choose2();
        menu.right2();
        menu.right2();
        Assert.True(BuyShown(menu, WardrobeCategory.Hat));

        menu.buyHat();

        Assert.Equal(coinsAfter, Profile.GetInt(ProfileKeys.Coins));
        Assert.Equal(bought ? 1 : 0, Profile.GetInt(ProfileKeys.Hat(2)));
        Assert.Equal(bought, AcceptShown(menu, WardrobeCategory.Hat));
        Assert.Equal(!bought, menu.Tips.activeSelf);
        // The tip must go away by itself within 2.1 s. After a successful purchase it was not up,
        // so the check holds there as well.
        f.Wait(2.1f);
        Assert.False(menu.Tips.activeSelf);
    }

    /// <summary>
    /// The number is the cat model. Skins are tried on three cats because Count depends on the cat;
    /// clothes need a cat that can wear them, which cat 1 is.
    /// </summary>
    public static TheoryData<string, int> Categories => new()
    {
        { "skin", 0 }, { "skin", 1 }, { "skin", 3 }, { "hat", 1 }, { "glasses", 1 }, { "flag", 1 },
        { "collar", 1 }, { "pendant", 1 }, { "clothes", 1 }, { "house", 1 },
    };

    [Theory]
    [MemberData(nameof(Categories))]
    public void Every_category_wraps_round_both_ways(string name, int cat)
    {
        using var f = new MenuFixture();
        // Stored before the menu opens, so that it opens with this cat and the arrows use this
        // cat's item count.
        Profile.SetInt(ProfileKeys.Worn.CatModel, cat);
        var menu = f.OpenMenu();
        var c = WardrobeCategory.All.Single(x => x.Name == name);
        if (c == WardrobeCategory.Pendant) menu.index6 = 1; // a pendant is browsed only on a collar
        var (left, right, read) = Browsers(menu, c);
        var last = c.Count(cat) - 1;

        // Browsing starts at 0, so one step left must land on the last item and one step right
        // from there on 0 again. With four items that is 0, 3, 0.
        left();
        Assert.Equal(last, read());
        right();
        Assert.Equal(0, read());
        // the free first items offer no buy button
        Assert.Equal(c.FreeItems == 0 && !c.IsOwned(0), BuyShown(menu, c));
    }

    /// <summary>
    /// The number in a handler's name does not follow a category's place in the list: house is 3
    /// and glasses 4. A new category needs its own arm, as any other name falls through to clothes.
    /// The index comes back as a function so that it is read afresh after each step.
    /// </summary>
    static (Action left, Action right, Func<int> read) Browsers(mainmenu m, WardrobeCategory c) => c.Name switch
    {
        "skin" => (m.left, m.right, () => m.index),
        "hat" => (m.left2, m.right2, () => m.index2),
        "house" => (m.left3, m.right3, () => m.index3),
        "glasses" => (m.left4, m.right4, () => m.index4),
        "flag" => (m.left5, m.right5, () => m.index5),
        "collar" => (m.left6, m.right6, () => m.index6),
        "pendant" => (m.left7, m.right7, () => m.index7),
        _ => (m.leftOblecek, m.rightOblecek, () => m.indexOblecek),
    };

    [Fact]
    public void Leaving_with_an_unowned_hat_or_skin_keeps_the_stored_ones_and_shows_the_stored_hat()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.choose();
        menu.right();
        menu.right(); // skin 2, not owned
        menu.choose2();
        menu.right2(); // hat 1, owned from the start
        menu.chooseHat();
        Assert.Equal(1, Profile.GetInt(ProfileKeys.Worn.Hat));

        menu.choose2();
        menu.right2(); // hat 2, not owned
        menu.chooseHat();

        Assert.Equal(1, Profile.GetInt(ProfileKeys.Worn.Hat));
        // Skin 2 was on the cat when chooseHat left the wardrobe, but it was not owned, so the
        // stored skin is still 0.
        Assert.Equal(0, Profile.GetInt(ProfileKeys.Worn.Skin));
        // The cat is dressed from the stored hat again, not from the browse index, which is why
        // the two differ here.
        Assert.True(menu.klobouky1[1].activeSelf);
        Assert.False(menu.klobouky1[2].activeSelf);
        Assert.Equal(2, menu.index2); // the browse index stays where it was
    }

    /// <summary>BACK (or Escape) stores nothing and leaves nothing browsed on the cat; the main screen is whole again, LANGUAGE too.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_takes_an_unbought_hat_off_and_brings_the_language_button_back(bool escape)
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
        // Hat 1 is what the cat must return to, so a Back that merely removed the hat would fail
        // as well.
        Profile.SetInt(ProfileKeys.Worn.Hat, 1);
        var menu = f.OpenMenu();
        f.Step(2);
        menu.choose();
        menu.choose2();
        menu.right2(); // hat 2, not owned
        Assert.True(menu.klobouky1[2].activeSelf);

        // the interstitial the wardrobe opens with is closed first, as it sits on top
        PurrQuest.Game.Platform.AdLayer.Current.advert.Close();
        // The key goes through scripted input and the menu's frame code, the button straight to
        // its handler; both must end in the same state. The steps below give the key time to be
        // handled.
        if (escape) new PurrQuest.Engine.Scripting.ScriptRunner(f.Runtime, TextWriter.Null).Execute("key tap Escape");
        else menu.OnClickBack();
        f.Step(2);

        Assert.False(menu.klobouky1[2].activeSelf);
        Assert.True(menu.klobouky1[1].activeSelf);
        Assert.Equal(1, Profile.GetInt(ProfileKeys.Worn.Hat));
        Assert.True(menu.tlacitka[25].activeSelf, "the LANGUAGE button is missing");
        Assert.True(menu.tlacitka[24].activeSelf, "the privacy link is missing");
    }

    [Fact]
    public void A_pendant_hangs_only_on_a_collar()
    {
        using var f = new MenuFixture();
        // The pendant is stored without a collar, so the menu has to hide it from the moment it
        // opens.
        Profile.SetInt(ProfileKeys.Worn.Pendant, 3);
        var menu = f.OpenMenu();
        Assert.False(menu.pendants1[3].activeSelf);

        // The choose numbers run one behind the arrows here: choose6 goes with left7 and right7
        // for pendants, choose5 with left6 and right6 for collars.
        menu.choose6();
        Assert.False(menu.tlacitkaBuy[WardrobeCategory.Pendant.AcceptSlot].activeSelf);
        menu.right7();
        Assert.Equal(3, menu.index7); // no collar: the arrows change nothing

        menu.choose5();
        // Collar 0 means none. Stepping to collar 1 brings the stored pendant out, and stepping
        // back to 0 hides it again.
        menu.right6();
        Assert.True(menu.pendants1[3].activeSelf);
        menu.left6();
        Assert.False(menu.pendants1[3].activeSelf);
    }

    [Fact]
    public void Changing_the_cat_resets_the_skin_and_leaving_stores_the_new_cat()
    {
        using var f = new MenuFixture();
        // A skin other than 0, so that the reset can be seen.
        Profile.SetInt(ProfileKeys.Worn.Skin, 1);
        var menu = f.OpenMenu();
        menu.choose();
        menu.vyberKocky();
        Assert.Equal(2, menu.indexKocek);
        Assert.Equal(0, menu.index);
        Assert.True(menu.typyKocek[2].activeSelf);
        Assert.False(menu.typyKocek[1].activeSelf);
        Assert.Equal(1, Profile.GetInt(ProfileKeys.Worn.CatModel)); // nothing stored before leaving

        // Cat and skin are stored together. Skin numbers belong to a cat, so the old cat's skin 1
        // must not be carried over to cat 2.
        menu.chooseCat();

        Assert.Equal(2, Profile.GetInt(ProfileKeys.Worn.CatModel));
        Assert.Equal(0, Profile.GetInt(ProfileKeys.Worn.Skin));
        Assert.Same(menu.novyTextury[0], menu.kocka[2].material.mainTexture);
    }

    [Fact]
    public void Clothes_go_on_cats_1_to_4_only()
    {
        using var f = new MenuFixture();
        // Owned beforehand, since leaving with something unowned would not store it.
        Profile.SetInt(ProfileKeys.Clothes(2), 1);
        var menu = f.OpenMenu();
        menu.vyberObleceni();
        menu.rightOblecek();
        menu.rightOblecek();
        menu.chooseClothes();
        Assert.Equal(2, Profile.GetInt(ProfileKeys.Worn.Clothes));
        // One clothes index picks from two texture arrays, and both textures go on the cat's
        // material as its blend layers.
        Assert.Same(menu.TexturyOblecky[2], menu.kocka[1].material.GetTexture(Material.BlendTex1));
        Assert.Same(menu.TexturyPonozky[2], menu.kocka[1].material.GetTexture(Material.BlendTex2));

        // From cat 1 the four steps give 2, 3, 4 and 0.
        menu.vyberKocky();
        menu.vyberKocky();
        menu.vyberKocky();
        menu.vyberKocky(); // round to cat 0
        menu.vyberObleceni();
        Assert.False(menu.tlacitkaSipky[WardrobeCategory.Clothes.LeftArrow].activeSelf);
        Assert.False(menu.tlacitka[34].activeSelf);
        menu.chooseClothes();
        // Clothes 2 were stored a moment ago, yet cat 0 gets no clothes texture on leaving.
        Assert.Null(menu.kocka[0].material.GetTexture(Material.BlendTex1));
    }
}
