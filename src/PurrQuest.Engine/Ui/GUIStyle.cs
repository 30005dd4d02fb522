using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>How a style draws in one state: its text colour and its background (a texture, else a colour).</summary>
public sealed class GUIStyleState
{
    public Color textColor = Color.white;
    public Texture2D background;
    public Color backgroundColor = Color.clear;

    public GUIStyleState() { }
    public GUIStyleState(GUIStyleState o) { textColor = o.textColor; background = o.background; backgroundColor = o.backgroundColor; }
}

internal enum GuiState { Normal, Hover, Active, Focused }

/// <summary>
/// The look of an immediate-mode control: per-state colours and backgrounds, font size and style,
/// alignment, padding, word wrap, rich text, fixed sizes and whether layout stretches it.
/// A string converts to the current skin's style of that name ("box", "label", …).
/// </summary>
public sealed class GUIStyle : IAsset
{
    /// <summary>The text size of a style that names none.</summary>
    public const int DefaultFontSize = 14;

    public string name = "";
    public GUIStyleState normal = new();
    public GUIStyleState hover = new();
    public GUIStyleState active = new();
    public GUIStyleState focused = new();
    public Font font;
    /// <summary>0 takes the default size.</summary>
    public int fontSize;
    public FontStyle fontStyle;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wordWrap;
    public bool richText = true;
    public RectOffset padding = new();
    public float fixedWidth;
    public float fixedHeight;
    public bool stretchWidth = true;
    public bool stretchHeight;

    public GUIStyle() { }

    public GUIStyle(GUIStyle other)
    {
        name = other.name;
        normal = new GUIStyleState(other.normal);
        hover = new GUIStyleState(other.hover);
        active = new GUIStyleState(other.active);
        focused = new GUIStyleState(other.focused);
        font = other.font;
        fontSize = other.fontSize;
        fontStyle = other.fontStyle;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
        richText = other.richText;
        padding = new RectOffset(other.padding);
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        stretchWidth = other.stretchWidth;
        stretchHeight = other.stretchHeight;
    }

    /// <summary>A style that draws nothing but its content.</summary>
    public static GUIStyle none => new() { name = "none" };

    /// <summary>The empty style the GUI itself draws with where it is given none: one for all, never changed.</summary>
    internal static readonly GUIStyle Plain = none;

    public static implicit operator GUIStyle(string styleName) => GUI.skin.GetStyle(styleName);

    internal float EffectiveFontSize => fontSize > 0 ? fontSize : DefaultFontSize;

    internal TextSettings Settings(string text) => new(text ?? "", EffectiveFontSize, fontStyle, richText, wordWrap);

    internal GUIStyleState StateFor(GuiState s) => s switch
    {
        GuiState.Hover => hover,
        GuiState.Active => active,
        GuiState.Focused => focused,
        _ => normal,
    };


    /// <summary>The size the content needs on one line, padding included.</summary>
    public Vector2 CalcSize(GUIContent content)
    {
        var size = ContentSize(content, float.PositiveInfinity);
        return new Vector2(fixedWidth > 0 ? fixedWidth : size.X + padding.horizontal, fixedHeight > 0 ? fixedHeight : size.Y + padding.vertical);
    }

    /// <summary>The height the content needs at a width, wrapping when the style wraps.</summary>
    public float CalcHeight(GUIContent content, float width)
        => fixedHeight > 0 ? fixedHeight : ContentSize(content, width - padding.horizontal).Y + padding.vertical;

    Vector2 ContentSize(GUIContent content, float width)
    {
        var runtime = Runtime.Current;
        var layout = runtime.Ui.Gui.Layouts.Get(runtime.Platform.Renderer.Graphics, Settings(content?.text), width);
        var text = new Vector2(layout.width, layout.height);
        var image = content?.image;
        return image == null ? text : new Vector2(text.X + image.width, MathF.Max(text.Y, image.height));
    }

    public override string ToString() => name;
}
