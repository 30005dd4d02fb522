/*
 * Drives one input field with scripted clicks, typing and key taps, and checks its focus, text,
 * caret and events. The constructor builds a field limited to 5 UTF-16 units and collects what
 * onEndEdit reports in a list, which tests use to see that an edit ended exactly once. The field
 * takes input only while focused, through a click or ActivateInputField. The helpers Type, Tap,
 * Click and Step, the canvas and the runtime come from UiFixture.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class InputFieldTests : UiFixture
{
    /// <summary>
    /// Screen position of the field, which sits at offset zero on the canvas. Screen y grows
    /// downwards while canvas offsets grow upwards, so a field at offset (0, 100) is clicked at
    /// (640, 260).
    /// </summary>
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

    /// <summary>
    /// The keys are still held when the field lets go, so they read as down again without a new
    /// press. The vertical axis is masked in the same way: 0 during the edit, then 1 from the held
    /// UpArrow.
    /// </summary>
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
        runtime.Input.ScriptKeyDown(KeyCode.UpArrow);
        Step();
        Assert.Equal((false, false), (Input.GetKey(key), Input.GetKeyDown(key)));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        field.DeactivateInputField();
        Step();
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
        Tap(KeyCode.LeftArrow);
        // The caret stands between c and d after the left arrow, and the earlier backspace made
        // room for one unit, so X goes in before d.
        Type("X");
        Assert.Equal("abcXd", field.text);
    }

    [Fact]
    public void Return_ends_the_edit_reports_the_text_once_and_submits_it()
    {
        var submitted = new List<string>();
        field.onSubmit.AddListener(submitted.Add);
        field.onCancel.AddListener(t => submitted.Add("cancelled " + t));
        field.ActivateInputField();
        Type("hi\r\n\t");
        Assert.Equal("hi", field.text); // control characters never enter the text
        Tap(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "hi" }, ended);
        Assert.Equal(new[] { "hi" }, submitted);
        // The edit is over, so this typing must leave the text alone.
        Type("more");
        Assert.Equal("hi", field.text);
        field.ActivateInputField();
        Tap(KeyCode.Escape);
        // Escape goes to onCancel with the current text and adds no second submit.
        Assert.Equal(new[] { "hi", "cancelled hi" }, submitted);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    public void The_key_that_ends_an_edit_is_not_the_games_in_that_frame(KeyCode key)
    {
        var seen = new List<bool>();
        new GameObject("Game").AddComponent<KeyWatcher>().Watch(key, seen);
        field.ActivateInputField();
        Step();
        Tap(key);
        Assert.False(field.isFocused);
        Assert.DoesNotContain(true, seen);   // a pause on Escape, or a chat opening again on Return, would read it here
        // This frame releases the key, so the next tap is a new press. Seeing that press proves
        // the watcher works and that the earlier absence of true was the field's doing.
        Step();
        Tap(key);
        Assert.Contains(true, seen);
    }

    sealed class KeyWatcher : Component
    {
        KeyCode key;
        List<bool> seen;
        public void Watch(KeyCode k, List<bool> into) => (key, seen) = (k, into);
        /// <summary>
        /// The list is null until Watch is called, which happens only after the component has been
        /// added, hence the null check.
        /// </summary>
        protected internal override void Update() => seen?.Add(Input.GetKeyDown(key));
    }

    // the field's limit is 5 UTF-16 units; every row is (typed, keys after typing, text left, caret left)
    public static TheoryData<string, KeyCode[], string, int> WholeCharacters => new()
    {
        { "ab\U0001F431", [KeyCode.Backspace], "ab", 2 },                         // an emoji is two units, removed together
        { "e\u0301a", [KeyCode.Home, KeyCode.Delete], "a", 0 },                    // a letter with a combining accent is one character
        { "e\u0301\u0302", [KeyCode.Backspace], "", 0 },                           // however many accents it carries
        { "a\U0001F431b", [KeyCode.LeftArrow, KeyCode.LeftArrow], "a\U0001F431b", 1 },   // the caret steps over the emoji, never into it
        { "\U0001F468\u200D\U0001F469", [KeyCode.Backspace], "", 0 },             // a joined family is one character
        { "abcd\U0001F431", [], "abcd", 4 },                                     // an emoji that does not fit is left out whole
        { "\U0001F1E8\U0001F1FF", [KeyCode.LeftArrow, KeyCode.Delete], "", 0 },       // a flag is two regional letters
    };

    /// <summary>
    /// Caret positions count UTF-16 units, though moves and deletions go by whole characters. In
    /// "a\U0001F431b" the caret starts at 4, moves to 3 before the b, then jumps over the two-unit
    /// emoji to 1. The joined family is 2 + 1 + 2 = 5 units and just fits the limit.
    /// </summary>
    [Theory]
    [MemberData(nameof(WholeCharacters))]
    public void Editing_goes_by_whole_characters(string typed, KeyCode[] keys, string text, int caret)
    {
        field.ActivateInputField();
        Type(typed);
        foreach (var key in keys)
        {
            Tap(key);
            Step();   // released, so the same key twice is two presses
        }
        Assert.Equal(text, field.text);
        Assert.Equal(caret, field.caretPosition);
    }

    /// <summary>
    /// "abcd" plus the emoji would be 6 units, so the emoji is dropped rather than split into half
    /// a pair. "ab", the emoji and "x" make exactly 5 and stay.
    /// </summary>
    [Fact]
    public void Text_set_from_code_is_cut_before_a_character_that_does_not_fit()
    {
        field.text = "abcd\U0001F431";
        Assert.Equal("abcd", field.text);
        field.text = "ab\U0001F431x";
        Assert.Equal("ab\U0001F431x", field.text);
    }

    [Fact]
    public void A_click_elsewhere_ends_the_edit()
    {
        field.ActivateInputField();
        Click(new Vector2(50, 50));
        Assert.False(field.isFocused);
        // The end is reported even though nothing was typed.
        Assert.Single(ended);
    }

    [Fact]
    public void Focusing_another_field_ends_this_edit()
    {
        var other = UiBuilder.InputField(canvas.transform, "Other", "", new Vector2(0, 100), new Vector2(300, 40));
        field.ActivateInputField();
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
        // Null is accepted and stored as the empty string, so readers of the text need no null
        // check here.
        field.text = null;
        Assert.Equal("", field.text);
    }
}
