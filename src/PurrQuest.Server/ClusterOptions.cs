using System.Net;
using System.Security.Cryptography;
using System.Text;
using PurrQuest.Cluster;
using PurrQuest.Net.Server;

namespace PurrQuest.Server;

/// <summary>The command line of a server that is one of a cluster, read before the server starts; kept
/// apart so a server on its own loads nothing of Orleans.</summary>
sealed class ClusterOptions
{
    string mode, clusterId, nodeId, redis;
    int siloPort, gatewayPort;
    IPEndPoint primary;
    IPAddress advertise;

    /// <summary>The ticket key from the cluster's shared secret (--cluster-secret), so one server's redirects open another's doors.</summary>
    public byte[] Key { get; private set; }

    /// <summary>The cluster's options, or null for a server on its own (--cluster not given).</summary>
    public static ClusterOptions Read(CommandLine cmd)
    {
        var o = new ClusterOptions
        {
            mode = cmd.Text("cluster", ""),
            clusterId = cmd.Text("cluster-id", "purrquest"),
            nodeId = cmd.Text("node-id", null),
            siloPort = cmd.Port("silo-port", 11111),
            gatewayPort = cmd.Port("gateway-port", 30000),
            redis = cmd.Text("redis", "127.0.0.1:6379"),
        };
        var primary = cmd.Text("primary", "");
        var advertise = cmd.Text("advertise", null);
        var secret = cmd.Text("cluster-secret", "");
        if (o.mode.Length == 0) return null;
        if (o.mode is not ("localhost" or "redis")) throw new ArgumentException($"--cluster is \"localhost\" or \"redis\", not \"{o.mode}\"");
        if (secret.Length < 16) throw new ArgumentException("--cluster-secret needs at least 16 characters, the same on every server of the cluster");
        o.Key = SHA256.HashData(Encoding.UTF8.GetBytes(secret));
        if (primary.Length > 0)
        {
            var (host, port) = cmd.Endpoint("primary", primary);
            o.primary = new IPEndPoint(Address("primary", host), port);
        }
        if (advertise != null) o.advertise = Address("advertise", advertise);
        return o;
    }

    static IPAddress Address(string option, string text)
        => IPAddress.TryParse(text, out var address) ? address : throw new ArgumentException($"--{option} needs an IP address, not \"{text}\"");

    /// <summary>Starts the silo beside the server; null (with a line on the error stream) when it cannot join.</summary>
    public ClusterNode Join(NetServer server, TextWriter errors)
    {
        var settings = new ClusterSettings
        {
            ClusterId = clusterId,
            SiloPort = siloPort,
            GatewayPort = gatewayPort,
            Log = errors.WriteLine,
        };
        if (nodeId != null) settings.NodeId = nodeId;
        if (mode == "localhost") settings.Primary = primary;
        if (mode == "redis")
        {
            settings.Redis = redis;
            if (advertise == null && !IPAddress.TryParse(server.PublicAddress, out advertise))
            {
                errors.WriteLine($"cannot join the cluster: the public address {server.PublicAddress} is no IP address; give --advertise");
                return null;
            }
            settings.AdvertisedAddress = advertise;
        }
        try { return ClusterNode.StartAsync(server, settings).WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult(); }
        catch (Exception e) when (e is TimeoutException or OrleansException or System.Net.Sockets.SocketException)
        {
            errors.WriteLine($"cannot join the cluster: {e.Message}");
            return null;
        }
    }
}
