namespace PurrQuest.Engine;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite or a plain colour. Filled images show only a part (progress bars, timers): horizontal
/// from the left (origin 0) or right (1), vertical from the bottom (0) or top (1), or radial,
/// clockwise from twelve o'clock quadrant by quadrant.
/// </summary>
public sealed class Image : UiGraphic
{
    public Sprite sprite;
    public ImageType type;
    public FillMethod fillMethod;
    public int fillOrigin;
    public bool preserveAspect;
    float fill = 1f;

    public float fillAmount { get => fill; set => fill = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f; }

    /// <summary>Whether it is drawn and hides everything behind its rectangle: a plain opaque fill.</summary>
    internal bool HidesItsRect => isActiveAndEnabled && sprite == null && type == ImageType.Simple && drawColor.a >= 1f;

    internal override void Draw(IGraphics2D g, in UiNode node)
    {
        var dest = node.rect;
        if (preserveAspect) dest = FitAspect(dest);
        var uv = sprite?.uv ?? new Rect(0, 0, 1, 1);
        if (type != ImageType.Filled) { Paint(g, dest, uv); return; }
        if (fill <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                Part(g, dest, uv, fillOrigin == 1 ? 1 - fill : 0, 0, fillOrigin == 1 ? 1 : fill, 1);
                break;
            case FillMethod.Vertical:
                Part(g, dest, uv, 0, fillOrigin == 1 ? 0 : 1 - fill, 1, fillOrigin == 1 ? fill : 1);
                break;
            default:
                Radial(g, dest, uv);
                break;
        }
    }

    // quadrants clockwise from the top: top right, bottom right, bottom left, top left; a partly
    // filled quadrant is revealed as a strip starting at the edge the sweep enters from
    void Radial(IGraphics2D g, Rect dest, Rect uv)
    {
        var amount = fill * 4f;
        for (var q = 0; q < 4; q++)
        {
            var p = Mathf.Clamp01(amount - q);
            if (p <= 0f) break;
            switch (q)
            {
                case 0: Part(g, dest, uv, 0.5f, 0f, 0.5f + 0.5f * p, 0.5f); break;
                case 1: Part(g, dest, uv, 0.5f, 0.5f, 1f, 0.5f + 0.5f * p); break;
                case 2: Part(g, dest, uv, 0.5f - 0.5f * p, 0.5f, 0.5f, 1f); break;
                default: Part(g, dest, uv, 0f, 0.5f - 0.5f * p, 0.5f, 0.5f); break;
            }
        }
    }

    /// <summary>Draws the fraction box (x0, y0)–(x1, y1) of the image, measured from the top left.</summary>
    void Part(IGraphics2D g, Rect dest, Rect uv, float x0, float y0, float x1, float y1)
    {
        var d = new Rect(dest.x + dest.width * x0, dest.y + dest.height * y0, dest.width * (x1 - x0), dest.height * (y1 - y0));
        var u = new Rect(uv.x + uv.width * x0, uv.y + uv.height * y0, uv.width * (x1 - x0), uv.height * (y1 - y0));
        Paint(g, d, u);
    }

    void Paint(IGraphics2D g, Rect dest, Rect uv)
    {
        if (dest.width <= 0 || dest.height <= 0) return;
        if (sprite?.texture == null) g.FillRect(dest, drawColor);
        else g.DrawTexture(sprite.texture, dest, uv, drawColor);
    }

    Rect FitAspect(Rect r)
    {
        if (sprite?.texture == null) return r;
        var w = sprite.texture.width * sprite.uv.width;
        var h = sprite.texture.height * sprite.uv.height;
        if (w <= 0 || h <= 0 || r.width <= 0 || r.height <= 0) return r;
        var k = MathF.Min(r.width / w, r.height / h);
        return new Rect(r.x + (r.width - w * k) / 2f, r.y + (r.height - h * k) / 2f, w * k, h * k);
    }
}
