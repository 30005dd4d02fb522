/*
 * Works the level's overlay the way a player does, through its buttons, keys, mouse and stick, and
 * checks what the cat, the clock and the scene do in return. Buttons are found by path under the
 * overlay root and their onClick is invoked directly; keys, mouse and axes are scripted into the
 * input system and take effect only when frames are stepped. Each test builds its own LevelWorld.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Level;

public sealed class OverlayTest
{
    static Button At(LevelWorld w, string path) => w.Rig.Overlay.Root.transform.Find(path).gameObject.GetComponent<Button>();

    [Fact]
    public void ThePauseButtonsToggleThePause()
    {
        using var w = new LevelWorld("dum2");
        At(w, AddUiManager.PausePath).onClick.Invoke();
        Assert.True(w.Cat.pauzaBool);
        At(w, AddUiManager.ToGamePath).onClick.Invoke();
        Assert.False(w.Cat.pauzaBool);
        // Resuming has to bring the time scale back to 1 as well, or the level would stay frozen
        // with the window gone.
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(AddUiManager.PauseToMenuPath)]
    [InlineData(AddUiManager.WonToMenuPath)]
    public void BothMenuButtonsLeaveForTheMenu(string path)
    {
        using var w = new LevelWorld("dum2");
        At(w, path).onClick.Invoke();
        Assert.True(w.Cat.loadingUI.gameObject.activeSelf);
        // The loading screen shows at once, but the menu becomes the active scene only some frames
        // later.
        w.Frames(6);
        Assert.Equal("menu", w.Runtime.Scenes.activeScene.name);
    }

    [Fact]
    public void TheDoubleRewardButtonAsksForTheRewardedVideo()
    {
        using var w = new LevelWorld("dum2");
        // Clears earlier log lines, so the request for the video must come from this click.
        Debug.TakeUnread();
        At(w, AddUiManager.DoubleRewardPath).onClick.Invoke();
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("rewarded video 10002"));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void EscapeAndPPauseAndResume(KeyCode key)
    {
        using var w = new LevelWorld("dum2");
        w.Input.ScriptKeyTap(key);
        w.Frames(1);
        Assert.True(w.Cat.pauzaBool);
        // A frame without a press separates the two taps, so the second counts as a new key press.
        w.Frames(1);
        w.Input.ScriptKeyTap(key);
        w.Frames(1);
        Assert.False(w.Cat.pauzaBool);
    }

    /// <summary>An advert over the paused level takes the first Escape; the pause window stays for the next.</summary>
    [Fact]
    public void EscapeClosesAnAdvertOverThePauseBeforeResuming()
    {
        using var w = new LevelWorld("dum2");
        w.Cat.pauza();
        var advert = PurrQuest.Game.Platform.AdLayer.Current.advert;
        // The pause may have opened an advert already; one is opened here only if not, so the test
        // starts with an advert showing either way.
        if (!advert.IsOpen) advert.Open(false, 0f, null, null);

        w.Input.ScriptKeyTap(KeyCode.Escape);
        w.Frames(1);
        Assert.False(advert.IsOpen);
        Assert.True(w.Cat.pauzaBool);

        w.Frames(1);
        w.Input.ScriptKeyTap(KeyCode.Escape);
        w.Frames(1);
        Assert.False(w.Cat.pauzaBool);
    }

    [Fact]
    public void EPressesTheShownActionButton()
    {
        using var w = new LevelWorld("dum2");
        // Touching the carpet is what brings up the action button that E presses. The carpet is
        // counted in koberce only after the action has run, hence the wait of 5.1 s.
        w.Touch(LevelWorld.Thing("carpet_blue"));
        w.Input.ScriptKeyTap(KeyCode.E);
        w.Frames(1);
        Assert.True(w.Cat.kamery[1].activeSelf);
        w.Seconds(5.1f);
        Assert.Equal(1, w.Cat.koberce);
    }

    [Fact]
    public void HoldingTheJumpButtonChargesAndLettingGoJumps()
    {
        using var w = new LevelWorld("dum2");
        var jump = w.Rig.Overlay.Controls.transform.Find(OnScreenControls.JumpPath).gameObject.GetComponent<UiRect>().screenRect;
        // The press is held at the button's centre for 0.4 s: the slider fills partway, but skokk
        // stays false until the release.
        w.Input.ScriptMouse(jump.center, 0, true);
        w.Seconds(0.4f);
        Assert.InRange(w.Cat.skokSlider.value, 0.3f, 0.6f);
        Assert.False(w.Cat.skokk);
        w.Input.ScriptMouse(jump.center, 0, false);
        w.Frames(2);
        Assert.True(w.Cat.skokk);
    }

    [Fact]
    public void TheStickTurnsTheChosenCat()
    {
        using var w = new LevelWorld("dum2", catType: 4);
        w.Input.ScriptAxis("Horizontal", 1f);
        w.Seconds(1f);
        // A full push to the right turns the cat to about 90 degrees; the 10 either way allow for
        // the turn still settling.
        Assert.InRange(w.Cat.transform.eulerAngles.Y, 80f, 100f);
    }

    [Fact]
    public void TheScoreTextFollowsTheScore()
    {
        using var w = new LevelWorld("dum2");
        w.Cat.odmenaTV();
        w.Frames(1);
        // The reward is not a fixed number, so the text is checked against its range, 50 to 149
        // with both ends included.
        Assert.InRange(int.Parse(w.Rig.Overlay.Manager.ScoreText.text), 50, 149);
    }
}
