/*
 * Keeps each server's latest load with its arrival time; a new report replaces the old one, and
 * servers silent beyond NodeSilence are dropped only when Live is called.
 */
namespace PurrQuest.Cluster.Grains;

sealed class NodeLoadGrain : Grain, INodeLoadGrain
{
    readonly Dictionary<string, (NodeLoad Load, DateTime Seen)> nodes = new();

    public Task Report(NodeLoad load)
    {
        nodes[load.NodeId] = (load, DateTime.UtcNow);
        return Task.CompletedTask;
    }

    public Task<NodeLoad[]> Live()
    {
        var cutoff = DateTime.UtcNow - ClusterTimes.NodeSilence;
        foreach (var id in nodes.Where(n => n.Value.Seen < cutoff).Select(n => n.Key).ToList()) nodes.Remove(id);
        return Task.FromResult(nodes.Values.Select(n => n.Load).ToArray());
    }
}
