using System.Collections;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform;

/// <summary>
/// Our own ad-mediation layer, standing where an ad SDK would: it starts with the game's
/// application key, asks the player for consent once, fetches a rewarded advert, shows it full
/// screen and reports completed, fetched, shown and clicked; it also writes native log lines and
/// toasts. Its settings, consent included, live in <see cref="AdSdkSettings.FileName"/>.
/// </summary>
public sealed class AdMediation
{
    const float ToastSeconds = 3f;
    static readonly AdSdkSettings Defaults = new();
    static readonly RuntimeLocal<AdMediation> current = new(() => new AdMediation(SettingsFile.BesideProfile(AdSdkSettings.FileName)));

    readonly string settingsPath;
    bool fetching;
    bool ready;

    AdMediation(string settingsPath)
    {
        this.settingsPath = settingsPath;
        Settings = SettingsFile.Load<AdSdkSettings>(settingsPath);
    }

    /// <summary>The layer of the running game.</summary>
    public static AdMediation Current => current.Value;

    public AdSdkSettings Settings { get; }
    public bool Started { get; private set; }

    public event Action RewardedCompleted;
    public event Action RewardedFetched;
    public event Action RewardedShown;
    public event Action RewardedClicked;

    /// <summary>Starts the layer; a well-formed key also starts the first rewarded fetch.</summary>
    public void SetAppKey(string key)
    {
        if (!AdSdkSettings.IsValidKey(key))
        {
            Debug.LogError($"ad SDK: application key {AdSdkSettings.Mask(key)} is not 20 lowercase hexadecimal characters; no adverts will be fetched (appKey in {AdSdkSettings.FileName})");
            return;
        }
        if (Started) return;
        Started = true;
        NativeLog($"ad SDK: started with application key {AdSdkSettings.Mask(key)}");
        FetchRewarded();
    }

    /// <summary>True until the player has answered the consent dialog.</summary>
    public bool ConsentPending => Settings.Consent == null;

    /// <summary>Shows the consent dialog unless the player has answered it already.</summary>
    public void ShowConsentDialog()
    {
        if (Settings.Consent is bool given)
        {
            NativeLog($"ad SDK: consent answered before ({(given ? "personalised" : "non-personalised")} adverts)");
            return;
        }
        AdLayer.Current.consent.Open(AnswerConsent);
    }

    void AnswerConsent(bool personalised)
    {
        Settings.Consent = personalised;
        SettingsFile.Save(settingsPath, Settings);
        NativeLog($"ad SDK: consent {(personalised ? "given" : "declined")}");
    }

    public bool IsRewardedReady() => ready;

    /// <summary>Fetches a rewarded advert unless one is ready or on its way; it is ready after a short while of real time.</summary>
    public void FetchRewarded()
    {
        if (!Started)
        {
            Debug.LogWarning("ad SDK: not started (no application key yet); nothing fetched");
            return;
        }
        if (ready || fetching) return;
        fetching = true;
        AdLayer.Current.StartCoroutine(Fetch(SettingsFile.Seconds(Settings.FetchSeconds, Defaults.FetchSeconds)));
    }

    IEnumerator Fetch(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        fetching = false;
        ready = true;
        NativeLog("ad SDK: rewarded advert fetched");
        Raise(RewardedFetched, "fetched");
    }

    /// <summary>Shows the ready rewarded advert; false when none is ready or another advert is on screen.</summary>
    public bool ShowRewarded()
    {
        if (!ready)
        {
            Debug.LogWarning("ad SDK: no rewarded advert is ready");
            return false;
        }
        var seconds = SettingsFile.Seconds(Settings.RewardedSeconds, Defaults.RewardedSeconds);
        if (!AdLayer.Current.advert.Open(true, seconds, () => Raise(RewardedClicked, "clicked"), Closed)) return false;
        ready = false;
        Raise(RewardedShown, "shown");
        return true;
    }

    void Closed(bool completed)
    {
        if (completed) Raise(RewardedCompleted, "completed");
        FetchRewarded();
    }

    /// <summary>A line of the SDK's native log.</summary>
    public void NativeLog(string line) => Debug.Log(line);

    /// <summary>A short message shown over the game.</summary>
    public void ShowToast(string text) => Application.ShowNotice(text, ToastSeconds);

    // one listener failing must not keep the event from the others, nor break the SDK
    static void Raise(Action handlers, string what)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e)
            {
                Debug.LogError($"ad SDK: a listener of the rewarded event {what} failed");
                Debug.LogException(e);
            }
        }
    }
}
