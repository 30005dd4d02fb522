using System.Numerics;
using System.Runtime.InteropServices;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>The sun's shadow maps: the still casters' map kept, the moving casters drawn over its copy each frame.</summary>
public sealed partial class WorldRenderer
{
    /// <summary>
    /// A sphere round every shadow caster, from their box rounded out to whole metres, so that a
    /// cat walking about inside it leaves it (and the cached shadow map) as it is.
    /// </summary>
    static (Vector3 centre, float radius) CasterBounds(RenderRegistry world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        if (world.Renderers is HashSet<MeshRenderer> set)
            foreach (var r in set) Include(r, ref min, ref max);
        else
            foreach (var r in world.Renderers) Include(r, ref min, ref max);
        if (min.X > max.X) return (Vector3.Zero, 0f);
        min = new Vector3(MathF.Floor(min.X), MathF.Floor(min.Y), MathF.Floor(min.Z));
        max = new Vector3(MathF.Ceiling(max.X), MathF.Ceiling(max.Y), MathF.Ceiling(max.Z));
        return ((min + max) * 0.5f, (max - min).Length() * 0.5f);
    }

    static void Include(MeshRenderer r, ref Vector3 min, ref Vector3 max)
    {
        var mesh = r.mesh;
        if (!r.castShadows || mesh == null || r.batched || mesh.triangles.Length == 0) return;
        // the world box, not the bounding sphere: a flat floor stays flat
        var box = r.bounds;
        min = Vector3.Min(min, box.min);
        max = Vector3.Max(max, box.max);
    }

    /// <summary>
    /// Brings the map the surfaces read up to date: the still map redrawn where a still caster
    /// came, went or changed (often nowhere), then, where that happened and round the moving
    /// casters now and a frame ago, the still map's texels copied over and the moving casters
    /// drawn on top.
    /// </summary>
    void UpdateShadows(uint target, int width, int height)
    {
        var size = shadows.Size;
        var vp = shadows.ViewProjection;
        var stillRegion = shadowCache.Update(vp, size, CollectionsMarshal.AsSpan(casters), frame);
        Rlgl.DrawRenderBatchActive();
        if (!stillRegion.IsEmpty)
        {
            redrawn.Clear();
            foreach (ref readonly var c in CollectionsMarshal.AsSpan(casters))
                if (stillRegion.Overlaps(ShadowCache.Footprint(vp, size, c.centre, c.radius))) redrawn.Add(c);
            redrawn.Sort(ByMesh);
            still.Begin(stillRegion);
            DrawCasters(CollectionsMarshal.AsSpan(redrawn), vp);
            still.End(target, width, height);
        }
        var regions = live.Regions(vp, size, CollectionsMarshal.AsSpan(moving), stillRegion);
        LastShadowRedraw = live.Bounds;
        if (regions.Length == 0) return;
        depthCopy.Draw(still, shadows, regions);
        // the moving casters lie inside the regions just refreshed
        moving.Sort(ByMesh);
        DrawCasters(CollectionsMarshal.AsSpan(moving), vp);
        shadows.End(target, width, height);
    }

    ShaderProgram DepthOnly()
    {
        if (depthOnly == null)
        {
            depthOnly = new ShaderProgram("depth only", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
            depthModels = depthOnly.Location("models");
            depthViewProj = depthOnly.Location("viewProj");
        }
        return depthOnly;
    }

    /// <summary>Casters sorted by mesh into the bound shadow map, their depth alone.</summary>
    void DrawCasters(ReadOnlySpan<DrawItem> span, in Matrix4x4 lightViewProjection)
    {
        DepthOnly().Use();
        ShaderProgram.Set(depthViewProj, lightViewProjection);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // thin one-sided shapes (floors, leaves) must cast from both sides
        Rlgl.DisableBackfaceCulling();
        var i = 0;
        while (i < span.Length)
        {
            var start = i;
            while (i < span.Length && span[i].mesh == span[start].mesh) i++;
            DrawBatch(span.Slice(start, i - start), depthModels);
        }
        Rlgl.EnableBackfaceCulling();
    }
}
