using System.Numerics;
using PurrQuest.Engine;
using Color = PurrQuest.Engine.Color;

namespace PurrQuest.Desktop;

/// <summary>
/// The UI's 2D graphics in screen pixels: each call is recorded for the frame, and
/// <see cref="UiLayer"/> draws what changed since the last frame. Measuring goes straight to the text renderer.
/// </summary>
public sealed class Graphics2D : IGraphics2D
{
    readonly DesktopRenderer renderer;
    readonly TextRenderer text;
    readonly List<UiCommand> commands = new();
    int clipDepth;

    internal Graphics2D(DesktopRenderer renderer, TextRenderer text)
    {
        this.renderer = renderer;
        this.text = text;
    }

    public int Width => renderer.Width;
    public int Height => renderer.Height;

    /// <summary>This frame's calls so far, in order.</summary>
    internal List<UiCommand> Commands => commands;

    // an invisible panel (one that only catches clicks) costs software GL as much as a visible one: skip it
    static bool Invisible(Color c) => c.a < 0.5f / 255f;

    public void FillRect(Rect r, Color color)
    {
        if (!Invisible(color)) commands.Add(new UiCommand(UiCommandKind.Fill, r, color));
    }

    public void DrawRectOutline(Rect r, Color color, float thickness) => commands.Add(new UiCommand(UiCommandKind.Outline, r, color, thickness));

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => commands.Add(new UiCommand(UiCommandKind.Line, default, color, thickness, a, b));

    public void FillCircle(Vector2 centre, float radius, Color color) => commands.Add(new UiCommand(UiCommandKind.Circle, default, color, radius, centre));

    public void DrawTexture(Engine.Texture2D texture, Rect dest, Rect uv, Color tint)
    {
        if (texture != null && !Invisible(tint)) commands.Add(new UiCommand(UiCommandKind.Texture, dest, tint, texture: texture, uv: uv));
    }

    public void DrawText(string s, Vector2 pos, float size, Color color, FontStyle style)
    {
        if (!string.IsNullOrEmpty(s) && size > 0) commands.Add(new UiCommand(UiCommandKind.Text, default, color, size, pos, text: s, style: style));
    }

    public Vector2 MeasureText(string s, float size, FontStyle style) => text.Measure(s, size, style);

    public void PushClip(Rect r)
    {
        clipDepth++;
        commands.Add(new UiCommand(UiCommandKind.PushClip, r, default));
    }

    public void PopClip()
    {
        if (clipDepth == 0)
        {
            Engine.Debug.LogWarning("PopClip without PushClip");
            return;
        }
        clipDepth--;
        commands.Add(new UiCommand(UiCommandKind.PopClip, default, default));
    }

    /// <summary>Starts a frame's recording.</summary>
    internal void BeginFrame() => commands.Clear();

    /// <summary>Drops clips the frame left open, so one bad pass cannot hide the next frame.</summary>
    internal void CloseClips()
    {
        if (clipDepth == 0) return;
        Engine.Debug.LogWarning($"{clipDepth} clip(s) left open at the end of a frame");
        for (; clipDepth > 0; clipDepth--) commands.Add(new UiCommand(UiCommandKind.PopClip, default, default));
    }
}
