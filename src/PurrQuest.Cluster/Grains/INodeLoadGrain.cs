namespace PurrQuest.Cluster.Grains;

/// <summary>Every server's load, as each reports it about twice a second (one grain for the cluster, key 0).</summary>
public interface INodeLoadGrain : IGrainWithIntegerKey
{
    Task Report(NodeLoad load);

    /// <summary>The servers heard from lately.</summary>
    Task<NodeLoad[]> Live();
}
