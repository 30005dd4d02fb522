/*
 * Checks the publisher's services, meaning videos by id, interstitials and web pages, by what they
 * show on the AdLayer and do to the coins. The constructor starts a headless runtime with an
 * in-memory profile of 100 coins and a menu scene holding one plain object, so no ad bridge takes
 * part in the payments. A test asks for something, steps frames with Wait until the loading panel
 * gives way, and closes the advert through AdSteps or directly. Tests of settings swap in another
 * GamePublisherServices with PublisherServices.Use.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Content.Ads;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Tests.Adverts;

/// <summary>
/// xUnit makes a new instance for each test case, so the runtime and the 100 coins start afresh
/// each time.
/// </summary>
public sealed class PublisherServicesTest : IDisposable
{
    readonly Runtime runtime;

    public PublisherServicesTest()
    {
        Debug.EchoToStandardError = false;
        runtime = new Runtime(new HeadlessPlatform());
        Profile.Use(ProfileStore.InMemory());
        Profile.SetInt(ProfileKeys.Coins, 100);
        runtime.Scenes.Register(SceneNames.Menu, 0, _ => new GameObject("Host"));
        runtime.Scenes.LoadNow(SceneNames.Menu);
        runtime.Frame(1f / 60);
        Debug.TakeUnread();
    }

    public void Dispose()
    {
        runtime.Dispose();
    }

    void Wait(float seconds) => AdSteps.Wait(runtime, seconds);

    static AdLayer Layer => AdLayer.Current;

    [Fact]
    public void Video_10001_shows_after_its_loading_panel_and_adds_1000_coins_once_watched()
    {
        PublisherServices.ShowRewardedVideo("10001");
        Assert.True(Layer.overlay.LoadingShown);
        Assert.False(Layer.advert.IsOpen);
        // The wait outlasts the loading panel. The coins are still 100 while the video runs, so
        // the payment has to come from watching it to the end.
        Wait(1.1f);
        Assert.False(Layer.overlay.LoadingShown);
        Assert.Equal(100, Profile.GetInt(ProfileKeys.Coins));

        AdSteps.WatchToTheEnd(Wait);
        Assert.Equal(1100, Profile.GetInt(ProfileKeys.Coins));
    }

    [Fact]
    public void Video_10002_outside_a_level_doubles_nothing()
    {
        PublisherServices.ShowRewardedVideo("10002");
        Wait(1.1f);
        AdSteps.WatchToTheEnd(Wait);
        Assert.Equal(100, Profile.GetInt(ProfileKeys.Coins));
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("no level is running"));
    }

    [Theory]
    [InlineData("10003")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unknown_video_is_refused_with_a_clear_line(string id)
    {
        PublisherServices.ShowRewardedVideo(id);
        // The wait gives an advert that opens late the time to appear, so the closed state below
        // means a refusal and not a delay.
        Wait(1.1f);
        Assert.False(Layer.advert.IsOpen);
        Assert.Contains(Debug.TakeUnread(), l => l.StartsWith("error: publisher services: no rewarded video"));
    }

    [Fact]
    public void An_interstitial_can_be_closed_at_once_and_pays_nothing()
    {
        PublisherServices.ShowInterstitial();
        Assert.True(Layer.advert.IsOpen);
        Assert.True(Layer.advert.closeButton.activeSelf);
        Layer.advert.Close();
        Assert.False(Layer.advert.IsOpen);
        Assert.Equal(100, Profile.GetInt(ProfileKeys.Coins));
    }

    [Fact]
    public void A_second_advert_asked_for_while_one_runs_is_not_stacked_on_it()
    {
        PublisherServices.ShowInterstitial();
        PublisherServices.ShowRewardedVideo("10001");
        // The video would have opened within this wait. The second wait, after the interstitial is
        // closed, shows that the video was dropped and not queued behind it.
        Wait(1.1f);
        Layer.advert.Close();
        Wait(1.1f);
        Assert.False(Layer.advert.IsOpen);
        Assert.Equal(100, Profile.GetInt(ProfileKeys.Coins));
    }

    [Fact]
    public void MyAds_asks_for_an_interstitial_each_time_it_is_shown()
    {
        // Building the window already shows it, so the first advert is open at once. Hiding the
        // window must ask for nothing, and showing it again must ask anew.
        var ads = MyAdsBuilder.Build(new GameObject("Window").transform);
        Assert.True(Layer.advert.IsOpen);
        Layer.advert.Close();
        ads.gameObject.SetActive(false);
        Assert.False(Layer.advert.IsOpen);
        ads.gameObject.SetActive(true);
        Assert.True(Layer.advert.IsOpen);
    }

    [Theory]
    [InlineData(nameof(IPublisherServices.OpenPrivacyPolicy), "https://purrquest.example/privacy")]
    [InlineData(nameof(IPublisherServices.OpenCustomerService), "https://purrquest.example/support")]
    [InlineData(nameof(IPublisherServices.OpenMoreGames), "https://purrquest.example/games")]
    public void Pages_show_in_the_game_or_open_in_the_browser_as_the_settings_say(string page, string url)
    {
        // The names come from the interface, but the call goes by reflection to the static method
        // of the same name on PublisherServices. If the two names part, GetMethod returns null and
        // the test throws.
        void Open() => typeof(PublisherServices).GetMethod(page)!.Invoke(null, null);

        Open();
        Assert.True(Layer.page.IsOpen);
        Assert.Equal(url, Layer.page.address.text);
        // Closed here so that a page found open after the second call could only come from that
        // call.
        Layer.page.Close();

        PublisherServices.Use(new GamePublisherServices(new PublisherSettings { PagesInBrowser = true }));
        Debug.TakeUnread();
        Open();
        Assert.False(Layer.page.IsOpen);
        Assert.Contains("open " + url, Debug.TakeUnread());
    }

    [Fact]
    public void Hiding_the_loading_panel_and_log_keeps_the_video_coming()
    {
        PublisherServices.Use(new GamePublisherServices(new PublisherSettings { OnScreenLog = true }));
        Assert.True(Layer.overlay.LogShown);
        PublisherServices.ShowRewardedVideo("10001");
        // Called while the video is still loading: the panel and the log go, but the pending video
        // must open on time.
        PublisherServices.HideLoadingPanelAndLog();
        Assert.False(Layer.overlay.LoadingShown);
        Assert.False(Layer.overlay.LogShown);

        Wait(1.1f);
        Assert.True(Layer.advert.IsOpen);
    }
}
