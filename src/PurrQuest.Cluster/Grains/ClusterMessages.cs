namespace PurrQuest.Cluster.Grains;

/// <summary>A room as a server reports it to its identifier's lobby: where clients join it and its list entry.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomEntry(string Name, string Host, int Port, bool Listed, bool Joinable, byte[] Details);

/// <summary>One server of the cluster: its silo, where new clients reach it, how busy it is, and whether it takes
/// new rooms (not while it drains before stopping).</summary>
[GenerateSerializer, Immutable]
public sealed record NodeLoad(string NodeId, SiloAddress Silo, string Host, int Port, int Players, int Rooms, bool Accepting = true);

public enum PlacementVerdict : byte { Here, Elsewhere, Taken }

[GenerateSerializer, Immutable]
public sealed record PlacementAnswer(PlacementVerdict Verdict, string Host = null, int Port = 0);

/// <summary>The lobby of one identifier across the cluster, at a version; every server's rooms and players.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyListing(long Version, RoomEntry[] Rooms, string[] RoomNodes, Dictionary<string, int> PlayersByNode);
