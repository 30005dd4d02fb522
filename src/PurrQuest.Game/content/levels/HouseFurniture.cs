/*
 * Builds household models in code from coloured boxes, spheres, tubes and similar shapes. The
 * public methods hand a name, a colour and a build action to Cached, which runs the action on a
 * fresh ModelBuilder the first time that pair is asked for and returns the stored Model
 * afterwards. The cache is static and its models are shared between callers, so treat a returned
 * Model as read-only. HousePropFactory instantiates these models and sizes the furniture colliders
 * from their geometry, so a changed shape here also changes what the cat bumps into.
 */
using System.Numerics;
using PurrQuest.Engine;
using static PurrQuest.Game.Content.MeshBuilder;
using static PurrQuest.Game.Content.Vec;
using static PurrQuest.Game.Content.WorldPalette;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// The house furniture the shared prop sets lack, sized to the floor plan's footprints and the
/// surface heights small things stand on. Each model stands at the origin facing +Z.
/// </summary>
public static class HouseFurniture
{
    /// <summary>
    /// The name has to differ between pieces: two that shared both name and colour would get
    /// whichever was built first.
    /// </summary>
    static readonly Dictionary<(string, Color), Model> cache = new();

    /// <summary>
    /// Heights above the floor at y = 0. Builders below derive their slabs and legs from these, so
    /// a prop placed at such a height rests on the surface.
    /// </summary>
    public const float DiningTableTop = 0.77f, SideboardTop = 1.0f, CoffeeTableTop = 0.45f, TvStandTop = 0.55f, CounterTop = 0.9f, DeskTop = 0.75f, MantelTop = 0.9f;

    public static Model CoffeeTable(Color wood) => Cached("coffeeTable", wood, m =>
    {
        // The slab is centred half its thickness below the top: 0.45 - 0.03 = 0.42, so it spans
        // 0.39 to 0.45. The legs are 0.39 tall and meet its underside.
        m[wood].RoundedBox(Place(V(0, CoffeeTableTop - 0.03f, 0), V(1.0f, 0.06f, 0.6f)), 0.15f);
        foreach (var x in new[] { -0.42f, 0.42f })
            foreach (var z in new[] { -0.24f, 0.24f })
                m[WoodDark].Box(Place(V(x, (CoffeeTableTop - 0.06f) / 2, z), V(0.05f, CoffeeTableTop - 0.06f, 0.05f)));
        m[Ivory].Box(Place(V(0, 0.12f, 0), V(0.86f, 0.02f, 0.48f)));
    });

