using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// A window-sized picture's copy into an area of the window as rectangles around holes: the
/// parts opaque UI panels cover, or those another copy fills. Under software GL a copy costs
/// every pixel it writes, and a panel's pixels would be painted over at once. Each covered
/// rectangle is shrunk to the whole pixels inside it, so no pixel the panel leaves showing
/// misses its copy.
/// </summary>
public sealed class CopyRegion
{
    readonly List<TexelRect> holes = new();
    readonly List<int> edges = new();
    readonly List<(int x0, int x1)> spans = new();

    static readonly Comparison<(int x0, int x1)> ByStart = (a, b) => a.x0.CompareTo(b.x0);

    /// <summary>Draws the texture (window-sized, stored upside down) over an area of the window (y down), except the holes.</summary>
    public void Draw(uint texture, TexelRect area, int width, int height, List<TexelRect> except)
    {
        holes.Clear();
        foreach (var h in except)
        {
            var inside = h.Intersect(area);
            if (!inside.IsEmpty) holes.Add(inside);
        }
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        if (holes.Count == 0) Quad(area.X, area.Y, area.Right, area.Bottom, width, height);
        else Bands(area, width, height);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The whole window pixels inside each covered rectangle, within the window.</summary>
    public static void Covered(IReadOnlyList<Engine.Rect> covered, int width, int height, List<TexelRect> into)
    {
        into.Clear();
        var window = new TexelRect(0, 0, width, height);
        for (var i = 0; i < covered.Count; i++)
        {
            var (x0, y0, x1, y1) = WholePixelsInside(covered[i], 1f, 1f, 0);
            var r = new TexelRect(x0, y0, x1 - x0, y1 - y0).Intersect(window);
            if (!r.IsEmpty) into.Add(r);
        }
    }

    /// <summary>
    /// The whole pixels inside a window rectangle (y down) drawn at this scale, a margin in from
    /// its edges: none of them lies outside it.
    /// </summary>
    internal static (int x0, int y0, int x1, int y1) WholePixelsInside(Engine.Rect r, float scaleX, float scaleY, int margin)
        => ((int)MathF.Ceiling(r.xMin * scaleX) + margin, (int)MathF.Ceiling(r.yMin * scaleY) + margin,
            (int)MathF.Floor(r.xMax * scaleX) - margin, (int)MathF.Floor(r.yMax * scaleY) - margin);

    /// <summary>Horizontal bands between the holes' top and bottom edges; in each, the runs no hole spans.</summary>
    void Bands(TexelRect area, int width, int height)
    {
        edges.Clear();
        edges.Add(area.Y);
        edges.Add(area.Bottom);
        foreach (var h in holes)
        {
            edges.Add(h.Y);
            edges.Add(h.Bottom);
        }
        edges.Sort();
        for (var e = 0; e + 1 < edges.Count; e++)
        {
            int top = edges[e], bottom = edges[e + 1];
            if (bottom <= top) continue;
            spans.Clear();
            foreach (var h in holes)
                if (h.Y <= top && h.Bottom >= bottom) spans.Add((h.X, h.Right));
            spans.Sort(ByStart);
            var x = area.X;
            foreach (var (x0, x1) in spans)
            {
                if (x0 > x) Quad(x, top, x0, bottom, width, height);
                x = Math.Max(x, x1);
            }
            if (x < area.Right) Quad(x, top, area.Right, bottom, width, height);
        }
    }

    /// <summary>One rectangle of the window with the picture's matching part (render textures are stored upside down).</summary>
    internal static void Quad(int x0, int y0, int x1, int y1, int width, int height)
    {
        float u0 = (float)x0 / width, u1 = (float)x1 / width;
        float v0 = 1f - (float)y0 / height, v1 = 1f - (float)y1 / height;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }
}
