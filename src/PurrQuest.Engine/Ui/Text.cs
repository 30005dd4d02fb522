namespace PurrQuest.Engine;

/// <summary>A text label: size, style, colour, alignment, word wrap and rich-text tags.</summary>
public sealed class Text : UiGraphic
{
    public string text = "";
    public Font font;
    /// <summary>In reference pixels; scaled with the canvas.</summary>
    public int fontSize = 14;
    public FontStyle fontStyle;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool supportRichText = true;
    /// <summary>Breaks lines at the rectangle's width; off, lines run past it.</summary>
    public bool wrap = true;
    public float lineSpacing = 1f;
    /// <summary>
    /// Shrink to fit: above 0, a text whose lines would not fit the width unbroken is drawn at the
    /// largest size down to this one at which they do, and wraps only below it.
    /// </summary>
    public int minFontSize;

    [NotCloned] TextLayout cached;
    [NotCloned] int cachedMinSize;
    [NotCloned] TextSettings cachedSettings;
    [NotCloned] float cachedWidth = -1;

    internal TextSettings SettingsAt(float scale) => new(text ?? "", fontSize, fontStyle, supportRichText, wrap, lineSpacing, scale);

    internal TextLayout LayoutFor(IGraphics2D g, float width, float scale)
    {
        var s = SettingsAt(scale);
        if (cached == null || cachedWidth != width || cachedMinSize != minFontSize || !cachedSettings.Equals(s))
        {
            cached = Fit(g, s, width);
            cachedSettings = s;
            cachedWidth = width;
            cachedMinSize = minFontSize;
        }
        return cached;
    }

    // the label's own layout is filled again: the old one is never drawn after a change
    TextLayout Fit(IGraphics2D g, TextSettings s, float width)
    {
        if (minFontSize <= 0 || minFontSize >= fontSize || !(width > 0) || !float.IsFinite(width)) return TextLayout.Build(g, s, width, cached);
        for (var size = fontSize; size > minFontSize; size--)
        {
            var unbroken = TextLayout.Build(g, s with { size = size, wordWrap = false }, width, cached);
            if (unbroken.width <= width) return unbroken;
        }
        return TextLayout.Build(g, s with { size = minFontSize }, width, cached);
    }

    internal override void Draw(IGraphics2D g, in UiNode node)
    {
        if (string.IsNullOrEmpty(text)) return;
        LayoutFor(g, node.rect.width, node.scale).Draw(g, node.rect, alignment, drawColor, TextLayout.Clamp(stateTint with { a = stateTint.a * color.a }));
    }

    /// <summary>The size the text needs at a width (pixels), for content that grows with its text.</summary>
    internal System.Numerics.Vector2 PreferredSize(IGraphics2D g, float width, float scale)
    {
        var layout = LayoutFor(g, width, scale);
        return new System.Numerics.Vector2(layout.width, layout.height);
    }
}
