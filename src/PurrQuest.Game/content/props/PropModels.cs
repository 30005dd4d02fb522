/*
 * Builds the game's props in code from simple solids. Get uses a Prop's number as an index into an
 * array of lazies; the first request runs Make, which fills a ModelBuilder with coloured parts and
 * builds one Model, and later requests return that same Model. The market sign has a lazy of its
 * own outside the enum. Since a Model is shared, a change to its meshes or materials shows on
 * every object made from it. Parts are placed so that props stand on y = 0, with the front of the
 * fish, toy mouse and monitor towards +Z.
 */
using System.Numerics;
using static PurrQuest.Game.Content.MeshBuilder;
using static PurrQuest.Game.Content.Vec;
using static PurrQuest.Game.Content.WorldPalette;

namespace PurrQuest.Game.Content;

/// <summary>
/// Food, toys and fixtures of the levels, in metres, standing at the origin: what the cat eats,
/// chases, rides and knocks over. Built once and shared.
/// </summary>
public static class PropModels
{
    /// <summary>
    /// The values count up from 0 without gaps, and the models array relies on that: a prop's
    /// number is its place there. An explicit number on a member could break the lookup.
    /// </summary>
    public enum Prop
    {
        Fish, ChickenLeg, Cake, Cheese, Sausage, FoodBowl, MilkBottle, Apple,
        ToyMouse, Ball, Balloon, Skateboard, Trampoline, GiftBox, Gnome,
        WaterCooler, Monitor, Printer, TrashCan, CashRegister, Pole, Billboard, Spider,
    }

    /// <summary>
    /// GetValues returns the members in order of value, so entry n belongs to prop n; Cake is 2 and
    /// sits in models[2]. Only the lazies are made here. Each mesh waits for its first use, and
    /// Lazy's default mode lets one thread build while others wait.
    /// </summary>
    static readonly Lazy<Model>[] models = Enum.GetValues<Prop>().Select(p => new Lazy<Model>(() => Make(p))).ToArray();

    public static Model Get(Prop prop) => models[(int)prop].Value;

    /// <summary>The market's sandwich-board sign.</summary>
    public static readonly Lazy<Model> MarketSign = new(() =>
    {
        var m = new ModelBuilder();
        m[MaterialLibrary.Lit(WoodMid)].Box(Place(V(0, 0.65f, 0), V(0.6f, 1.3f, 0.05f)));
        // Each layer's face lies further out along Z than the one behind: the board's at 0.025,
        // the yellow panel's at 0.035, the red bars' at 0.0425. Faces at the same depth would
        // flicker against each other.
        m[MaterialLibrary.Glossy(Yellow)].Box(Place(V(0, 0.85f, 0.03f), V(0.5f, 0.5f, 0.01f)));
        m[MaterialLibrary.Glossy(Red)].Box(Place(V(0, 0.95f, 0.04f), V(0.4f, 0.1f, 0.005f)));
        m[MaterialLibrary.Glossy(Red)].Box(Place(V(0, 0.75f, 0.04f), V(0.3f, 0.08f, 0.005f)));
        return m.Build("sign");
    });

