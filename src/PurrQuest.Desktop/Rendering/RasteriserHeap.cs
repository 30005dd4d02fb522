using System.Runtime.InteropServices;
using PurrQuest.Engine;

namespace PurrQuest.Desktop;

/// <summary>
/// Software GL (Mesa's llvmpipe) allocates and frees megabytes of binning memory every frame.
/// With glibc's default heap settings those pages go back to the kernel when freed and fault in
/// again on the next frame, which costs the rasteriser up to two thirds of its frame. Keeping the
/// freed memory in the process, as the heap allows, avoids that; on other C libraries this is a no-op.
/// </summary>
static class RasteriserHeap
{
    const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3;
    // glibc's largest mmap threshold on 64-bit: larger blocks are mapped on their own either way
    const int LargestMmapThreshold = 32 << 20;
    const int KeptFreeBytes = 256 << 20;

    [DllImport("libc", EntryPoint = "mallopt")] static extern int Mallopt(int parameter, int value);

    public static void KeepFreedPages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var ok = Mallopt(MmapThreshold, LargestMmapThreshold) == 1
                & Mallopt(TrimThreshold, KeptFreeBytes) == 1
                & Mallopt(TopPad, 64 << 20) == 1;
            if (!ok) Debug.LogWarning("heap: the C library refused a setting; software GL frames may be slower");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not glibc (musl has no mallopt): its heap keeps its own policy
            Debug.Log($"heap: {e.Message}; heap settings left as they are");
        }
    }
}
