/*
 * Draws the UI's shapes, textures and text by converting engine values and passing them to raylib,
 * or to the text renderer for strings. Textures come from the shared cache, stamped with the
 * renderer's frame number so that its sweep sees them as in use. Clips form a stack whose top is
 * the active scissor: each PushClip needs its PopClip within the frame, and DesktopRenderer calls
 * ResetClips at the frame's end to drop leftovers.
 */
using System.Numerics;
using PurrQuest.Engine;
using Raylib_cs;
using Color = PurrQuest.Engine.Color;

namespace PurrQuest.Desktop;

/// <summary>UI drawing in screen pixels through raylib's batched shapes, textures and our text renderer.</summary>
public sealed class Graphics2D : IGraphics2D
{
    readonly DesktopRenderer renderer;
    readonly GpuTextureCache textures;
    readonly TextRenderer text;
    readonly Stack<Rect> clips = new();

    internal Graphics2D(DesktopRenderer renderer, GpuTextureCache textures, TextRenderer text)
    {
        this.renderer = renderer;
        this.textures = textures;
        this.text = text;
    }

    public int Width => renderer.Width;
    public int Height => renderer.Height;

    // an invisible panel (one that only catches clicks) costs software GL as much as a visible one: skip it
    static bool Invisible(Color c) => c.a < 0.5f / 255f;

    public void FillRect(Rect r, Color color)
    {
        if (!Invisible(color)) Raylib.DrawRectangleRec(RaylibConvert.ToRaylib(r), RaylibConvert.ToRaylib(color));
    }

    public void DrawRectOutline(Rect r, Color color, float thickness)
        => Raylib.DrawRectangleLinesEx(RaylibConvert.ToRaylib(r), thickness, RaylibConvert.ToRaylib(color));

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Raylib.DrawLineEx(a, b, thickness, RaylibConvert.ToRaylib(color));

    public void FillCircle(Vector2 centre, float radius, Color color) => Raylib.DrawCircleV(centre, radius, RaylibConvert.ToRaylib(color));

    public void DrawTexture(Engine.Texture2D texture, Rect dest, Rect uv, Color tint)
    {
        if (texture == null || Invisible(tint)) return;
        var gpu = textures.Get(texture, renderer.FrameNumber);
        // Fractions of the picture become pixels of the GPU copy, which a texture limit may have
        // made smaller than the engine's. On a 64 by 32 copy, uv (0.5, 0, 0.5, 1) gives x 32, y 0,
        // width 32, height 32.
        var source = new Rectangle(uv.x * gpu.Width, uv.y * gpu.Height, uv.width * gpu.Width, uv.height * gpu.Height);
        Raylib.DrawTexturePro(gpu, source, RaylibConvert.ToRaylib(dest), Vector2.Zero, 0f, RaylibConvert.ToRaylib(tint));
    }

    public void DrawText(string s, Vector2 pos, float size, Color color, FontStyle style) => text.Draw(s, pos, size, color, style);

    public Vector2 MeasureText(string s, float size, FontStyle style) => text.Measure(s, size, style);

    public void PushClip(Rect r)
    {
        // The stack holds the intersection, not the rectangle asked for, so an inner clip cannot
        // show more than its outer one and PopClip needs no recalculation.
        var clip = clips.Count > 0 ? clips.Peek().Intersect(r) : r;
        clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            Engine.Debug.LogWarning("PopClip without PushClip");
            return;
        }
        clips.Pop();
        // Raylib's scissor does not nest, so the outer clip has to be set again.
        if (clips.Count > 0) Scissor(clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>Drops clips a frame left open, so one bad pass cannot hide the next frame.</summary>
    internal void ResetClips()
    {
        if (clips.Count == 0) return;
        Engine.Debug.LogWarning($"{clips.Count} clip(s) left open at the end of a frame");
        clips.Clear();
        Raylib.EndScissorMode();
    }

    static void Scissor(Rect r)
    {
        // Rounded outwards so partly covered edge pixels still show: 10.4 to 20.2 becomes 10 to
        // 21, width 11. A negative extent is passed as zero.
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
