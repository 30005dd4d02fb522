/*
 * Assembles the pendant models from simple solids such as spheres, tubes, prisms and lathed
 * profiles. Build lists one maker per pendant and passes the list to the accessory catalogue under
 * the name "pendant". Every maker draws the hanging ring first, then places the charm's parts by
 * offsets, mostly from the shared point Charm. The makers keep no state of their own: all they
 * produce goes into the ModelBuilder they are given, where indexing by a colour or material
 * selects the mesh that receives the next solid.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Content.MeshBuilder;
using static PurrQuest.Game.Content.WorldPalette;

namespace PurrQuest.Game.Content;

/// <summary>
/// The 17 pendants in wardrobe order, hanging from a small ring at the origin (unit = neck radius,
/// charm below, facing +Z). Item 0 is none; 1 gold heart, 2 silver star, 3 gold bell, 4 blue
/// fish, 5 white bone, 6 gold coin, 7 diamond, 8 crescent moon, 9 pink paw, 10 red apple,
/// 11 four-leaf clover, 12 lightning bolt, 13 silver name tag, 14 purple flower, 15 ruby drop,
/// 16 grey mouse.
/// </summary>
static class PendantModels
{
    /// <summary>
    /// Depth of the flat charms along Z; details laid on a front face use multiples of it, so they
    /// move along when it changes.
    /// </summary>
    const float Thick = 0.14f;
    static readonly Vector3 Charm = new(0, -0.5f, 0);

    public static Model[] Build()
    {
        // Position decides the item number: index 0 is item 1 (heart) and index 15 is item 16
        // (mouse), since item 0 has no maker. Inserting or reordering entries renumbers the
        // pendants after them.
        var makers = new Action<ModelBuilder>[]
        {
            m => Flat(m, Gold, Outlines.Heart(), 0.42f), m => Flat(m, Silver, Outlines.Star(5, 0.45f), 0.45f), BellCharm, Fish, Bone,
            Coin, Diamond, m => Flat(m, Yellow, Outlines.Crescent(), 0.4f, Gold), Paw, Apple, Clover,
            m => Flat(m, Yellow, Outlines.Bolt(), 0.42f, Gold), Tag, Flower, Ruby, Mouse,
        };
        return AccessoryCatalog.FromMakers("pendant", ItemCounts.Pendants, makers);
    }

    static void Ring(ModelBuilder m, Color metal)
        => m[MaterialLibrary.Glossy(metal)].Torus(Place(new Vector3(0, -0.05f, 0), new Vector3(0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)), 0.3f, 10, 4);

    static MeshBuilder Shiny(ModelBuilder m, Color c) => m[MaterialLibrary.Glossy(c)];

    /// <summary>
    /// One outline becomes a whole pendant, scaled by size in X and Y and by Thick in Z. The ring
    /// takes the charm's colour unless another is passed, as the yellow moon and bolt do to hang
    /// from gold.
    /// </summary>
    static void Flat(ModelBuilder m, Color c, Vector2[] outline, float size, Color? ring = null)
    {
        Ring(m, ring ?? c);
        Shiny(m, c).Prism(Place(Charm, new Vector3(size, size, Thick)), outline);
    }

    static void BellCharm(ModelBuilder m)
    {
        Ring(m, Gold);
        // The profile gives the radius from mouth (t = 0) to crown (t = 1): a lip of 1.05 up to t
        // = 0.15, then a curve from 1 down to 0.45. Scaled by 0.38, that is about 0.40 at the lip
        // and 0.17 at the crown.
        Shiny(m, Gold).Lathe(Place(new Vector3(0, -0.8f, 0), new Vector3(0.38f, 0.65f, 0.38f)), t => t < 0.15f ? 1.05f : 1f - 0.55f * MathF.Pow((t - 0.15f) / 0.85f, 1.5f), 12, 5, capStart: true, capEnd: true);
        m[Black].Sphere(Place(new Vector3(0, -0.83f, 0), new Vector3(0.1f)), 6, 4);
    }

    static void Fish(ModelBuilder m)
    {
        Ring(m, Silver);
        Shiny(m, Blue).Sphere(Place(Charm, new Vector3(0.42f, 0.22f, 0.1f)), 10, 6);
        // The tail's tip lands at x = -0.5 + 0.22 = -0.28, inside the body, which ends at -0.42,
        // so no gap shows between them.
        Shiny(m, Blue).Prism(Place(Charm + new Vector3(-0.5f, 0, 0), new Vector3(0.22f, 0.25f, Thick * 0.7f)), new[] { new Vector2(1f, 0), new Vector2(-0.6f, 1f), new Vector2(-0.6f, -1f) });
        m[White].Sphere(Place(Charm + new Vector3(0.24f, 0.05f, 0.08f), new Vector3(0.05f)), 5, 3);
    }

    static void Bone(ModelBuilder m)
    {
        Ring(m, Silver);
        var c = m[Ivory];
        c.Tube(Segment(Charm + new Vector3(-0.35f, 0, 0), Charm + new Vector3(0.35f, 0, 0), 0.09f), 1f, 1f, 8);
        // Two knobs at each end; at 0.09 off the axis with radius 0.12 each pair overlaps in the
        // middle.
        foreach (var x in new[] { -0.38f, 0.38f })
            foreach (var y in new[] { -0.09f, 0.09f })
                c.Sphere(Place(Charm + new Vector3(x, y, 0), new Vector3(0.12f)), 8, 5);
    }

    static void Coin(ModelBuilder m)
    {
        Ring(m, Gold);
        // The quarter turn about X lays the tube's length along Z. Starting half a thickness
        // behind Charm therefore centres the coin on it, with its front face at z = 0.07.
        Shiny(m, Gold).Tube(Place(Charm + new Vector3(0, 0, -Thick / 2), new Vector3(0.38f, Thick, 0.38f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)), 1f, 1f, 18);
        Shiny(m, TexturePainter.Hex(0xC99A20)).Prism(Place(Charm + new Vector3(0, 0, Thick * 0.55f), new Vector3(0.2f, 0.2f, 0.04f)), Outlines.Star(5, 0.45f));
    }

    static void Diamond(ModelBuilder m)
    {
        Ring(m, Silver);
        // The very low segment counts give the gem its flat facets; raising them would round it
        // into an egg.
        m[MaterialLibrary.Glossy(TexturePainter.Hex(0xA8EEFF))].Sphere(Place(Charm + new Vector3(0, -0.05f, 0), new Vector3(0.32f, 0.42f, 0.32f)), 4, 2);
    }

    static void Paw(ModelBuilder m)
    {
        Ring(m, Pink);
        var c = Shiny(m, Pink);
        // After the turn the third scale value runs vertically, so the pad is 0.24 across and 0.2
        // high.
        c.Tube(Place(Charm + new Vector3(0, -0.1f, -Thick / 2), new Vector3(0.24f, Thick, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)), 1f, 1f, 12);
        foreach (var (x, y) in new[] { (-0.27f, 0.12f), (-0.1f, 0.27f), (0.1f, 0.27f), (0.27f, 0.12f) })
            c.Sphere(Place(Charm + new Vector3(x, y, 0), new Vector3(0.09f, 0.1f, Thick * 0.6f)), 6, 4);
    }

    static void Apple(ModelBuilder m)
    {
        Ring(m, Gold);
        Shiny(m, Red).Sphere(Place(Charm + new Vector3(0, -0.05f, 0), new Vector3(0.33f, 0.3f, 0.28f)), 12, 8);
        m[Brown].Tube(Place(Charm + new Vector3(0, 0.2f, 0), new Vector3(0.03f, 0.15f, 0.03f)), 1f, 1f, 4);
        m[Green].Sphere(Place(Charm + new Vector3(0.1f, 0.3f, 0), new Vector3(0.12f, 0.05f, 0.06f)), 6, 4);
    }

    static void Clover(ModelBuilder m)
    {
        Ring(m, Silver);
        var c = Shiny(m, Green);
        for (var i = 0; i < 4; i++)
        {
            // Leaves sit on the diagonals at 45, 135, 225 and 315 degrees. Turning each heart by a
            // minus 90 degrees points its lobes outward and its tip to the centre: the first leaf,
            // at 45, is turned by -45.
            var a = i * MathF.PI / 2f + MathF.PI / 4f;
            var p = Charm + new Vector3(MathF.Cos(a) * 0.18f, MathF.Sin(a) * 0.18f, 0);
            c.Prism(Place(p, new Vector3(0.22f, 0.22f, Thick), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - MathF.PI / 2f)), Outlines.Heart(16));
        }
    }

    static void Tag(ModelBuilder m)
    {
        Ring(m, Silver);
        Shiny(m, Silver).Prism(Place(Charm, new Vector3(0.5f, 0.32f, Thick)), Outlines.RoundedRect(1f, 1f, 0.3f));
        m[Black].Box(Place(Charm + new Vector3(0, 0.04f, Thick * 0.55f), new Vector3(0.3f, 0.04f, 0.02f)));
        m[Black].Box(Place(Charm + new Vector3(0, -0.06f, Thick * 0.55f), new Vector3(0.22f, 0.04f, 0.02f)));
    }

    static void Flower(ModelBuilder m)
    {
        Ring(m, Gold);
        for (var i = 0; i < 6; i++)
        {
            // Petals stand 60 degrees apart on a circle of 0.2, so neighbouring centres are also
            // 0.2 apart and petals of radius 0.13 overlap.
            var a = i * MathF.Tau / 6;
            Shiny(m, Purple).Sphere(Place(Charm + new Vector3(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f, 0), new Vector3(0.13f, 0.13f, 0.06f)), 6, 4);
        }
        Shiny(m, Yellow).Sphere(Place(Charm + new Vector3(0, 0, 0.04f), new Vector3(0.12f, 0.12f, 0.08f)), 6, 4);
    }

    static void Ruby(ModelBuilder m)
    {
        Ring(m, Gold);
        // The negative height runs the profile downward from the top. The radius is 0 at both
        // ends, so the drop closes without caps; it is widest about a third of the way down and
        // tapers to a point, for example 0.8 × 0.3 = 0.24 at t = 0.5.
        Shiny(m, TexturePainter.Hex(0xC0102E)).Lathe(Place(Charm + new Vector3(0, 0.25f, 0), new Vector3(0.3f, -0.7f, 0.3f)), t => MathF.Sin(MathF.Min(1f, t * 1.3f) * MathF.PI * 0.75f) * (1f - t) * 1.6f, 6, 4);
    }

    static void Mouse(ModelBuilder m)
    {
        Ring(m, Silver);
        var grey = m[Grey];
        grey.Sphere(Place(Charm, new Vector3(0.3f, 0.22f, 0.18f)), 10, 6);
        grey.Sphere(Place(Charm + new Vector3(0.28f, 0.06f, 0), new Vector3(0.14f, 0.12f, 0.12f)), 8, 5);
        m[Pink].Sphere(Place(Charm + new Vector3(0.26f, 0.2f, 0), new Vector3(0.08f, 0.08f, 0.03f)), 6, 4);
        // The tail starts just inside the body, which ends at x = -0.3, and thins to half its
        // width at the tip.
        m[Pink].Tube(Segment(Charm + new Vector3(-0.28f, 0, 0), Charm + new Vector3(-0.5f, 0.2f, 0), 0.025f), 1f, 0.5f, 4);
        m[Black].Sphere(Place(Charm + new Vector3(0.36f, 0.08f, 0.08f), new Vector3(0.03f)), 4, 3);
    }
}
