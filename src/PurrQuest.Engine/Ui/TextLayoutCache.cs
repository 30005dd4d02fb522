namespace PurrQuest.Engine;

/// <summary>
/// Keeps the text layouts of the immediate-mode pass from one frame to the next: the same labels
/// come back every frame, so each is broken into lines once instead of every frame. A layout not
/// used for a whole frame is dropped.
/// </summary>
internal sealed class TextLayoutCache
{
    Dictionary<(TextSettings, float), TextLayout> current = new();
    Dictionary<(TextSettings, float), TextLayout> previous = new();

    public TextLayout Get(IGraphics2D g, in TextSettings s, float width)
    {
        if (!s.wordWrap || !float.IsFinite(width)) width = float.PositiveInfinity; // unwrapped text does not depend on the width
        var key = (s, width);
        if (current.TryGetValue(key, out var layout)) return layout;
        if (!previous.Remove(key, out layout)) layout = TextLayout.Build(g, s, width);
        current[key] = layout;
        return layout;
    }

    public void EndFrame()
    {
        (previous, current) = (current, previous);
        current.Clear();
    }
}
