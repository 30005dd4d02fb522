/*
 * Builds one pole model and one waving cloth mesh, then gives every flag its own painted texture
 * on that shared geometry. Build paints the textures through PaintFlag, which looks up a row of
 * Designs and asks FlagTexel for the colour at each point of the cloth. FlagTexel tests plain
 * shapes with arithmetic, and stars and hearts through InStar and InHeart. The position of a row
 * in Designs decides the flag's number, so reordering rows changes which flag an item shows.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Content.MeshBuilder;
using static PurrQuest.Game.Content.TexturePainter;

namespace PurrQuest.Game.Content;

/// <summary>
/// The 28 flags in wardrobe order: a pole rising from the cat's back (unit = body half-width) with
/// a waving cloth facing backwards, so the follow camera sees it. Item 0 is none; each other flag
/// has its own painted cloth (<see cref="Designs"/>), pole and cloth meshes are shared.
/// </summary>
static class FlagModels
{
    /// <summary>
    /// Border has no case of its own in FlagTexel and is painted by the default branch, so a new
    /// kind added without a case would also come out as a border.
    /// </summary>
    public enum Kind { Horizontal, Vertical, NordicCross, Disc, Diagonal, Checker, Star, Stripes, Chevron, Saltire, Rainbow, Heart, Paw, Border }

    /// <summary>Designs 1 to 27: a kind and up to three colours.</summary>
    public static readonly (Kind kind, uint a, uint b, uint c)[] Designs =
    {
        (Kind.Horizontal, 0xD8333B, 0xF7F5F0, 0x2F6FD6),
        (Kind.Vertical, 0x2F6FD6, 0xF7F5F0, 0xD8333B),
        (Kind.Horizontal, 0x1E1E22, 0xD8333B, 0xF6D22E),
        (Kind.Vertical, 0x3FA34D, 0xF7F5F0, 0xD8333B),
        (Kind.NordicCross, 0xD8333B, 0xF7F5F0, 0xF7F5F0),
        (Kind.NordicCross, 0x2F6FD6, 0xF6D22E, 0xF6D22E),
        (Kind.Disc, 0xF7F5F0, 0xD8333B, 0),
        (Kind.Diagonal, 0x3FA34D, 0xF6D22E, 0x1E1E22),
        (Kind.Checker, 0x1E1E22, 0xF7F5F0, 0),
        (Kind.Star, 0xD8333B, 0xF6D22E, 0),
        (Kind.Stripes, 0xD8333B, 0xF7F5F0, 0x1D2F6B),
        (Kind.Chevron, 0x2F6FD6, 0xF7F5F0, 0xD8333B),
        (Kind.Saltire, 0x1D2F6B, 0xF7F5F0, 0),
        (Kind.Rainbow, 0, 0, 0),
        (Kind.Heart, 0xF07AB0, 0xF7F5F0, 0),
        (Kind.Paw, 0x8446C4, 0xF6D22E, 0),
        (Kind.Border, 0xF6D22E, 0x3FA34D, 0),
        (Kind.Horizontal, 0xF08A24, 0xF7F5F0, 0x3FA34D),
        (Kind.Vertical, 0x1E1E22, 0xF6D22E, 0xD8333B),
        (Kind.Disc, 0x2F6FD6, 0xF6D22E, 0),
        (Kind.Star, 0x1FA5A0, 0xF7F5F0, 0),
        (Kind.Diagonal, 0x8446C4, 0xF07AB0, 0xF7F5F0),
        (Kind.NordicCross, 0x3FA34D, 0xF08A24, 0xF7F5F0),
        (Kind.Checker, 0xD8333B, 0xF6D22E, 0),
        (Kind.Heart, 0xD8333B, 0xF6D22E, 0),
        (Kind.Paw, 0x1E1E22, 0xF7F5F0, 0),
        (Kind.Chevron, 0x1E1E22, 0x3FA34D, 0xF7F5F0),
    };

    const float PoleHeight = 3.6f;
    const float ClothWidth = 2.2f;
    /// <summary>
    /// Width to height is 2.2 / 1.4 ≈ 1.57, close to the 64 × 40 texture's 1.6, so a disc painted
    /// round also looks round on the cloth. Change the sizes together.
    /// </summary>
    const float ClothHeight = 1.4f;

    public static Model[] Build()
    {
        var pole = new ModelBuilder();
        pole[WorldPalette.WoodMid].Tube(Place(Vector3.Zero, new Vector3(0.08f, PoleHeight, 0.08f)), 1f, 0.8f, 6);
        pole[MaterialLibrary.Glossy(WorldPalette.Gold)].Sphere(Place(new Vector3(0, PoleHeight + 0.08f, 0), new Vector3(0.16f)), 8, 5);
        var poleModel = pole.Build("flag_pole");

        var cloth = new MeshBuilder();
        // The cloth starts at PoleHeight − ClothHeight = 2.2 and 1 − v puts v = 0 at the top,
        // level with the pole's end at 3.6. The wave is multiplied by u, so it is zero at u = 0
        // and that edge stays straight along the pole.
        cloth.Surface(Place(new Vector3(0.05f, PoleHeight - ClothHeight, 0), new Vector3(ClothWidth, ClothHeight, 1f)), 10, 2, (u, v) =>
        {
            // a wave that grows towards the free end
            var z = MathF.Sin(u * MathF.PI * 2.2f) * 0.12f * u;
            var dz = MathF.Cos(u * MathF.PI * 2.2f) * 0.12f * MathF.PI * 2.2f * u / ClothWidth;
            return (new Vector3(u, 1f - v, z), Vector3.Normalize(new Vector3(-dz, 0, -1f)));
        }, twoSided: true);
        var clothMesh = cloth.ToMesh("flag_cloth");

        // Entry 0 is left null for "no flag". The array needs at least Designs.Length + 1 = 28
        // places, or the loop below runs past its end.
        var models = new Model[ItemCounts.Flags];
        var textures = new Texture2D[Designs.Length];
        // Each pass writes its own slot and reads shared tables that stay unchanged, so no lock is
        // needed. The call returns when the painting is done, before the materials use the
        // textures.
        Parallel.For(0, Designs.Length, i => textures[i] = PaintFlag(i));
        for (var i = 0; i < Designs.Length; i++)
        {
            var mat = new Material($"flag{i + 1:00}") { mainTexture = textures[i], doubleSided = true };
            // Append makes a new sequence and leaves poleModel.parts as it was, so cloths don't
            // pile up from flag to flag.
            models[i + 1] = new Model($"flag{i + 1:00}", poleModel.parts.Append((clothMesh, mat)).ToArray());
        }
        return models;
    }

    /// <summary>The cloth of design index (0-based: flag index − 1), 64 × 40 pixels; u = 0 at the pole, v = 0 at the top.</summary>
    public static Texture2D PaintFlag(int index)
    {
        var (kind, a, b, c) = Designs[index];
        Color A = Hex(a), B = Hex(b), C = Hex(c);
        return Paint($"flag{index + 1:00}", 64, 40, (u, v) => FlagTexel(kind, A, B, C, u, v), repeat: false);
    }

    static readonly Color[] rainbow = { Hex(0xE8333B), Hex(0xF08A24), Hex(0xF6D22E), Hex(0x3FA34D), Hex(0x2F6FD6), Hex(0x8446C4) };

    /// <summary>
    /// Horizontal, Vertical, Diagonal, Stripes and Chevron read c; the other kinds ignore it, and
    /// Rainbow ignores a and b too.
    /// </summary>
    static Color FlagTexel(Kind kind, Color a, Color b, Color c, float u, float v)
    {
        // Stretches u by 64 / 40 so x and v have the same scale; the middle of the cloth is then x
        // = 0.8, v = 0.5.
        var x = u * 1.6f;
        switch (kind)
        {
            case Kind.Horizontal: return v < 1f / 3 ? a : v < 2f / 3 ? b : c;
            case Kind.Vertical: return u < 1f / 3 ? a : u < 2f / 3 ? b : c;
            case Kind.NordicCross: return MathF.Abs(v - 0.5f) < 0.1f || MathF.Abs(u - 0.36f) < 0.07f ? b : a;
            case Kind.Disc: return (x - 0.8f) * (x - 0.8f) + (v - 0.5f) * (v - 0.5f) < 0.09f ? b : a;
            // Uses u rather than x so the band runs from corner to corner. Since v grows
            // downwards, d > 0 is the upper right part.
            case Kind.Diagonal: { var d = u - v; return MathF.Abs(d) < 0.12f ? b : d > 0 ? a : c; }
            case Kind.Checker: return (((int)(u * 8) + (int)(v * 5)) & 1) == 0 ? a : b;
            case Kind.Star: return InStar((x - 0.8f) / 0.38f, (v - 0.5f) / 0.38f) ? b : a;
            case Kind.Stripes:
                if (u < 0.42f && v < 0.55f) return InStar((u - 0.21f) / 0.14f * 1.6f, (v - 0.27f) / 0.22f) ? b : c;
                return ((int)(v * 7) & 1) == 0 ? a : b;
            case Kind.Chevron: return u < 0.45f * (1f - MathF.Abs(v - 0.5f) * 2f) ? c : v < 0.5f ? a : b;
            case Kind.Saltire: return MathF.Abs(u - v) < 0.1f || MathF.Abs(u - (1f - v)) < 0.1f ? b : a;
            // Min keeps v = 1 in range: 1 × 6 would index a seventh colour.
            case Kind.Rainbow: return rainbow[Math.Min(5, (int)(v * 6))];
            case Kind.Heart: return InHeart((x - 0.8f) / 0.35f, (0.5f - v) / 0.35f) ? b : a;
            case Kind.Paw:
            {
                var px = x - 0.8f;
                var py = v - 0.58f;
                // An ellipse about 0.19 wide and 0.17 high from its centre. Toe offsets have
                // negative y, which is upwards here.
                var pad = px * px / 1.2f + py * py < 0.03f;
                var toes = false;
                foreach (var (tx, ty) in new[] { (-0.2f, -0.2f), (-0.07f, -0.3f), (0.07f, -0.3f), (0.2f, -0.2f) })
                    toes |= (px - tx) * (px - tx) + (py - ty) * (py - ty) < 0.0045f;
                return pad || toes ? b : a;
            }
            default: return u < 0.1f || u > 0.9f || v < 0.15f || v > 0.85f ? b : a;
        }
    }

    static readonly Vector2[] star = Outlines.Star(5, 0.42f);

    static bool InStar(float x, float y) => Inside(star, new Vector2(x, -y));

    static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        // Counts the edges crossed by a ray going towards +X; an odd count means inside. j trails
        // i and starts at the last point, which closes the outline. The first test needs the two
        // ends on different sides of p.Y, so the division never meets a zero height.
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            if ((polygon[i].Y > p.Y) != (polygon[j].Y > p.Y)
                && p.X < (polygon[j].X - polygon[i].X) * (p.Y - polygon[i].Y) / (polygon[j].Y - polygon[i].Y) + polygon[i].X)
                inside = !inside;
        return inside;
    }

    static bool InHeart(float x, float y)
    {
        var q = x * x + y * y - 1f;
        // Expects y upwards, which is why the caller passes 0.5 − v. At x = 1, y = 0.5 gives 0.016
        // − 0.125 < 0, inside, while y = −0.5 gives a positive sum, outside: the lobes are at the
        // top.
        return q * q * q - x * x * y * y * y < 0f;
    }
}
