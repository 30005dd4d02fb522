using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// One face rasterised at one pixel size into an atlas texture. raylib renders the glyphs; we pack
/// them ourselves (raylib's own packer writes past its image when a glyph is taller than the pixel
/// size, as accented capitals are). Codepoints are added on demand: requests collect until the next
/// draw needs them, then the atlas is rebuilt once with all of them.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    const int Padding = 2;

    public readonly struct Glyph
    {
        public readonly Raylib_cs.Rectangle source;
        public readonly float offsetX, offsetY;
        public Glyph(Raylib_cs.Rectangle source, float offsetX, float offsetY) { this.source = source; this.offsetX = offsetX; this.offsetY = offsetY; }
    }

    readonly TrueTypeFace face;
    readonly HashSet<int> loaded = new();
    readonly HashSet<int> pending = new();
    readonly Dictionary<int, Glyph> glyphs = new();
    Raylib_cs.Texture2D texture;

    public GlyphAtlas(TrueTypeFace face, int pixelSize, IEnumerable<int> seed)
    {
        this.face = face;
        PixelSize = pixelSize;
        foreach (var cp in seed)
            if (face.HasGlyph(cp)) pending.Add(cp);
    }

    public int PixelSize { get; }
    public int Rebuilds { get; private set; }
    public Raylib_cs.Texture2D Texture => texture;

    /// <summary>Asks for a codepoint that the face has; cheap when it is already in the atlas.</summary>
    public void Request(int codepoint)
    {
        if (!loaded.Contains(codepoint)) pending.Add(codepoint);
    }

    public bool TryGetGlyph(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Rebuilds the atlas if anything was requested since the last build.</summary>
    public unsafe void Flush()
    {
        if (pending.Count == 0) return;
        loaded.UnionWith(pending);
        pending.Clear();
        var codepoints = loaded.ToArray();
        Array.Sort(codepoints);
        GlyphInfo* rendered;
        fixed (byte* data = face.Data)
        fixed (int* cps = codepoints)
            rendered = Raylib.LoadFontData(data, face.Data.Length, PixelSize, cps, codepoints.Length, FontType.Default);
        if (rendered == null)
        {
            Engine.Debug.LogError($"font {face.Name}: raylib could not render {codepoints.Length} glyphs at {PixelSize} px");
            return;
        }
        try
        {
            Pack(rendered, codepoints.Length);
        }
        finally
        {
            Raylib.UnloadFontData(rendered, codepoints.Length);
        }
        Rebuilds++;
    }

    unsafe void Pack(GlyphInfo* rendered, int count)
    {
        // shelves of glyphs, tallest first, in an atlas about as wide as it is tall
        var order = new int[count];
        long area = 0;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            area += (long)(rendered[i].Image.Width + 2 * Padding) * (rendered[i].Image.Height + 2 * Padding);
        }
        Array.Sort(order, (a, b) => rendered[b].Image.Height.CompareTo(rendered[a].Image.Height));
        var width = 64;
        while ((long)width * width < area * 1.2) width *= 2;
        var places = new (int x, int y)[count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = rendered[i].Image.Width + 2 * Padding;
            var h = rendered[i].Image.Height + 2 * Padding;
            if (x + w > width) { x = 0; y += shelf; shelf = 0; }
            places[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        var height = Math.Max(1, y + shelf);

        // white everywhere, the glyph's coverage as alpha: tinting then just multiplies
        var pixels = new Color32[width * height];
        Array.Fill(pixels, new Color32(255, 255, 255, 0));
        glyphs.Clear();
        for (var i = 0; i < count; i++)
        {
            ref var g = ref rendered[i];
            var (px, py) = places[i];
            var src = (byte*)g.Image.Data;
            if (src != null && g.Image.Format == PixelFormat.UncompressedGrayscale)
                for (var row = 0; row < g.Image.Height; row++)
                for (var col = 0; col < g.Image.Width; col++)
                    pixels[(py + Padding + row) * width + px + Padding + col].a = src[row * g.Image.Width + col];
            glyphs[g.Value] = new Glyph(
                new Raylib_cs.Rectangle(px, py, g.Image.Width + 2 * Padding, g.Image.Height + 2 * Padding),
                g.OffsetX - Padding, g.OffsetY - Padding);
        }

        // the batch may still hold quads that sample the old atlas
        Rlgl.DrawRenderBatchActive();
        Release();
        fixed (Color32* p = pixels)
            texture = new Raylib_cs.Texture2D { Id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    void Release()
    {
        if (texture.Id != 0) Rlgl.UnloadTexture(texture.Id);
        texture = default;
    }

    public void Dispose() => Release();
}
