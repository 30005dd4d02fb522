/*
 * Checks the ad bridge inside the real menu: payment, the rewarded button, the countdown, the
 * consent dialog and a second load of the menu. Menu opens the scene through MenuFixture and
 * empties the log, and the tests then pass the fixture's Wait to AdSteps, which fetches and
 * watches adverts with it. ReklamaManager.showEnabled and the menu's button 29 are compared with
 * whether a fetched advert is waiting. Payment is read from the coins in the Profile.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Ads;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;
using PurrQuest.Game.Platform;
using PurrQuest.Game.Tests.Menu;

namespace PurrQuest.Game.Tests.Adverts;

public class ReklamaManagerMenuTest
{
    static MenuFixture Menu(out mainmenu menu)
    {
        Debug.EchoToStandardError = false;
        var f = new MenuFixture();
        menu = f.OpenMenu();
        Debug.TakeUnread();
        return f;
    }

    [Fact]
    public void Each_advert_watched_to_the_end_in_the_menu_adds_exactly_250_coins()
    {
        using var f = Menu(out _);
        // The fixture decides the opening balance, so tests compare with a reading taken here and
        // not with a fixed number.
        var before = Profile.GetInt(ProfileKeys.Coins);

        AdSteps.EarnOneReward(f.Wait);
        Assert.Equal(before + 250, Profile.GetInt(ProfileKeys.Coins));
        AdSteps.EarnOneReward(f.Wait);
        Assert.Equal(before + 500, Profile.GetInt(ProfileKeys.Coins));

        var lines = Debug.TakeUnread();
        Assert.Equal(2, lines.Count(l => l == "You got a reward"));
        Assert.True(ReklamaManager.Instance.audio.isPlaying);
    }

    [Fact]
    public void The_rewarded_button_shows_after_a_fetch_hides_while_the_advert_runs_and_returns_with_the_next_fetch()
    {
        using var f = Menu(out var menu);
        // Nothing has been fetched this soon after opening, so the button is still hidden.
        Assert.False(ReklamaManager.showEnabled);
        Assert.False(menu.tlacitka[29].activeSelf);

        AdSteps.WaitForFetch(f.Wait);
        Assert.True(ReklamaManager.showEnabled);
        Assert.True(menu.tlacitka[29].activeSelf);

        menu.Rewards();
        // One frame is enough for the advert to open and for the button to follow showEnabled.
        f.Step();
        Assert.True(AdSteps.Advert.IsOpen);
        Assert.False(ReklamaManager.showEnabled);
        Assert.False(menu.tlacitka[29].activeSelf);

        AdSteps.WatchToTheEnd(f.Wait);
        AdSteps.WaitForFetch(f.Wait);
        Assert.True(ReklamaManager.showEnabled);
    }

    [Fact]
    public void A_rewarded_advert_cannot_be_closed_before_its_countdown_ends_and_pays_nothing_until_then()
    {
        using var f = Menu(out var menu);
        var before = Profile.GetInt(ProfileKeys.Coins);
        AdSteps.WaitForFetch(f.Wait);
        menu.Rewards();
        // One second falls inside the countdown, so the Close below must be ignored and the coins
        // must not move.
        f.Wait(1f);

        Assert.False(AdSteps.Advert.closeButton.activeSelf);
        AdSteps.Advert.Close();
        Assert.True(AdSteps.Advert.IsOpen);
        Assert.Equal(before, Profile.GetInt(ProfileKeys.Coins));
    }

    [Fact]
    public void The_countdown_runs_on_real_time_so_a_paused_game_still_reaches_the_close_button()
    {
        using var f = Menu(out var menu);
        AdSteps.WaitForFetch(f.Wait);
        // With a time scale of 0 the scaled clock stands still while f.Wait goes on stepping
        // frames, so a countdown on game time would not reach its end.
        Time.timeScale = 0f;
        menu.Rewards();
        f.Wait(AdMediation.Current.Settings.RewardedSeconds + 0.1f);
        Assert.True(AdSteps.Advert.closeButton.activeSelf);
    }

    [Fact]
    public void Tapping_the_rewarded_button_twice_shows_one_advert_and_pays_once()
    {
        using var f = Menu(out var menu);
        var before = Profile.GetInt(ProfileKeys.Coins);
        // Both taps come before an advert is fetched. The request has to wait for the fetch, and
        // the two must merge into one.
        menu.Rewards();
        menu.Rewards();
        AdSteps.WaitForFetch(f.Wait);
        f.Step();
        AdSteps.WatchToTheEnd(f.Wait);
        // Gives a second advert half a second to appear, if one had been queued.
        f.Wait(0.5f);

        Assert.False(AdSteps.Advert.IsOpen);
        Assert.Equal(before + 250, Profile.GetInt(ProfileKeys.Coins));
    }

    [Fact]
    public void Loading_the_menu_a_second_time_leaves_one_bridge_that_pays_once()
    {
        using var f = Menu(out _);
        var first = ReklamaManager.Instance;
        f.OpenMenu();
        f.Step();

        // The bridge of the first load stays on and the second load must not add another, since
        // two bridges listening to one advert would pay 500 instead of 250.
        Assert.Same(first, ReklamaManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<ReklamaManager>());

        var before = Profile.GetInt(ProfileKeys.Coins);
        AdSteps.EarnOneReward(f.Wait);
        Assert.Equal(before + 250, Profile.GetInt(ProfileKeys.Coins));
    }

    [Fact]
    public void The_consent_dialog_opens_on_the_first_start_and_not_once_answered()
    {
        Debug.EchoToStandardError = false;
        using var f = new MenuFixture(consentAnswered: false);
        f.OpenMenu();
        var consent = AdLayer.Current.consent;
        f.Step();
        Assert.True(consent.IsOpen);

        consent.Decline();
        Assert.False(consent.IsOpen);
        Assert.False(AdMediation.Current.Settings.Consent);
        // Asks for the dialog again by hand: a refusal counts as an answer too, so it must stay
        // closed.
        ReklamaManager.Instance.GDPR();
        f.Wait(0.5f);
        Assert.False(consent.IsOpen);
    }

    [Fact]
    public void The_bridge_can_be_switched_off_and_then_hears_no_advert()
    {
        using var f = Menu(out _);
        var before = Profile.GetInt(ProfileKeys.Coins);
        AdSteps.WaitForFetch(f.Wait);
        // Switched off after the fetch, and the advert is then shown through AdMediation directly,
        // so it runs to its end with the bridge not listening and no coins are paid.
        ReklamaManager.Instance.enabled = false;
        AdMediation.Current.ShowRewarded();
        AdSteps.WatchToTheEnd(f.Wait);

        Assert.Equal(before, Profile.GetInt(ProfileKeys.Coins));
    }
}
