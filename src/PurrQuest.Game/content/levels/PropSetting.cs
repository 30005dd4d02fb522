using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Effects;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// What the props of one scene share: the house's palette and rooms (none outside houses), the
/// scenery root static furniture is merged under, the templates of shards, and the turn of the
/// variety that picks foods and shirts. Props are made from their <see cref="PropCatalog"/> entry.
/// </summary>
public sealed class PropSetting
{
    readonly Dictionary<Color, GameObject> shardTemplates = new();
    int variety;

    public PropSetting(StylePalette palette, SceneryCells scenery, IReadOnlyList<Room> rooms)
    {
        Palette = palette;
        Scenery = scenery;
        Rooms = rooms;
    }

    public StylePalette Palette { get; }
    public SceneryCells Scenery { get; }
    public IReadOnlyList<Room> Rooms { get; }

    public GameObject Place(Placement p) => PropCatalog.Of(p.Kind).Make(this, p);

    /// <summary>The next turn of the variety, shared by every kind that varies its look.</summary>
    public int NextVariety() => variety++;

    /// <summary>One template of falling pieces per colour, shared by every breakable of that colour.</summary>
    public GameObject Shards(Color colour)
    {
        if (shardTemplates.TryGetValue(colour, out var template)) return template;
        template = GameObject.CreateTemplate("shards");
        var model = HouseFurniture.Shard(colour);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            var piece = model.Instantiate("shard" + i, template.transform);
            piece.transform.localPosition = new Vector3(MathF.Cos(a) * 0.06f, 0.05f + 0.05f * (i % 3), MathF.Sin(a) * 0.06f);
            piece.transform.localRotation = Mathf.Euler(0f, i * 60f, 0f);
            var collider = piece.AddComponent<MeshCollider>();
            collider.sharedMesh = model.parts[0].mesh;
            collider.convex = true;
            piece.AddComponent<Rigidbody>().mass = 0.05f;
        }
        ParticleEffects.BreakDust(template.transform, colour);
        return shardTemplates[colour] = template;
    }
}

/// <summary>A plate with food on it, as one model.</summary>
public static class PlateModels
{
    static readonly Dictionary<(Model, Model), Model> cache = new();

    public static Model With(Model plate, Model food)
    {
        lock (cache)
        {
            if (cache.TryGetValue((plate, food), out var m)) return m;
            var lifted = food.parts.Select(part => (Lift(part.mesh, 0.02f), part.material));
            return cache[(plate, food)] = new Model(plate.name + "+" + food.name, plate.parts.Concat(lifted).ToList());
        }
    }

    static Mesh Lift(Mesh mesh, float dy)
    {
        var copy = new Mesh
        {
            name = mesh.name,
            vertices = mesh.vertices.Select(v => v + new Vector3(0f, dy, 0f)).ToArray(),
            normals = mesh.normals,
            uv = mesh.uv,
            colors = mesh.colors,
            triangles = mesh.triangles,
        };
        copy.Apply();
        return copy;
    }
}
