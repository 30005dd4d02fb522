using Microsoft.Data.Sqlite;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Core;

/// <summary>The level-end award reaches the file whole or not at all, whichever of its writes fails.</summary>
public sealed class LevelAwardAtomicityTest : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-award");
    string ProfilePath => Path.Combine(work.FullName, "profile.db");

    public void Dispose() => work.Delete(true);

    // "dum1" with 450 points: coins, its own record, and level 2's unlock are three writes
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AFailureAtAnyWriteOfTheAwardLeavesTheFileWithNoneOfIt(int failingWrite)
    {
        using (var store = ProfileStore.Open(ProfilePath))
            ProfileSeeder.SeedMenu(store);
        FailWrite(failingWrite);

        using (var store = ProfileStore.Open(ProfilePath))
        {
            LevelRecord.AwardLevelEnd(store, SceneNames.FirstHouse, 450);
            Assert.False(store.IsSaving);
            // the session still shows what the player won
            Assert.Equal(550, store.GetInt(ProfileKeys.Coins));
        }

        Assert.Equal("coins=100 level1=0 level2=4", Stored());
    }

    [Fact]
    public void AnAwardThatSavesReachesTheFileWhole()
    {
        using (var store = ProfileStore.Open(ProfilePath))
        {
            ProfileSeeder.SeedMenu(store);
            LevelRecord.AwardLevelEnd(store, SceneNames.FirstHouse, 450);
        }
        Assert.Equal("coins=550 level1=3 level2=0", Stored());
    }

    /// <summary>
    /// A trigger in the file that refuses the Nth write from now on, and every one after it, as a full
    /// disk would. Every write of the store is an insert-or-update, so the insert trigger sees each once.
    /// </summary>
    void FailWrite(int n)
    {
        Sql($"CREATE TABLE countdown (n INTEGER); INSERT INTO countdown VALUES ({n});" +
            "CREATE TRIGGER refuse_insert BEFORE INSERT ON profile BEGIN UPDATE countdown SET n = n - 1;" +
            "  SELECT RAISE(ABORT, 'injected write failure') WHERE (SELECT n FROM countdown) = 0; END;");
    }

    string Stored() => string.Join(' ', Query("SELECT key || '=' || value FROM profile WHERE key IN ('coins', 'level1', 'level2') ORDER BY key"));

    void Sql(string sql) => Query(sql);

    List<string> Query(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={ProfilePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return rows;
    }
}
