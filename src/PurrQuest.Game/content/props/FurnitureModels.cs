/*
 * Builds the household models from simple shapes and hands out one shared instance of each.
 * Reading a property forces its Lazy field, which runs the matching build method once and keeps
 * the result. A build method asks a ModelBuilder for the mesh builder of a colour or material,
 * adds placed shapes to it, and ends with Build, which turns the groups into the model's parts.
 * Sizes are written so that touching pieces overlap slightly or stand a little proud, because
 * faces in the same plane would flicker.
 */
using System.Numerics;
using PurrQuest.Engine;
using static PurrQuest.Game.Content.MeshBuilder;
using static PurrQuest.Game.Content.Vec;
using static PurrQuest.Game.Content.WorldPalette;
using Surface = PurrQuest.Game.Content.WorldTextures.Surface;

namespace PurrQuest.Game.Content;

/// <summary>
/// Household furniture in metres, standing on the floor at the origin, front towards +Z. Built
/// once and shared; place copies with <see cref="Model.Instantiate"/>.
/// </summary>
public static class FurnitureModels
{
    /// <summary>
    /// Nothing is built at type load, only on the first read of Value. Lazy also remembers an
    /// exception, so a build that throws will throw again on later reads instead of retrying.
    /// </summary>
    static readonly Lazy<Model> sofa = new(() => Sofa(2.0f, "sofa"));
    static readonly Lazy<Model> armchair = new(() => Sofa(0.95f, "armchair"));
    static readonly Lazy<Model> chair = new(Chair);
    static readonly Lazy<Model> table = new(Table);
    static readonly Lazy<Model> shelves = new(Shelves);
    static readonly Lazy<Model> bed = new(Bed);
    static readonly Lazy<Model> lamp = new(Lamp);
    static readonly Lazy<Model> tv = new(Tv);
    static readonly Lazy<Model> vase = new(Vase);
    static readonly Lazy<Model> plant = new(PlantInPot);
    static readonly Lazy<Model> candle = new(Candle);
    static readonly Lazy<Model> carpet = new(() => Rug(Surface.Carpet, 2.4f, 1.6f, "carpet"));
    static readonly Lazy<Model> roundRug = new(RoundRugDisc);

    /// <summary>
    /// Each property returns the same instance on every read, so a change to its meshes or
    /// materials shows on all placed copies.
    /// </summary>
    public static Model Sofa2 => sofa.Value;
    public static Model Armchair => armchair.Value;
    public static Model DiningChair => chair.Value;
    public static Model DiningTable => table.Value;
    public static Model Bookshelf => shelves.Value;
    public static Model DoubleBed => bed.Value;
    public static Model FloorLamp => lamp.Value;
    public static Model Television => tv.Value;
    public static Model FlowerVase => vase.Value;
    public static Model PottedPlant => plant.Value;
    public static Model CandleStick => candle.Value;
    public static Model Carpet => carpet.Value;
    public static Model RoundRug => roundRug.Value;

    /// <summary>
    /// Each read makes a new array, and the first one builds whatever hasn't been built yet, so
    /// expect that cost up front. A new model has to be added here by hand.
    /// </summary>
    public static IReadOnlyList<Model> All => new[] { Sofa2, Armchair, DiningChair, DiningTable, Bookshelf, DoubleBed, FloorLamp, Television, FlowerVase, PottedPlant, CandleStick, Carpet, RoundRug };

