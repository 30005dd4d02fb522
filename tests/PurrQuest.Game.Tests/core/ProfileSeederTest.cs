/*
 * Checks which keys ProfileSeeder writes into fresh, partly filled and already seeded profiles.
 * Seeds come in groups, each guarded by a marker key: if the marker is there, the group is skipped
 * whole, even with keys missing. SeedMenu and SeedBootstrap share most seeds but each adds some of
 * its own, so the tests run them alone and in both orders. Every test works on a fresh in-memory
 * store, and AssertFamily checks the numbered item keys.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Core.ProfileKeys;

namespace PurrQuest.Game.Tests.Core;

public sealed class ProfileSeederTest : IDisposable
{
    readonly ProfileStore store = ProfileStore.InMemory();

    public void Dispose() => store.Dispose();

    [Fact]
    public void FreshProfileAfterTheMenuHoldsEverySeed()
    {
        ProfileSeeder.SeedMenu(store);

        Assert.Equal(100, store.GetInt(Coins));
        Assert.Equal(1, store.GetInt(Worn.CatModel));
        Assert.Equal(Languages.English, store.GetInt(Language));
        Assert.Equal(1, store.GetInt(LanguageWindowPending));
        Assert.Equal(1f, store.GetFloat(SoundVolume));
        Assert.Equal(0.8f, store.GetFloat(MusicVolume));
        // Presence is checked beside the value, since a zero alone might not tell a stored seed
        // from a missing key.
        Assert.True(store.HasKey(QualitySlider));
        Assert.Equal(0f, store.GetFloat(QualitySlider));
        Assert.Equal("", store.GetString(CatName));
        Assert.True(store.HasKey(CatName));

        // The owned argument is a limit on the item number, not a count from first: with 2, hats 0
        // and 1 are owned and 2 to 17 are not.
        AssertFamily(Skin, 2, 14, owned: 0);
        AssertFamily(Hat, 0, 17, owned: 2);
        AssertFamily(Glasses, 0, 34, owned: 1);
        AssertFamily(Flag, 0, 27, owned: 1);
        AssertFamily(Collar, 0, 26, owned: 1);
        AssertFamily(Pendant, 0, 16, owned: 1);
        AssertFamily(Clothes, 0, 4, owned: 1);
        AssertFamily(House, 0, 4, owned: 0);
        foreach (var worn in new[] { Worn.Skin, Worn.Hat, Worn.Glasses, Worn.Flag, Worn.Collar, Worn.Pendant, Worn.Clothes, CurrentHouse })
            Assert.True(store.HasKey(worn) && store.GetInt(worn) == 0, worn);
        // Levels 2 to 7 start locked; level 1 and levels 8 to 28 start at 0.
        for (var level = 1; level <= 28; level++)
            Assert.Equal(level is >= 2 and <= 7 ? LevelRecord.Locked : 0, store.GetInt(ProfileKeys.Level(level)));
        Assert.True(store.HasKey(ProfileKeys.Level(28)));
    }

    [Fact]
    public void ProfileWithoutTheGlassesGroupGainsItAndKeepsTheRest()
    {
        // The presence of FirstRun marks the first group as done, even with the value 0. Language
        // is stored as well, so that its group is skipped and German survives.
        store.SetInt(FirstRun, 0);
        store.SetInt(Language, Languages.German);
        store.SetInt(Coins, 555);
        store.SetInt(Hat(5), 1);
        store.SetInt(ProfileKeys.Level(3), 2);

        ProfileSeeder.SeedMenu(store);

        // The missing glasses bring in the whole group: flags, collars, pendants and the later
        // levels too.
        AssertFamily(Glasses, 0, 34, owned: 1);
        AssertFamily(Flag, 0, 27, owned: 1);
        AssertFamily(Collar, 0, 26, owned: 1);
        AssertFamily(Pendant, 0, 16, owned: 1);
        Assert.True(store.HasKey(ProfileKeys.Level(9)));
        Assert.Equal(555, store.GetInt(Coins));
        Assert.Equal(Languages.German, store.GetInt(Language));
        Assert.Equal(1, store.GetInt(Hat(5)));
        Assert.Equal(2, store.GetInt(ProfileKeys.Level(3)));
        // the first group is skipped whole even though most of its keys are missing
        Assert.False(store.HasKey(Hat(0)));
    }

    /// <summary>A partly filled profile (a marker missing, some of its group's keys stored) keeps what it holds.</summary>
    [Theory]
    [InlineData(true)]  // the quality and the coins stored, every marker missing
    [InlineData(false)] // the same after a full seeding lost its first-run marker
    public void SeedingKeepsTheValuesAPartlyFilledProfileHolds(bool onlyThoseKeys)
    {
        // With false, a full seeding runs first and only FirstRun is removed, so the other markers
        // are still in place when seeding runs again.
        if (!onlyThoseKeys)
        {
            ProfileSeeder.SeedMenu(store);
            store.DeleteKey(FirstRun);
        }
        // Each value differs from its seed (0, 0.8, 100 and 1), so an overwrite would show.
        store.SetFloat(QualitySlider, 0.75f);
        store.SetFloat(MusicVolume, 0.3f);
        store.SetInt(Coins, 555);
        store.SetInt(LanguageWindowPending, 0);

        ProfileSeeder.SeedMenu(store);

        Assert.Equal(0.75f, store.GetFloat(QualitySlider));
        Assert.Equal(0.3f, store.GetFloat(MusicVolume));
        Assert.Equal(555, store.GetInt(Coins));
        // In the true case nothing stored the sound volume, so the seeder must fill this gap while
        // sparing its neighbours.
        Assert.Equal(1f, store.GetFloat(SoundVolume));
        Assert.True(store.HasKey(FirstRun));
        Assert.Equal(0, store.GetInt(LanguageWindowPending));
    }

    [Fact]
    public void ProfileWithoutTheLanguageGroupTakesOffTheHatAndLeavesTheHouse()
    {
        // FirstRun is present but Language is not, so the first group is skipped and the language
        // group is written.
        store.SetInt(FirstRun, 0);
        store.SetInt(Coins, 555);
        store.SetInt(Hat(5), 1);
        store.SetInt(Worn.Hat, 5);
        store.SetInt(House(2), 1);
        store.SetInt(CurrentHouse, 2);

        ProfileSeeder.SeedMenu(store);

        Assert.Equal(555, store.GetInt(Coins));
        Assert.Equal(1, store.GetInt(Hat(5)));
        Assert.Equal(1, store.GetInt(House(2)));
        // Only the choice is reset: hat 5 and house 2 remain owned, but neither is the current one
        // any more.
        Assert.Equal(0, store.GetInt(Worn.Hat));
        Assert.Equal(0, store.GetInt(CurrentHouse));
        Assert.Equal(1, store.GetInt(LanguageWindowPending));
    }

    [Fact]
    public void BootstrapAloneSeedsEulaAndMemoryButNotLevel28()
    {
        // The shared seeds, such as the coins, arrive without the menu; level 28 is left for
        // SeedMenu.
        ProfileSeeder.SeedBootstrap(store, memoryMegabytes: 2048);

        Assert.True(store.HasKey(Eula));
        Assert.Equal(2048, store.GetInt(MemoryMegabytes));
        Assert.False(store.HasKey(ProfileKeys.Level(28)));
        Assert.Equal(100, store.GetInt(Coins));
    }

    [Fact]
    public void MenuAfterBootstrapAddsOnlyLevel28()
    {
        ProfileSeeder.SeedBootstrap(store, 2048);
        // Values unlike the seeds (100 coins, cat 1) reveal whether the menu seeds a second time.
        store.SetInt(Coins, 30);
        store.SetInt(Worn.CatModel, 3);

        ProfileSeeder.SeedMenu(store);

        Assert.Equal(0, store.GetInt(ProfileKeys.Level(28)));
        Assert.True(store.HasKey(ProfileKeys.Level(28)));
        Assert.Equal(30, store.GetInt(Coins));
        Assert.Equal(3, store.GetInt(Worn.CatModel));
    }

    [Fact]
    public void BootstrapAfterMenuWritesNoEulaButMemoryAtEveryLaunch()
    {
        ProfileSeeder.SeedMenu(store);
        Assert.False(store.HasKey(MemoryMegabytes));

        // Two launches with different sizes show that the memory is overwritten each time, 3000
        // giving way to 512, while the Eula key stays out of a profile the menu has already
        // seeded.
        ProfileSeeder.SeedBootstrap(store, 3000);
        ProfileSeeder.SeedBootstrap(store, 512);

        Assert.False(store.HasKey(Eula));
        Assert.Equal(512, store.GetInt(MemoryMegabytes));
    }

    /// <summary>
    /// Checks the keys from first to last, both included: each must exist and hold 1 below owned,
    /// otherwise 0. Skins start at 2, so their numbers 0 and 1 are not looked at.
    /// </summary>
    void AssertFamily(Func<int, string> family, int first, int last, int owned)
    {
        for (var n = first; n <= last; n++)
        {
            Assert.True(store.HasKey(family(n)), family(n));
            Assert.True(store.GetInt(family(n)) == (n < owned ? 1 : 0), family(n));
        }
        // The key after the last must be missing, which catches a seeding loop that runs one too
        // far.
        Assert.False(store.HasKey(family(last + 1)), family(last + 1));
    }
}
