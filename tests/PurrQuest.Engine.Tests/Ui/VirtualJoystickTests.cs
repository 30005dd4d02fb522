/*
 * Checks an on-screen joystick driven by scripted axes, by keys and by the pointer. HorizontalAxis
 * and VerticalAxis are the raw deflection from -1 to 1, while Horizontal and Vertical are that
 * deflection times the axis speed. The constructor attaches a target that the stick turns, and two
 * listeners that record the start and end of use in order.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class VirtualJoystickTests : UiFixture
{
    readonly VirtualJoystick stick;
    readonly Transform cat;
    readonly List<string> uses = new();

    public VirtualJoystickTests()
    {
        // 200 across, centred at (200, 520) on screen
        stick = UiBuilder.Joystick(canvas.transform, "Stick", new Vector2(-440, -160), 200);
        cat = new GameObject("cat").transform;
        stick.target = cat;
        stick.onStartUse.AddListener(() => uses.Add("pohyb"));
        stick.onEndUse.AddListener(() => uses.Add("pohyb2"));
    }

    [Fact]
    public void Horizontal_turns_the_target_about_the_vertical_axis_at_the_axis_speed()
    {
        stick.horizontalAxisSpeed = 90;
        runtime.Input.ScriptAxis("Horizontal", 0.5f);
        // Half deflection at 90 degrees per second turns 45 degrees in the one second that 60
        // frames last.
        Step(60);
        Assert.Equal(45f, cat.eulerAngles.Y, 1);
        Assert.Equal(0f, cat.eulerAngles.X, 3);
        // This is the rate per second, not the turn of a single frame.
        Assert.Equal(45f, stick.Horizontal, 3);
    }

    [Theory]
    [InlineData(1f, 1.2f, 1.2f)]
    [InlineData(-0.5f, 2f, -1f)]
    [InlineData(0.5f, 0f, 0f)]
    public void Vertical_is_the_axis_times_its_speed(float axis, float speed, float expected)
    {
        stick.verticalAxisSpeed = speed;
        runtime.Input.ScriptAxis("Vertical", axis);
        Step();
        Assert.Equal(expected, stick.Vertical, 4);
    }

    [Fact]
    public void Keys_drive_the_axes()
    {
        stick.verticalAxisSpeed = 1.3f;
        runtime.Input.ScriptKeyDown(KeyCode.W);
        Step();
        Assert.Equal(1.3f, stick.Vertical, 4);
        // W is let go before the arrow goes down, since both drive the same axis in opposite
        // directions.
        runtime.Input.ScriptKeyUp(KeyCode.W);
        runtime.Input.ScriptKeyDown(KeyCode.DownArrow);
        Step();
        Assert.Equal(-1.3f, stick.Vertical, 4);
    }

    [Fact]
    public void Start_and_end_of_use_are_reported_once_each()
    {
        runtime.Input.ScriptAxis("Vertical", 1);
        Step(3);
        // The second axis joins while the first is still held, so this is the same use and no new
        // start. The end is due only once both are back at zero, and the extra frames show that
        // neither event repeats.
        runtime.Input.ScriptAxis("Horizontal", 1);
        Step(3);
        runtime.Input.ScriptAxis("Vertical", 0);
        runtime.Input.ScriptAxis("Horizontal", 0);
        Step(3);
        Assert.Equal(new[] { "pohyb", "pohyb2" }, uses);
    }

    [Fact]
    public void Dragging_the_stick_on_screen_deflects_it_and_releasing_centres_it()
    {
        // The point is 100 px above the centre, exactly the stick's radius.
        Press(new Vector2(200, 420)); // the top edge: full forward
        Assert.Equal(1f, stick.VerticalAxis, 3);
        Assert.True(runtime.Ui.PointerOverUi);
        // The offset of 200 px is cut to the radius of 100, giving (1, 0).
        MoveTo(new Vector2(400, 520)); // far to the right: clamped to full right
        Assert.Equal((1f, 0f), (MathF.Round(stick.HorizontalAxis, 3), MathF.Round(stick.VerticalAxis, 3)));
        Release(new Vector2(400, 520));
        Assert.Equal(0f, stick.HorizontalAxis);
        Assert.Equal(new[] { "pohyb", "pohyb2" }, uses);
    }
}
