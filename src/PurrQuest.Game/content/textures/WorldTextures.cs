/*
 * Computes the pixels of repeating surfaces from formulas and hands them out as shared textures or
 * materials. Get reads a Lazy per surface, which runs Paint; Paint gets the pixels from Painted,
 * then sets the mipmap flag. Painted picks a function of (u, v) and passes it to TexturePainter,
 * which calls it for many rows in parallel, so these functions must not write shared state.
 * Material adds a locked cache on top of Get.
 */
using PurrQuest.Engine;
using static PurrQuest.Game.Content.TexturePainter;

namespace PurrQuest.Game.Content;

/// <summary>
/// Tiling surfaces of the houses, gardens, market and offices, painted on first use and shared.
/// Each is 128 px and repeats seamlessly; lay them with tiling UVs (one repeat ≈ one metre).
/// </summary>
public static class WorldTextures
{
    public const int Size = 128;

    public enum Surface
    {
        WoodFloor, Parquet, Tiles, KitchenTiles, Wallpaper, FloralWallpaper, Plaster,
        Carpet, RoundRug, StripedRug, OfficeCarpet, Fabric, Leather, Grass, Brick, Concrete, Marble, Metal,
    }

    /// <summary>
    /// Get indexes this array by the enum's number, so the enum must run from 0 without gaps.
    /// Building the array paints nothing: a surface is painted when its Value is first read, and
    /// other threads asking for it meanwhile wait for that result.
    /// </summary>
    static readonly Lazy<Texture2D>[] textures = Enum.GetValues<Surface>().Select(s => new Lazy<Texture2D>(() => Paint(s))).ToArray();

    public static Texture2D Get(Surface s) => textures[(int)s].Value;

    static readonly Dictionary<Surface, Material> materials = new();

    /// <summary>A lit material showing the surface; one per surface.</summary>
    public static Material Material(Surface s)
    {
        // Get runs inside the lock, so a first request holds other callers back while it paints.
        // Callers share the returned object, so tint a new material built from it, not this one.
        lock (materials)
        {
            if (!materials.TryGetValue(s, out var m))
                materials[s] = m = new Material(s.ToString()) { mainTexture = Get(s), glossiness = s is Surface.Marble or Surface.Tiles or Surface.KitchenTiles or Surface.Metal ? 0.6f : 0.08f };
            return m;
        }
    }

    /// <summary>The floors and walls: large surfaces seen at a slant, whose mipmap sizes are blended where the level pays for it.</summary>
    static bool FloorOrWall(Surface s) => s is Surface.WoodFloor or Surface.Parquet or Surface.Tiles or Surface.KitchenTiles
        or Surface.Wallpaper or Surface.FloralWallpaper or Surface.Plaster or Surface.Carpet or Surface.OfficeCarpet
        or Surface.Grass or Surface.Brick or Surface.Concrete or Surface.Marble;

    static Texture2D Paint(Surface s)
    {
        var texture = Painted(s);
        texture.blendMipmaps = FloorOrWall(s);
        return texture;
    }

    /// <summary>
    /// Metal has no arm of its own and takes the last one, as would a surface added without an arm.
    /// Its factors give 6 noise cells along u and 180 along v, hence long thin streaks.
    /// </summary>
    static Texture2D Painted(Surface s) => TexturePainter.Paint(s.ToString(), Size, Size, s switch
    {
        Surface.WoodFloor => WoodFloor,
        Surface.Parquet => Parquet,
        Surface.Tiles => (u, v) => Tiles(u, v, Hex(0xEDEBE4), Hex(0xB9B4AA), 4),
        Surface.KitchenTiles => (u, v) => Checker(u, v, Hex(0xF2F0EA), Hex(0x2E4C6D), 8),
        Surface.Wallpaper => (u, v) => Stripes(u, Hex(0xF3E3C8), Hex(0xE3C9A0), 8),
        Surface.FloralWallpaper => FloralWallpaper,
        Surface.Plaster => (u, v) => Grain(Hex(0xEDE6DA), u, v, 0.06f, 8f),
        Surface.Carpet => Carpet,
        Surface.RoundRug => RoundRug,
        Surface.StripedRug => (u, v) => Grain(Stripes(v, Hex(0x3D6C9E), Hex(0xE9DFC8), 6), u, v, 0.08f, 32f),
        Surface.OfficeCarpet => (u, v) => Grain(Hex(0x596271), u, v, 0.18f, 40f),
        Surface.Fabric => (u, v) => Weave(u, v, Hex(0x7C5A9E)),
        Surface.Leather => (u, v) => Grain(Hex(0x7A4A26), u, v, 0.12f, 12f),
        Surface.Grass => Grass,
        Surface.Brick => Brick,
        Surface.Concrete => (u, v) => Grain(Hex(0xA9A8A3), u, v, 0.16f, 16f),
        Surface.Marble => Marble,
        _ => (u, v) => Grain(Hex(0xB8BEC6), u * 0.2f, v * 6f, 0.08f, 30f),
    });

