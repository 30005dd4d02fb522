using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// The world picture's copy into the window as rectangles around the window's parts that opaque
/// UI panels will cover: under software GL the copy costs every pixel it writes, and a panel's
/// pixels would be painted over at once. Each covered rectangle is shrunk to the whole pixels
/// inside it, so no pixel the panel leaves showing misses its copy.
/// </summary>
public sealed class CopyRegion
{
    readonly List<(int x0, int y0, int x1, int y1)> holes = new();
    readonly List<int> edges = new();
    readonly List<(int x0, int x1)> spans = new();

    static readonly Comparison<(int x0, int x1)> ByStart = (a, b) => a.x0.CompareTo(b.x0);

    /// <summary>Draws the bound picture (its texture id) over the window, except the covered rectangles.</summary>
    public void Draw(uint texture, int width, int height, IReadOnlyList<Engine.Rect> covered)
    {
        Holes(covered, width, height);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        if (holes.Count == 0) Quad(0, 0, width, height, width, height);
        else Bands(width, height);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Holes(IReadOnlyList<Engine.Rect> covered, int width, int height)
    {
        holes.Clear();
        for (var i = 0; i < covered.Count; i++)
        {
            var (x0, y0, x1, y1) = WholePixelsInside(covered[i], 1f, 1f, 0);
            x0 = Math.Max(0, x0);
            y0 = Math.Max(0, y0);
            x1 = Math.Min(width, x1);
            y1 = Math.Min(height, y1);
            if (x1 > x0 && y1 > y0) holes.Add((x0, y0, x1, y1));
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
    void Bands(int width, int height)
    {
        edges.Clear();
        edges.Add(0);
        edges.Add(height);
        foreach (var (_, y0, _, y1) in holes)
        {
            edges.Add(y0);
            edges.Add(y1);
        }
        edges.Sort();
        for (var e = 0; e + 1 < edges.Count; e++)
        {
            int top = edges[e], bottom = edges[e + 1];
            if (bottom <= top) continue;
            spans.Clear();
            foreach (var (x0, y0, x1, y1) in holes)
                if (y0 <= top && y1 >= bottom) spans.Add((x0, x1));
            spans.Sort(ByStart);
            var x = 0;
            foreach (var (x0, x1) in spans)
            {
                if (x0 > x) Quad(x, top, x0, bottom, width, height);
                x = Math.Max(x, x1);
            }
            if (x < width) Quad(x, top, width, bottom, width, height);
        }
    }

    /// <summary>One rectangle of the window with the picture's matching part (render textures are stored upside down).</summary>
    static void Quad(int x0, int y0, int x1, int y1, int width, int height)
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