    /// <summary>
    /// Serves both sofa and armchair; only width differs. The arms reach 2 cm past width on each
    /// side, so the 2.0 m sofa is really 2.04 m across.
    /// </summary>
    static Model Sofa(float width, string name)
    {
        var m = new ModelBuilder();
        var fabric = m[WorldTextures.Material(Surface.Fabric)];
        fabric.RoundedBox(Place(V(0, 0.28f, 0), V(width, 0.26f, 0.85f)), 0.25f);
        fabric.RoundedBox(Place(V(0, 0.62f, -0.34f), V(width, 0.6f, 0.22f)), 0.3f);
        foreach (var side in new[] { -1f, 1f })
            fabric.RoundedBox(Place(V(side * (width / 2 - 0.08f), 0.48f, 0), V(0.2f, 0.5f, 0.85f)), 0.3f);
        // One cushion per 0.8 m or so: 2.0 m gives 2 and the 0.95 m armchair gives 1. The minimum
        // of 1 keeps the divisions by seats below valid.
        var seats = Math.Max(1, (int)MathF.Round(width / 0.8f));
        var cushion = m[TexturePainter.Hex(0x9B7BBE)];
        // Room between the arms, shared equally by the cushions. For the sofa it is 1.66, which
        // puts two cushions 0.8 wide at x = -0.415 and 0.415 with a 3 cm gap.
        var inner = width - 0.34f;
        for (var i = 0; i < seats; i++)
            cushion.RoundedBox(Place(V(-inner / 2 + inner * (i + 0.5f) / seats, 0.46f, 0.05f), V(inner / seats - 0.03f, 0.12f, 0.65f)), 0.35f);
        // The legs rise 0.15 from the floor, exactly to the underside of the base (0.28 - 0.13),
        // so move both together.
        foreach (var x in new[] { -width / 2 + 0.1f, width / 2 - 0.1f })
            foreach (var z in new[] { -0.33f, 0.33f })
                m[WoodDark].Tube(Place(V(x, 0, z), V(0.03f, 0.15f, 0.03f)), 1f, 0.8f, 6);
        return m.Build(name);
    }

    static Model Chair()
    {
        var m = new ModelBuilder();
        var wood = m[WoodMid];
        wood.Box(Place(V(0, 0.45f, 0), V(0.45f, 0.05f, 0.45f)));
        // Leg tops end at 0.445, inside the seat board that spans 0.425 to 0.475, so no gap shows
        // at the joint.
        foreach (var x in new[] { -0.19f, 0.19f })
            foreach (var z in new[] { -0.19f, 0.19f })
                wood.Box(Place(V(x, 0.22f, z), V(0.04f, 0.45f, 0.04f)));
        foreach (var x in new[] { -0.19f, 0.19f }) wood.Box(Place(V(x, 0.7f, -0.2f), V(0.04f, 0.5f, 0.04f)));
        // Three back slats at heights 0.6, 0.74 and 0.88; at 0.4 wide their ends sink into the
        // posts.
        for (var k = 0; k < 3; k++) wood.Box(Place(V(0, 0.6f + k * 0.14f, -0.2f), V(0.4f, 0.05f, 0.02f)));
        m[Red].RoundedBox(Place(V(0, 0.49f, 0), V(0.4f, 0.05f, 0.4f)), 0.4f);
        return m.Build("chair");
    }

    static Model Table()
    {
        var m = new ModelBuilder();
        var wood = m[WoodLight];
        wood.Box(Place(V(0, 0.74f, 0), V(1.4f, 0.05f, 0.85f)));
        foreach (var x in new[] { -0.62f, 0.62f })
            foreach (var z in new[] { -0.35f, 0.35f })
                m[WoodMid].Box(Place(V(x, 0.36f, z), V(0.06f, 0.72f, 0.06f)));
        // The cloth's underside lies half a millimetre above the table top at 0.765, and it hangs
        // 5 mm over the front and back edges. Raise it along with the top.
        m[White].Box(Place(V(0, 0.768f, 0), V(0.5f, 0.005f, 0.86f)));
        return m.Build("table");
    }

    static Model Shelves()
    {
        var m = new ModelBuilder();
        var wood = m[WoodDark];
        wood.Box(Place(V(0, 0.9f, -0.15f), V(1.0f, 1.8f, 0.02f)));
        foreach (var x in new[] { -0.49f, 0.49f }) wood.Box(Place(V(x, 0.9f, 0), V(0.03f, 1.8f, 0.32f)));
        var bookColours = new[] { Red, Blue, Green, Yellow, Purple, Orange, Teal, Navy };
        // Boards sit 0.44 apart, from 0.02 up to 1.78. The fifth is the top of the case, so the
        // loop leaves before putting books on it.
        for (var k = 0; k < 5; k++)
        {
            var y = 0.02f + k * 0.44f;
            wood.Box(Place(V(0, y, 0), V(0.96f, 0.03f, 0.3f)));
            if (k == 4) break;
            var x = -0.44f;
            // Starting three colours further on each shelf keeps rows from matching: they begin
            // with Red, Yellow, Teal and, after wrapping past eight, Blue.
            var i = k * 3;
            // Fills the shelf from the left until a book would start at 0.38 or beyond. The side
            // panel begins at 0.475, so the last book must stay under 0.095 wide.
            while (x < 0.38f)
            {
                var w = 0.04f + 0.03f * Noise.Hash(i, k, 1);
                // Only 0.41 is clear between boards, so heights have to stay below that. Swapping
                // i and k and changing the last argument gives height its own hash input, apart
                // from width.
                var h = 0.25f + 0.1f * Noise.Hash(k, i, 2);
                m[bookColours[i % bookColours.Length]].Box(Place(V(x + w / 2, y + 0.015f + h / 2, 0), V(w, h, 0.22f)));
                x += w + 0.005f;
                i++;
            }
        }
        return m.Build("shelves");
    }

