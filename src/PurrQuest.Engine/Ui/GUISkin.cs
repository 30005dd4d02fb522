/*
 * Holds one style per kind of control and finds styles by their name. Lookup goes through Styles,
 * which lists the built-in fields and then customStyles; GetStyle adds a warning and a fallback to
 * FindStyle, and the conversion from string to GUIStyle relies on it. CreateDefault builds the
 * skin ImGui falls back to, and Copy gives a separate skin to edit. A new style field must be
 * added to Styles, Copy and CreateDefault, or it will be missed by lookup, lost in copies or null
 * by default.
 */
namespace PurrQuest.Engine;

/// <summary>The set of styles the immediate-mode controls draw with, plus named custom styles.</summary>
public sealed class GUISkin : IAsset
{
    public string name = "skin";
    public Font font;
    /// <summary>
    /// These stay null in a skin built by hand until they are set; lookup and Copy both allow for
    /// that.
    /// </summary>
    public GUIStyle box, button, label, textField, toggle, window, scrollView, horizontalSlider, horizontalSliderThumb,
        verticalScrollbar, verticalScrollbarThumb;
    public GUIStyle[] customStyles = Array.Empty<GUIStyle>();

    /// <summary>
    /// Order matters because the first match wins: a custom style named "button" is hidden by the
    /// built-in one as long as that has the same name.
    /// </summary>
    IEnumerable<GUIStyle> Styles
    {
        get
        {
            yield return box; yield return button; yield return label; yield return textField; yield return toggle;
            yield return window; yield return scrollView; yield return horizontalSlider; yield return horizontalSliderThumb;
            yield return verticalScrollbar; yield return verticalScrollbarThumb;
            foreach (var s in customStyles ?? Array.Empty<GUIStyle>()) yield return s;
        }
    }

    /// <summary>The style of that name (any letter case), or null.</summary>
    public GUIStyle FindStyle(string styleName)
        => Styles.FirstOrDefault(s => s != null && string.Equals(s.name, styleName, StringComparison.OrdinalIgnoreCase));

    /// <summary>The style of that name; a missing one is logged and drawn as plain content.</summary>
    public GUIStyle GetStyle(string styleName)
    {
        var s = FindStyle(styleName);
        if (s != null) return s;
        // Logged on each failed lookup, so a wrong name used in OnGUI warns every frame.
        Debug.LogWarning($"GUI skin {name} has no style \"{styleName}\"");
        // GUIStyle.none builds a new style each time, so a caller that changes the result does not
        // affect others.
        return GUIStyle.none;
    }

    /// <summary>A deep copy to change without touching the original.</summary>
    public GUISkin Copy()
    {
        // The null check is needed because the GUIStyle copy constructor reads its argument
        // straight away. Styles, their states and padding are duplicated, while fonts and
        // background textures remain shared references.
        static GUIStyle C(GUIStyle s) => s == null ? null : new GUIStyle(s);
        return new GUISkin
        {
            name = name, font = font, box = C(box), button = C(button), label = C(label), textField = C(textField), toggle = C(toggle),
            window = C(window), scrollView = C(scrollView), horizontalSlider = C(horizontalSlider),
            horizontalSliderThumb = C(horizontalSliderThumb), verticalScrollbar = C(verticalScrollbar),
            verticalScrollbarThumb = C(verticalScrollbarThumb),
            customStyles = (customStyles ?? Array.Empty<GUIStyle>()).Select(C).ToArray(),
        };
    }

    /// <summary>The engine's own plain dark look, used when no skin is set.</summary>
    public static GUISkin CreateDefault()
    {
        static Color Grey(float v, float a) => new(v, v, v, a);
        // Derives the four state backgrounds from one shade: the button's 0.28 becomes 0.38 on
        // hover, 0.23 when active and 0.33 when focused. The braces after each state set members
        // on the object GUIStyle already made, so the text colour keeps its white default.
        static GUIStyle Panel(string name, float shade, TextAnchor align, RectOffset padding) => new()
        {
            name = name,
            alignment = align,
            padding = padding,
            normal = { backgroundColor = Grey(shade, 0.85f) },
            hover = { backgroundColor = Grey(shade + 0.1f, 0.9f) },
            active = { backgroundColor = Grey(shade - 0.05f, 0.95f) },
            focused = { backgroundColor = Grey(shade + 0.05f, 0.95f) },
        };
        var label = new GUIStyle { name = "label", wordWrap = true, padding = new RectOffset(2, 2, 2, 2) };
        // All four states get the same grey, so a label's text looks the same whichever state it
        // is drawn in. No background is set, so only the content shows.
        foreach (var st in new[] { label.normal, label.hover, label.active, label.focused }) st.textColor = Grey(0.92f, 1);
        // Lookup compares these name strings, not the field names, so changing one breaks code
        // that asks for the style by name.
        return new GUISkin
        {
            name = "default",
            box = Panel("box", 0.12f, TextAnchor.UpperCenter, new RectOffset(4, 4, 4, 4)),
            button = Panel("button", 0.28f, TextAnchor.MiddleCenter, new RectOffset(6, 6, 3, 3)),
            label = label,
            textField = Panel("textfield", 0.08f, TextAnchor.MiddleLeft, new RectOffset(4, 4, 3, 3)),
            toggle = new GUIStyle { name = "toggle", alignment = TextAnchor.MiddleLeft, padding = new RectOffset(20, 2, 2, 2) },
            window = Panel("window", 0.1f, TextAnchor.UpperCenter, new RectOffset(8, 8, 24, 8)),
            scrollView = new GUIStyle { name = "scrollview" },
            horizontalSlider = Panel("horizontalslider", 0.15f, TextAnchor.MiddleLeft, new RectOffset()),
            horizontalSliderThumb = Panel("horizontalsliderthumb", 0.7f, TextAnchor.MiddleCenter, new RectOffset()),
            verticalScrollbar = Panel("verticalscrollbar", 0.15f, TextAnchor.UpperLeft, new RectOffset()),
            verticalScrollbarThumb = Panel("verticalscrollbarthumb", 0.55f, TextAnchor.UpperLeft, new RectOffset()),
        };
    }
}
