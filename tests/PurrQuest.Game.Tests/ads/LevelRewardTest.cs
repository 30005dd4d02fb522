/*
 * Runs a level to its end and checks that a completed rewarded advert pays the score once more and
 * doubles the score on screen. Level builds a LevelWorld with the ad bridge in its scene, and
 * AssertDoubled then compares coins, score, text and button. The first test earns the reward
 * through the bridge, the second through the button's own video, and the last loads a level scene
 * with no cat in it, where the coins must stay as they were.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Ads;
using PurrQuest.Game.Content.Ads;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Platform;
using PurrQuest.Game.Tests.Level;

namespace PurrQuest.Game.Tests.Adverts;

/// <summary>The double reward of a level, through the ad bridge and through the publisher's video "10002".</summary>
public class LevelRewardTest
{
    static LevelWorld Level(int score, int coins)
    {
        var w = new LevelWorld("dum2", extra: (_, _) => AdBridgeBuilder.Build());
        w.Store.SetInt(ProfileKeys.Coins, coins);
        w.Cat.skore = score;
        // the end window is up: the double-reward button shows
        w.FinishHouse();
        w.Frames(1);
        // Coins are put back to the starting figure, so whatever the end of the level paid drops
        // out and the advert's payment is what remains to be measured.
        w.Store.SetInt(ProfileKeys.Coins, coins);
        return w;
    }

    static void AssertDoubled(LevelWorld w, int score, int coins)
    {
        // From 100 coins and a score of 250 this expects 350 coins and a shown score of 500.
        Assert.Equal(coins + score, w.Store.GetInt(ProfileKeys.Coins));
        Assert.Equal(2 * score, w.Cat.skore);
        Assert.Equal((2 * score).ToString(), w.Cat.scoreText.text);
        Assert.False(w.Cat.middleGUI[2].activeSelf);
    }

    [Fact]
    public void A_bridge_advert_completed_in_a_level_pays_the_score_once_more_and_shows_it_doubled()
    {
        using var w = Level(score: 250, coins: 100);
        AdSteps.EarnOneReward(w.Seconds);
        AssertDoubled(w, 250, 100);
    }

    [Fact]
    public void The_double_reward_button_runs_video_10002_which_doubles_the_score_once_watched()
    {
        using var w = Level(score: 180, coins: 40);
        w.Cat.showAdReward();
        Assert.True(AdLayer.Current.overlay.LoadingShown);
        // The wait outlasts the loading panel. The coins are still 40 with the video on screen,
        // and become 220 after it is closed.
        w.Seconds(1.2f);
        Assert.False(AdLayer.Current.overlay.LoadingShown);
        Assert.Equal(40, w.Store.GetInt(ProfileKeys.Coins));

        AdSteps.WatchToTheEnd(w.Seconds);
        w.Frames(1);
        AssertDoubled(w, 180, 40);
    }

    [Fact]
    public void In_a_level_without_a_player_cat_a_completed_advert_grants_nothing_but_the_sound()
    {
        Debug.EchoToStandardError = false;
        using var runtime = new Runtime(new HeadlessPlatform());
        Profile.Use(ProfileStore.InMemory());
        Profile.SetInt(ProfileKeys.Coins, 70);
        runtime.Scenes.Register("dum3", 0, _ => AdBridgeBuilder.Build());
        runtime.Scenes.LoadNow("dum3");
        Debug.TakeUnread();

        AdSteps.EarnOneReward(s => AdSteps.Wait(runtime, s));

        Assert.Equal(70, Profile.GetInt(ProfileKeys.Coins));
        Assert.True(ReklamaManager.Instance.audio.isPlaying);
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("no cat tagged \"Player\""));
    }
}
