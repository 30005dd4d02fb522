using System.Numerics;
using System.Runtime.InteropServices;

namespace PurrQuest.Desktop;

/// <summary>
/// Where the shadow map the surfaces read is refreshed in a frame: round each moving caster now
/// and where it was a frame ago (its old shadow must go), and wherever the still map changed.
/// Overlapping rectangles are merged, so no texel is copied or drawn twice.
/// </summary>
internal sealed class LiveShadows
{
    List<TexelRect> previous = new();
    List<TexelRect> current = new();
    readonly List<TexelRect> regions = new();

    /// <summary>All of the last frame's regions in one rectangle (empty when there were none).</summary>
    public TexelRect Bounds { get; private set; }

    public ReadOnlySpan<TexelRect> Regions(in Matrix4x4 lightViewProjection, int mapSize, ReadOnlySpan<DrawItem> moving, TexelRect stillChanged)
    {
        current.Clear();
        foreach (ref readonly var caster in moving) current.Add(ShadowCache.Footprint(lightViewProjection, mapSize, caster.centre, caster.radius));
        regions.Clear();
        regions.AddRange(current);
        regions.AddRange(previous);
        if (!stillChanged.IsEmpty) regions.Add(stillChanged);
        TexelRect.MergeOverlapping(regions);
        (previous, current) = (current, previous);
        var bounds = default(TexelRect);
        foreach (var r in regions) bounds = bounds.Union(r);
        Bounds = bounds;
        return CollectionsMarshal.AsSpan(regions);
    }
}
