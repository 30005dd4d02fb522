using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// Engine textures on the GPU: uploaded on first use, again when their version, filter, wrap or the
/// quality's texture limit changes, and freed once unused for a while. Textures with mipmaps are
/// halved per step of <see cref="QualitySettings.masterTextureLimit"/>, as the classic engines do.
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    sealed class Entry
    {
        public Raylib_cs.Texture2D gpu;
        public int version, limit, lastUsed;
        public FilterMode filter;
        public bool repeat, mipmaps, trilinear;
    }

    readonly Dictionary<Engine.Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    Color32[] reduced = [];

    /// <summary>Uploads so far (first uploads and re-uploads), for tests.</summary>
    public int Uploads { get; private set; }
    public int Count => entries.Count;

    public Raylib_cs.Texture2D Get(Engine.Texture2D texture, int frame)
    {
        var limit = texture.mipmaps ? Math.Clamp(QualitySettings.masterTextureLimit, 0, 8) : 0;
        if (!entries.TryGetValue(texture, out var e))
        {
            entries[texture] = e = new Entry { version = -1 };
        }
        if (e.version != texture.version || e.limit != limit || e.filter != texture.filterMode || e.repeat != texture.repeat || e.mipmaps != texture.mipmaps || e.gpu.Id == 0)
            Upload(texture, e, limit);
        else if (e.trilinear != Trilinear(texture)) Filter(texture, e);
        e.lastUsed = frame;
        return e.gpu;
    }

    unsafe void Upload(Engine.Texture2D texture, Entry e, int limit)
    {
        var pixels = Reduce(texture, limit, ref reduced, out var w, out var h);
        if (e.gpu.Id != 0 && e.gpu.Width == w && e.gpu.Height == h && e.mipmaps == texture.mipmaps)
        {
            fixed (Color32* p = pixels) Rlgl.UpdateTexture(e.gpu.Id, 0, 0, w, h, PixelFormat.UncompressedR8G8B8A8, p);
        }
        else
        {
            Release(e);
            uint id;
            fixed (Color32* p = pixels) id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            e.gpu = new Raylib_cs.Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        if (texture.mipmaps && texture.filterMode == FilterMode.Bilinear && (w > 1 || h > 1)) Raylib.GenTextureMipmaps(ref e.gpu);
        Filter(texture, e);
        Raylib.SetTextureWrap(e.gpu, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.version = texture.version;
        e.limit = limit;
        e.filter = texture.filterMode;
        e.repeat = texture.repeat;
        e.mipmaps = texture.mipmaps;
        Uploads++;
    }

    /// <summary>Whether the texture's mipmap sizes blend: where the level pays for it, on the textures whose seams show.</summary>
    static bool Trilinear(Engine.Texture2D texture) => QualitySettings.trilinearFiltering && texture.blendMipmaps;

    /// <summary>The filter the texture and the quality level ask for.</summary>
    static void Filter(Engine.Texture2D texture, Entry e)
    {
        var mip = e.gpu.Mipmaps > 1;
        e.trilinear = Trilinear(texture);
        Raylib.SetTextureFilter(e.gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point
            : mip && e.trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
    }

    /// <summary>
    /// The pixels at 1 / 2^limit of full size, each the mean of the block it covers, in
    /// <paramref name="buffer"/> (grown when too small): the upload copies them at once, so one
    /// buffer serves every texture.
    /// </summary>
    static Color32[] Reduce(Engine.Texture2D t, int limit, ref Color32[] buffer, out int w, out int h)
    {
        w = Math.Max(1, t.width >> limit);
        h = Math.Max(1, t.height >> limit);
        if (w == t.width && h == t.height) return t.pixels;
        var bx = t.width / w;
        var by = t.height / h;
        if (buffer.Length < w * h) buffer = new Color32[w * h];
        var result = buffer;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            int r = 0, g = 0, b = 0, a = 0;
            for (var j = 0; j < by; j++)
            for (var i = 0; i < bx; i++)
            {
                var c = t.pixels[(y * by + j) * t.width + x * bx + i];
                r += c.r; g += c.g; b += c.b; a += c.a;
            }
            var n = bx * by;
            result[y * w + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
        }
        return result;
    }

    /// <summary>Frees textures not drawn since the given frame.</summary>
    public void Sweep(int unusedSince)
    {
        // removing during the loop is allowed for Dictionary
        foreach (var (texture, e) in entries)
        {
            if (e.lastUsed >= unusedSince) continue;
            Release(e);
            entries.Remove(texture);
        }
    }

    static void Release(Entry e)
    {
        if (e.gpu.Id != 0) Rlgl.UnloadTexture(e.gpu.Id);
        e.gpu = default;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Release(e);
        entries.Clear();
    }
}
