namespace PurrQuest.Engine;

/// <summary>
/// The folders a program keeps its user's files in, by the XDG base-directory rules: data that must
/// be kept (the profile, the log) and a cache of things it can make again.
/// </summary>
public static class UserFolders
{
    /// <summary>$XDG_DATA_HOME/<paramref name="appFolder"/>, else ~/.local/share/<paramref name="appFolder"/>.</summary>
    public static string Data(string appFolder) => Data(appFolder, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home);

    /// <summary>$XDG_CACHE_HOME/<paramref name="appFolder"/>, else ~/.cache/<paramref name="appFolder"/>.</summary>
    public static string Cache(string appFolder) => Cache(appFolder, Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Home);

    internal static string Data(string appFolder, string xdgDataHome, string home) =>
        Resolve(appFolder, xdgDataHome, Path.Combine(home, ".local", "share"));

    internal static string Cache(string appFolder, string xdgCacheHome, string home) =>
        Resolve(appFolder, xdgCacheHome, Path.Combine(home, ".cache"));

    static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    static string Resolve(string appFolder, string xdgFolder, string fallback)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appFolder);
        // a relative XDG folder is invalid and is to be ignored
        var root = !string.IsNullOrEmpty(xdgFolder) && Path.IsPathRooted(xdgFolder) ? xdgFolder : fallback;
        return Path.Combine(root, appFolder);
    }
}
