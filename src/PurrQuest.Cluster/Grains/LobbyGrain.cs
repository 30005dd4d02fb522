/*
 * Keeps one identifier's rooms by server in memory and decides where a new room goes. Report fills
 * the table; Place checks names against it and reserves the new one until a full report lists the
 * room or the time runs out; Listing hands the table out once its version differs from the
 * caller's. Nothing is stored, so a fresh activation starts empty and gets full reports by
 * answering false. The grain is not reentrant, so calls run one at a time and the state needs no
 * lock, even across the await in Place.
 */
namespace PurrQuest.Cluster.Grains;

sealed class LobbyGrain(IClusterMembershipService membership) : Grain, ILobbyGrain
{
    sealed record NodeRooms(SiloAddress Silo, int Players, Dictionary<string, RoomEntry> Rooms, DateTime Seen);

    readonly Dictionary<string, NodeRooms> nodes = new();
    readonly Dictionary<string, (string Node, DateTime Until)> reservations = new();
    /// <summary>
    /// Starts at 1 so that a server with no listing yet, which asks with 0, is given one.
    /// </summary>
    long version = 1;

    public async Task<PlacementAnswer> Place(string room, string nodeId)
    {
        Expire();
        if (nodes.Values.Any(n => n.Rooms.ContainsKey(room))) return new PlacementAnswer(PlacementVerdict.Taken);
        // When the server chosen earlier asks for the name itself, its reservation answers Here
        // without a second placement.
        if (reservations.TryGetValue(room, out var held))
            return new PlacementAnswer(held.Node == nodeId ? PlacementVerdict.Here : PlacementVerdict.Taken);
        // The load grain only supplies candidates; the ranking below uses this lobby's own counts,
        // not the Rooms in NodeLoad.
        var live = (await GrainFactory.GetGrain<INodeLoadGrain>(0).Live()).Where(n => n.Accepting && IsActive(n.Silo)).ToList();
        // the asking server is alive, whatever the load grain last heard (its report may be late under load)
        if (live.All(n => n.NodeId != nodeId)) live.Add(new NodeLoad(nodeId, null, null, 0, 0, 0));
        // the least-loaded server by rooms it hosts or is about to; the asking one wins a tie (no hop for the client)
        var best = live.Select(n => (Load: n, Rooms: RoomsOf(n.NodeId)))
            .OrderBy(n => n.Rooms).ThenBy(n => n.Load.NodeId == nodeId ? 0 : 1).Select(n => n.Load).FirstOrDefault();
        if (best.NodeId == nodeId)
        {
            reservations[room] = (nodeId, DateTime.UtcNow + ClusterTimes.Reservation);
            return new PlacementAnswer(PlacementVerdict.Here);
        }
        reservations[room] = (best.NodeId, DateTime.UtcNow + ClusterTimes.Reservation);
        return new PlacementAnswer(PlacementVerdict.Elsewhere, best.Host, best.Port);
    }

    /// <summary>
    /// Reservations count, so a burst of placements spreads before reports arrive: 2 hosted and 1
    /// reserved rank as 3, behind a server with 2.
    /// </summary>
    int RoomsOf(string nodeId) =>
        (nodes.TryGetValue(nodeId, out var n) ? n.Rooms.Count : 0) + reservations.Values.Count(r => r.Node == nodeId);

    /// <summary>A server whose silo the membership has declared dead takes no more rooms, silent or not.</summary>
    bool IsActive(SiloAddress silo) => membership.CurrentSnapshot.GetSiloStatus(silo) == SiloStatus.Active;

    public Task<bool> Report(string nodeId, SiloAddress silo, int players, RoomEntry[] rooms)
    {
        var now = DateTime.UtcNow;
        bool known = nodes.TryGetValue(nodeId, out var was);
        if (rooms == null)
        {
            if (!known) return Task.FromResult(false);
            // Renewing Seen alone keeps the version, so unchanged listings are not sent again.
            if (was.Players != players) version++;
            nodes[nodeId] = was with { Silo = silo, Players = players, Seen = now };
            return Task.FromResult(true);
        }
        // A name listed twice throws here, before any state has changed.
        var next = rooms.ToDictionary(r => r.Name, StringComparer.Ordinal);
        if (!known || was.Players != players || !Same(was.Rooms, next)) version++;
        nodes[nodeId] = new NodeRooms(silo, players, next, now);
        // The room is now counted as hosted; a reservation left behind would count it twice in
        // RoomsOf.
        foreach (var r in rooms) reservations.Remove(r.Name);
        return Task.FromResult(true);
    }

    /// <summary>
    /// Details is compared by content, since record equality would only compare array references.
    /// </summary>
    static bool Same(Dictionary<string, RoomEntry> a, Dictionary<string, RoomEntry> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var o) && o.Listed == p.Value.Listed && o.Joinable == p.Value.Joinable
            && o.Port == p.Value.Port && o.Details.AsSpan().SequenceEqual(p.Value.Details));

    public Task<LobbyListing> Listing(long knownVersion)
    {
        Expire();
        if (knownVersion == version) return Task.FromResult<LobbyListing>(null);
        // One flattened list feeds both arrays, so RoomNodes[i] is the server of Rooms[i]; callers
        // filter by that index.
        var all = nodes.SelectMany(n => n.Value.Rooms.Values.Select(r => (Node: n.Key, Room: r))).ToList();
        return Task.FromResult(new LobbyListing(version, all.Select(x => x.Room).ToArray(), all.Select(x => x.Node).ToArray(),
            nodes.ToDictionary(n => n.Key, n => n.Value.Players)));
    }

    /// <summary>A server silent for too long, or declared dead, is gone: its rooms leave the list.</summary>
    void Expire()
    {
        var now = DateTime.UtcNow;
        foreach (var id in nodes.Where(n => now - n.Value.Seen > ClusterTimes.NodeSilence || !IsActive(n.Value.Silo)).Select(n => n.Key).ToList())
        {
            nodes.Remove(id);
            version++;
        }
        // Reservations are not part of the listing, so dropping them leaves the version alone.
        foreach (var room in reservations.Where(r => r.Value.Until < now).Select(r => r.Key).ToList()) reservations.Remove(room);
    }
}
