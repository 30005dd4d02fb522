/*
 * Binds a handful of OpenGL functions and their constants directly to libGL.so.1, the library name
 * used on Linux. The calls act on the context current on the calling thread, and what they set
 * stays set until changed again.
 */
using System.Runtime.InteropServices;

namespace PurrQuest.Desktop;

/// <summary>The few OpenGL calls raylib does not offer, from the system's GL library.</summary>
static class OpenGl
{
    public const uint DepthBufferBit = 0x100;
    public const uint Texture2D = 0x0DE1;
    public const uint TextureMinFilter = 0x2801;
    public const uint TextureMagFilter = 0x2800;
    public const uint TextureWrapS = 0x2802;
    public const uint TextureWrapT = 0x2803;
    public const uint TextureBorderColor = 0x1004;
    /// <summary>
    /// With CompareRefToTexture as its value, sampling compares a reference depth with the stored
    /// one, using the function set through TextureCompareFunc.
    /// </summary>
    public const uint TextureCompareMode = 0x884C;
    public const uint TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const int Always = 0x0207;
    public const int Linear = 0x2601;
    public const int ClampToBorder = 0x812D;

    [DllImport("libGL.so.1", EntryPoint = "glClearDepth")] public static extern void ClearDepth(double depth);
    [DllImport("libGL.so.1", EntryPoint = "glClear")] public static extern void Clear(uint mask);
    [DllImport("libGL.so.1", EntryPoint = "glDepthFunc")] public static extern void DepthFunc(int func);
    [DllImport("libGL.so.1", EntryPoint = "glBindTexture")] public static extern void BindTexture(uint target, uint texture);
    /// <summary>
    /// Changes the texture currently bound to the target, so BindTexture must come first.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glTexParameteri")] public static extern void TexParameter(uint target, uint name, int value);
    /// <summary>
    /// For TextureBorderColor, values must point to four floats.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glTexParameterfv")] public static extern unsafe void TexParameter(uint target, uint name, float* values);
}
