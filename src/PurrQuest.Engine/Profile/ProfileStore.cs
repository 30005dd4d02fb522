using Microsoft.Data.Sqlite;

namespace PurrQuest.Engine;

/// <summary>
/// The player's profile: typed values under string keys, kept in one SQLite table.
/// Reads come from a cache that is loaded again whenever another process (a second copy of the
/// program) has committed to the file. Every write is committed at once; <see cref="Change{T}"/>
/// groups writes into one commit and reads the stored values first, so counters add to what is on
/// disk. When the file cannot be written, the session goes on in memory and
/// <see cref="NotSavingReason"/> says why. A file held by another program is waited for once; the
/// writes then go on from a thread of their own until the lock is let go (<see cref="IsRetrying"/>),
/// and play never waits for it again. A file deleted or replaced while the game runs is noticed on
/// the next save and written again whole.
/// </summary>
public sealed class ProfileStore : IDisposable
{
    const string FileName = "profile.db";
    const string InMemoryReason = "the profile lives in memory only";
    const int Busy = 5, Locked = 6;

    /// <summary>How long a write waits for another process holding the file.</summary>
    public static readonly TimeSpan DefaultLockWait = TimeSpan.FromSeconds(5);

    /// <summary>How long closing the store waits for writes still waiting on another program's lock.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(2);

    readonly TimeSpan lockWait;
    ProfileConnection file;
    // the file the connection has open, to notice one deleted or replaced behind it
    FileNode identity;
    Dictionary<string, ProfileValue> values;
    // written in this session but not in the file (null: deleted); kept over reloads. Shared with the retry thread under gate.
    readonly Dictionary<string, ProfileValue?> unsaved = new();
    readonly object gate = new();
    ProfileRetry retry;
    // the current change's writes, and what those keys held before it
    readonly Dictionary<string, ProfileValue?> pending = new();
    readonly Dictionary<string, ProfileValue?> before = new();
    // keys whose value was read as another type and did not convert: reported once each
    readonly HashSet<string> reportedUnconvertible = new();
    long seenVersion;
    int changeDepth;
    volatile string notSavingReason;

    /// <summary>The file behind the store; null when the profile lives in memory only.</summary>
    public string FilePath { get; }

    /// <summary>Why progress is not being saved, or null while every write reaches the file.</summary>
    public string NotSavingReason => notSavingReason;

    public bool IsSaving => notSavingReason == null;

    /// <summary>Writes are waiting for another program's lock and are being tried again in the background.</summary>
    public bool IsRetrying
    {
        get
        {
            lock (gate) return retry != null;
        }
    }

    /// <summary>Raised with the reason when writes stop reaching the file during the session.</summary>
    public event Action<string> SavingStopped;

    /// <summary>A store over an open, checked profile file.</summary>
    ProfileStore(ProfileConnection file, string filePath, Dictionary<string, ProfileValue> values, TimeSpan lockWait)
    {
        this.file = file;
        FilePath = filePath;
        this.values = values;
        this.lockWait = lockWait;
        identity = FileNode.Of(filePath);
        seenVersion = file.DataVersion;
    }

    /// <summary>A store that saves nothing.</summary>
    ProfileStore(string filePath, Dictionary<string, ProfileValue> values, string reason)
    {
        FilePath = filePath;
        this.values = values;
        notSavingReason = reason;
    }

    /// <summary>An empty profile that is never saved; for tests and as the last resort.</summary>
    public static ProfileStore InMemory() => new(null, new Dictionary<string, ProfileValue>(), InMemoryReason);

    /// <summary>profile.db in the user's data folder for <paramref name="appFolder"/> (see <see cref="UserFolders.Data(string)"/>); null when the user has no home folder.</summary>
    public static string DefaultPath(string appFolder) => UserFolders.Data(appFolder) is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>The profile of a user without a home folder: in memory, and the log says why.</summary>
    public static ProfileStore WithoutHome()
    {
        const string why = "there is no home folder (HOME and the passwd entry name none that is absolute)";
        Debug.LogError($"profile: {why}; this session's profile lives in memory only and will not be saved");
        return new ProfileStore(null, new Dictionary<string, ProfileValue>(), why);
    }

    /// <summary>
    /// Opens the profile at path, creating it and its folders when missing. A damaged profile is
    /// moved aside (never deleted) and a fresh profile starts; anything that is not a regular file
    /// (a device, a FIFO, a folder, a symbolic link) is never moved nor opened, and a file the player
    /// named (<paramref name="namedByPlayer"/>) is moved aside only when it is a damaged SQLite
    /// database: theirs may be any file. A refused file leaves the profile in memory. A file that is
    /// locked or cannot be written is waited for, then read without saving. Never throws for a bad file.
    /// </summary>
    public static ProfileStore Open(string path, bool namedByPlayer = false) => Open(path, DefaultLockWait, namedByPlayer);

