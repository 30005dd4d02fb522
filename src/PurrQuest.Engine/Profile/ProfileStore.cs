using Microsoft.Data.Sqlite;

namespace PurrQuest.Engine;

/// <summary>
/// The player's profile: typed values under string keys, kept in one SQLite table.
/// Reads come from a cache that is loaded again whenever another process (a second copy of the
/// program) has committed to the file. Every write is committed at once; <see cref="Change{T}"/>
/// groups writes into one commit and reads the stored values first, so counters add to what is on
/// disk. When the file cannot be written, the session goes on in memory and
/// <see cref="NotSavingReason"/> says why; a file is moved aside only when it is no database, is
/// corrupt or holds another table.
/// </summary>
public sealed class ProfileStore : IDisposable
{
    const string FileName = "profile.db";
    const string InMemoryReason = "the profile lives in memory only";

    /// <summary>How long a write waits for another process holding the file.</summary>
    public static readonly TimeSpan DefaultLockWait = TimeSpan.FromSeconds(5);

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteCommand delete;
    readonly SqliteCommand dataVersion;
    Dictionary<string, ProfileValue> values;
    // written in this session but not in the file (null: deleted); kept over reloads
    readonly Dictionary<string, ProfileValue?> unsaved = new();
    // the current change's writes, and what those keys held before it
    readonly Dictionary<string, ProfileValue?> pending = new();
    readonly Dictionary<string, ProfileValue?> before = new();
    long seenVersion;
    int changeDepth;

    /// <summary>The file behind the store; null when the profile lives in memory only.</summary>
    public string FilePath { get; }

    /// <summary>Why progress is not being saved, or null while every write reaches the file.</summary>
    public string NotSavingReason { get; private set; }

    public bool IsSaving => NotSavingReason == null;

    /// <summary>Raised with the reason when writes stop reaching the file during the session.</summary>
    public event Action<string> SavingStopped;

    /// <summary>A store over an open, checked profile file.</summary>
    ProfileStore(SqliteConnection connection, string filePath, Dictionary<string, ProfileValue> values)
    {
        this.connection = connection;
        FilePath = filePath;
        this.values = values;
        upsert = Prepare("INSERT INTO profile (key, type, value) VALUES ($key, $type, $value) " +
                         "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value",
                         "$key", "$type", "$value");
        delete = Prepare("DELETE FROM profile WHERE key = $key", "$key");
        dataVersion = Prepare("PRAGMA data_version");
        seenVersion = (long)dataVersion.ExecuteScalar()!;
    }

    /// <summary>A store that saves nothing.</summary>
    ProfileStore(string filePath, Dictionary<string, ProfileValue> values, string reason)
    {
        FilePath = filePath;
        this.values = values;
        NotSavingReason = reason;
    }

    /// <summary>An empty profile that is never saved; for tests and as the last resort.</summary>
    public static ProfileStore InMemory() => new(null, new Dictionary<string, ProfileValue>(), InMemoryReason);

    /// <summary>profile.db in the user's data folder for <paramref name="appFolder"/> (see <see cref="UserFolders.Data(string)"/>).</summary>
    public static string DefaultPath(string appFolder) => Path.Combine(UserFolders.Data(appFolder), FileName);

    /// <summary>
    /// Opens the profile at path, creating it and its folders when missing. A file that is not a
    /// database, or is corrupt, is moved aside (never deleted) and a fresh profile starts. A file that
    /// is locked or cannot be written is waited for, then read without saving; when it cannot be
    /// read either, the profile lives in memory. Never throws for a bad file.
    /// </summary>
    public static ProfileStore Open(string path) => Open(path, DefaultLockWait);

    internal static ProfileStore Open(string path, TimeSpan lockWait)
    {
        path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unsaved(path, $"its folder cannot be made: {e.Message}", lockWait);
        }

