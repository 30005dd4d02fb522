/*
 * Turns recorded UI calls into raylib draws, one command at a time, under whatever target, blend
 * mode and scissor the caller has set up. UiLayer measures clips and damage with the same pixel
 * rounding used here, so its scissors and overlap tests agree.
 */
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>Draws recorded UI calls through raylib's batched shapes, textures and our text renderer.</summary>
internal sealed class UiPainter
{
    readonly DesktopRenderer renderer;
    readonly GpuTextureCache textures;
    readonly TextRenderer text;

    public UiPainter(DesktopRenderer renderer, GpuTextureCache textures, TextRenderer text)
    {
        this.renderer = renderer;
        this.textures = textures;
        this.text = text;
    }

    /// <summary>
    /// Clip commands match no case and draw nothing; the caller keeps the clip stack.
    /// </summary>
    public void Draw(in UiCommand c)
    {
        switch (c.Kind)
        {
            case UiCommandKind.Fill:
                Raylib.DrawRectangleRec(RaylibConvert.ToRaylib(c.Rect), RaylibConvert.ToRaylib(c.Color));
                break;
            case UiCommandKind.Outline:
                Raylib.DrawRectangleLinesEx(RaylibConvert.ToRaylib(c.Rect), c.Number, RaylibConvert.ToRaylib(c.Color));
                break;
            case UiCommandKind.Line:
                Raylib.DrawLineEx(c.A, c.B, c.Number, RaylibConvert.ToRaylib(c.Color));
                break;
            case UiCommandKind.Circle:
                Raylib.DrawCircleV(c.A, c.Number, RaylibConvert.ToRaylib(c.Color));
                break;
            case UiCommandKind.Texture:
                var gpu = textures.Get(c.Texture, renderer.FrameNumber);
                var uv = c.Uv;
                // Uv holds fractions, raylib wants texels: x 0.5 and width 0.25 on a 64-wide
                // texture give 32 and 16.
                var source = new Rectangle(uv.x * gpu.Width, uv.y * gpu.Height, uv.width * gpu.Width, uv.height * gpu.Height);
                Raylib.DrawTexturePro(gpu, source, RaylibConvert.ToRaylib(c.Rect), System.Numerics.Vector2.Zero, 0f, RaylibConvert.ToRaylib(c.Color));
                break;
            case UiCommandKind.Text:
                text.Draw(c.Text, c.A, c.Number, c.Color, c.Style);
                break;
        }
    }

    /// <summary>Whole pixels a UI rectangle touches.</summary>
    public static TexelRect Pixels(Rect r)
    {
        // Floor, not a bare cast, which would turn -0.5 into 0 and lose a column.
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        // From 10.2 to 12.1 gives 10 to 13, width 3; a negative size becomes 0, hence IsEmpty.
        return new TexelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Replaces the scissor in force, so nested clips must be intersected beforehand.
    /// </summary>
    public static void Scissor(TexelRect r) => Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
}
