/*
 * Turns publisher requests into calls on the views of the shared AdLayer. A rewarded request goes
 * from ShowRewardedVideo through the timed LoadThenShow coroutine to the advert screen, and its
 * reward is granted in the close callback; an interstitial opens without a wait. The loading flag
 * and the advert's IsOpen are checked together before either kind starts. Pages go to the browser
 * or the in-game view as the settings say, and Note records the steps.
 */
using System.Collections;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform;

/// <summary>
/// The publisher services as this game provides them: rewarded videos and interstitials on the
/// in-game advert screen, the three pages inside the game or in the browser, a loading panel and an
/// on-screen log. Settings: <see cref="PublisherSettings.FileName"/>.
/// </summary>
public sealed class GamePublisherServices : IPublisherServices
{
    const string PrivacyText =
        "Purr Quest keeps your progress (coins, cats, outfits, levels) only on this device. It sends nothing about you anywhere, " +
        "except that our ad partner may use this device's advertising identifier when you have agreed to personalised adverts. " +
        "Multiplayer houses share your chosen name and your cat's looks with the other players of the house.";
    const string CustomerServiceText =
        "Something wrong with a level, a purchase or a reward? Write to us through the page below with your game version and what happened, " +
        "and we answer within two working days.";
    const string MoreGamesText =
        "More games from the makers of Purr Quest: Hamster Havoc, Purr Quest Yarn Club and more. Find them on the page below.";

    static readonly PublisherSettings Defaults = new();

    readonly PublisherSettings settings;
    /// <summary>
    /// True from an accepted rewarded request until its wait ends, the stretch in which the advert
    /// view does not yet report itself open.
    /// </summary>
    bool loading;

    public GamePublisherServices(PublisherSettings settings)
    {
        this.settings = settings;
        // The overlay is built with its log hidden, so only this setting reveals it here; lines
        // are collected either way.
        if (settings.OnScreenLog) AdLayer.Current.overlay.ShowLog(true);
    }

    public static GamePublisherServices FromSettingsFile() =>
        new(SettingsFile.Load<PublisherSettings>(SettingsFile.BesideProfile(PublisherSettings.FileName)));

    public void ShowRewardedVideo(string id)
    {
        // The id is checked before the wait because the grant comes only after the whole advert
        // has run.
        if (!PublisherRewards.Knows(id))
        {
            Debug.LogError($"publisher services: no rewarded video \"{id}\"");
            return;
        }
        var layer = AdLayer.Current;
        if (loading || layer.advert.IsOpen)
        {
            Note($"rewarded video {id} refused: another advert is on its way or on screen");
            return;
        }
        Note($"rewarded video {id} loading");
        loading = true;
        layer.overlay.ShowLoading(true);
        // The layer runs the coroutine because this class is not a component; the layer also
        // outlives scene loads, so a scene change does not cut the wait short.
        layer.StartCoroutine(LoadThenShow(layer, id));
    }

    IEnumerator LoadThenShow(AdLayer layer, string id)
    {
        yield return new WaitForSecondsRealtime(SettingsFile.Seconds(settings.LoadSeconds, Defaults.LoadSeconds));
        loading = false;
        layer.overlay.ShowLoading(false);
        var seconds = SettingsFile.Seconds(settings.RewardedSeconds, Defaults.RewardedSeconds);
        layer.advert.Open(true, seconds, () => Note($"rewarded video {id} clicked"), completed =>
        {
            Note($"rewarded video {id} {(completed ? "completed" : "closed")}");
            // The view passes back the true given to Open and refuses to close before its
            // countdown ends, so the grant happens when the player closes a finished advert.
            if (completed) PublisherRewards.Grant(id);
        });
    }

    public void ShowInterstitial()
    {
        var layer = AdLayer.Current;
        if (loading || layer.advert.IsOpen)
        {
            Note("interstitial skipped: another advert is on its way or on screen");
            return;
        }
        Note("interstitial");
        // For a non-rewarded advert the view ignores the seconds and can be closed at once; it
        // reports false, which is discarded since nothing is earned.
        layer.advert.Open(false, 0f, () => Note("interstitial clicked"), _ => Note("interstitial closed"));
    }

    public void OpenPrivacyPolicy() => OpenPage("Privacy policy", PrivacyText, settings.PrivacyPolicyUrl);
    public void OpenCustomerService() => OpenPage("Customer service", CustomerServiceText, settings.CustomerServiceUrl);
    public void OpenMoreGames() => OpenPage("More games", MoreGamesText, settings.MoreGamesUrl);

    void OpenPage(string title, string text, string url)
    {
        Note($"page {title}");
        if (settings.PagesInBrowser) Application.OpenURL(url);
        else AdLayer.Current.page.Open(title, text, url);
    }

    public void HideLoadingPanelAndLog()
    {
        Note("hide loading panel and log");
        AdLayer.Current.overlay.HideAll();
    }

    static void Note(string line)
    {
        Debug.Log("publisher services: " + line);
        // Lines are added even while the log panel is hidden, so it already holds the recent ones
        // when shown.
        AdLayer.Current.overlay.AddLine(line);
    }
}
