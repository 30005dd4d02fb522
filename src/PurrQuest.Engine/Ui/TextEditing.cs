namespace PurrQuest.Engine;

/// <summary>
/// One frame of typing into a single-line field: printable characters from the typed text,
/// Backspace, Delete, the arrows, Home and End. Shared by the retained input field and the
/// immediate-mode text field. Control characters (Return, Tab) never enter the text; the fields
/// and the game read those keys themselves.
/// </summary>
internal static class TextEditing
{
    /// <summary>Applies the frame's keys to text; a limit of 0 or less means none. True when the text changed.</summary>
    public static bool Apply(InputSystem input, ref string text, ref int caret, int maxLength)
    {
        text ??= "";
        caret = Math.Clamp(caret, 0, text.Length);
        var before = text;
        if (input.GetKeyDown(KeyCode.Backspace) && caret > 0)
        {
            text = text.Remove(caret - 1, 1);
            caret--;
        }
        if (input.GetKeyDown(KeyCode.Delete) && caret < text.Length) text = text.Remove(caret, 1);
        if (input.GetKeyDown(KeyCode.LeftArrow)) caret = Math.Max(0, caret - 1);
        if (input.GetKeyDown(KeyCode.RightArrow)) caret = Math.Min(text.Length, caret + 1);
        if (input.GetKeyDown(KeyCode.Home)) caret = 0;
        if (input.GetKeyDown(KeyCode.End)) caret = text.Length;
        foreach (var ch in input.inputString)
        {
            if (char.IsControl(ch)) continue;
            if (maxLength > 0 && text.Length >= maxLength) break;
            text = text.Insert(caret, ch.ToString());
            caret++;
        }
        return text != before;
    }

    /// <summary>Cuts a text set from code to the field's limit.</summary>
    public static string Limit(string text, int maxLength)
    {
        text ??= "";
        return maxLength > 0 && text.Length > maxLength ? text[..maxLength] : text;
    }
}
