using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Places a UI element inside its parent's rectangle, the way UI designers expect: anchors and
/// pivot are fractions of the parent measured from its bottom-left corner (y up), positions and
/// sizes are in reference pixels of the canvas. Equal anchors give a fixed-size box at a point;
/// spread anchors stretch with the parent, sizeDelta then being the size beyond the anchor span.
/// An element without a UiRect fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Fills the parent, inset by the given reference pixels.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>This element's rectangle on screen (pixels, origin top left).</summary>
    public Rect screenRect => UiTree.ScreenRectOf(gameObject);

    /// <summary>The rectangle inside a parent's screen rectangle at a canvas scale.</summary>
    public Rect Compute(Rect parent, float scale)
    {
        var width = (anchorMax.X - anchorMin.X) * parent.width + sizeDelta.X * scale;
        var height = (anchorMax.Y - anchorMin.Y) * parent.height + sizeDelta.Y * scale;
        var pivotX = parent.x + Mathf.LerpUnclamped(anchorMin.X, anchorMax.X, pivot.X) * parent.width + anchoredPosition.X * scale;
        var pivotUp = Mathf.LerpUnclamped(anchorMin.Y, anchorMax.Y, pivot.Y) * parent.height + anchoredPosition.Y * scale;
        var left = pivotX - pivot.X * width;
        var bottomUp = pivotUp - pivot.Y * height;
        return new Rect(left, parent.y + parent.height - bottomUp - height, width, height);
    }
}
