using System.Numerics;
using System.Runtime.InteropServices;
using PurrQuest.Desktop;
using PurrQuest.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineTexture = PurrQuest.Engine.Texture2D;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace PurrQuest.Bench;

/// <summary>
/// Bare raylib drawing the same content as the game's scene, in the game's window: every opaque
/// renderer the game's camera sees (culled each frame by its bounding sphere, as the game culls),
/// the sun and ambient light baked into its vertex colours, its real texture (bilinear; the
/// mipmap sizes blended only at the levels that blend them), raylib's default shader, the full
/// window, one clear, back-face culling and the depth test. It draws from the view of the game's
/// last frame, so blocks of it taken in turn with the game's frames follow a walking cat.
/// Window figures are read against it: software GL costs pixels and shader work, and a scene's
/// textured, lit rooms cost what no fixed stand-in scene costs, while the machine's load moves
/// absolute times 2–3×.
/// </summary>
public sealed class SceneReference : IDisposable
{
    readonly record struct Part(MeshRenderer renderer, Mesh mesh, int material, float radius);

    readonly WorldRenderer world;
    readonly List<Part> parts = new();
    readonly List<Material> materials = new();
    readonly List<uint> ownTextures = new();
    readonly Color background;

    /// <summary>Takes the scene's opaque renderers as they stand, lit as the game lights them now.</summary>
    public SceneReference(RenderRegistry registry, DesktopRenderer renderer)
    {
        world = renderer.World;
        var camera = world.LastView.camera ?? registry.MainCamera;
        var sky = camera?.backgroundColor ?? Engine.Color.black;
        background = new Color((byte)(sky.r * 255), (byte)(sky.g * 255), (byte)(sky.b * 255), (byte)255);
        var sun = registry.Sun;
        var sunDir = sun != null ? Vector3.Normalize(sun.transform.forward) : -Vector3.UnitY;
        var sunColour = sun != null ? new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity : Vector3.Zero;
        var ambient = new Vector3(RenderSettings.ambientLight.r, RenderSettings.ambientLight.g, RenderSettings.ambientLight.b);
        var byTexture = new Dictionary<EngineTexture, int>(ReferenceEqualityComparer.Instance);
        var untextured = -1;
        foreach (var r in registry.Renderers)
        {
            var mesh = r.mesh;
            var material = r.material;
            if (!r.enabled || r.batched || !r.gameObject.activeInHierarchy || mesh == null || mesh.vertexCount == 0 || material == null) continue;
            if (material.shader is ShaderKind.Transparent or ShaderKind.Additive) continue;
            var texture = material.mainTexture;
            int index;
            if (texture == null)
            {
                if (untextured < 0) untextured = AddMaterial(null);
                index = untextured;
            }
            else if (!byTexture.TryGetValue(texture, out index)) byTexture[texture] = index = AddMaterial(texture);
            var lit = material.shader == ShaderKind.Lit;
            var light = new Lighting(r.transform.localToWorldMatrix, sunDir, lit ? sunColour : Vector3.Zero, lit ? ambient : Vector3.One);
            parts.Add(new Part(r, Upload(mesh, material.color, light), index, mesh.boundsSize.Length() * 0.5f));
            Triangles += mesh.triangleCount;
        }
    }

    /// <summary>Meshes taken and their triangles, drawn or not.</summary>
    public int Meshes => parts.Count;
    public int Triangles { get; }

    /// <summary>One frame: a clear, and every mesh in view drawn at its renderer's place now.</summary>
    public void Frame()
    {
        var viewProj = world.LastView.viewProj;
        var view = Frustum.From(viewProj);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Rlgl.DrawRenderBatchActive();
        // the engine's matrices take row vectors; raylib's take columns
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        foreach (var part in CollectionsMarshal.AsSpan(parts))
        {
            var model = part.renderer.transform.localToWorldMatrix;
            var centre = Vector3.Transform(part.renderer.mesh.boundsCenter, model);
            if (!view.Intersects(centre, part.radius * MaxScale(model))) continue;
            Raylib.DrawMesh(part.mesh, materials[part.material], Matrix4x4.Transpose(model));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0, 0, 1));
        Raylib.EndDrawing();
    }

    static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    unsafe int AddMaterial(EngineTexture t)
    {
        var material = Raylib.LoadMaterialDefault();
        if (t != null)
        {
            Raylib_cs.Texture2D gpu;
            fixed (Color32* p = t.pixels)
                gpu = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            if (t.mipmaps && t.filterMode == FilterMode.Bilinear) Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, t.filterMode == FilterMode.Point ? TextureFilter.Point
                : QualitySettings.trilinearFiltering && gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, t.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            material.Maps[0].Texture = gpu;
            ownTextures.Add(gpu.Id);
        }
        materials.Add(material);
        return materials.Count - 1;
    }

    /// <summary>The light a vertex gets, from its normal turned into the world as the renderer stands.</summary>
    readonly struct Lighting(Matrix4x4 model, Vector3 sunDir, Vector3 sunColour, Vector3 ambient)
    {
        public Vector3 At(Vector3 normal)
        {
            var n = Vector3.TransformNormal(normal, model);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -sunDir;
            return ambient + sunColour * MathF.Max(0f, Vector3.Dot(n, -sunDir));
        }
    }

    /// <summary>
    /// The mesh in its own space with its colours baked in. The engine winds front faces the other
    /// way round from OpenGL, so each triangle's last two corners swap; a mesh too big for 16-bit
    /// indices goes up as separate triangles.
    /// </summary>
    static unsafe Mesh Upload(Engine.Mesh source, Engine.Color tint, Lighting light)
    {
        var indices = source.triangles;
        var indexed = source.vertexCount <= 65535;
        var n = indexed ? source.vertexCount : indices.Length;
        var mesh = new Mesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        mesh.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2 * sizeof(float)));
        mesh.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        if (indexed)
        {
            mesh.Indices = (ushort*)NativeMemory.Alloc((nuint)(indices.Length * sizeof(ushort)));
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                mesh.Indices[i] = (ushort)indices[i];
                mesh.Indices[i + 1] = (ushort)indices[i + 2];
                mesh.Indices[i + 2] = (ushort)indices[i + 1];
            }
        }
        for (var k = 0; k < n; k++)
        {
            var v = indexed ? k : indices[k % 3 == 0 ? k : k % 3 == 1 ? k + 1 : k - 1];
            var p = source.vertices[v];
            var uv = source.uv != null && source.uv.Length > v ? source.uv[v] : Vector2.Zero;
            var colour = source.colors != null && source.colors.Length > v ? source.colors[v] : new Color32(255, 255, 255, 255);
            var l = light.At(source.normals != null && source.normals.Length > v ? source.normals[v] : Vector3.Zero);
            mesh.Vertices[k * 3] = p.X;
            mesh.Vertices[k * 3 + 1] = p.Y;
            mesh.Vertices[k * 3 + 2] = p.Z;
            mesh.TexCoords[k * 2] = uv.X;
            mesh.TexCoords[k * 2 + 1] = uv.Y;
            mesh.Colors[k * 4] = (byte)Math.Clamp(tint.r * colour.r * l.X, 0, 255);
            mesh.Colors[k * 4 + 1] = (byte)Math.Clamp(tint.g * colour.g * l.Y, 0, 255);
            mesh.Colors[k * 4 + 2] = (byte)Math.Clamp(tint.b * colour.b * l.Z, 0, 255);
            mesh.Colors[k * 4 + 3] = 255;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var part in parts) Raylib.UnloadMesh(part.mesh);
        foreach (var id in ownTextures) Rlgl.UnloadTexture(id);
        parts.Clear();
    }
}