    /// <summary>
    /// Fractal gives 0 to 1, so the factor runs from 1 - amount / 2 to 1 + amount / 2: an amount of
    /// 0.06 shades between 0.97 and 1.03. The scale doubles as the noise's period, which the cast
    /// cuts to a whole number, so pass whole scales.
    /// </summary>
    static Color Grain(Color c, float u, float v, float amount, float scale)
        => Shade(c, 1f - amount / 2f + amount * Noise.Fractal(u * scale, v * scale, 7, (int)scale));

    /// <summary>
    /// Four rows of boards, shifted along u by a hash of the row. With an offset of 0.3, along
    /// wraps to 0 at u = 0.7, so the joint lies from 0.7 to 0.71, and the hash's second key turns
    /// from 0 to 1 there to give the next board its own tone.
    /// </summary>
    static Color WoodFloor(float u, float v)
    {
        const int planks = 4;
        var row = (int)(v * planks);
        var offset = Noise.Hash(row, 0, 3) * 0.8f;
        var along = (u + offset) % 1f;
        var seam = (v * planks % 1f) < 0.03f || along < 0.01f;
        var tone = 0.85f + 0.25f * Noise.Hash(row, (int)((u + offset) * 1f), 5);
        var rings = MathF.Sin((v * planks * 6f + Noise.Value(u * 6f, v * planks, row, 6) * 3f) * MathF.PI) * 0.05f;
        return seam ? Hex(0x5C3A1E) : Shade(Hex(0xB9834B), tone + rings);
    }

    /// <summary>
    /// Blocks in a 4 by 4 grid turn their strips by the parity of cx + cy. At (0.3, 0.1) the cell
    /// is (1, 0), an odd sum, so f comes from u and is 0.2: strip 0.
    /// </summary>
    static Color Parquet(float u, float v)
    {
        var cx = (int)(u * 4);
        var cy = (int)(v * 4);
        var horizontal = ((cx + cy) & 1) == 0;
        var f = horizontal ? v * 4 % 1f : u * 4 % 1f;
        var strip = (int)(f * 3);
        var seam = f * 3 % 1f < 0.06f;
        var tone = 0.85f + 0.25f * Noise.Hash(cx * 7 + strip, cy, 9);
        return seam ? Hex(0x6B4424) : Shade(Hex(0xC69255), tone);
    }

    static Color Tiles(float u, float v, Color tile, Color grout, int n)
    {
        var gu = u * n % 1f;
        var gv = v * n % 1f;
        if (gu < 0.04f || gv < 0.04f) return grout;
        return Shade(tile, 0.96f + 0.06f * Noise.Hash((int)(u * n), (int)(v * n), 2));
    }

    static Color Checker(float u, float v, Color a, Color b, int n) => (((int)(u * n) + (int)(v * n)) & 1) == 0 ? a : b;

    static Color Stripes(float x, Color a, Color b, int n) => x * n % 1f < 0.5f ? a : b;

    static Color FloralWallpaper(float u, float v)
    {
        var c = Hex(0xDDE8D5);
        var gu = u * 4 % 1f - 0.5f;
        var gv = (v * 4 + ((int)(u * 4) & 1) * 0.5f) % 1f - 0.5f;
        var r = MathF.Sqrt(gu * gu + gv * gv);
        var a = MathF.Atan2(gv, gu);
        // Five petals: the radius swings between 0.14 and 0.30, inside the cell's half width of
        // 0.5.
        var petal = 0.22f + 0.08f * MathF.Cos(a * 5f);
        if (r < 0.07f) return Hex(0xF6D22E);
        if (r < petal) return Hex(0xE58FA8);
        if (MathF.Abs(gu + gv) < 0.02f && r < 0.45f) return Hex(0x6E9E5A);
        return c;
    }

