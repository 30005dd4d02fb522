using System.Net;

namespace PurrQuest.Cluster;

/// <summary>How a server joins its cluster: on one machine through the first server (localhost clustering), across
/// machines through Redis.</summary>
public sealed class ClusterSettings
{
    /// <summary>Unique per server; defaults to a fresh one.</summary>
    public string NodeId { get; set; } = Guid.NewGuid().ToString("N")[..8];
    public string ClusterId { get; set; } = "purrquest";

    /// <summary>The Orleans silo's own ports (TCP): between servers, and for Orleans clients.</summary>
    public int SiloPort { get; set; } = 11111;
    public int GatewayPort { get; set; } = 30000;

    /// <summary>Localhost clustering: the silo port of the first server, which keeps the membership; null when this is it.</summary>
    public IPEndPoint Primary { get; set; }

    /// <summary>Redis clustering: the connection string ("host:port"); null for localhost clustering.</summary>
    public string Redis { get; set; }

    /// <summary>The address other servers reach this one's silo at (Redis clustering).</summary>
    public IPAddress AdvertisedAddress { get; set; } = IPAddress.Loopback;

    public Action<string> Log { get; set; } = line => Console.Error.WriteLine(line);
}
