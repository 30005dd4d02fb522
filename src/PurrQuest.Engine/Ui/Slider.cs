using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// A value between minValue and maxValue, set by pressing or dragging along the slider from left
/// (minimum) to right. The fill rectangle spans up to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable
{
    public float minValue;
    public float maxValue = 1f;
    /// <summary>How far one press of a gamepad's left or right moves the value, as a share of the range.</summary>
    public float padStep = 0.1f;
    public bool wholeNumbers;
    public UiRect fillRect;
    public UiRect handleRect;
    public UiEvent<float> onValueChanged = new();
    float current;

    /// <summary>
    /// Reading cleans again because the limits are plain fields: narrowing them later changes the
    /// value read, without raising onValueChanged.
    /// </summary>
    public float value { get => Clean(current); set => Set(value, true); }

    public float normalizedValue
    {
        get => Mathf.InverseLerp(minValue, maxValue, value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override bool HandlesDrag => true;

    void Set(float v, bool notify)
    {
        v = Clean(v);
        if (v == current) return;
        current = v;
        if (notify) onValueChanged.Invoke(v);
    }

    float Clean(float v)
    {
        // Sorting the limits lets minValue exceed maxValue, which makes the slider run backwards.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        if (!float.IsFinite(v)) v = lo;
        v = Mathf.Clamp(v, lo, hi);
        // MathF.Round sends halves to the even neighbour, so 12.5 becomes 12 and 13.5 becomes 14.
        return wholeNumbers ? MathF.Round(v) : v;
    }

    public override void ApplyLayout(Rect ownRect, float scale)
    {
        base.ApplyLayout(ownRect, scale);
        var n = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = Vector2.Zero;
            fillRect.anchorMax = new Vector2(n, 1f);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(n, 0f);
            handleRect.anchorMax = new Vector2(n, 1f);
        }
    }

    public override void OnPointerDown(Vector2 position)
    {
        base.OnPointerDown(position);
        FollowPointer(position);
    }

    public override void OnDrag(Vector2 position) => FollowPointer(position);

    void FollowPointer(Vector2 position)
    {
        // Checked here as well as by AcceptsPointer, so a drag already under way stops changing
        // the value once interactable is cleared.
        if (!interactable) return;
        var r = UiTree.ScreenRectOf(gameObject);
        if (r.width <= 0) return;
        // With r.x 100 and width 200, a pointer at 250 gives 0.75; one past either end is held to
        // the limit by Clean.
        normalizedValue = (position.X - r.x) / r.width;
    }
}
