using System.Numerics;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// Where the world is drawn before the UI goes on top, as the quality level asks: straight into
/// the window; or into a picture of its own that is then copied into the window, scaled up from a
/// smaller size (render scale, for software GL at the lowest levels) and/or smoothed along its
/// edges (anti-aliasing). An offscreen picture rather than a window hint, so both follow the
/// level at once, without a new window. The copy happens once
/// the frame's UI is known, and mixes it in on the way (<see cref="UiLayer"/>): where the UI
/// draws, one pass writes world and UI together instead of a copy and a blend. A darkening of
/// the screen's edges (<see cref="ScreenVignette"/>) is mixed in by the copy too, or blended over
/// the window when there is no picture to copy. Window pixels that opaque UI panels cover are
/// copied from the UI alone (<see cref="CopyRegion"/>).
/// </summary>
public sealed class WorldTarget : IDisposable
{
    RenderTexture2D picture;
    // the copy's programs by (smoothed, darkened, upscaled, with the UI)
    readonly ShaderProgram[] copies = new ShaderProgram[16];
    ShaderProgram overlay;
    readonly CopyRegion region = new();
    readonly List<TexelRect> covered = new();
    readonly List<TexelRect> coveredOrUi = new();
    readonly List<TexelRect> none = new();
    bool drawn, smooth;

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
        drawn = true;
    }

    /// <summary>The world is drawn: the window is bound again.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
    }

    /// <summary>
    /// Puts this frame's world (if one was drawn) and UI into the window: the picture copied (scaled,
    /// smoothed, darkened at the edges when a vignette is given) with the UI mixed in where it draws
    /// and the UI alone where opaque panels cover the window (window pixels, y down); or, with the
    /// world in the window already, the vignette and the UI blended over it. With
    /// <paramref name="photo"/>, the world is put in whole and the photo taken before the UI goes over it.
    /// </summary>
    public void Present(int windowWidth, int windowHeight, ScreenVignette vignette, IReadOnlyList<Engine.Rect> opaqueUi, UiLayer ui, Action photo = null)
    {
        var world = drawn;
        drawn = false;
        var window = new TexelRect(0, 0, windowWidth, windowHeight);
        if (!world || picture.Id == 0)
        {
            if (world && vignette != null) DrawOverlay(vignette, new Rectangle(0, 0, windowWidth, windowHeight));
            photo?.Invoke();
            ui.LayOver(windowWidth, windowHeight);
            return;
        }
        // the picture covers the window: copied, not blended (software GL would read every pixel back)
        Rlgl.DisableColorBlend();
        if (photo != null)
        {
            coveredOrUi.Clear();
            Copy(windowWidth, windowHeight, vignette, null, window, coveredOrUi);
            Rlgl.EnableColorBlend();
            photo();
            ui.LayOver(windowWidth, windowHeight);
            return;
        }
        CopyRegion.Covered(opaqueUi, windowWidth, windowHeight, covered);
        coveredOrUi.Clear();
        coveredOrUi.AddRange(covered);
        coveredOrUi.AddRange(ui.Drawn);
        Copy(windowWidth, windowHeight, vignette, null, window, coveredOrUi);
        foreach (var area in ui.Drawn) Copy(windowWidth, windowHeight, vignette, ui, area, covered);
        foreach (var panel in covered) region.Draw(ui.Texture, panel, windowWidth, windowHeight, none);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Copy(int windowWidth, int windowHeight, ScreenVignette vignette, UiLayer ui, TexelRect area, List<TexelRect> except)
    {
        // a smaller picture is scaled up by repeating its pixels: under software GL a filtered
        // read of every window pixel costs as much as the whole smaller picture took to draw
        var upscaled = !smooth && (Width < windowWidth || Height < windowHeight);
        var darkened = vignette != null;
        var program = copies[(smooth ? 1 : 0) | (darkened ? 2 : 0) | (upscaled ? 4 : 0) | (ui != null ? 8 : 0)] ??= new ShaderProgram(
            $"world copy (smoothed {smooth}, darkened {darkened}, upscaled {upscaled}, with the UI {ui != null})",
            ScreenShaders.ScreenVertex, ScreenShaders.Copy(smooth, darkened, upscaled, ui != null));
        program.BeginBatchMode();
        ShaderProgram.Set(program.Location("texel"), new Vector2(1f / Width, 1f / Height));
        ShaderProgram.Set(program.Location("pictureScale"), new Vector2((float)Width / windowWidth, (float)Height / windowHeight));
        if (vignette != null) SetVignette(program, vignette);
        if (ui != null) Rlgl.SetUniformSampler(program.Location("ui"), ui.Texture);
        region.Draw(picture.Texture.Id, area, windowWidth, windowHeight, except);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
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