    static Model Bed()
    {
        var m = new ModelBuilder();
        m[WoodMid].Box(Place(V(0, 0.2f, 0), V(1.6f, 0.25f, 2.05f)));
        m[WoodMid].Box(Place(V(0, 0.55f, -1.02f), V(1.65f, 1.0f, 0.06f)));
        // The mattress spans 0.3 to 0.5, sunk 2.5 cm into the frame. The blanket is wider, so it
        // covers the sides, and it stops at z = -0.3, short of the pillows.
        m[White].RoundedBox(Place(V(0, 0.4f, 0.02f), V(1.5f, 0.2f, 1.95f)), 0.25f);
        m[Blue].RoundedBox(Place(V(0, 0.49f, 0.35f), V(1.55f, 0.08f, 1.3f)), 0.3f);
        foreach (var x in new[] { -0.38f, 0.38f })
            m[Ivory].RoundedBox(Place(V(x, 0.55f, -0.72f), V(0.6f, 0.14f, 0.38f)), 0.5f);
        return m.Build("bed");
    }

    static Model Lamp()
    {
        var m = new ModelBuilder();
        m[Black].Tube(Place(V(0, 0, 0), V(0.18f, 0.03f, 0.18f)), 1f, 1f, 14);
        m[Black].Tube(Place(V(0, 0.03f, 0), V(0.015f, 1.45f, 0.015f)), 1f, 1f, 6);
        // The shade covers 1.3 to 1.6 and hides the top of the pole, which ends at 1.48. The bulb
        // gets its look from the Glow material alone; no light object comes with the model.
        m[MaterialLibrary.Lit(Ivory)].Tube(Place(V(0, 1.3f, 0), V(0.25f, 0.3f, 0.25f)), 1f, 0.6f, 16);
        m[MaterialLibrary.Glow(new Color(1f, 0.85f, 0.5f))].Sphere(Place(V(0, 1.35f, 0), V(0.06f)), 8, 5);
        return m.Build("lamp");
    }

    static Model Tv()
    {
        var m = new ModelBuilder();
        m[Black].Box(Place(V(0, 0.42f, 0), V(1.0f, 0.6f, 0.06f)));
        // The screen's face stands 3.5 mm in front of the case, whose front is at z = 0.03; flush,
        // the two would fight for the same pixels.
        m[MaterialLibrary.Glossy(WorldPalette.Screen)].Box(Place(V(0, 0.42f, 0.031f), V(0.93f, 0.53f, 0.005f)));
        m[Black].Box(Place(V(0, 0.06f, 0), V(0.35f, 0.02f, 0.2f)));
        m[Black].Box(Place(V(0, 0.1f, 0), V(0.06f, 0.1f, 0.04f)));
        m[Red].Sphere(Place(V(0.44f, 0.14f, 0.032f), V(0.008f)), 4, 3);
        return m.Build("tv");
    }

