using Mono.Unix.Native;

namespace PurrQuest.Engine;

/// <summary>
/// The folders a program keeps its user's files in, by the XDG base-directory rules: data that must
/// be kept (the profile, the log) and a cache of things it can make again. Only absolute folders
/// count: a relative one would follow the working folder, and a start from elsewhere would find
/// another profile. With HOME unset or relative the user's home comes from the passwd entry; when
/// that fails too there is no folder (null) and the caller keeps things in memory.
/// </summary>
public static class UserFolders
{
    /// <summary>$XDG_DATA_HOME/<paramref name="appFolder"/>, else ~/.local/share/<paramref name="appFolder"/>; null when there is no home.</summary>
    public static string Data(string appFolder) => Data(appFolder, Variable("XDG_DATA_HOME"), Variable("HOME"), PasswdHome);

    /// <summary>$XDG_CACHE_HOME/<paramref name="appFolder"/>, else ~/.cache/<paramref name="appFolder"/>; null when there is no home.</summary>
    public static string Cache(string appFolder) => Cache(appFolder, Variable("XDG_CACHE_HOME"), Variable("HOME"), PasswdHome);

    /// <summary>
    /// The user's pictures folder with <paramref name="appFolder"/> in it: $XDG_PICTURES_DIR, else the
    /// one user-dirs.dirs names (in $XDG_CONFIG_HOME, else ~/.config), else ~/Pictures; null when there is no home.
    /// </summary>
    public static string Pictures(string appFolder) =>
        Pictures(appFolder, Variable("XDG_PICTURES_DIR"), Variable("XDG_CONFIG_HOME"), Variable("HOME"), PasswdHome);

    internal static string Pictures(string appFolder, string xdgPictures, string xdgConfigHome, string home, Func<string> passwdHome)
    {
        home = IsAbsolute(home) ? home : passwdHome();
        var config = IsAbsolute(xdgConfigHome) ? xdgConfigHome : home == null ? null : Path.Combine(home, ".config");
        var named = xdgPictures ?? PicturesInUserDirs(config == null ? null : Path.Combine(config, "user-dirs.dirs"), home);
        return Resolve(appFolder, named, home, passwdHome, "Pictures");
    }

    /// <summary>The XDG_PICTURES_DIR line of a user-dirs.dirs file ("$HOME/Bilder"), with $HOME put in; null when there is none.</summary>
    internal static string PicturesInUserDirs(string file, string home)
    {
        if (file == null || !File.Exists(file)) return null;
        try
        {
            foreach (var line in File.ReadLines(file))
            {
                var t = line.Trim();
                if (!t.StartsWith("XDG_PICTURES_DIR=")) continue;
                var value = t["XDG_PICTURES_DIR=".Length..].Trim('"');
                return value.StartsWith("$HOME") ? home == null ? null : home + value["$HOME".Length..] : value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"cannot read {file}: {e.Message}; pictures go to ~/Pictures");
        }
        return null;
    }

    internal static string Data(string appFolder, string xdgDataHome, string home, Func<string> passwdHome) =>
        Resolve(appFolder, xdgDataHome, home, passwdHome, ".local", "share");

    internal static string Cache(string appFolder, string xdgCacheHome, string home, Func<string> passwdHome) =>
        Resolve(appFolder, xdgCacheHome, home, passwdHome, ".cache");

    static string Variable(string name) => Environment.GetEnvironmentVariable(name);

    /// <summary>The home folder of the user the process runs as, from the passwd entry; null when there is none.</summary>
    static string PasswdHome()
    {
        // Windows has no passwd (nor the library that reads it); its user folder is the home
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var entry = new Passwd();
        return Syscall.getpwuid_r(Syscall.getuid(), entry, out var found) == 0 && found != null ? found.pw_dir : null;
    }

    static string Resolve(string appFolder, string xdgFolder, string home, Func<string> passwdHome, params string[] underHome)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appFolder);
        // a relative XDG folder is invalid and is to be ignored
        if (IsAbsolute(xdgFolder)) return Path.Combine(xdgFolder, appFolder);
        var root = IsAbsolute(home) ? home : passwdHome() is { } entry && IsAbsolute(entry) ? entry : null;
        return root == null ? null : Path.Combine([root, .. underHome, appFolder]);
    }

    static bool IsAbsolute(string folder) => !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder);
}
