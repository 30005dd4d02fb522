using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace PurrQuest.Bench;

/// <summary>
/// What raylib alone draws in the window that is open: a clear, and 300 cubes lit by one sun
/// through raylib's own mesh and shader calls. Window figures are read against these, measured in
/// the same process and window just before them, since the machine's load moves absolute times 2–3×.
/// </summary>
public sealed class BareRaylib : IDisposable
{
    public const int Cubes = 300;
    const int Warmup = 30;
    const int Frames = 240;

    const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 normal;
        void main()
        {
            normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string LitFragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 sun = normalize(vec3(-0.4, -1.0, -0.6));
            float light = 0.25 + 0.75 * max(dot(normalize(normal), -sun), 0.0);
            finalColor = vec4(colDiffuse.rgb * light, 1.0);
        }
        """;

    readonly Mesh mesh;
    readonly Shader shader;
    Material material;
    readonly Matrix4x4[] transforms = Grid();
    readonly Camera3D camera = new(new Vector3(0, 9, 22), Vector3.Zero, Vector3.UnitY, 55f, CameraProjection.Perspective);

    /// <summary>Loads the cube and its shader into the window that is open.</summary>
    public BareRaylib()
    {
        mesh = Raylib.GenMeshCube(1f, 1f, 1f);
        shader = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public double[] Clear { get; private set; }
    public double[] LitCubes { get; private set; }
    public double ClearMedian => Measure.Median(Clear);
    public double CubesMedian => Measure.Median(LitCubes);

    /// <summary>Times both reference frames with the frame cap lifted, before a suite.</summary>
    public BareRaylib MeasureSuite()
    {
        Raylib.SetTargetFPS(0);
        Clear = Measure.Times(Warmup, Frames, ClearFrame);
        LitCubes = Measure.Times(Warmup, Frames, CubesFrame);
        return this;
    }

    /// <summary>
    /// Times a scene's frames in blocks taken in turn with blocks of cube frames, so that both see
    /// the same load even as it drifts; returns both sets of wall times, sorted, and the CPU time
    /// the whole process (the rasteriser's threads too) spent on a frame of each, which moves less with load.
    /// </summary>
    public Interleaving Interleaved(Action sceneFrame, int warmup = 30, int blocks = 6, int perBlock = 30)
    {
        for (var i = 0; i < warmup; i++) sceneFrame();
        var scene = new List<double>();
        var cubes = new List<double>();
        TimeSpan sceneCpu = default, cubesCpu = default;
        using var self = Process.GetCurrentProcess();
        for (var b = 0; b < blocks; b++)
        {
            cubesCpu += Cpu(self, () => cubes.AddRange(Measure.Times(2, perBlock, CubesFrame)));
            sceneCpu += Cpu(self, () => scene.AddRange(Measure.Times(2, perBlock, sceneFrame)));
        }
        var frames = blocks * (perBlock + 2);
        return new Interleaving(scene.Order().ToArray(), cubes.Order().ToArray(),
            sceneCpu.TotalMilliseconds / frames, cubesCpu.TotalMilliseconds / frames);
    }

    static TimeSpan Cpu(Process self, Action body)
    {
        self.Refresh();
        var before = self.TotalProcessorTime;
        body();
        self.Refresh();
        return self.TotalProcessorTime - before;
    }

    static void ClearFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }

    unsafe void CubesFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        for (var i = 0; i < transforms.Length; i++)
        {
            material.Maps[0].Color = i % 3 == 0 ? Color.Orange : i % 3 == 1 ? Color.Beige : Color.Brown;
            Raylib.DrawMesh(mesh, material, transforms[i]);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
    }

    /// <summary>The reference alone, measured a few times over in one window: how steady it is on this machine now.</summary>
    public static void Repeated(TextWriter output)
    {
        using var platform = new Desktop.DesktopPlatform(1280, 720);
        using var bare = new BareRaylib();
        for (var i = 0; i < 6; i++) output.WriteLine(bare.MeasureSuite().Line());
    }

    /// <summary>20 × 15 cubes on the ground, turned a little each, filling most of the view.</summary>
    static Matrix4x4[] Grid()
    {
        var all = new Matrix4x4[Cubes];
        for (var i = 0; i < Cubes; i++)
        {
            var x = (i % 20 - 9.5f) * 1.6f;
            var z = (i / 20 - 7f) * 1.6f;
            all[i] = Raymath.MatrixMultiply(Raymath.MatrixRotateY(i * 0.37f), Raymath.MatrixTranslate(x, 0.5f, z));
        }
        return all;
    }

    public string Line() => FormattableString.Invariant(
        $"bare raylib in this window: clear median {ClearMedian:0.00} ms; {Cubes} lit cubes median {CubesMedian:0.00} ms, p99 {Measure.Percentile(LitCubes, 0.99):0.00} ms");

    /// <summary>A scene's frames beside cube frames from the same stretch of time: median, p90 and p99, CPU, and the ratios.</summary>
    public static string Compare(string what, Interleaving m)
    {
        var median = Measure.Median(m.Scene);
        var cubes = Measure.Median(m.Cubes);
        var p99 = Measure.Percentile(m.Scene, 0.99);
        // the cubes' own tail from the same blocks: on a loaded machine both wait alike
        var cubesTail = Measure.Percentile(m.Cubes, 0.99) / cubes;
        return FormattableString.Invariant(
            $"{what,-16} median {median,6:0.00} ms = {median / cubes,4:0.00}× the cubes ({cubes:0.00} ms), p90 {Measure.Percentile(m.Scene, 0.9):0.00} ms, p99 {p99:0.00} ms = {p99 / median:0.00}× its median (the cubes' {cubesTail:0.00}×); CPU {m.SceneCpuMs:0.0} ms a frame = {m.SceneCpuMs / m.CubesCpuMs:0.00}× the cubes'");
    }

    /// <summary>
    /// Run as its own process by the start-up bench: opens a window, draws one cleared frame and
    /// prints the wall and CPU time from process start, the floor any windowed start-up stands on.
    /// </summary>
    public static int FirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare raylib");
        ClearFrame();
        Console.Error.WriteLine(Engine.StartupReport.FirstFrameLine());
        Raylib.CloseWindow();
        return 0;
    }
}

/// <summary>A scene's and the cubes' frames measured in turn: wall times sorted, and CPU per frame of the whole process.</summary>
public sealed record Interleaving(double[] Scene, double[] Cubes, double SceneCpuMs, double CubesCpuMs)
{
    public double Ratio => Measure.Median(Scene) / Measure.Median(Cubes);
}
