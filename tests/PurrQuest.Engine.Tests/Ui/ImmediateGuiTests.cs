/*
 * Exercises the immediate-mode GUI by running small draw delegates inside OnGUI and checking both
 * their results and the recorded draw calls. Probe puts a delegate on a new GuiProbe component;
 * the fixture's input helpers and Step then run frames, and Drawn holds the fills, texts and clip
 * operations to inspect. Control values live in the test's captured locals, which each pass hands
 * to the control and takes back. Layout tests step two frames before reading positions, since a
 * row's spare room is known only after it has been measured.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class ImmediateGuiTests : UiFixture
{
    /// <summary>
    /// Spans x 100–300 and y 100–140, so OnButton at (150, 120) is inside.
    /// </summary>
    static readonly Rect ButtonRect = new(100, 100, 200, 40);
    static readonly Vector2 OnButton = new(150, 120);

    GuiProbe Probe(Action draw)
    {
        var probe = new GameObject("gui").AddComponent<GuiProbe>();
        probe.draw = draw;
        return probe;
    }

    [Fact]
    public void A_button_is_true_once_in_the_frame_the_press_is_released_over_it()
    {
        var fired = new List<int>();
        // Keeping the frame number instead of a plain count lets one assertion check both that it
        // fired once and in which frame.
        Probe(() => { if (GUI.Button(ButtonRect, "Go")) fired.Add(Time.frameCount); });
        Step();
        Press(OnButton);
        Step(2);
        Release(OnButton);
        var released = Time.frameCount;
        Step(2);
        Assert.Equal(new[] { released }, fired);

        // A press that starts on the button but ends elsewhere must add no entry, so the list
        // still has one.
        Press(OnButton);
        MoveTo(new Vector2(700, 500));
        Release(new Vector2(700, 500));
        Assert.Single(fired);
    }

    [Fact]
    public void A_disabled_button_never_fires_and_is_drawn_faded()
    {
        var style = new GUIStyle { normal = { backgroundColor = Color.blue } };
        var fired = 0;
        Probe(() =>
        {
            // The flag affects controls called after it, so it has to be set before the button.
            GUI.enabled = false;
            if (GUI.Button(ButtonRect, "Go", style)) fired++;
        });
        Click(OnButton);
        Assert.Equal(0, fired);
        // Disabled drawing halves the opacity: blue with alpha 1 is recorded with alpha 0.5.
        Assert.Single(Drawn.Fills(new Color(0, 0, 1, 0.5f)));
    }

    [Fact]
    public void A_window_covers_the_controls_under_it_and_its_own_buttons_work()
    {
        int under = 0, inside = 0;
        Probe(() =>
        {
            if (GUI.Button(ButtonRect, "Under")) under++;
            // The window spans x 50–450 and y 50–350 and so covers ButtonRect. It must take the
            // click at OnButton although the button under it is called first in the pass.
            GUI.Window(0, new Rect(50, 50, 400, 300), _ =>
            {
                if (GUI.Button(new Rect(200, 200, 100, 30), "Inside")) inside++;
            }, "Pause");
        });
        Step();
        Click(OnButton);
        Click(new Vector2(260, 260)); // window-relative (210, 210)
        Assert.Equal((0, 1), (under, inside));
        Assert.True(Drawn.Texts.Select(t => t.text).ToList().IndexOf("Under") < Drawn.Texts.Select(t => t.text).ToList().IndexOf("Inside"));
    }

    [Fact]
    public void The_component_of_lower_depth_draws_on_top_and_takes_the_click()
    {
        int front = 0, back = 0;
        // The front probe is created first, so creation order alone would put it underneath; depth
        // -1 against 5 must reverse both the drawing order and who gets the click.
        Probe(() => { GUI.depth = -1; if (GUI.Button(ButtonRect, "Front")) front++; });
        Probe(() => { GUI.depth = 5; if (GUI.Button(ButtonRect, "Back")) back++; });
        Click(OnButton);
        Assert.Equal((1, 0), (front, back));
        var texts = Drawn.Texts.Select(t => t.text).ToList();
        Assert.True(texts.IndexOf("Back") < texts.IndexOf("Front"));
    }

    [Fact]
    public void Colour_and_enabled_start_afresh_for_each_component()
    {
        Probe(() => { GUI.color = Color.red; GUI.enabled = false; });
        Color seen = default;
        // Starts as false, the opposite of the expected value, so the test cannot pass if the
        // second probe never runs.
        var enabled = false;
        Probe(() => { seen = GUI.color; enabled = GUI.enabled; });
        Step();
        Assert.Equal((Color.white, true), (seen, enabled));
    }

    [Fact]
    public void A_named_text_field_takes_the_keyboard_when_focused_by_name()
    {
        string a = "", b = "";
        var focus = "";
        var changed = false;
        Probe(() =>
        {
            // The name goes to the next control called, so each SetNextControlName must directly
            // precede its field.
            GUI.SetNextControlName("A");
            a = GUI.TextField(new Rect(10, 10, 200, 24), a);
            GUI.SetNextControlName("MyChatInput");
            b = GUI.TextField(new Rect(10, 40, 200, 24), b, 4);
            focus = GUI.GetNameOfFocusedControl();
            changed |= GUI.changed;
        });
        Step();
        Type("ignored");
        Assert.Equal(("", "", ""), (a, b, focus));

        // This second component focuses a field that the first one draws, so control names are
        // shared between components. The call is made inside OnGUI, in the frame where Return goes
        // down.
        Probe(() => { if (Input.GetKeyDown(KeyCode.Return)) GUI.FocusControl("MyChatInput"); });
        Tap(KeyCode.Return);
        Type("hello");
        Assert.Equal(("", "hell", "MyChatInput"), (a, b, focus)); // at most 4 characters
        Assert.True(changed);

        Click(new Vector2(50, 20)); // a click on the first field moves the keyboard there
        Type("x");
        Assert.Equal(("x", "hell", "A"), (a, b, focus));

        Click(new Vector2(900, 600)); // and a click elsewhere takes it away
        Type("y");
        Assert.Equal(("x", "hell", ""), (a, b, focus));
    }

    [Fact]
    public void Flexible_space_pushes_the_last_control_to_the_right_edge()
    {
        var marker = new GUIStyle { normal = { backgroundColor = Color.magenta }, alignment = TextAnchor.MiddleCenter };
        Probe(() =>
        {
            GUILayout.BeginArea(new Rect(100, 50, 400, 200));
            GUILayout.BeginHorizontal();
            GUILayout.Label("players online", GUILayout.Width(150));
            GUILayout.FlexibleSpace();
            GUILayout.Button("CREATE", marker, GUILayout.Width(80), GUILayout.Height(30));
            GUILayout.EndHorizontal();
            GUILayout.EndArea();
        });
        Step(2); // the first frame measures the row, the second uses its spare room
        // The area's right edge is 100 + 400 = 500; less the button's width of 80 that gives x
        // 420.
        var r = Drawn.Fills(Color.magenta).Single().rect;
        Assert.Equal((420f, 50f, 80f, 30f), (r.x, r.y, r.width, r.height));
        Assert.Equal(102f, Drawn.Text("players online").rect.x); // the label style's padding
    }

    [Fact]
    public void A_stretching_field_takes_the_room_between_fixed_controls_in_a_row()
    {
        var field = new GUIStyle { normal = { backgroundColor = Color.cyan } };
        Probe(() =>
        {
            GUILayout.BeginArea(new Rect(0, 0, 600, 100));
            GUILayout.BeginHorizontal();
            GUILayout.Label("PLAYER NAME", GUILayout.Width(150));
            GUILayout.TextField("cat", field);
            GUILayout.Button("CHANGE SERVER", GUILayout.Width(200), GUILayout.Height(30));
            GUILayout.EndHorizontal();
            GUILayout.EndArea();
        });
        Step(2);
        var r = Drawn.Fills(Color.cyan).Single().rect;
        // The field starts after the 150-pixel label and 2 of spacing, at 152. It ends 2 before
        // the 200-pixel button, which leaves 600 - 200 - 2 - 152 = 246.
        Assert.Equal((152f, 600f - 200f - 2f - 152f), (r.x, r.width));
    }

    [Fact]
    public void Rows_stack_downwards_and_a_box_row_gets_its_background_under_its_controls()
    {
        var row = new GUIStyle { normal = { backgroundColor = Color.yellow }, padding = new RectOffset(4, 4, 4, 4) };
        Probe(() =>
        {
            GUILayout.BeginArea(new Rect(0, 0, 300, 300));
            GUILayout.Space(40);
            GUILayout.BeginHorizontal(row);
            GUILayout.Label("first");
            GUILayout.EndHorizontal();
            GUILayout.Label("second");
            GUILayout.EndArea();
        });
        Step(2);
        var background = Drawn.Fills(Color.yellow).Single();
        var first = Drawn.Text("first");
        Assert.Equal(42f, background.rect.y); // after the 40-pixel space and the spacing
        // The background depends on the size of the row's content, yet it must come earlier in the
        // call list or it would paint over the text.
        Assert.True(Drawn.Calls.IndexOf(background) < Drawn.Calls.IndexOf(first));
        // One 2 is the spacing between rows, the other the label's own padding above its text.
        Assert.Equal(background.rect.yMax + 2 + 2, Drawn.Text("second").rect.y);
    }

    [Fact]
    public void A_scroll_view_keeps_its_position_inside_the_content_and_follows_the_wheel()
    {
        // Starts far beyond the content, so the view has to pull it back and return the corrected
        // value.
        var scroll = new Vector2(0, 1000);
        Probe(() =>
        {
            GUILayout.BeginArea(new Rect(0, 0, 300, 300));
            scroll = GUILayout.BeginScrollView(scroll, GUILayout.Width(300), GUILayout.Height(100));
            for (var i = 0; i < 10; i++) GUILayout.Label("row " + i, GUILayout.Height(20));
            GUILayout.EndScrollView();
            GUILayout.EndArea();
        });
        Step(2);
        // ten rows of 20 with 2 between: 218 high, so 118 beyond the 100-pixel view
        Assert.Equal(118f, scroll.Y);
        MoveTo(new Vector2(100, 50));
        platform.Scroll(2);
        Step();
        // Two wheel units move the view up by 40 pixels, 20 for each: 118 - 40 = 78.
        Assert.Equal(78f, scroll.Y);
        // row 0 now lies above the view, which clips it; the scrollbar takes 12 pixels of the width
        Assert.True(Drawn.Text("row 0").rect.yMax < 0);
        Assert.Contains(Drawn.Calls, c => c.op == "push" && c.rect.y == 0 && c.rect.width == 288 && c.rect.height == 100);
    }

    /// <summary>
    /// The area and the row are the two open groups. They must be closed whether the pass returns
    /// early or throws, or the next component's button would be laid out and clipped inside them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Groups_left_open_by_a_pass_are_closed_with_a_warning_and_the_next_pass_is_sound(bool throws)
    {
        var fired = 0;
        Probe(() =>
        {
            GUILayout.BeginArea(new Rect(0, 0, 300, 300));
            GUILayout.BeginHorizontal();
            if (throws) throw new InvalidOperationException("broken window");
        });
        Probe(() => { if (GUI.Button(ButtonRect, "Go")) fired++; });
        Debug.TakeUnread();
        Click(OnButton);
        Assert.Equal(1, fired);
        var log = Debug.TakeUnread();
        Assert.Contains(log, l => l.Contains("left 2 GUI group(s) open"));
        Assert.Equal(throws, log.Any(l => l.Contains("broken window")));
        // Equal counts show that each clip pushed by the broken pass was also popped.
        Assert.Equal(Drawn.Calls.Count(c => c.op == "push"), Drawn.Calls.Count(c => c.op == "pop"));
    }

    [Fact]
    public void A_control_called_outside_the_gui_pass_is_ignored_with_one_warning()
    {
        Debug.TakeUnread();
        // Called straight from the test, with no pass running. The second call checks that the
        // warning is not repeated.
        Assert.False(GUI.Button(ButtonRect, "Go"));
        Assert.False(GUI.Button(ButtonRect, "Go"));
        Assert.Single(Debug.TakeUnread(), l => l.Contains("GUI.Button called outside OnGUI"));
    }

    [Fact]
    public void Labels_draw_rich_text_and_styles_are_found_by_name()
    {
        Probe(() =>
        {
            GUI.Label(new Rect(0, 0, 300, 30), "<color=red>red</color> plain");
            GUILayout.Label("boxed", "box");
        });
        Step();
        // The markup splits the label into separately coloured runs, so "red" can be found as a
        // text of its own.
        Assert.Equal(Color.red, Drawn.Text("red").color);
        Assert.Contains(Drawn.Calls, c => c.op == "fill" && c.color == GUI.skin.box.normal.backgroundColor);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_a_slider_follows_the_held_pointer()
    {
        var on = false;
        var volume = 0.5f;
        Probe(() =>
        {
            on = GUI.Toggle(new Rect(10, 10, 150, 20), on, "Music");
            volume = GUI.HorizontalSlider(new Rect(100, 200, 212, 16), volume, 0f, 1f);
        });
        Click(new Vector2(20, 20));
        Assert.True(on);
        Press(new Vector2(106, 208)); // the thumb is 12 wide: its centre reaches 106 … 306
        MoveTo(new Vector2(156, 208));
        // The thumb's centre travels 200 pixels, from 106 to 306, so x 156 is 50 / 200 = 0.25.
        Assert.Equal(0.25f, volume, 3);
        // Far outside the slider the held pointer still drives it, and the value stops at the
        // maximum of 1.
        MoveTo(new Vector2(900, 208));
        Release(new Vector2(900, 208));
        Assert.Equal(1f, volume);
    }
}
