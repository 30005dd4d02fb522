using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Bakes lamps that stay put into the corners of the scenery round them (<see cref="Mesh.bakedLight"/>),
/// once, as the scene is made: under software GL a lamp worked out as it draws costs every pixel it
/// could reach, and keeps its room off the cheap way of lighting. The faces a lamp reaches are
/// first cut into triangles no longer than <see cref="Spacing"/> on a side, so its pool of light on
/// a floor keeps its shape. Each renderer baked gets a mesh of its own (models are shared).
/// </summary>
public static class LightBaker
{
    /// <summary>The longest side, in metres, of a triangle a lamp reaches: its light changes little over it.</summary>
    public const float Spacing = 0.5f;

    /// <summary>Bakes the point lights among <paramref name="lamps"/> into the lit renderers among <paramref name="scenery"/> and marks them baked.</summary>
    public static void Bake(IEnumerable<Light> lamps, IEnumerable<MeshRenderer> scenery)
    {
        var points = lamps.Where(l => l.type == LightType.Point && l.range > 0f).ToArray();
        if (points.Length == 0) return;
        foreach (var r in scenery)
        {
            if (r.mesh == null || r.mesh.vertexCount == 0 || r.material?.shader is not (ShaderKind.Lit or ShaderKind.Transparent)) continue;
            var box = r.bounds;
            if (!points.Any(l => Reaches(l, box.center, box.extents.Length()))) continue;
            var toWorld = r.transform.localToWorldMatrix;
            var mesh = Subdivided(r.mesh, toWorld, points, r.material.doubleSided);
            mesh.bakedLight = LightAtCorners(mesh, toWorld, points);
            mesh.Apply();
            r.mesh = mesh;
        }
        foreach (var l in points) l.baked = true;
    }

    static bool Reaches(Light l, Vector3 centre, float radius) => Vector3.Distance(l.transform.position, centre) < l.range + radius;

    /// <summary>
    /// The light of the lamps at each corner, as the renderer works a lamp out: a fall-off to none
    /// at its range, times how squarely the corner faces it (a corner without a normal faces every lamp).
    /// </summary>
    static Vector3[] LightAtCorners(Mesh mesh, Matrix4x4 toWorld, Light[] lamps)
    {
        var normalMatrix = Matrix4x4.Invert(toWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : toWorld;
        var light = new Vector3[mesh.vertexCount];
        for (var i = 0; i < light.Length; i++)
        {
            var p = Vector3.Transform(mesh.vertices[i], toWorld);
            var normal = mesh.normals != null ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.Zero;
            var hasNormal = normal.LengthSquared() > 1e-8f;
            if (hasNormal) normal = Vector3.Normalize(normal);
            foreach (var l in lamps)
            {
                var d = l.transform.position - p;
                var r = d.Length();
                var k = Math.Clamp(1f - r * r / (l.range * l.range), 0f, 1f);
                var facing = hasNormal ? MathF.Max(Vector3.Dot(normal, d / MathF.Max(r, 1e-4f)), 0f) : 1f;
                light[i] += new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity * k * k * facing;
            }
        }
        return light;
    }

    /// <summary>
    /// A copy of the mesh whose triangles facing a lamp within its reach are halved across their
    /// longest side until no side is longer than <see cref="Spacing"/> in the world; a side is cut
    /// at one shared point, so neighbouring triangles stay joined.
    /// </summary>
    static Mesh Subdivided(Mesh source, Matrix4x4 toWorld, Light[] lamps, bool doubleSided)
    {
        var positions = source.vertices.ToList();
        var normals = source.normals?.ToList();
        var uv = source.uv?.ToList();
        var colours = source.colors?.ToList();
        var world = positions.Select(p => Vector3.Transform(p, toWorld)).ToList();
        var middles = new Dictionary<(int, int), int>();
        var pending = new Stack<(int a, int b, int c)>();
        var done = new List<int>(source.triangles.Length);
        for (var t = source.triangles.Length - 3; t >= 0; t -= 3) pending.Push((source.triangles[t], source.triangles[t + 1], source.triangles[t + 2]));
        while (pending.Count > 0)
        {
            var (a, b, c) = pending.Pop();
            float ab = Vector3.Distance(world[a], world[b]), bc = Vector3.Distance(world[b], world[c]), ca = Vector3.Distance(world[c], world[a]);
            var longest = MathF.Max(ab, MathF.Max(bc, ca));
            if (longest <= Spacing || !Lit(world[a], world[b], world[c], longest, lamps, doubleSided))
            {
                done.Add(a);
                done.Add(b);
                done.Add(c);
                continue;
            }
            if (ab >= bc && ab >= ca)
            {
                var m = Middle(a, b);
                pending.Push((a, m, c));
                pending.Push((m, b, c));
            }
            else if (bc >= ca)
            {
                var m = Middle(b, c);
                pending.Push((a, b, m));
                pending.Push((a, m, c));
            }
            else
            {
                var m = Middle(c, a);
                pending.Push((a, b, m));
                pending.Push((m, b, c));
            }
        }
        return new Mesh
        {
            name = source.name,
            vertices = positions.ToArray(),
            normals = normals?.ToArray(),
            uv = uv?.ToArray(),
            colors = colours?.ToArray(),
            triangles = done.ToArray(),
        };

        int Middle(int i, int j)
        {
            var key = i < j ? (i, j) : (j, i);
            if (middles.TryGetValue(key, out var m)) return m;
            m = positions.Count;
            positions.Add((positions[i] + positions[j]) * 0.5f);
            world.Add((world[i] + world[j]) * 0.5f);
            normals?.Add(Mathf.SafeNormalize(normals[i] + normals[j]));
            uv?.Add((uv[i] + uv[j]) * 0.5f);
            colours?.Add(new Color32((byte)((colours[i].r + colours[j].r) / 2), (byte)((colours[i].g + colours[j].g) / 2), (byte)((colours[i].b + colours[j].b) / 2), (byte)((colours[i].a + colours[j].a) / 2)));
            middles[key] = m;
            return m;
        }
    }

    /// <summary>Whether a lamp lights the triangle's front (either side when it is drawn from both).</summary>
    static bool Lit(Vector3 a, Vector3 b, Vector3 c, float size, Light[] lamps, bool doubleSided)
    {
        var centre = (a + b + c) / 3f;
        var normal = Vector3.Cross(b - a, c - a);
        foreach (var l in lamps)
        {
            var toLamp = l.transform.position - centre;
            if (toLamp.Length() > l.range + size) continue;
            if (doubleSided || Vector3.Dot(normal, toLamp) > 0f) return true;
        }
        return false;
    }
}
