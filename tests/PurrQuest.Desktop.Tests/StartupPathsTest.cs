namespace PurrQuest.Desktop.Tests;

/// <summary>Where the game looks for its profile at start, and what it does with a profile path the player names.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]   // folders are opened to a user without a passwd entry
public sealed class StartupPathsTest : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-start");

    public void Dispose() => work.Delete(true);

    static readonly Dictionary<string, string> NoUserFolders = new() { ["HOME"] = null, ["XDG_DATA_HOME"] = null, ["XDG_CACHE_HOME"] = null };

    [Fact]
    public void An_empty_profile_path_is_a_mistake_on_the_command_line()
    {
        var run = GameProcess.Run(["--headless", "--profile", "", "--script", "-"], ["set profile.coins int 5"]);

        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("--profile needs a path", run.Errors);
    }

    [Fact]
    public void A_file_the_player_names_that_is_no_profile_is_left_as_it_is_and_the_game_plays_in_memory()
    {
        var notes = Path.Combine(work.FullName, "notes.txt");
        File.WriteAllText(notes, "my own notes\n");

        var run = GameProcess.Run(["--headless", "--profile", notes, "--script", "-"], ["set profile.coins int 5", "get profile.coins"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("profile.coins=5", run.Output);
        Assert.Equal("my own notes\n", File.ReadAllText(notes));
        Assert.DoesNotContain(work.GetFiles("notes.txt*"), f => f.Name != "notes.txt");
        Assert.Contains("left as it is", run.Errors);
    }

    // as root: the passwd home is made a folder of the test's own for the run (a private mount), or the
    // game runs as a user the passwd file does not know; either way nothing is written beside the working folder
    [RootFact]
    public void With_HOME_unset_runs_from_two_folders_share_the_profile_in_the_passwd_home()
    {
        var home = Directory.CreateDirectory(Path.Combine(work.FullName, "home")).FullName;
        var (first, second) = (Folder("first"), Folder("second"));
        string[] Launcher(string cwd) => ["unshare", "--mount", "--propagation", "private", "sh", "-c", "mount --bind \"$0\" /root && cd \"$1\" && shift && exec \"$@\"", home, cwd];

        var write = GameProcess.Run(["--headless", "--script", "-"], ["set profile.coins int 777"], NoUserFolders, Launcher(first));
        var read = GameProcess.Run(["--headless", "--script", "-"], ["get profile.coins"], NoUserFolders, Launcher(second));

        Assert.True(write.ExitCode == 0 && read.ExitCode == 0, $"exit codes {write.ExitCode}, {read.ExitCode}\n{write.Errors}\n{read.Errors}");
        Assert.Contains("profile.coins=777", read.Output);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "purrquest", "profile.db")));
        Assert.Empty(Directory.GetFileSystemEntries(first));
        Assert.Empty(Directory.GetFileSystemEntries(second));
    }

    [RootFact]
    public void With_HOME_unset_and_no_passwd_entry_the_game_plays_in_memory_and_writes_nothing_beside_the_working_folder()
    {
        foreach (var name in new[] { "first", "second" })
        {
            var cwd = Folder(name);
            var run = GameProcess.Run(["--headless", "--script", "-"], ["set profile.coins int 5", "get profile.coins"], NoUserFolders,
                ["setpriv", "--reuid", "64123", "--regid", "64123", "--clear-groups", "sh", "-c", "cd \"$0\" && exec \"$@\"", cwd]);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
            Assert.Contains("profile.coins=5", run.Output);
            Assert.Contains("lives in memory only", run.Errors);
            Assert.Empty(Directory.GetFileSystemEntries(cwd));
        }
    }

    string Folder(string name)
    {
        var folder = Directory.CreateDirectory(Path.Combine(work.FullName, name));
        // the user without a passwd entry must be able to enter it (and could write in it)
        File.SetUnixFileMode(work.FullName, (UnixFileMode)0x1FF);
        File.SetUnixFileMode(folder.FullName, (UnixFileMode)0x1FF);
        return folder.FullName;
    }
}

/// <summary>A test that changes users or mounts, which only root may.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!Environment.IsPrivilegedProcess) Skip = "needs root (mounts or another user)";
    }
}
