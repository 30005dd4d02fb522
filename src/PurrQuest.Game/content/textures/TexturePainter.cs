using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>Fills a texture from a colour function of (u, v), the rows in parallel.</summary>
public static class TexturePainter
{
    public static Texture2D Paint(string name, int width, int height, Func<float, float, Color> colour, bool repeat = true)
    {
        var tex = new Texture2D(width, height, name) { repeat = repeat };
        var px = tex.pixels;
        Parallel.For(0, height, y =>
        {
            var v = (y + 0.5f) / height;
            for (var x = 0; x < width; x++) px[y * width + x] = colour((x + 0.5f) / width, v);
        });
        tex.Apply();
        return tex;
    }

    public static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>The colour made lighter (k > 1) or darker (k < 1), alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);
}
