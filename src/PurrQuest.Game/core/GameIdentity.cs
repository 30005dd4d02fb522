namespace PurrQuest.Game.Core;

/// <summary>What the game calls itself to the machine: the window title and the folder its profile and log live in.</summary>
public static class GameIdentity
{
    public const string Title = "Purr Quest";
    /// <summary>The folder under the user's data folder ($XDG_DATA_HOME, else ~/.local/share) and cache folder ($XDG_CACHE_HOME, else ~/.cache).</summary>
    public const string DataFolder = "purrquest";
    public const string LogFile = "purrquest.log";
}
