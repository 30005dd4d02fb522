using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// A built look made of (mesh, material) parts, shared by every object that shows it: copies cost
/// objects, not new meshes or materials.
/// </summary>
public sealed class Model
{
    public Model(string name, IReadOnlyList<(Mesh mesh, Material material)> parts)
    {
        this.name = name;
        this.parts = parts;
    }

    public string name { get; }
    public IReadOnlyList<(Mesh mesh, Material material)> parts { get; }
    public int triangleCount => parts.Sum(p => p.mesh.triangleCount);

    /// <summary>A new object under parent showing this model; one renderer per part.</summary>
    public GameObject Instantiate(string objectName, Transform parent, bool castShadows = true)
    {
        var go = new GameObject(objectName);
        if (parent != null) go.transform.SetParent(parent, false);
        if (parts.Count == 1)
        {
            AddRenderer(go, parts[0], castShadows);
            return go;
        }
        for (var i = 0; i < parts.Count; i++)
        {
            var child = new GameObject($"{objectName}_{i}");
            child.transform.SetParent(go.transform, false);
            AddRenderer(child, parts[i], castShadows);
        }
        return go;
    }

    static void AddRenderer(GameObject go, (Mesh mesh, Material material) part, bool castShadows)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = part.mesh;
        r.material = part.material;
        r.castShadows = castShadows;
    }
}

/// <summary>
/// Builds a <see cref="Model"/>: one mesh builder per material; at the end the plain colours of
/// one kind (matte, glossy, glass) merge into a single vertex-coloured mesh, so a many-coloured
/// item costs one draw per kind.
/// </summary>
public sealed class ModelBuilder
{
    readonly List<(Material material, MeshBuilder builder)> groups = new();

    /// <summary>The builder of the part drawn with this material.</summary>
    public MeshBuilder this[Material material]
    {
        get
        {
            foreach (var g in groups)
                if (ReferenceEquals(g.material, material)) return g.builder;
            var b = new MeshBuilder();
            groups.Add((material, b));
            return b;
        }
    }

    /// <summary>The builder of the part drawn in this plain lit colour.</summary>
    public MeshBuilder this[Color color] => this[MaterialLibrary.Lit(color)];

    public Model Build(string name)
    {
        var parts = new List<(Mesh, Material)>();
        var merged = new Dictionary<Material, MeshBuilder>();
        foreach (var (material, builder) in groups)
        {
            if (builder.TriangleCount == 0) continue;
            if (!MaterialLibrary.IsPlain(material, out var shader, out var gloss))
            {
                parts.Add((builder.ToMesh(name), material));
                continue;
            }
            var target = MaterialLibrary.VertexColoured(shader, gloss);
            if (!merged.TryGetValue(target, out var into)) merged[target] = into = new MeshBuilder();
            into.AppendColoured(builder, material.color);
        }
        foreach (var (material, builder) in merged) parts.Add((builder.ToMesh(name), material));
        return new Model(name, parts);
    }
}
