using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace PurrQuest.Engine;

/// <summary>One open connection to a checked profile file, with the statements every save uses.</summary>
sealed class ProfileConnection : IDisposable
{
    readonly SqliteCommand upsert;
    readonly SqliteCommand delete;
    readonly SqliteCommand dataVersion;

    public ProfileConnection(SqliteConnection connection)
    {
        Sqlite = connection;
        upsert = Prepare("INSERT INTO profile (key, type, value) VALUES ($key, $type, $value) " +
                         "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value",
                         "$key", "$type", "$value");
        delete = Prepare("DELETE FROM profile WHERE key = $key", "$key");
        dataVersion = Prepare("PRAGMA data_version");
    }

    public SqliteConnection Sqlite { get; }

    /// <summary>Moves whenever another connection has committed to the file; our own commits leave it.</summary>
    public long DataVersion => (long)dataVersion.ExecuteScalar()!;

    /// <summary>Takes the file's write lock, waiting as long as the connection's timeout for another holder.</summary>
    public void Begin() => Execute("BEGIN IMMEDIATE");

    public void Commit() => Execute("COMMIT");

    /// <summary>Writes one key inside the open transaction; null deletes it.</summary>
    public void Save(string key, ProfileValue? value)
    {
        var command = value is null ? delete : upsert;
        command.Parameters["$key"].Value = key;
        if (value is { } v)
        {
            upsert.Parameters["$type"].Value = v.StoredName;
            upsert.Parameters["$value"].Value = v.Stored();
        }
        command.ExecuteNonQuery();
    }

    /// <summary>Ends an open transaction without its writes; one SQLite has already ended itself (a full disk does) is left.</summary>
    public void RollBack(string path)
    {
        if (raw.sqlite3_get_autocommit(Sqlite.Handle) != 0) return;
        try
        {
            Execute("ROLLBACK");
        }
        catch (SqliteException e)
        {
            // the file keeps its last commit either way
            Debug.LogWarning($"profile: rollback in {path}: {e.Message}");
        }
    }

    public void Execute(string sql) => ProfileTable.Execute(Sqlite, sql);

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        dataVersion.Dispose();
        Sqlite.Dispose();
    }

    SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = Sqlite.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }
}
