using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// The game in a raylib window: resizable, 60 frames a second, sound when there is a device.
/// Anti-aliasing and render scale are the world target's, so they follow the quality level
/// without a new window. There is one window per process.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    readonly DesktopRenderer renderer;
    readonly RaylibAudioDevice audio;
    bool disposed;

    /// <exception cref="DisplayUnavailableException">no display to open a window on</exception>
    /// <param name="title">the window's title; the game names itself</param>
    /// <param name="iconFiles">PNG files of the window's icon, one per size</param>
    public DesktopPlatform(int width = 1280, int height = 720, string title = "", IReadOnlyList<string> iconFiles = null)
    {
        using (var display = DisplayProbe.TryOpen(out var problem) ?? throw new DisplayUnavailableException(problem))
        {
            (width, height) = FitScreen(width, height, display.ScreenWidth, display.ScreenHeight);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            RasteriserHeap.KeepFreedPages();
            // always run: a minimised window must not stall the game (and its network connection)
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
            Raylib.InitWindow(width, height, title ?? "");
        }
        if (!Raylib.IsWindowReady()) throw new DisplayUnavailableException("the window could not open on this display");
        try
        {
            // Escape belongs to the game's menus, not to raylib's quit shortcut
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            WindowIcon.Apply(iconFiles);
            renderer = new DesktopRenderer(TextRenderer.LoadShipped());
            audio = RaylibAudioDevice.TryOpen();
            Audio = (IAudioDevice)audio ?? new SilentAudioDevice();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>The window size asked for, made to fit a screen of the given size (0: unknown) with a log line when it had to shrink.</summary>
    internal static (int Width, int Height) FitScreen(int width, int height, int screenWidth, int screenHeight)
    {
        var (fitWidth, fitHeight) = (Math.Max(1, width), Math.Max(1, height));
        if (screenWidth > 0) fitWidth = Math.Min(fitWidth, screenWidth);
        if (screenHeight > 0) fitHeight = Math.Min(fitHeight, screenHeight);
        if ((fitWidth, fitHeight) != (width, height))
            Debug.LogWarning($"window: {width}x{height} does not fit the {screenWidth}x{screenHeight} screen; opening {fitWidth}x{fitHeight}");
        return (fitWidth, fitHeight);
    }

    /// <summary>Whether a window could open here (false: run headless, or under xvfb-run).</summary>
    public static bool DisplayAvailable => DisplayProbe.CanOpenWindow();

    public IRenderer Renderer => renderer;
    public DesktopRenderer DesktopRenderer => renderer;
    public IAudioDevice Audio { get; }
    public IInputDevice InputDevice { get; } = new DesktopInput();
    public bool CloseRequested => Raylib.WindowShouldClose();
    public IWindow Window { get; } = new DesktopWindow();

    /// <summary>Frames a second to wait for (0: as fast as possible, for benchmarks).</summary>
    public void SetTargetFps(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        renderer.Dispose();
        audio?.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>The window could not open: no X server or Wayland display to draw on.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string problem)
        : base($"{problem}: run under xvfb-run or use --headless") { }
}
