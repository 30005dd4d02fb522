using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace PurrQuest.Engine.Tests.Profile;

/// <summary>A change of several writes killed at each of its statements leaves the file with all of it or none.</summary>
public sealed class ProfileKillTest : IDisposable
{
    public const string Role = "profile-change-killed-at";
    const int SigKillExitCode = 137;
    readonly TempFolder folder = new();
    string ProfilePath => folder.File("profile.db");

    public void Dispose() => folder.Dispose();

    // the statements of the change, in order: its three writes, then its commit
    [Theory]
    [InlineData("write 1", "coins=100 level1=0 level2=4")]
    [InlineData("write 2", "coins=100 level1=0 level2=4")]
    [InlineData("write 3", "coins=100 level1=0 level2=4")]
    [InlineData("commit", "coins=100 level1=0 level2=4")]
    [InlineData("never", "coins=550 level1=3 level2=0")]
    public void AKillAtAnyStatementOfAChangeLeavesAllOrNothing(string killAt, string stored)
    {
        using (var store = ProfileStore.Open(ProfilePath))
        {
            store.SetInt("coins", 100);
            store.SetInt("level1", 0);
            store.SetInt("level2", 4);
        }

        var exitCode = ChildProcess.Run(Role, ProfilePath, killAt);

        Assert.Equal(killAt == "never" ? 0 : SigKillExitCode, exitCode);
        Assert.Equal(stored, Stored());
    }

    /// <summary>In the child: a level-end-like change, with the process killed as the chosen statement starts.</summary>
    public static int RunChild(string path, string killAt)
    {
        var store = ProfileStore.Open(path);
        var writes = 0;
        SQLitePCL.raw.sqlite3_trace(store.Connection.Handle, (_, statement) =>
        {
            var sql = statement.utf8_to_string();
            var reached = sql.StartsWith("INSERT", StringComparison.Ordinal) ? $"write {++writes}"
                : sql.StartsWith("COMMIT", StringComparison.Ordinal) ? "commit" : null;
            if (reached == killAt) Process.GetCurrentProcess().Kill();
        }, null);
        store.Change(() =>
        {
            store.AddInt("coins", 450);
            store.SetInt("level1", 3);
            store.SetInt("level2", 0);
            return 0;
        });
        return 0;
    }

    string Stored()
    {
        using var connection = new SqliteConnection($"Data Source={ProfilePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT group_concat(key || '=' || value, ' ') FROM (SELECT * FROM profile ORDER BY key)";
        return command.ExecuteScalar() as string;
    }
}
