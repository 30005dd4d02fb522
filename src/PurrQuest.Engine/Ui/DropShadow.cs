using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// A flat shadow of its element's rectangle, moved by <see cref="distance"/> (UI units, y up: (0, −5)
/// falls 5 below). Put it on the element before the graphic that casts it, so it is drawn first.
/// Under an opaque plain panel only the part that shows is drawn: the rest would be covered at
/// once, and software GL pays for every blended pixel either way.
/// </summary>
public sealed class DropShadow : UiGraphic
{
    public Vector2 distance = new(0, -5);

    public DropShadow()
    {
        color = new Color(0, 0, 0, 0.3f);
        raycastTarget = false;
    }

    internal override void Draw(IGraphics2D g, in UiNode node)
    {
        var face = node.rect;
        var dx = distance.X * node.scale;
        var dy = -distance.Y * node.scale;
        var shadow = new Rect(face.x + dx, face.y + dy, face.width, face.height);
        var tint = drawColor;
        if (node.gameObject.GetComponent<Image>() is not { HidesItsRect: true })
        {
            g.FillRect(shadow, tint);
            return;
        }
        // the bands above and below the face, then the parts beside it
        var top = MathF.Max(shadow.y, face.y);
        var bottom = MathF.Min(shadow.yMax, face.yMax);
        Fill(g, new Rect(shadow.x, shadow.y, shadow.width, top - shadow.y), tint);
        Fill(g, new Rect(shadow.x, bottom, shadow.width, shadow.yMax - bottom), tint);
        Fill(g, new Rect(shadow.x, top, face.x - shadow.x, bottom - top), tint);
        Fill(g, new Rect(face.xMax, top, shadow.xMax - face.xMax, bottom - top), tint);
    }

    static void Fill(IGraphics2D g, Rect r, Color c)
    {
        if (r.width > 0 && r.height > 0) g.FillRect(r, c);
    }
}
