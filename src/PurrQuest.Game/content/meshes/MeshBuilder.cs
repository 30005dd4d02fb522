using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// Collects primitives into one mesh. Every primitive is a unit shape placed by a matrix, and its
/// texture coordinates are squeezed into <see cref="UvRect"/> so that parts of one model can share
/// a texture atlas. Triangles are turned to face along their vertex normals, so no primitive has to
/// get its winding right by hand.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> triangles = new();
    readonly List<Color32> colours = new();
    Matrix4x4 lastPlacement = Matrix4x4.Identity;
    Matrix4x4 lastNormalMatrix = Matrix4x4.Identity;

    /// <summary>Where the unit texture square of the next primitives lands (u, v, width, height).</summary>
    public Rect UvRect = new(0, 0, 1, 1);

    public int VertexCount => positions.Count;
    public int TriangleCount => triangles.Count / 3;

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            triangles = triangles.ToArray(),
            colors = colours.Count > 0 ? colours.ToArray() : null,
        };
        mesh.Apply();
        return mesh;
    }

    // ---- placing ----

    /// <summary>Scale, then rotate, then move.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Quaternion rotation)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position, Vector3 scale) => Place(position, scale, Quaternion.Identity);

    /// <summary>Maps the unit tube (Y from 0 to 1, radius 1) onto the segment from a to b.</summary>
    public static Matrix4x4 Segment(Vector3 a, Vector3 b, float radiusX, float radiusZ)
    {
        var axis = b - a;
        var len = axis.Length();
        var dir = len > 1e-6f ? axis / len : Vector3.UnitY;
        return Place(a, new Vector3(radiusX, len, radiusZ), FromTo(Vector3.UnitY, dir));
    }

    public static Matrix4x4 Segment(Vector3 a, Vector3 b, float radius) => Segment(a, b, radius, radius);

    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, MathF.PI);
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(d)));
    }

    // ---- primitives ----

    /// <summary>The unit sphere (radius 1) placed by m: an ellipsoid when m scales unevenly.</summary>
    public MeshBuilder Sphere(Matrix4x4 m, int segments = 12, int rings = 8)
        => Lathe(m, t => MathF.Sin(t * MathF.PI), segments, rings, yFrom: -1f, yTo: 1f);

    /// <summary>
    /// A surface of revolution about Y, from y = yFrom to yTo, with radius(t) for t from 0 to 1;
    /// texture u goes round (0 at +X, a quarter at +Z), v follows t.
    /// A radius of 0 at an end closes it; otherwise caps close it when asked.
    /// </summary>
    public MeshBuilder Lathe(Matrix4x4 m, Func<float, float> radius, int segments, int rings,
        float yFrom = 0f, float yTo = 1f, bool capStart = false, bool capEnd = false)
    {
        var start = positions.Count;
        var height = yTo - yFrom;
        for (var j = 0; j <= rings; j++)
        {
            var t = (float)j / rings;
            var r = radius(t);
            const float h = 1e-3f;
            var dr = (radius(MathF.Min(1f, t + h)) - radius(MathF.Max(0f, t - h))) / (MathF.Min(1f, t + h) - MathF.Max(0f, t - h)) / height;
            var y = yFrom + height * t;
            for (var i = 0; i <= segments; i++)
            {
                var u = (float)i / segments;
                var a = u * MathF.Tau;
                var c = MathF.Cos(a);
                var s = MathF.Sin(a);
                var n = r < 1e-4f ? new Vector3(0, t < 0.5f ? -1 : 1, 0) : new Vector3(c, -dr, s);
                AddVertex(m, new Vector3(c * r, y, s * r), n, new Vector2(u, t));
            }
        }
        Grid(start, segments + 1, rings + 1);
        if (capStart && radius(0f) > 1e-4f) Cap(m, radius(0f), yFrom, -1f, segments);
        if (capEnd && radius(1f) > 1e-4f) Cap(m, radius(1f), yTo, 1f, segments);
        return this;
    }

    /// <summary>A cylinder or cone from y = 0 to 1: radius r0 at the bottom, r1 at the top, closed.</summary>
    public MeshBuilder Tube(Matrix4x4 m, float r0, float r1, int segments = 10)
        => Lathe(m, t => r0 + (r1 - r0) * t, segments, 1, capStart: true, capEnd: true);

    /// <summary>A rounded rod from y = 0 to 1 with hemispherical ends (radius 1 in the placed space).</summary>
    public MeshBuilder Capsule(Matrix4x4 m, float endFraction = 0.25f, int segments = 10, int rings = 8)
        => Lathe(m, t =>
        {
            var e = endFraction;
            if (t < e) return MathF.Sqrt(MathF.Max(0f, 1f - (1f - t / e) * (1f - t / e)));
            if (t > 1f - e) return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f + e) / e * ((t - 1f + e) / e)));
            return 1f;
        }, segments, rings);

    /// <summary>A ring in the XZ plane: radius 1 about Y, tube radius r.</summary>
    public MeshBuilder Torus(Matrix4x4 m, float tube, int segments = 16, int sides = 6)
    {
        var start = positions.Count;
        for (var j = 0; j <= sides; j++)
        {
            var b = (float)j / sides * MathF.Tau;
            for (var i = 0; i <= segments; i++)
            {
                var a = (float)i / segments * MathF.Tau;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var n = dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                AddVertex(m, dir + n * tube, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        Grid(start, segments + 1, sides + 1);
        return this;
    }

    /// <summary>The unit cube centred on the origin (side 1), each face with the full texture.</summary>
    public MeshBuilder Box(Matrix4x4 m)
    {
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, n);
            Quad(m, n * 0.5f, right, up, n);
        }
        return this;
    }

    /// <summary>A box with every edge rounded by a fraction of its size: a squashed superellipsoid.</summary>
    public MeshBuilder RoundedBox(Matrix4x4 m, float roundness = 0.3f, int segments = 12, int rings = 8)
    {
        var p = MathF.Max(0.1f, roundness);
        var start = positions.Count;
        for (var j = 0; j <= rings; j++)
        {
            var v = (float)j / rings;
            var lat = (v - 0.5f) * MathF.PI;
            for (var i = 0; i <= segments; i++)
            {
                var u = (float)i / segments;
                var lon = u * MathF.Tau;
                float Sg(float x) => MathF.Sign(x) * MathF.Pow(MathF.Abs(x), p);
                var pos = new Vector3(Sg(MathF.Cos(lat)) * Sg(MathF.Cos(lon)), Sg(MathF.Sin(lat)), Sg(MathF.Cos(lat)) * Sg(MathF.Sin(lon))) * 0.5f;
                float Sn(float x) => MathF.Sign(x) * MathF.Pow(MathF.Abs(x), 2f - p);
                var n = new Vector3(Sn(MathF.Cos(lat)) * Sn(MathF.Cos(lon)), Sn(MathF.Sin(lat)), Sn(MathF.Cos(lat)) * Sn(MathF.Sin(lon)));
                if (n.LengthSquared() < 1e-8f) n = pos;
                AddVertex(m, pos, n, new Vector2(u, 1f - v));
            }
        }
        Grid(start, segments + 1, rings + 1);
        return this;
    }

    /// <summary>A unit square in the plane through the origin facing +Z (the side seen from +Z), both sides when asked.</summary>
    public MeshBuilder Plane(Matrix4x4 m, bool twoSided = false)
    {
        Quad(m, Vector3.Zero, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        if (twoSided) Quad(m, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        return this;
    }

    /// <summary>A flat disc of radius 1 in the XZ plane facing +Y.</summary>
    public MeshBuilder Disc(Matrix4x4 m, int segments = 16, bool twoSided = false)
    {
        Cap(m, 1f, 0f, 1f, segments);
        if (twoSided) Cap(m, 1f, 0f, -1f, segments);
        return this;
    }

    /// <summary>A flat polygon (in XY, facing +Z) extruded to depth 1 along Z, centred on z = 0.</summary>
    public MeshBuilder Prism(Matrix4x4 m, IReadOnlyList<Vector2> outline)
    {
        var n = outline.Count;
        var fill = Triangulate(outline);
        var clockwise = SignedArea(outline) < 0;
        foreach (var side in new[] { 0.5f, -0.5f })
        {
            var first = positions.Count;
            foreach (var p in outline) AddVertex(m, new Vector3(p, side), new Vector3(0, 0, side * 2), p * 0.5f + new Vector2(0.5f));
            for (var i = 0; i < fill.Count; i += 3) Triangle(first + fill[i], first + fill[i + 1], first + fill[i + 2]);
        }
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var edge = b - a;
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0)) * (clockwise ? -1f : 1f);
            var s = positions.Count;
            AddVertex(m, new Vector3(a, 0.5f), normal, new Vector2(0, 0));
            AddVertex(m, new Vector3(b, 0.5f), normal, new Vector2(1, 0));
            AddVertex(m, new Vector3(b, -0.5f), normal, new Vector2(1, 1));
            AddVertex(m, new Vector3(a, -0.5f), normal, new Vector2(0, 1));
            Triangle(s, s + 1, s + 2);
            Triangle(s, s + 2, s + 3);
        }
        return this;
    }

    /// <summary>
    /// A frame along a closed outline (in XY, facing ±Z): the band between the outline and the
    /// outline grown by `width`, extruded to depth 1 along Z.
    /// </summary>
    public MeshBuilder OutlineRing(Matrix4x4 m, IReadOnlyList<Vector2> outline, float width)
    {
        var n = outline.Count;
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= n;
        Vector2 Outer(int i) => outline[i] + Mathf2.SafeNormalize(outline[i] - centre) * width;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Vector2 a = outline[i], b = outline[j], oa = Outer(i), ob = Outer(j);
            foreach (var side in new[] { 0.5f, -0.5f })
            {
                var normal = new Vector3(0, 0, side * 2);
                var s = positions.Count;
                AddVertex(m, new Vector3(a, side), normal, Vector2.Zero);
                AddVertex(m, new Vector3(b, side), normal, Vector2.UnitX);
                AddVertex(m, new Vector3(ob, side), normal, Vector2.One);
                AddVertex(m, new Vector3(oa, side), normal, Vector2.UnitY);
                Triangle(s, s + 1, s + 2);
                Triangle(s, s + 2, s + 3);
            }
            var edge = ob - oa;
            var outward = new Vector3(edge.Y, -edge.X, 0);
            if (Vector2.Dot(new Vector2(outward.X, outward.Y), (oa + ob) * 0.5f - centre) < 0) outward = -outward;
            var e = positions.Count;
            AddVertex(m, new Vector3(oa, 0.5f), outward, Vector2.Zero);
            AddVertex(m, new Vector3(ob, 0.5f), outward, Vector2.UnitX);
            AddVertex(m, new Vector3(ob, -0.5f), outward, Vector2.One);
            AddVertex(m, new Vector3(oa, -0.5f), outward, Vector2.UnitY);
            Triangle(e, e + 1, e + 2);
            Triangle(e, e + 2, e + 3);
        }
        return this;
    }

    /// <summary>A parametric sheet: surface(u, v) gives a point and its normal for u, v from 0 to 1.</summary>
    public MeshBuilder Surface(Matrix4x4 m, int columns, int rowCount, Func<float, float, (Vector3 position, Vector3 normal)> surface, bool twoSided = false)
    {
        foreach (var flip in twoSided ? new[] { 1f, -1f } : new[] { 1f })
        {
            var start = positions.Count;
            for (var j = 0; j <= rowCount; j++)
            for (var i = 0; i <= columns; i++)
            {
                var u = (float)i / columns;
                var v = (float)j / rowCount;
                var (p, n) = surface(u, v);
                AddVertex(m, p, n * flip, new Vector2(flip > 0 ? u : 1f - u, v));
            }
            Grid(start, columns + 1, rowCount + 1);
        }
        return this;
    }

    /// <summary>Ear clipping of a simple polygon (either winding): index triples into the outline.</summary>
    static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2f;
    }

    static List<int> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var ccw = SignedArea(outline) > 0;
        var left = Enumerable.Range(0, outline.Count).ToList();
        var result = new List<int>();
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var guard = 0;
        while (left.Count > 3 && guard++ < 10_000)
        {
            var clipped = false;
            for (var i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                Vector2 a = outline[ia], b = outline[ib], c = outline[ic];
                var turn = Cross(a, b, c);
                if (ccw ? turn <= 0 : turn >= 0) continue;
                var inside = false;
                foreach (var j in left)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    var p = outline[j];
                    var d1 = Cross(a, b, p);
                    var d2 = Cross(b, c, p);
                    var d3 = Cross(c, a, p);
                    if (ccw ? d1 > 0 && d2 > 0 && d3 > 0 : d1 < 0 && d2 < 0 && d3 < 0) { inside = true; break; }
                }
                if (inside) continue;
                result.AddRange(new[] { ia, ib, ic });
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (left.Count == 3) result.AddRange(left);
        return result;
    }

    /// <summary>Adds another builder's triangles, placed by m.</summary>
    public MeshBuilder Append(MeshBuilder other, Matrix4x4 m)
    {
        var start = positions.Count;
        for (var i = 0; i < other.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(other.positions[i], m));
            normals.Add(TransformNormal(m, other.normals[i]));
            uvs.Add(other.uvs[i]);
        }
        foreach (var t in other.triangles) triangles.Add(start + t);
        if (other.colours.Count > 0 || colours.Count > 0)
        {
            PadColours(start);
            if (other.colours.Count > 0) colours.AddRange(other.colours);
            else PadColours(positions.Count);
        }
        return this;
    }

    /// <summary>Adds another builder's triangles with every vertex in one colour (the renderer multiplies it in).</summary>
    public MeshBuilder AppendColoured(MeshBuilder other, Color32 colour)
    {
        var start = positions.Count;
        Append(other, Matrix4x4.Identity);
        PadColours(start);
        while (colours.Count > start) colours.RemoveAt(colours.Count - 1);
        for (var i = start; i < positions.Count; i++) colours.Add(colour);
        return this;
    }

    void PadColours(int count)
    {
        while (colours.Count < count) colours.Add(new Color32(255, 255, 255));
    }

    // ---- pieces ----

    void Quad(Matrix4x4 m, Vector3 centre, Vector3 right, Vector3 up, Vector3 normal)
    {
        var s = positions.Count;
        AddVertex(m, centre - right * 0.5f + up * 0.5f, normal, new Vector2(0, 0));
        AddVertex(m, centre + right * 0.5f + up * 0.5f, normal, new Vector2(1, 0));
        AddVertex(m, centre + right * 0.5f - up * 0.5f, normal, new Vector2(1, 1));
        AddVertex(m, centre - right * 0.5f - up * 0.5f, normal, new Vector2(0, 1));
        Triangle(s, s + 1, s + 2);
        Triangle(s, s + 2, s + 3);
    }

    void Cap(Matrix4x4 m, float r, float y, float facing, int segments)
    {
        var n = new Vector3(0, facing, 0);
        var c = AddVertex(m, new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        var first = positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = (float)i / segments * MathF.Tau;
            AddVertex(m, new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), n, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (var i = 0; i < segments; i++) Triangle(c, first + i, first + i + 1);
    }

    void Grid(int start, int columns, int rowCount)
    {
        for (var j = 0; j < rowCount - 1; j++)
        for (var i = 0; i < columns - 1; i++)
        {
            var a = start + j * columns + i;
            var b = a + 1;
            var c = a + columns;
            var d = c + 1;
            Triangle(a, b, d);
            Triangle(a, d, c);
        }
    }

    int AddVertex(Matrix4x4 m, Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(Vector3.Transform(p, m));
        normals.Add(TransformNormal(m, n));
        uvs.Add(new Vector2(UvRect.x + uv.X * UvRect.width, UvRect.y + uv.Y * UvRect.height));
        return positions.Count - 1;
    }

    Vector3 TransformNormal(Matrix4x4 m, Vector3 n)
    {
        // normals follow the inverse transpose, so squashed shapes keep their shading
        if (m != lastPlacement)
        {
            Matrix4x4.Invert(m, out var inv);
            lastPlacement = m;
            lastNormalMatrix = Matrix4x4.Transpose(inv);
        }
        return Mathf.SafeNormalize(Vector3.TransformNormal(n, lastNormalMatrix));
    }

    /// <summary>Adds a triangle turned so that it faces along its vertices' normals; degenerate ones are dropped.</summary>
    void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-16f) return;
        var along = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, along) < 0) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
