using System.Numerics;
using System.Runtime.InteropServices;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// Where the world is drawn before the UI goes on top, as the quality level asks: straight into
/// the window; into a smaller picture scaled up to the window (render scale, for software GL at
/// the lowest levels); or into a multisampled one resolved into the window (anti-aliasing). An
/// offscreen picture rather than a window hint, so anti-aliasing follows the level at once.
/// </summary>
public sealed class WorldTarget : IDisposable
{
    const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    const uint GlRenderbuffer = 0x8D41, GlColorAttachment0 = 0x8CE0, GlDepthAttachment = 0x8D00;
    const uint GlRgba8 = 0x8058, GlDepthComponent24 = 0x81A6;
    const int GlColorBufferBit = 0x4000;

    RenderTexture2D scaled;
    uint multisampled, colourSamples, depthSamples;
    int width, height, samples;
    bool multisampleFailed;

    /// <summary>The framebuffer the world is drawn into this frame (0: the window) and its size.</summary>
    public uint Framebuffer { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>
    /// Binds the world's framebuffer for a window of this size (the window itself unless offscreen
    /// drawing is wanted); the world pass then clears and draws it.
    /// </summary>
    public void Begin(int windowWidth, int windowHeight, bool offscreen = true)
    {
        var scale = offscreen ? Math.Clamp(QualitySettings.renderScale, 0.25f, 1f) : 1f;
        var w = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        var h = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        var wanted = multisampleFailed || !offscreen ? 0 : QualitySettings.antiAliasing;
        Prepare(w, h, w == windowWidth && h == windowHeight, wanted);
        Width = w;
        Height = h;
        Framebuffer = multisampled != 0 ? multisampled : scaled.Id;
        if (Framebuffer != 0) Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, w, h);
    }

    /// <summary>Puts the world's picture into the window (resolving and/or scaling it up) and binds the window again.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (multisampled != 0)
        {
            // resolve into the scaled picture when there is one, else straight into the window
            Rlgl.BindFramebuffer(GlReadFramebuffer, multisampled);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, scaled.Id);
            BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlColorBufferBit);
        }
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        if (scaled.Id == 0) return;
        // render textures are stored upside down
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(scaled.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    void Prepare(int w, int h, bool fullSize, int wantedSamples)
    {
        var wantScaled = !fullSize;
        if (w != width || h != height || wantedSamples != samples || wantScaled != (scaled.Id != 0))
        {
            Release();
            width = w;
            height = h;
            samples = wantedSamples;
            if (wantScaled)
            {
                scaled = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(scaled.Texture, TextureFilter.Bilinear);
            }
            if (wantedSamples > 0 && !CreateMultisampled(w, h, wantedSamples))
            {
                multisampleFailed = true;
                samples = 0;
                Engine.Debug.LogWarning($"{wantedSamples}× anti-aliasing is not supported by this OpenGL driver: drawing without it");
            }
        }
    }

    unsafe bool CreateMultisampled(int w, int h, int count)
    {
        var gl = Gl.Load();
        if (gl == null) return false;
        multisampled = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(multisampled);
        uint colour, depth;
        gl.genRenderbuffers(1, &colour);
        gl.genRenderbuffers(1, &depth);
        colourSamples = colour;
        depthSamples = depth;
        gl.bindRenderbuffer(GlRenderbuffer, colour);
        gl.renderbufferStorageMultisample(GlRenderbuffer, count, GlRgba8, w, h);
        gl.framebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, colour);
        gl.bindRenderbuffer(GlRenderbuffer, depth);
        gl.renderbufferStorageMultisample(GlRenderbuffer, count, GlDepthComponent24, w, h);
        gl.framebufferRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, depth);
        gl.bindRenderbuffer(GlRenderbuffer, 0);
        var complete = Rlgl.FramebufferComplete(multisampled);
        Rlgl.DisableFramebuffer();
        if (complete) return true;
        ReleaseMultisampled();
        return false;
    }

    unsafe void ReleaseMultisampled()
    {
        if (multisampled != 0) Rlgl.UnloadFramebuffer(multisampled);
        multisampled = 0;
        var gl = Gl.Load();
        if (gl == null) return;
        var colour = colourSamples;
        var depth = depthSamples;
        if (colour != 0) gl.deleteRenderbuffers(1, &colour);
        if (depth != 0) gl.deleteRenderbuffers(1, &depth);
        colourSamples = depthSamples = 0;
    }

    void Release()
    {
        ReleaseMultisampled();
        if (scaled.Id != 0) Raylib.UnloadRenderTexture(scaled);
        scaled = default;
        width = height = samples = 0;
    }

    public void Dispose() => Release();

    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>The few OpenGL calls for multisampled buffers that raylib's GL layer does not offer.</summary>
    unsafe sealed class Gl
    {
        public delegate* unmanaged<int, uint*, void> genRenderbuffers;
        public delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
        public delegate* unmanaged<uint, uint, void> bindRenderbuffer;
        public delegate* unmanaged<uint, int, uint, int, int, void> renderbufferStorageMultisample;
        public delegate* unmanaged<uint, uint, uint, uint, void> framebufferRenderbuffer;

        static Gl loaded;
        static bool tried;

        [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
        static extern IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

        public static Gl Load()
        {
            if (tried) return loaded;
            tried = true;
            try
            {
                var gl = new Gl
                {
                    genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers"),
                    deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers"),
                    bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindRenderbuffer"),
                    renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Find("glRenderbufferStorageMultisample"),
                    framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find("glFramebufferRenderbuffer"),
                };
                loaded = gl;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
            {
                Engine.Debug.LogWarning($"OpenGL's multisampling calls could not be found: {e.Message}");
            }
            return loaded;
        }

        static IntPtr Find(string name)
        {
            var p = GetProcAddress(name);
            return p != IntPtr.Zero ? p : throw new InvalidOperationException($"{name} is missing");
        }
    }
}
