/*
 * Moves the pad focus over buttons, a slider and immediate-mode buttons, and checks which control
 * is focused and what gets pressed. Tests add controls to the fixture's canvas, step a frame, send
 * presses through Pad, then compare runtime.Ui.PadFocus with the name of the expected control.
 * Clicks on buttons made by Add are collected by name in one list. While no focus is showing, the
 * first direction press only reveals it, so many tests spend one press on that.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class PadNavigationTests : UiFixture
{
    readonly List<string> clicked = new();

    Button Add(string name, Vector2 at)
    {
        var button = UiBuilder.Button(canvas.transform, name, name, at, new Vector2(160, 50));
        button.onClick.AddListener(() => clicked.Add(name));
        return button;
    }

    string Focus => runtime.Ui.PadFocus;

    /// <summary>A press and a frame let go, so the next press of the same button is a new one.</summary>
    void Pad(KeyCode key)
    {
        Tap(key);
        Step();
    }

    /// <summary>
    /// Down from Bottom stays put because Side, at y -110, is slightly above it. Up from Bottom
    /// picks Middle straight above rather than Side, which is only 10 higher but 320 to the right.
    /// </summary>
    [Fact]
    public void The_d_pad_walks_to_the_nearest_button_in_its_direction_and_a_presses_the_focused_one()
    {
        Add("Top", new Vector2(0, 120));
        Add("Middle", new Vector2(0, 0));
        Add("Bottom", new Vector2(0, -120));
        Add("Side", new Vector2(320, -110));
        Step();

        Pad(KeyCode.JoystickDpadDown);
        Assert.Equal("Top", Focus); // the first press shows the focus where reading starts
        var steps = new (KeyCode key, string focus)[]
        {
            (KeyCode.JoystickDpadDown, "Middle"), (KeyCode.JoystickDpadDown, "Bottom"), (KeyCode.JoystickDpadDown, "Bottom"),
            (KeyCode.JoystickDpadRight, "Side"), (KeyCode.JoystickDpadLeft, "Bottom"), (KeyCode.JoystickDpadUp, "Middle"),
        };
        foreach (var (key, focus) in steps)
        {
            Pad(key);
            Assert.Equal(focus, Focus);
        }
        Pad(KeyCode.JoystickButton0);
        // Extra frames would show a press that repeats; the list must still hold one click.
        Step(2);
        Assert.Equal(["Middle"], clicked);
    }

    [Fact]
    public void The_stick_steps_once_per_lean_and_the_mouse_hides_the_focus_until_the_pad_is_used_again()
    {
        Add("Top", new Vector2(0, 120));
        Add("Middle", new Vector2(0, 0));
        Add("Bottom", new Vector2(0, -120));
        Step();
        Pad(KeyCode.JoystickDpadDown);

        runtime.Input.ScriptStick(new Vector2(0, 0.9f));
        // Ten frames of the same lean move the focus once, from Top to Middle. The stick has to
        // return to the centre before another lean counts.
        Step(10);
        Assert.Equal("Middle", Focus);
        runtime.Input.ScriptStick(Vector2.Zero);
        Step();
        runtime.Input.ScriptStick(new Vector2(0, 0.9f));
        Step();
        Assert.Equal("Bottom", Focus);
        runtime.Input.ScriptStick(null);

        MoveTo(new Vector2(10, 10));
        Assert.Null(Focus);
        // With the focus hidden, the A button has nothing to press. The next direction press
        // brings the focus back on Bottom, where it was, without moving it up to Middle.
        Pad(KeyCode.JoystickButton0);
        Assert.Empty(clicked);
        Pad(KeyCode.JoystickDpadUp);
        Assert.Equal("Bottom", Focus);
    }

    [Fact]
    public void Buttons_under_a_window_or_not_navigable_are_never_focused()
    {
        Add("Behind", new Vector2(0, 120));
        Add("Touch", new Vector2(0, -250)).navigable = false;
        // The window shares its centre with Behind and is larger, 600 by 200 against 160 by 50, so
        // it covers that button completely. Inside is then the only choice until the window is
        // deactivated.
        var window = UiBuilder.Image(canvas.transform, "Window", new Vector2(0, 120), new Vector2(600, 200), Color.black);
        var inside = UiBuilder.Button(window.transform, "Inside", "Inside", Vector2.Zero, new Vector2(160, 50));
        Step();

        foreach (var key in new[] { KeyCode.JoystickDpadDown, KeyCode.JoystickDpadDown, KeyCode.JoystickDpadUp, KeyCode.JoystickDpadLeft })
        {
            Pad(key);
            Assert.Equal("Inside", Focus);
        }
        window.gameObject.SetActive(false);
        Step();
        Pad(KeyCode.JoystickDpadDown);
        Assert.Equal("Behind", Focus);
    }

    /// <summary>
    /// A step is padStep times the range: 0.2 * 10 = 2. The value goes from 5 to 7, then back
    /// through 5 to 3; the very first press leaves it at 5.
    /// </summary>
    [Fact]
    public void A_focused_slider_takes_left_and_right_as_steps_of_its_range()
    {
        var slider = UiBuilder.Slider(canvas.transform, "Volume", Vector2.Zero, new Vector2(300, 30), 0f, 10f);
        slider.value = 5f;
        slider.padStep = 0.2f;
        Step();
        Pad(KeyCode.JoystickDpadRight); // shows the focus
        Assert.Equal("Volume", Focus);
        Pad(KeyCode.JoystickDpadRight);
        Assert.Equal(7f, slider.value, 3);
        Pad(KeyCode.JoystickDpadLeft);
        Pad(KeyCode.JoystickDpadLeft);
        Assert.Equal(3f, slider.value, 3);
    }

    [Fact]
    public void The_pads_b_is_escape()
    {
        Step();
        runtime.Input.ScriptKeyTap(KeyCode.JoystickButton1);
        Step();
        Assert.True(runtime.Input.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void Immediate_mode_buttons_are_walked_and_pressed_once_and_a_hud_button_marked_so_is_left_out()
    {
        var fired = new List<string>();
        var probe = new GameObject("Gui").AddComponent<GuiProbe>();
        probe.draw = () =>
        {
            // The flag applies to the calls that follow it, so it is set back to true before the
            // menu buttons.
            GUI.navigable = false;
            if (GUI.Button(new Rect(10, 10, 100, 30), "Hud")) fired.Add("Hud");
            GUI.navigable = true;
            if (GUI.Button(new Rect(500, 200, 200, 40), "Join")) fired.Add("Join");
            if (GUI.Button(new Rect(500, 260, 200, 40), "Leave")) fired.Add("Leave");
        };
        Step(2);

        // The focus goes Join, Leave, Join, stays on Join because Hud above is left out, then goes
        // to Leave, which is pressed.
        Pad(KeyCode.JoystickDpadDown);
        Pad(KeyCode.JoystickDpadDown);
        Pad(KeyCode.JoystickDpadUp);
        Pad(KeyCode.JoystickDpadUp);
        Pad(KeyCode.JoystickDpadDown);
        Pad(KeyCode.JoystickButton0);
        Step(3);
        Assert.Equal(["Leave"], fired);
        // Leave starts at y 260, so an outline starting between 250 and 260 is the focus frame
        // drawn just outside it.
        Assert.Contains(Drawn.Calls, c => c.op == "outline" && c.rect.y < 260 && c.rect.y > 250);
    }
}
