using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>What a layout group measured last frame: its natural size, the natural length of its
/// entries along its axis, and their total stretch weight.</summary>
internal readonly record struct GuiGroupMemory(Vector2 natural, float naturalMain, float weight);

/// <summary>
/// A horizontal or vertical run of layout controls. Each control is placed as it is called, at its
/// natural size; stretching controls and flexible space share the room that was left over in the
/// previous frame (when the group's contents were last known), so a layout settles after one frame.
/// Flexible space weighs far more than a stretching control, so it wins the room.
/// </summary>
internal sealed class GuiLayoutGroup
{
    public const float Spacing = 2f;
    public const float FlexibleWeight = 10000f;

    static readonly RectOffset NoPadding = new();

    public bool horizontal { get; private set; }
    public RectOffset padding { get; private set; } = NoPadding;
    public Rect rect;
    GuiGroupMemory? previous;
    float cursor;
    float naturalMain;
    float naturalCross;
    float weight;
    int count;

    /// <summary>Starts the group afresh: one group object serves the same place in the nesting every frame.</summary>
    public void Reset(bool horizontal, Rect rect, RectOffset padding, GuiGroupMemory? previous)
    {
        this.horizontal = horizontal;
        this.rect = rect;
        this.padding = padding ?? NoPadding;
        this.previous = previous;
        cursor = naturalMain = naturalCross = weight = 0f;
        count = 0;
    }

    public Rect Inner => padding.Remove(rect);

    public Vector2 Natural => horizontal
        ? new Vector2(naturalMain + padding.horizontal, naturalCross + padding.vertical)
        : new Vector2(naturalCross + padding.horizontal, naturalMain + padding.vertical);

    public GuiGroupMemory Memory => new(Natural, naturalMain, weight);

    /// <summary>Places the next entry; <paramref name="stretchWeight"/> is its share of the spare room (0 for none).</summary>
    public Rect Next(Vector2 natural, float stretchWeight, bool stretchCross)
    {
        var inner = Inner;
        var mainNat = horizontal ? natural.X : natural.Y;
        var crossNat = horizontal ? natural.Y : natural.X;
        var main = mainNat + Share(stretchWeight);
        var crossRoom = horizontal ? inner.height : inner.width;
        var cross = stretchCross && float.IsFinite(crossRoom) ? crossRoom : crossNat;
        if (count > 0)
        {
            cursor += Spacing;
            naturalMain += Spacing;
        }
        var r = horizontal ? new Rect(inner.x + cursor, inner.y, main, cross) : new Rect(inner.x, inner.y + cursor, cross, main);
        cursor += main;
        naturalMain += mainNat;
        naturalCross = MathF.Max(naturalCross, crossNat);
        weight += stretchWeight;
        count++;
        return r;
    }

    /// <summary>A nested group ended: correct the room it was given from last frame's guess to its real size.</summary>
    public void Correct(float allottedMain, float finalMain, float guessedNatural, Vector2 finalNatural)
    {
        cursor += finalMain - allottedMain;
        naturalMain += (horizontal ? finalNatural.X : finalNatural.Y) - guessedNatural;
        naturalCross = MathF.Max(naturalCross, horizontal ? finalNatural.Y : finalNatural.X);
    }

    float Share(float w)
    {
        if (w <= 0 || previous is not { } p || p.weight <= 0) return 0f;
        var room = horizontal ? Inner.width : Inner.height;
        if (!float.IsFinite(room)) return 0f;
        var spare = room - p.naturalMain;
        return spare > 0 ? spare * w / p.weight : 0f;
    }
}
