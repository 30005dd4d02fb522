using PurrQuest.Engine;

namespace PurrQuest.Game.Ads;

/// <summary>Where the SDK puts a banner.</summary>
public enum BannerPosition { TOP, BOTTOM }

/// <summary>
/// The ad bridge's call points for menus and levels. The interstitial and banner points request
/// nothing from the ad SDK; each call leaves a log line so a run shows that it was asked.
/// </summary>
public class ReklamaManager : Component
{
    /// <summary>A rewarded ad has been fetched and not shown since.</summary>
    public static bool showEnabled;

    /// <summary>The bridge that survives scene loads, or null before one exists.</summary>
    public static ReklamaManager Instance { get; private set; }

    protected override void Awake()
    {
        if (!Alive(Instance)) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static void Show() => Note("show");
    public static void Banner(BannerPosition position) => Note($"banner {position}");
    public static void BannerHide() => Note("banner hide");
    public static void Reward() => Note("reward");
    public static void Fetch() => Note("fetch");

    static void Note(string what) => Debug.Log($"ReklamaManager: {what}");
}
