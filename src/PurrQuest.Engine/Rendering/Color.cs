/*
 * Holds the value types for colour and screen area. Color does its arithmetic in floats and
 * doesn't clamp the results, so sums and products may leave 0 to 1 until a conversion to Color32
 * rounds and clamps them to bytes. The conversions run implicitly in both directions, and going
 * through Color32 loses precision. Rect is independent of the colours and stores a corner and a
 * size, from which its edges and centre are computed on each call.
 */
using System.Globalization;
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>A linear RGBA colour with components from 0 to 1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    /// <summary>
    /// Black with zero alpha, so a Lerp from here to white passes through half-transparent grey,
    /// not half-transparent white.
    /// </summary>
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);
    public static Color cyan => new(0, 1, 1);
    public static Color magenta => new(1, 0, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color grey => gray;

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping keeps the result between x and y: a t of 1.5 gives y, not a colour beyond it.
        t = Mathf.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too: white * 0.5f has alpha 0.5. Follow with WithAlpha to change brightness
    /// alone.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);
    public Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>"#rrggbb", "#rrggbbaa" or a colour name as rich-text tags use them.</summary>
    public static bool TryParse(string text, out Color color)
    {
        // Set before the first return, so a caller that ignores a false result gets white.
        color = white;
        if (string.IsNullOrEmpty(text)) return false;
        text = text.Trim().Trim('"');
        if (text[0] == '#')
        {
            var hex = text[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
            // Six digits gain an opaque alpha byte so that both lengths unpack alike: "#ff8000"
            // becomes 0xFF8000FF, giving r 1, g 128/255, b 0 and a 1.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        switch (text.ToLowerInvariant())
        {
            case "white": color = white; return true;
            case "black": color = black; return true;
            case "red": color = red; return true;
            // The text name "green" is the half-bright one and differs from the static green
            // property, which text reaches as "lime".
            case "green": color = new Color(0, 0.5f, 0); return true;
            case "lime": color = green; return true;
            case "blue": color = blue; return true;
            case "yellow": color = yellow; return true;
            case "cyan": case "aqua": color = cyan; return true;
            case "magenta": case "fuchsia": color = magenta; return true;
            case "orange": color = new Color(1, 0.65f, 0); return true;
            case "grey": case "gray": color = gray; return true;
            case "brown": color = new Color(0.65f, 0.16f, 0.16f); return true;
            case "purple": color = new Color(0.5f, 0, 0.5f); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Components are compared exactly, without tolerance, so colours reached by different
    /// arithmetic can differ in the last bit and count as unequal.
    /// </summary>
    public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "RGBA({0:0.###}, {1:0.###}, {2:0.###}, {3:0.###})", r, g, b, a);
}

/// <summary>An 8-bit RGBA colour, as textures store their pixels.</summary>
public struct Color32
{
    public byte r, g, b, a;
    public Color32(byte r, byte g, byte b, byte a = 255) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>
    /// Rounds to the nearest step before clamping: 0.5 gives 127.5 and so 128, 1.2 gives 306 and so
    /// 255, and negative values give 0.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A screen rectangle in pixels, origin at the top left.</summary>
public struct Rect
{
    public float x, y, width, height;
    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 size => new(width, height);
    public Vector2 position => new(x, y);

    /// <summary>
    /// The left and top edges are inside, the right and bottom ones outside, so a point on the
    /// border shared by two adjoining rectangles belongs to just one. A rectangle of zero width or
    /// height contains nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    public Rect Intersect(Rect o)
    {
        var x0 = MathF.Max(x, o.x);
        var y0 = MathF.Max(y, o.y);
        var x1 = MathF.Min(xMax, o.xMax);
        var y1 = MathF.Min(yMax, o.yMax);
        // Without the floor at 0, rectangles that don't overlap would give a negative size. For
        // (0, 0, 10, 10) and (20, 0, 5, 5), x0 is 20 and x1 is 10, so the result is (20, 0, 0, 5),
        // which contains no point.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public override string ToString() => FormattableString.Invariant($"({x}, {y}, {width}, {height})");
}
