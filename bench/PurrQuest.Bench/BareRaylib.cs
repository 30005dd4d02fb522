using Raylib_cs;

namespace PurrQuest.Bench;

/// <summary>Raylib alone in a window of its own: the floor any windowed start-up stands on.</summary>
public static class BareRaylib
{
    /// <summary>
    /// Run as its own process by the start-up bench: opens a window, draws one cleared frame and
    /// prints the wall and CPU time from process start.
    /// </summary>
    public static int FirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare raylib");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.Error.WriteLine(Engine.StartupReport.FirstFrameLine());
        Raylib.CloseWindow();
        return 0;
    }
}
