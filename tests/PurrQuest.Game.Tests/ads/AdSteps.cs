using PurrQuest.Engine;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Tests.Adverts;

/// <summary>The player's side of an advert, for a runtime stepped by the given wait (real seconds).</summary>
public static class AdSteps
{
    public static AdvertView Advert => AdLayer.Current.advert;

    /// <summary>Steps the runtime in frames of 1/60 s for the given seconds.</summary>
    public static void Wait(Runtime runtime, float seconds)
    {
        for (var i = 0; i < seconds * 60; i++) runtime.Frame(1f / 60);
    }

    public static void WaitForFetch(Action<float> wait) => wait(AdMediation.Current.Settings.FetchSeconds + 0.1f);

    /// <summary>Sits through the running rewarded advert and taps its close button.</summary>
    public static void WatchToTheEnd(Action<float> wait)
    {
        Assert.True(Advert.IsOpen, "no advert on screen");
        wait(Advert.SecondsLeft + 0.1f);
        Assert.True(Advert.closeButton.activeSelf);
        Advert.Close();
    }

    /// <summary>Asks the bridge for a rewarded advert once one is fetched, and watches it to the end.</summary>
    public static void EarnOneReward(Action<float> wait)
    {
        if (!AdMediation.Current.IsRewardedReady()) WaitForFetch(wait);
        Game.Ads.ReklamaManager.Reward();
        wait(0.05f);
        WatchToTheEnd(wait);
        wait(0.05f);
    }
}
