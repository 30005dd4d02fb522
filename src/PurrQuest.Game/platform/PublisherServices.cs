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
/// Where the game reaches the publisher's services. Until a real SDK is plugged in with
/// <see cref="Use"/>, every call only writes a log line, so nothing is granted or shown.
/// </summary>
public static class PublisherServices
{
    static IPublisherServices current = new LoggingPublisherServices();

    public static IPublisherServices Current => current;

    public static void Use(IPublisherServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        current = services;
    }

    public static void ShowRewardedVideo(string id) => current.ShowRewardedVideo(id);
    public static void ShowInterstitial() => current.ShowInterstitial();
    public static void OpenPrivacyPolicy() => current.OpenPrivacyPolicy();
    public static void OpenCustomerService() => current.OpenCustomerService();
    public static void OpenMoreGames() => current.OpenMoreGames();
    public static void HideLoadingPanelAndLog() => current.HideLoadingPanelAndLog();
}

/// <summary>The stand-in with nothing behind it: says in the log what was asked for.</summary>
public sealed class LoggingPublisherServices : IPublisherServices
{
    public void ShowRewardedVideo(string id) => Note($"rewarded video {id}");
    public void ShowInterstitial() => Note("interstitial");
    public void OpenPrivacyPolicy() => Note("privacy policy");
    public void OpenCustomerService() => Note("customer service");
    public void OpenMoreGames() => Note("more games");
    public void HideLoadingPanelAndLog() => Note("hide loading panel and log");

    static void Note(string what) => Debug.Log($"publisher services: {what} (not available)");
}