        var notAProfile = ProfileFile.HeaderProblem(path, out var unreadable);
        if (unreadable != null) return Unsaved(path, unreadable, lockWait);
        if (notAProfile == null)
        {
            var store = ProfileFile.TryOpenWritable(path, lockWait, out notAProfile, out var cannotWrite);
            if (store != null) return store;
            if (cannotWrite != null) return Unsaved(path, cannotWrite, lockWait);
        }

        string aside;
        try
        {
            aside = ProfileFile.MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unsaved(path, $"{notAProfile}, and it cannot be moved aside: {e.Message}", lockWait);
        }
        Debug.Log($"profile: {path} could not be read ({notAProfile}); moved it to {aside} and started a fresh profile");
        return ProfileFile.TryOpenWritable(path, lockWait, out var freshProblem, out var freshCannotWrite)
               ?? Unsaved(path, freshProblem ?? freshCannotWrite, lockWait);
    }

    /// <summary>The profile read from the file when it can be read, else empty; either way nothing is saved.</summary>
    static ProfileStore Unsaved(string path, string problem, TimeSpan lockWait)
    {
        string readProblem = null;
        var values = File.Exists(path) ? ProfileFile.TryReadOnly(path, lockWait, out readProblem) : null;
        if (values != null)
        {
            Debug.LogError($"profile: {path} cannot be written ({problem}); it was read, and this session's progress will not be saved");
            return new ProfileStore(path, values, $"{path} cannot be written: {problem}");
        }
        var why = readProblem is { } r ? $"{problem}; reading it: {r}" : problem;
        Debug.LogError($"profile: cannot use {path} ({why}); this session's profile lives in memory only and will not be saved");
        return new ProfileStore(null, new Dictionary<string, ProfileValue>(), $"{path} cannot be used: {why}");
    }

    /// <summary>The open file, for tests that watch the statements; null for a store that saves nothing.</summary>
    internal SqliteConnection Connection => connection;

    internal static ProfileStore OverFile(SqliteConnection connection, string path, Dictionary<string, ProfileValue> values) =>
        new(connection, path, values);

    public bool HasKey(string key)
    {
        SeeOtherCopies();
        return values.ContainsKey(key);
    }

    public int GetInt(string key) =>
        Find(key) is { Kind: ProfileValueKind.Int } v ? v.Int : 0;

    public float GetFloat(string key) =>
        Find(key) is { Kind: ProfileValueKind.Float } v ? v.Float : 0f;

    public string GetString(string key) =>
        Find(key) is { Kind: ProfileValueKind.String } v ? v.Text : "";

    /// <summary>The value as stored (an int, float or string), or null when the key is missing; for tools that print it.</summary>
    public object GetValue(string key) => Find(key)?.Boxed();

    public void SetInt(string key, int value) => Write(key, ProfileValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, ProfileValue.Of(value));

    public void SetString(string key, string value) => Write(key, ProfileValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!HasKey(key)) return;
        Change(() => Stage(key, null));
    }

    /// <summary>Adds delta to the stored integer (a missing key counts as 0), saturating at the int range; returns the new value.</summary>
    public int AddInt(string key, int delta) => Change(() =>
    {
        var sum = Math.Clamp((long)GetInt(key) + delta, int.MinValue, int.MaxValue);
        SetInt(key, (int)sum);
        return (int)sum;
    });

    /// <summary>
    /// Runs change with the profile held against other processes: its reads see the stored
    /// values, and its writes are committed together or not at all. A change inside a change is part
    /// of the outer one. When the commit fails, the session keeps the values and the file keeps none.
    /// </summary>
    public T Change<T>(Func<T> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (changeDepth > 0) return change();
        changeDepth++;
        try
        {
            var cannotLock = connection == null ? null : TryBegin();
            var locked = connection != null && cannotLock == null;
            T result;
            try
            {
                result = change();
            }
            catch
            {
                // the change is abandoned whole: neither the file nor the session keeps any of it
                if (locked) TryRollback();
                foreach (var (key, value) in before) Put(key, value);
                throw;
            }
            if (locked) Commit();
            else if (cannotLock != null) SaveFailed(cannotLock);
            return result;
        }
        finally
        {
            pending.Clear();
            before.Clear();
            changeDepth--;
        }
    }

    /// <summary>Disposed: the profile facade stops handing this store out.</summary>
    public bool IsClosed { get; private set; }

    public void Dispose()
    {
        IsClosed = true;
        upsert?.Dispose();
        delete?.Dispose();
        dataVersion?.Dispose();
        connection?.Dispose();
    }

    ProfileValue? Find(string key)
    {
        SeeOtherCopies();
        return values.TryGetValue(key, out var v) ? v : null;
    }

    void Write(string key, ProfileValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Change(() => Stage(key, value));
    }

    /// <summary>Takes a write into the running change; null deletes.</summary>
    int Stage(string key, ProfileValue? value)
    {
        before.TryAdd(key, values.TryGetValue(key, out var old) ? old : null);
        pending[key] = value;
        Put(key, value);
        return 0;
    }

    void Put(string key, ProfileValue? value)
    {
        if (value is { } v) values[key] = v;
        else values.Remove(key);
    }

    /// <summary>Loads the cache again when another connection has committed since we last looked.</summary>
    void SeeOtherCopies()
    {
        if (connection == null || changeDepth > 0) return;
        try
        {
            Reload();
        }
        catch (SqliteException e)
        {
            Debug.LogError($"profile: cannot look for other copies' changes in {FilePath}: {e.Message}");
        }
    }

    void Reload()
    {
        if (connection == null) return;
        var version = (long)dataVersion.ExecuteScalar()!;
        if (version == seenVersion) return;
        values = ProfileTable.Load(connection, FilePath);
        seenVersion = version;
        foreach (var (key, value) in unsaved) Put(key, value);
    }

    /// <summary>Takes the file's write lock and sees other copies' commits; returns null, or why it could not.</summary>
    string TryBegin()
    {
        try
        {
            Execute("BEGIN IMMEDIATE");
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
        try
        {
            Reload();
            return null;
        }
        catch (SqliteException e)
        {
            TryRollback();
            return e.Message;
        }
    }

    void Commit()
    {
        try
        {
            // what earlier commits missed goes along with this one
            foreach (var (key, value) in unsaved) Save(key, value);
            foreach (var (key, value) in pending) Save(key, value);
            Execute("COMMIT");
            unsaved.Clear();
            // our own commit does not move data_version; this keeps the cache as it is
            if (!IsSaving)
            {
                NotSavingReason = null;
                Debug.Log($"profile: saving to {FilePath} again");
            }
        }
        catch (SqliteException e)
        {
            TryRollback();
            SaveFailed(e.Message);
        }
    }

    void Save(string key, ProfileValue? value)
    {
        var command = value is null ? delete : upsert;
        command.Parameters["$key"].Value = key;
        if (value is { } v)
        {
            upsert.Parameters["$type"].Value = v.Kind.StoredName();
            upsert.Parameters["$value"].Value = v.Stored();
        }
        command.ExecuteNonQuery();
    }

    void TryRollback()
    {
        try
        {
            Execute("ROLLBACK");
        }
        catch (SqliteException e)
        {
            // SQLite may have rolled back by itself (a full disk does); the file keeps its last commit
            Debug.LogWarning($"profile: rollback in {FilePath}: {e.Message}");
        }
    }

    void SaveFailed(string problem)
    {
        var keys = string.Join(", ", pending.Keys.Select(k => $"\"{k}\""));
        Debug.LogError($"profile: could not save {keys} to {FilePath}: {problem}; the session keeps the values");
        foreach (var (key, value) in pending) unsaved[key] = value;
        if (!IsSaving) return;
        NotSavingReason = $"{FilePath} cannot be written: {problem}";
        SavingStopped?.Invoke(NotSavingReason);
    }

    void Execute(string sql) => ProfileTable.Execute(connection, sql);

    SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }
}
