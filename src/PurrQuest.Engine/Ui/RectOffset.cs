/*
 * Stores four whole-number insets and shrinks a rectangle by them.
 */
namespace PurrQuest.Engine;

/// <summary>Insets on the four sides of a rectangle (a style's padding).</summary>
public sealed class RectOffset
{
    public int left, right, top, bottom;

    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    public RectOffset(RectOffset other) : this(other.left, other.right, other.top, other.bottom) { }

    public int horizontal => left + right;
    public int vertical => top + bottom;

    /// <summary>
    /// Left 4, right 6, top 2 and bottom 0 turn 100 by 40 at (0, 0) into 90 by 38 at (4, 2).
    /// </summary>
    public Rect Remove(Rect r) => new(r.x + left, r.y + top, r.width - horizontal, r.height - vertical);
}
