using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Merges static scenery into a few large meshes when the scene is created, so that it costs a
/// handful of draw calls instead of one per piece.
/// </summary>
public class StaticBatching : Component
{
    public GameObject[] gos;

    protected override void Awake()
    {
        var roots = gos is { Length: > 0 }
            ? gos.Where(g => g != null).ToArray()
            : transform.Children.Select(c => c.gameObject).ToArray();
        var merged = StaticMeshMerger.Combine(roots, transform);
        Debug.Log($"static batching under {name}: {merged.Pieces} pieces in {merged.Batches} meshes");
    }
}
