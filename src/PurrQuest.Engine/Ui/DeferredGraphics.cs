/*
 * Turns each drawing call into a Command in one list, which Replay walks from first to last. Reset
 * comes before anything else, because Width, Height and MeasureText read the target it stores. To
 * draw beneath later content, a caller notes Count, goes on drawing, then passes that mark to
 * InsertAt.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Records 2D drawing to play it later onto the real target, so the immediate-mode pass can sort
/// by GUI depth and window order, and can put a group's background under controls drawn before
/// the group knew its size. Measuring goes straight to the target.
/// </summary>
internal sealed class DeferredGraphics : IGraphics2D
{
    enum Op { Fill, Outline, Line, Circle, Texture, Text, PushClip, PopClip }

    /// <summary>
    /// One shape serves every operation, so fields change meaning with op: number is a thickness,
    /// radius or text size, and a is a line's start, a circle's centre or a text position. A new
    /// operation needs a matching case in Replay.
    /// </summary>
    readonly record struct Command(Op op, Rect rect, Color color, float number, Vector2 a, Vector2 b, Texture2D texture, Rect uv, string text, FontStyle style);

    readonly List<Command> commands = new();
    /// <summary>
    /// Index for the next recorded command; -1 means append.
    /// </summary>
    int insertAt = -1;
    IGraphics2D target;

    public void Reset(IGraphics2D g)
    {
        target = g;
        commands.Clear();
        insertAt = -1;
    }

    public int Count => commands.Count;

    /// <summary>Inserts what <paramref name="draw"/> records at an earlier mark, below what followed it.</summary>
    public void InsertAt(int mark, Action<IGraphics2D> draw)
    {
        insertAt = Math.Clamp(mark, 0, commands.Count);
        // The callback draws through this same object, so its calls reach Add while insertAt is
        // set. The finally restores appending even if the callback throws.
        try { draw(this); }
        finally { insertAt = -1; }
    }

    /// <summary>
    /// Leaves the list intact; only Reset empties it.
    /// </summary>
    public void Replay(IGraphics2D g)
    {
        foreach (var c in commands)
        {
            switch (c.op)
            {
                case Op.Fill: g.FillRect(c.rect, c.color); break;
                case Op.Outline: g.DrawRectOutline(c.rect, c.color, c.number); break;
                case Op.Line: g.DrawLine(c.a, c.b, c.number, c.color); break;
                case Op.Circle: g.FillCircle(c.a, c.number, c.color); break;
                case Op.Texture: g.DrawTexture(c.texture, c.rect, c.uv, c.color); break;
                case Op.Text: g.DrawText(c.text, c.a, c.number, c.color, c.style); break;
                case Op.PushClip: g.PushClip(c.rect); break;
                case Op.PopClip: g.PopClip(); break;
            }
        }
    }

    void Add(Command c)
    {
        // Advancing the index keeps inserted commands in call order: with mark 2, the first lands
        // at 2 and the second at 3, while what stood at 2 moves to 4.
        if (insertAt < 0) commands.Add(c);
        else commands.Insert(insertAt++, c);
    }

    public int Width => target.Width;
    public int Height => target.Height;
    public Vector2 MeasureText(string text, float size, FontStyle style) => target.MeasureText(text, size, style);

    public void FillRect(Rect r, Color color) => Add(new Command(Op.Fill, r, color, 0, default, default, null, default, null, default));
    public void DrawRectOutline(Rect r, Color color, float thickness) => Add(new Command(Op.Outline, r, color, thickness, default, default, null, default, null, default));
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Add(new Command(Op.Line, default, color, thickness, a, b, null, default, null, default));
    public void FillCircle(Vector2 centre, float radius, Color color) => Add(new Command(Op.Circle, default, color, radius, centre, default, null, default, null, default));
    public void DrawTexture(Texture2D texture, Rect dest, Rect uv, Color tint) => Add(new Command(Op.Texture, dest, tint, 0, default, default, texture, uv, null, default));
    public void DrawText(string text, Vector2 pos, float size, Color color, FontStyle style) => Add(new Command(Op.Text, default, color, size, pos, default, null, default, text, style));
    /// <summary>
    /// Clips are recorded like drawing, so they take effect at their place in the list during
    /// replay.
    /// </summary>
    public void PushClip(Rect r) => Add(new Command(Op.PushClip, r, default, 0, default, default, null, default, null, default));
    public void PopClip() => Add(new Command(Op.PopClip, default, default, 0, default, default, null, default, null, default));
}
