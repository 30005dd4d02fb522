using System.Numerics;
using PurrQuest.Engine;
using Surface = PurrQuest.Game.Content.WorldTextures.Surface;

namespace PurrQuest.Game.Content;

/// <summary>
/// Floors, walls and ceilings laid with the world's surfaces, the texture repeating once a metre
/// (or at the given repeat). Models are cached by surface and size, so equal rooms share them.
/// </summary>
public static class SurfaceModels
{
    static readonly Dictionary<(Surface, float, float, float), Model> floors = new();
    static readonly Dictionary<(Surface, float, float, float), Model> walls = new();

    /// <summary>A floor of width × depth metres centred on the origin, facing up.</summary>
    public static Model Floor(Surface surface, float width, float depth, float repeatMetres = 1f)
        => Cached(floors, (surface, width, depth, repeatMetres), () => Sheet(surface, width, depth, repeatMetres,
            MeshBuilder.Place(new Vector3(-width / 2f, 0, -depth / 2f), new Vector3(width, 1, depth)), (u, v) => (new Vector3(u, 0, v), Vector3.UnitY)));

    /// <summary>A wall of width × height metres standing on the origin along X, its face towards −Z.</summary>
    public static Model Wall(Surface surface, float width, float height, float repeatMetres = 1f)
        => Cached(walls, (surface, width, height, repeatMetres), () => Sheet(surface, width, height, repeatMetres,
            MeshBuilder.Place(new Vector3(-width / 2f, 0, 0), new Vector3(width, height, 1)), (u, v) => (new Vector3(u, 1f - v, 0), -Vector3.UnitZ)));

    static Model Cached(Dictionary<(Surface, float, float, float), Model> cache, (Surface, float, float, float) key, Func<Model> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var m)) cache[key] = m = make();
            return m;
        }
    }

    static Model Sheet(Surface surface, float a, float b, float repeat, Matrix4x4 place, Func<float, float, (Vector3, Vector3)> shape)
    {
        var mb = new MeshBuilder { UvRect = new Rect(0, 0, a / repeat, b / repeat) };
        mb.Surface(place, 1, 1, shape);
        return new Model($"{surface}_{a}x{b}", new[] { (mb.ToMesh($"{surface}_{a}x{b}"), WorldTextures.Material(surface)) });
    }
}
