/*
 * Checks how LevelRecord turns a finished scene and its score into stars, coins and an opened next
 * level, using an in-memory ProfileStore. A level's record is 0 to 3 for its stars, or 4 while it
 * is closed; opening a level turns 4 into 0. Most tests seed records from a short text, make one
 * call and compare the records with a second text.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Core;

public sealed class LevelRecordTest : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row starts with an empty store and
    /// Dispose closes it.
    /// </summary>
    readonly ProfileStore store = ProfileStore.InMemory();

    public void Dispose() => store.Dispose();

    // records as "N=value" pairs
    [Theory]
    [InlineData("dum1", 3, "1=0 2=2", "1=3 2=2")]
    [InlineData("dum1", 3, "1=0 2=4", "1=3 2=0")]
    [InlineData("dum3", 1, "3=3 4=0", "3=3 4=0")]
    [InlineData("dum3", 2, "3=2 4=4", "3=2 4=0")]
    [InlineData("dum4", 3, "4=4 5=0", "4=4 5=0")]
    [InlineData("dum6", 1, "6=0 7=4", "6=1 7=0")]
    [InlineData("dum7", 1, "7=0 8=4", "7=1 8=4")]
    [InlineData("dum1MPZahrada", 2, "8=0 9=4", "8=2 9=4")]
    [InlineData("__dum7", 3, "26=1", "26=3")]
    [InlineData("Kancelare Novy", 0, "27=0 28=0", "27=0 28=0")]
    public void FinishedLevelUpdatesItsRecordAndOpensTheNext(string scene, int stars, string before, string after)
    {
        // A record only rises: 1 star over 3 leaves 3, and a 4 stays 4. The next level changes
        // only if it was 4, so "2=2" survives. Levels 7 and 8 open nothing after them, and 0 stars
        // change nothing.
        Seed(before);
        LevelRecord.Record(store, scene, stars);
        AssertRecords(after);
    }

    [Theory]
    [InlineData("ZabavniPark")]
    [InlineData("Vanoce_level")]
    [InlineData("menu")]
    public void SceneWithoutALevelNumberRecordsNothing(string scene)
    {
        LevelRecord.Record(store, scene, 3);
        // HasKey also catches a record written as 0.
        for (var level = 1; level <= 28; level++)
            Assert.False(store.HasKey(ProfileKeys.Level(level)));
    }

    /// <summary>
    /// The limits are exclusive: 200 earns nothing and 201 the first star, with the same step after
    /// 300 and 400.
    /// </summary>
    [Theory]
    [InlineData(200, 0)]
    [InlineData(201, 1)]
    [InlineData(300, 1)]
    [InlineData(301, 2)]
    [InlineData(400, 2)]
    [InlineData(401, 3)]
    public void StarsFollowTheScore(int score, int stars) => Assert.Equal(stars, LevelRecord.StarsFor(score));

    [Theory]
    [InlineData("dum1", 150, "1=0 2=4", "1=0 2=0")]
    [InlineData("dum1", 350, "1=0 2=4", "1=2 2=0")]
    [InlineData("dum2", 150, "2=1 3=4", "2=1 3=4")]
    [InlineData("dum2", 401, "2=1 3=4", "2=3 3=0")]
    public void LevelEndRecordsItsStarsAndTheFirstHouseAlwaysOpensLevel2(string scene, int score, string before, string after)
    {
        Seed(before);
        store.SetInt(ProfileKeys.Coins, 100);
        // A score of 150 gives 0 stars, which opens level 2 after dum1 but leaves level 3 closed
        // after dum2. The coins grow by the full score either way, here from 100 to 250.
        Assert.Equal(LevelRecord.StarsFor(score), LevelRecord.AwardLevelEnd(store, scene, score));
        AssertRecords(after);
        Assert.Equal(100 + score, store.GetInt(ProfileKeys.Coins));
    }

    [Fact]
    public void FinishingTheFirstHouseBeforeTheMenuHasSeededTheProfileLeavesLevel2Open()
    {
        LevelRecord.AwardLevelEnd(store, SceneNames.FirstHouse, 450);
        // Seeding runs second and must keep what the award wrote: level 2 stays 0 while the
        // untouched level 3 gets its 4. The coins reach 550, the same sum as when seeding comes
        // first.
        ProfileSeeder.SeedMenu(store);

        AssertRecords("1=3 2=0 3=4");
        Assert.Equal(550, store.GetInt(ProfileKeys.Coins));
    }

    /// <summary>
    /// 4 is the mark of a closed level, so it must not get in as a star count.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void StarCountOutsideZeroToThreeIsRefused(int stars) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelRecord.Record(store, "dum2", stars));

    [Theory]
    [InlineData("dum1", 1)]
    [InlineData("dum7", 7)]
    [InlineData("dum1MPZahrada", 8)]
    [InlineData("market", 9)]
    [InlineData("kancelare", 10)]
    [InlineData("_dum1", 11)]
    [InlineData("_dum9", 19)]
    [InlineData("__dum1", 20)]
    [InlineData("__dum7", 26)]
    [InlineData("Kancelare Novy", 27)]
    public void LevelNumbersMatchTheirScenes(string scene, int level)
    {
        // Numbers run on across the name groups: _dum9 is 10 + 9 = 19 and __dum7 is 19 + 7 = 26.
        // Both directions are checked, so the two mappings must change together.
        Assert.Equal(level, LevelRecord.LevelNumber(scene));
        Assert.Equal(scene, LevelRecord.SceneOf(level));
    }

    [Fact]
    public void Level28HasNoScene() => Assert.Null(LevelRecord.SceneOf(28));

    void Seed(string records)
    {
        foreach (var (level, value) in Parse(records)) store.SetInt(ProfileKeys.Level(level), value);
    }

    /// <summary>
    /// Compares only the levels named in the text; a change to another level goes unnoticed here.
    /// </summary>
    void AssertRecords(string records)
    {
        foreach (var (level, value) in Parse(records))
            Assert.True(store.GetInt(ProfileKeys.Level(level)) == value, $"level{level} is {store.GetInt(ProfileKeys.Level(level))}, not {value}");
    }

    /// <summary>
    /// "1=3 2=0" gives (1, 3) and (2, 0). The split is on single spaces, so a doubled space would
    /// make int.Parse throw.
    /// </summary>
    static IEnumerable<(int Level, int Value)> Parse(string records) =>
        records.Split(' ').Select(pair => pair.Split('=')).Select(p => (int.Parse(p[0]), int.Parse(p[1])));
}
