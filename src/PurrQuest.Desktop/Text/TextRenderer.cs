/*
 * Turns strings into textured quads and sizes, using a chain of faces per weight and atlases made
 * on demand for each face and size slot. Measuring and drawing walk the text the same way: each
 * rune is resolved to a face, its glyph requested from that face's atlas, and the pen moved by the
 * advance read from the font file. Drawing first measures, which queues missing glyphs, then
 * flushes the atlases, and only then emits quads. The atlases and the remembered face choices are
 * shared by all calls and change even while measuring, so measuring is not a pure query.
 */
using System.Numerics;
using System.Text;
using PurrQuest.Engine;
using Raylib_cs;
using Color = PurrQuest.Engine.Color;

namespace PurrQuest.Desktop;

/// <summary>
/// Draws and measures text from a chain of faces, taking each glyph from the first face that has
/// it: Latin and Cyrillic from DejaVu Sans, Chinese from Droid Sans Fallback. Glyphs are rasterised
/// at two atlas sizes and scaled; bold uses the bold face (or a doubled stroke where a face has no
/// bold), italic a skew about the baseline.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string FallbackFile = "DroidSansFallbackFull.ttf";
    const int Missing = '?';
    const float ItalicSkew = 0.2f;
    static readonly int[] AtlasSizes = { 32, 64 };

    /// <summary>
    /// Order is priority. Entry 0 also sets the baseline for the whole line and supplies the '?'
    /// for codepoints that no face has.
    /// </summary>
    readonly (TrueTypeFace face, bool fakeBold)[] regular;
    readonly (TrueTypeFace face, bool fakeBold)[] bold;
    readonly Dictionary<TrueTypeFace, GlyphAtlas[]> atlases = new();
    /// <summary>
    /// Index into the chain per codepoint, or -1 when no face has it. The chains never change after
    /// construction, so entries stay valid.
    /// </summary>
    readonly Dictionary<int, int> regularChoice = new();
    readonly Dictionary<int, int> boldChoice = new();

    public TextRenderer(TrueTypeFace regularFace, TrueTypeFace boldFace, TrueTypeFace fallbackFace)
    {
        regular = new[] { (regularFace, false), (fallbackFace, false) };
        bold = new[] { (boldFace, false), (fallbackFace, true) };
    }

    /// <summary>The faces shipped in assets/fonts beside the program.</summary>
    public static TextRenderer LoadShipped()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        TrueTypeFace Load(string file)
        {
            var path = Path.Combine(dir, file);
            if (!File.Exists(path)) throw new FileNotFoundException($"font {path} is missing: the program's assets/fonts folder is incomplete", path);
            return new TrueTypeFace(path);
        }
        return new TextRenderer(Load(RegularFile), Load(BoldFile), Load(FallbackFile));
    }

    /// <summary>Atlas rebuilds so far (each renders every glyph of one face at one size again).</summary>
    public int Rebuilds => atlases.Values.Sum(set => set.Sum(a => a?.Rebuilds ?? 0));

    public Vector2 Measure(string text, float size, FontStyle style)
    {
        // Empty text has no height, but text of only a newline is two lines high.
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, string.IsNullOrEmpty(text) ? 0 : size);
        var faces = FacesFor(style);
        float line = 0, widest = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\n') { widest = MathF.Max(widest, line); line = 0; lines++; continue; }
            // Other control characters, such as tab and carriage return, take no width. Draw must
            // skip the same ones or its output would not match the measured size.
            if (cp < 32) continue;
            var (face, glyph) = Resolve(faces, cp);
            AtlasFor(face, size).Request(glyph);
            line += face.Advance(glyph, size);
        }
        return new Vector2(MathF.Max(widest, line), lines * size);
    }

    public void Draw(string text, Vector2 pos, float size, Color color, FontStyle style)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        // measuring requests every glyph, so one rebuild per atlas covers the whole run
        Measure(text, size, style);
        var faces = FacesFor(style);
        // Flushing can replace an atlas texture and move its glyphs, so it has to finish before
        // the loop below reads either. A face this text did not need may have no atlas in this
        // slot yet.
        foreach (var (face, _) in faces)
            if (atlases.TryGetValue(face, out var set)) set[Slot(size)]?.Flush();

        var tint = RaylibConvert.ToRaylib(color);
        var italic = style is FontStyle.Italic or FontStyle.BoldItalic;
        var primaryShare = faces[0].face.AscentShare;
        // Only the start of a line is rounded to whole pixels; advances stay fractional, so the
        // drawn width agrees with Measure.
        float x = MathF.Round(pos.X), top = MathF.Round(pos.Y);
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\n') { x = MathF.Round(pos.X); top += size; continue; }
            if (cp < 32) continue;
            var (face, glyph) = Resolve(faces, cp);
            var atlas = AtlasFor(face, size);
            if (atlas.TryGetGlyph(glyph, out var g))
            {
                var scale = size / atlas.PixelSize;
                var gx = x + g.offsetX * scale;
                // Glyph offsets count from the top of their own face's ascent. The last term puts
                // all faces on one baseline: with shares 0.80 and 0.75 at size 40, the second face
                // moves down 2 px.
                var gy = top + g.offsetY * scale + (primaryShare - face.AscentShare) * size;
                var baseline = top + primaryShare * size;
                var skew = italic ? ItalicSkew : 0f;
                float w = g.source.Width * scale, h = g.source.Height * scale;
                Quad(atlas.Texture, g.source, gx, gy, w, h, baseline, skew, tint);
                // The second copy is shifted by 1 px up to size 18, then by size / 18, so 2 px at
                // 36. The advance is not widened for it.
                if (FakeBold(faces, face)) Quad(atlas.Texture, g.source, gx + MathF.Max(1f, size / 18f), gy, w, h, baseline, skew, tint);
            }
            x += face.Advance(glyph, size);
        }
    }

    static bool FakeBold((TrueTypeFace face, bool fakeBold)[] faces, TrueTypeFace face)
    {
        foreach (var f in faces)
            if (f.face == face) return f.fakeBold;
        return false;
    }

    (TrueTypeFace face, bool fakeBold)[] FacesFor(FontStyle style) => style is FontStyle.Bold or FontStyle.BoldItalic ? bold : regular;

    /// <summary>The face that draws a codepoint and the codepoint it draws ('?' where no face has it).</summary>
    (TrueTypeFace face, int glyph) Resolve((TrueTypeFace face, bool fakeBold)[] faces, int cp)
    {
        var choices = faces == bold ? boldChoice : regularChoice;
        if (!choices.TryGetValue(cp, out var index))
        {
            // A miss is stored as -1 too, so an unsupported codepoint searches the chain only
            // once.
            index = -1;
            for (var i = 0; i < faces.Length && index < 0; i++)
                if (faces[i].face.HasGlyph(cp)) index = i;
            choices[cp] = index;
        }
        return index < 0 ? (faces[0].face, Missing) : (faces[index].face, cp);
    }

    /// <summary>
    /// The small atlas serves sizes up to about 36.8, enlarging by at most 15%. Size 40 uses the 64
    /// px atlas at scale 0.625; beyond 64 glyphs are stretched.
    /// </summary>
    static int Slot(float size) => size <= AtlasSizes[0] * 1.15f ? 0 : 1;

    GlyphAtlas AtlasFor(TrueTypeFace face, float size)
    {
        var slot = Slot(size);
        if (!atlases.TryGetValue(face, out var set)) atlases[face] = set = new GlyphAtlas[AtlasSizes.Length];
        // The seed is rasterised with the first flush, so common text does not cause a rebuild for
        // each new letter. The atlas drops seed codepoints its face lacks.
        return set[slot] ??= new GlyphAtlas(face, AtlasSizes[slot], SeedCodepoints());
    }

    /// <summary>What every language of the game needs at once: ASCII, Latin-1, Latin Extended-A, Cyrillic, punctuation.</summary>
    static IEnumerable<int> SeedCodepoints()
    {
        for (var c = 32; c < 127; c++) yield return c;
        for (var c = 0xA0; c < 0x180; c++) yield return c;
        for (var c = 0x400; c < 0x460; c++) yield return c;
        foreach (var c in "–—‘’‚“”„•…€№") yield return c;
    }

    static void Quad(Raylib_cs.Texture2D texture, Rectangle src, float x, float y, float w, float h, float baseline, float skew, Raylib_cs.Color tint)
    {
        float u0 = src.X / texture.Width, v0 = src.Y / texture.Height;
        float u1 = (src.X + src.Width) / texture.Width, v1 = (src.Y + src.Height) / texture.Height;
        // Y grows downwards, so an edge above the baseline shifts right and one below it shifts
        // left: 20 px above at skew 0.2 gives 4 px. Glyphs thus lean without leaving the baseline.
        float topShift = (baseline - y) * skew, bottomShift = (baseline - (y + h)) * skew;
        // Makes room for the four vertices, drawing the current batch if it is full. This comes
        // before the texture is set and the quad begun, so the quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x + topShift, y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x + bottomShift, y + h);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + w + bottomShift, y + h);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + w + topShift, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        // Slots whose size was never used are null. Clearing afterwards keeps released atlases
        // from being found again.
        foreach (var set in atlases.Values)
            foreach (var atlas in set) atlas?.Dispose();
        atlases.Clear();
    }
}
