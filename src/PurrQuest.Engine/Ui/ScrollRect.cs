/*
 * Scrolls by rewriting the anchored position of content whenever layout runs. ApplyLayout measures
 * how many pixels the content overhangs the view, keeps that in range along with the scale, and
 * places the content from the normalised position. The wheel and drag handlers divide their pixels
 * by that stored range, so they have no effect until a layout has found some overhang. Every
 * change goes through SetPosition, which raises onValueChanged at once, while the content itself
 * moves at the next ApplyLayout.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Shows a part of its content through the viewport (give the viewport a <see cref="RectMask"/>),
/// moved by the mouse wheel or by dragging. Positions are normalised: vertical 1 is the top and
/// 0 the bottom, horizontal 0 the left; the content stays inside its range.
/// </summary>
public sealed class ScrollRect : Component, IPointerHandler, IScrollHandler, IUiLayoutStep
{
    public UiRect content;
    /// <summary>The visible window; this element's own rectangle when unset.</summary>
    public UiRect viewport;
    public bool horizontal;
    public bool vertical = true;
    /// <summary>Reference pixels per wheel step.</summary>
    public float scrollSensitivity = 20f;
    public UiEvent<Vector2> onValueChanged = new();
    float verticalPos = 1f;
    float horizontalPos;

    [NotCloned] Vector2 range;     // scrollable pixels, from the last layout
    [NotCloned] float lastScale = 1f;
    [NotCloned] Vector2 dragStart;
    [NotCloned] Vector2 dragStartPos;

    public float verticalNormalizedPosition { get => verticalPos; set => SetPosition(horizontalPos, value); }
    public float horizontalNormalizedPosition { get => horizontalPos; set => SetPosition(value, verticalPos); }
    public Vector2 normalizedPosition { get => new(horizontalPos, verticalPos); set => SetPosition(value.X, value.Y); }

    public bool AcceptsPointer => true;
    public bool HandlesDrag => true;

    void SetPosition(float h, float v)
    {
        // NaN or either infinity falls back to the starting corner, left and top, instead of being
        // clamped to an end.
        h = float.IsFinite(h) ? Mathf.Clamp01(h) : 0f;
        v = float.IsFinite(v) ? Mathf.Clamp01(v) : 1f;
        if (h == horizontalPos && v == verticalPos) return;
        horizontalPos = h;
        verticalPos = v;
        onValueChanged.Invoke(new Vector2(h, v));
    }

    public void ApplyLayout(Rect ownRect, float scale)
    {
        if (content == null) return;
        lastScale = scale;
        var view = viewport == null ? ownRect : UiTree.ScreenRectOf(viewport.gameObject);
        var contentParent = content.transform.parent?.gameObject;
        var fitter = content.GetComponent<ContentSizeFitter>();
        // Fitting must come before measuring, or range would be computed from the content's old
        // size.
        if (fitter != null && fitter.isActiveAndEnabled && contentParent != null) fitter.Fit(UiTree.ScreenRectOf(contentParent), scale);

        var designed = content.anchoredPosition;
        // The offset written by the previous layout is cleared first, so that resting is the place
        // the anchors alone give.
        content.anchoredPosition = Vector2.Zero;
        var resting = UiTree.ScreenRectOf(content.gameObject);
        range = new Vector2(MathF.Max(0, resting.width - view.width), MathF.Max(0, resting.height - view.height));
        var x = horizontal ? (view.x - horizontalPos * range.X - resting.x) / scale : designed.X;
        // Screen y grows downwards and anchored y upwards, hence the minus. With view.y and
        // resting.y both 100, range.Y 300 and scale 1, position 1 gives 0 and position 0.5 gives
        // 150, which lifts the content by half its overhang.
        var y = vertical ? -(view.y - (1f - verticalPos) * range.Y - resting.y) / scale : designed.Y;
        content.anchoredPosition = new Vector2(x, y);
    }

    public void OnScroll(float delta)
    {
        // A step of 1 at sensitivity 20, scale 2 and range 400 moves the position by 0.1. The
        // wheel drives the horizontal axis only when the vertical one is off or has nothing to
        // scroll.
        if (vertical && range.Y > 0) verticalNormalizedPosition = verticalPos + delta * scrollSensitivity * lastScale / range.Y;
        else if (horizontal && range.X > 0) horizontalNormalizedPosition = horizontalPos - delta * scrollSensitivity * lastScale / range.X;
    }

    public void OnPointerDown(Vector2 position)
    {
        dragStart = position;
        dragStartPos = new Vector2(horizontalPos, verticalPos);
    }

    public void OnDrag(Vector2 position)
    {
        var d = position - dragStart;
        // Measured from the press and not from the last event, so a pointer that overshoots an end
        // and returns finds the content where it was. An axis without overhang keeps its position,
        // which also avoids dividing by zero.
        var h = horizontal && range.X > 0 ? dragStartPos.X - d.X / range.X : horizontalPos;
        var v = vertical && range.Y > 0 ? dragStartPos.Y + d.Y / range.Y : verticalPos;
        SetPosition(h, v);
    }
}
