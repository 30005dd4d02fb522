using System.Reflection;

namespace PurrQuest.Game.Core;

/// <summary>What the game calls itself to the machine: the window title, its version and the folder its profile and log live in.</summary>
public static class GameIdentity
{
    public const string Title = "Purr Quest";
    /// <summary>The folder under the user's data folder ($XDG_DATA_HOME, else ~/.local/share) and cache folder ($XDG_CACHE_HOME, else ~/.cache).</summary>
    public const string DataFolder = "purrquest";
    public const string LogFile = "purrquest.log";
    /// <summary>The game's own page, where RATE US sends a desktop player: a phone's store link means nothing on a desktop.</summary>
    public const string HomePage = "https://purrquest.velmora.games/";

    /// <summary>The version the build was stamped with (the one number kept in Directory.Build.props).</summary>
    public static readonly string Version =
        typeof(GameIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The icon's PNG files beside the program (assets/icons), smallest first.</summary>
    public static IReadOnlyList<string> IconFiles(string programFolder) =>
        IconSizes.Select(size => Path.Combine(programFolder, "assets", "icons", $"purrquest-{size}.png")).ToArray();

    static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The game's name and version, as --version and the log's first line give them.</summary>
    public static string NameAndVersion => $"{Title} {Version}";
}
