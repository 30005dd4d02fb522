using System.Runtime.InteropServices;

namespace PurrQuest.Desktop;

/// <summary>The few OpenGL calls raylib does not offer, from the system's GL library.</summary>
static class OpenGl
{
    public const uint DepthBufferBit = 0x100;
    public const uint Texture2D = 0x0DE1;
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Nearest = 0x2600;
    public const uint TextureMinFilter = 0x2801;
    public const uint TextureMagFilter = 0x2800;
    public const uint TextureWrapS = 0x2802;
    public const uint TextureWrapT = 0x2803;
    public const uint TextureBorderColor = 0x1004;
    public const uint TextureCompareMode = 0x884C;
    public const uint TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const int Linear = 0x2601;
    public const int ClampToBorder = 0x812D;

    [DllImport("libGL.so.1", EntryPoint = "glClearDepth")] public static extern void ClearDepth(double depth);
    [DllImport("libGL.so.1", EntryPoint = "glClear")] public static extern void Clear(uint mask);
    [DllImport("libGL.so.1", EntryPoint = "glBindFramebuffer")] public static extern void BindFramebuffer(uint target, uint framebuffer);
    [DllImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")] public static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
    [DllImport("libGL.so.1", EntryPoint = "glBindTexture")] public static extern void BindTexture(uint target, uint texture);
    [DllImport("libGL.so.1", EntryPoint = "glTexParameteri")] public static extern void TexParameter(uint target, uint name, int value);
    [DllImport("libGL.so.1", EntryPoint = "glTexParameterfv")] public static extern unsafe void TexParameter(uint target, uint name, float* values);
}
