using PurrQuest.Engine;
using static PurrQuest.Game.Core.ProfileKeys;

namespace PurrQuest.Game.Core;

/// <summary>
/// Creates the profile's keys on a fresh or older profile. Keys come in groups added as the game
/// grew; each group is written whole when its marker key is missing and skipped when it exists,
/// so an older profile gains exactly the groups it lacks. A seed never overwrites a value the
/// profile already holds (a stored quality, coins), save the worn hat and the current house, which
/// a profile without the language group takes off on purpose.
/// </summary>
public static class ProfileSeeder
{
    /// <summary>The main menu's seeding, on its first frame.</summary>
    public static void SeedMenu(ProfileStore store) => store.Change(() => SeedGroups(store, bootstrap: false));

    /// <summary>The profile bootstrap's seeding, on its first frame: also "Eula", and "ram" on every launch.</summary>
    public static void SeedBootstrap(ProfileStore store, int memoryMegabytes)
    {
        store.Change(() =>
        {
            SeedGroups(store, bootstrap: true);
            store.SetInt(MemoryMegabytes, memoryMegabytes);
            return 0;
        });
    }

    /// <summary>Run inside one change: a second copy starting at the same time waits, then finds the markers.</summary>
    static int SeedGroups(ProfileStore store, bool bootstrap)
    {
        foreach (var group in Groups)
        {
            if (group.MenuOnly && bootstrap || store.HasKey(group.Marker)) continue;
            // the marker goes last, so a run cut short redoes its group on the next launch
            foreach (var seed in group.Seeds)
                if (seed.Key != group.Marker && (bootstrap || !seed.BootstrapOnly) && (seed.Resets || !store.HasKey(seed.Key))) seed.WriteTo(store);
            group.Seeds.Single(seed => seed.Key == group.Marker).WriteTo(store);
        }
        return 0;
    }

    static readonly SeedGroup[] Groups =
    {
        new(FirstRun, [
            Int(Eula, 0, bootstrapOnly: true),
            Int(FirstRun, 0), Int(Worn.Skin, 0), Int(ShowToast, 0), Int(RemindValue, 0), Int(Coins, 100),
            Float(QualitySlider, 0f), Float(SoundVolume, 1f), Float(MusicVolume, 0.8f), Int(RotatorStarted, 0),
            .. Ints(Skin, 2, 8, 0), .. Owned(House, 0, 4),
            Int(Worn.Hat, 0), .. Owned(Hat, 2, 17),
            Int(ProfileKeys.Level(1), 0), .. Ints(ProfileKeys.Level, 2, 7, 4)]),
        // worn hat and current house are written again here: a profile without this group goes back to 0
        new(Language, [
            Int(Language, 0), Int(SinglePlayer, 0), Reset(Worn.Hat), Reset(CurrentHouse), Int(ProfileKeys.Level(8), 0),
            Int(LanguageWindowPending, 1)]),
        new(Worn.Glasses, [
            Int(ProfileKeys.Level(9), 0),
            Int(Worn.Glasses, 0), .. Owned(Glasses, 1, 34),
            Int(Worn.Flag, 0), .. Owned(Flag, 1, 27),
            Int(Worn.Collar, 0), .. Owned(Collar, 1, 26),
            Int(Worn.Pendant, 0), .. Owned(Pendant, 1, 16)]),
        new(Worn.CatModel, [
            Int(Worn.CatModel, StoredChoices.FreshCatModel), .. Ints(Skin, 9, 14, 0),
            Int(Worn.Clothes, 0), .. Owned(Clothes, 1, 4)]),
        new(RemoveAds, [Int(RemoveAds, 0)]),
        new(ProfileKeys.Level(10), [Int(ProfileKeys.Level(10), 0)]),
        new(ProfileKeys.Level(11), [.. Ints(ProfileKeys.Level, 11, 19, 0)]),
        new(ProfileKeys.Level(20), [.. Ints(ProfileKeys.Level, 20, 27, 0)]),
        new(Server, [Int(Server, 0)]),
        new(ProfileKeys.Level(28), [Int(ProfileKeys.Level(28), 0)], MenuOnly: true),
        new(CatName, [Text(CatName, "")]),
    };

    static Seed Int(string key, int value, bool bootstrapOnly = false) => new(key, value, bootstrapOnly, false);
    static Seed Reset(string key) => new(key, 0, false, true);
    static Seed Float(string key, float value) => new(key, value, false, false);
    static Seed Text(string key, string value) => new(key, value, false, false);

    static IEnumerable<Seed> Ints(Func<int, string> family, int first, int last, int value) =>
        Enumerable.Range(first, last - first + 1).Select(n => Int(family(n), value));

    /// <summary>Items 0 to last of a family, the first <paramref name="ownedAtStart"/> of them owned.</summary>
    static IEnumerable<Seed> Owned(Func<int, string> family, int ownedAtStart, int last) =>
        Enumerable.Range(0, last + 1).Select(n => Int(family(n), n < ownedAtStart ? 1 : 0));

    sealed record SeedGroup(string Marker, Seed[] Seeds, bool MenuOnly = false);

    /// <summary>One key's seed; <paramref name="Resets"/>: written even over a stored value.</summary>
    readonly record struct Seed(string Key, object Value, bool BootstrapOnly, bool Resets)
    {
        public void WriteTo(ProfileStore store)
        {
            switch (Value)
            {
                case int n: store.SetInt(Key, n); break;
                case float f: store.SetFloat(Key, f); break;
                default: store.SetString(Key, (string)Value); break;
            }
        }
    }
}
