namespace PurrQuest.Net.Server;

/// <summary>
/// The directory of a cluster of servers, as one server sees it. Implemented outside this library, so a server on
/// its own, or inside the game, carries nothing of the cluster.
/// </summary>
public interface IClusterDirectory
{
    /// <summary>Asked on a loop's thread when a room is to be created through this server: may it start here, or
    /// which server takes it. The loop goes on with its other rooms while the cluster answers (the client who asked
    /// waits), so it is asked without blocking, and answers within seconds, a refusal if need be.</summary>
    Task<ClusterPlacement> PlaceAsync(string appId, string room);
}

public enum PlacementKind : byte { Here, Elsewhere, Taken, Refused }

/// <summary>Where a new room goes; for <see cref="PlacementKind.Elsewhere"/> the server that takes it.</summary>
public sealed record ClusterPlacement(PlacementKind Kind, string Host = null, int Port = 0, string Why = null)
{
    /// <summary>The cluster failed to answer in time; the client may ask again.</summary>
    public static readonly ClusterPlacement NoAnswer = new(PlacementKind.Refused, Why: "the cluster did not answer; try again");
}

/// <summary>A room as the cluster lists it: where clients join it and its list entry (as the room list sends it).</summary>
public sealed record ClusterRoom(string Name, string Host, int Port, bool Listed, bool Joinable, byte[] Details);
