using System.Buffers.Binary;

namespace PurrQuest.Desktop;

/// <summary>
/// The few tables of a single-face TrueType file that text layout needs: which codepoints it has
/// (cmap), their advances (hmtx) and the vertical metrics (hhea). Glyph images come from raylib;
/// measuring from the file itself keeps widths exact before a glyph is in any atlas.
/// </summary>
public sealed class TrueTypeFace
{
    readonly byte[] data;
    readonly int hmtx;
    readonly int numberOfHMetrics;
    // cmap as sorted ranges: codepoints start..end map to glyph (delta + c) or, for format 4
    // ranges with a glyph array, to the array entry at glyphArray + 2 (c − start).
    readonly int[] rangeStart, rangeEnd, rangeDelta, rangeArray;
    // format 4 glyph ids wrap at 16 bits
    readonly int glyphMask;

    public TrueTypeFace(string path) : this(path, File.ReadAllBytes(path)) { }

    public TrueTypeFace(string name, byte[] fileData)
    {
        Name = name;
        data = fileData;
        if (data.Length < 12 || U32(0) == 0x74746366) throw new InvalidDataException($"{name}: not a single-face TrueType file");
        var hhea = Table("hhea");
        hmtx = Table("hmtx");
        Ascent = S16(hhea + 4);
        Descent = S16(hhea + 6);
        numberOfHMetrics = U16(hhea + 34);
        (rangeStart, rangeEnd, rangeDelta, rangeArray, glyphMask) = ReadCmap(Table("cmap"));
    }

    public string Name { get; }
    public byte[] Data => data;
    public int Ascent { get; }
    public int Descent { get; }
    /// <summary>Font units per pixel of "size", as raylib scales: the ascent-to-descent span is the size.</summary>
    public float UnitsPerPixelHeight => Ascent - Descent;
    /// <summary>Share of the size above the baseline.</summary>
    public float AscentShare => Ascent / UnitsPerPixelHeight;

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) > 0;

    public int GlyphIndex(int codepoint)
    {
        int lo = 0, hi = rangeStart.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (codepoint < rangeStart[mid]) hi = mid - 1;
            else if (codepoint > rangeEnd[mid]) lo = mid + 1;
            else
            {
                if (rangeArray[mid] == 0) return (codepoint + rangeDelta[mid]) & glyphMask;
                var at = rangeArray[mid] + 2 * (codepoint - rangeStart[mid]);
                if (at + 2 > data.Length) return 0;
                var g = U16(at);
                return g == 0 ? 0 : (g + rangeDelta[mid]) & 0xFFFF;
            }
        }
        return 0;
    }

    /// <summary>Advance of a codepoint in pixels at the given size (0 when the face lacks it).</summary>
    public float Advance(int codepoint, float size)
    {
        var g = GlyphIndex(codepoint);
        if (g <= 0) return 0;
        var i = Math.Min(g, numberOfHMetrics - 1);
        return U16(hmtx + 4 * i) * size / UnitsPerPixelHeight;
    }

    int Table(string tag)
    {
        var count = U16(4);
        var want = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + 16 * i;
            if (U32(rec) == want) return (int)U32(rec + 8);
        }
        throw new InvalidDataException($"{Name}: no '{tag}' table");
    }

    (int[], int[], int[], int[], int) ReadCmap(int cmap)
    {
        var count = U16(cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            var sub = cmap + (int)U32(rec + 4);
            var format = U16(sub);
            // full Unicode (format 12) beats the Basic Multilingual Plane (format 4)
            var rank = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 3
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 2 : 0;
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException($"{Name}: no Unicode character map");
        if (bestRank == 3)
        {
            var (s12, e12, d12, a12) = ReadFormat12(best);
            return (s12, e12, d12, a12, int.MaxValue);
        }
        var (s4, e4, d4, a4) = ReadFormat4(best);
        return (s4, e4, d4, a4, 0xFFFF);
    }

    (int[], int[], int[], int[]) ReadFormat4(int sub)
    {
        var segments = U16(sub + 6) / 2;
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        var s = new int[segments]; var e = new int[segments]; var d = new int[segments]; var a = new int[segments];
        for (var i = 0; i < segments; i++)
        {
            s[i] = U16(starts + 2 * i);
            e[i] = U16(ends + 2 * i);
            d[i] = U16(deltas + 2 * i);
            var ro = U16(offsets + 2 * i);
            a[i] = ro == 0 ? 0 : offsets + 2 * i + ro;
        }
        return (s, e, d, a);
    }

    (int[], int[], int[], int[]) ReadFormat12(int sub)
    {
        var groups = (int)U32(sub + 12);
        var s = new int[groups]; var e = new int[groups]; var d = new int[groups]; var a = new int[groups];
        for (var i = 0; i < groups; i++)
        {
            var g = sub + 16 + 12 * i;
            s[i] = (int)U32(g);
            e[i] = (int)U32(g + 4);
            d[i] = (int)U32(g + 8) - s[i];
        }
        return (s, e, d, a);
    }

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
