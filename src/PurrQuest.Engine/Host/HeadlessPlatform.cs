using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>No window and no sound: every scene still runs, at any speed, for tests and scripts.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int width = 1280, int height = 720)
    {
        Renderer = new HeadlessRenderer(width, height);
    }

    public IRenderer Renderer { get; }
    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public IInputDevice InputDevice { get; } = new NoInputDevice();
    public bool CloseRequested => false;
    public IWindow Window { get; } = new HeadlessWindow();
    public void Dispose() { }

    /// <summary>Remembers full screen, so the game's choice of it plays out without a desktop.</summary>
    sealed class HeadlessWindow : IWindow
    {
        public bool FullScreen { get; set; }
        public Rect Bounds => new(0, 0, Screen.width, Screen.height);
    }

    sealed class NoInputDevice : IInputDevice
    {
        public void Poll(InputState state) { }
    }
}

/// <summary>Draws nothing; measures text with typical proportions so layouts still work.</summary>
public sealed class HeadlessRenderer : IRenderer, IGraphics2D
{
    readonly List<string> texts = new();
    readonly List<TextRun> runs = new();
    readonly Stack<Rect> clips = new();

    public HeadlessRenderer(int width, int height) { Width = width; Height = height; }

    /// <summary>The runs of text the last frame drew, in order (what a player would read).</summary>
    public IReadOnlyList<string> FrameTexts => texts;

    /// <summary>The same runs with where they went: each one's box (at this renderer's measure) and the part of it
    /// that the clipping in force left visible.</summary>
    public IReadOnlyList<TextRun> FrameTextRuns => runs;

    public int Width { get; }
    public int Height { get; }
    public IGraphics2D Graphics => this;
    public int LastDrawCalls { get; private set; }

    public void BeginFrame()
    {
        texts.Clear();
        runs.Clear();
        clips.Clear();
    }
    public void DrawWorld(RenderRegistry world) => LastDrawCalls = world.Renderers.Count;
    public void EndFrame() { }

    public void CaptureNextFrame(string path, Action<bool, string> done) => done(false, "screenshots need a window; run without --headless");
    public void CaptureNextWorld(string path, Action<bool, string> done) => done(false, "photos need a window; run without --headless");

    public void FillRect(Rect r, Color color) { }
    public void DrawRectOutline(Rect r, Color color, float thickness) { }
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
    public void FillCircle(Vector2 centre, float radius, Color color) { }
    public void DrawTexture(Texture2D texture, Rect dest, Rect uv, Color tint) { }
    public void DrawText(string text, Vector2 pos, float size, Color color, FontStyle style)
    {
        texts.Add(text);
        var box = new Rect(pos.X, pos.Y, MeasureText(text, size, style).X, size);
        runs.Add(new TextRun(text, box, clips.Count > 0 ? box.Intersect(clips.Peek()) : box));
    }

    public void PushClip(Rect r) => clips.Push(clips.Count > 0 ? clips.Peek().Intersect(r) : r);

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    public Vector2 MeasureText(string text, float size, FontStyle style)
    {
        float w = 0;
        foreach (var ch in text ?? "") w += ch >= 0x2E80 ? size : size * 0.55f;
        return new Vector2(w, size);
    }
}

/// <summary>A run of text a frame drew: its box, and the part of the box left visible by clipping (empty when none).</summary>
public readonly record struct TextRun(string Text, Rect Box, Rect Visible);

/// <summary>Keeps time for voices without a device, so "is playing" stays truthful in silence.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    readonly Dictionary<int, (double left, bool loop)> voices = new();
    readonly List<int> ids = new();
    int next = 1;

    public bool Available => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = next++;
        voices[id] = (clip == null ? 0 : clip.length / Math.Max(0.01f, pitch), loop);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);
    public void SetVolume(int voice, float volume) { }

    public void Update(float deltaTime)
    {
        if (voices.Count == 0) return;
        // the ids are copied into a kept list: a frame allocates nothing
        ids.Clear();
        ids.AddRange(voices.Keys);
        foreach (var id in ids)
        {
            var (left, loop) = voices[id];
            if (loop) continue;
            left -= deltaTime;
            if (left <= 0) voices.Remove(id);
            else voices[id] = (left, loop);
        }
    }
}
