namespace PurrQuest.Desktop;

/// <summary>A rectangle of whole texels or pixels: of a shadow map (origin at its first row) or of the UI (origin top left).</summary>
public readonly record struct TexelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public TexelRect Union(TexelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        return new TexelRect(x0, y0, Math.Max(Right, o.Right) - x0, Math.Max(Bottom, o.Bottom) - y0);
    }

    public TexelRect Intersect(TexelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return x1 > x0 && y1 > y0 ? new TexelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    public bool Overlaps(TexelRect o) => !IsEmpty && !o.IsEmpty && X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    /// <summary>Merges the overlapping rectangles of a list into their unions and drops the empty ones, in place.</summary>
    public static void MergeOverlapping(List<TexelRect> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            if (rects[i].IsEmpty) { rects.RemoveAt(i--); continue; }
            for (var j = i + 1; j < rects.Count; j++)
            {
                if (!rects[i].Overlaps(rects[j])) continue;
                rects[i] = rects[i].Union(rects[j]);
                rects.RemoveAt(j);
                // the grown rectangle may now overlap one already passed
                j = i;
            }
        }
    }
}
