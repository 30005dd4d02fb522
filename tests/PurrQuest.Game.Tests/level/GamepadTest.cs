/*
 * Plays scripted joystick keys into a level and into the main menu, and judges the outcome by the
 * cat's state, the menu's state and the name held in Ui.PadFocus. The level test runs on a
 * LevelWorld, the menu tests on a MenuFixture. Nothing reacts until frames are stepped, so both
 * tap helpers step two frames after a key, before the next press or assertion.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Tests.Menu;
using static PurrQuest.Engine.KeyCode;

namespace PurrQuest.Game.Tests.Level;

/// <summary>A pad played through the input system's scripted keys, as a real pad's buttons arrive.</summary>
public class GamepadTest
{
    [Fact]
    public void A_jumps_start_pauses_and_the_pause_window_is_walked_with_the_d_pad_and_a()
    {
        using var w = new LevelWorld("dum2");
        w.Frames(10);
        // Down and up are scripted apart because the button has to stay held while Until steps up
        // to 1.5 s, about 90 frames, for skokk. The 2 s after the release leave time for the jump
        // to end before the D-pad is tried.
        w.Input.ScriptKeyDown(JoystickButton0);
        Assert.True(w.Until(() => w.Cat.skokk, 1.5f), "A did not jump");
        w.Input.ScriptKeyUp(JoystickButton0);
        w.Seconds(2f);
        // the touch controls are not the pad's: in play the D-pad leaves them alone
        Pad(w, JoystickDpadDown);
        Assert.Null(w.Runtime.Ui.PadFocus);

        Pad(w, JoystickButton7);
        Assert.True(w.Cat.pauzaBool, "Start did not pause");
        Pad(w, JoystickDpadDown);
        Assert.Equal("ToGame", w.Runtime.Ui.PadFocus);
        Pad(w, JoystickButton0);
        Assert.False(w.Cat.pauzaBool, "A on the continue button did not resume");
    }

    [Fact]
    public void The_main_menu_is_walked_with_the_d_pad_and_a_and_b_backs_out()
    {
        using var f = new MenuFixture();
        // Set before OpenMenu, so that no language window is pending to take the focus from the
        // buttons walked below.
        Profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
        var menu = f.OpenMenu();
        void Press(KeyCode key)
        {
            f.Runtime.Input.ScriptKeyTap(key);
            f.Step(2);
        }

        Press(JoystickDpadDown);
        Assert.Equal("Button2", f.Runtime.Ui.PadFocus); // PLAY
        foreach (var _ in Enumerable.Range(0, 4)) Press(JoystickDpadDown);
        Assert.Equal("Button18", f.Runtime.Ui.PadFocus); // OPTIONS
        Press(JoystickButton0);
        Assert.True(menu.options);
        Press(JoystickDpadDown);
        Assert.Equal("Slider0", f.Runtime.Ui.PadFocus);
        Press(JoystickButton1);
        Assert.False(menu.options, "B did not back out of the options");
    }

    [Fact]
    public void A_first_run_window_takes_the_focus_from_the_menu_beneath_it()
    {
        using var f = new MenuFixture(seed: false);
        var menu = f.OpenMenu();
        Assert.True(menu.okno[2].activeSelf);
        f.Runtime.Input.ScriptKeyTap(JoystickDpadRight);
        f.Step(2);
        Assert.StartsWith("Language", f.Runtime.Ui.PadFocus);
    }

    static void Pad(LevelWorld w, KeyCode key)
    {
        w.Input.ScriptKeyTap(key);
        w.Frames(2);
    }
}
