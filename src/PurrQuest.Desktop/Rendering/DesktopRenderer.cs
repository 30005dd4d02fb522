using PurrQuest.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace PurrQuest.Desktop;

/// <summary>
/// Frames in the raylib window: the world, then the UI laid over it (<see cref="UiLayer"/>), then (when asked) a screenshot of
/// the finished picture before it is shown. GPU copies of meshes and textures that have not been
/// drawn for about a minute are freed: those of a scene left behind. A shorter wait freed what the
/// camera had merely turned away from, and its upload came back as a slow frame when it turned back.
/// </summary>
public sealed class DesktopRenderer : IRenderer, IDisposable
{
    public const int SweepEvery = 120;
    public const int KeepUnusedFrames = 3600;

    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures = new();
    readonly WorldRenderer world;
    readonly WorldTarget target = new();
    readonly ParticleRenderer particles;
    readonly TextRenderer text;
    readonly Graphics2D graphics;
    readonly UiLayer ui;
    // what this frame's world asked of its copy into the window, at the frame's end
    ScreenVignette vignette;
    IReadOnlyList<Engine.Rect> opaqueUi = [];
    readonly List<(string path, Action<bool, string> done)> captures = new();
    readonly List<(string path, Action<bool, string> done)> capturing = new();
    readonly List<(string path, Action<bool, string> done)> worldCaptures = new();
    readonly Action takePhoto;

    public DesktopRenderer(TextRenderer text)
    {
        this.text = text;
        world = new WorldRenderer(meshes, textures);
        particles = new ParticleRenderer(textures);
        graphics = new Graphics2D(this, text);
        ui = new UiLayer(new UiPainter(this, textures, text), text);
        takePhoto = () => Capture(worldCaptures);
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public IGraphics2D Graphics => graphics;
    public int LastDrawCalls { get; private set; }
    public int FrameNumber { get; private set; }
    public GpuMeshCache Meshes => meshes;
    public GpuTextureCache Textures => textures;
    public WorldRenderer World => world;
    public ParticleRenderer Particles => particles;
    public TextRenderer Text => text;
    public UiLayer Ui => ui;

    public void BeginFrame()
    {
        FrameNumber++;
        graphics.BeginFrame();
        // the world pass clears the picture: one full-screen clear a frame
        Raylib.BeginDrawing();
    }

    public void DrawWorld(RenderRegistry registry)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // a world with nothing in it (the start-up screen) is a clear: no offscreen picture for that
        target.Begin(width, height, offscreen: registry.Renderers.Count > 0 || registry.ParticleSystems.Count > 0);
        world.Draw(registry, FrameNumber, target.Framebuffer, target.Width, target.Height);
        // particles belong to the world's picture: scaled and smoothed with it
        var (camera, viewProj) = world.LastView;
        particles.Draw(registry, viewProj, camera, FrameNumber);
        target.End(width, height);
        vignette = registry.Vignette;
        opaqueUi = registry.CoveredByUi;
        LastDrawCalls = world.DrawCalls + particles.DrawCalls;
    }

    public void EndFrame()
    {
        graphics.CloseClips();
        ui.Update(graphics.Commands, Width, Height);
        // a photo is the world alone: taken once it is in the window, before the UI goes over it
        target.Present(Width, Height, vignette, opaqueUi, ui, worldCaptures.Count > 0 ? takePhoto : null);
        if (captures.Count > 0) Capture(captures);
        Raylib.EndDrawing();
        if (FrameNumber % SweepEvery == 0)
        {
            meshes.Sweep(FrameNumber - KeepUnusedFrames);
            textures.Sweep(FrameNumber - KeepUnusedFrames);
        }
    }

    public void CaptureNextFrame(string path, Action<bool, string> done)
    {
        if (string.IsNullOrWhiteSpace(path)) { done(false, "no file name given for the screenshot"); return; }
        // asked during a frame: that frame is the next one to complete
        captures.Add((path, done));
    }

    /// <summary>Asks for a photo: the next frame's world alone, before the UI is drawn over it.</summary>
    public bool WorldCaptureQueued => worldCaptures.Count > 0;

    public void CaptureNextWorld(string path, Action<bool, string> done)
    {
        if (string.IsNullOrWhiteSpace(path)) { done(false, "no file name given for the photo"); return; }
        worldCaptures.Add((path, done));
    }

    void Capture(List<(string path, Action<bool, string> done)> asked)
    {
        Rlgl.DrawRenderBatchActive();
        capturing.AddRange(asked);
        asked.Clear();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var (path, done) in capturing) done(Save(image, path, out var reason), reason);
        }
        finally
        {
            Raylib.UnloadImage(image);
            capturing.Clear();
        }
    }

    static bool Save(Raylib_cs.Image image, string path, out string reason)
    {
        reason = null;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                reason = $"screenshots are PNG files: {path} must end in .png";
                return false;
            }
            if (Raylib.ExportImage(image, full)) return true;
            reason = $"could not write {full}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = $"could not write {path}: {e.Message}";
        }
        return false;
    }

    public void Dispose()
    {
        foreach (var (_, done) in captures.Concat(worldCaptures)) done(false, "the window closed before the next frame");
        captures.Clear();
        worldCaptures.Clear();
        ui.Dispose();
        particles.Dispose();
        world.Dispose();
        target.Dispose();
        meshes.Dispose();
        textures.Dispose();
        text.Dispose();
    }
}