    static Model Vase()
    {
        var m = new ModelBuilder();
        // The profile gives the radius as a share of 0.12 at height t: 0.55 at the foot, about 1
        // near t = 0.45, then 0.26 at the rim, where the last term pinches the neck beyond what
        // the sine does.
        m[MaterialLibrary.Glossy(Blue)].Lathe(Place(Vector3.Zero, V(0.12f, 0.4f, 0.12f)),
            t => 0.55f + 0.45f * MathF.Sin(t * MathF.PI * 1.1f) - 0.25f * MathF.Max(0, t - 0.75f) * 4f * 0.6f, 14, 10, capStart: true);
        // The white band sits at mid height, where the profile is about 0.119, so its 0.118 ring
        // hugs the belly. Reshaping the vase means refitting it.
        m[MaterialLibrary.Glossy(White)].Torus(Place(V(0, 0.2f, 0), V(0.118f)), 0.08f, 14, 4);
        m[Green].Tube(Place(V(0, 0.3f, 0), V(0.01f, 0.25f, 0.01f)), 1f, 1f, 4);
        m[Pink].Sphere(Place(V(0, 0.56f, 0), V(0.05f)), 8, 5);
        m[Yellow].Sphere(Place(V(0.05f, 0.52f, 0.02f), V(0.04f)), 8, 5);
        return m.Build("vase");
    }

    static Model PlantInPot()
    {
        var m = new ModelBuilder();
        m[TexturePainter.Hex(0xC0643A)].Tube(Place(Vector3.Zero, V(0.14f, 0.28f, 0.14f)), 0.75f, 1f, 14);
        m[Soil].Disc(Place(V(0, 0.26f, 0), V(0.13f)), 14);
        for (var i = 0; i < 7; i++)
        {
            // 2.4 radians is close to the golden angle, about 137.5 degrees, so the seven leaves
            // spread around the pot without lining up.
            var a = i * 2.4f;
            var tip = V(MathF.Cos(a) * 0.25f, 0.55f + 0.15f * Noise.Hash(i, 0, 4), MathF.Sin(a) * 0.25f);
            // Each leaf is a flattened sphere halfway from the pot's rim centre to its tip, raised
            // 5 cm, with its long Y axis turned towards the tip. The tip is 0.25 out sideways, so
            // the direction is never zero when normalised.
            m[Plant].Sphere(Place((V(0, 0.28f, 0) + tip) / 2f + V(0, 0.05f, 0), V(0.05f, 0.2f, 0.12f), FromTo(Vector3.UnitY, Vector3.Normalize(tip - V(0, 0.28f, 0)))), 6, 4);
        }
        return m.Build("plant");
    }

    static Model Candle()
    {
        var m = new ModelBuilder();
        // Holder, wax and wick are stacked, each starting at the height where the one below ends:
        // 0.02, then 0.2. Changing one height means moving what stands on it.
        m[MaterialLibrary.Glossy(Gold)].Tube(Place(Vector3.Zero, V(0.06f, 0.02f, 0.06f)), 1f, 0.6f, 12);
        m[Ivory].Tube(Place(V(0, 0.02f, 0), V(0.022f, 0.18f, 0.022f)), 1f, 1f, 10);
        m[Black].Tube(Place(V(0, 0.2f, 0), V(0.002f, 0.015f, 0.002f)), 1f, 1f, 3);
        return m.Build("candle");
    }

    static Model Rug(Surface surface, float width, float depth, string name)
    {
        var m = new ModelBuilder();
        // A new material is made on each call, so the Lazy field is what keeps it to one per rug.
        var mat = new Material(name) { mainTexture = WorldTextures.Get(surface) };
        m[mat].Box(Place(V(0, 0.005f, 0), V(width, 0.01f, depth)));
        return m.Build(name);
    }

    /// <summary>
    /// A round rug 1.6 m across: an opaque disc rather than a square with transparent corners, so
    /// it hides the floor under it instead of being blended over it (it fills much of the menu).
    /// </summary>
    static Model RoundRugDisc()
    {
        var m = new ModelBuilder();
        var rug = m[new Material("roundRug") { mainTexture = WorldTextures.Get(Surface.RoundRug) }];
        // just inside the painted circle, so the rim never samples the clear texels beyond it
        rug.UvRect = new Rect(0.01f, 0.01f, 0.98f, 0.98f);
        // Radius 0.8 gives the 1.6 m width, and the 1 cm lift keeps the flat disc out of the
        // floor's plane.
        rug.Disc(Place(V(0, 0.01f, 0), V(0.8f, 1f, 0.8f)), 64);
        return m.Build("roundRug");
    }
}
