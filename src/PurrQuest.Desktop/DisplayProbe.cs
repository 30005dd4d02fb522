using System.Runtime.InteropServices;

namespace PurrQuest.Desktop;

/// <summary>
/// An X connection opened before raylib's window, because raylib crashes the process when its own
/// connection fails. It stays open until the window is up: an X server with no client left resets
/// itself (Xvfb under xvfb-run does), and a loaded machine is slow enough for the window's
/// connection to arrive in the middle of that reset and be refused.
/// </summary>
sealed class DisplayProbe : IDisposable
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XDefaultScreen(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport("libX11.so.6")] static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport("libX11.so.6")] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    IntPtr display;

    DisplayProbe(IntPtr display, int screenWidth, int screenHeight)
    {
        this.display = display;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>The size of the screen the window opens on; 0 where nobody asked an X server.</summary>
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>An open connection, or null with the reason no window can open here.</summary>
    public static DisplayProbe TryOpen(out string problem)
    {
        problem = null;
        // elsewhere raylib reports its own failures without crashing
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(IntPtr.Zero, 0, 0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display (DISPLAY is not set)";
            return null;
        }
        IntPtr display;
        try
        {
            display = Connect();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"no display: the X library cannot be loaded ({e.Message})";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            problem = $"cannot open the display {name}";
            return null;
        }
        if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
        {
            XCloseDisplay(display);
            problem = $"the display {name} has no OpenGL (GLX)";
            return null;
        }
        var screen = XDefaultScreen(display);
        return new DisplayProbe(display, XDisplayWidth(display, screen), XDisplayHeight(display, screen));
    }

    /// <summary>
    /// Asks a few times over a second: a server that lost its last client a moment ago (another
    /// program's, or an earlier check's) refuses connections until its reset is done.
    /// </summary>
    static IntPtr Connect()
    {
        const int attempts = 10;
        for (var i = 1; ; i++)
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero || i == attempts) return display;
            Thread.Sleep(100);
        }
    }

    /// <summary>Whether a window could open here, asked without keeping the connection.</summary>
    public static bool CanOpenWindow()
    {
        using var probe = TryOpen(out _);
        return probe != null;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
