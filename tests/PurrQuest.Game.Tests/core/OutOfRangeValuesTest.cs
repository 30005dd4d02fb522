/*
 * Feeds the game profile values outside their range and checks that it carries on with usable
 * ones. The Values table drives the same cases through a level, built by LevelWorld, and through
 * the menu, built by MenuFixture, with ExpectedCat giving the cat both should show. Two further
 * tests cover a first level stored as locked and coins near the top of the int range.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Menu;
using PurrQuest.Game.Tests.Level;
using PurrQuest.Game.Tests.Menu;

namespace PurrQuest.Game.Tests.Core;

/// <summary>A profile value out of its range (an old or hand-edited profile) reads as a fresh profile's, in the menu and in a level.</summary>
public class OutOfRangeValuesTest
{
    /// <summary>
    /// Cases sit just outside the range on both sides and at the int extremes, where index
    /// arithmetic could overflow.
    /// </summary>
    public static TheoryData<string, int> Values => new()
    {
        { ProfileKeys.Worn.CatModel, 5 },
        { ProfileKeys.Worn.CatModel, -1 },
        { ProfileKeys.Worn.CatModel, int.MaxValue },
        { ProfileKeys.Language, 10 },
        { ProfileKeys.Language, -1 },
        { ProfileKeys.Language, int.MinValue },
    };

    /// <summary>
    /// Only a bad cat value falls back to the fresh one. In the language cases the cat stays at the
    /// valid 2, which shows that one bad value does not reset the other.
    /// </summary>
    static int ExpectedCat(string key, int stored) => key == ProfileKeys.Worn.CatModel ? StoredChoices.FreshCatModel : 2;

    [Theory]
    [MemberData(nameof(Values))]
    public void ALevelPlaysWithTheFreshProfilesValue(string key, int stored)
    {
        // One setting takes the bad value while the other stays valid, so a failure points at the
        // key under test.
        using var w = new LevelWorld("dum2", language: key == ProfileKeys.Language ? stored : Languages.English,
            catType: key == ProfileKeys.Worn.CatModel ? stored : 2);
        var cat = w.Cat;

        Assert.NotNull(cat);
        Assert.Equal(ExpectedCat(key, stored), Array.IndexOf(w.Rig.Cats, cat));
        Assert.Equal(Languages.English, cat.lang);
        Assert.Equal("CATCH MICE:  0 / 3", cat.questy[1].GetComponent<Text>().text);
        Assert.All(cat.labelyENG, l => Assert.True(l.gameObject.activeSelf));
        // the reward slot is one label shared by every set
        Assert.All(cat.labelyFRA.Concat(cat.labelyRU).Where(l => l != cat.labelyENG[LevelTexts.Reward]), l => Assert.False(l.gameObject.activeSelf));
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void TheMenuShowsTheFreshProfilesValue(string key, int stored)
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.Worn.CatModel, 2);
        // Written after the valid cat model, because in the cat cases it replaces that same key.
        Profile.SetInt(key, stored);
        // 777 differs from the 100 coins of a fresh profile, so the label must come from the
        // store.
        Profile.SetInt(ProfileKeys.Coins, 777);
        var menu = f.OpenMenu();
        f.Step();

        Assert.Equal(ExpectedCat(key, stored), menu.indexKocek);
        Assert.Equal("COINS: 777", menu.labelyENG[CoinLabel.Slot].text);
        Assert.All(menu.labelyENG, l => Assert.True(l.gameObject.activeSelf));
        Assert.All(menu.labelyFRA, l => Assert.False(l.gameObject.activeSelf));
    }

    /// <summary>
    /// Level 1 must be playable even when its record holds the Locked value, since no earlier level
    /// could open it.
    /// </summary>
    [Theory]
    [InlineData(LevelRecord.Locked)]
    [InlineData(0)]
    [InlineData(3)]
    public void TheFirstLevelIsNeverLocked(int stored)
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.Level(1), stored);
        var menu = f.OpenMenu();

        Assert.True(menu.PlayTlacitka[0].activeSelf);
        Assert.False(StoredChoices.IsLocked(1));
    }

    /// <summary>
    /// The second case would pass the limit by 240 and wrap to a negative number; it must stop at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(100, 250, 350)]
    [InlineData(int.MaxValue - 10, 250, int.MaxValue)]
    [InlineData(int.MaxValue, 401, int.MaxValue)]
    public void CoinsStopAtTheLargestValueInsteadOfWrapping(int coins, int score, int expected)
    {
        using var w = new LevelWorld("dum2");
        w.Store.SetInt(ProfileKeys.Coins, coins);
        w.Cat.skore = score;
        w.FinishHouse();
        w.Frames(1);
        Assert.Equal(expected, w.Store.GetInt(ProfileKeys.Coins));

        // Doubling pays the score once more: 350 becomes 600, while a total already at the limit
        // stays there.
        w.Cat.doubleSkore();
        Assert.Equal(expected == int.MaxValue ? int.MaxValue : expected + score, w.Store.GetInt(ProfileKeys.Coins));
    }
}
