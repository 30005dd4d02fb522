using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Takes the physics off a broken piece once it has fallen, so shards cost nothing.</summary>
public class ShardSettler : Component
{
    public void Settle()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) Destroy(body);
        foreach (var c in GetComponents<MeshCollider>()) Destroy(c);
    }
}
