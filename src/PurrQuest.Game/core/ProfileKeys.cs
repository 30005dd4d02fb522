using System.Globalization;

namespace PurrQuest.Game.Core;

/// <summary>
/// Every key the game keeps in the profile. Numbered families are the prefix followed by the
/// number in decimal, with no separator: <c>Hat(12)</c> is "cepice12".
/// </summary>
public static class ProfileKeys
{
    // progress and currency
    public const string Coins = "coins";

    /// <summary>"level" + n, 1 to 28: 4 locked, 0 to 3 unlocked with the best star count.</summary>
    public static string Level(int n) => Numbered("level", n);

    /// <summary>Ownership of skin n, 2 to 14, shared by every cat; skins 0 and 1 are always owned.</summary>
    public static string Skin(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static string Hat(int n) => Numbered(Worn.Hat, n);
    public static string Glasses(int n) => Numbered(Worn.Glasses, n);
    public static string Flag(int n) => Numbered(Worn.Flag, n);
    public static string Collar(int n) => Numbered(Worn.Collar, n);
    public static string Pendant(int n) => Numbered(Worn.Pendant, n);
    public static string Clothes(int n) => Numbered(Worn.Clothes, n);
    public static string House(int n) => Numbered(CurrentHouse, n);

    /// <summary>The chosen cat and the outfit it wears; each holds an item index.</summary>
    public static class Worn
    {
        public const string CatModel = "typKocky";
        public const string Skin = "skin";
        public const string Hat = "cepice";
        public const string Glasses = "brejle";
        public const string Flag = "flags";
        public const string Collar = "collar";
        public const string Pendant = "pendant";
        public const string Clothes = "clothes";
    }

    public const string CurrentHouse = "domecek";

    // settings
    public const string Language = "language";
    public const string LanguageWindowPending = "langOkno";
    public const string QualitySlider = "SetQualityLevel";
    public const string SoundVolume = "SetSound";
    public const string MusicVolume = "SetMusic";
    public const string Server = "server";
    public const string MemoryMegabytes = "ram";
    /// <summary>1 (or missing): the levels' people notice the cat's mischief and react; 0: they keep to their routines.</summary>
    public const string WatchfulPeople = "watchfulPeople";
    /// <summary>1 when the window covers the screen; the next start opens so.</summary>
    public const string FullScreen = "fullScreen";
    /// <summary>"keys." + an action's name: the keyboard keys the player gave it, names separated by commas ("W,UpArrow").</summary>
    public static string ControlKeys(string action) => "keys." + action;

    // game type and names
    /// <summary>Game type of the scene about to run: 1 single-player, 0 multiplayer.</summary>
    public const string SinglePlayer = "single";
    public const string CatName = "catName";
    public const string LobbyNickname = "playerName";
    public const string ConnectMenuPlayerName = "PlayerName";

    // house-ad rotator
    public const string RotatorReset = "Updates";
    public const string OldRotatorMarker = "Updatee";
    public const string RotatorStarted = "poutac";
    public const string TeaserIndex = "index";
    public const string TeaserCycle = "indexNahoda";
    public static string TeaserRetired(int n) => Numbered("vypnout", n);

    // seeded without behaviour
    public const string FirstRun = "ad";
    public const string Eula = "Eula";
    public const string ShowToast = "showToast";
    public const string RemindValue = "remindValue";
    public const string RemoveAds = "removeads";

    static string Numbered(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);
}
