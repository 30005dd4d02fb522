namespace PurrQuest.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>
/// An RGBA image made in code. The back end uploads it on first use and again whenever
/// <see cref="Apply"/> bumps its version.
/// </summary>
public sealed class Texture2D : IAsset
{
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture {name} must be at least 1×1");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new Color32[width * height];
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public bool mipmaps { get; set; } = true;
    public bool repeat { get; set; } = true;
    /// <summary>
    /// Covers large surfaces seen at a slant (floors, walls), where the seam between two mipmap
    /// sizes shows as a line across the room: the quality levels that blend mipmap sizes blend
    /// this texture's. Elsewhere the nearer size is taken, at half the sampling cost.
    /// </summary>
    public bool blendMipmaps { get; set; }

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color32[] pixels { get; }
    public int version { get; private set; }

    public void SetPixel(int x, int y, Color32 c) => pixels[y * width + x] = c;
    public Color32 GetPixel(int x, int y) => pixels[y * width + x];

    public void Fill(Color32 c) => Array.Fill(pixels, c);

    /// <summary>Marks the pixels as changed so the back end uploads them again.</summary>
    public void Apply() => version++;

    public static Texture2D Solid(Color c, string name = "solid")
    {
        var t = new Texture2D(1, 1, name);
        t.Fill(c);
        return t;
    }
}

/// <summary>A region of a texture used by the UI toolkits.</summary>
public sealed class Sprite : IAsset
{
    public Sprite(Texture2D texture, Rect uv, string name = null)
    {
        this.texture = texture;
        this.uv = uv;
        this.name = name ?? texture?.name ?? "sprite";
    }

    public Sprite(Texture2D texture) : this(texture, new Rect(0, 0, 1, 1)) { }

    public string name { get; set; }
    public Texture2D texture { get; }
    /// <summary>Normalised rectangle of the texture (0 to 1, origin top left).</summary>
    public Rect uv { get; }
}
