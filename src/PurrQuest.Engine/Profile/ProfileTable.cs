using Microsoft.Data.Sqlite;

namespace PurrQuest.Engine;

/// <summary>The profile's one table: creating it, checking a file holds it, and reading its rows.</summary>
static class ProfileTable
{
    static readonly string[] Columns = { "key", "type", "value" };

    /// <summary>
    /// The value column declares no type, so SQLite keeps each value in the form it was bound with,
    /// and TryRead depends on that. An existing profile table is left as it is, whatever its
    /// columns.
    /// </summary>
    public static void Create(SqliteConnection connection) =>
        Execute(connection, "CREATE TABLE IF NOT EXISTS profile (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID");

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Every row of the table. A row that holds no value of its type (an unknown type, an int beyond
    /// 32 bits, text in an int) is kept as it is, with a log line: a reader gets its value when it
    /// converts exactly, and the row is not written over until its key is written.
    /// </summary>
    public static Dictionary<string, ProfileValue> Load(SqliteConnection connection, string source)
    {
        var values = new Dictionary<string, ProfileValue>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM profile";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(0) as string;
            var type = reader.GetValue(1) as string;
            var stored = reader.GetValue(2);
            if (key == null)
            {
                // no key text: no call of the game can name it
                Debug.LogWarning($"profile: skipped the row {reader.GetValue(0)} of {source}: its key is not text");
                continue;
            }
            if (TryRead(type, stored, out var value))
            {
                values[key] = value;
                continue;
            }
            values[key] = ProfileValue.Unmatched(type, stored);
            Debug.LogWarning($"profile: the row \"{key}\" of {source} holds {values[key].Describe()} under the type \"{type}\"; it is kept as it is, and read as its value only where that converts exactly");
        }
        return values;
    }

    public static bool HasAnyTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table'";
        // SQLite returns count(*) as a 64-bit integer, so the unboxing must be to long; a cast to
        // int would throw.
        return (long)command.ExecuteScalar()! > 0;
    }

    public static string IntegrityProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        // Only the first row is read: it is "ok" for a sound file, else the first problem found.
        var verdict = command.ExecuteScalar() as string;
        return verdict == "ok" ? null : $"integrity check: {verdict}";
    }

    public static string SchemaProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        // Ordering by cid gives the declared order, which SequenceEqual below needs. A missing
        // table yields no rows rather than an error.
        command.CommandText = "SELECT name, pk FROM pragma_table_info('profile') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        var keyIsPrimary = false;
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
            // pk is the column's place in the primary key counted from 1, and 0 for a column
            // outside it.
            if (reader.GetString(0) == "key") keyIsPrimary = reader.GetInt64(1) == 1;
        }
        if (names.Count == 0) return "it holds no profile table";
        return names.SequenceEqual(Columns) && keyIsPrimary
            ? null
            : $"its profile table has the columns ({string.Join(", ", names)}), not (key, type, value)";
    }

    static bool TryRead(string type, object stored, out ProfileValue value)
    {
        switch (type, stored)
        {
            // SQLite integers arrive as long. 3000000000 fails the range test, falls to the
            // default case and is refused rather than wrapped.
            case ("int", long n) when n is >= int.MinValue and <= int.MaxValue:
                value = ProfileValue.Of((int)n);
                return true;
            case ("float", double d):
                value = ProfileValue.Of((float)d);
                return true;
            // NULL stands for NaN under "float" only; under "int" or "string" it is refused.
            case ("float", DBNull):
                value = ProfileValue.Of(float.NaN);
                return true;
            case ("string", string s):
                value = ProfileValue.Of(s);
                return true;
            default:
                value = default;
                return false;
        }
    }
}
