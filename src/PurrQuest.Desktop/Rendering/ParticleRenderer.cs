/*
 * Draws particle emitters as camera-facing quads, using one shared quad and one instance buffer
 * that is refilled for each emitter. Draw has Collect choose and order the emitters, sets the
 * common state in BeginPass, then for each one runs Fill, culls, sorts if needed, uploads and
 * draws, and finally EndPass puts the state back. Fill leaves its result in the instances and
 * depths arrays, which the next emitter overwrites, so an emitter must be drawn before the next is
 * filled. Construction, drawing and disposal need the GL context current.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// Draws the world's particle emitters over the finished world, one instanced call each: depth
/// tested against the surfaces but not writing depth, alpha-blended emitters (and their
/// particles) farthest first, additive ones unsorted. Lower quality levels draw fewer and
/// smaller particles; the simulation itself is the same at every level.
/// </summary>
public sealed class ParticleRenderer : IDisposable
{
    /// <summary>
    /// Copied to the GPU as it stands: 16 bytes of centre and size, 4 of colour and 4 of rotation.
    /// Grow names the same offsets, so the two must change together.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct Instance
    {
        public Vector4 centreSize;
        public Color32 color;
        public float rotation;
    }

    struct Batch
    {
        public ParticleSystem system;
        /// <summary>
        /// Distance of the emitter's own position along the camera's forward axis, negative when
        /// behind it.
        /// </summary>
        public float depth;
    }

    static readonly int Stride = Marshal.SizeOf<Instance>();

    readonly GpuTextureCache textures;
    readonly ShaderProgram shader;
    readonly int viewProjLoc, rightLoc, upLoc, cameraPosLoc, fogModeLoc, fogParamsLoc, fogColorLoc, textureLoc;
    readonly uint vao, cornerVbo, ebo;
    readonly List<Batch> batches = new();
    uint instanceVbo;
    /// <summary>
    /// Size of the instance buffer in particles, not bytes.
    /// </summary>
    int capacity;
    Instance[] instances = new Instance[256];
    /// <summary>
    /// Sort keys, where depths[i] belongs to instances[i]; the two arrays are replaced together so
    /// their lengths match.
    /// </summary>
    float[] depths = new float[256];

    public ParticleRenderer(GpuTextureCache textures)
    {
        this.textures = textures;
        shader = new ShaderProgram("particles", ParticleShader.Vertex, ParticleShader.Fragment);
        viewProjLoc = shader.Location("viewProj");
        rightLoc = shader.Location("cameraRight");
        upLoc = shader.Location("cameraUp");
        cameraPosLoc = shader.Location("cameraPos");
        fogModeLoc = shader.Location("fogMode");
        fogParamsLoc = shader.Location("fogParams");
        fogColorLoc = shader.Location("fogColor");
        textureLoc = shader.Location("mainTex");
        (vao, cornerVbo, ebo) = MakeQuad();
        // Must follow MakeQuad, since the instance attributes are recorded in the quad's vertex
        // array.
        Grow(1024);
    }

    /// <summary>Off, the emitters still run but nothing of them is drawn (the bench reads their share so).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawnParticles { get; private set; }

    public void Draw(RenderRegistry world, in Matrix4x4 viewProj, Camera camera, int frame)
    {
        // Reset before the early returns, so a frame that draws nothing reports zero.
        DrawCalls = 0;
        DrawnParticles = 0;
        var systems = world.ParticleSystems;
        if (!Enabled || systems.Count == 0 || camera == null) return;
        var camPos = camera.transform.position;
        var camRot = camera.transform.rotation;
        var camFwd = Vector3.Transform(Vector3.UnitZ, camRot);
        Collect(systems, camPos, camFwd);
        // Leaving before BeginPass means no GL state has been touched and EndPass is not needed.
        if (batches.Count == 0) return;
        var view = Frustum.From(viewProj);

        BeginPass(viewProj, camPos, camRot);
        var quality = QualitySettings.current;
        var fogColor = new Vector3(RenderSettings.fogColor.r, RenderSettings.fogColor.g, RenderSettings.fogColor.b);
        foreach (var batch in CollectionsMarshal.AsSpan(batches))
        {
            var system = batch.system;
            var additive = system.blend == ParticleBlend.Additive;
            // Filling comes before culling because the bounding sphere is worked out from the
            // particles themselves.
            var n = Fill(system, camPos, camFwd, quality.ParticleShare, quality.ParticleSize, out var centre, out var reach);
            // The count must be tested first: with no particles, centre and reach are meaningless.
            if (n == 0 || !view.Intersects(centre, reach)) continue;
            // Sorts ascending and moves the records along with their keys. Additive blending gives
            // the same sum in any order, so those emitters skip the cost.
            if (!additive && n > 1) Array.Sort(depths, instances, 0, n);
            // raylib flushes its batch on a blend change, which unbinds our program
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            shader.Use();
            // Black lets additive particles fade to adding nothing in fog; the fog's own colour
            // would be added to the picture as light.
            ShaderProgram.Set(fogColorLoc, additive ? Vector3.Zero : fogColor);
            // Binds to slot 0, which BeginPass made active and the shader samples. Get also marks
            // the texture as used this frame, which keeps it from being swept.
            Rlgl.EnableTexture(textures.Get(system.texture ?? ParticleTextures.Soft, frame).Id);
            Upload(n);
            // Bound after Upload, because Upload may call Grow, which leaves no vertex array
            // bound.
            Rlgl.EnableVertexArray(vao);
            unsafe { Rlgl.DrawVertexArrayElementsInstanced(0, 6, null, n); }
            DrawCalls++;
            DrawnParticles += n;
        }
        EndPass();
    }

    /// <summary>Program, camera and fog for the frame; depth tested, not written; both sides drawn.</summary>
    void BeginPass(in Matrix4x4 viewProj, Vector3 camPos, Quaternion camRot)
    {
        shader.Use();
        ShaderProgram.Set(viewProjLoc, viewProj);
        ShaderProgram.Set(rightLoc, Vector3.Transform(Vector3.UnitX, camRot));
        ShaderProgram.Set(upLoc, Vector3.Transform(Vector3.UnitY, camRot));
        ShaderProgram.Set(cameraPosLoc, camPos);
        // 0 is no fog, 1 linear, and 2 any other mode.
        ShaderProgram.Set(fogModeLoc, !RenderSettings.fog ? 0 : RenderSettings.fogMode == FogMode.Linear ? 1 : 2);
        ShaderProgram.Set(fogParamsLoc, new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity));
        ShaderProgram.Set(textureLoc, 0);
        Rlgl.EnableDepthTest();
        // Without depth writes, a near particle cannot cut holes in others drawn after it, while
        // the depth test still hides particles behind surfaces.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Sets fixed values instead of restoring saved ones: alpha blending, depth writes on, depth
    /// test off, culling on. Depth writes matter beyond drawing, as OpenGL does not clear the depth
    /// buffer while they are off.
    /// </summary>
    static void EndPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The emitters with something to show, farthest first.</summary>
    void Collect(IReadOnlyList<ParticleSystem> systems, Vector3 camPos, Vector3 camFwd)
    {
        batches.Clear();
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            // Emitters on a canvas are left out of the world pass.
            if (s.particleCount == 0 || s.onCanvas || !s.isActiveAndEnabled) continue;
            batches.Add(new Batch { system = s, depth = Vector3.Dot(s.transform.position - camPos, camFwd) });
        }
        // Both blend kinds share this order; only the particles inside an additive emitter stay
        // unsorted.
        batches.Sort(static (a, b) => b.depth.CompareTo(a.depth));
    }

    /// <summary>Writes the emitter's drawn particles as world-space records with their sort keys
    /// (farthest first), and gives the sphere round them.</summary>
    int Fill(ParticleSystem system, Vector3 camPos, Vector3 camFwd, float share, float sizeScale, out Vector3 centre, out float reach)
    {
        var live = system.particles;
        // The old contents need no copying, since the loop below writes from index 0. The arrays
        // never shrink.
        if (instances.Length < live.Length)
        {
            instances = new Instance[live.Length];
            depths = new float[live.Length];
        }
        var local = system.space == ParticleSpace.Local;
        var toWorld = local ? system.toWorld : Matrix4x4.Identity;
        var n = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var biggest = 0f;
        foreach (ref readonly var p in live)
        {
            // A share of 0.5 keeps only particles whose pick is below 0.5, and a share of 0 keeps
            // none.
            if (p.pick >= share) continue;
            var size = system.SizeOf(p) * sizeScale;
            var colour = system.ColorOf(p);
            if (size <= 0f || colour.a <= 0f) continue;
            // Only the centre goes through toWorld; the size comes from SizeOf and the quality
            // scale.
            var at = local ? Vector3.Transform(p.position, toWorld) : p.position;
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
            biggest = MathF.Max(biggest, size);
            // Negated so that an ascending sort puts the farthest first: distances 3 and 10 become
            // -3 and -10, and -10 leads.
            depths[n] = -Vector3.Dot(at - camPos, camFwd);
            instances[n++] = new Instance { centreSize = new Vector4(at, size), color = colour, rotation = p.rotation * Mathf.Deg2Rad };
        }
        centre = (min + max) * 0.5f;
        // Half the diagonal of the box round the centres, plus the largest size so that quads at
        // the edge are covered. Centres at x = 0 and x = 4 with a largest size of 1 give a centre
        // of 2 and a reach of 3.
        reach = (max - min).Length() * 0.5f + biggest;
        return n;
    }

    unsafe void Upload(int n)
    {
        // At least doubles, so a slowly growing count does not reallocate each time: from 1024,
        // 1500 particles give 2048, while 5000 give 5000.
        if (n > capacity) Grow(Math.Max(n, capacity * 2));
        // Overwrites the buffer from its start for each emitter. OpenGL runs commands in order, so
        // draws already issued keep the data they were given.
        fixed (Instance* data = instances) Rlgl.UpdateVertexBuffer(instanceVbo, data, n * Stride, 0);
    }

    /// <summary>
    /// Replaces the instance buffer without keeping its contents. The attributes must be set again
    /// each time, because the vertex array still refers to the old buffer.
    /// </summary>
    unsafe void Grow(int count)
    {
        Rlgl.EnableVertexArray(vao);
        if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
        capacity = count;
        instanceVbo = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
        InstanceAttribute(ParticleShader.CentreSizeAttribute, 4, Rlgl.FLOAT, false, 0);
        InstanceAttribute(ParticleShader.ColorAttribute, 4, Rlgl.UNSIGNED_BYTE, true, 16);
        InstanceAttribute(ParticleShader.RotationAttribute, 1, Rlgl.FLOAT, false, 20);
        Rlgl.DisableVertexArray();
    }

    static void InstanceAttribute(uint index, int components, int type, bool normalised, int offset)
    {
        Rlgl.SetVertexAttribute(index, components, type, normalised, Stride, offset);
        Rlgl.EnableVertexAttribute(index);
        // A divisor of 1 moves on once per particle, while the corner attribute moves on with each
        // vertex of the quad.
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    /// <summary>
    /// Builds a unit square centred on the origin from two triangles that share the diagonal from
    /// corner 0 to corner 2. The stack arrays may end with the method, since the buffer loads copy
    /// them.
    /// </summary>
    static unsafe (uint vao, uint vbo, uint ebo) MakeQuad()
    {
        var corners = stackalloc float[] { -0.5f, -0.5f, 0.5f, -0.5f, 0.5f, 0.5f, -0.5f, 0.5f };
        var indices = stackalloc ushort[] { 0, 1, 2, 0, 2, 3 };
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var vbo = Rlgl.LoadVertexBuffer(corners, 8 * sizeof(float), false);
        Rlgl.SetVertexAttribute(ParticleShader.CornerAttribute, 2, Rlgl.FLOAT, false, 2 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(ParticleShader.CornerAttribute);
        var ebo = Rlgl.LoadVertexBufferElement(indices, 6 * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return (vao, vbo, ebo);
    }

    /// <summary>
    /// The texture cache was passed in and may serve others, so it is not disposed here.
    /// </summary>
    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(cornerVbo);
        Rlgl.UnloadVertexBuffer(ebo);
        if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
        shader.Dispose();
    }
}
