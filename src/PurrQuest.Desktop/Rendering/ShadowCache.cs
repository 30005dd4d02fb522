using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Desktop;

/// <summary>
/// Remembers what the shadow map last held, so the map is redrawn only where a caster moved,
/// came or went: the whole map when the sun or the covered region moved, else the texels under
/// the changed casters' old and new places (a walking cat redraws a patch, a still house nothing).
/// </summary>
public sealed class ShadowCache
{
    /// <summary>Texels added round a caster's footprint: the filter reads half a texel either side.</summary>
    const int Margin = 2;

    struct Drawn
    {
        public Matrix4x4 model;
        public int meshId, meshVersion, frame;
        public TexelRect rect;
    }

    readonly Dictionary<MeshRenderer, Drawn> drawn = new(ReferenceEqualityComparer.Instance);
    Matrix4x4 viewProjection;
    int size;
    bool valid;

    /// <summary>Forgets the map's contents: the next frame draws it whole.</summary>
    public void Invalidate() => valid = false;

    /// <summary>
    /// Compares this frame's casters with what the map holds and returns the texels to redraw
    /// (empty: the map is up to date). Afterwards the cache takes the map to hold these casters.
    /// </summary>
    internal TexelRect Update(in Matrix4x4 lightViewProjection, int mapSize, ReadOnlySpan<DrawItem> casters, int frame)
    {
        var whole = !valid || mapSize != size || lightViewProjection != viewProjection;
        var dirty = default(TexelRect);
        foreach (ref readonly var c in casters)
        {
            var rect = Footprint(lightViewProjection, mapSize, c.centre, c.radius);
            if (drawn.TryGetValue(c.renderer, out var before))
            {
                if (!whole && (before.model != c.model || before.meshId != c.mesh.Id || before.meshVersion != c.mesh.version))
                    dirty = dirty.Union(before.rect).Union(rect);
            }
            else if (!whole) dirty = dirty.Union(rect);
            drawn[c.renderer] = new Drawn { model = c.model, meshId = c.mesh.Id, meshVersion = c.mesh.version, frame = frame, rect = rect };
        }
        // casters gone since the last frame leave their shadow behind until redrawn
        foreach (var (renderer, d) in drawn)
        {
            if (d.frame == frame) continue;
            if (!whole) dirty = dirty.Union(d.rect);
            drawn.Remove(renderer);
        }
        viewProjection = lightViewProjection;
        size = mapSize;
        valid = true;
        return whole ? new TexelRect(0, 0, mapSize, mapSize) : Clip(dirty, mapSize);
    }

    /// <summary>The texels a bounding sphere covers in the map (the light's projection is orthographic).</summary>
    internal static TexelRect Footprint(in Matrix4x4 lightViewProjection, int mapSize, Vector3 centre, float radius)
    {
        var clip = Vector4.Transform(new Vector4(centre, 1f), lightViewProjection);
        var scale = new Vector3(lightViewProjection.M11, lightViewProjection.M21, lightViewProjection.M31).Length();
        var half = radius * scale * 0.5f * mapSize;
        var x = (clip.X * 0.5f + 0.5f) * mapSize;
        var y = (clip.Y * 0.5f + 0.5f) * mapSize;
        var x0 = (int)MathF.Floor(x - half) - Margin;
        var y0 = (int)MathF.Floor(y - half) - Margin;
        var x1 = (int)MathF.Ceiling(x + half) + Margin;
        var y1 = (int)MathF.Ceiling(y + half) + Margin;
        return Clip(new TexelRect(x0, y0, x1 - x0, y1 - y0), mapSize);
    }

    static TexelRect Clip(TexelRect r, int size)
    {
        if (r.IsEmpty) return default;
        int x0 = Math.Max(0, r.X), y0 = Math.Max(0, r.Y);
        int x1 = Math.Min(size, r.X + r.Width), y1 = Math.Min(size, r.Y + r.Height);
        return x1 > x0 && y1 > y0 ? new TexelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }
}
