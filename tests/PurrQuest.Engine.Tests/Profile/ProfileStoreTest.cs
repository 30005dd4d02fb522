/*
 * Checks what a single ProfileStore promises: typed reads with defaults, writes that last, and
 * recovery from files it cannot use. Conversion tests run in memory; the others mostly write to
 * ProfilePath, close the store and open it again. Sql and StoredRow go round the store with plain
 * SQLite connections, to plant rows or to see what is really on disk. Tests that read the log call
 * Debug.TakeUnread beforehand, so that the later call returns only the lines of the step under
 * test.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using PurrQuest.Engine.Tests.Core;

namespace PurrQuest.Engine.Tests.Profile;

public sealed class ProfileStoreTest : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts with its own
    /// folder and no profile in it.
    /// </summary>
    readonly TempFolder folder = new();
    // a game of its own, so the log lines a test reads are its own
    readonly TestWorld world = new();
    string ProfilePath => folder.File("profile.db");

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void MissingKeyReadsDefaults()
    {
        using var store = ProfileStore.InMemory();
        Assert.False(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(0f, store.GetFloat("coins"));
        Assert.Equal("", store.GetString("coins"));
    }

    // what a reader of each type gets from a value written as another: its value when that converts exactly
    [Theory]
    [InlineData("int", "7", 7, 7f, "")]
    [InlineData("int", "16777217", 16777217, 0f, "")]
    [InlineData("float", "7.5", 0, 7.5f, "")]
    [InlineData("float", "5000", 5000, 5000f, "")]
    [InlineData("float", "NaN", 0, float.NaN, "")]
    [InlineData("string", "seven", 0, 0f, "seven")]
    [InlineData("string", "5000", 5000, 5000f, "5000")]
    [InlineData("string", "5000.0", 5000, 5000f, "5000.0")]
    [InlineData("string", "-12", -12, -12f, "-12")]
    [InlineData("string", "2.5", 0, 2.5f, "2.5")]
    [InlineData("string", "99999999999", 0, 99999999999f, "99999999999")]
    public void AValueOfAnotherTypeReadsAsItselfWhenItConvertsExactlyElseAsTheDefault(string written, string value, int asInt, float asFloat, string asText)
    {
        using var store = ProfileStore.InMemory();
        // The value travels as text so that one set of rows can feed all three setters. Parsing is
        // culture-invariant, or "7.5" would fail or change where the decimal sign is a comma.
        switch (written)
        {
            case "int": store.SetInt("k", int.Parse(value, CultureInfo.InvariantCulture)); break;
            case "float": store.SetFloat("k", float.Parse(value, CultureInfo.InvariantCulture)); break;
            default: store.SetString("k", value); break;
        }

        Assert.True(store.HasKey("k"));
        // 16777217 is 2^24 + 1, which a float cannot hold, so that int reads as 0 through
        // GetFloat. 99999999999 exceeds the int range, so GetInt gives 0 while GetFloat gives the
        // nearest float. Numbers are not turned into text: GetString gives "" for them.
        Assert.Equal(asInt, store.GetInt("k"));
        Assert.Equal(asFloat, store.GetFloat("k"));
        Assert.Equal(asText, store.GetString("k"));
    }

    [Fact]
    public void GetValueGivesTheStoredTypeOrNull()
    {
        using var store = ProfileStore.InMemory();
        store.SetInt("coins", 0);
        store.SetFloat("SetSound", 0f);
        store.SetString("catName", "");

        // The stored values equal the defaults on purpose: GetValue must tell a stored 0 or ""
        // from a missing key, which gives null.
        Assert.Equal(0, store.GetValue("coins"));
        Assert.Equal(0f, store.GetValue("SetSound"));
        Assert.Equal("", store.GetValue("catName"));
        Assert.Null(store.GetValue("missing"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        using var store = ProfileStore.InMemory();
        store.SetString("PlayerName", "Tom");
        Assert.False(store.HasKey("playerName"));
    }

    [Fact]
    public void ValuesSurviveClosingAndReopening()
    {
        using (var store = ProfileStore.Open(ProfilePath))
        {
            store.SetInt("coins", 100);
            store.SetInt("low", int.MinValue);
            store.SetFloat("SetMusic", 0.8f);
            store.SetFloat("SetSound", 1f);
            // SQLite keeps no NaN as a real number, so this value needs care to come back as
            // itself.
            store.SetFloat("odd", float.NaN);
            store.SetString("catName", "Mourek 🐈 ň");
            store.SetString("empty", "");
            store.SetInt("retyped", 3);
            // The second write replaces the type along with the value, so GetInt later finds text
            // that does not convert and gives 0.
            store.SetString("retyped", "now text");
            store.SetInt("Updatee", 1);
            store.DeleteKey("Updatee");
        }

        using var reopened = ProfileStore.Open(ProfilePath);
        Assert.Equal(100, reopened.GetInt("coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("low"));
        Assert.Equal(0.8f, reopened.GetFloat("SetMusic"));
        Assert.Equal(1f, reopened.GetFloat("SetSound"));
        Assert.True(float.IsNaN(reopened.GetFloat("odd")));
        Assert.Equal("Mourek 🐈 ň", reopened.GetString("catName"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(0, reopened.GetInt("retyped"));
        Assert.Equal("now text", reopened.GetString("retyped"));
        Assert.False(reopened.HasKey("Updatee"));
        Assert.Equal(ProfilePath, reopened.FilePath);
    }

    [Fact]
    public void EveryWriteIsCommittedAtOnce()
    {
        // a second reader sees the write while the writer is still open, as after a kill
        using var writer = ProfileStore.Open(ProfilePath);
        writer.SetInt("coins", 250);
        writer.SetString("catName", "Micka");

        // Read-only, so the check cannot alter the file. Without pooling, disposing the connection
        // really closes the file.
        using var reader = new SqliteConnection($"Data Source={ProfilePath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var command = reader.CreateCommand();
        command.CommandText = "SELECT type || ':' || value FROM profile WHERE key = $key";
        command.Parameters.AddWithValue("$key", "coins");
        // Type and value are joined in the query, so one comparison covers both columns.
        Assert.Equal("int:250", command.ExecuteScalar());
    }

    [Fact]
    public void KeysAreDataNotSql()
    {
        // Spliced into a statement, this key would close the string literal and drop the table.
        // Reading it back after a reopen shows that it was handled as plain data.
        using (var store = ProfileStore.Open(ProfilePath))
            store.SetString("x'); DROP TABLE profile; --", "still here");
        using var reopened = ProfileStore.Open(ProfilePath);
        Assert.Equal("still here", reopened.GetString("x'); DROP TABLE profile; --"));
    }

    [Fact]
    public void OpenCreatesMissingFolders()
    {
        var path = folder.File(Path.Combine("a", "b", "profile.db"));
        using (var store = ProfileStore.Open(path))
            store.SetInt("coins", 5);
        Assert.True(File.Exists(path));
    }

    public static TheoryData<string> BadFiles => new() { "garbage", "other schema", "other columns", "truncated" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileIsMovedAsideAndAFreshProfileStarts(string kind)
    {
        WriteBadFile(kind);
        // Taken before the store opens, to prove later that the file was moved byte for byte.
        var original = File.ReadAllBytes(ProfilePath);
        Debug.TakeUnread();

        using (var store = ProfileStore.Open(ProfilePath))
        {
            // The fresh profile takes over the original path; a store that had fallen back to
            // memory would give null here.
            Assert.Equal(ProfilePath, store.FilePath);
            // This matters most for "other schema", whose settings table does hold a 'coins' row:
            // nothing is carried over from it.
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 100);
        }

        var aside = Assert.Single(Directory.GetFiles(folder.Path, "profile.db.corrupt-*"));
        Assert.Matches(@"profile\.db\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // The new name begins with ProfilePath, so a second line naming either file would fail
        // this too: the move is logged exactly once.
        var line = Assert.Single(Debug.TakeUnread(), l => l.Contains(ProfilePath));
        Assert.Contains("moved it to " + aside, line);
        using var fresh = ProfileStore.Open(ProfilePath);
        Assert.Equal(100, fresh.GetInt("coins"));
    }

    [Fact]
    public void AnEmptyFileBecomesAFreshProfileInPlace()
    {
        // SQLite's own view of an empty file; it is also what another copy sees while creating it
        File.WriteAllBytes(ProfilePath, []);

        using (var store = ProfileStore.Open(ProfilePath))
        {
            Assert.True(store.IsSaving, store.NotSavingReason);
            store.SetInt("coins", 100);
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "profile.db.corrupt-*"));
        using var reopened = ProfileStore.Open(ProfilePath);
        Assert.Equal(100, reopened.GetInt("coins"));
    }

    // rows of coins as an older version, a hand edit or another tool may have left them
    [Theory]
    [InlineData("('coins', 'string', '5000')")]
    [InlineData("('coins', 'int', '5000')")]
    [InlineData("('coins', 'float', 5000.0)")]
    [InlineData("('coins', 'int', 5000.0)")]
    [InlineData("('coins', 'money', 5000)")]
    public void CoinsStoredAsAnotherTypeKeepTheirValueWhenCoinsAreAdded(string row)
    {
        // The value column has no declared type, so SQLite keeps each literal as written: '5000'
        // stays text and 5000.0 stays a real.
        Sql($"CREATE TABLE profile (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID; INSERT INTO profile VALUES {row}");

        using (var store = ProfileStore.Open(ProfilePath))
            Assert.Equal(5450, store.AddInt("coins", 450));

        using var reopened = ProfileStore.Open(ProfilePath);
        Assert.Equal(5450, reopened.GetInt("coins"));
        // The add also settles the type: GetValue now gives an int, whatever the row said before.
        Assert.Equal(5450, reopened.GetValue("coins"));
    }

    /// <summary>
    /// Pairs of a label, shown when an assertion fails, and a row with no exact int to read:
    /// 4294967296 is 2^32, beyond int.MaxValue (2147483647), and 2.5 would lose its fraction.
    /// </summary>
    public static TheoryData<string, string> UnconvertibleRows => new()
    {
        { "text in an int", "('coins', 'int', 'lots')" },
        { "int beyond 32 bits", "('coins', 'int', 4294967296)" },
        { "a fraction in an int", "('coins', 'int', 2.5)" },
        { "blob in a string", "('coins', 'string', x'00ff')" },
        { "blob of an unknown type", "('coins', 'money', x'05')" },
    };

    [Theory]
    [MemberData(nameof(UnconvertibleRows))]
    public void ARowThatDoesNotConvertReadsAsTheDefaultAndIsKeptUntilItsKeyIsWritten(string kind, string row)
    {
        Sql("CREATE TABLE profile (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID;" +
            $"INSERT INTO profile VALUES ('level1', 'int', 3), ('catName', 'string', 'Micka'), {row}");
        // Recorded before the store touches the file, as the reference for "kept as it is".
        var stored = StoredRow("coins");
        Debug.TakeUnread();

        using (var store = ProfileStore.Open(ProfilePath))
        {
            Assert.True(store.IsSaving, kind);
            // the key exists: a seeding run that checks for it leaves it alone
            Assert.True(store.HasKey("coins"), kind);
            Assert.Equal(0, store.GetInt("coins"));
            Assert.Equal(3, store.GetInt("level1"));
            Assert.Equal("Micka", store.GetString("catName"));
            // Writing a neighbouring key must not rewrite or drop the row that does not convert.
            store.SetInt("level1", 2);
        }

        Assert.Equal(stored, StoredRow("coins"));
        var lines = Debug.TakeUnread();
        Assert.Contains(lines, l => l.Contains("\"coins\"") && l.Contains(ProfilePath) && l.Contains("kept as it is"));
        Assert.Contains(lines, l => l.Contains("\"coins\"") && l.Contains("reads as 0"));
        Assert.Empty(Directory.GetFiles(folder.Path, "profile.db.corrupt-*"));
        // Only a write to the key itself replaces the row. The quoted form "int 450" has no
        // apostrophes, which shows an integer was stored and not text.
        using (var store = ProfileStore.Open(ProfilePath))
            store.SetInt("coins", 450);
        Assert.Equal("int 450", StoredRow("coins"));
    }

    /// <summary>The row's type, and its value as SQLite stores it (type and text).</summary>
    string StoredRow(string key)
    {
        using var connection = new SqliteConnection($"Data Source={ProfilePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // quote() gives the value as an SQL literal, so text '5' and integer 5 look different, and
        // a blob shows as X'…'. With no such row, ExecuteScalar gives null.
        command.CommandText = "SELECT type || ' ' || quote(value) FROM profile WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return (string)command.ExecuteScalar();
    }

    [Fact]
    public void BadFileKeepsItsCompanionFiles()
    {
        File.WriteAllText(ProfilePath, "not a database, just text that is long enough to look like a header");
        // SQLite finds its write-ahead log and shared memory files by the database's name plus a
        // suffix, so they must be moved under the same new name to stay with it.
        File.WriteAllText(ProfilePath + "-wal", "wal bytes");
        File.WriteAllText(ProfilePath + "-shm", "shm bytes");

        ProfileStore.Open(ProfilePath).Dispose();

        // The closing Z keeps the moved companions out of the match, as their names go on with
        // -wal and -shm.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "profile.db.corrupt-*Z"));
        Assert.Equal("wal bytes", File.ReadAllText(aside + "-wal"));
        Assert.Equal("shm bytes", File.ReadAllText(aside + "-shm"));
    }

    [Fact]
    public void UnwritableFolderFallsBackToMemory()
    {
        // a plain file where the folder should be: nothing can be created beneath it
        File.WriteAllText(folder.File("blocker"), "");
        var path = folder.File(Path.Combine("blocker", "profile.db"));
        Debug.TakeUnread();

        using var store = ProfileStore.Open(path);

        // A null path marks a store without a file; it must still serve reads and writes for the
        // session.
        Assert.Null(store.FilePath);
        store.SetInt("coins", 3);
        Assert.Equal(3, store.GetInt("coins"));
        Assert.Contains(Debug.TakeUnread(), l => l.Contains(path) && l.Contains("in memory"));
    }

    /// <summary>
    /// Puts one kind of unusable file at ProfilePath. A kind without a case here would write
    /// nothing, and the caller's read of the original bytes would throw.
    /// </summary>
    void WriteBadFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
                // The cast keeps the low eight bits, so the bytes run 0, 37, 74 and so on, with
                // the eighth wrapping from 259 to 3. The content is the same on each run and has
                // no SQLite header.
                File.WriteAllBytes(ProfilePath, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "other schema":
                Sql("CREATE TABLE settings (name TEXT, amount INTEGER); INSERT INTO settings VALUES ('coins', 5)");
                break;
            case "other columns":
                // The table name is right but the type column is missing, so checking the name
                // alone would not catch it.
                Sql("CREATE TABLE profile (key TEXT PRIMARY KEY, value)");
                break;
            case "truncated":
                // 2000 values of 40 characters make at least 80,000 bytes, so halving the file
                // cuts off whole pages. The store is closed first, so that the cut falls on a
                // finished file.
                using (var store = ProfileStore.Open(ProfilePath))
                    for (var i = 0; i < 2000; i++) store.SetString("key" + i, new string('x', 40));
                using (var file = File.OpenWrite(ProfilePath))
                    file.SetLength(file.Length / 2);
                break;
        }
    }

    /// <summary>
    /// Runs one or more statements on ProfilePath, creating the file if there is none. Pooling is
    /// off so that no handle stays open when a store then opens or moves the file.
    /// </summary>
    void Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={ProfilePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
