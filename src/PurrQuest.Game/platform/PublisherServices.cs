using PurrQuest.Engine;

namespace PurrQuest.Game.Platform;

/// <summary>The publisher's SDK as the game calls it: rewarded videos, interstitials, its pages and panels.</summary>
public interface IPublisherServices
{
    /// <summary>Shows the rewarded video with this reward id ("10001" coins, "10002" double score).</summary>
    void ShowRewardedVideo(string id);
    void ShowInterstitial();
    void OpenPrivacyPolicy();
    void OpenCustomerService();
    void OpenMoreGames();
    /// <summary>Hides the SDK's loading panel and its on-screen log (level scenes ask on their first frame).</summary>
    void HideLoadingPanelAndLog();
}

/// <summary>
/// Where the game reaches the publisher's services: the game's own <see cref="GamePublisherServices"/>
/// for each running game, unless another implementation was plugged in with <see cref="Use"/>.
/// </summary>
public static class PublisherServices
{
    static readonly RuntimeLocal<GamePublisherServices> standard = new(GamePublisherServices.FromSettingsFile);
    static readonly RuntimeLocal<IPublisherServices> chosen = new();

    public static IPublisherServices Current => chosen.Value ?? standard.Value;

    /// <summary>Plugs in other services; null goes back to the game's own.</summary>
    public static void Use(IPublisherServices services) => chosen.Value = services;

    public static void ShowRewardedVideo(string id) => Current.ShowRewardedVideo(id);
    public static void ShowInterstitial() => Current.ShowInterstitial();
    public static void OpenPrivacyPolicy() => Current.OpenPrivacyPolicy();
    public static void OpenCustomerService() => Current.OpenCustomerService();
    public static void OpenMoreGames() => Current.OpenMoreGames();
    public static void HideLoadingPanelAndLog() => Current.HideLoadingPanelAndLog();
}
