/*
 * Computes 2D shapes as point arrays from angles or fixed corners, with no shared state, and each
 * call returns a new array. Points run counter-clockwise and the last one joins back to the first,
 * so a new or edited shape has to keep that winding.
 */
using System.Numerics;

namespace PurrQuest.Game.Content;

/// <summary>Closed 2D outlines (about unit size, centred, counter-clockwise) for lenses, charms and signs.</summary>
public static class Outlines
{
    public static Vector2[] Circle(int n = 16, float rx = 1f, float ry = 1f)
        => Enumerable.Range(0, n).Select(i => { var a = i * MathF.Tau / n; return new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry); }).ToArray();

    public static Vector2[] RoundedRect(float w, float h, float r, int corner = 4)
    {
        var pts = new List<Vector2>();
        // Corner centres go counter-clockwise from the top right, matching the quarter turn that c
        // adds to the angle below. Keep r within half the shorter side, or the centres cross over.
        var centres = new[] { new Vector2(w / 2 - r, h / 2 - r), new Vector2(-w / 2 + r, h / 2 - r), new Vector2(-w / 2 + r, -h / 2 + r), new Vector2(w / 2 - r, -h / 2 + r) };
        for (var c = 0; c < 4; c++)
            for (var i = 0; i <= corner; i++)
            {
                // Both ends of each quarter arc are included, giving 4 * (corner + 1) points, 20
                // by default; the straight sides are the jumps between arcs.
                var a = (c + i / (float)corner) * MathF.PI / 2f;
                pts.Add(centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        return pts.ToArray();
    }

    public static Vector2[] Star(int points = 5, float inner = 0.45f)
        => Enumerable.Range(0, points * 2).Select(i =>
        {
            // Starts at the top and steps half a point at a time: 5 points give 10 vertices 36
            // degrees apart, tips at radius 1 alternating with notches at inner.
            var a = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? 1f : inner;
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }).ToArray();

    public static Vector2[] Heart(int n = 24)
        => Enumerable.Range(0, n).Select(i =>
        {
            var t = i * MathF.Tau / n;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // Adding 2 centres the height, so the bottom tip at t = pi goes from -17 to -15, or
            // about -0.94 after scaling. The curve runs clockwise as t grows, hence the Reverse.
            return new Vector2(x, y + 2f) / 16f;
        }).Reverse().ToArray();

    public static Vector2[] Polygon(int sides, float rotation = 0f)
        => Enumerable.Range(0, sides).Select(i => { var a = rotation + i * MathF.Tau / sides; return new Vector2(MathF.Cos(a), MathF.Sin(a)); }).ToArray();

    /// <summary>An aviator lens: wide at the top, drooping to a point low on the inner side.</summary>
    public static Vector2[] Teardrop(int n = 18)
        => Enumerable.Range(0, n).Select(i =>
        {
            var a = i * MathF.Tau / n;
            var y = MathF.Sin(a);
            // Below the middle both sides narrow equally: at y = -0.5 the factor is 0.825, so x is
            // about 0.71 either way.
            var x = MathF.Cos(a) * (y < 0 ? 1f + 0.35f * y : 1f);
            return new Vector2(x, y < 0 ? y * 1.2f : y * 0.8f);
        }).ToArray();

    /// <summary>A cat-eye lens: swept up at the outer corner (+X).</summary>
    public static Vector2[] CatEye(int n = 18)
        => Enumerable.Range(0, n).Select(i =>
        {
            var a = i * MathF.Tau / n;
            var x = MathF.Cos(a);
            // The lift needs x and the sine both positive, so only the upper right quarter rises:
            // 0.745 at 45 degrees against 0.495 at 135.
            var y = MathF.Sin(a) * 0.7f + MathF.Max(0f, x) * MathF.Max(0f, MathF.Sin(a)) * 0.5f;
            return new Vector2(x * 1.1f, y);
        }).ToArray();

    /// <summary>The lower half of a circle: reading glasses.</summary>
    public static Vector2[] HalfMoon(int n = 12)
    {
        var pts = new List<Vector2> { new(1f, 0.1f), new(-1f, 0.1f) };
        for (var i = 0; i <= n; i++)
        {
            var a = MathF.PI + i * MathF.PI / n;
            pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.8f + 0.1f));
        }
        return pts.ToArray();
    }

    public static Vector2[] Crescent(int n = 16)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i <= n; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / n;
            pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        // Walks the smaller inner arc backwards so the ring doesn't cross itself; at its middle
        // the crescent is 0.35 thick, from x = -1 to -0.65.
        for (var i = n; i >= 0; i--)
        {
            var a = MathF.PI / 2f + i * MathF.PI / n;
            pts.Add(new Vector2(MathF.Cos(a) * 0.55f - 0.1f, MathF.Sin(a) * 0.85f));
        }
        return pts.ToArray();
    }

    public static Vector2[] Bolt() => new Vector2[]
    {
        new(0.2f, 1f), new(-0.5f, -0.05f), new(-0.05f, -0.05f), new(-0.25f, -1f), new(0.55f, 0.2f), new(0.1f, 0.2f), new(0.45f, 1f),
    };
}
