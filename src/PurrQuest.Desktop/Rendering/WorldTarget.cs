using System.Numerics;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// Where the world is drawn before the UI goes on top, as the quality level asks: straight into
/// the window; or into a picture of its own that is then copied into the window, scaled up from a
/// smaller size (render scale, for software GL at the lowest levels) and/or smoothed along its
/// edges (anti-aliasing). An offscreen picture rather than a window hint, so both follow the
/// level at once, without a new window. A darkening of the screen's edges (<see cref="ScreenVignette"/>)
/// is mixed in by the copy, or blended over the window when there is no picture to copy. Window
/// pixels that opaque UI panels will cover are not copied (<see cref="CopyRegion"/>).
/// </summary>
public sealed class WorldTarget : IDisposable
{
    RenderTexture2D picture;
    // the copy's programs by (smoothed, darkened, upscaled); the plain copy is raylib's own
    readonly ShaderProgram[] copies = new ShaderProgram[8];
    ShaderProgram overlay;
    bool smooth;
    readonly CopyRegion region = new();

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

    /// <summary>
    /// Copies the world's picture into the window (scaled, smoothed, darkened at the edges when a
    /// vignette is given) and binds the window again, leaving alone the window's pixels that
    /// opaque UI panels will cover this frame (window pixels, y down).
    /// </summary>
    public void End(int windowWidth, int windowHeight, ScreenVignette vignette, IReadOnlyList<Engine.Rect> covered)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        var window = new Rectangle(0, 0, windowWidth, windowHeight);
        if (picture.Id == 0)
        {
            if (vignette != null) DrawOverlay(vignette, window);
            return;
        }
        // a smaller picture is scaled up by repeating its pixels: under software GL a filtered
        // read of every window pixel costs as much as the whole smaller picture took to draw
        var upscaled = !smooth && (Width < windowWidth || Height < windowHeight);
        var program = Copy(smooth, vignette != null, upscaled);
        if (program != null)
        {
            program.BeginBatchMode();
            ShaderProgram.Set(program.Location("texel"), new Vector2(1f / Width, 1f / Height));
            ShaderProgram.Set(program.Location("pictureScale"), new Vector2((float)Width / windowWidth, (float)Height / windowHeight));
            if (vignette != null) SetVignette(program, vignette);
        }
        // the picture covers the window: copied, not blended (software GL would read every pixel back)
        Rlgl.DisableColorBlend();
        region.Draw(picture.Texture.Id, windowWidth, windowHeight, covered);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (program != null) Raylib.EndShaderMode();
    }

    ShaderProgram Copy(bool smoothed, bool darkened, bool upscaled)
    {
        var index = (smoothed ? 1 : 0) | (darkened ? 2 : 0) | (upscaled ? 4 : 0);
        if (index == 0) return null;
        return copies[index] ??= new ShaderProgram($"world copy (smoothed {smoothed}, darkened {darkened}, upscaled {upscaled})",
            ScreenShaders.ScreenVertex, ScreenShaders.Copy(smoothed, darkened, upscaled));
    }

    /// <summary>The darkening alone, blended over a world drawn straight into the window.</summary>
    void DrawOverlay(ScreenVignette vignette, Rectangle window)
    {
        overlay ??= new ShaderProgram("vignette", ScreenShaders.ScreenVertex, ScreenShaders.VignetteOverlay);
        overlay.BeginBatchMode();
        SetVignette(overlay, vignette);
        // raylib's 1×1 white texture, stretched: texture coordinates 0 to 1 across the window
        var white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), window, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    static void SetVignette(ShaderProgram program, ScreenVignette v)
    {
        ShaderProgram.Set(program.Location("vignetteColor"), new Vector4(v.color.r, v.color.g, v.color.b, Math.Clamp(v.strength, 0f, 1f)));
        ShaderProgram.Set(program.Location("vignetteRamp"), new Vector2(v.start, v.ramp));
    }

    void Release()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = default;
    }

    public void Dispose()
    {
        Release();
        foreach (var program in copies) program?.Dispose();
        overlay?.Dispose();
    }
}
