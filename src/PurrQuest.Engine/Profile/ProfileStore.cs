using System.Globalization;
using Microsoft.Data.Sqlite;

namespace PurrQuest.Engine;

/// <summary>
/// The player's profile: typed values under string keys, kept in one SQLite table.
/// Reads come from a cache loaded at open; every write goes straight through and is committed
/// at once, so a killed process loses nothing it has written.
/// </summary>
public sealed class ProfileStore : IDisposable
{
    const string FileName = "profile.db";
    static readonly string[] CompanionSuffixes = { "-wal", "-shm", "-journal" };

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteCommand delete;
    readonly Dictionary<string, ProfileValue> values;

    /// <summary>The file behind the store; null when the profile lives in memory only.</summary>
    public string FilePath { get; }

    ProfileStore(SqliteConnection connection, string filePath, Dictionary<string, ProfileValue> values)
    {
        this.connection = connection;
        FilePath = filePath;
        this.values = values;
        upsert = Prepare("INSERT INTO profile (key, type, value) VALUES ($key, $type, $value) " +
                         "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value",
                         "$key", "$type", "$value");
        delete = Prepare("DELETE FROM profile WHERE key = $key", "$key");
    }

    /// <summary>An empty profile that is never saved; for tests and as the last resort.</summary>
    public static ProfileStore InMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        ProfileTable.Create(connection);
        return new ProfileStore(connection, null, new Dictionary<string, ProfileValue>());
    }

    /// <summary>$XDG_DATA_HOME/<paramref name="appFolder"/>/profile.db, else ~/.local/share/<paramref name="appFolder"/>/profile.db.</summary>
    public static string DefaultPath(string appFolder) =>
        DefaultPath(appFolder, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                    Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultPath(string appFolder, string xdgDataHome, string home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appFolder);
        // a relative XDG_DATA_HOME is invalid and is to be ignored
        var dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, appFolder, FileName);
    }

    /// <summary>
    /// Opens the profile at path, creating it and its folders when missing. A file that cannot be
    /// read as a profile is moved aside (never deleted) and a fresh profile starts; when no file
    /// can be written at all the profile lives in memory. Never throws for a bad file.
    /// </summary>
    public static ProfileStore Open(string path)
    {
        path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path))
            {
                var existing = TryOpenExisting(path, out var problem);
                if (existing != null) return existing;
                var aside = MoveAside(path);
                Debug.Log($"profile: {path} could not be read ({problem}); moved it to {aside} and started a fresh profile");
            }
            return CreateFresh(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"profile: cannot use {path} ({e.Message}); this session's profile lives in memory only and will not be saved");
            return InMemory();
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == ProfileValueKind.Int ? v.Int : 0;

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == ProfileValueKind.Float ? v.Float : 0f;

    public string GetString(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == ProfileValueKind.String ? v.Text : "";

    /// <summary>The value as stored (an int, float or string), or null when the key is missing; for tools that print it.</summary>
    public object GetValue(string key) => values.TryGetValue(key, out var v) ? v.Boxed() : null;

    public void SetInt(string key, int value) => Write(key, ProfileValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, ProfileValue.Of(value));

    public void SetString(string key, string value) => Write(key, ProfileValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.Remove(key)) return;
        delete.Parameters["$key"].Value = key;
        Save(key, delete);
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    void Write(string key, ProfileValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        upsert.Parameters["$key"].Value = key;
        upsert.Parameters["$type"].Value = value.Kind.StoredName();
        upsert.Parameters["$value"].Value = value.Stored();
        Save(key, upsert);
    }

    void Save(string key, SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // the session keeps the value; only the file misses it
            Debug.LogError($"profile: could not save \"{key}\" to {FilePath ?? "memory"}: {e.Message}");
        }
    }

    SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }

    static ProfileStore TryOpenExisting(string path, out string problem)
    {
        problem = ProfileTable.FileHeaderProblem(path);
        if (problem != null) return null;
        SqliteConnection connection = null;
        try
        {
            connection = OpenFile(path, SqliteOpenMode.ReadWrite);
            var values = ProfileTable.Load(connection, out problem);
            if (values == null)
            {
                connection.Dispose();
                return null;
            }
            UseDurableJournal(connection);
            return new ProfileStore(connection, path, values);
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            problem = e.Message;
            return null;
        }
    }

    static ProfileStore CreateFresh(string path)
    {
        var connection = OpenFile(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            UseDurableJournal(connection);
            ProfileTable.Create(connection);
            return new ProfileStore(connection, path, new Dictionary<string, ProfileValue>());
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static SqliteConnection OpenFile(string path, SqliteOpenMode mode)
    {
        // no pooling: the file handle must really close before a bad file is moved aside
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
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

    static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        foreach (var suffix in CompanionSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }
}
