using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// A level's static scenery, merged for drawing per patch of ground rather than as one mesh per
/// material for the whole level: the renderer can then leave out patches the camera does not
/// see, and a cat or person moving in the sun's shadow map redraws only the patches round it
/// instead of every piece of the level. Pieces larger than a patch (floors, walls) merge on
/// their own, apart from the patches.
/// </summary>
public sealed class SceneryCells
{
    /// <summary>
    /// The side of a patch in metres, a room or two: measured against 4 m patches and one mesh for
    /// the level, it drew fewer triangles for fewer draw calls, at the least main-thread time.
    /// </summary>
    public const float CellSize = 8f;

    readonly Dictionary<(int x, int z), Transform> cells = new();
    Transform wide;

    public SceneryCells()
    {
        Root = new GameObject("Scenery").transform;
    }

    /// <summary>What every patch hangs under; pieces are made here and filed once placed.</summary>
    public Transform Root { get; }

    /// <summary>Moves a placed piece of scenery under the patch its drawn bounds stand in.</summary>
    public void File(GameObject piece)
    {
        if (!Bounds(piece, out var centre, out var radius)) return;
        piece.transform.SetParent(radius > CellSize ? Wide() : Cell(centre), true);
    }

    Transform Cell(Vector3 centre)
    {
        var key = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = Group($"cell {key.Item1},{key.Item2}");
        return cell;
    }

    Transform Wide() => wide ??= Group("wide");

    Transform Group(string name)
    {
        var group = new GameObject(name);
        group.transform.SetParent(Root, false);
        group.AddComponent<StaticBatching>();
        return group.transform;
    }

    /// <summary>The sphere round every mesh the piece draws, in world space; false when it draws none.</summary>
    static bool Bounds(GameObject piece, out Vector3 centre, out float radius)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in piece.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh == null || r.mesh.vertexCount == 0) continue;
            var box = r.bounds;
            min = Vector3.Min(min, box.min);
            max = Vector3.Max(max, box.max);
        }
        centre = (min + max) * 0.5f;
        radius = (max - min).Length() * 0.5f;
        return min.X <= max.X;
    }
}
