using System.Numerics;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// Where the world is drawn before the UI goes on top, as the quality level asks: straight into
/// the window; or into a picture of its own that is then copied into the window, scaled up from a
/// smaller size (render scale, for software GL at the lowest levels) and/or smoothed along its
/// edges (anti-aliasing). An offscreen picture rather than a window hint, so both follow the
/// level at once, without a new window.
/// </summary>
public sealed class WorldTarget : IDisposable
{
    RenderTexture2D picture;
    ShaderProgram smoothing;
    int smoothingTexel;
    bool smooth;

    /// <summary>The framebuffer the world is drawn into this frame (0: the window) and its size.</summary>
    public uint Framebuffer => picture.Id;
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>
    /// Binds the world's framebuffer for a window of this size (the window itself unless offscreen
    /// drawing is wanted); the world pass then clears and draws it.
    /// </summary>
    public void Begin(int windowWidth, int windowHeight, bool offscreen = true)
    {
        var scale = offscreen ? Math.Clamp(QualitySettings.renderScale, 0.25f, 1f) : 1f;
        Width = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        Height = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        smooth = offscreen && QualitySettings.antiAliasing > 0;
        var own = smooth || Width != windowWidth || Height != windowHeight;
        if (!own) Release();
        else if (picture.Id == 0 || picture.Texture.Width != Width || picture.Texture.Height != Height)
        {
            Release();
            picture = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        }
        if (picture.Id != 0) Rlgl.EnableFramebuffer(picture.Id);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Copies the world's picture into the window (scaled, smoothed) and binds the window again.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        if (picture.Id == 0) return;
        if (smooth) BeginSmoothing();
        // the picture covers the window: copied, not blended (software GL would read every pixel back)
        Rlgl.DisableColorBlend();
        // render textures are stored upside down
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (smooth) Raylib.EndShaderMode();
    }

    void BeginSmoothing()
    {
        if (smoothing == null)
        {
            smoothing = new ShaderProgram("edge smoothing", ShaderSources.ScreenVertex, ShaderSources.EdgeSmoothingFragment);
            smoothingTexel = smoothing.Location("texel");
        }
        smoothing.BeginBatchMode();
        ShaderProgram.Set(smoothingTexel, new Vector2(1f / Width, 1f / Height));
    }

    void Release()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = default;
    }

    public void Dispose()
    {
        Release();
        smoothing?.Dispose();
    }
}
