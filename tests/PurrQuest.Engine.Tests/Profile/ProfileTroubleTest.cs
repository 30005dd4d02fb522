/*
 * Puts a ProfileStore through trouble with a real SQLite file: a lock held by a second connection,
 * a file deleted or replaced under an open store, a blocked companion file, a read-only folder, a
 * full disk. A test writes known values, brings the trouble on, then checks that the open store
 * still serves the session's values and tells of the trouble through its flags, its SavingStopped
 * event or the log. Where the outcome on disk matters, the file is opened again once the trouble
 * is over. Debug collects log lines across calls, so several tests empty it with TakeUnread just
 * before the step they examine.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using PurrQuest.Engine.Tests.Core;

namespace PurrQuest.Engine.Tests.Profile;

/// <summary>A healthy profile on a machine in trouble: locked, full, read-only. It is never moved aside and never lost.</summary>
public sealed class ProfileTroubleTest : IDisposable
{
    /// <summary>
    /// Given to Open as its lock wait, so a blocked open or write gives up after a second and the
    /// test stays short.
    /// </summary>
    static readonly TimeSpan ShortWait = TimeSpan.FromSeconds(1);
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fixed name profile.db never meets a
    /// file from another case.
    /// </summary>
    readonly TempFolder folder = new();
    // a game of its own, so the log lines a test reads are its own
    readonly TestWorld world = new();
    string ProfilePath => folder.File("profile.db");

    /// <summary>
    /// Runs after the test method has returned and its using locals are closed, so no store from
    /// the test still holds a file when the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The store is closed on return, so its connection holds no lock when the trouble starts. The
    /// values 900 and 3 are the ones later asserts look for.
    /// </summary>
    static void WriteHealthyProfile(string path)
    {
        using var store = ProfileStore.Open(path);
        store.SetInt("coins", 900);
        store.SetInt("level1", 3);
    }

    /// <summary>
    /// With pooling on, Dispose would hand the connection back to the pool with the file still
    /// open; off, it closes the file and lets go of its locks. The caller owns the connection.
    /// </summary>
    static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False;Default Timeout=1");
        connection.Open();
        return connection;
    }

    static void Sql(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Looks in the folder of the given path, not in the test's own folder, because some profiles
    /// lie on a mounted or read-only one.
    /// </summary>
    void AssertNothingMovedAside(string path) =>
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "profile.db.corrupt-*"));

    [Fact]
    public void WritesBlockedByAnotherProgramWaitOnceThenGoOnInTheBackgroundUntilTheLockIsLetGo()
    {
        WriteHealthyProfile(ProfilePath);
        // The bound below is twice this, 4 seconds. Seven writes that each waited would take about
        // 14 seconds, one shared wait about 2, so the two cases can't be confused.
        var lockWait = TimeSpan.FromSeconds(2);
        using var store = ProfileStore.Open(ProfilePath, lockWait);
        var stopped = new List<string>();
        store.SavingStopped += stopped.Add;
        var playTime = new Stopwatch();

        using (var other = Connect(ProfilePath))
        {
            // The exclusive transaction holds the write lock until ROLLBACK. Setting each value to
            // itself changes no content, so whatever differs later came from the store.
            Sql(other, "BEGIN EXCLUSIVE; UPDATE profile SET value = value");
            playTime.Start();
            for (var i = 0; i < 6; i++) store.SetInt("w" + i, i);
            store.AddInt("coins", 50);
            playTime.Stop();

            Assert.True(store.IsRetrying);
            Assert.False(store.IsSaving);
            // Seven writes fail to reach the file, yet the event is raised once, with a reason
            // that mentions the lock.
            Assert.Contains("locked", Assert.Single(stopped));
            Assert.Equal(950, store.GetInt("coins"));
            Sql(other, "ROLLBACK");
        }

        // one wait for the lock, not one for each write
        Assert.True(playTime.Elapsed < 2 * lockWait, $"the writes took {playTime.Elapsed}");
        // No further call is made on the store here, so IsSaving can only turn true through the
        // store's own background retry.
        Assert.True(SpinWait.SpinUntil(() => store.IsSaving, TimeSpan.FromSeconds(20)), "the writes were never saved");
        Assert.False(store.IsRetrying);
        // The first store is still open, so these values were saved by the retry and not by
        // closing it. Coins is 900 + 50, and w5 is the last key of the loop.
        using var reopened = ProfileStore.Open(ProfilePath);
        Assert.Equal(950, reopened.GetInt("coins"));
        Assert.Equal(5, reopened.GetInt("w5"));
        AssertNothingMovedAside(ProfilePath);
    }

    [Fact]
    public void AChangeThatWritesNothingReportsNoFailedSaveWhenTheFileIsLocked()
    {
        WriteHealthyProfile(ProfilePath);
        using var store = ProfileStore.Open(ProfilePath, TimeSpan.FromSeconds(1));
        using var other = Connect(ProfilePath);
        Sql(other, "BEGIN EXCLUSIVE; UPDATE profile SET value = value");
        Debug.TakeUnread();

        // The callback only reads, so Change passes its result back and has nothing to commit; the
        // lock held by the other connection must go unnoticed.
        Assert.Equal(900, store.Change(() => store.GetInt("coins")));

        Assert.True(store.IsSaving);
        Assert.DoesNotContain(Debug.TakeUnread(), l => l.Contains("could not save"));
        Sql(other, "ROLLBACK");
    }

    [Theory]
    [InlineData("deleted", true)]
    [InlineData("deleted", false)]
    [InlineData("replaced", true)]
    public void AProfileDeletedOrReplacedWhileTheGameRunsIsWrittenAgainWhole(string how, bool writesAfterwards)
    {
        var store = ProfileStore.Open(ProfilePath);
        store.SetInt("coins", 900);
        store.SetString("catName", "Micka");
        // File.Delete does nothing when a file is absent, so it doesn't matter whether SQLite has
        // made the two companion files.
        foreach (var file in new[] { ProfilePath, ProfilePath + "-wal", ProfilePath + "-shm" }) File.Delete(file);
        if (how == "replaced")
        {
            var elsewhere = folder.File("other.db");
            using (var other = ProfileStore.Open(elsewhere))
            {
                other.SetInt("coins", 5);
                other.SetInt("otherKey", 1);
            }
            // The other store is closed by now, so its data is complete in the one file being
            // moved, and the deletion above has left the target name free.
            File.Move(elsewhere, ProfilePath);
        }
        Debug.TakeUnread();

        if (writesAfterwards) store.SetInt("level1", 3);
        // With no write afterwards, closing is the only step left that can notice the loss and
        // write the values again.
        store.Dispose();

        Assert.Contains(Debug.TakeUnread(), l => l.Contains(ProfilePath) && l.Contains($"was {(how == "deleted" ? "deleted" : "replaced by another file")}") && l.Contains("again"));
        using var reopened = ProfileStore.Open(ProfilePath);
        Assert.Equal(900, reopened.GetInt("coins"));
        Assert.Equal("Micka", reopened.GetString("catName"));
        Assert.Equal(writesAfterwards ? 3 : 0, reopened.GetInt("level1"));
        // The session's values are laid over the replacement instead of wiping it: coins is 900
        // and not the other file's 5, while otherKey, unknown to the session, keeps its 1.
        Assert.Equal(how == "replaced" ? 1 : 0, reopened.GetInt("otherKey"));
    }

    [Fact]
    public void ClosingWhileAnotherProgramHoldsTheLockWaitsBrieflyAndNamesWhatWasNotSaved()
    {
        WriteHealthyProfile(ProfilePath);
        using var other = Connect(ProfilePath);
        var store = ProfileStore.Open(ProfilePath, TimeSpan.FromSeconds(1));
        Sql(other, "BEGIN EXCLUSIVE; UPDATE profile SET value = value");
        store.SetInt("coins", 1000);
        // Zero is also what GetInt gives for a missing key, but setting it still counts as a
        // change, so level2 must be named in the log line.
        store.SetInt("level2", 0);
        Debug.TakeUnread();

        var closing = Stopwatch.StartNew();
        store.Dispose();
        closing.Stop();

        Assert.True(closing.Elapsed < TimeSpan.FromSeconds(10), $"closing took {closing.Elapsed}");
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("closing without saving") && l.Contains("\"coins\"") && l.Contains("\"level2\""));
        // Lets go of the lock before the file is opened again. Coins is then 900, since the 1000
        // was only ever in the closed session.
        Sql(other, "ROLLBACK");
        using var reopened = ProfileStore.Open(ProfilePath);
        Assert.Equal(900, reopened.GetInt("coins"));
    }

    [Fact]
    public void AProfileLockedForReadingAsWellIsWaitedForThenUsedInMemoryAndLeftInPlace()
    {
        // a rollback-journal file with a write lock held: not even readable until it is let go
        using (var setup = Connect(ProfilePath))
            Sql(setup, "CREATE TABLE profile (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID;" +
                       "INSERT INTO profile VALUES ('coins', 'int', 900)");
        // Taken after the setup connection has closed, so it holds the finished file to compare
        // with byte for byte.
        var before = File.ReadAllBytes(ProfilePath);
        using var other = Connect(ProfilePath);
        Sql(other, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE profile SET value = 901");

        using var store = ProfileStore.Open(ProfilePath, ShortWait);

        Assert.False(store.IsSaving);
        Assert.Contains("locked", store.NotSavingReason);
        store.SetInt("coins", 5);
        Sql(other, "ROLLBACK");
        // Closed early so that no lock stands in the way of reading the file; the using closes it
        // a second time without harm. Equal bytes show that neither the rolled back 901 nor the
        // store's 5 was written.
        other.Dispose();
        Assert.Equal(before, File.ReadAllBytes(ProfilePath));
        AssertNothingMovedAside(ProfilePath);
    }

    /// <summary>
    /// A directory sitting on the -wal name stops SQLite from making its write-ahead log. The
    /// profile must be written and closed first, or the name could be taken by a real log file.
    /// </summary>
    [Fact]
    public void AProfileWhoseCompanionFileCannotBeMadeIsReadAndNotSaved()
    {
        WriteHealthyProfile(ProfilePath);
        // SQLite reports this as a disk I/O error, as it does on a full disk
        Directory.CreateDirectory(ProfilePath + "-wal");

        using (var store = ProfileStore.Open(ProfilePath, ShortWait))
        {
            Assert.False(store.IsSaving);
            Assert.Equal(900, store.GetInt("coins"));
            store.SetInt("coins", 1);
        }

        AssertNothingMovedAside(ProfilePath);
        // A non-recursive delete, which would throw if anything had been put in the directory.
        // With it gone the file opens normally and still has 900, not the session's 1.
        Directory.Delete(ProfilePath + "-wal");
        using var reopened = ProfileStore.Open(ProfilePath);
        Assert.Equal(900, reopened.GetInt("coins"));
    }

    [ReadOnlyFolderFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AProfileInAReadOnlyFolderIsReadAndNotSaved()
    {
        // Declared before the store, so it is disposed after it: the store closes first, then the
        // folder is made writable again and removed.
        using var readOnly = new ReadOnlyFolder();
        var path = readOnly.File("profile.db");
        WriteHealthyProfile(path);
        readOnly.MakeReadOnly();
        Debug.TakeUnread();

        using var store = ProfileStore.Open(path, ShortWait);

        Assert.Equal(900, store.GetInt("coins"));
        Assert.Equal(3, store.GetInt("level1"));
        Assert.False(store.IsSaving);
        Assert.Equal(path, store.FilePath);
        // The session takes the new value even though the file can't, so a player's game goes on
        // with 1000 coins.
        store.SetInt("coins", 1000);
        Assert.Equal(1000, store.GetInt("coins"));
        Assert.Contains(Debug.TakeUnread(), l => l.Contains(path) && l.Contains("will not be saved"));
        AssertNothingMovedAside(path);
    }

    [Fact]
    public void SqlitesOwnFullDiskErrorKeepsTheSessionAndTheFileAndSavesOnceThereIsRoomAgain()
    {
        WriteHealthyProfile(ProfilePath);
        using (var store = ProfileStore.Open(ProfilePath, ShortWait))
        {
            var stopped = new List<string>();
            store.SavingStopped += stopped.Add;
            // the file may not grow by a page: SQLite answers as on a full disk
            Sql(store.Connection, "PRAGMA max_page_count = " + PageCount(store.Connection));

            store.SetInt("coins", 1200);
            // About 50,000 characters with no page to add, so the free space in the existing pages
            // runs out partway through.
            for (var i = 0; i < 100; i++) store.SetString("note" + i, new string('x', 500));

            Assert.Contains("full", Assert.Single(stopped));
            // SQLite has rolled the failed commit back itself: there is nothing left to roll back
            Assert.DoesNotContain(Debug.TakeUnread(), l => l.Contains("rollback"));
            Assert.False(store.IsSaving);
            Assert.Equal(1200, store.GetInt("coins"));
            Assert.Equal(new string('x', 500), store.GetString("note99"));
            using (var meanwhile = ProfileStore.Open(ProfilePath))
            {
                // what fitted in the file's pages is there; the rest waits in the session
                Assert.Equal(1200, meanwhile.GetInt("coins"));
                Assert.False(meanwhile.HasKey("note99"));
            }

            // SQLite keeps this limit for each connection, so it must be raised on the store's
            // own. The next write, level2, then also carries the notes that were waiting, and
            // IsSaving is true at once.
            Sql(store.Connection, "PRAGMA max_page_count = 1000000");
            store.SetInt("level2", 0);
            Assert.True(store.IsSaving);
        }

        AssertNothingMovedAside(ProfilePath);
        using var reopened = ProfileStore.Open(ProfilePath);
        Assert.Equal(1200, reopened.GetInt("coins"));
        Assert.Equal(new string('x', 500), reopened.GetString("note99"));
        Assert.Equal(0, reopened.GetInt("level2"));
    }

    /// <summary>
    /// SQLite integers come back boxed as long, so the cast must be to long; unboxing to int would
    /// throw.
    /// </summary>
    static long PageCount(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        return (long)command.ExecuteScalar()!;
    }

    [SmallFileSystemFact]
    public void AHealthyProfileOnAFullDiskIsReadAndNotMovedAside()
    {
        using var disk = new SmallFileSystem();
        var path = disk.File("profile.db");
        WriteHealthyProfile(path);
        // Filled only after the profile is written and closed, so the store meets a healthy file
        // with no room around it.
        disk.Fill();

        using (var store = ProfileStore.Open(path, ShortWait))
        {
            Assert.Equal(900, store.GetInt("coins"));
            for (var i = 0; i < 200; i++) store.SetString("note" + i, new string('x', 500));
            Assert.False(store.IsSaving);
            Assert.Equal(900, store.GetInt("coins"));
        }

        AssertNothingMovedAside(path);
        // Makes room again before reopening, so the last asserts test the file's content and not
        // the full disk.
        File.Delete(disk.File("filler"));
        using var reopened = ProfileStore.Open(path);
        Assert.Equal(900, reopened.GetInt("coins"));
        Assert.Equal(3, reopened.GetInt("level1"));
    }

    [SmallFileSystemFact]
    public void ADiskThatFillsMidSessionKeepsTheSessionAndTheFileAndTheLogDoesNotThrow()
    {
        using var disk = new SmallFileSystem();
        var path = disk.File("profile.db");
        // The log lies on the same small disk as the profile, so the long Debug.Log line below
        // also runs into the full disk and must not throw.
        Debug.SetLogFile(disk.File("purrquest.log"));
        try
        {
            using var store = ProfileStore.Open(path, ShortWait);
            store.SetInt("coins", 900);
            var stopped = new List<string>();
            store.SavingStopped += stopped.Add;
            disk.Fill();

            for (var i = 0; i < 200; i++) store.SetString("note" + i, new string('x', 500));
            Debug.Log(new string('y', 100_000));

            Assert.Single(stopped);
            Assert.Equal(new string('x', 500), store.GetString("note199"));
            Assert.Equal(900, store.GetInt("coins"));
        }
        finally
        {
            // The log file is a setting of Debug that outlives the test, so it is taken off the
            // small disk before that is unmounted, even when an assert fails.
            Debug.SetLogFile(null);
        }
        File.Delete(disk.File("filler"));
        using var reopened = ProfileStore.Open(path);
        Assert.Equal(900, reopened.GetInt("coins"));
        AssertNothingMovedAside(path);
    }
}