    internal static ProfileStore Open(string path, TimeSpan lockWait, bool namedByPlayer = false)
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

        var node = FileNode.Of(path);
        if (!node.HoldsFileData) return Refused(path, $"it is {node.Description}");
        var notAProfile = ProfileFile.HeaderProblem(path, out var unreadable);
        if (unreadable != null) return Unsaved(path, unreadable, lockWait);
        var hasDatabaseHeader = notAProfile == null;
        if (hasDatabaseHeader)
        {
            var store = OverFile(path, lockWait, out notAProfile, out var cannotWrite);
            if (store != null) return store;
            if (cannotWrite != null) return Unsaved(path, cannotWrite, lockWait);
        }
        if (!node.IsRegularFile) return Refused(path, $"{notAProfile}, and {node.Description} is never moved aside");
        if (namedByPlayer && !hasDatabaseHeader) return Refused(path, $"{notAProfile}, and a file named for the profile is moved aside only when it is a damaged profile");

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
        return OverFile(path, lockWait, out var freshProblem, out var freshCannotWrite)
               ?? Unsaved(path, freshProblem ?? freshCannotWrite, lockWait);
    }

    /// <summary>A file that is not to be opened, moved or written: left as it is, and the profile lives in memory.</summary>
    static ProfileStore Refused(string path, string why)
    {
        Debug.LogError($"profile: {path} is not used and is left as it is ({why}); this session's profile lives in memory only and will not be saved");
        return new ProfileStore(null, new Dictionary<string, ProfileValue>(), $"{path} cannot be used: {why}");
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

    static ProfileStore OverFile(string path, TimeSpan lockWait, out string notAProfile, out string cannotWrite) =>
        ProfileFile.TryOpenWritable(path, lockWait, out var values, out notAProfile, out cannotWrite) is { } opened
            ? new ProfileStore(opened, path, values, lockWait)
            : null;

    /// <summary>The open file, for tests that watch the statements; null for a store that saves nothing.</summary>
    internal SqliteConnection Connection => file?.Sqlite;

    public bool HasKey(string key)
    {
        SeeOtherCopies();
        return values.ContainsKey(key);
    }

    /// <summary>The stored whole number; a missing key, or a value that is no whole number, reads 0.</summary>
    public int GetInt(string key) =>
        Find(key) is not { } v ? 0 : v.TryInt(out var n) ? n : Unconvertible(key, v, "a whole number", 0);

    /// <summary>The stored number; a missing key, or a value that is no number, reads 0.</summary>
    public float GetFloat(string key) =>
        Find(key) is not { } v ? 0f : v.TryFloat(out var f) ? f : Unconvertible(key, v, "a number", 0f);

    /// <summary>The stored text; a missing key, or a number, reads "".</summary>
    public string GetString(string key) =>
        Find(key) is not { } v ? "" : v.TryText(out var s) ? s : Unconvertible(key, v, "a text", "");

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
    /// While writes wait for another program's lock, the change runs on the cache and its writes join them.
    /// </summary>
    public T Change<T>(Func<T> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (changeDepth > 0) return change();
        changeDepth++;
        try
        {
            var inBackground = IsRetrying;
            if (inBackground) SeeOtherCopiesNow();
            SqliteException cannotLock = null;
            var locked = file != null && !inBackground && (cannotLock = TryBegin()) == null;
            T result;
            try
            {
                result = change();
            }
            catch
            {
                // the change is abandoned whole: neither the file nor the session keeps any of it
                if (locked) file.RollBack(FilePath);
                foreach (var (key, value) in before) Put(key, value);
                throw;
            }
            if (locked) Commit();
            else if (cannotLock != null) SaveFailed(cannotLock);
            else if (inBackground && !HoldBack()) SaveNow();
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

    /// <summary>
    /// Closes the file. A profile deleted or replaced meanwhile is written again first; writes still
    /// waiting for another program's lock get <see cref="QuitWait"/>, and the log names what they could not save.
    /// </summary>
    public void Dispose()
    {
        IsClosed = true;
        if (file != null && !IsRetrying && !IsSameFile()) Change(() => 0);
        ProfileRetry waiting;
        lock (gate) waiting = retry;
        if (waiting != null && !waiting.Finish(QuitWait))
        {
            string keys;
            lock (gate) keys = KeyList(unsaved.Keys);
            Debug.LogError($"profile: closing without saving {keys} to {FilePath}: {NotSavingReason}");
        }
        file?.Dispose();
        file = null;
    }

    ProfileValue? Find(string key)
    {
        SeeOtherCopies();
        return values.TryGetValue(key, out var v) ? v : null;
    }

    T Unconvertible<T>(string key, ProfileValue stored, string wanted, T fallback)
    {
        if (reportedUnconvertible.Add(key))
            Debug.LogWarning($"profile: \"{key}\" holds {stored.Describe()}, which is not {wanted}; it reads as {fallback}, and what is stored stays until the key is written");
        return fallback;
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
        reportedUnconvertible.Remove(key);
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
        if (changeDepth == 0) SeeOtherCopiesNow();
    }

    void SeeOtherCopiesNow()
    {
        if (file == null) return;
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
        var version = file.DataVersion;
        if (version == seenVersion) return;
        values = ProfileTable.Load(file.Sqlite, FilePath);
        seenVersion = version;
        lock (gate)
            foreach (var (key, value) in unsaved) Put(key, value);
    }

    /// <summary>Takes the file's write lock and sees other copies' commits; returns null, or why it could not.</summary>
    SqliteException TryBegin()
    {
        if (!IsSameFile() && !Reconnect(out var problem)) return new SqliteException(problem, 0);
        try
        {
            file.Begin();
        }
        catch (SqliteException e)
        {
            return e;
        }
        try
        {
            Reload();
            return null;
        }
        catch (SqliteException e)
        {
            file.RollBack(FilePath);
            return e;
        }
    }

    bool IsSameFile() => FileNode.Of(FilePath).IsSameFileAs(identity);

    /// <summary>
    /// The file at the path is no longer the one we have open (deleted, or another put in its place):
    /// opens what is there now, or makes it afresh, and has the whole session's profile saved into it.
    /// </summary>
    bool Reconnect(out string problem)
    {
        var now = FileNode.Of(FilePath);
        var what = now.Exists ? "replaced by another file" : "deleted";
        var reopened = ProfileFile.TryReopen(FilePath, lockWait, out problem);
        if (reopened == null)
        {
            problem = $"it was {what} while the game ran, and the new one cannot be used: {problem}";
            return false;
        }
        Debug.LogWarning($"profile: {FilePath} was {what} while the game ran; writing this session's profile to it again");
        file.Dispose();
        file = reopened;
        identity = FileNode.Of(FilePath);
        seenVersion = file.DataVersion;
        lock (gate)
            foreach (var (key, value) in values)
                unsaved.TryAdd(key, value);
        return true;
    }

    /// <summary>Saves what earlier writes left unsaved, outside any change.</summary>
    void SaveNow()
    {
        if (TryBegin() is { } cannotLock) SaveFailed(cannotLock);
        else Commit();
    }

    void Commit()
    {
        try
        {
            // what earlier commits missed goes along with this one
            foreach (var (key, value) in unsaved) file.Save(key, value);
            foreach (var (key, value) in pending) file.Save(key, value);
            file.Commit();
            unsaved.Clear();
            // our own commit does not move data_version; this keeps the cache as it is
            if (!IsSaving) SavingAgain();
        }
        catch (SqliteException e)
        {
            file.RollBack(FilePath);
            SaveFailed(e);
        }
    }

    void SavingAgain()
    {
        notSavingReason = null;
        Debug.Log($"profile: saving to {FilePath} again");
    }

    void SaveFailed(SqliteException problem)
    {
        foreach (var (key, value) in pending) unsaved[key] = value;
        // a change that wrote nothing lost nothing
        if (unsaved.Count == 0) return;
        var lockedByAnother = problem.SqliteErrorCode is Busy or Locked;
        Debug.LogError($"profile: could not save {KeyList(unsaved.Keys)} to {FilePath}: {problem.Message}; the session keeps the values" +
                       (lockedByAnother ? ", and they are saved as soon as the lock is let go" : ""));
        if (lockedByAnother)
            lock (gate) retry = new ProfileRetry(FilePath, problem.Message, TakeUnsaved, Saved);
        if (!IsSaving) return;
        notSavingReason = $"{FilePath} cannot be written: {problem.Message}";
        SavingStopped?.Invoke(notSavingReason);
    }

    /// <summary>The change's writes join those waiting for the lock; false when the waiting ended meanwhile and they are to be saved now.</summary>
    bool HoldBack()
    {
        lock (gate)
        {
            foreach (var (key, value) in pending) unsaved[key] = value;
            retry?.Nudge();
            return retry != null;
        }
    }

    Dictionary<string, ProfileValue?> TakeUnsaved()
    {
        lock (gate) return new Dictionary<string, ProfileValue?>(unsaved);
    }

    /// <summary>From the retry thread: these reached the file. What was written again meanwhile stays to be saved.</summary>
    bool Saved(Dictionary<string, ProfileValue?> reached)
    {
        lock (gate)
        {
            foreach (var (key, value) in reached)
                if (unsaved.TryGetValue(key, out var now) && now == value) unsaved.Remove(key);
            if (unsaved.Count > 0) return false;
            retry = null;
        }
        SavingAgain();
        return true;
    }

    static string KeyList(IEnumerable<string> keys)
    {
        const int Shown = 10;
        var all = keys.ToList();
        var named = string.Join(", ", all.Take(Shown).Select(k => $"\"{k}\""));
        return all.Count > Shown ? $"{named} and {all.Count - Shown} more" : named;
    }
}
