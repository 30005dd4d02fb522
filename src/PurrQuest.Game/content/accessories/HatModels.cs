/*
 * Builds each hat from simple solids such as tubes, spheres, rings and lathed shapes, with one
 * method per hat. Build lists those methods in wardrobe order and passes them to
 * AccessoryCatalog.FromMakers, which runs each on its own ModelBuilder and names the result. The
 * methods keep no state between them, so a hat can be changed alone. Indexing the builder by
 * colour or material selects the mesh that the next solid joins. Y points up and +Z is the front;
 * many sizes are chosen so that neighbouring parts overlap slightly.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Content.MeshBuilder;
using static PurrQuest.Game.Content.Vec;
using static PurrQuest.Game.Content.WorldPalette;

namespace PurrQuest.Game.Content;

/// <summary>
/// The 18 hats in wardrobe order, made on a unit head (radius 1) with the crown at the origin.
/// 0 none, 1 top hat, 2 cowboy hat, 3 crown, 4 party cone, 5 bobble beanie, 6 baseball cap,
/// 7 wizard hat, 8 chef's hat, 9 Santa hat, 10 viking helmet, 11 propeller cap, 12 bowler,
/// 13 beret, 14 sombrero, 15 flower crown, 16 halo, 17 bunny ears.
/// </summary>
static class HatModels
{
    public static Model[] Build()
    {
        // The place in this list is the item number: TopHat becomes item 1 and BunnyEars item 17.
        // Insert a hat in the middle and the later ones shift. FromMakers throws if the list and
        // ItemCounts.Hats disagree.
        var makers = new Action<ModelBuilder>[]
        {
            TopHat, Cowboy, Crown, PartyCone, Beanie, Cap, Wizard, Chef, Santa, Viking, Propeller, Bowler, Beret, Sombrero, FlowerCrown, Halo, BunnyEars,
        };
        return AccessoryCatalog.FromMakers("hat", ItemCounts.Hats, makers);
    }

    static void TopHat(ModelBuilder m)
    {
        m[Black].Tube(Place(V(0, -0.15f, 0), V(0.5f, 1.05f, 0.5f)), 0.95f, 1f, 16);
        m[Black].Tube(Place(V(0, -0.15f, 0), V(0.85f, 0.05f, 0.85f)), 1f, 1f, 20);
        // The band's radius is 0.52 × 0.96 ≈ 0.50, while the hat behind it is about 0.48, so the
        // band stands clear of the surface.
        m[Red].Tube(Place(V(0, -0.05f, 0), V(0.52f, 0.18f, 0.52f)), 0.96f, 0.96f, 16);
    }

    static void Cowboy(ModelBuilder m)
    {
        m[Brown].RoundedBox(Place(V(0, 0.2f, 0), V(0.85f, 0.6f, 0.95f)), 0.45f);
        m[Brown].Torus(Place(V(0, -0.08f, 0), V(1.05f, 0.6f, 1.15f)), 0.12f, 20, 6);
        // Fills the middle of the brim ring; two-sided because it can be seen from above and from
        // below.
        m[Brown].Disc(Place(V(0, -0.1f, 0), V(1.08f, 1f, 1.18f)), 20, twoSided: true);
        // 0.44 and 0.49 are just over half of the box's 0.85 and 0.95, which keeps the band
        // outside the crown of the hat.
        m[WoodDark].Tube(Place(V(0, -0.04f, 0), V(0.44f, 0.12f, 0.49f)), 1f, 1f, 16);
    }

    static void Crown(ModelBuilder m)
    {
        m[Gold].Tube(Place(V(0, -0.1f, 0), V(0.55f, 0.35f, 0.55f)), 1f, 1.05f, 16);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            // The points start at 0.25, the top of the band (−0.1 + 0.35).
            var p = V(MathF.Cos(a) * 0.55f, 0.25f, MathF.Sin(a) * 0.55f);
            m[Gold].Tube(Place(p, V(0.13f, 0.35f, 0.13f)), 1f, 0.05f, 6);
            m[Gold].Sphere(Place(p + V(0, 0.38f, 0), V(0.07f)), 6, 4);
            // 0.63 is about half of the step between points (Tau / 5 ≈ 1.26), so jewels sit
            // between them. With five jewels the colours run red, blue, red, blue, red, and the
            // last red is next to the first.
            m[MaterialLibrary.Glossy(i % 2 == 0 ? Red : Blue)].Sphere(Place(V(MathF.Cos(a + 0.63f) * 0.57f, 0.05f, MathF.Sin(a + 0.63f) * 0.57f), V(0.08f)), 6, 4);
        }
    }

    static void PartyCone(ModelBuilder m)
    {
        m[Pink].Tube(Place(V(0, -0.1f, 0), V(0.45f, 1.2f, 0.45f)), 1f, 0.02f, 14);
        // Each ring is a little wider than the cone at its height. At y = 0.35 the cone has
        // narrowed to about 0.285 against the ring's 0.3; at 0.05 it is 0.395 against 0.41. Moving
        // a ring means working out its radius again.
        m[Yellow].Torus(Place(V(0, 0.35f, 0), V(0.3f)), 0.12f, 14, 5);
        m[Teal].Torus(Place(V(0, 0.05f, 0), V(0.41f)), 0.1f, 14, 5);
        m[Yellow].Sphere(Place(V(0, 1.12f, 0), V(0.16f)), 8, 6);
    }

    static void Beanie(ModelBuilder m)
    {
        m[Red].Sphere(Place(V(0, -0.05f, 0), V(0.72f, 0.6f, 0.75f)), 14, 8);
        m[White].Torus(Place(V(0, -0.08f, 0), V(0.72f, 1f, 0.75f)), 0.14f, 16, 6);
        // The dome ends at −0.05 + 0.6 = 0.55 and the bobble reaches down to 0.40, so it sits sunk
        // in the wool.
        m[White].Sphere(Place(V(0, 0.62f, 0), V(0.22f)), 8, 6);
    }

    static void Cap(ModelBuilder m)
    {
        m[Blue].Sphere(Place(V(0, -0.08f, 0), V(0.72f, 0.5f, 0.75f)), 14, 8);
        m[Navy].Sphere(Place(V(0, -0.06f, 0.75f), V(0.5f, 0.04f, 0.42f)), 12, 4);
        m[White].Sphere(Place(V(0, 0.42f, 0), V(0.08f)), 6, 4);
        // The negative turn about X tips the star's face upwards, to lie along the slope of the
        // dome.
        m[White].Prism(Place(V(0, 0.15f, 0.62f), V(0.22f, 0.22f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f)), Outlines.Star());
    }

    static void Wizard(ModelBuilder m)
    {
        // The sine term pulls the sides of the cone in: halfway up the factor is 0.5 × 0.8 = 0.4
        // instead of 0.5. It ends at 0, a point, so no end cap is needed.
        m[Purple].Lathe(Place(V(0, -0.1f, 0), V(0.55f, 1.6f, 0.55f)), t => (1f - t) * (1f - 0.2f * MathF.Sin(t * MathF.PI)), 14, 5);
        m[Purple].Disc(Place(V(0, -0.1f, 0), V(1.0f)), 20, twoSided: true);
        m[Yellow].Torus(Place(V(0, 0.0f, 0), V(0.52f)), 0.1f, 16, 5);
        m[Yellow].Prism(Place(V(0, 0.45f, 0.38f), V(0.2f, 0.2f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f)), Outlines.Star());
        m[Yellow].Prism(Place(V(0.28f, 0.75f, 0.2f), V(0.12f, 0.12f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f)), Outlines.Star());
    }

    static void Chef(ModelBuilder m)
    {
        m[White].Tube(Place(V(0, -0.12f, 0), V(0.5f, 0.45f, 0.5f)), 1f, 1.05f, 14);
        m[White].Sphere(Place(V(0, 0.55f, 0), V(0.72f, 0.4f, 0.72f)), 12, 7);
        // The angles are about a third of a turn apart, which spreads the puffs evenly round the
        // middle one.
        foreach (var a in new[] { 0f, 2.1f, 4.2f })
            m[White].Sphere(Place(V(MathF.Cos(a) * 0.35f, 0.62f, MathF.Sin(a) * 0.35f), V(0.42f, 0.35f, 0.42f)), 10, 6);
    }

    static void Santa(ModelBuilder m)
    {
        m[Red].Tube(Place(V(0, -0.05f, 0), V(0.62f, 0.6f, 0.62f)), 1f, 0.55f, 14);
        // Starts at y = 0.5 with radius 0.35, inside the lower part, which ends at 0.55 with
        // radius 0.62 × 0.55 ≈ 0.34. The overlap hides the joint where the hat bends back.
        m[Red].Tube(Segment(V(0, 0.5f, 0), V(0.25f, 0.85f, -0.45f), 0.35f), 1f, 0.1f, 12);
        m[White].Torus(Place(V(0, -0.05f, 0), V(0.64f)), 0.18f, 16, 6);
        m[White].Sphere(Place(V(0.28f, 0.85f, -0.52f), V(0.16f)), 8, 6);
    }

    static void Viking(ModelBuilder m)
    {
        m[Grey].Sphere(Place(V(0, -0.1f, 0), V(0.75f, 0.65f, 0.78f)), 14, 8);
        m[Brown].Torus(Place(V(0, -0.1f, 0), V(0.75f, 1f, 0.78f)), 0.1f, 16, 5);
        m[Grey].Box(Place(V(0, 0.2f, 0.55f), V(0.12f, 0.6f, 0.3f)));
        foreach (var side in new[] { -1f, 1f })
        {
            var baseP = V(side * 0.62f, 0.15f, 0);
            var mid = V(side * 1.0f, 0.35f, 0);
            m[Ivory].Tube(Segment(baseP, mid, 0.16f), 1f, 0.65f, 8);
            // The first piece of horn narrows to 0.16 × 0.65 = 0.104, so starting this one at
            // 0.105 leaves no visible step at the bend.
            m[Ivory].Tube(Segment(mid, V(side * 1.1f, 0.85f, 0), 0.105f), 1f, 0.05f, 8);
        }
    }

    static void Propeller(ModelBuilder m)
    {
        m[Yellow].Sphere(Place(V(0, -0.08f, 0), V(0.72f, 0.55f, 0.75f)), 14, 8);
        // The upper ring is narrower than the lower one because the dome closes in with height.
        m[Red].Torus(Place(V(0, 0.18f, 0), V(0.62f, 1f, 0.64f)), 0.07f, 16, 4);
        m[Blue].Torus(Place(V(0, 0.0f, 0), V(0.72f, 1f, 0.75f)), 0.07f, 16, 4);
        m[Silver].Tube(Place(V(0, 0.4f, 0), V(0.04f, 0.22f, 0.04f)), 1f, 1f, 6);
        // The blades are 0.7 long and centred at ±0.35, so they meet over the shaft; their
        // opposite tilts give the twist of a propeller.
        m[Red].Box(Place(V(0.35f, 0.64f, 0), V(0.7f, 0.03f, 0.14f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f)));
        m[Blue].Box(Place(V(-0.35f, 0.64f, 0), V(0.7f, 0.03f, 0.14f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f)));
    }

    static void Bowler(ModelBuilder m)
    {
        m[WoodDark].Sphere(Place(V(0, 0.0f, 0), V(0.62f, 0.6f, 0.66f)), 14, 8);
        m[WoodDark].Torus(Place(V(0, -0.05f, 0), V(0.8f, 0.6f, 0.85f)), 0.12f, 18, 6);
        m[Black].Tube(Place(V(0, -0.02f, 0), V(0.63f, 0.12f, 0.67f)), 1f, 1f, 16);
    }

    static void Beret(ModelBuilder m)
    {
        // Lifts the +X side and lowers the other. The stalk takes the same tilt so that it stays
        // upright on the cloth.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        m[Navy].Sphere(Place(V(0.12f, 0.08f, 0), V(0.85f, 0.22f, 0.8f), tilt), 16, 6);
        m[Navy].Tube(Place(V(0.2f, 0.25f, 0), V(0.04f, 0.12f, 0.04f), tilt), 1f, 0.6f, 5);
    }

    static void Sombrero(ModelBuilder m)
    {
        // The radius factor is still 0.5 at the top, so capEnd must close the hole that would be
        // left there.
        m[Straw].Lathe(Place(V(0, -0.1f, 0), V(0.5f, 0.95f, 0.5f)), t => 1f - 0.5f * t * t, 14, 4, capEnd: true);
        // The brim rises inwards to a radius of 1.55 × 0.3 ≈ 0.47 at y = 0.1, where the crown is
        // about 0.49 wide. Its inner edge therefore ends inside the crown and no gap shows.
        m[Straw].Lathe(Place(V(0, -0.1f, 0), V(1.55f, 0.2f, 1.55f)), t => 1f - 0.7f * t, 22, 2);
        m[Straw].Disc(Place(V(0, -0.1f, 0), V(1.55f)), 22, twoSided: true);
        m[Green].Torus(Place(V(0, 0.05f, 0), V(0.49f)), 0.1f, 16, 5);
        m[Red].Torus(Place(V(0, -0.08f, 0), V(1.5f)), 0.05f, 24, 4);
    }

    static void FlowerCrown(ModelBuilder m)
    {
        m[Green].Torus(Place(V(0, 0.0f, 0), V(0.62f)), 0.08f, 18, 5);
        // One colour per flower: the loop below indexes this by i, so it needs at least as many
        // entries as there are flowers.
        var petals = new[] { Pink, White, Yellow, Purple, Pink, White };
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6 + 0.3f;
            var c = V(MathF.Cos(a) * 0.62f, 0.06f, MathF.Sin(a) * 0.62f);
            for (var k = 0; k < 5; k++)
            {
                // Five petals lie in a flat circle of radius 0.1 around the flower's centre c,
                // which is itself on the green ring.
                var b = k * MathF.Tau / 5;
                m[petals[i]].Sphere(Place(c + V(MathF.Cos(b) * 0.1f, 0.04f, MathF.Sin(b) * 0.1f), V(0.09f, 0.05f, 0.09f)), 6, 4);
            }
            m[Orange].Sphere(Place(c + V(0, 0.07f, 0), V(0.06f)), 6, 4);
        }
    }

    static void Halo(ModelBuilder m)
    {
        m[MaterialLibrary.Glossy(Hex(0xFFE27A))].Torus(Place(V(0, 0.55f, 0), V(0.6f)), 0.12f, 20, 6);
    }

    static void BunnyEars(ModelBuilder m)
    {
        m[Pink].Torus(Place(V(0, -0.05f, 0), V(0.7f, 0.6f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)), 0.12f, 16, 4);
        foreach (var side in new[] { -1f, 1f })
        {
            // The minus sign makes both ears lean outwards.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.25f);
            m[White].Sphere(Place(V(side * 0.35f, 0.75f, 0), V(0.2f, 0.75f, 0.1f), tilt), 10, 6);
            // The pink reaches z = 0.06 + 0.06 = 0.12, past the white ear's 0.1, so it shows in
            // front; at the back it stops at 0 and stays hidden inside the white.
            m[Pink].Sphere(Place(V(side * 0.34f, 0.75f, 0.06f), V(0.11f, 0.58f, 0.06f), tilt), 8, 5);
        }
    }

    static Color Hex(uint rgb) => TexturePainter.Hex(rgb);
}
