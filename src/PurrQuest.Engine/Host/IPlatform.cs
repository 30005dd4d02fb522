using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>What the runtime needs from a back end: a window (or none), drawing, sound and input.</summary>
public interface IPlatform : IDisposable
{
    IRenderer Renderer { get; }
    IAudioDevice Audio { get; }
    IInputDevice InputDevice { get; }
    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }
    /// <summary>The window on the desktop: its place, its size and full screen (null: a platform with none).</summary>
    IWindow Window => null;
}

/// <summary>The program's window among the desktop's others.</summary>
public interface IWindow
{
    /// <summary>Covering the whole screen; leaving it puts the window back where it was, at the size it had.</summary>
    bool FullScreen { get; set; }
    /// <summary>The window's place on the desktop and its size, in screen pixels.</summary>
    Rect Bounds { get; }
}

public enum FontStyle { Normal, Bold, Italic, BoldItalic }

/// <summary>2D drawing in screen pixels (origin top left) for both UI toolkits.</summary>
public interface IGraphics2D
{
    int Width { get; }
    int Height { get; }
    void FillRect(Rect r, Color color);
    void DrawRectOutline(Rect r, Color color, float thickness);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);
    void FillCircle(Vector2 centre, float radius, Color color);
    /// <summary>Draws the uv part (0 to 1, origin top left) of a texture into dest, tinted.</summary>
    void DrawTexture(Texture2D texture, Rect dest, Rect uv, Color tint);
    /// <summary>One run of plain text (no markup) with its top-left corner at pos.</summary>
    void DrawText(string text, Vector2 pos, float size, Color color, FontStyle style);
    Vector2 MeasureText(string text, float size, FontStyle style);
    void PushClip(Rect r);
    void PopClip();
}

/// <summary>Draws frames: the 3D world from the main camera, then 2D on top.</summary>
public interface IRenderer
{
    int Width { get; }
    int Height { get; }
    IGraphics2D Graphics { get; }
    void BeginFrame();
    void DrawWorld(RenderRegistry world);
    void EndFrame();
    /// <summary>Saves the next completed frame as PNG and reports the outcome (false and a reason on failure).</summary>
    void CaptureNextFrame(string path, Action<bool, string> done);
    /// <summary>Saves the next frame's world as PNG, before any UI is drawn over it (a photo without the HUD).</summary>
    void CaptureNextWorld(string path, Action<bool, string> done) => done(false, "this renderer keeps no picture of the world alone");
    /// <summary>The next frame is a photo: the world is drawn whole, also where opaque UI would hide it.</summary>
    bool WorldCaptureQueued => false;
    /// <summary>Draw calls issued for the last frame's world, for the benchmarks.</summary>
    int LastDrawCalls { get; }
}

public interface IAudioDevice
{
    /// <summary>False when no sound device exists: playback is then tracked but silent.</summary>
    bool Available { get; }
    /// <summary>Starts a clip; returns a voice handle.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Once a frame: lets the device refill its buffers and retire finished voices.</summary>
    void Update(float deltaTime);
}

public interface IInputDevice
{
    /// <summary>Writes this frame's raw device state: held keys, mouse, typed text, gamepad.</summary>
    void Poll(InputState state);
}
