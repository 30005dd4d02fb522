using PurrQuest.Engine;

namespace PurrQuest.Game.Core;

/// <summary>
/// The record of each single-player level, "level" + N: 4 while locked, else the best star count.
/// A finished level raises its record and unlocks the next of the first seven.
/// </summary>
public static class LevelRecord
{
    public const int Locked = 4;
    public const int MaxStars = 3;

    /// <summary>The level number of a scene, or 0 for a scene that keeps no record.</summary>
    public static int LevelNumber(string scene) => SceneTable.Find(scene)?.Level ?? 0;

    /// <summary>The scene of level N, or null (level 28, or out of range).</summary>
    public static string SceneOf(int level) => SceneTable.OfLevel(level)?.Name;

    /// <summary>Stars for a level's score: 3 above 400, 2 above 300, 1 above 200, else 0.</summary>
    public static int StarsFor(int score) => score > 400 ? 3 : score > 300 ? 2 : score > 200 ? 1 : 0;

    /// <summary>
    /// The level end's award in one commit: the score goes to the coins, the level records its stars
    /// when there is at least one, and in the first house 0 stars as well, so level 2 opens whatever
    /// the score. Returns the star count. A profile the menu has never seeded (a level started
    /// directly) is seeded first: seeding later would lock level 2 again beside the record.
    /// </summary>
    public static int AwardLevelEnd(ProfileStore store, string scene, int score) => store.Change(() =>
    {
        ProfileSeeder.SeedMenu(store);
        store.AddInt(ProfileKeys.Coins, score);
        var stars = StarsFor(score);
        if (stars > 0) Record(store, scene, stars);
        if (scene == SceneNames.FirstHouse) Record(store, scene, 0);
        return stars;
    });

    /// <summary>Records a finished level with a star count of 0 to 3; a scene without a level number records nothing.</summary>
    public static void Record(ProfileStore store, string scene, int stars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stars);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, MaxStars);
        var level = LevelNumber(scene);
        if (level == 0) return;
        store.Change(() => RecordLevel(store, level, stars));
    }

    static int RecordLevel(ProfileStore store, int level, int stars)
    {
        // stars never reach Locked, so a locked record is never overwritten here
        var key = ProfileKeys.Level(level);
        if (stars >= store.GetInt(key)) store.SetInt(key, stars);

        var next = ProfileKeys.Level(level + 1);
        if (level <= 6 && store.GetInt(next) == Locked) store.SetInt(next, 0);
        return 0;
    }
}
