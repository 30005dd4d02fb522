/*
 * Paints one clothes and one socks texture per outfit, as layers over the cat atlas. The first
 * read of either list runs PaintAll and fills both. For each texel, Cloth or Sock asks
 * FurAtlas.Locate which body part it lies on and how far along, returns clear where the fur stays
 * bare, and otherwise picks a colour by set number. The cut of an outfit therefore depends on the
 * regions in FurAtlas.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Content.TexturePainter;

namespace PurrQuest.Game.Content;

/// <summary>
/// Clothes (`TexturyOblecky`, the `_BlendTex1` slot) and socks (`TexturyPonozky`, `_BlendTex2`)
/// painted on the cat atlas and laid over the fur by their alpha. Set 0 is fully transparent:
/// no clothes. 1 sailor shirt and white socks, 2 red jumper and striped stockings, 3 green hoodie
/// and green socks, 4 pink polka-dot dress and pink socks.
/// </summary>
public static class ClothesTextures
{
    public const int Size = 256;

    static readonly Lazy<(Texture2D[] clothes, Texture2D[] socks)> all = new(PaintAll);

    public static Texture2D[] Clothes => all.Value.clothes;
    public static Texture2D[] Socks => all.Value.socks;

    /// <summary>Paints every set afresh, in parallel (the lists above keep the first painting).</summary>
    public static (Texture2D[] clothes, Texture2D[] socks) PaintAll()
    {
        var clothes = new Texture2D[ItemCounts.Clothes];
        var socks = new Texture2D[ItemCounts.Clothes];
        Parallel.For(0, ItemCounts.Clothes * 2, i =>
        {
            // Even i paints clothes and odd i socks, so i = 5 gives the socks of set 2. Each i
            // writes its own array slot, so the threads need no lock.
            var set = i / 2;
            if (i % 2 == 0) clothes[set] = TexturePainter.Paint($"clothes{set}", Size, Size, (u, v) => Cloth(set, u, v));
            else socks[set] = TexturePainter.Paint($"socks{set}", Size, Size, (u, v) => Sock(set, u, v));
        });
        return (clothes, socks);
    }

    static Color Cloth(int set, float u, float v)
    {
        if (set == 0) return Color.clear;
        var region = FurAtlas.Locate(u, v, out var lu, out var lt);
        // lt runs from rump to chest and down the legs. Tops thus begin about a third of the way
        // along the torso and have short sleeves, while set 4 begins near the rump and also covers
        // the upper hind legs.
        var covered = region switch
        {
            FurAtlas.Region.Torso => lt > (set == 4 ? 0.05f : 0.32f),
            FurAtlas.Region.Neck => lt < 0.45f,
            FurAtlas.Region.FrontLeg => lt < 0.36f,
            FurAtlas.Region.HindLeg => set == 4 && lt < 0.3f,
            _ => false,
        };
        if (!covered) return Color.clear;
        // The hem is the last strip of cloth before bare fur, such as 0.3 to 0.36 on the sleeves,
        // so these limits must move together with those above.
        var hem = region == FurAtlas.Region.Torso && lt < (set == 4 ? 0.12f : 0.38f)
            || region == FurAtlas.Region.FrontLeg && lt > 0.3f
            || region == FurAtlas.Region.Neck && lt > 0.38f;
        switch (set)
        {
            case 1:
                if (hem) return Hex(0xC8283A);
                return Band(lt * (region == FurAtlas.Region.Torso ? 14f : 5f), 0.45f) ? Hex(0x1D2F6B) : Hex(0xF7F7F2);
            case 2:
            {
                if (hem) return Hex(0xF2F0E6);
                var rib = MathF.Sin(lu * MathF.Tau * 24f) * 0.5f + 0.5f;
                var band = region == FurAtlas.Region.Torso && lt > 0.6f && lt < 0.72f;
                if (band) return (((int)(lu * 40f) + (int)(lt * 60f)) & 1) == 0 ? Hex(0xF2F0E6) : Hex(0xB51E2A);
                return Shade(Hex(0xC92A34), 0.85f + 0.2f * rib);
            }
            case 3:
            {
                if (hem) return Hex(0x2C6638);
                // The middle of the belly is at lu = 0.25. The zip is tested before the pocket so
                // that it runs unbroken across it.
                var zip = region == FurAtlas.Region.Torso && MathF.Abs(lu - 0.25f) < 0.012f;
                if (zip) return Hex(0xD9D9D9);
                var pocket = region == FurAtlas.Region.Torso && MathF.Abs(lu - 0.25f) < 0.12f && lt > 0.45f && lt < 0.62f;
                var c = Hex(0x3E8E4A);
                return pocket ? Shade(c, 0.8f) : Shade(c, 0.95f + 0.1f * Noise.Value(u * 60f, v * 60f, 3, 60));
            }
            default:
            {
                if (hem) return Hex(0xFFFFFF);
                var dots = Dot(u * 28f, v * 28f);
                return dots ? Hex(0xFFF4F8) : Hex(0xE86BA4);
            }
        }
    }

    static Color Sock(int set, float u, float v)
    {
        if (set == 0) return Color.clear;
        var region = FurAtlas.Locate(u, v, out _, out var lt);
        // The && binds before the ||, so a texel is clear if it is off the legs or above 0.62. The
        // sock starts on the lower leg and covers the whole paw, which begins at 0.8.
        if (region != FurAtlas.Region.FrontLeg && region != FurAtlas.Region.HindLeg || lt < 0.62f) return Color.clear;
        var cuff = lt < 0.68f;
        return set switch
        {
            1 => cuff ? Hex(0x1D2F6B) : Hex(0xF8F8F4),
            2 => Band(lt * 14f, 0.5f) ? Hex(0xF8F8F4) : Hex(0xC92A34),
            3 => cuff ? Hex(0xF2C230) : Dot(u * 40f, v * 90f) ? Hex(0xF2C230) : Hex(0x3E8E4A),
            _ => cuff ? Hex(0xFFFFFF) : Dot(u * 40f, v * 90f) ? Hex(0xFFFFFF) : Hex(0xE86BA4),
        };
    }

    /// <summary>
    /// Hard-edged, from the start of each unit: with width 0.45, x = 7.3 is inside and 7.6 is not.
    /// </summary>
    static bool Band(float x, float width) => x - MathF.Floor(x) < width;

    static bool Dot(float x, float y)
    {
        // Offsets from the middle of a unit cell; the limit of 0.07 is a squared radius, about
        // 0.26 of a cell.
        var fx = x - MathF.Floor(x) - 0.5f;
        var fy = y - MathF.Floor(y) - 0.5f;
        return fx * fx + fy * fy < 0.07f;
    }
}
