/*
 * Turns engine meshes into OpenGL vertex arrays and keeps them until they go unused. Get finds or
 * makes the entry, has Upload rebuild it when the versions differ, and stamps it with the frame
 * that Sweep later compares. Upload walks the triangles, Local numbers their vertices within the
 * current part, and FlushPart sends a finished part to the GPU. The lists and the remap table are
 * scratch space shared by successive uploads, so calls must not overlap, and they need the GL
 * context current on the calling thread.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// A mesh on the GPU: one or more vertex arrays (raylib draws 16-bit indices, so big meshes are
/// split into parts of at most 65,535 vertices). Indices are stored as (a, c, b): the engine's
/// front face winds the other way round from OpenGL's once the projection mirrors X.
/// </summary>
public sealed class GpuMesh
{
    /// <summary>
    /// Indices count from 0 within the part's own vertex buffer, so a part can be drawn without the
    /// others.
    /// </summary>
    internal struct Part { public uint vao, vbo, ebo; public int indexCount; }

    /// <summary>
    /// Empty for a mesh without triangles or with faulty arrays, so looping over the parts then
    /// draws nothing.
    /// </summary>
    internal Part[] parts = Array.Empty<Part>();
    /// <summary>
    /// The version last tried, even if it was rejected; -1 until the first attempt.
    /// </summary>
    internal int version = -1;
    internal int lastUsed;
    public int Id { get; internal set; }
}

/// <summary>Engine meshes on the GPU: uploaded on first use, again when their version changes, freed once unused.</summary>
public sealed class GpuMeshCache : IDisposable
{
    public const uint PositionAttribute = 0, TexCoordAttribute = 1, NormalAttribute = 2, ColorAttribute = 3, BakedLightAttribute = 4;
    const int MaxPartVertices = ushort.MaxValue;

    /// <summary>
    /// Packed without gaps, because FlushPart passes the byte offsets by hand: 0, 12, 20, 32 and
    /// 36. Changing a field's size or order means changing those offsets too.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    struct Vertex
    {
        public Vector3 position;
        public Vector2 uv;
        public Vector3 normal;
        public Color32 color;
        /// <summary>The baked lamp light at half scale: 255 stands for 2.</summary>
        public Color32 light;
    }

    static readonly int Stride = Marshal.SizeOf<Vertex>();

    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents get separate entries. The key
    /// also keeps its mesh in memory until Sweep or Dispose drops it.
    /// </summary>
    readonly Dictionary<Engine.Mesh, GpuMesh> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Vertex> partVertices = new();
    readonly List<ushort> partIndices = new();
    int nextId = 1;
    /// <summary>
    /// Maps a mesh's vertex index to its number in the current part, with -1 for not added yet. It
    /// only grows, so it may be longer than the current mesh needs.
    /// </summary>
    int[] remap = Array.Empty<int>();

    public int Uploads { get; private set; }
    public int Count => entries.Count;

    public GpuMesh Get(Engine.Mesh mesh, int frame)
    {
        if (!entries.TryGetValue(mesh, out var gpu)) entries[mesh] = gpu = new GpuMesh { Id = nextId++ };
        if (gpu.version != mesh.version) Upload(mesh, gpu);
        gpu.lastUsed = frame;
        return gpu;
    }

    void Upload(Engine.Mesh mesh, GpuMesh gpu)
    {
        Release(gpu);
        // Set before the check, so a faulty mesh is logged once per version instead of on every
        // Get.
        gpu.version = mesh.version;
        var fault = mesh.CheckArrays();
        if (fault != null)
        {
            Engine.Debug.LogError($"mesh {mesh.name} is not drawn: {fault}");
            return;
        }
        var parts = new List<GpuMesh.Part>();
        var tris = mesh.triangles;
        if (remap.Length < mesh.vertexCount) remap = new int[mesh.vertexCount];
        Array.Fill(remap, -1, 0, mesh.vertexCount);
        partVertices.Clear();
        partIndices.Clear();
        // One or two indices left over after the last whole triangle are ignored.
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            // A triangle can add three vertices, so a part is closed once it holds more than
            // 65,532. At exactly 65,532 one more triangle still fits, giving 65,535 vertices and a
            // highest index of 65,534.
            if (partVertices.Count > MaxPartVertices - 3) FlushPart(parts);
            partIndices.Add(Local(mesh, tris[t]));
            partIndices.Add(Local(mesh, tris[t + 2]));
            partIndices.Add(Local(mesh, tris[t + 1]));
        }
        FlushPart(parts);
        gpu.parts = parts.ToArray();
        Uploads++;
    }

    /// <summary>
    /// Adds the vertex on its first use in this part and returns the same number afterwards, so
    /// triangles share vertices. The cast cannot overflow, because Upload flushes in time.
    /// </summary>
    ushort Local(Engine.Mesh mesh, int index)
    {
        if (remap[index] < 0)
        {
            remap[index] = partVertices.Count;
            partVertices.Add(new Vertex
            {
                position = mesh.vertices[index],
                uv = mesh.uv != null ? mesh.uv[index] : Vector2.Zero,
                normal = mesh.normals != null ? mesh.normals[index] : Vector3.Zero,
                color = mesh.colors != null ? mesh.colors[index] : new Color32(255, 255, 255),
                light = mesh.bakedLight != null ? HalfScale(mesh.bakedLight[index]) : default,
            });
        }
        return (ushort)remap[index];
    }

    static Color32 HalfScale(Vector3 light)
    {
        // Light of 1 becomes 128 (127.5 rounded to even) and 2 becomes 255; brighter light is cut
        // off there.
        static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 127.5f), 0, 255);
        return new Color32(Channel(light.X), Channel(light.Y), Channel(light.Z), 255);
    }

    unsafe void FlushPart(List<GpuMesh.Part> parts)
    {
        if (partIndices.Count > 0)
        {
            var part = new GpuMesh.Part { indexCount = partIndices.Count, vao = Rlgl.LoadVertexArray() };
            // The vertex array records the attribute pointers and the index buffer while it is
            // bound, so both buffers must be loaded before it is disabled.
            Rlgl.EnableVertexArray(part.vao);
            var vertices = CollectionsMarshal.AsSpan(partVertices);
            fixed (Vertex* v = vertices) part.vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * Stride, false);
            Attribute(PositionAttribute, 3, Rlgl.FLOAT, false, 0);
            Attribute(TexCoordAttribute, 2, Rlgl.FLOAT, false, 12);
            Attribute(NormalAttribute, 3, Rlgl.FLOAT, false, 20);
            Attribute(ColorAttribute, 4, Rlgl.UNSIGNED_BYTE, true, 32);
            Attribute(BakedLightAttribute, 4, Rlgl.UNSIGNED_BYTE, true, 36);
            var indices = CollectionsMarshal.AsSpan(partIndices);
            fixed (ushort* i = indices) part.ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
            parts.Add(part);
        }
        // the next part gets its own copies of the vertices it shares with this one
        Array.Fill(remap, -1);
        partVertices.Clear();
        partIndices.Clear();
    }

    static void Attribute(uint index, int components, int type, bool normalised, int offset)
    {
        Rlgl.SetVertexAttribute(index, components, type, normalised, Stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    /// <summary>
    /// Frees meshes whose last Get was before the given frame; one fetched in exactly that frame
    /// stays.
    /// </summary>
    public void Sweep(int unusedSince)
    {
        // removing during the loop is allowed for Dictionary
        foreach (var (mesh, gpu) in entries)
        {
            if (gpu.lastUsed >= unusedSince) continue;
            Release(gpu);
            entries.Remove(mesh);
        }
    }

    /// <summary>
    /// Clearing the parts makes a second release harmless and leaves no deleted ids for a holder of
    /// this GpuMesh to draw.
    /// </summary>
    static void Release(GpuMesh gpu)
    {
        foreach (var p in gpu.parts)
        {
            Rlgl.UnloadVertexArray(p.vao);
            Rlgl.UnloadVertexBuffer(p.vbo);
            Rlgl.UnloadVertexBuffer(p.ebo);
        }
        gpu.parts = Array.Empty<GpuMesh.Part>();
    }

    public void Dispose()
    {
        foreach (var gpu in entries.Values) Release(gpu);
        entries.Clear();
    }
}
