using Microsoft.Data.Sqlite;

namespace PurrQuest.Engine;

/// <summary>The profile's one table: creating it, and reading a file back with every check a damaged file fails.</summary>
static class ProfileTable
{
    static readonly string[] Columns = { "key", "type", "value" };
    static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    public static void Create(SqliteConnection connection) =>
        Execute(connection, "CREATE TABLE profile (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID");

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Every value of the table, or null with the reason when the file is not a readable profile.</summary>
    public static Dictionary<string, ProfileValue> Load(SqliteConnection connection, out string problem)
    {
        problem = IntegrityProblem(connection) ?? SchemaProblem(connection);
        if (problem != null) return null;

        var values = new Dictionary<string, ProfileValue>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM profile";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var type = reader.IsDBNull(1) ? "" : reader.GetString(1);
            if (!TryRead(type, reader.GetValue(2), out var value))
            {
                problem = $"key \"{key}\" holds no readable {type} value";
                return null;
            }
            values[key] = value;
        }
        return values;
    }

    /// <summary>
    /// Checked before SQLite opens the file: SQLite deletes the -wal beside a file it cannot read
    /// as a database, and that file is to be kept aside whole.
    /// </summary>
    public static string FileHeaderProblem(string path)
    {
        Span<byte> header = stackalloc byte[16];
        int length;
        try
        {
            using var file = File.OpenRead(path);
            length = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + e.Message;
        }
        if (length == 0) return "it is empty";
        return length == header.Length && header.SequenceEqual(SqliteHeader) ? null : "it is not a SQLite database";
    }

    static bool TryRead(string type, object stored, out ProfileValue value)
    {
        switch (type, stored)
        {
            case ("int", long n) when n is >= int.MinValue and <= int.MaxValue:
                value = ProfileValue.Of((int)n);
                return true;
            case ("float", double d):
                value = ProfileValue.Of((float)d);
                return true;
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

    static string IntegrityProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var verdict = command.ExecuteScalar() as string;
        return verdict == "ok" ? null : $"integrity check: {verdict}";
    }

    static string SchemaProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('profile') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        var keyIsPrimary = false;
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
            if (reader.GetString(0) == "key") keyIsPrimary = reader.GetInt64(1) == 1;
        }
        if (names.Count == 0) return "it holds no profile table";
        return names.SequenceEqual(Columns) && keyIsPrimary
            ? null
            : $"its profile table has the columns ({string.Join(", ", names)}), not (key, type, value)";
    }
}
