using System.Net;

namespace PurrQuest.Cluster;

/// <summary>How a server joins its cluster: membership in Redis (on one machine as across several), silo traffic
/// on one named address, and mutual TLS between silos.</summary>
public sealed class ClusterSettings
{
    /// <summary>Unique per server; defaults to a fresh one.</summary>
    public string NodeId { get; set; } = Guid.NewGuid().ToString("N")[..8];
    public string ClusterId { get; set; } = "purrquest";

    /// <summary>The Redis that keeps the membership ("host:port").</summary>
    public string Redis { get; set; } = "127.0.0.1:6379";

    /// <summary>The address the silo listens on and the others reach it at: loopback unless the operator names an
    /// interface (a private network's, across machines). Servers have no gateway: Orleans clients are not let in.</summary>
    public IPAddress SiloAddress { get; set; } = IPAddress.Loopback;
    public int SiloPort { get; set; } = 11111;

    /// <summary>What this silo shows the others and whom it trusts; a silo without the cluster's is refused.</summary>
    public SiloCertificates Certificates { get; set; }

    /// <summary>Called once when the cluster has declared this silo dead: the server should leave and be restarted.</summary>
    public Action Lost { get; set; }

    public Action<string> Log { get; set; } = line => Console.Error.WriteLine(line);
}
