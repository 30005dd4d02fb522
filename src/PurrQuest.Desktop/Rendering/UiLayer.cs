using System.Numerics;
using System.Runtime.InteropServices;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// The UI drawn once into a picture of its own and laid over the world each frame; of each
/// frame's calls (<see cref="Graphics2D"/>) only those that differ from the last frame's are
/// drawn again, into the rectangles they and their predecessors covered (a changed number, a
/// ticking timer, a moving stick). Where the world's picture is copied into the window anyway,
/// the copy mixes the UI in on the way (<see cref="WorldTarget"/>); else it is laid over the
/// rectangles it draws into. The picture holds premultiplied colour, so laying it over the world
/// gives the pixels drawing straight would.
/// </summary>
public sealed class UiLayer : IDisposable
{
    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;

    readonly UiPainter painter;
    readonly TextRenderer text;
    readonly List<UiCommand> previous = new();
    readonly List<TexelRect> previousBounds = new();
    readonly List<TexelRect> bounds = new();
    readonly List<TexelRect> damage = new();
    readonly Stack<TexelRect> clips = new();
    readonly List<TexelRect> drawn = new();
    RenderTexture2D picture;

    internal UiLayer(UiPainter painter, TextRenderer text)
    {
        this.painter = painter;
        this.text = text;
    }

    /// <summary>Pixels redrawn into the picture in the last frame (0: it was laid over as it was).</summary>
    public int RedrawnPixels { get; private set; }

    /// <summary>The picture's texture: window-sized, stored upside down, premultiplied.</summary>
    public uint Texture => picture.Texture.Id;

    /// <summary>The rectangles of the window the UI draws into (apart, merged where they overlap).</summary>
    public List<TexelRect> Drawn => drawn;

    /// <summary>Brings the picture up to date with this frame's calls.</summary>
    internal void Update(List<UiCommand> commands, int width, int height)
    {
        var resized = picture.Id == 0 || picture.Texture.Width != width || picture.Texture.Height != height;
        if (resized) Resize(width, height);
        var window = new TexelRect(0, 0, width, height);
        FindDamage(commands, window, resized);
        RedrawnPixels = 0;
        if (damage.Count > 0)
        {
            Redraw(commands);
            drawn.Clear();
            foreach (var b in bounds) drawn.Add(b.Intersect(window));
            TexelRect.MergeOverlapping(drawn);
        }
        previous.Clear();
        previous.AddRange(commands);
        previousBounds.Clear();
        previousBounds.AddRange(bounds);
    }

    void Resize(int width, int height)
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = Raylib.LoadRenderTexture(width, height);
        previous.Clear();
        previousBounds.Clear();
    }

    /// <summary>
    /// Each call's pixels (its own, inside the clips in force) and the rectangles to redraw:
    /// those of every call that differs from the last frame's at its place, before and now.
    /// </summary>
    void FindDamage(List<UiCommand> commands, TexelRect window, bool all)
    {
        bounds.Clear();
        damage.Clear();
        clips.Clear();
        var clip = window;
        // once a clip differs, the calls after it may be clipped differently
        var changedClip = all;
        var span = CollectionsMarshal.AsSpan(commands);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var c = ref span[i];
            var same = !changedClip && i < previous.Count && c.Same(previous[i]);
            if (c.Kind == UiCommandKind.PushClip)
            {
                clips.Push(clip);
                clip = clip.Intersect(UiPainter.Pixels(c.Rect));
                changedClip |= !same;
            }
            else if (c.Kind == UiCommandKind.PopClip)
            {
                clip = clips.Count > 0 ? clips.Pop() : window;
                changedClip |= !same;
            }
            var b = same ? previousBounds[i] : c.Kind is UiCommandKind.PushClip or UiCommandKind.PopClip ? default : Bounds(c).Intersect(clip);
            bounds.Add(b);
            if (same) continue;
            damage.Add(b);
            if (i < previousBounds.Count) damage.Add(previousBounds[i]);
        }
        for (var i = span.Length; i < previousBounds.Count; i++) damage.Add(previousBounds[i]);
        TexelRect.MergeOverlapping(damage);
    }

    /// <summary>The pixels a call may touch, a pixel or two beyond its shape for smoothing and rounding.</summary>
    TexelRect Bounds(in UiCommand c)
    {
        const float Spare = 2f;
        var r = c.Kind switch
        {
            UiCommandKind.Line => FromCorners(Vector2.Min(c.A, c.B), Vector2.Max(c.A, c.B), c.Number),
            UiCommandKind.Circle => FromCorners(c.A, c.A, c.Number),
            UiCommandKind.Text => TextBox(c),
            _ => c.Rect,
        };
        return UiPainter.Pixels(new Rect(r.x - Spare, r.y - Spare, r.width + 2 * Spare, r.height + 2 * Spare));
    }

    static Rect FromCorners(Vector2 min, Vector2 max, float reach)
        => new(min.X - reach, min.Y - reach, max.X - min.X + 2 * reach, max.Y - min.Y + 2 * reach);

    /// <summary>A text's measured box with room for slanted, thickened and overhanging letters.</summary>
    Rect TextBox(in UiCommand c)
    {
        var size = text.Measure(c.Text, c.Number, c.Style);
        var reach = c.Number * 0.3f;
        return new Rect(c.A.X - reach, c.A.Y - reach, size.X + 2 * reach, size.Y + 2 * reach);
    }

    /// <summary>Clears each damaged rectangle and draws again, in order, every call that touches it.</summary>
    void Redraw(List<UiCommand> commands)
    {
        Raylib.BeginTextureMode(picture);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var span = CollectionsMarshal.AsSpan(commands);
        foreach (var area in CollectionsMarshal.AsSpan(damage))
        {
            RedrawnPixels += area.Width * area.Height;
            UiPainter.Scissor(area);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            clips.Clear();
            var clip = area;
            for (var i = 0; i < span.Length; i++)
            {
                ref readonly var c = ref span[i];
                if (c.Kind == UiCommandKind.PushClip)
                {
                    clips.Push(clip);
                    clip = clip.Intersect(UiPainter.Pixels(c.Rect));
                    UiPainter.Scissor(clip);
                }
                else if (c.Kind == UiCommandKind.PopClip)
                {
                    clip = clips.Count > 0 ? clips.Pop() : area;
                    UiPainter.Scissor(clip);
                }
                else if (bounds[i].Overlaps(clip)) painter.Draw(c);
            }
        }
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The picture blended over the window where it draws, where there is no copy to mix it into.</summary>
    public void LayOver(int width, int height)
    {
        if (drawn.Count == 0) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var r in drawn) CopyRegion.Quad(r.X, r.Y, r.Right, r.Bottom, width, height);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = default;
    }
}
