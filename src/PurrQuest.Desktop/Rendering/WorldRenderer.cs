using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// Draws the 3D world from the main camera: the sun's shadow map, opaque surfaces sorted by
/// material and mesh (copies of one mesh with one material go in instanced calls of up to
/// <see cref="ShaderSources.MaxInstances"/>), then transparent and additive ones back to front.
/// The casters that stand still are kept in a map of their own, redrawn only where one came or
/// went; each frame the texels round the casters that move (<see cref="CasterMotion"/>) are
/// copied from it into the map the surfaces read, and those casters drawn over them.
/// </summary>
public sealed partial class WorldRenderer : IDisposable
{
    /// <summary>Copies of one mesh with one material, drawn together; runs go nearest first within a shader variant.</summary>
    struct Run
    {
        public int start, count, variant;
        public float nearest;
    }

    readonly GpuMeshCache meshes;
    readonly GpuTextureCache textures;
    readonly SurfaceShader[] surfaces = new SurfaceShader[SurfaceShader.Variants];
    ShaderProgram depthOnly;
    int depthModels, depthViewProj;
    readonly ShadowMap shadows = new();
    readonly ShadowMap still = new();
    readonly DepthCopy depthCopy = new();
    readonly ShadowCache shadowCache = new();
    readonly CasterMotion motion = new();
    readonly List<DrawItem> opaque = new();
    readonly List<Run> runs = new();
    readonly List<DrawItem> redrawn = new();
    readonly List<DrawItem> blended = new();
    readonly List<DrawItem> casters = new();
    readonly List<DrawItem> moving = new();
    readonly LiveShadows live = new();
    readonly Matrix4x4[] models = new Matrix4x4[ShaderSources.MaxInstances];
    readonly Vector4[] pointPositions = new Vector4[ShaderSources.MaxPointLights];
    readonly Vector3[] pointColors = new Vector3[ShaderSources.MaxPointLights];
    readonly Engine.Texture2D white = Engine.Texture2D.Solid(Engine.Color.white, "white");
    readonly Engine.Texture2D transparent = Engine.Texture2D.Solid(Engine.Color.clear, "transparent");
    int frame;
    Vector3 eye;
    FrameLighting lighting;
    bool shadowedFrame, pointLitFrame, liveLitFrame, foggedFrame;
    SurfaceShader current;
    // GL state as this frame's world pass left it, to skip calls that change nothing
    readonly uint[] boundTextures = new uint[3];
    bool culling;

    static readonly Comparison<DrawItem> ByState = (a, b) =>
    {
        var c = ((int)a.material.shader).CompareTo((int)b.material.shader);
        if (c == 0) c = a.materialKey.CompareTo(b.materialKey);
        if (c == 0) c = a.mesh.Id.CompareTo(b.mesh.Id);
        if (c == 0) c = a.receiveShadows.CompareTo(b.receiveShadows);
        if (c == 0) c = a.depth.CompareTo(b.depth);
        return c;
    };
    static readonly Comparison<Run> NearestFirst = (a, b) =>
    {
        var c = a.variant.CompareTo(b.variant);
        return c != 0 ? c : a.nearest.CompareTo(b.nearest);
    };
    static readonly Comparison<DrawItem> ByMesh = (a, b) => a.mesh.Id.CompareTo(b.mesh.Id);
    static readonly Comparison<DrawItem> BackToFront = (a, b) => b.depth.CompareTo(a.depth);

    public WorldRenderer(GpuMeshCache meshes, GpuTextureCache textures)
    {
        // shaders compile on first use: the start-up screen draws no world, and start-up should not wait for them
        this.meshes = meshes;
        this.textures = textures;
    }

    /// <summary>Draw calls of the last frame, shadow pass included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame, shadow pass included.</summary>
    public int Triangles { get; private set; }

    /// <summary>The shadow-map texels the last frame redrew (empty when the cached map served).</summary>
    public TexelRect LastShadowRedraw { get; private set; }

    /// <summary>The shadow map's size in texels (0: none).</summary>
    public int ShadowMapSize => shadows.Size;

    /// <summary>The camera the last frame was drawn from (null when there was none) and its view-projection.</summary>
    public (Camera camera, Matrix4x4 viewProj) LastView { get; private set; }

