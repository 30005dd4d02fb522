using StbImageSharp;

namespace PurrQuest.Desktop.Tests;

/// <summary>A captured frame as RGB pixels, with the few questions the tests ask of it.</summary>
public sealed class Picture
{
    readonly byte[] rgb;

    Picture(int width, int height, byte[] rgb) { Width = width; Height = height; this.rgb = rgb; }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        return new Picture(image.Width, image.Height, image.Data);
    }

    public (int r, int g, int b) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgb.Length; i += 3) set.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return set.Count;
    }

    /// <summary>Pixels where one channel clearly dominates: 0 red, 1 green, 2 blue.</summary>
    public (int count, double meanX) Dominant(int channel)
    {
        var count = 0;
        double sumX = 0;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var i = (y * Width + x) * 3;
            int c = rgb[i + channel], o1 = rgb[i + (channel + 1) % 3], o2 = rgb[i + (channel + 2) % 3];
            if (c < 60 || c < 2 * o1 || c < 2 * o2) continue;
            count++;
            sumX += x;
        }
        return (count, count == 0 ? -1 : sumX / count);
    }

    /// <summary>Which pixels of a rectangle are bright (text ink on a dark box).</summary>
    public bool[,] Ink(int x0, int y0, int w, int h)
    {
        var ink = new bool[w, h];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var (r, g, b) = this[x0 + x, y0 + y];
            ink[x, y] = r + g + b > 3 * 128;
        }
        return ink;
    }
}
