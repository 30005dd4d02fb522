/*
 * Checks the questions of a first start: consent, then language, then the data notice, with
 * nothing behind an open window reacting. Clicks are sent as script commands at screen positions,
 * so they pass through the same hit order as a real pointer and a covering window can stop them.
 * The other tests cover a start with everything answered, and a level opened before the consent,
 * which must stand still until there is an answer.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Platform;
using PurrQuest.Game.Tests.Venues;

namespace PurrQuest.Game.Tests.Menu;

/// <summary>The first start asks its three questions one at a time, each over everything else.</summary>
public class FirstStartTest
{
    /// <summary>
    /// Aims at the middle of the target, rounded to whole pixels. The invariant format keeps the
    /// command the same on machines with other number formats.
    /// </summary>
    static void Click(ScriptRunner run, GameObject target)
    {
        var centre = target.GetComponent<UiRect>().screenRect.center;
        run.Execute(FormattableString.Invariant($"mouse {centre.X:0} {centre.Y:0} click"));
    }

    static void ClickAt(ScriptRunner run, Vector2 point) => run.Execute(FormattableString.Invariant($"mouse {point.X:0} {point.Y:0} click"));

    [Fact]
    public void ConsentThenLanguageThenDataNoticeAndNothingBehindThemTakesAClick()
    {
        Debug.EchoToStandardError = false;
        // Nothing is stored and the consent is open, so all three questions are due.
        using var f = new MenuFixture(seed: false, consentAnswered: false);
        var menu = f.OpenMenu();
        var run = new ScriptRunner(f.Runtime, TextWriter.Null);
        var consent = AdLayer.Current.consent;
        var languageWindow = menu.okno[2];
        var levels = menu.okno[1];
        // The position is read once and reused, as PLAY stays in place behind the windows.
        var play = menu.tlacitka[2].GetComponent<UiRect>().screenRect.center;
        f.Step(2);

        // each step: only the current window shows, and PLAY behind it does nothing
        void OnlyOpen(bool consentOpen, bool language, bool data)
        {
            Assert.Equal(consentOpen, consent.IsOpen);
            Assert.Equal(language, languageWindow.activeSelf);
            Assert.Equal(data, menu.dataOkno.activeSelf);
            ClickAt(run, play);
            f.Step(2);
            Assert.False(levels.activeSelf, "PLAY took a click behind a window");
        }

        OnlyOpen(consentOpen: true, language: false, data: false);
        Click(run, consent.panel.transform.Find("Dialog/Accept").gameObject);
        f.Step(2);
        OnlyOpen(consentOpen: false, language: true, data: false);
        Click(run, languageWindow.transform.Find("Window/Language0").gameObject);
        f.Step(2);
        Assert.Equal(Languages.English, Profile.GetInt(ProfileKeys.Language));
        OnlyOpen(consentOpen: false, language: false, data: true);
        Click(run, menu.dataOkno.transform.Find("DataNotice/Accept").gameObject);
        f.Step(2);

        Assert.False(menu.dataOkno.activeSelf);
        // The same click that did nothing three times now opens the levels, which proves that the
        // earlier ones were aimed correctly.
        ClickAt(run, play);
        f.Step(2);
        Assert.True(levels.activeSelf);
        Assert.True(AdMediation.Current.Settings.Consent);
    }

    [Fact]
    public void ALaterStartAsksNothing()
    {
        using var f = new MenuFixture();
        // The fixture's profile otherwise has this flag at 1, so it is cleared before the menu
        // opens and reads it.
        Profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
        var menu = f.OpenMenu();
        f.Step(30);
        Assert.False(AdLayer.Current.consent.IsOpen);
        Assert.False(menu.okno[2].activeSelf);
        Assert.False(menu.dataOkno.activeSelf);
    }

    /// <summary>A level started straight from the command line before the consent was answered asks for it first.</summary>
    [Fact]
    public void ALevelStartedBeforeTheConsentHoldsStillUntilItIsAnswered()
    {
        using var w = new SceneWorld(SceneNames.Market, consentAnswered: false);
        w.Frames(30);
        var overlay = w.Cat.scoreText.transform.root.gameObject;
        Assert.True(AdLayer.Current.consent.IsOpen);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(overlay.activeSelf);
        // Read while time stands still, to show later that the timer moves again.
        var timer = w.Cat.Jumptimer.GetTime();

        // Declining releases the level as well: the game waits for an answer, not for a yes.
        AdLayer.Current.consent.Decline();
        w.Frames(2);

        Assert.Equal(1f, Time.timeScale);
        Assert.True(overlay.activeSelf);
        w.Frames(10);
        Assert.True(w.Cat.Jumptimer.GetTime() > timer);
    }
}