    /// <summary>Draws the world into the bound framebuffer (target, 0 for the window) of the given size; it is cleared first.</summary>
    public void Draw(RenderRegistry world, int frameNumber, uint target, int width, int height)
    {
        frame = frameNumber;
        DrawCalls = 0;
        Triangles = 0;
        LastShadowRedraw = default;
        var camera = world.MainCamera;
        LastView = default;
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(camera != null ? RaylibConvert.ToRaylib(camera.backgroundColor) : Raylib_cs.Color.Black);
        if (camera == null) return;
        HideCoveredByUi(world.CoveredByUi, width, height);

        var camPos = eye = camera.transform.position;
        var camRot = camera.transform.rotation;
        var camFwd = Vector3.Transform(Vector3.UnitZ, camRot);
        var aspect = height > 0 ? (float)width / height : 1f;
        var near = MathF.Max(0.001f, camera.nearClipPlane);
        var far = MathF.Max(near + 0.01f, camera.farClipPlane);
        var projection = camera.orthographic
            ? LeftHanded.Orthographic(camera.orthographicSize * aspect, camera.orthographicSize, near, far)
            : LeftHanded.Perspective(Math.Clamp(camera.fieldOfView, 1f, 179f), aspect, near, far);
        var viewProj = LeftHanded.View(camPos, camRot) * projection;
        var view = Frustum.From(viewProj);
        LastView = (camera, viewProj);

        var sun = FindLights(world, camPos, view, out var pointCount, out var livePointCount);
        var sunDir = sun != null ? Mathf.SafeNormalize(sun.transform.forward) : -Vector3.UnitY;
        var shadowDistance = MathF.Min(QualitySettings.shadowDistance, far);
        var mapSize = ShadowMap.SizeFor(QualitySettings.current, shadowDistance);
        var shadowed = sun != null && sun.shadows && shadows.Prepare(mapSize) && still.Prepare(mapSize, compared: false);
        if (shadowed)
        {
            var (castersCentre, castersRadius) = CasterBounds(world);
            shadows.Aim(sunDir, camPos, camFwd, shadowDistance, castersCentre, castersRadius);
            still.AimAs(shadows);
        }
        else shadowCache.Invalidate();

        Collect(world, view, shadowed, camPos, camFwd);
        shadowed &= casters.Count + moving.Count > 0;
        if (shadowed) UpdateShadows(target, width, height);
        if (frame % DesktopRenderer.SweepEvery == 0) motion.Sweep(frame);

        lighting = new FrameLighting
        {
            viewProj = viewProj,
            lightViewProj = shadowed ? shadows.ViewProjection : Matrix4x4.Identity,
            cameraPos = camPos,
            sunDir = sunDir,
            sunColor = sun != null ? Rgb(sun.color) * sun.intensity : Vector3.Zero,
            ambient = Rgb(RenderSettings.ambientLight),
            pointCount = pointCount,
            livePointCount = livePointCount,
            pointPositions = pointPositions,
            pointColors = pointColors,
            fogMode = !RenderSettings.fog ? 0 : RenderSettings.fogMode == FogMode.Linear ? 1 : 2,
            fogParams = new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity),
            shadowParams = shadowed ? new Vector4(shadows.TexelSize, shadowDistance * 0.8f, shadowDistance, 0) : Vector4.Zero,
        };
        shadowedFrame = shadowed;
        pointLitFrame = pointCount > 0;
        liveLitFrame = livePointCount > 0;
        foggedFrame = lighting.fogMode != 0;
        culling = true;
        Rlgl.EnableBackfaceCulling();
        ForgetBindings();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        DrawOpaque();
        DrawBlended();
        RestoreState(width, height);
    }

    /// <summary>
    /// Where opaque UI panels will cover the picture, its depth is set to the near plane, so no
    /// surface there is shaded: the menu's panels cover a fifth of the window. Each rectangle is
    /// kept two pixels in from its edges, for the edge smoothing that reads a pixel's neighbours.
    /// </summary>
    void HideCoveredByUi(IReadOnlyList<Engine.Rect> covered, int width, int height)
    {
        if (covered.Count == 0) return;
        const int Margin = 2;
        var scaleX = (float)width / Math.Max(1, Raylib.GetRenderWidth());
        var scaleY = (float)height / Math.Max(1, Raylib.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        OpenGl.ClearDepth(0.0);
        for (var i = 0; i < covered.Count; i++)
        {
            var (x0, top, x1, bottom) = CopyRegion.WholePixelsInside(covered[i], scaleX, scaleY, Margin);
            if (x1 <= x0 || bottom <= top) continue;
            // the framebuffer's rows count from the bottom
            Rlgl.Scissor(x0, height - bottom, x1 - x0, bottom - top);
            OpenGl.Clear(OpenGl.DepthBufferBit);
        }
        OpenGl.ClearDepth(1.0);
        Rlgl.DisableScissorTest();
    }

    /// <summary>Transparent and additive surfaces, farthest first, over the opaque ones without writing depth.</summary>
    void DrawBlended()
    {
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        blended.Sort(BackToFront);
        var blending = BlendMode.Alpha;
        foreach (var item in CollectionsMarshal.AsSpan(blended))
        {
            var mode = item.material.shader == ShaderKind.Additive ? BlendMode.Additive : BlendMode.Alpha;
            if (mode != blending)
            {
                // raylib flushes its 2D batch on a blend change, which unbinds our program and textures
                Rlgl.SetBlendMode(blending = mode);
                ForgetBindings();
            }
            Bind(item.material, item.bakedLight);
            current.SetReceiveShadows(item.receiveShadows);
            models[0] = item.model;
            DrawInstances(item.mesh, current.models, 1);
        }
    }

    /// <summary>
    /// The sun and the point lights whose reach the camera sees: every pixel pays for each light
    /// passed in, so lamps in rooms out of view (the menu keeps three rooms loaded) are left out.
    /// The lamps not baked into the scenery come first (<paramref name="live"/> of them): the
    /// scenery that holds the others' light is given those alone.
    /// </summary>
    Light FindLights(RenderRegistry world, Vector3 camPos, Frustum view, out int pointCount, out int live)
    {
        Light sun = null;
        pointCount = 0;
        live = 0;
        var lights = world.Lights;
        for (var pass = 0; pass < 2; pass++)
        {
            var baked = pass == 1;
            for (var i = 0; i < lights.Count; i++)
            {
                var light = lights[i];
                if (!light.isActiveAndEnabled) continue;
                if (light.type == LightType.Directional) { if (!baked) sun ??= light; continue; }
                if (light.baked != baked) continue;
                var pos = light.transform.position;
                if (!view.Intersects(pos, light.range)) continue;
                var slot = pointCount < pointPositions.Length ? pointCount++ : FarthestPoint(camPos, pos, baked ? live : 0);
                if (slot < 0) continue;
                pointPositions[slot] = new Vector4(pos, MathF.Max(0.01f, light.range));
                pointColors[slot] = Rgb(light.color) * light.intensity;
            }
            if (!baked) live = pointCount;
        }
        return sun;
    }

    /// <summary>The slot from <paramref name="first"/> on of the point light farther from the camera than pos, or −1: the nearest lights win.</summary>
    int FarthestPoint(Vector3 camPos, Vector3 pos, int first)
    {
        int worst = -1;
        var worstDistance = Vector3.DistanceSquared(camPos, pos);
        for (var i = first; i < pointPositions.Length; i++)
        {
            var d = Vector3.DistanceSquared(camPos, new Vector3(pointPositions[i].X, pointPositions[i].Y, pointPositions[i].Z));
            if (d > worstDistance) { worst = i; worstDistance = d; }
        }
        return worst;
    }

    void Collect(RenderRegistry world, Frustum view, bool shadowed, Vector3 camPos, Vector3 camFwd)
    {
        opaque.Clear();
        blended.Clear();
        casters.Clear();
        moving.Clear();
        if (world.Renderers is HashSet<MeshRenderer> set)
            foreach (var r in set) Collect(r, view, shadowed, camPos, camFwd);
        else
            foreach (var r in world.Renderers) Collect(r, view, shadowed, camPos, camFwd);
    }

    void Collect(MeshRenderer r, Frustum view, bool shadowed, Vector3 camPos, Vector3 camFwd)
    {
        var mesh = r.mesh;
        if (mesh == null || r.batched || mesh.triangles.Length == 0 || r.materials.Length == 0) return;
        var model = r.transform.localToWorldMatrix;
        var centre = Vector3.Transform(mesh.boundsCenter, model);
        var radius = mesh.boundsSize.Length() * 0.5f * MaxScale(model);
        var seen = view.Intersects(centre, radius);
        var casts = shadowed && r.castShadows && shadows.Frustum.Intersects(centre, radius);
        if (!seen && !casts) return;
        var gpu = meshes.Get(mesh, frame);
        if (gpu.parts.Length == 0) return;
        var castMaterial = false;
        foreach (var material in r.materials)
        {
            if (material == null) continue;
            castMaterial |= material.shader != ShaderKind.Additive;
            if (!seen) continue;
            var item = new DrawItem
            {
                renderer = r,
                centre = centre,
                radius = radius,
                mesh = gpu,
                material = material,
                materialKey = RuntimeHelpers.GetHashCode(material),
                receiveShadows = r.receiveShadows,
                bakedLight = mesh.bakedLight != null,
                depth = Vector3.Dot(centre - camPos, camFwd),
                model = model,
            };
            if (material.shader is ShaderKind.Lit or ShaderKind.Unlit) opaque.Add(item);
            else blended.Add(item);
        }
        if (!casts || !castMaterial) return;
        var caster = new DrawItem { renderer = r, mesh = gpu, model = model, centre = centre, radius = radius };
        (motion.Moving(r, model, gpu.version, frame) ? moving : casters).Add(caster);
    }

    static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>
    /// Opaque surfaces: grouped into runs of one mesh and material for instancing, and the runs of
    /// each shader variant drawn nearest first, so depth rejects hidden pixels before they are shaded.
    /// </summary>
    void DrawOpaque()
    {
        opaque.Sort(ByState);
        var span = CollectionsMarshal.AsSpan(opaque);
        runs.Clear();
        var i = 0;
        while (i < span.Length)
        {
            ref var first = ref span[i];
            var start = i;
            while (i < span.Length && span[i].mesh == first.mesh && ReferenceEquals(span[i].material, first.material)
                   && span[i].receiveShadows == first.receiveShadows) i++;
            // items of a run are sorted nearest first, so the run's first is its nearest; a mesh
            // around the camera (a room's walls and floor) is behind whatever stands in it: it goes
            // last, so the furniture's pixels are not shaded twice
            runs.Add(new Run { start = start, count = i - start, variant = VariantIndex(first.material, first.bakedLight), nearest = Encloses(first) ? float.MaxValue : first.depth });
        }
        runs.Sort(NearestFirst);
        Engine.Material bound = null;
        var boundBaked = false;
        foreach (var run in CollectionsMarshal.AsSpan(runs))
        {
            ref var first = ref span[run.start];
            if (!ReferenceEquals(first.material, bound) || first.bakedLight != boundBaked)
            {
                Bind(first.material, first.bakedLight);
                bound = first.material;
                boundBaked = first.bakedLight;
            }
            current.SetReceiveShadows(first.receiveShadows);
            DrawBatch(span.Slice(run.start, run.count), current.models);
        }
    }

    bool Encloses(in DrawItem item) => Vector3.DistanceSquared(item.centre, eye) < item.radius * item.radius;

    /// <summary>Draws copies of one mesh in instanced calls of up to <see cref="ShaderSources.MaxInstances"/>.</summary>
    void DrawBatch(ReadOnlySpan<DrawItem> batch, int modelsLocation)
    {
        for (var at = 0; at < batch.Length; at += models.Length)
        {
            var n = Math.Min(models.Length, batch.Length - at);
            for (var k = 0; k < n; k++) models[k] = batch[at + k].model;
            DrawInstances(batch[at].mesh, modelsLocation, n);
        }
    }

    unsafe void DrawInstances(GpuMesh mesh, int modelsLocation, int count)
    {
        ShaderProgram.Set(modelsLocation, models.AsSpan(0, count));
        foreach (var part in mesh.parts)
        {
            Rlgl.EnableVertexArray(part.vao);
            Rlgl.DrawVertexArrayElementsInstanced(0, part.indexCount, null, count);
            DrawCalls++;
            Triangles += part.indexCount / 3 * count;
        }
    }

    /// <summary>Makes the material's shader variant current and gives it the material's values.</summary>
    void Bind(Engine.Material m, bool bakedLight)
    {
        var layer1 = m.GetTexture(Engine.Material.BlendTex1);
        var layer2 = m.GetTexture(Engine.Material.BlendTex2);
        var layered = layer1 != null || layer2 != null;
        var lit = m.shader is ShaderKind.Lit or ShaderKind.Transparent;
        var index = VariantIndex(m, bakedLight);
        var variant = surfaces[index] ??= new SurfaceShader((SurfaceFeatures)index);
        if (variant != current)
        {
            variant.Use(frame, lighting);
            current = variant;
        }
        // additive light fades into the dark, not into the fog colour
        current.SetMaterial(m.color.ToVector4(), Rgb(m.emission), lit, Math.Clamp(m.glossiness, 0f, 1f),
            m.shader == ShaderKind.Additive ? Vector3.Zero : Rgb(RenderSettings.fogColor));
        BindTexture(0, m.GetTexture(Engine.Material.MainTex) ?? white);
        if (layered)
        {
            BindTexture(1, layer1 ?? transparent);
            BindTexture(2, layer2 ?? transparent);
        }
        if (m.doubleSided == culling)
        {
            culling = !m.doubleSided;
            if (culling) Rlgl.EnableBackfaceCulling();
            else Rlgl.DisableBackfaceCulling();
        }
    }

    /// <summary>Starts binding afresh: program, material textures and the shadow map.</summary>
    void ForgetBindings()
    {
        current = null;
        Array.Clear(boundTextures);
        Rlgl.ActiveTextureSlot(3);
        Rlgl.EnableTexture(shadowedFrame ? shadows.Texture : Rlgl.GetTextureIdDefault());
    }

    void BindTexture(int slot, Engine.Texture2D texture)
    {
        var id = textures.Get(texture, frame).Id;
        if (boundTextures[slot] == id) return;
        boundTextures[slot] = id;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(id);
    }

    static void RestoreState(int width, int height)
    {
        Rlgl.DisableVertexArray();
        for (var slot = 3; slot >= 0; slot--)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, width, height);
    }

    static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);

    /// <summary>
    /// The glossiness from which a material shows the sun's highlight: below it (wood, fabric,
    /// plaster at 0.05–0.1) the highlight is a broad sheen of a few hundredths of the sun's light,
    /// not worth its power per pixel; tiles, marble and metal show theirs.
    /// </summary>
    public const float Glossy = 0.3f;

    /// <summary>Which variant of the surface shader draws a material this frame: only what it and the scene use.</summary>
    int VariantIndex(Engine.Material m, bool bakedLight)
    {
        var lit = m.shader is ShaderKind.Lit or ShaderKind.Transparent;
        var features = SurfaceFeatures.None;
        if (lit && bakedLight) features |= SurfaceFeatures.BakedLight;
        if (m.GetTexture(Engine.Material.BlendTex1) != null || m.GetTexture(Engine.Material.BlendTex2) != null) features |= SurfaceFeatures.Layers;
        if (lit && shadowedFrame) features |= SurfaceFeatures.Shadows;
        if (lit && (bakedLight ? liveLitFrame : pointLitFrame)) features |= SurfaceFeatures.PointLights;
        if (foggedFrame) features |= SurfaceFeatures.Fog;
        if (lit && m.glossiness >= Glossy && QualitySettings.specularHighlights) features |= SurfaceFeatures.Highlights;
        if (lit && (features & (SurfaceFeatures.PointLights | SurfaceFeatures.Highlights)) == 0) features |= SurfaceFeatures.VertexSun;
        return (int)features;
    }

    public void Dispose()
    {
        shadows.Dispose();
        still.Dispose();
        depthCopy.Dispose();
        foreach (var s in surfaces) s?.Dispose();
        depthOnly?.Dispose();
    }
}
