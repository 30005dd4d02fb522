/*
 * Paints the cats' coats texel by texel from the entries in Styles. Skins hands out shared arrays
 * that are painted on first use. For each texel, Texel finds the body region through
 * FurAtlas.Locate and how near it is to the spine or belly; Coat then picks a colour by pattern,
 * and Texel adds the pink of the ears and the grain. The marking functions, Tuxedo apart, return
 * strengths from 0 to 1, with which Coat blends the style's colours.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Content.TexturePainter;

namespace PurrQuest.Game.Content;

/// <summary>
/// Coat has a case for each pattern except Galaxy, which is its default, so a new pattern without a
/// case would be painted as Galaxy.
/// </summary>
public enum FurPattern { Solid, Mackerel, Classic, Spotted, Tuxedo, Calico, Tortie, ColourPoint, Van, Galaxy }

/// <summary>One coat: a pattern and its colours (base, markings, and a third for patched coats).</summary>
public sealed record FurStyle(string name, FurPattern pattern, Color main, Color marks, Color extra, int seed);

/// <summary>
/// The fur textures, painted on the cat atlas (<see cref="FurAtlas"/>). Cats 1 to 4 choose from
/// 15 coats (`noveTextury`); cat 0 from the first 9 of them (`textury`), so skin N is the same
/// coat on every cat.
/// </summary>
public static class FurTextures
{
    public const int Size = 256;

    /// <summary>
    /// The index is the skin number, and cat 0 takes its coats from the front. A new coat belongs
    /// at the end, since inserting one shifts the number of each coat after it.
    /// </summary>
    public static readonly FurStyle[] Styles =
    {
        new("orange tabby", FurPattern.Mackerel, Hex(0xE08A3C), Hex(0x9A4A18), Hex(0xF6CE98), 1),
        new("blue grey", FurPattern.Solid, Hex(0x7E8894), Hex(0x6A737E), Hex(0x9AA3AE), 2),
        new("black", FurPattern.Solid, Hex(0x1E1C21), Hex(0x141316), Hex(0x2A2830), 3),
        new("white", FurPattern.Solid, Hex(0xF4F1EA), Hex(0xE3DED4), Hex(0xFFFFFF), 4),
        new("tuxedo", FurPattern.Tuxedo, Hex(0x1B1B1F), Hex(0xF6F4EE), Hex(0x1B1B1F), 5),
        new("calico", FurPattern.Calico, Hex(0xF5F1E8), Hex(0xE07E30), Hex(0x221E1E), 6),
        new("seal point", FurPattern.ColourPoint, Hex(0xEADCC4), Hex(0x3E2A22), Hex(0xD9C6A6), 7),
        new("spotted", FurPattern.Spotted, Hex(0xD9A04E), Hex(0x3E2714), Hex(0xF2D9A8), 8),
        new("silver tabby", FurPattern.Classic, Hex(0xC8CCD2), Hex(0x26282C), Hex(0xE8EAEE), 9),
        new("tortoiseshell", FurPattern.Tortie, Hex(0x231C1A), Hex(0xC8692A), Hex(0x8A4420), 10),
        new("cream", FurPattern.Mackerel, Hex(0xF2D9AE), Hex(0xD8AF78), Hex(0xFBEBD0), 11),
        new("blue point", FurPattern.ColourPoint, Hex(0xEDEBEE), Hex(0x5F6680), Hex(0xDCDCE4), 12),
        new("red van", FurPattern.Van, Hex(0xF7F4EE), Hex(0xD0682A), Hex(0xF7F4EE), 13),
        new("chocolate", FurPattern.Solid, Hex(0x5A3726), Hex(0x472A1C), Hex(0x70492F), 14),
        new("galaxy", FurPattern.Galaxy, Hex(0x1A1E4C), Hex(0x7A34A8), Hex(0xFFF6C8), 15),
    };

    static readonly Lazy<Texture2D[]> all = new(PaintAll);

    /// <summary>The fur list of a cat type: 9 textures for cat 0, 15 for cats 1 to 4 (shared arrays; do not change).</summary>
    public static Texture2D[] Skins(int catType) => catType == 0 ? cat0.Value : all.Value;

    /// <summary>
    /// Reading this paints the full list first if nothing has yet. The array is new but holds the
    /// same texture objects, so a coat is not painted twice.
    /// </summary>
    static readonly Lazy<Texture2D[]> cat0 = new(() => all.Value.Take(ItemCounts.SkinsCat0).ToArray());

    /// <summary>Paints every coat afresh, in parallel (the lists above keep the first painting).</summary>
    public static Texture2D[] PaintAll()
    {
        var result = new Texture2D[Styles.Length];
        // Each index writes only its own slot, so the coats may finish in any order.
        Parallel.For(0, Styles.Length, i => result[i] = Paint(Styles[i]));
        return result;
    }

    public static Texture2D Paint(FurStyle style)
        => TexturePainter.Paint("fur_" + style.name.Replace(' ', '_'), Size, Size, (u, v) => Texel(style, u, v));

    static Color Texel(FurStyle s, float u, float v)
    {
        var region = FurAtlas.Locate(u, v, out var lu, out var lt);
        var angle = lu * MathF.Tau;
        // +1 on the spine or top of a part, −1 on the belly or underside
        var top = region == FurAtlas.Region.Tail ? MathF.Sin(angle) : -MathF.Sin(angle);
        var c = Coat(s, region, lu, lt, top, u, v);
        // The pink inner ear, with a margin of fur left at its sides and at the far end. It is
        // blended in after Coat so that it shows over the other patterns.
        if (region == FurAtlas.Region.Ear && lu > 0.05f && lu < 0.45f && lt < 0.8f && s.pattern != FurPattern.Galaxy)
            c = Color.Lerp(c, Hex(0xE9A3A6), 0.75f);
        // a grain along the hairs keeps flat colours from looking like plastic
        var grain = 0.9f + 0.14f * Noise.Value(u * 90f, v * 22f, s.seed, 90);
        return Shade(c, grain);
    }

    static Color Coat(FurStyle s, FurAtlas.Region region, float lu, float lt, float top, float u, float v)
    {
        // How far a texel counts as underside: 0 until top falls below −0.125, 0.6 at −0.5, and
        // full from −0.75, which gives the pale belly a soft edge.
        var belly = Math.Clamp(-top * 1.6f - 0.2f, 0f, 1f);
        switch (s.pattern)
        {
            case FurPattern.Solid:
                return Color.Lerp(s.main, s.extra, belly * 0.4f);
            case FurPattern.Mackerel:
            {
                var stripes = Stripes(region, lu, lt, top, u, v, s.seed);
                // The stripes keep a fifth of their strength on the belly, and the extra colour
                // then covers up to 70% of what is there.
                return Color.Lerp(Color.Lerp(s.main, s.marks, stripes * (1f - belly * 0.8f)), s.extra, belly * 0.7f);
            }
            case FurPattern.Classic:
            {
                var marks = region == FurAtlas.Region.Torso ? Swirl(lu, lt, s.seed) : Stripes(region, lu, lt, top, u, v, s.seed);
                return Color.Lerp(Color.Lerp(s.main, s.marks, marks * (1f - belly)), s.extra, belly * 0.6f);
            }
            case FurPattern.Spotted:
            {
                var spots = Spots(u, v, s.seed, region == FurAtlas.Region.Torso ? 26f : 40f);
                if (region is FurAtlas.Region.Tail) spots = MathF.Max(spots, Band(lt * 7f, 0.35f));
                return Color.Lerp(Color.Lerp(s.main, s.marks, spots * (1f - belly * 0.7f)), s.extra, belly * 0.8f);
            }
            case FurPattern.Tuxedo:
                // On the torso the marks start at top = −0.35 at the chest but only at −0.75 at
                // the rump, so the bib narrows towards the back.
                return Tuxedo(region, lu, lt, top) ? s.marks : s.main;
            case FurPattern.Calico:
            {
                if (Tuxedo(region, lu, lt, top) || top < -0.1f) return s.main;
                var n = Noise.Fractal(u * 7f, v * 7f, s.seed, 7);
                // Values from 0.42 to 0.62 keep the main colour, so 0.5 leaves a plain gap between
                // the two kinds of patch.
                return n > 0.62f ? s.extra : n < 0.42f ? s.marks : s.main;
            }
            case FurPattern.Tortie:
            {
                var n = Noise.Fractal(u * 18f, v * 18f, s.seed, 18);
                return n > 0.55f ? Color.Lerp(s.marks, s.extra, Noise.Value(u * 40f, v * 40f, s.seed + 3, 40)) : s.main;
            }
            case FurPattern.ColourPoint:
            {
                // On the legs the strength climbs from 0 at lt = 0.25 to 1 at 0.65; the tail
                // starts at 0.35 and is also full at 0.65.
                var point = Point(region, lu, lt, top);
                return Color.Lerp(Color.Lerp(s.main, s.extra, Math.Clamp(top, 0f, 1f) * 0.5f), s.marks, point);
            }
            case FurPattern.Van:
            {
                var coloured = region == FurAtlas.Region.Tail
                    || region == FurAtlas.Region.Ear
                    || (region == FurAtlas.Region.Head && top > 0.1f && lt < 0.85f)
                    || (region == FurAtlas.Region.Torso && top > 0.5f && Noise.Value(u * 6f, v * 6f, s.seed, 6) > 0.72f);
                // Stripes gives 0 on the ears, so they stay plain; elsewhere it takes the marks at
                // most 60% of the way to their darker shade.
                return coloured ? Color.Lerp(s.marks, Shade(s.marks, 0.7f), Stripes(region, lu, lt, top, u, v, s.seed) * 0.6f) : s.main;
            }
            default:
            {
                var nebula = Noise.Fractal(u * 5f, v * 5f, s.seed, 5);
                // Noise of 0.4 or less gives the main colour, 0.6 an even mix, and 0.8 or more the
                // marks.
                var c = Color.Lerp(s.main, s.marks, Math.Clamp((nebula - 0.4f) * 2.5f, 0f, 1f));
                // The grid has 128 cells a side and the texture 256 texels, so a star is a block
                // of 2 × 2 texels.
                var star = Noise.Hash((int)(u * 128), (int)(v * 128), s.seed);
                return star > 0.985f ? s.extra : c;
            }
        }
    }

    /// <summary>Mackerel stripes: rings round the body, bars on the legs, rings on the tail, lines on the forehead.</summary>
    static float Stripes(FurAtlas.Region region, float lu, float lt, float top, float u, float v, int seed)
    {
        var wobble = (Noise.Value(u * 12f, v * 6f, seed, 12) - 0.5f) * 0.8f;
        switch (region)
        {
            case FurAtlas.Region.Torso:
                // The rings have full strength where top is 0.4 or more and are gone at −0.6, so
                // they fade out down the flanks.
                return Band(lt * 9f + wobble, 0.38f) * Math.Clamp(top + 0.6f, 0f, 1f);
            case FurAtlas.Region.Tail:
                return Band(lt * 6f, 0.45f);
            case FurAtlas.Region.FrontLeg:
            case FurAtlas.Region.HindLeg:
                // Stops at 0.8, where the paw begins in FurAtlas.Leg.
                return lt < 0.8f ? Band(lt * 6f + wobble * 0.3f, 0.35f) * 0.8f : 0f;
            case FurAtlas.Region.Head:
                // Counted round the head by lu, not along it by lt, so the bars run lengthwise.
                return top > 0.3f && lt < 0.85f ? Band(lu * 10f, 0.3f) : 0f;
            case FurAtlas.Region.Neck:
                return Band(lt * 3f + wobble, 0.4f) * Math.Clamp(top + 0.3f, 0f, 1f);
            default:
                return 0f;
        }
    }

    /// <summary>Classic tabby: a bold blotch ring on each flank and a stripe down the spine.</summary>
    static float Swirl(float lu, float lt, int seed)
    {
        var flank = lu < 0.5f ? 0.0f : 0.5f;
        var du = (lu - flank) * 2f;
        // Each half of the way round measures from its own centre, at lu = 0 or 0.5 and lt = 0.45.
        // The next line starts a new ring with each further sixth of a unit of distance.
        var d = MathF.Sqrt(du * du * 1.4f + (lt - 0.45f) * (lt - 0.45f) * 2f);
        var rings = Band(d * 6f + 0.3f, 0.4f);
        var spine = MathF.Abs(lu - 0.75f) < 0.05f ? 1f : 0f;
        return MathF.Max(rings, spine);
    }

    static float Spots(float u, float v, int seed, float density)
    {
        var cx = MathF.Floor(u * density);
        var cy = MathF.Floor(v * density);
        var best = 0f;
        // With hashes from 0 to 1, a spot's centre lies at 0.2 to 0.8 of its cell and its radius
        // is at most 0.45, so it can reach 0.25 into the next cell. Searching only the texel's own
        // cell would cut such spots off at the border.
        for (var dy = -1; dy <= 1; dy++)
        for (var dx = -1; dx <= 1; dx++)
        {
            var ix = (int)cx + dx;
            var iy = (int)cy + dy;
            var px = (ix + 0.2f + 0.6f * Noise.Hash(ix, iy, seed)) / density;
            var py = (iy + 0.2f + 0.6f * Noise.Hash(iy, ix, seed + 1)) / density;
            // Multiplying by density turns the distance into cell widths, the unit that size is
            // in.
            var d = MathF.Sqrt((u - px) * (u - px) + (v - py) * (v - py)) * density;
            var size = 0.25f + 0.2f * Noise.Hash(ix, iy, seed + 2);
            // a rosette: dark rim with a lighter middle
            var ring = d < size ? (d > size * 0.5f ? 1f : 0.55f) : 0f;
            // Where spots overlap the stronger value wins, whatever the order of the loop.
            best = MathF.Max(best, ring);
        }
        return best;
    }

    /// <summary>White chest and belly, white paws, white muzzle and chin.</summary>
    static bool Tuxedo(FurAtlas.Region region, float lu, float lt, float top) => region switch
    {
        FurAtlas.Region.Torso => top < -0.35f - 0.4f * (1f - lt),
        FurAtlas.Region.Neck => top < 0.1f,
        FurAtlas.Region.Muzzle => top < 0.5f,
        FurAtlas.Region.Head => top < -0.4f && lt > 0.55f,
        FurAtlas.Region.FrontLeg or FurAtlas.Region.HindLeg => lt > 0.7f,
        _ => false,
    };

    /// <summary>How dark a colour point is here: face, ears, legs and tail, fading into the body.</summary>
    static float Point(FurAtlas.Region region, float lu, float lt, float top) => region switch
    {
        FurAtlas.Region.Ear => 1f,
        FurAtlas.Region.Muzzle => 1f,
        FurAtlas.Region.Head => Math.Clamp((lt - 0.55f) * 4f, 0f, 1f),
        FurAtlas.Region.Tail => Math.Clamp(0.35f + lt, 0f, 1f),
        FurAtlas.Region.FrontLeg or FurAtlas.Region.HindLeg => Math.Clamp((lt - 0.25f) * 2.5f, 0f, 1f),
        FurAtlas.Region.Torso => Math.Clamp(top, 0f, 1f) * 0.2f,
        _ => 0f,
    };

    /// <summary>1 inside a band of the given width fraction of each unit, softly edged.</summary>
    static float Band(float x, float width)
    {
        var f = x - MathF.Floor(x);
        // Distance from the middle of the unit, 0 there and 1 at either end, so the band is
        // centred. With width 0.4, x = 2.5 gives 1, x = 2.3 gives d = 0.4 and a result of 0.5, and
        // x = 2.2 gives 0. Dividing by 0.12 below sets how wide the soft edge is.
        var d = MathF.Abs(f - 0.5f) * 2f;
        return Math.Clamp((width - d) / 0.12f + 0.5f, 0f, 1f);
    }
}
