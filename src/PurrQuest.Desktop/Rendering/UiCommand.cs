using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Desktop;

public enum UiCommandKind { Fill, Outline, Line, Circle, Texture, Text, PushClip, PopClip }

/// <summary>
/// One call the UI made on its 2D graphics in a frame, kept so that the next frame's calls can be
/// compared with it: an equal call at the same place in the frame draws the same pixels.
/// </summary>
public readonly struct UiCommand(
    UiCommandKind kind, Rect rect, Engine.Color color, float number = 0f, Vector2 a = default, Vector2 b = default,
    Engine.Texture2D texture = null, Rect uv = default, string text = null, FontStyle style = default)
{
    public readonly UiCommandKind Kind = kind;
    public readonly Rect Rect = rect;
    public readonly Engine.Color Color = color;
    /// <summary>A line's or outline's thickness, a circle's radius, a text's size.</summary>
    public readonly float Number = number;
    public readonly Vector2 A = a, B = b;
    public readonly Engine.Texture2D Texture = texture;
    public readonly int TextureVersion = texture?.version ?? 0;
    public readonly Rect Uv = uv;
    public readonly string Text = text;
    public readonly FontStyle Style = style;

    public bool Same(in UiCommand o)
        => Kind == o.Kind && Same(Rect, o.Rect) && Color.Equals(o.Color) && Number == o.Number && A == o.A && B == o.B
           && ReferenceEquals(Texture, o.Texture) && TextureVersion == o.TextureVersion && Same(Uv, o.Uv)
           && string.Equals(Text, o.Text, StringComparison.Ordinal) && Style == o.Style;

    static bool Same(in Rect a, in Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
}