    /// <summary>
    /// Runs at most once per prop, because the lazy keeps the result, or the exception if it
    /// throws.
    /// </summary>
    static Model Make(Prop p)
    {
        var m = new ModelBuilder();
        switch (p)
        {
            case Prop.Fish:
                m[MaterialLibrary.Glossy(TexturePainter.Hex(0x8FA9C4))].Sphere(Place(V(0, 0.05f, 0), V(0.05f, 0.05f, 0.14f)), 10, 6);
                m[MaterialLibrary.Glossy(TexturePainter.Hex(0x6E86A0))].Prism(Place(V(0, 0.05f, -0.17f), V(0.01f, 0.05f, 0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)), new[] { new Vector2(-1, 0), new Vector2(1, 1), new Vector2(1, -1) });
                m[Black].Sphere(Place(V(0.035f, 0.065f, 0.09f), V(0.01f)), 4, 3);
                break;
            case Prop.ChickenLeg:
                m[TexturePainter.Hex(0xC07A3A)].Sphere(Place(V(0, 0.05f, 0.03f), V(0.06f, 0.05f, 0.08f)), 10, 6);
                m[Ivory].Tube(Segment(V(0, 0.05f, -0.03f), V(0, 0.06f, -0.12f), 0.012f), 1f, 1f, 6);
                m[Ivory].Sphere(Place(V(0, 0.06f, -0.13f), V(0.02f)), 6, 4);
                break;
            case Prop.Cake:
                m[TexturePainter.Hex(0xF3D6A4)].Tube(Place(Vector3.Zero, V(0.12f, 0.08f, 0.12f)), 1f, 1f, 16);
                m[Pink].Tube(Place(V(0, 0.08f, 0), V(0.125f, 0.03f, 0.125f)), 1f, 1f, 16);
                // A centre at 0.125 and a radius of 0.025 put the cherry's underside at 0.10, 1 cm
                // below the icing's top, so it looks pressed in.
                m[Red].Sphere(Place(V(0, 0.125f, 0), V(0.025f)), 8, 5);
                break;
            case Prop.Cheese:
                m[Yellow].Prism(Place(V(0, 0.04f, 0), V(0.1f, 0.04f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)), new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 1) });
                break;
            case Prop.Sausage:
                m[TexturePainter.Hex(0xA8452E)].Capsule(Segment(V(-0.1f, 0.025f, 0), V(0.1f, 0.025f, 0), 0.025f), 0.15f, 8, 8);
                break;
            case Prop.FoodBowl:
                // The profile widens the bowl from 0.75 × 0.11 = 0.0825 m at the foot to the full
                // 0.11 at the rim.
                m[MaterialLibrary.Glossy(Red)].Lathe(Place(Vector3.Zero, V(0.11f, 0.06f, 0.11f)), t => 0.75f + 0.25f * t, 16, 2, capStart: true);
                m[TexturePainter.Hex(0x8A5A30)].Disc(Place(V(0, 0.05f, 0), V(0.095f)), 16);
                break;
            case Prop.MilkBottle:
                // Straight up to 60% of the height, then narrowing to 1 − 0.4 × 1.4 = 0.44 of the
                // radius, about 0.02 m. The 0.03 m cap is wider and hides the open neck.
                m[White].Lathe(Place(Vector3.Zero, V(0.045f, 0.22f, 0.045f)), t => t < 0.6f ? 1f : 1f - (t - 0.6f) * 1.4f, 12, 4, capStart: true);
                m[Blue].Tube(Place(V(0, 0.22f, 0), V(0.03f, 0.02f, 0.03f)), 1f, 1f, 10);
                break;
            case Prop.Apple:
                m[MaterialLibrary.Glossy(Red)].Sphere(Place(V(0, 0.04f, 0), V(0.045f, 0.04f, 0.045f)), 10, 7);
                m[Brown].Tube(Place(V(0, 0.075f, 0), V(0.004f, 0.02f, 0.004f)), 1f, 1f, 4);
                break;
            case Prop.ToyMouse:
                m[Grey].Sphere(Place(V(0, 0.03f, 0), V(0.035f, 0.03f, 0.06f)), 10, 6);
                m[Pink].Sphere(Place(V(0, 0.035f, 0.06f), V(0.008f)), 4, 3);
                foreach (var side in new[] { -1f, 1f }) m[Pink].Sphere(Place(V(side * 0.02f, 0.06f, 0.035f), V(0.015f, 0.015f, 0.004f)), 6, 4);
                m[Pink].Tube(Segment(V(0, 0.02f, -0.06f), V(0, 0.01f, -0.14f), 0.004f), 1f, 0.5f, 4);
                break;
            case Prop.Ball:
                m[MaterialLibrary.Glossy(Red)].Sphere(Place(V(0, 0.15f, 0), V(0.15f)), 16, 10);
                // A torus lies flat unless turned, as in the trampoline's rim, so a quarter turn
                // about X stands the band upright. Its radius is 1 mm more than the ball's, which
                // keeps it from sinking into the surface.
                m[MaterialLibrary.Glossy(White)].Torus(Place(V(0, 0.15f, 0), V(0.151f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)), 0.08f, 20, 4);
                break;
            case Prop.Balloon:
                // The sine is zero at both ends, so the balloon closes without caps. The 0.8 power
                // moves the sine's peak below the middle, to t = 0.42, and the last factor widens
                // the shape towards the top.
                m[MaterialLibrary.Glossy(Pink)].Lathe(Place(V(0, 0.9f, 0), V(0.15f, 0.38f, 0.15f)), t => MathF.Sin(MathF.Pow(t, 0.8f) * MathF.PI) * (0.7f + 0.3f * t), 14, 10);
                m[White].Tube(Place(V(0, 0, 0), V(0.003f, 0.9f, 0.003f)), 1f, 1f, 3);
                break;
            case Prop.Skateboard:
                m[WoodLight].RoundedBox(Place(V(0, 0.08f, 0), V(0.2f, 0.02f, 0.78f)), 0.35f);
                m[Black].Box(Place(V(0, 0.092f, 0), V(0.19f, 0.004f, 0.7f)));
                foreach (var z in new[] { -0.26f, 0.26f })
                {
                    m[Silver].Box(Place(V(0, 0.055f, z), V(0.16f, 0.02f, 0.04f)));
                    // The wheels' radius equals their height of 0.03, so they touch the ground.
                    // The quarter turn about Z lays them across the board, which therefore rolls
                    // along Z.
                    foreach (var x in new[] { -0.09f, 0.09f })
                        m[Orange].Tube(Place(V(x, 0.03f, z), V(0.03f, 0.03f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)), 1f, 1f, 10);
                }
                break;
            case Prop.Trampoline:
                m[Blue].Torus(Place(V(0, 0.4f, 0), V(0.9f)), 0.07f, 24, 6);
                m[Black].Disc(Place(V(0, 0.39f, 0), V(0.85f)), 24, twoSided: true);
                for (var i = 0; i < 6; i++)
                {
                    // The legs stand 60 degrees apart under the rim's 0.9 radius; leg 1 is at x =
                    // 0.45, z = 0.78.
                    var a = i * MathF.Tau / 6;
                    m[Silver].Tube(Segment(V(MathF.Cos(a) * 0.9f, 0, MathF.Sin(a) * 0.9f), V(MathF.Cos(a) * 0.9f, 0.4f, MathF.Sin(a) * 0.9f), 0.025f), 1f, 1f, 6);
                }
                break;
            case Prop.GiftBox:
                m[Red].Box(Place(V(0, 0.12f, 0), V(0.24f, 0.24f, 0.24f)));
                // The ribbons measure 0.245 where the box measures 0.24, so they stand 2.5 mm out
                // from its faces instead of being lost in them.
                m[Yellow].Box(Place(V(0, 0.12f, 0), V(0.06f, 0.245f, 0.245f)));
                m[Yellow].Box(Place(V(0, 0.12f, 0), V(0.245f, 0.245f, 0.06f)));
                foreach (var side in new[] { -1f, 1f }) m[Yellow].Sphere(Place(V(side * 0.04f, 0.26f, 0), V(0.05f, 0.03f, 0.02f)), 6, 4);
                break;
            case Prop.Gnome:
                m[Blue].Tube(Place(Vector3.Zero, V(0.1f, 0.2f, 0.1f)), 1f, 0.8f, 10);
                m[TexturePainter.Hex(0xF2C9A8)].Sphere(Place(V(0, 0.25f, 0), V(0.06f)), 8, 6);
                m[White].Sphere(Place(V(0, 0.2f, 0.04f), V(0.06f, 0.07f, 0.04f)), 8, 5);
                m[Red].Tube(Place(V(0, 0.28f, 0), V(0.07f, 0.18f, 0.07f)), 1f, 0.02f, 10);
                break;
            case Prop.WaterCooler:
                m[White].Box(Place(V(0, 0.5f, 0), V(0.32f, 1.0f, 0.32f)));
                // The bottle starts at the body's top, y = 1.0, keeps its width to 85% of its
                // height and then narrows to 1 − 0.15 × 5 = 0.25 of it; capEnd closes what is
                // left.
                m[MaterialLibrary.Glass(Water)].Lathe(Place(V(0, 1.0f, 0), V(0.14f, 0.42f, 0.14f)), t => t < 0.85f ? 1f : 1f - (t - 0.85f) * 5f, 14, 3, capEnd: true);
                m[Blue].Box(Place(V(-0.06f, 0.72f, 0.165f), V(0.04f, 0.06f, 0.03f)));
                m[Red].Box(Place(V(0.06f, 0.72f, 0.165f), V(0.04f, 0.06f, 0.03f)));
                break;
            case Prop.Monitor:
                m[Black].Box(Place(V(0, 0.26f, 0), V(0.5f, 0.32f, 0.03f)));
                m[MaterialLibrary.Glossy(TexturePainter.Hex(0x2A4A7A))].Box(Place(V(0, 0.265f, 0.016f), V(0.46f, 0.28f, 0.003f)));
                m[Grey].Box(Place(V(0, 0.06f, 0), V(0.04f, 0.12f, 0.04f)));
                m[Grey].Box(Place(V(0, 0.005f, 0), V(0.2f, 0.01f, 0.15f)));
                break;
            case Prop.Printer:
                m[TexturePainter.Hex(0xD9D9D4)].Box(Place(V(0, 0.25f, 0), V(0.6f, 0.5f, 0.5f)));
                m[Grey].Box(Place(V(0, 0.52f, -0.05f), V(0.55f, 0.04f, 0.38f)));
                m[White].Box(Place(V(0, 0.35f, 0.28f), V(0.3f, 0.01f, 0.12f)));
                m[Green].Sphere(Place(V(0.22f, 0.45f, 0.25f), V(0.012f)), 4, 3);
                break;
            case Prop.TrashCan:
                m[MaterialLibrary.Glossy(TexturePainter.Hex(0x3A7D44))].Lathe(Place(Vector3.Zero, V(0.2f, 0.6f, 0.2f)), t => 0.85f + 0.15f * t, 14, 2, capStart: true);
                m[MaterialLibrary.Glossy(TexturePainter.Hex(0x2E6636))].Tube(Place(V(0, 0.6f, 0), V(0.21f, 0.04f, 0.21f)), 1f, 0.9f, 14);
                break;
            case Prop.CashRegister:
                m[Grey].Box(Place(V(0, 0.08f, 0), V(0.4f, 0.16f, 0.4f)));
                // The tilt of 0.3 radians, about 17 degrees, lowers the edge nearest +Z, so the
                // keys slope towards someone standing in front.
                m[Black].Box(Place(V(0, 0.2f, -0.05f), V(0.34f, 0.08f, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f)));
                m[MaterialLibrary.Glossy(TexturePainter.Hex(0x40E070))].Box(Place(V(0, 0.33f, -0.16f), V(0.2f, 0.08f, 0.02f)));
                m[Grey].Box(Place(V(0, 0.27f, -0.17f), V(0.03f, 0.1f, 0.03f)));
                break;
            case Prop.Pole:
                m[MaterialLibrary.Glossy(Yellow)].Tube(Place(Vector3.Zero, V(0.04f, 1.2f, 0.04f)), 1f, 1f, 10);
                m[Black].Torus(Place(V(0, 0.9f, 0), V(0.041f)), 0.3f, 10, 4);
                m[Grey].Tube(Place(Vector3.Zero, V(0.12f, 0.03f, 0.12f)), 1f, 1f, 12);
                break;
            case Prop.Billboard:
                m[Grey].Box(Place(V(0, 0.6f, 0), V(0.05f, 1.2f, 0.05f)));
                m[Orange].Box(Place(V(0, 1.35f, 0), V(0.9f, 0.5f, 0.03f)));
                m[White].Box(Place(V(0, 1.35f, 0.016f), V(0.7f, 0.08f, 0.005f)));
                break;
            // The spider, and also any prop without a case of its own: one added to the enum but
            // not to this switch would come out as a spider, with no error.
            default:
                m[Black].Sphere(Place(V(0, 0.05f, 0), V(0.06f, 0.04f, 0.08f)), 8, 5);
                m[Black].Sphere(Place(V(0, 0.05f, 0.09f), V(0.035f)), 6, 4);
                m[Red].Sphere(Place(V(0, 0.075f, -0.02f), V(0.02f, 0.01f, 0.03f)), 6, 4);
                for (var i = 0; i < 4; i++)
                    foreach (var side in new[] { -1f, 1f })
                    {
                        var root = V(side * 0.04f, 0.05f, 0.04f - i * 0.03f);
                        // 1.5 − i runs 1.5, 0.5, −0.5, −1.5, so the front knees lean 3 cm forward,
                        // the rear ones 3 cm back, and the legs fan out.
                        var knee = root + V(side * 0.07f, 0.04f, (1.5f - i) * 0.02f);
                        m[Black].Tube(Segment(root, knee, 0.006f), 1f, 1f, 3);
                        // The knee is at y = 0.05 + 0.04 = 0.09 and the shin drops by 0.09, so
                        // each foot ends on the ground.
                        m[Black].Tube(Segment(knee, knee + V(side * 0.04f, -0.09f, 0), 0.005f), 1f, 0.5f, 3);
                    }
                break;
        }
        return m.Build(p.ToString());
    }
}
