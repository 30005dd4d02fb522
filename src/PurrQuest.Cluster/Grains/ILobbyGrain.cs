namespace PurrQuest.Cluster.Grains;

/// <summary>
/// The lobby of one application identifier across the cluster (key: the identifier): its rooms by server, unique
/// names, placement of new rooms. Servers report their rooms whole and often, so a lobby that moved to another
/// server after a failure is rebuilt within a report, and a server that stops reporting leaves the list.
/// </summary>
public interface ILobbyGrain : IGrainWithStringKey
{
    /// <summary>A client asks server <paramref name="nodeId"/> for a new room of this name.</summary>
    Task<PlacementAnswer> Place(string room, string nodeId);

    /// <summary>A server's rooms and players, or with <paramref name="rooms"/> null only its sign of life and players
    /// (its rooms unchanged). False when the lobby does not hold that server's rooms (it came back elsewhere after a
    /// loss): the server then reports them whole.</summary>
    Task<bool> Report(string nodeId, SiloAddress silo, int players, RoomEntry[] rooms);

    /// <summary>The listing, or null when it is still at <paramref name="knownVersion"/>.</summary>
    Task<LobbyListing> Listing(long knownVersion);
}
