using System.Runtime.InteropServices;

namespace PurrQuest.Desktop;

/// <summary>The few OpenGL 1.0 calls raylib does not offer, from the system's GL library.</summary>
static class OpenGl
{
    public const uint DepthBufferBit = 0x100;

    [DllImport("libGL.so.1", EntryPoint = "glClearDepth")] public static extern void ClearDepth(double depth);
    [DllImport("libGL.so.1", EntryPoint = "glClear")] public static extern void Clear(uint mask);
}
