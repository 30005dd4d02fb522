using System.Numerics;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// A depth map from the sun over the part of the world within the shadow distance in front of
/// the camera (a whole house where it fits). Its size follows the quality level; level 1 (or a
/// shadow distance of 0) has none. Shaders read it compared and filtered (one 2×2 filtered test a
/// read), and as lit outside the map.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>How far behind the covered region casters may stand (a tall wardrobe beyond the view).</summary>
    const float CasterReach = 40f;
    /// <summary>How large, against the shadow distance, the casters' bounds may be for the map to cover them all.</summary>
    const float FixedReach = 0.75f;

    uint framebuffer;
    uint depthTexture;
    int unsupportedSize;

    public int Size { get; private set; }
    public uint Texture => depthTexture;
    public uint Framebuffer => framebuffer;
    public Matrix4x4 ViewProjection { get; private set; }
    public Frustum Frustum { get; private set; }
    public float TexelSize => Size > 0 ? 1f / Size : 0f;

    /// <summary>Map size at a quality level for shadows to this distance: 0 for none.</summary>
    public static int SizeFor(QualityLevel quality, float shadowDistance) => shadowDistance <= 0f ? 0 : quality.ShadowMapSize;

    /// <summary>
    /// Makes sure the map exists at this size (or frees it for 0); false when there is none. A map
    /// not <paramref name="compared"/> is read for its depths themselves (to be copied).
    /// </summary>
    public bool Prepare(int size, bool compared = true)
    {
        if (size == Size) return Size > 0;
        Release();
        if (size <= 0 || size == unsupportedSize) return false;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        if (compared) CompareWhenRead(depthTexture);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Engine.Debug.LogWarning($"shadow map of {size} px is not supported by this OpenGL driver: drawing without shadows");
            Release();
            unsupportedSize = size; // asking again every frame would only fail again
            return false;
        }
        Size = size;
        return true;
    }

    /// <summary>
    /// Aims the map along the sun. Where every caster fits within three quarters of the shadow
    /// distance (a house, the garden at the top levels), the map covers the casters' bounds and
    /// stays put however the camera moves or turns, at a finer texel. Elsewhere it covers the
    /// region the camera sees within the distance, moving in steps of an eighth of its size (and
    /// that much larger), so a cached map stays valid while the camera moves within a step.
    /// </summary>
    public void Aim(Vector3 sunDirection, Vector3 cameraPosition, Vector3 cameraForward, float distance, Vector3 castersCentre, float castersRadius)
    {
        var step = distance * 0.5f / 8f;
        var radius = distance * 0.5f + step;
        var rotation = LeftHanded.LookAlong(sunDirection);
        Vector3 centre;
        // a fixed map up to a little larger than a following one: at most a quarter of its texel
        // density is given up for never redrawing the whole map as the view turns
        if (castersRadius > 0f && castersRadius <= distance * FixedReach)
        {
            centre = castersCentre;
            radius = castersRadius;
        }
        else
        {
            var inverse = Quaternion.Conjugate(rotation);
            var local = Vector3.Transform(cameraPosition + cameraForward * (distance * 0.5f), inverse);
            local = new Vector3(MathF.Round(local.X / step), MathF.Round(local.Y / step), MathF.Round(local.Z / step)) * step;
            centre = Vector3.Transform(local, rotation);
        }
        var eye = centre - Vector3.Normalize(sunDirection) * (radius + CasterReach);
        var view = LeftHanded.View(eye, rotation);
        ViewProjection = view * LeftHanded.Orthographic(radius, radius, 0f, 2f * radius + CasterReach);
        Frustum = Frustum.From(ViewProjection);
    }

    /// <summary>Aims the map as another one is aimed.</summary>
    public void AimAs(ShadowMap other)
    {
        ViewProjection = other.ViewProjection;
        Frustum = other.Frustum;
    }

    /// <summary>Reads of the map compare their depth with it, filtered over 2×2 texels; outside it, they see light.</summary>
    static unsafe void CompareWhenRead(uint texture)
    {
        OpenGl.BindTexture(OpenGl.Texture2D, texture);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.TextureCompareMode, OpenGl.CompareRefToTexture);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.TextureCompareFunc, OpenGl.LessOrEqual);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.TextureMinFilter, OpenGl.Linear);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.TextureMagFilter, OpenGl.Linear);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.TextureWrapS, OpenGl.ClampToBorder);
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.TextureWrapT, OpenGl.ClampToBorder);
        var far = stackalloc float[] { 1f, 1f, 1f, 1f };
        OpenGl.TexParameter(OpenGl.Texture2D, OpenGl.TextureBorderColor, far);
        OpenGl.BindTexture(OpenGl.Texture2D, 0);
    }

    /// <summary>Starts drawing into the map, clearing only the texels that are redrawn.</summary>
    public void Begin(TexelRect region)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        var whole = region == new TexelRect(0, 0, Size, Size);
        if (!whole)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(region.X, region.Y, region.Width, region.Height);
        }
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Back to drawing into the target framebuffer (0: the window).</summary>
    public void End(uint target, int width, int height)
    {
        Rlgl.DisableScissorTest();
        if (target != 0) Rlgl.EnableFramebuffer(target);
        else Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    void Release()
    {
        // raylib deletes the attached depth texture with the framebuffer
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        depthTexture = framebuffer = 0;
        Size = 0;
    }

    public void Dispose() => Release();
}
