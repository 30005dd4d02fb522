/*
 * Merges a control's measured size, its style and its options into one request for the layout.
 * From applies the style first and then the options in the order given, so a later option can
 * override an earlier one or the style. Fix serves entries whose content is measured afterwards,
 * putting the fixed sizes back over the new measurement.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>A layout entry's natural size and stretch after its style and options have spoken.</summary>
internal struct GuiLayoutRequest
{
    public Vector2 natural;
    public bool stretchWidth, stretchHeight;
    /// <summary>
    /// Null means not fixed, which keeps Width(0) distinct from no width at all. In a style, by
    /// contrast, 0 means not fixed.
    /// </summary>
    public float? fixedWidth, fixedHeight;

    public static GuiLayoutRequest From(GUIStyle style, Vector2 natural, GUILayoutOption[] options)
    {
        var s = new GuiLayoutRequest { natural = natural, stretchWidth = style.stretchWidth, stretchHeight = style.stretchHeight };
        if (style.fixedWidth > 0) s.SetWidth(style.fixedWidth);
        if (style.fixedHeight > 0) s.SetHeight(style.fixedHeight);
        if (options == null) return s;
        // Order counts: from a natural width of 10, MinWidth(50) then MaxWidth(40) gives 40, while
        // the reverse gives 50.
        foreach (var o in options)
        {
            if (o == null) continue;
            switch (o.kind)
            {
                case GUILayoutOption.Kind.Width: s.SetWidth(o.value); break;
                case GUILayoutOption.Kind.Height: s.SetHeight(o.value); break;
                case GUILayoutOption.Kind.MinWidth: s.natural.X = MathF.Max(s.natural.X, o.value); break;
                case GUILayoutOption.Kind.MaxWidth: s.natural.X = MathF.Min(s.natural.X, o.value); break;
                case GUILayoutOption.Kind.MinHeight: s.natural.Y = MathF.Max(s.natural.Y, o.value); break;
                case GUILayoutOption.Kind.MaxHeight: s.natural.Y = MathF.Min(s.natural.Y, o.value); break;
                case GUILayoutOption.Kind.ExpandWidth: s.stretchWidth = o.value != 0; break;
                case GUILayoutOption.Kind.ExpandHeight: s.stretchHeight = o.value != 0; break;
            }
        }
        return s;
    }

    /// <summary>
    /// Sets all three together so that the entry starts at the fixed size and takes no spare room,
    /// unless a later ExpandWidth(true) turns stretching on again.
    /// </summary>
    void SetWidth(float w) { fixedWidth = w; natural.X = w; stretchWidth = false; }
    void SetHeight(float h) { fixedHeight = h; natural.Y = h; stretchHeight = false; }

    /// <summary>A measured natural size with the fixed sizes put back on top.</summary>
    public Vector2 Fix(Vector2 measured) => new(fixedWidth ?? measured.X, fixedHeight ?? measured.Y);
}
