/*
 * Builds the whole Christmas square in one call to Build. LevelKit.Begin comes first, because the
 * later steps place blocks and models through its kit and fill its Rig.Setup: Gifts stores the
 * landing points and the gift templates there, and Effects stores three effects in FX. The secret
 * board and the straw fires get their objects directly on their own components. Houses, windows
 * and garlands are lined up by repeated numbers, not by parenting, so moving one means moving the
 * others.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Effects;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Platform.Ai;
using static PurrQuest.Game.Content.Vec;
using static PurrQuest.Game.Content.WorldPalette;
using Prop = PurrQuest.Game.Content.PropModels.Prop;
using Surface = PurrQuest.Game.Content.WorldTextures.Surface;

namespace PurrQuest.Game.Content.Venues;

/// <summary>
/// The Christmas level: a snowy square round a lit tree, with houses, market tables with candles
/// beside straw that catches fire, gifts dropping at the points round the square, a secret
/// skateboard that moves between four hiding places, and snowfall, garlands and sparkles that the
/// quality setting cuts.
/// </summary>
public static class ChristmasScene
{
    /// <summary>
    /// Half the square's side, shared by the floor, the fences, the open-air bounds, the people's
    /// area and the snowfall. The houses reach z = 14.7, so a smaller value would put the fence
    /// through them.
    /// </summary>
    const float Half = 15f;
    public static readonly Vector3 Spawn = V(0f, 0.02f, -10f);
    static readonly Color Snow = TexturePainter.Hex(0xF4F7FB);
    static readonly Color Night = TexturePainter.Hex(0x2C3E66);

    /// <summary>Where the gifts land: round the tree and along the houses.</summary>
    public static readonly Vector3[] GiftPoints =
    [
        V(-3f, 0f, -3f), V(3f, 0f, -3f), V(-3f, 0f, 3f), V(3f, 0f, 3f), V(-8f, 0f, -6f), V(8f, 0f, -6f),
        V(-8f, 0f, 7f), V(8f, 0f, 7f), V(0f, 0f, -7f), V(0f, 0f, 9f), V(-11f, 0f, 0f), V(11f, 0f, 0f),
    ];
    public static readonly Vector3[] BoardHides = [V(-12f, 0f, -12f), V(12f, 0f, -12f), V(-12f, 0f, 12f), V(12f, 0f, 12f)];

    public static void Build(Scene scene)
    {
        var kit = LevelKit.Begin(scene, Spawn, 0f, Night, TexturePainter.Hex(0x7A86A8), sun: 0.75f, sunPitch: 35f, sunYaw: 40f);
        RenderSettings.fogStartDistance = 6f;
        RenderSettings.fogEndDistance = 38f;
        new GameObject("Fog").AddComponent<Fog>().fogColor = TexturePainter.Hex(0xB8C4DA);
        Square(kit);
        Tree(kit);
        Houses(kit);
        Gifts(kit.Rig.Setup);
        Effects(kit.Rig.Setup);
        SecretBoard();
        Candles(kit);
        People.WatchOver(new Vector2(-Half, -Half), new Vector2(Half, Half));
        People.Standing("M_Kolednik", V(-5f, 0f, -1f), 90f, new People.Look(Red, Navy, White), "Idle1", People.Passer);
        People.Standing("M_Kolednice", V(-5f, 0f, 0.8f), 90f, new People.Look(Green, Navy, Brown), "Lookaround", People.Passer);
        People.Walking("M_Brusler", new People.Look(Blue, Grey, Gold), [V(-6f, 0f, -9f), V(6f, 0f, -9f), V(9f, 0f, 0f), V(6f, 0f, 9f), V(-6f, 0f, 9f), V(-9f, 0f, 0f)], People.Passer, 0.9f);
    }

    static void Square(LevelKit kit)
    {
        // The tint goes on a new material built from the shared marble, so marble shown elsewhere
        // keeps its own colour.
        var snow = new Material(WorldTextures.Material(Surface.Marble)) { color = Snow };
        kit.Floor("snow", Vector3.Zero, new Vector2(2 * Half, 2 * Half), snow);
        var fence = MaterialLibrary.Lit(WoodDark);
        foreach (var (c, s) in new[] { (V(0, 0.4f, Half), V(2 * Half, 0.8f, 0.1f)), (V(0, 0.4f, -Half), V(2 * Half, 0.8f, 0.1f)), (V(Half, 0.4f, 0), V(0.1f, 0.8f, 2 * Half)), (V(-Half, 0.4f, 0), V(0.1f, 0.8f, 2 * Half)) })
            kit.Block("fence", c, s, fence);
        kit.OpenAirBounds(Half);
        var snowman = new ModelBuilder();
        snowman[MaterialLibrary.Lit(Snow)].Sphere(MeshBuilder.Place(V(0, 0.3f, 0), V(0.32f)), 12, 8);
        snowman[MaterialLibrary.Lit(Snow)].Sphere(MeshBuilder.Place(V(0, 0.78f, 0), V(0.22f)), 12, 8);
        snowman[MaterialLibrary.Lit(Snow)].Sphere(MeshBuilder.Place(V(0, 1.12f, 0), V(0.15f)), 10, 6);
        snowman[Orange].Tube(MeshBuilder.Segment(V(0, 1.12f, 0.13f), V(0, 1.1f, 0.3f), 0.025f), 1f, 0.1f, 6);
        snowman[Black].Tube(MeshBuilder.Place(V(0, 1.24f, 0), V(0.12f, 0.18f, 0.12f)), 1f, 1f, 10);
        snowman[Red].Torus(MeshBuilder.Place(V(0, 0.96f, 0), V(0.16f)), 0.2f, 14, 4);
        var model = snowman.Build("snowman");
        foreach (var p in new[] { V(-10f, 0f, -10f), V(10f, 0f, -10f), V(4.5f, 0f, -1f) })
            kit.Solid(model, "snowman", p, V(0.6f, 1.3f, 0.6f), p.X * 10f);
    }

    static void Tree(LevelKit kit)
    {
        var tree = new ModelBuilder();
        tree[MaterialLibrary.Lit(WoodDark)].Tube(MeshBuilder.Place(Vector3.Zero, V(0.25f, 0.8f, 0.25f)), 1f, 1f, 8);
        // Four cones 1.8 high but set 1.1 apart, so they overlap, with base radii 2.2, 1.75, 1.3
        // and 0.85. The top one starts at 3.9 and ends at 5.7, where the glowing ball sits.
        for (var k = 0; k < 4; k++)
            tree[MaterialLibrary.Lit(TexturePainter.Hex(0x2E6B3A))].Lathe(MeshBuilder.Place(V(0, 0.6f + k * 1.1f, 0), V(2.2f - k * 0.45f, 1.8f, 2.2f - k * 0.45f)), t => 1f - t, 16, 2, capStart: true);
        tree[MaterialLibrary.Glow(Gold)].Sphere(MeshBuilder.Place(V(0, 5.7f, 0), V(0.28f)), 8, 6);
        var colours = new[] { Red, Gold, Blue, Silver, Purple };
        for (var i = 0; i < 40; i++)
        {
            var h = 0.8f + (i % 10) * 0.45f;
            // Approximates the cone's surface at height h. The first factor is the base radius
            // eased from tier to tier, the second narrows it by how far h lies up its tier, and
            // 0.95 sinks the bauble a little. At h = 0.8 this is 2.118 * 0.889 * 0.95, about 1.79.
            var r = (2.2f - (h - 0.6f) / 1.1f * 0.45f) * (1f - ((h - 0.6f) % 1.1f) / 1.8f) * 0.95f;
            // A step of 2.4 radians, about 137.5 degrees, keeps the baubles from lining up in
            // columns. Ten heights and five colours both follow i, so the four baubles at one
            // height share a colour.
            var a = i * 2.4f;
            tree[MaterialLibrary.Glossy(colours[i % colours.Length])].Sphere(MeshBuilder.Place(V(MathF.Cos(a) * r, h, MathF.Sin(a) * r), V(0.12f)), 8, 5);
        }
        kit.Solid(tree.Build("christmasTree"), "christmasTree", Vector3.Zero, V(1.2f, 6f, 1.2f));
    }

    static void Houses(LevelKit kit)
    {
        var walls = new[] { TexturePainter.Hex(0xC9705A), TexturePainter.Hex(0xE3C88A), TexturePainter.Hex(0x8FA7C9), TexturePainter.Hex(0xB9D0A0) };
        var window = MaterialLibrary.Glow(TexturePainter.Hex(0xFFD27A));
        var roof = new ModelBuilder();
        roof[MaterialLibrary.Lit(Snow)].Prism(MeshBuilder.Place(V(0, 4.6f, 0), V(2.3f, 1.4f, 2.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)), [new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 1)]);
        var roofModel = roof.Build("roof");
        for (var i = 0; i < 6; i++)
        {
            var x = -12.5f + i * 5f;
            var z = 13f;
            kit.Block("house", V(x, 1.6f, z), V(4.4f, 3.2f, 3.4f), new Material(WorldTextures.Material(Surface.Plaster)) { color = walls[i % walls.Length] });
            // The roof is modelled round y = 4.6, so -1.4 brings its centre to 3.2, the top of the
            // walls.
            kit.Deco(roofModel, "roof", V(x, -1.4f, z));
            // The wall's front is at z - 1.7, and panes centred at z - 1.72 stand just proud of
            // it. Their colliders and the door's are switched off, which leaves the house block to
            // stop the cat.
            foreach (var wx in new[] { -1.2f, 1.2f })
                kit.Block("window", V(x + wx, 1.9f, z - 1.72f), V(0.8f, 0.9f, 0.04f), window).GetComponent<BoxCollider>().enabled = false;
            kit.Block("door", V(x, 0.9f, z - 1.72f), V(0.8f, 1.8f, 0.04f), MaterialLibrary.Lit(WoodDark)).GetComponent<BoxCollider>().enabled = false;
        }
    }

    // ---- gifts ----

    static void Gifts(typhry setup)
    {
        var points = new GameObject("GiftPoints");
        foreach (var (p, i) in GiftPoints.Select((p, i) => (p, i)))
        {
            var point = new GameObject($"GiftPoint{i}");
            point.transform.SetParent(points.transform, false);
            point.transform.position = p;
        }
        setup.GrandChild = points.transform;
        var colours = new[] { Red, Green, Blue, Gold, Purple, Pink, Teal, Orange, Silver, White };
        // Slots 0 to 9 take the large gifts and 11 to 15 the small ones; slot 10 is not written
        // here. Slot 0 gets the name that makes Gift build a crystal. For the small gifts k - 6
        // picks the last five colours, from Pink at 11 to White at 15.
        for (var k = 0; k < 10; k++) setup.darek[k] = Gift(k == 0 ? "Crystal_01" : $"Gift{k}", Tags.Gift, colours[k], 1f).transform;
        for (var k = 11; k <= 15; k++) setup.darek[k] = Gift($"SmallGift{k}", Tags.SmallGift, colours[k - 6], 0.6f).transform;
    }

    /// <summary>
    /// Makes a template with two looks, the closed gift and a spiral of glowing beads that starts
    /// switched off, and hands both to Vanoce. Heights scale with size so that the gift stays on
    /// the ground: the trigger's centre is 0.2 * size up and its half height is the same.
    /// </summary>
    static GameObject Gift(string name, string tag, Color colour, float size)
    {
        var gift = GameObject.CreateTemplate(name);
        gift.tag = tag;
        var touch = gift.AddComponent<BoxCollider>();
        touch.isTrigger = true;
        touch.size = V(0.4f * size, 0.4f * size, 0.4f * size);
        touch.center = V(0f, 0.2f * size, 0f);
        LevelKit.Voice(gift, SoundFactory.Reward);
        gift.AddComponent<WalkedRound>();   // the square's people step round a gift until the cat opens it
        var box = new ModelBuilder();
        if (name == "Crystal_01")
        {
            box[MaterialLibrary.Glass(TexturePainter.Hex(0x9FE3FF))].Sphere(MeshBuilder.Place(V(0, 0.22f, 0), V(0.16f, 0.22f, 0.16f)), 6, 3);
            box[MaterialLibrary.Glow(TexturePainter.Hex(0x5FC8FF))].Sphere(MeshBuilder.Place(V(0, 0.22f, 0), V(0.07f)), 6, 4);
        }
        else
        {
            box[MaterialLibrary.Glossy(colour)].Box(MeshBuilder.Place(V(0, 0.12f * size, 0), V(0.24f * size, 0.24f * size, 0.24f * size)));
            // The ribbons measure 0.245 against the box's 0.24, so they stand slightly out of it.
            // Equal sizes would put two faces in one plane and make them flicker.
            box[MaterialLibrary.Glossy(Gold)].Box(MeshBuilder.Place(V(0, 0.12f * size, 0), V(0.05f * size, 0.245f * size, 0.245f * size)));
            box[MaterialLibrary.Glossy(Gold)].Box(MeshBuilder.Place(V(0, 0.12f * size, 0), V(0.245f * size, 0.245f * size, 0.05f * size)));
        }
        var mr = box.Build(name).Instantiate("mr", gift.transform);
        var open = new ModelBuilder();
        for (var k = 0; k < 6; k++)
            open[MaterialLibrary.Glow(k % 2 == 0 ? Gold : colour)].Sphere(MeshBuilder.Place(V(MathF.Cos(k) * 0.15f * size, 0.05f + 0.06f * k * size, MathF.Sin(k) * 0.15f * size), V(0.03f)), 5, 3);
        var rozbity = open.Build("opened").Instantiate("rozbity", gift.transform);
        rozbity.SetActive(false);
        var look = gift.AddComponent<Vanoce>();
        // The crystal hands over its whole model, so the glass and the glowing core go together; a
        // box hands over the object of its first renderer.
        look.mr = name == "Crystal_01" ? mr : FirstRenderer(mr);
        look.rozbity = rozbity;
        return gift;
    }

    /// <summary>The object whose renderer the cat switches off: the gift's wrapping.</summary>
    static GameObject FirstRenderer(GameObject model) => model.GetComponentInChildren<MeshRenderer>(true).gameObject;

    // ---- the three effects, cheapest first: snowfall, garlands, sparkles ----

    static void Effects(typhry setup)
    {
        setup.FX[0] = ParticleEffects.Snowfall("Snowfall", Half, 9f);
        var garlands = new ModelBuilder();
        var colours = new[] { Red, Gold, Blue, Green };
        for (var i = 0; i < 6; i++)
        {
            var x = -12.5f + i * 5f;
            for (var k = 0; k < 12; k++)
            {
                // Dividing by 11 puts the first of twelve beads at x - 2 and the last at x + 2.
                // The sine adds the sag, from none at the ends to about 0.35 in the middle.
                var t = k / 11f;
                var p = V(x - 2f + 4f * t, 3.1f - MathF.Sin(t * MathF.PI) * 0.35f, 11.2f);
                garlands[MaterialLibrary.Glow(colours[k % 4])].Sphere(MeshBuilder.Place(p, V(0.07f)), 6, 4);
            }
        }
        for (var k = 0; k < 36; k++)
        {
            // Three turns over 36 beads make 30 degrees a bead. They climb from 0.8 to 5.35 while
            // the radius shrinks from about 1.93 to 0.39, following the tree.
            var a = k * MathF.Tau / 36f * 3f;
            var h = 0.8f + k * 0.13f;
            var r = 2.1f * (1f - h / 6.2f) + 0.1f;
            garlands[MaterialLibrary.Glow(colours[k % 4])].Sphere(MeshBuilder.Place(V(MathF.Cos(a) * r, h, MathF.Sin(a) * r), V(0.06f)), 6, 4);
        }
        // The house strings and the tree's spiral are one model, and the twinkles below become its
        // children, so switching the object in FX[1] takes them together.
        var lights = garlands.Build("garlands").Instantiate("Garlands", null);
        foreach (var r in lights.GetComponentsInChildren<MeshRenderer>()) r.castShadows = false;
        for (var i = 0; i < 6; i++) ParticleEffects.Twinkle(lights.transform, V(-12.5f + i * 5f, 2.95f, 11.2f), V(4f, 0.3f, 0.1f), colours[i % 4], 6f);
        ParticleEffects.Twinkle(lights.transform, V(0f, 3.1f, 0f), V(3.6f, 4.6f, 3.6f), Gold, 14f);
        setup.FX[1] = lights;
        setup.FX[2] = ParticleEffects.Sparkles("Sparkles", V(0f, 2.5f, 0f), 3f, 5f);
    }

    // ---- the secret board and the candles ----

    static void SecretBoard()
    {
        // The board starts at the first hiding place, and body lists the places in the same order,
        // so its entry 0 is where the board already stands.
        var board = PropCatalog.Place(PropKind.SecretBoard, "tajnySkate", BoardHides[0]);
        board.AddComponent<Spawn_tajnySkate>().body = BoardHides.Select((p, i) =>
        {
            var hide = new GameObject($"BoardHide{i}");
            hide.transform.position = p;
            return hide.transform;
        }).ToArray();
    }

    /// <summary>Market tables with a candle at the edge: knocked off, it lights the straw below.</summary>
    public static readonly Vector3[] Tables = [V(-9f, 0f, -2f), V(9f, 0f, -2f), V(-9f, 0f, 4f), V(9f, 0f, 4f)];

    static void Candles(LevelKit kit)
    {
        var straw = new ModelBuilder();
        straw[MaterialLibrary.Lit(Straw)].RoundedBox(MeshBuilder.Place(V(0, 0.2f, 0), V(1f, 0.4f, 0.6f)), 0.3f);
        var bale = straw.Build("straw");
        // Distances along z from the table's centre: the top ends at 0.4, the candle stands at
        // 0.32, the straw runs from 0.45 to 1.05 and the fire trigger from 0.25 to 1.25. A candle
        // pushed over the +z edge therefore comes down inside the trigger. Move one of these and
        // the others must follow.
        foreach (var t in Tables)
        {
            kit.Solid(FurnitureModels.DiningTable, "stall", t, V(1.2f, 0.77f, 0.8f));
            var candle = PropCatalog.Place(PropKind.StallCandle, "candle", t + V(0f, 0.77f, 0.32f));
            var pile = bale.Instantiate("straw", null);
            pile.transform.position = t + V(0f, 0f, 0.75f);
            var box = pile.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = V(1f, 0.4f, 0.6f);
            box.center = V(0f, 0.2f, 0f);
            pile.AddComponent<BurnEffect>().burnMat = MaterialLibrary.Lit(TexturePainter.Hex(0x3A2A1E));
            var fire = ParticleEffects.Fire("ohen", null, t + V(0f, 0.35f, 0.75f), 2.2f);
            var catches = LevelKit.Trigger("horeni", Tags.Untagged, t + V(0f, 0.3f, 0.75f), V(1.2f, 0.6f, 1f));
            catches.AddComponent<horeni>().ohen = fire;
        }
    }
}
