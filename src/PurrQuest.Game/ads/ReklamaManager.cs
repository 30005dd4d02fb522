using System.Collections;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Ads;

/// <summary>Where the SDK puts a banner.</summary>
public enum BannerPosition { TOP, BOTTOM }

/// <summary>
/// The ad bridge: the game's one contact with the ad SDK. A single instance survives scene loads;
/// it starts the SDK with the application key, asks for consent, and grants the reward of each
/// completed rewarded advert: 250 coins in the menu, the doubled level score in a level.
/// </summary>
public class ReklamaManager : Component
{
    public const int MenuReward = 250;
    const float ConsentDelay = 0.3f;
    const string RewardLine = "You got a reward";

    static readonly RuntimeLocal<ReklamaManager> instance = new();
    static readonly RuntimeLocal<bool> fetched = new();

    /// <summary>A rewarded ad has been fetched and not shown since.</summary>
    public static bool showEnabled { get => fetched.Value; set => fetched.Value = value; }

    /// <summary>The bridge that survives scene loads, or null before one exists.</summary>
    public static ReklamaManager Instance => Alive(instance.Value) ? instance.Value : null;

    public AudioSource audio;

    AdMediation sdk;
    Coroutine waiting;
    bool subscribed;

    protected override void Awake()
    {
        var existing = Instance;
        if (existing != null && existing != this)
        {
            Destroy(transform.root.gameObject);
            return;
        }
        instance.Value = this;
        sdk = AdMediation.Current;
        DontDestroyOnLoad(transform.root.gameObject);
    }

    protected override void OnEnable()
    {
        if (Instance != this || subscribed) return;
        sdk.RewardedCompleted += OnAdCompleted;
        sdk.RewardedFetched += OnAdFetched;
        sdk.RewardedShown += OnAdShown;
        sdk.RewardedClicked += OnAdClicked;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        sdk.RewardedCompleted -= OnAdCompleted;
        sdk.RewardedFetched -= OnAdFetched;
        sdk.RewardedShown -= OnAdShown;
        sdk.RewardedClicked -= OnAdClicked;
        subscribed = false;
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        // the desktop window is never full screen, so there is no mode to leave here
        sdk.SetAppKey(sdk.Settings.AppKey);
        audio = GetComponent<AudioSource>();
        Invoke(GDPR, ConsentDelay);
    }

    // ---- call points of the menu, the levels and the lobby ----

    /// <summary>Interstitial call point; requests nothing from the SDK.</summary>
    public static void Show() => Note("show");

    /// <summary>Banner call point; requests nothing from the SDK.</summary>
    public static void Banner(BannerPosition position) => Note($"banner {position}");

    public static void BannerHide() => Note("banner hide");

    /// <summary>The menu's rewarded button: shows a rewarded advert as soon as one is ready.</summary>
    public static void Reward()
    {
        Note("reward");
        var bridge = Instance;
        if (bridge == null) Debug.LogWarning("ReklamaManager: no ad bridge in this scene; no rewarded advert shown");
        else bridge.ShowWhenReady();
    }

    /// <summary>Asks the SDK for a rewarded advert unless one is ready or on its way.</summary>
    public static void Fetch()
    {
        Note("fetch");
        Instance?.sdk.FetchRewarded();
    }

    static void Note(string what) => Debug.Log($"ReklamaManager: {what}");

    // ---- the SDK ----

    public void GDPR() => sdk.ShowConsentDialog();

    void ShowWhenReady()
    {
        // one tap, one advert: a second tap while the first waits or runs is not queued
        if (waiting is { isDone: false } || AdLayer.Current.advert.IsOpen) return;
        waiting = StartCoroutine(ShowAdWhenReady());
    }

    public IEnumerator ShowAdWhenReady()
    {
        while (!sdk.IsRewardedReady()) yield return null;
        sdk.ShowRewarded();
    }

    public void OnAdFetched() => showEnabled = true;

    public void OnAdShown() => showEnabled = false;

    // a tap on the advert grants nothing; the SDK reports it all the same
    public void OnAdClicked() { }

    public void OnAdCompleted()
    {
        sdk.NativeLog(RewardLine);
        sdk.ShowToast(RewardLine);
        addMoney();
    }

    /// <summary>The reward: 250 coins in the menu, the doubled score in a level.</summary>
    public void addMoney()
    {
        if (Runtime.Current.Scenes.activeScene?.name == SceneNames.Menu)
            Profile.AddInt(ProfileKeys.Coins, MenuReward);
        else
        {
            var cat = GameObject.FindWithTag(Tags.Player)?.GetComponent<ILevelScore>();
            if (cat == null) Debug.LogWarning("ReklamaManager: no cat tagged \"Player\" in this scene; no score doubled");
            else cat.doubleSkore();
        }
        if (audio != null) audio.Play();
    }
}
