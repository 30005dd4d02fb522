using System.Numerics;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// Full screen as a borderless window over the whole monitor, at the monitor's own mode: no change of
/// video mode, so leaving is instant and the desktop keeps its resolution. The windowed place and
/// size are remembered on the way in and put back on the way out.
/// </summary>
sealed class DesktopWindow : IWindow
{
    Vector2 windowedPosition;
    int windowedWidth, windowedHeight;

    public bool FullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == FullScreen) return;
            if (value)
            {
                windowedPosition = Raylib.GetWindowPosition();
                (windowedWidth, windowedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.ToggleBorderlessWindowed();
                Debug.Log($"window: full screen at {Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor())}x{Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor())}");
                return;
            }
            Raylib.ToggleBorderlessWindowed();
            // raylib puts back what it saw last; the size and place the player had are ours to restore
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
            Raylib.SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
            Debug.Log($"window: back to {windowedWidth}x{windowedHeight} at {windowedPosition.X:0},{windowedPosition.Y:0}");
        }
    }

    public Rect Bounds
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return new Rect(at.X, at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }
}