    static Color Carpet(float u, float v)
    {
        // a patterned rug: border bands, a field with a diamond lattice and a medallion
        var bu = MathF.Min(u, 1f - u);
        var bv = MathF.Min(v, 1f - v);
        var edge = MathF.Min(bu, bv);
        if (edge < 0.04f) return Hex(0x6B1E24);
        if (edge < 0.1f) return ((int)((u + v) * 40) & 1) == 0 ? Hex(0xE8C877) : Hex(0x1F3A5F);
        if (edge < 0.12f) return Hex(0xE8C877);
        var du = MathF.Abs(u - 0.5f);
        var dv = MathF.Abs(v - 0.5f);
        if (du + dv < 0.18f) return du + dv < 0.1f ? Hex(0xE8C877) : Hex(0x1F3A5F);
        // The remainder keeps the sign of its left side, and u * 8 - v * 8 can fall towards -8.
        // Adding 16, a multiple of 2, keeps it positive without moving the lattice.
        var lattice = MathF.Abs((u * 8 + v * 8) % 2f - 1f) < 0.12f || MathF.Abs((u * 8 - v * 8 + 16f) % 2f - 1f) < 0.12f;
        return Grain(lattice ? Hex(0xC9833A) : Hex(0xA12A32), u, v, 0.1f, 64f);
    }

    static Color RoundRug(float u, float v)
    {
        // r is 1 where the circle meets the middle of a side. Exactly 1 would give ring 6, which
        // Math.Min below brings back to the last colour.
        var r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        if (r > 1f) return Color.clear;
        var ring = (int)(r * 6f);
        var colours = new[] { Hex(0xF2C14E), Hex(0xE07A5F), Hex(0x81B29A), Hex(0x3D405B), Hex(0xF4F1DE), Hex(0xE07A5F) };
        return Grain(colours[Math.Min(5, ring)], u, v, 0.12f, 48f);
    }

    static Color Weave(float u, float v, Color c)
    {
        var warp = MathF.Sin(u * MathF.Tau * 32f) * 0.5f + 0.5f;
        var weft = MathF.Sin(v * MathF.Tau * 32f) * 0.5f + 0.5f;
        return Shade(c, 0.85f + 0.2f * MathF.Max(warp, weft));
    }

    static Color Grass(float u, float v)
    {
        var n = Noise.Fractal(u * 16f, v * 16f, 4, 16);
        var blade = Noise.Hash((int)(u * 128), (int)(v * 128), 8);
        var c = Color.Lerp(Hex(0x4E9A3E), Hex(0x7CC35A), n);
        return blade > 0.92f ? Shade(c, 1.15f) : blade < 0.05f ? Shade(c, 0.8f) : c;
    }

    static Color Brick(float u, float v)
    {
        const int rows = 8;
        var row = (int)(v * rows);
        var bu = (u * 4f + (row & 1) * 0.5f) % 1f;
        var bv = v * rows % 1f;
        if (bu < 0.04f || bv < 0.08f) return Hex(0xCFC6B8);
        var tone = 0.85f + 0.25f * Noise.Hash((int)(u * 4f + (row & 1) * 0.5f), row, 6);
        return Grain(Shade(Hex(0xA8523A), tone), u, v, 0.1f, 32f);
    }

    static Color Marble(float u, float v)
    {
        var n = Noise.Fractal(u * 4f, v * 4f, 12, 4);
        // Veins lie where the sum is near a whole number. One repeat adds 2 along u or 3 along v,
        // which leaves the absolute sine as it was, so veins join across repeats.
        var vein = MathF.Abs(MathF.Sin((u * 2f + v * 3f + n * 4f) * MathF.PI));
        return vein < 0.08f ? Hex(0x9AA0A8) : Color.Lerp(Hex(0xF4F4F2), Hex(0xE2E3E6), n);
    }
}
