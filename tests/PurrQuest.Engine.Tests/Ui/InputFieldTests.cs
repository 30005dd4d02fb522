/*
 * Checks how a text field gains and loses the keyboard, edits its text and reports the end of an
 * edit. The constructor builds a field limited to five characters for each test and collects every
 * onEndEdit text in a list. Tests focus it by a click or by ActivateInputField, send characters
 * with Type and keys with Tap, then compare the text, focus and list.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class InputFieldTests : UiFixture
{
    static readonly Vector2 OnField = new(640, 360);
    readonly InputField field;
    readonly List<string> ended = new();

    public InputFieldTests()
    {
        field = UiBuilder.InputField(canvas.transform, "Name", "Your name", Vector2.Zero, new Vector2(300, 40));
        field.characterLimit = 5;
        field.onEndEdit.AddListener(ended.Add);
    }

    [Fact]
    public void Typing_needs_the_focus_a_click_gives()
    {
        Type("abc");
        Assert.Equal("", field.text);
        Click(OnField);
        Assert.True(field.isFocused);
        Type("abc");
        Assert.Equal("abc", field.text);
        Assert.Equal("abc", field.textComponent.text);
        Assert.False(field.placeholder.enabled);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.W)]
    [InlineData(KeyCode.Tab)]
    [InlineData(KeyCode.P)]
    public void While_a_field_takes_the_typing_game_keys_read_as_released(KeyCode key)
    {
        field.ActivateInputField();
        Step();
        runtime.Input.ScriptKeyDown(key);
        // The arrow drives the Vertical axis, so the test covers axes as well as single keys.
        runtime.Input.ScriptKeyDown(KeyCode.UpArrow);
        Step();
        Assert.Equal((false, false), (Input.GetKey(key), Input.GetKeyDown(key)));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        field.DeactivateInputField();
        Step();
        // The keys were never released, so they must read as held again: focus hides their state
        // and does not clear it.
        Assert.True(Input.GetKey(key));
        Assert.Equal(1f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void The_character_limit_holds_and_backspace_removes_before_the_caret()
    {
        field.ActivateInputField();
        Type("abcdefgh");
        Assert.Equal("abcde", field.text);
        Tap(KeyCode.Backspace);
        Assert.Equal("abcd", field.text);
        // Moves the caret between c and d, so X goes in there and gives "abcXd".
        Tap(KeyCode.LeftArrow);
        Type("X");
        Assert.Equal("abcXd", field.text);
    }

    [Fact]
    public void Return_ends_the_edit_and_reports_the_text_once()
    {
        field.ActivateInputField();
        // The carriage return typed as a character must not end the edit; the Return key below
        // does, and so "hi" is reported only once.
        Type("hi\r\n\t");
        Assert.Equal("hi", field.text); // control characters never enter the text
        Tap(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "hi" }, ended);
        Type("more");
        Assert.Equal("hi", field.text);
    }

    [Fact]
    public void A_click_elsewhere_ends_the_edit()
    {
        field.ActivateInputField();
        Click(new Vector2(50, 50));
        Assert.False(field.isFocused);
        Assert.Single(ended);
    }

    [Fact]
    public void Focusing_another_field_ends_this_edit()
    {
        var other = UiBuilder.InputField(canvas.transform, "Other", "", new Vector2(0, 100), new Vector2(300, 40));
        field.ActivateInputField();
        // The other field is placed 100 above the centre and pointer y grows downwards, so its
        // middle is at 360 - 100 = 260.
        Click(new Vector2(640, 260));
        Assert.True(other.isFocused);
        Assert.False(field.isFocused);
        Assert.Single(ended);
    }

    [Fact]
    public void Text_set_from_code_is_cut_to_the_limit()
    {
        field.text = "abcdefgh";
        Assert.Equal("abcde", field.text);
        // Null is accepted and reads back as empty text, so callers never get null from the field
        // here.
        field.text = null;
        Assert.Equal("", field.text);
    }
}
