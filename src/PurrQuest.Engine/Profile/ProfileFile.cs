using System.Globalization;
using Microsoft.Data.Sqlite;

namespace PurrQuest.Engine;

/// <summary>
/// The profile's file on disk: opening it for writing or only for reading, telling a file that is
/// not a profile from one that merely cannot be used now, and moving a bad file aside.
/// </summary>
static class ProfileFile
{
    const int NotADatabase = 26, Corrupt = 11;
    static readonly string[] CompanionSuffixes = { "-wal", "-shm", "-journal" };
    static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    /// <summary>
    /// Why the file is not a SQLite database (null when it is, is empty or is missing); unreadable
    /// says why it cannot be read at all. Checked before SQLite opens the file: SQLite deletes the
    /// -wal beside a file it cannot read as a database, and that file is to be kept aside whole.
    /// </summary>
    public static string HeaderProblem(string path, out string unreadable)
    {
        unreadable = null;
        if (!File.Exists(path)) return null;
        Span<byte> header = stackalloc byte[16];
        int length;
        try
        {
            using var file = File.OpenRead(path);
            length = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = "it cannot be read: " + e.Message;
            return null;
        }
        // SQLite takes an empty file for an empty database; another copy may be creating it right now
        if (length == 0) return null;
        return length == header.Length && header.SequenceEqual(SqliteHeader) ? null : "it is not a SQLite database";
    }

    /// <summary>
    /// The profile opened for reading and writing, with a fresh table when the database is empty, and
    /// its values. Otherwise null with notAProfile (the file is no database, is corrupt or holds
    /// another schema: to be moved aside) or cannotWrite (locked, read-only, disk full: to be left alone).
    /// </summary>
    public static ProfileConnection TryOpenWritable(string path, TimeSpan lockWait, out Dictionary<string, ProfileValue> values, out string notAProfile, out string cannotWrite)
    {
        notAProfile = cannotWrite = null;
        values = null;
        SqliteConnection connection = null;
        try
        {
            connection = Connect(path, SqliteOpenMode.ReadWriteCreate, lockWait);
            notAProfile = ProfileTable.IntegrityProblem(connection);
            if (notAProfile != null)
            {
                connection.Dispose();
                return null;
            }
            if (!ProfileTable.HasAnyTable(connection))
            {
                ProfileTable.Execute(connection, "PRAGMA journal_mode = WAL");
                ProfileTable.Create(connection);
            }
            notAProfile = ProfileTable.SchemaProblem(connection);
            if (notAProfile != null)
            {
                connection.Dispose();
                return null;
            }
            UseDurableJournal(connection);
            values = ProfileTable.Load(connection, path);
            return new ProfileConnection(connection);
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            if (e.SqliteErrorCode is NotADatabase or Corrupt) notAProfile = e.Message;
            else cannotWrite = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The profile's file opened again during a session (it was deleted or replaced): made afresh when
    /// missing; never anything but a regular SQLite file, and nothing is moved aside. Null with the problem.
    /// </summary>
    public static ProfileConnection TryReopen(string path, TimeSpan lockWait, out string problem)
    {
        var node = FileNode.Of(path);
        if (!node.HoldsFileData)
        {
            problem = $"it is now {node.Description}";
            return null;
        }
        problem = HeaderProblem(path, out var unreadable) ?? unreadable;
        if (problem != null) return null;
        var reopened = TryOpenWritable(path, lockWait, out _, out var notAProfile, out var cannotWrite);
        problem = notAProfile ?? cannotWrite;
        return reopened;
    }

    /// <summary>The values of a profile that cannot be written, read without changing the file; null with the reason when it cannot be read.</summary>
    public static Dictionary<string, ProfileValue> TryReadOnly(string path, TimeSpan lockWait, out string problem)
    {
        problem = null;
        try
        {
            return Read(path, SqliteOpenMode.ReadOnly, lockWait);
        }
        catch (SqliteException e)
        {
            problem = e.Message;
        }
        try
        {
            // a profile in write-ahead mode needs its -shm beside it, which a read-only folder cannot hold
            return Read(ImmutableUri(path), SqliteOpenMode.ReadOnly, lockWait);
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    static Dictionary<string, ProfileValue> Read(string dataSource, SqliteOpenMode mode, TimeSpan lockWait)
    {
        using var connection = Connect(dataSource, mode, lockWait);
        var problem = ProfileTable.IntegrityProblem(connection) ?? ProfileTable.SchemaProblem(connection);
        if (problem != null) throw new SqliteException(problem, Corrupt);
        return ProfileTable.Load(connection, dataSource);
    }

    static string ImmutableUri(string path) =>
        "file:" + string.Join('/', path.Split('/').Select(Uri.EscapeDataString)) + "?immutable=1";

    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        foreach (var suffix in CompanionSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    public static SqliteConnection Connect(string dataSource, SqliteOpenMode mode, TimeSpan lockWait)
    {
        // no pooling: the file handle must really close before a bad file is moved aside
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            Pooling = false,
            // another process holding the file is waited for this long
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(lockWait.TotalSeconds)),
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// WAL with synchronous=NORMAL: a commit is an append to the log that the OS holds even if the
    /// process dies at once; only a power cut can lose the last commits.
    /// </summary>
    static void UseDurableJournal(SqliteConnection connection)
    {
        ProfileTable.Execute(connection, "PRAGMA journal_mode = WAL");
        ProfileTable.Execute(connection, "PRAGMA synchronous = NORMAL");
    }
}
