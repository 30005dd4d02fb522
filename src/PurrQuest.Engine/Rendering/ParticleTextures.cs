namespace PurrQuest.Engine;

/// <summary>The small textures particles are drawn with when an emitter names none.</summary>
public static class ParticleTextures
{
    const int Size = 32;

    /// <summary>A white dot fading softly to its rim: smoke, flames, snow, sparkles.</summary>
    public static Texture2D Soft { get; } = MakeSoft();

    /// <summary>A plain white square: confetti and shards.</summary>
    public static Texture2D Square { get; } = MakeSquare();

    /// <summary>A four-pointed glint: a bright core with thin rays along both axes.</summary>
    public static Texture2D Glint { get; } = MakeGlint();

    static Texture2D MakeSoft()
    {
        var t = new Texture2D(Size, Size, "particle soft") { mipmaps = false, repeat = false };
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var fall = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, fall * fall * (3f - 2f * fall)));
            }
        t.Apply();
        return t;
    }

    static Texture2D MakeGlint()
    {
        var t = new Texture2D(Size, Size, "particle glint") { mipmaps = false, repeat = false };
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = MathF.Abs((x + 0.5f) / Size * 2f - 1f);
                var dy = MathF.Abs((y + 0.5f) / Size * 2f - 1f);
                var core = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy) * 2.5f);
                var rays = MathF.Max(Ray(dx, dy), Ray(dy, dx));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01(core + rays)));
            }
        t.Apply();
        return t;
    }

    // bright along the axis, thinning and fading towards the tip
    static float Ray(float along, float across) => Mathf.Clamp01(1f - along) * Mathf.Clamp01(1f - across * 12f);

    static Texture2D MakeSquare()
    {
        var t = new Texture2D(4, 4, "particle square") { mipmaps = false, repeat = false, filterMode = FilterMode.Point };
        t.Fill(Color.white);
        t.Apply();
        return t;
    }
}
