/*
 * Turns a table of frame shapes and colourings into one model per pair. Build walks Table in order
 * and hands each pair to Make with a fresh ModelBuilder. Make finishes goggles and the monocle in
 * branches of their own; the other shapes share one path that scales a flat outline, sets it
 * before both eyes, and adds a bridge and temples. Frame parts go into one glossy mesh builder,
 * and lenses into see-through materials.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Content.MeshBuilder;
using static PurrQuest.Game.Content.WorldPalette;

namespace PurrQuest.Game.Content;

/// <summary>
/// The 34 glasses in wardrobe order, made on a unit head with the eyes at x = ±0.42 and the face
/// at z = 0. Item 0 is none; then eleven frame shapes, each in three colourings (1–3 round,
/// 4–6 square, 7–9 heart, 10–12 star, 13–15 aviator, 16–18 hexagon, 19–21 cat-eye, 22–24 ski
/// goggles, 25–27 monocle, 28–30 half-moon readers, 31–33 3D glasses).
/// </summary>
static class GlassesModels
{
    /// <summary>
    /// Item numbers come from the row order in Table, not from the order here. A new shape needs a
    /// row there and an outline in Make, or it takes the 3D glasses' outline.
    /// </summary>
    enum Shape { Round, Square, Heart, Star, Aviator, Hexagon, CatEye, Goggles, Monocle, HalfMoon, ThreeD }

    /// <summary>
    /// These three colours must stay above Table: static fields are set in textual order, so a
    /// table placed first would copy them while still unset.
    /// </summary>
    static readonly Color Tortoise = TexturePainter.Hex(0x7A4320);
    static readonly Color Dark = new(0.08f, 0.08f, 0.1f, 0.85f);
    static readonly Color Clear = new(0.85f, 0.95f, 1f, 0.3f);

    /// <summary>Frame colour and lens colour (with its see-through alpha) of each of the three variants.</summary>
    static readonly (Shape shape, (Color frame, Color lens)[] variants)[] Table =
    {
        (Shape.Round, new[] { (Black, Dark), (Gold, Clear), (Tortoise, new Color(0.95f, 0.6f, 0.1f, 0.55f)) }),
        (Shape.Square, new[] { (Black, Clear), (Red, Dark), (White, new Color(0.3f, 0.6f, 1f, 0.5f)) }),
        (Shape.Heart, new[] { (Pink, new Color(1f, 0.4f, 0.7f, 0.55f)), (Red, new Color(0.5f, 0.05f, 0.1f, 0.8f)), (Purple, new Color(0.6f, 0.3f, 0.9f, 0.55f)) }),
        (Shape.Star, new[] { (Yellow, new Color(1f, 0.5f, 0.1f, 0.55f)), (Blue, new Color(0.2f, 0.9f, 1f, 0.5f)), (Silver, Dark) }),
        (Shape.Aviator, new[] { (Gold, new Color(0.1f, 0.3f, 0.15f, 0.8f)), (Silver, new Color(0.2f, 0.5f, 0.95f, 0.75f)), (Black, new Color(0.4f, 0.22f, 0.1f, 0.75f)) }),
        (Shape.Hexagon, new[] { (Silver, Clear), (Green, new Color(1f, 0.95f, 0.2f, 0.5f)), (Orange, Dark) }),
        (Shape.CatEye, new[] { (Black, Clear), (Tortoise, Dark), (Teal, new Color(1f, 0.5f, 0.75f, 0.55f)) }),
        (Shape.Goggles, new[] { (Black, new Color(1f, 0.55f, 0.1f, 0.75f)), (White, new Color(0.2f, 0.55f, 1f, 0.75f)), (Silver, new Color(0.6f, 0.2f, 0.85f, 0.75f)) }),
        (Shape.Monocle, new[] { (Gold, Clear), (Silver, Clear), (Black, new Color(0.3f, 0.3f, 0.35f, 0.6f)) }),
        (Shape.HalfMoon, new[] { (Gold, Clear), (Black, Clear), (Red, Clear) }),
        (Shape.ThreeD, new[] { (White, Clear), (Black, Clear), (TexturePainter.Hex(0xD8B27A), Clear) }),
    };

    const float EyeX = 0.42f;
    const float LensZ = 0.1f;

    public static Model[] Build()
    {
        var models = new Model[ItemCounts.Glasses];
        // Starts at 1 so that entry 0 stays null. With three variants a row, the item is row × 3 +
        // variant + 1 counted from zero: the second aviator is 4 × 3 + 1 + 1 = 14. Rows and
        // ItemCounts.Glasses must grow together.
        var i = 1;
        foreach (var (shape, variants) in Table)
            foreach (var (frame, lens) in variants)
            {
                var mb = new ModelBuilder();
                Make(mb, shape, frame, lens);
                models[i] = mb.Build($"glasses{i:00}");
                i++;
            }
        return models;
    }

    static void Make(ModelBuilder m, Shape shape, Color frame, Color lens)
    {
        var f = m[MaterialLibrary.Glossy(frame)];
        switch (shape)
        {
            case Shape.Goggles:
            {
                var visor = Outlines.RoundedRect(1.55f, 0.5f, 0.22f);
                m[MaterialLibrary.Glass(lens)].Prism(Place(new Vector3(0, 0, LensZ + 0.02f), new Vector3(1f, 1f, 0.05f)), visor);
                f.OutlineRing(Place(new Vector3(0, 0, LensZ), new Vector3(1f, 1f, 0.12f)), visor, 0.1f);
                // The strap replaces the temples, so this branch returns before the two-lens code.
                Band(f, 0.06f);
                return;
            }
            case Shape.Monocle:
            {
                var circle = Outlines.Circle(18, 0.3f, 0.3f);
                var at = new Vector3(EyeX, 0.02f, LensZ);
                m[MaterialLibrary.Glass(lens)].Prism(Place(at, new Vector3(1, 1, 0.04f)), circle);
                f.OutlineRing(Place(at, new Vector3(1, 1, 0.07f)), circle, 0.06f);
                // the chain droops from the rim to the cheek
                var prev = at + new Vector3(0.2f, -0.25f, 0);
                // Putting k = 0 into the formula gives the starting point of prev, so the chain
                // begins without a jump. The sine adds a sag that fades to nothing at k = 5, over
                // a steady drop: offsets from the lens centre reach about −0.72 at k = 3 and end
                // at −0.55. The divisor must stay a float, or k / 5 would be 0 until the last
                // step.
                for (var k = 1; k <= 5; k++)
                {
                    var p = at + new Vector3(0.2f + k * 0.08f, -0.25f - MathF.Sin(k / 5f * MathF.PI) * 0.3f - k * 0.06f, -k * 0.08f);
                    f.Tube(Segment(prev, p, 0.02f), 1f, 1f, 4);
                    prev = p;
                }
                return;
            }
        }

        // The default arm serves the 3D glasses; goggles and the monocle have already returned.
        var outline = shape switch
        {
            Shape.Round => Outlines.Circle(18, 0.27f, 0.27f),
            Shape.Square => Scale(Outlines.RoundedRect(1f, 0.8f, 0.12f), 0.3f),
            Shape.Heart => Scale(Outlines.Heart(), 0.3f),
            Shape.Star => Scale(Outlines.Star(5, 0.5f), 0.34f),
            Shape.Aviator => Scale(Outlines.Teardrop(), 0.28f),
            Shape.Hexagon => Scale(Outlines.Polygon(6), 0.29f),
            Shape.CatEye => Scale(Outlines.CatEye(), 0.27f),
            Shape.HalfMoon => Scale(Outlines.HalfMoon(), 0.27f),
            _ => Scale(Outlines.RoundedRect(1f, 0.7f, 0.08f), 0.32f),
        };
        // Negating X alone would turn the winding of the points round; Reverse turns it back, so
        // both lenses reach Prism and OutlineRing with the same winding.
        for (var side = -1; side <= 1; side += 2)
        {
            // mirror the outline for the left eye so asymmetric shapes sweep outwards on both sides
            var lensOutline = side < 0 ? outline.Select(p => new Vector2(-p.X, p.Y)).Reverse().ToArray() : outline;
            // 3D glasses take red on the −X side and cyan on the +X side, so the lens colour in
            // their table rows has no effect.
            var lensColour = shape == Shape.ThreeD ? (side < 0 ? new Color(0.95f, 0.1f, 0.1f, 0.6f) : new Color(0.1f, 0.85f, 0.95f, 0.6f)) : lens;
            // Half-moon readers sit 0.08 lower than the others, and their bridge is lowered too.
            var centre = new Vector3(side * EyeX, shape == Shape.HalfMoon ? -0.08f : 0f, LensZ);
            m[MaterialLibrary.Glass(lensColour)].Prism(Place(centre + new Vector3(0, 0, 0.01f), new Vector3(1, 1, 0.04f)), lensOutline);
            f.OutlineRing(Place(centre, new Vector3(1, 1, 0.07f)), lensOutline, shape == Shape.ThreeD ? 0.08f : 0.05f);
        }
        var bridgeY = shape == Shape.HalfMoon ? 0.0f : 0.06f;
        // Reaches 0.16 to each side, while a round lens begins at 0.42 − 0.27 = 0.15, so bridge
        // and rim overlap instead of leaving a gap.
        f.Tube(Segment(new Vector3(-0.16f, bridgeY, LensZ), new Vector3(0.16f, bridgeY, LensZ), 0.03f), 1f, 1f, 5);
        Temples(f);
    }

    static void Temples(MeshBuilder f)
    {
        // The angle changes sign with the side, which turns the back ends of both arms inwards,
        // towards the head.
        foreach (var side in new[] { -1f, 1f })
            f.Box(Place(new Vector3(side * 0.76f, 0.05f, -0.35f), new Vector3(0.04f, 0.05f, 0.85f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.25f)));
    }

    /// <summary>The strap of ski goggles, round the back of the head.</summary>
    static void Band(MeshBuilder f, float height)
        => f.Torus(Place(new Vector3(0, 0, -0.75f), new Vector3(0.85f, height * 6f, 0.85f)), 0.07f, 20, 4);

    /// <summary>
    /// Returns a new array and leaves the given outline unchanged.
    /// </summary>
    static Vector2[] Scale(Vector2[] outline, float k) => outline.Select(p => p * k).ToArray();
}
