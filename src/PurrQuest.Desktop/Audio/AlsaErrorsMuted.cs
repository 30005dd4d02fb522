using System.Runtime.InteropServices;

namespace PurrQuest.Desktop;

/// <summary>
/// While opening the sound device, keeps ALSA from printing its own error lines (a dozen on a
/// machine without a sound card); we log one line of our own instead. Does nothing where ALSA is absent.
/// </summary>
sealed unsafe class AlsaErrorsMuted : IDisposable
{
    [DllImport("libasound.so.2")] static extern int snd_lib_error_set_handler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    readonly bool muted;

    public AlsaErrorsMuted()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // ALSA's handler is variadic; one that ignores the extra arguments is safe to call
            snd_lib_error_set_handler(&Ignore);
            muted = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly]
    static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }

    public void Dispose()
    {
        if (muted) snd_lib_error_set_handler(null);
    }
}
