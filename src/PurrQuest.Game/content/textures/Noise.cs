namespace PurrQuest.Game.Content;

/// <summary>Cheap deterministic value noise for painting textures (no state, any thread).</summary>
public static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise from 0 to 1 with features about one unit apart; wraps every `period` units in both directions when given.</summary>
    public static float Value(float x, float y, int seed, int period = 0)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int Wrap(int i) => period > 0 ? ((i % period) + period) % period : i;
        var a = Hash(Wrap(x0), Wrap(y0), seed);
        var b = Hash(Wrap(x0 + 1), Wrap(y0), seed);
        var c = Hash(Wrap(x0), Wrap(y0 + 1), seed);
        var d = Hash(Wrap(x0 + 1), Wrap(y0 + 1), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Two octaves of <see cref="Value"/>.</summary>
    public static float Fractal(float x, float y, int seed, int period = 0)
        => Value(x, y, seed, period) * 0.65f + Value(x * 2f, y * 2f, seed + 17, period * 2) * 0.35f;
}
