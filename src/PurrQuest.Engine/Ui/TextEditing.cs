using System.Globalization;

namespace PurrQuest.Engine;

/// <summary>
/// One frame of typing into a single-line field: printable characters from the typed text,
/// Backspace, Delete, the arrows, Home and End. Shared by the retained input field and the
/// immediate-mode text field. Control characters (Return, Tab) never enter the text; the fields
/// and the game read those keys themselves. The caret moves, and Backspace and Delete remove, by
/// whole characters as a reader sees them (an emoji, a letter with its combining accents), so no
/// edit ever leaves half a character behind.
/// </summary>
internal static class TextEditing
{
    /// <summary>Applies the frame's keys to text; a limit of 0 or less means none. True when the text changed.</summary>
    public static bool Apply(InputSystem input, ref string text, ref int caret, int maxLength)
    {
        text ??= "";
        caret = Snap(text, Math.Clamp(caret, 0, text.Length));
        var before = text;
        if (input.GetKeyDown(KeyCode.Backspace) && caret > 0)
        {
            var start = Previous(text, caret);
            text = text.Remove(start, caret - start);
            caret = start;
        }
        if (input.GetKeyDown(KeyCode.Delete) && caret < text.Length) text = text.Remove(caret, Next(text, caret) - caret);
        if (input.GetKeyDown(KeyCode.LeftArrow)) caret = Previous(text, caret);
        if (input.GetKeyDown(KeyCode.RightArrow)) caret = Next(text, caret);
        if (input.GetKeyDown(KeyCode.Home)) caret = 0;
        if (input.GetKeyDown(KeyCode.End)) caret = text.Length;
        var typed = StringInfo.GetTextElementEnumerator(input.inputString);
        while (typed.MoveNext())
        {
            var element = typed.GetTextElement();
            if (element.Any(char.IsControl)) continue;
            if (maxLength > 0 && text.Length + element.Length > maxLength) break;
            text = text.Insert(caret, element);
            // an accent typed after a letter joins it: the caret goes to the end of what it became
            caret = Next(text, caret + element.Length - 1);
        }
        return text != before;
    }

    /// <summary>Cuts a text set from code to the field's limit, never inside a character.</summary>
    public static string Limit(string text, int maxLength)
    {
        text ??= "";
        if (maxLength <= 0 || text.Length <= maxLength) return text;
        var end = 0;
        for (var next = Next(text, 0); next <= maxLength && end < text.Length; next = Next(text, next)) end = next;
        return text[..end];
    }

    /// <summary>The start of the character that ends at or spans <paramref name="index"/>.</summary>
    internal static int Previous(string text, int index)
    {
        var start = 0;
        while (start < text.Length)
        {
            var next = start + StringInfo.GetNextTextElementLength(text, start);
            if (next >= index) return start;
            start = next;
        }
        return start;
    }

    /// <summary>The end of the character that begins at or spans <paramref name="index"/>.</summary>
    internal static int Next(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        var start = Previous(text, index + 1);
        return start + StringInfo.GetNextTextElementLength(text, start);
    }

    /// <summary>The nearest character boundary at or before the index.</summary>
    static int Snap(string text, int index) => index >= text.Length ? text.Length : Previous(text, index + 1);
}