    public static Model Sideboard(Color wood) => Cached("sideboard", wood, m =>
    {
        m[wood].Box(Place(V(0, SideboardTop / 2, 0), V(1.2f, SideboardTop, 0.4f)));
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            // The cabinet front is at z = 0.2, so a door 0.01 thick centred at 0.201 stands out by
            // 0.006. Drawn level with the front, the two faces would flicker.
            m[WoodDark].Box(Place(V(x, 0.5f, 0.201f), V(0.52f, 0.8f, 0.01f)));
            // The knob shifts towards the middle: the door at -0.3 gets it at -0.1, the door at
            // 0.3 at 0.1.
            m[Gold].Sphere(Place(V(x + (x < 0 ? 0.2f : -0.2f), 0.55f, 0.215f), V(0.02f)), 6, 4);
        }
    });

    public static Model TvStand(Color wood) => Cached("tvStand", wood, m =>
    {
        m[wood].Box(Place(V(0, TvStandTop - 0.03f, 0), V(1.3f, 0.06f, 0.5f)));
        m[wood].Box(Place(V(0, 0.03f, 0), V(1.3f, 0.06f, 0.5f)));
        // Uprights run from 0.03 to 0.52, so their ends sink into both slabs and leave no gap.
        foreach (var x in new[] { -0.62f, 0f, 0.62f }) m[WoodDark].Box(Place(V(x, TvStandTop / 2, 0), V(0.05f, TvStandTop - 0.06f, 0.48f)));
    });

    public static Model Counter(Color body) => Cached("counter", body, m =>
    {
        // The body stops at 0.86, and the 0.04 worktop brings the surface up to CounterTop.
        m[body].Box(Place(V(0, (CounterTop - 0.04f) / 2, 0), V(2.0f, CounterTop - 0.04f, 0.6f)));
        m[TexturePainter.Hex(0x3C3C44)].Box(Place(V(0, CounterTop - 0.02f, 0), V(2.04f, 0.04f, 0.64f)));
        foreach (var x in new[] { -0.75f, -0.25f, 0.25f, 0.75f })
        {
            m[White].Box(Place(V(x, 0.45f, 0.301f), V(0.46f, 0.7f, 0.01f)));
            m[Silver].Box(Place(V(x, 0.72f, 0.315f), V(0.2f, 0.02f, 0.02f)));
        }
        m[Silver].Box(Place(V(0.5f, CounterTop + 0.005f, 0), V(0.5f, 0.01f, 0.35f)));
    });

    public static Model Fridge(Color body) => Cached("fridge", body, m =>
    {
        m[body].RoundedBox(Place(V(0, 0.85f, 0), V(0.7f, 1.7f, 0.7f)), 0.06f);
        m[Grey].Box(Place(V(0, 1.15f, 0.351f), V(0.66f, 0.01f, 0.01f)));
        // This handle spans 1.2 to 1.5 and the next 0.55 to 0.95, so the dividing line at 1.15
        // runs between them.
        m[Silver].Box(Place(V(0.27f, 1.35f, 0.37f), V(0.03f, 0.3f, 0.03f)));
        m[Silver].Box(Place(V(0.27f, 0.75f, 0.37f), V(0.03f, 0.4f, 0.03f)));
    });

    public static Model Wardrobe(Color wood) => Cached("wardrobe", wood, m =>
    {
        m[wood].Box(Place(V(0, 0.95f, 0), V(1.2f, 1.9f, 0.6f)));
        m[WoodDark].Box(Place(V(0, 0.95f, 0.301f), V(0.01f, 1.8f, 0.01f)));
        foreach (var x in new[] { -0.06f, 0.06f }) m[Gold].Box(Place(V(x, 1.0f, 0.31f), V(0.02f, 0.18f, 0.02f)));
    });

    public static Model Desk(Color wood) => Cached("desk", wood, m =>
    {
        m[wood].Box(Place(V(0, DeskTop - 0.025f, 0), V(1.2f, 0.05f, 0.6f)));
        // Pedestal and side panel both end at 0.70, the underside of the top, and leave the knee
        // space open from x = -0.25 to 0.55.
        m[wood].Box(Place(V(-0.42f, (DeskTop - 0.05f) / 2, 0), V(0.34f, DeskTop - 0.05f, 0.58f)));
        m[WoodDark].Box(Place(V(0.57f, (DeskTop - 0.05f) / 2, 0), V(0.04f, DeskTop - 0.05f, 0.56f)));
        m[Silver].Box(Place(V(-0.42f, 0.5f, 0.291f), V(0.12f, 0.02f, 0.02f)));
    });

    public static Model Fireplace(Color stone) => Cached("fireplace", stone, m =>
    {
        m[stone].Box(Place(V(-0.55f, 0.42f, 0), V(0.3f, 0.84f, 0.5f)));
        m[stone].Box(Place(V(0.55f, 0.42f, 0), V(0.3f, 0.84f, 0.5f)));
        // Fills the 0.8 gap between the pillars from 0.60 to 0.84, level with their tops, where
        // the mantel rests. The opening below stays free for logs and fire.
        m[stone].Box(Place(V(0, 0.72f, 0), V(0.8f, 0.24f, 0.5f)));
        m[WoodDark].Box(Place(V(0, MantelTop - 0.03f, 0.02f), V(1.5f, 0.06f, 0.56f)));
        m[TexturePainter.Hex(0x2A2320)].Box(Place(V(0, 0.3f, -0.15f), V(0.8f, 0.6f, 0.2f)));
        foreach (var x in new[] { -0.2f, 0f, 0.2f }) m[WoodMid].Tube(Segment(V(x - 0.1f, 0.05f, -0.05f), V(x + 0.1f, 0.08f, 0.05f), 0.035f), 1f, 1f, 6);
    });

    public static Model Books(Color cover) => Cached("books", cover, m =>
    {
        var colours = new[] { cover, Navy, Ivory, Green };
        // Books are 0.038 thick and 0.04 apart, and higher ones are narrower and turned further.
        // For i = 3 the centre is at 0.14, the width 0.19 and the yaw 0.45 radians, about 26
        // degrees.
        for (var i = 0; i < 4; i++)
            m[colours[i]].Box(Place(V(0.01f * (i % 2), 0.02f + i * 0.04f, 0), V(0.22f - i * 0.01f, 0.038f, 0.16f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.15f * i)));
    });

    public static Model Cushion(Color fabric) => Cached("cushion", fabric, m =>
        m[fabric].RoundedBox(Place(V(0, 0.07f, 0), V(0.38f, 0.14f, 0.38f)), 0.6f));

    public static Model CardboardBox() => Cached("box", Cardboard, m =>
    {
        m[Cardboard].Box(Place(V(0, 0.15f, 0), V(0.36f, 0.3f, 0.3f)));
        m[TexturePainter.Hex(0xA67C48)].Box(Place(V(0, 0.301f, 0), V(0.36f, 0.004f, 0.06f)));
    });

    public static Model Duck() => Cached("duck", Yellow, m =>
    {
        m[Yellow].Sphere(Place(V(0, 0.05f, 0), V(0.07f, 0.05f, 0.08f)), 10, 6);
        m[Yellow].Sphere(Place(V(0, 0.11f, 0.04f), V(0.04f)), 8, 6);
        m[Orange].Sphere(Place(V(0, 0.105f, 0.085f), V(0.02f, 0.01f, 0.025f)), 6, 4);
        foreach (var x in new[] { -0.018f, 0.018f }) m[Black].Sphere(Place(V(x, 0.125f, 0.07f), V(0.006f)), 4, 3);
    });

    /// <summary>A person, roughly 1.7 m tall, standing; shirt and trouser colours vary per house.</summary>
    public static Model Person(Color shirt) => Cached("person", shirt, m =>
    {
        var skin = TexturePainter.Hex(0xE8B894);
        // Legs are Navy whatever the shirt, so the shirt colour alone tells two cached people
        // apart.
        m[Navy].Capsule(Segment(V(-0.1f, 0.05f, 0), V(-0.1f, 0.85f, 0), 0.075f));
        m[Navy].Capsule(Segment(V(0.1f, 0.05f, 0), V(0.1f, 0.85f, 0), 0.075f));
        m[shirt].Capsule(Place(V(0, 0.88f, 0), V(0.22f, 0.6f, 0.14f)));
        m[shirt].Capsule(Segment(V(-0.27f, 1.38f, 0), V(-0.32f, 0.92f, 0.05f), 0.05f));
        m[shirt].Capsule(Segment(V(0.27f, 1.38f, 0), V(0.32f, 0.92f, 0.05f), 0.05f));
        m[skin].Sphere(Place(V(0, 1.6f, 0), V(0.11f, 0.13f, 0.11f)), 12, 8);
        // Hair is a second ellipsoid set higher and slightly back, which leaves the face in front
        // uncovered.
        m[WoodDark].Sphere(Place(V(0, 1.66f, -0.02f), V(0.115f, 0.09f, 0.115f)), 10, 6);
        foreach (var x in new[] { -0.04f, 0.04f }) m[Black].Sphere(Place(V(x, 1.62f, 0.1f), V(0.012f)), 4, 3);
        m[Black].Box(Place(V(0, 0.03f, 0.05f), V(0.32f, 0.06f, 0.22f)));
    });

    /// <summary>A broken screen: cracks over black.</summary>
    public static Model BrokenScreen() => Cached("brokenScreen", Black, m =>
    {
        // Coordinates are in the television's own space, because the broken screen is attached
        // there without an offset.
        m[TexturePainter.Hex(0x111111)].Box(Place(V(0, 0.42f, 0.033f), V(0.93f, 0.53f, 0.005f)));
        for (var i = 0; i < 6; i++)
        {
            // Six strips, 60 degrees apart, fan out around (0.1, 0.45). A strip is 0.28 long with
            // its centre about 0.12 out, so its inner end passes the middle and the cracks join.
            var a = i * MathF.PI / 3 + 0.3f;
            m[Silver].Box(Place(V(0.1f + MathF.Cos(a) * 0.12f, 0.45f + MathF.Sin(a) * 0.1f, 0.037f), V(0.28f, 0.006f, 0.002f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a)));
        }
    });

    /// <summary>A shard of a broken thing, as the pieces of a vase or plate.</summary>
    public static Model Shard(Color colour) => Cached("shard", colour, m =>
        m[MaterialLibrary.Glossy(colour)].Prism(Place(V(0, 0.02f, 0), V(0.05f, 0.02f, 0.05f)), new[] { new Vector2(-1, -0.6f), new Vector2(1, -1), new Vector2(0.3f, 1) }));

    public static Model Plate(Color rim) => Cached("plate", rim, m =>
    {
        m[MaterialLibrary.Glossy(White)].Tube(Place(Vector3.Zero, V(0.14f, 0.02f, 0.14f)), 0.7f, 1f, 16);
        // The rim is centred at y = 0.02, the same height by which PlateModels lifts the food.
        m[MaterialLibrary.Glossy(rim)].Torus(Place(V(0, 0.02f, 0), V(0.135f)), 0.06f, 16, 4);
    });

    /// <summary>
    /// The build action may depend only on the colour and on constants, since anything else it read
    /// would be frozen into the first result.
    /// </summary>
    static Model Cached(string name, Color colour, Action<ModelBuilder> build)
    {
        // Held during the build too, so two threads asking for the same piece cannot build it
        // twice.
        lock (cache)
        {
            if (cache.TryGetValue((name, colour), out var model)) return model;
            var m = new ModelBuilder();
            build(m);
            // Stored only after a complete build; if the action throws, the next call tries again.
            return cache[(name, colour)] = m.Build(name);
        }
    }
}
