/*
 * Stands in for the window, input device and renderer of a runtime, so a test can queue text and
 * wheel input and then read the 2D calls of a frame. Queued input waits until the runtime polls
 * the device, which hands it over and empties the queue. The nested renderer clears the call list
 * as a frame begins, so the list holds the latest frame until another one starts. Drawing methods
 * append one record per call, in call order, and paint nothing.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

/// <summary>A platform that keeps what the UI drew each frame and lets a test type text.</summary>
public sealed class RecordingPlatform : IPlatform, IInputDevice
{
    string typed = "";
    float wheel;

    public RecordingPlatform(int width = 1280, int height = 720)
    {
        // Graphics has to exist before the renderer, which keeps a reference to the same object
        // that tests read.
        Graphics = new RecordingGraphics(width, height);
        Renderer = new RecordingRenderer(Graphics);
    }

    public RecordingGraphics Graphics { get; }
    public IRenderer Renderer { get; }
    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public IInputDevice InputDevice => this;
    public bool CloseRequested => false;
    public void Dispose() { }

    /// <summary>Characters typed during the next frame.</summary>
    public void Type(string text) => typed += text;

    /// <summary>Mouse-wheel steps during the next frame (positive = up).</summary>
    public void Scroll(float steps) => wheel += steps;

    void IInputDevice.Poll(InputState state)
    {
        // Text is appended to what the state already holds, while the wheel value replaces it.
        // Both are then reset, so queued input reaches one poll only and does not repeat in later
        // frames.
        state.typed.Append(typed);
        state.scrollDelta = wheel;
        typed = "";
        wheel = 0;
    }

    sealed class RecordingRenderer : IRenderer
    {
        readonly RecordingGraphics g;
        public RecordingRenderer(RecordingGraphics g) { this.g = g; }
        public int Width => g.Width;
        public int Height => g.Height;
        public IGraphics2D Graphics => g;
        public int LastDrawCalls => 0;
        /// <summary>
        /// Clearing here and not in EndFrame leaves a finished frame readable between steps.
        /// </summary>
        public void BeginFrame() => g.Calls.Clear();
        public void DrawWorld(RenderRegistry world) { }
        public void EndFrame() { }
        public void CaptureNextFrame(string path, Action<bool, string> done) => done(false, "no window");
    }
}

/// <summary>
/// The last fields depend on op: size is the font size for text, the thickness for outlines and
/// lines and the radius for circles, and text holds the texture's name for textures.
/// </summary>
public readonly record struct DrawCall(string op, Rect rect, Color color, string text, FontStyle style, float size);

/// <summary>Records the 2D calls of one frame; measures text like the headless renderer.</summary>
public sealed class RecordingGraphics : IGraphics2D
{
    readonly HeadlessRenderer metrics;

    public RecordingGraphics(int width, int height)
    {
        Width = width;
        Height = height;
        metrics = new HeadlessRenderer(width, height);
    }

    public int Width { get; }
    public int Height { get; }
    public List<DrawCall> Calls { get; } = new();

    public IEnumerable<DrawCall> Texts => Calls.Where(c => c.op == "text");
    /// <summary>The one text call that drew this text (spaces around it aside).</summary>
    public DrawCall Text(string text) => Calls.Single(c => c.op == "text" && c.text.Trim() == text);
    public IEnumerable<DrawCall> Fills(Color color) => Calls.Where(c => c.op == "fill" && c.color == color);

    public void FillRect(Rect r, Color color) => Calls.Add(new("fill", r, color, null, default, 0));
    public void DrawRectOutline(Rect r, Color color, float thickness) => Calls.Add(new("outline", r, color, null, default, thickness));
    /// <summary>
    /// The extent passed is signed: a line from (10, 10) to (4, 10) gives a width of -6.
    /// </summary>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Calls.Add(new("line", new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y), color, null, default, thickness));
    public void FillCircle(Vector2 centre, float radius, Color color) => Calls.Add(new("circle", new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), color, null, default, radius));
    public void DrawTexture(Texture2D texture, Rect dest, Rect uv, Color tint) => Calls.Add(new("texture", dest, tint, texture?.name, default, 0));
    public void DrawText(string text, Vector2 pos, float size, Color color, FontStyle style)
    {
        // The recorded rectangle starts at pos and has the measured size of the text, not that of
        // the box it was laid out in.
        var m = MeasureText(text, size, style);
        Calls.Add(new("text", new Rect(pos.X, pos.Y, m.X, m.Y), color, text, style, size));
    }
    public Vector2 MeasureText(string text, float size, FontStyle style) => metrics.MeasureText(text, size, style);
    /// <summary>
    /// Clips are recorded as calls of their own and do not cut the rectangles of the calls after
    /// them.
    /// </summary>
    public void PushClip(Rect r) => Calls.Add(new("push", r, default, null, default, 0));
    public void PopClip() => Calls.Add(new("pop", default, default, null, default, 0));
}
