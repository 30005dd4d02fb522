using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Desktop.Tests;

static class TestMeshes
{
    /// <summary>A unit cube whose faces point outwards.</summary>
    public static Mesh Cube()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var a = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var b = Vector3.Cross(normal, a);
            var first = v.Count;
            foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                v.Add((normal + b * x + a * y) * 0.5f);
                n.Add(normal);
            }
            // (p0, p1, p2) faces along cross(b, a); flip where that points inwards
            var outwards = Vector3.Dot(Vector3.Cross(b, a), normal) > 0;
            t.AddRange(outwards
                ? new[] { first, first + 1, first + 2, first, first + 2, first + 3 }
                : new[] { first, first + 2, first + 1, first, first + 3, first + 2 });
        }
        var mesh = new Mesh { name = "cube", vertices = v.ToArray(), normals = n.ToArray(), triangles = t.ToArray() };
        mesh.Apply();
        return mesh;
    }

    /// <summary>A 2×2 square in the XY plane at z = 0, facing −Z (towards a camera in front of it) or +Z.</summary>
    public static Mesh Square(bool facingMinusZ = true, float x = 0f)
    {
        var mesh = new Mesh
        {
            name = "square",
            vertices = new[] { new Vector3(x - 1, -1, 0), new Vector3(x + 1, -1, 0), new Vector3(x + 1, 1, 0), new Vector3(x - 1, 1, 0) },
            uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) },
            // (0, 3, 2) faces along cross(v3 − v0, v2 − v0) = −Z
            triangles = facingMinusZ ? new[] { 0, 3, 2, 0, 2, 1 } : new[] { 0, 2, 3, 0, 1, 2 },
        };
        mesh.Apply();
        return mesh;
    }

    /// <summary>The 2×2 square of <see cref="Square"/> as a grid of columns × rows cells sharing their corners.</summary>
    public static Mesh Grid(int columns, int rows)
    {
        var v = new Vector3[(columns + 1) * (rows + 1)];
        for (var j = 0; j <= rows; j++)
        for (var i = 0; i <= columns; i++)
            v[j * (columns + 1) + i] = new Vector3(-1 + 2f * i / columns, -1 + 2f * j / rows, 0);
        var t = new int[columns * rows * 6];
        for (var j = 0; j < rows; j++)
        for (var i = 0; i < columns; i++)
        {
            int a = j * (columns + 1) + i, b = a + 1, c = a + columns + 2, d = a + columns + 1;
            new[] { a, d, c, a, c, b }.CopyTo(t, 6 * (j * columns + i));
        }
        var mesh = new Mesh { name = "grid", vertices = v, triangles = t };
        mesh.Apply();
        return mesh;
    }
}
