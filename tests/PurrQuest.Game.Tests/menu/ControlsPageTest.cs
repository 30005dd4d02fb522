/*
 * Walks the key binding page through one continuous story: open it from the options, bind a key
 * that is already taken, cancel a second wait, then close the page. Each stage builds on the
 * bindings and open state left by the one before. Key taps are scripted and take effect in the
 * steps that follow.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Tests.Menu;

public class ControlsPageTest
{
    [Fact]
    public void A_key_pressed_for_a_slot_is_bound_shown_and_said_and_escape_cancels_the_wait_then_closes_the_page()
    {
        using var f = new MenuFixture();
        // past the first start: its language question would keep Escape to itself
        Profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
        var menu = f.OpenMenu();
        menu.Options();
        var page = (ControlsPage)f.Runtime.FindComponent(nameof(ControlsPage));
        page.Open();
        f.Step();
        Assert.True(page.IsOpen);
        Assert.False(menu.tlacitka[23].activeSelf, "the options card stays under the page");
        var jump = page.rows.Single(r => r.action == Controls.Jump);
        Assert.Equal("SPACE", jump.keyLabels[0].text);

        // Listen takes a row index and a slot; slot 0 is the row's first key.
        page.Listen(Array.IndexOf(page.rows, jump), 0);
        f.Step();
        Assert.Equal("...", jump.keyLabels[0].text);
        Assert.Equal("PRESS A KEY FOR JUMP (ESC CANCELS)", page.status.text);
        f.Runtime.Input.ScriptKeyTap(KeyCode.E);
        f.Step(2);
        Assert.Equal("E", jump.keyLabels[0].text);
        // E belonged to Action, so Action receives the SPACE that Jump gave up and neither is left
        // without a key.
        Assert.Equal("SPACE", page.rows.Single(r => r.action == Controls.Action).keyLabels[0].text);
        Assert.Equal("E WAS ON ACTION: SWAPPED", page.status.text);

        page.Listen(Array.IndexOf(page.rows, jump), 1);
        f.Runtime.Input.ScriptKeyTap(KeyCode.Escape);
        f.Step(2);
        Assert.Null(page.waitingFor);
        Assert.True(page.IsOpen, "the first Escape only ends the wait");
        Assert.Equal("", page.status.text);
        // The cancelled wait leaves the second slot empty, shown as a dash.
        Assert.Equal("E,-", string.Join(",", jump.keyLabels.Select(l => l.text)));

        f.Runtime.Input.ScriptKeyTap(KeyCode.Escape);
        f.Step(2);
        Assert.False(page.IsOpen);
        Assert.True(menu.tlacitka[23].activeSelf, "back on the options");
        Assert.True(menu.options);
    }
}
