/*
 * Measures the Text beside it and writes the result into the UiRect's sizeDelta, doing nothing if
 * either is missing.
 */
namespace PurrQuest.Engine;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes this element to the text on it: a chat log grows as lines arrive, and its scroll view scrolls.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit;
    public FitMode verticalFit = FitMode.PreferredSize;

    internal void Fit(Rect parentRect, float scale)
    {
        var r = GetComponent<UiRect>();
        var text = GetComponent<Text>();
        if (r == null || text == null || scale <= 0) return;
        var g = Runtime.Current.Platform.Renderer.Graphics;
        if (horizontalFit == FitMode.PreferredSize)
        {
            var w = text.PreferredSize(g, float.PositiveInfinity, scale).X;
            // The share that stretched anchors already supply is subtracted: text 300 wide,
            // anchors spanning half of a 400 parent and scale 2 give (300 - 200) / 2 = 50.
            r.sizeDelta = r.sizeDelta with { X = (w - (r.anchorMax.X - r.anchorMin.X) * parentRect.width) / scale };
        }
        if (verticalFit == FitMode.PreferredSize)
        {
            // Read after the horizontal fit, so the height is measured against the new width.
            var width = r.Compute(parentRect, scale).width;
            var h = text.PreferredSize(g, width, scale).Y;
            r.sizeDelta = r.sizeDelta with { Y = (h - (r.anchorMax.Y - r.anchorMin.Y) * parentRect.height) / scale };
        }
    }
}
