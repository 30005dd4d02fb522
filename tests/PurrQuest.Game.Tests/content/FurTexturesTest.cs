/*
 * Checks the generated cat coats, clothes and socks by reading their pixels. Coats are compared in
 * pairs through Difference, and the shorter list of cat 0 is held against the start of cat 1's
 * list. Clothes and socks are measured by alpha: how much of the texture they paint, and how high
 * on it the sock paint reaches.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Content;

public class FurTexturesTest
{
    /// <summary>Mean absolute difference of two textures' colours, 0 to 255.</summary>
    static double Difference(Texture2D a, Texture2D b)
    {
        // The loop runs over a's pixels and indexes b with the same i, so b needs at least as many
        // pixels as a.
        long sum = 0;
        for (var i = 0; i < a.pixels.Length; i++)
            sum += Math.Abs(a.pixels[i].r - b.pixels[i].r) + Math.Abs(a.pixels[i].g - b.pixels[i].g) + Math.Abs(a.pixels[i].b - b.pixels[i].b);
        // Three channels were summed per pixel, hence the 3.0, which also keeps the division from
        // truncating. Textures that differ by 30 in red alone give 10, under the 12 the coat test
        // asks for.
        return sum / (3.0 * a.pixels.Length);
    }

    [Fact]
    public void Every_coat_differs_clearly_from_every_other()
    {
        var skins = FurTextures.Skins(1);
        // Starting j at i + 1 visits each pair once and keeps a coat from being compared with
        // itself, which would give 0.
        for (var i = 0; i < skins.Length; i++)
            for (var j = i + 1; j < skins.Length; j++)
                Assert.True(Difference(skins[i], skins[j]) > 12, $"skins {i} ({FurTextures.Styles[i].name}) and {j} ({FurTextures.Styles[j].name}) look alike: {Difference(skins[i], skins[j]):0.0}");
    }

    [Fact]
    public void Cat_zero_has_nine_skins_that_are_the_first_nine_coats()
    {
        var cat0 = FurTextures.Skins(0);
        Assert.Equal(ItemCounts.SkinsCat0, cat0.Length);
        Assert.Equal(FurTextures.Skins(1).Take(9), cat0);
        Assert.Equal(ItemCounts.Skins, FurTextures.Skins(4).Length);
    }

    [Fact]
    public void Clothes_set_zero_is_fully_transparent_and_the_others_cover_part_of_the_cat()
    {
        Assert.All(ClothesTextures.Clothes[0].pixels, p => Assert.Equal(0, p.a));
        Assert.All(ClothesTextures.Socks[0].pixels, p => Assert.Equal(0, p.a));
        for (var set = 1; set < ItemCounts.Clothes; set++)
        {
            // Only fully opaque pixels count as covered, and the cast to double keeps the share
            // from being cut to 0 by integer division.
            var covered = ClothesTextures.Clothes[set].pixels.Count(p => p.a == 255) / (double)ClothesTextures.Clothes[set].pixels.Length;
            var socks = ClothesTextures.Socks[set].pixels.Count(p => p.a == 255) / (double)ClothesTextures.Socks[set].pixels.Length;
            Assert.InRange(covered, 0.15, 0.8);
            Assert.InRange(socks, 0.02, 0.3);
        }
    }

    [Fact]
    public void Socks_cover_only_the_legs_below_the_clothes()
    {
        var socks = ClothesTextures.Socks[2];
        // Rows are turned into a 0 to 1 height at the pixel's centre: row 128 of 256 gives 128.5 /
        // 256, about 0.502. Here any alpha above 0 counts as paint, so a faint edge above the legs
        // fails too.
        for (var y = 0; y < socks.height; y++)
            for (var x = 0; x < socks.width; x++)
                if (socks.GetPixel(x, y).a > 0)
                    Assert.True((y + 0.5f) / socks.height >= FurAtlas.Legs.y, $"sock paint at row {y}, above the legs");
    }
}
