/*
 * Assembles small prop houses out of primitive shapes grouped by colour and hands out hidden
 * instances of them. A private method for each house fills a ModelBuilder, and a lazy array turns
 * the five builders into models on first use. Build then instantiates from that shared array, so a
 * later call reuses the models. Array position is the house number throughout, tying together the
 * builder order, the model names and the returned objects. Positions are hand-fitted: boxes are
 * placed by their centre, tubes by their base, so moving one part usually means recalculating its
 * neighbours.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Content.MeshBuilder;
using static PurrQuest.Game.Content.Vec;
using static PurrQuest.Game.Content.WorldPalette;

namespace PurrQuest.Game.Content;

/// <summary>
/// The five cat houses (`kociciDomecky`), in metres, standing on the floor at the origin with the
/// entrance towards +Z: 0 a cardboard box, 1 a wooden kennel, 2 a round cushioned dome,
/// 3 a cat tree with platforms and a scratching post, 4 a pink castle with turrets.
/// </summary>
public static class CatHouseModels
{
    /// <summary>
    /// The order of the calls is the house number: i goes into the model name and is the index
    /// Build reads, so reordering them changes which house a number shows.
    /// </summary>
    static readonly Lazy<Model[]> models = new(() => new[] { Box(), Kennel(), Dome(), CatTree(), Castle() }.Select((b, i) => b.Build($"catHouse{i}")).ToArray());

    public static IReadOnlyList<Model> Models => models.Value;

    /// <summary>All five houses under parent, hidden, in house order.</summary>
    public static GameObject[] Build(Transform parent)
    {
        // The length comes from ItemCounts.Houses, not from the models, so raising that count
        // above five makes Models[i] throw until a builder is added.
        var houses = new GameObject[ItemCounts.Houses];
        for (var i = 0; i < houses.Length; i++)
        {
            houses[i] = Models[i].Instantiate($"domecek{i}", parent);
            // Each house starts inactive, leaving the caller to switch on the one it wants from
            // the returned array.
            houses[i].SetActive(false);
        }
        return houses;
    }

    static ModelBuilder Box()
    {
        var m = new ModelBuilder();
        var card = m[Cardboard];
        const float s = 0.5f;
        // open-fronted box: back, sides, top, floor, and flaps folded out at the top
        card.Box(Place(V(0, s / 2, -s / 2), V(s, s, 0.02f)));
        card.Box(Place(V(-s / 2, s / 2, 0), V(0.02f, s, s)));
        card.Box(Place(V(s / 2, s / 2, 0), V(0.02f, s, s)));
        card.Box(Place(V(0, 0.01f, 0), V(s, 0.02f, s)));
        card.Box(Place(V(0, s, 0), V(s, 0.02f, s)));
        // Mirrored flaps, tilted so the outer end rises. On the right the centre is x 0.34, y
        // 0.55; half the 0.2 width at 0.5 rad spans about 0.088 across and 0.048 up, so the inner
        // edge lands near (0.25, 0.50), the box's top edge.
        foreach (var side in new[] { -1f, 1f })
            card.Box(Place(V(side * (s / 2 + 0.09f), s + 0.05f, 0), V(0.2f, 0.02f, s), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.5f)));
        m[TexturePainter.Hex(0x9C7444)].Box(Place(V(0, s * 0.75f, s / 2 - 0.005f), V(s, 0.06f, 0.012f)));
        m[TexturePainter.Hex(0xE7D6C0)].RoundedBox(Place(V(0, 0.05f, 0), V(s * 0.9f, 0.06f, s * 0.9f)), 0.4f);
        return m;
    }

    static ModelBuilder Kennel()
    {
        var m = new ModelBuilder();
        var wall = m[WoodLight];
        const float w = 0.6f, d = 0.7f, h = 0.45f;
        wall.Box(Place(V(0, h / 2, -d / 2), V(w, h, 0.03f)));
        wall.Box(Place(V(-w / 2, h / 2, 0), V(0.03f, h, d)));
        wall.Box(Place(V(w / 2, h / 2, 0), V(0.03f, h, d)));
        // the front wall with a round-topped door
        wall.Box(Place(V(-w * 0.35f, h / 2, d / 2), V(w * 0.3f, h, 0.03f)));
        // The two side panels stop at 0.2w from the middle and the lintel below starts at 0.7h,
        // leaving a doorway 0.24 wide and 0.315 high.
        wall.Box(Place(V(w * 0.35f, h / 2, d / 2), V(w * 0.3f, h, 0.03f)));
        wall.Box(Place(V(0, h * 0.85f, d / 2), V(w * 0.4f, h * 0.3f, 0.03f)));
        wall.Prism(Place(V(0, h, d / 2), V(w / 2, 0.3f, 0.03f)), new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(0, 1) });
        wall.Prism(Place(V(0, h, -d / 2), V(w / 2, 0.3f, 0.03f)), new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(0, 1) });
        var roof = m[Red];
        // The gable rises 0.3 over a half width of 0.3, a 45 degree slope, hence about 0.78 rad.
        // The sign is negated so each slab falls away from the ridge, and the extra 0.1 of depth
        // gives 0.05 of overhang at front and back.
        foreach (var side in new[] { -1f, 1f })
            roof.Box(Place(V(side * w * 0.27f, h + 0.16f, 0), V(w * 0.62f, 0.03f, d + 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.78f)));
        m[WoodDark].Box(Place(V(0, 0.02f, 0), V(w + 0.04f, 0.04f, d + 0.04f)));
        m[Yellow].Prism(Place(V(0, h + 0.12f, d / 2 + 0.02f), V(0.06f, 0.06f, 0.01f)), Outlines.Heart());
        return m;
    }

    static ModelBuilder Dome()
    {
        var m = new ModelBuilder();
        // Max keeps a t rounded just past 1 from giving a NaN radius. The added 0.02 leaves a tiny
        // flat top instead of a point, which the white knob covers.
        m[Teal].Lathe(Place(Vector3.Zero, V(0.32f, 0.42f, 0.32f)), t => MathF.Sqrt(MathF.Max(0f, 1f - t * t)) + 0.02f, 18, 8);
        m[Ivory].Torus(Place(V(0, 0.05f, 0), V(0.32f, 0.5f, 0.32f)), 0.18f, 22, 6);
        // The entrance is a flattened dark ellipsoid, not a hole; the dome's radius at height 0.16
        // is about 0.30, so z 0.3 sets it halfway into the surface.
        m[TexturePainter.Hex(0x0F5E5A)].Sphere(Place(V(0, 0.16f, 0.3f), V(0.13f, 0.14f, 0.05f)), 12, 6);
        m[Pink].RoundedBox(Place(V(0, 0.03f, 0), V(0.5f, 0.05f, 0.5f)), 0.5f);
        m[White].Sphere(Place(V(0, 0.42f, 0), V(0.04f)), 6, 4);
        return m;
    }

    static ModelBuilder CatTree()
    {
        var m = new ModelBuilder();
        var carpet = m[TexturePainter.Hex(0xB9A58A)];
        var rope = m[Straw];
        carpet.Box(Place(V(0, 0.03f, 0), V(0.6f, 0.06f, 0.6f)));
        // Posts start on the base's top at 0.06; this one ends at 0.61, just inside the platform
        // whose underside is 0.605.
        rope.Tube(Place(V(-0.15f, 0.06f, -0.1f), V(0.05f, 0.55f, 0.05f)), 1f, 1f, 10);
        rope.Tube(Place(V(0.18f, 0.06f, 0.1f), V(0.05f, 0.9f, 0.05f)), 1f, 1f, 10);
        carpet.Box(Place(V(-0.1f, 0.63f, -0.05f), V(0.4f, 0.05f, 0.4f)));
        carpet.Tube(Place(V(0.18f, 0.95f, 0.1f), V(0.2f, 0.05f, 0.2f)), 1f, 1f, 14);
        // a little hideaway cube on the bottom level
        carpet.Box(Place(V(0.15f, 0.2f, -0.12f), V(0.28f, 0.28f, 0.28f)));
        m[TexturePainter.Hex(0x3A2E22)].Sphere(Place(V(0.15f, 0.2f, 0.02f), V(0.08f, 0.08f, 0.01f)), 10, 5);
        m[Red].Sphere(Place(V(-0.25f, 0.48f, 0.12f), V(0.04f)), 8, 5);
        // The string runs from just inside the platform's underside down to 0.52, the top of the
        // ball (0.48 plus its 0.04 radius).
        m[Silver].Tube(Segment(V(-0.25f, 0.61f, 0.12f), V(-0.25f, 0.52f, 0.12f), 0.004f), 1f, 1f, 3);
        return m;
    }

    static ModelBuilder Castle()
    {
        var m = new ModelBuilder();
        var wall = m[TexturePainter.Hex(0xF4B6D2)];
        var roof = m[Purple];
        wall.Box(Place(V(0, 0.2f, 0), V(0.55f, 0.4f, 0.45f)));
        foreach (var x in new[] { -0.3f, 0.3f })
            foreach (var z in new[] { -0.24f, 0.24f })
            {
                wall.Tube(Place(V(x, 0, z), V(0.09f, 0.55f, 0.09f)), 1f, 1f, 12);
                // The cone starts where the tower ends and tips at 0.77, which is also the foot of
                // the 0.06 pole centred on 0.8.
                roof.Tube(Place(V(x, 0.55f, z), V(0.12f, 0.22f, 0.12f)), 1f, 0.02f, 12);
                m[Yellow].Box(Place(V(x, 0.8f, z), V(0.005f, 0.06f, 0.005f)));
            }
        // Battlements 0.05 wide at 0.1 steps leave equal gaps, x running from -0.2 to 0.2; they
        // stand on the wall top at 0.4, flush with its front face.
        for (var i = 0; i < 5; i++)
            wall.Box(Place(V(-0.2f + i * 0.1f, 0.43f, 0.2f), V(0.05f, 0.06f, 0.05f)));
        // The remapping halves the outline and lifts it by half, so y -1 becomes 0 and y 1 becomes
        // 1: the door stands on the floor, 0.18 high. Its z of 0.226 keeps it just proud of the
        // wall face at 0.225.
        m[TexturePainter.Hex(0x6A2F6E)].Prism(Place(V(0, 0, 0.226f), V(0.11f, 0.18f, 0.01f)), Outlines.RoundedRect(2f, 2f, 0.9f, 6).Select(p => new Vector2(p.X / 2f, p.Y / 2f + 0.5f)).ToArray());
        m[Gold].Prism(Place(V(0, 0.32f, 0.23f), V(0.06f, 0.06f, 0.01f)), Outlines.Star());
        return m;
    }
}
