using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Content.MeshBuilder;
using static PurrQuest.Game.Content.WorldPalette;

namespace PurrQuest.Game.Content;

/// <summary>
/// The 26 collars in wardrobe order: rings round the neck (unit = neck radius, the ring in the
/// XZ plane, +Z at the throat where the pendant hangs). Item 0 is none. 1–5 plain red, blue,
/// green, yellow, pink; 6 black with gold studs; 7 brown leather with a buckle; 8 purple with
/// silver studs; 9 black spiked; 10 red spiked; 11 red and white stripes; 12 blue and yellow
/// stripes; 13 white pearls; 14 pink pearls; 15 black with a red bow tie; 16 white with a blue
/// bow tie; 17 gold chain; 18 red bandana; 19 blue bandana; 20 orange with a bell; 21 white lace;
/// 22 gold and silver double ring; 23 teal with a gem; 24 rainbow; 25 camouflage.
/// </summary>
static class CollarModels
{
    const float Tube = 0.13f;

    public static Model[] Build()
    {
        var makers = new Action<ModelBuilder>[]
        {
            m => Plain(m, Red), m => Plain(m, Blue), m => Plain(m, Green), m => Plain(m, Yellow), m => Plain(m, Pink),
            m => Studded(m, Black, Gold, spikes: false), m => Buckle(m), m => Studded(m, Purple, Silver, spikes: false),
            m => Studded(m, Black, Silver, spikes: true), m => Studded(m, Red, Silver, spikes: true),
            m => Striped(m, Red, White), m => Striped(m, Blue, Yellow),
            m => Beads(m, White, 0.15f), m => Beads(m, Pink, 0.15f),
            m => Bow(m, Black, Red), m => Bow(m, White, Blue),
            m => Chain(m), m => Bandana(m, Red), m => Bandana(m, Blue),
            m => Bell(m), m => Lace(m), m => Double(m),
            m => Gem(m), m => Segments(m, new[] { Red, Orange, Yellow, Green, Blue, Purple }, 12),
            m => Segments(m, new[] { TexturePainter.Hex(0x4B5A2A), TexturePainter.Hex(0x7A6A3A), TexturePainter.Hex(0x2E3A1E), TexturePainter.Hex(0x5E7A3A) }, 14),
        };
        return AccessoryCatalog.FromMakers("collar", ItemCounts.Collars, makers);
    }

    static Vector3 OnRing(float angle, float radius = 1f, float y = 0f) => new(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);

    static void Plain(ModelBuilder m, Color c) => m[c].Torus(Matrix4x4.Identity, Tube, 20, 6);

    static void Studded(ModelBuilder m, Color band, Color metal, bool spikes)
    {
        Plain(m, band);
        var mat = m[MaterialLibrary.Glossy(metal)];
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10 + 0.3f;
            var p = OnRing(a, 1f + Tube * 0.8f);
            if (spikes) mat.Tube(Segment(p, OnRing(a, 1.6f), 0.1f), 1f, 0.02f, 6);
            else mat.Sphere(Place(p, new Vector3(0.1f)), 6, 4);
        }
    }

    static void Buckle(ModelBuilder m)
    {
        m[Leather].Torus(Place(Vector3.Zero, new Vector3(1f, 1.4f, 1f)), Tube, 20, 6);
        var side = OnRing(MathF.PI / 2f, 1.12f);
        m[MaterialLibrary.Glossy(Silver)].OutlineRing(Place(side, new Vector3(0.28f, 0.28f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)), Outlines.RoundedRect(1f, 1f, 0.15f), 0.25f);
    }

    static void Striped(ModelBuilder m, Color a, Color b) => Segments(m, new[] { a, b }, 12);

    /// <summary>A ring of alternating coloured arcs.</summary>
    static void Segments(ModelBuilder m, Color[] colours, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var a0 = i * MathF.Tau / count;
            var a1 = (i + 1) * MathF.Tau / count;
            m[colours[i % colours.Length]].Tube(Segment(OnRing(a0), OnRing(a1), Tube), 1f, 1f, 6);
            m[colours[i % colours.Length]].Sphere(Place(OnRing(a0), new Vector3(Tube)), 6, 4);
        }
    }

    static void Beads(ModelBuilder m, Color c, float size)
    {
        var mat = m[MaterialLibrary.Glossy(c)];
        for (var i = 0; i < 18; i++) mat.Sphere(Place(OnRing(i * MathF.Tau / 18, 1.02f), new Vector3(size)), 8, 5);
    }

    static void Bow(ModelBuilder m, Color band, Color bow)
    {
        Plain(m, band);
        var front = OnRing(0f, 1.12f);
        var mat = m[bow];
        // the bow stands across the throat: wings left and right (X), knot in the middle
        mat.Sphere(Place(front, new Vector3(0.14f)), 6, 4);
        foreach (var side in new[] { -1f, 1f })
            mat.Lathe(Place(front, new Vector3(0.28f, 0.55f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * MathF.PI / 2f)), t => 0.2f + 0.8f * t, 8, 2, capEnd: true);
    }

    static void Chain(ModelBuilder m)
    {
        var mat = m[MaterialLibrary.Glossy(Gold)];
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i % 2 == 0 ? 0f : MathF.PI / 2f);
            mat.Torus(Place(OnRing(a), new Vector3(0.14f, 0.14f, 0.24f), turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)), 0.35f, 8, 4);
        }
    }

    static void Bandana(ModelBuilder m, Color c)
    {
        Plain(m, c);
        // a cloth triangle falling over the chest from the knot
        var tri = new[] { new Vector2(-1f, 0), new Vector2(1f, 0), new Vector2(0, -1.1f) };
        m[c].Prism(Place(new Vector3(0, 0, 1.05f), new Vector3(0.85f, 0.95f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f)), tri);
        m[White].Sphere(Place(new Vector3(0, -0.05f, 1.12f), new Vector3(0.06f)), 5, 3);
    }

    static void Bell(ModelBuilder m)
    {
        Plain(m, Orange);
        var at = new Vector3(0.45f, 0, 1.0f);
        m[MaterialLibrary.Glossy(Gold)].Sphere(Place(at + new Vector3(0, 0, 0.15f), new Vector3(0.2f)), 8, 6);
        m[Black].Box(Place(at + new Vector3(0, 0, 0.34f), new Vector3(0.2f, 0.03f, 0.03f)));
    }

    static void Lace(ModelBuilder m)
    {
        Plain(m, White);
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            m[White].Sphere(Place(OnRing(a, 1.18f), new Vector3(0.16f, 0.05f, 0.16f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a)), 6, 3);
        }
    }

    static void Double(ModelBuilder m)
    {
        m[MaterialLibrary.Glossy(Gold)].Torus(Place(new Vector3(0, 0.12f, 0), Vector3.One), 0.09f, 20, 5);
        m[MaterialLibrary.Glossy(Silver)].Torus(Place(new Vector3(0, -0.12f, 0), Vector3.One), 0.09f, 20, 5);
    }

    static void Gem(ModelBuilder m)
    {
        Plain(m, Teal);
        m[MaterialLibrary.Glossy(TexturePainter.Hex(0x9FE8FF))].Sphere(Place(OnRing(0.5f, 1.2f), new Vector3(0.2f, 0.26f, 0.12f)), 4, 2);
    }
}
