/*
 * Asks the identifier's lobby grain where a new room belongs and turns its verdict into the
 * server's own placement type, with an address only for Elsewhere. A late or failed call becomes
 * NoAnswer.
 */
using PurrQuest.Cluster.Grains;
using PurrQuest.Net.Server;

namespace PurrQuest.Cluster;

/// <summary>New rooms are placed by the identifier's lobby grain: unique names, the least-loaded server.</summary>
sealed class OrleansPlacement(IGrainFactory grains, string nodeId, Action<string> log) : IClusterDirectory
{
    public async Task<ClusterPlacement> PlaceAsync(string appId, string room)
    {
        try
        {
            // WaitAsync ends only the wait, not the grain call, so the lobby may still reserve the
            // name after a timeout here.
            var answer = await grains.GetGrain<ILobbyGrain>(appId).Place(room, nodeId).WaitAsync(ClusterTimes.PlaceTimeout);
            return answer.Verdict switch
            {
                PlacementVerdict.Here => new ClusterPlacement(PlacementKind.Here),
                PlacementVerdict.Elsewhere => new ClusterPlacement(PlacementKind.Elsewhere, answer.Host, answer.Port),
                _ => new ClusterPlacement(PlacementKind.Taken),
            };
        }
        catch (Exception e) when (e is TimeoutException or OrleansException or OperationCanceledException)
        {
            log(LogStamp.Line("cluster", $"placing room \"{room}\" failed: {e.Message}"));
            return ClusterPlacement.NoAnswer;
        }
    }
}
