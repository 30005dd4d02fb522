using System.Net;
using System.Security.Cryptography;
using System.Text;
using PurrQuest.Cluster;
using PurrQuest.Net.Server;

namespace PurrQuest.Server;

/// <summary>The command line of a server that is one of a cluster; kept apart so a server on its own loads nothing of Orleans.</summary>
static class ClusterOptions
{
    /// <summary>The ticket key from the cluster's shared secret (--cluster-secret), so one server's redirects open another's doors.</summary>
    public static byte[] Key(CommandLine cmd)
    {
        var secret = cmd.Text("cluster-secret", "");
        if (secret.Length < 16) throw new ArgumentException("--cluster-secret needs at least 16 characters, the same on every server of the cluster");
        return SHA256.HashData(Encoding.UTF8.GetBytes(secret));
    }

    /// <summary>Starts the silo beside the server; null (with a line on the error stream) when it cannot join.</summary>
    public static ClusterNode Join(CommandLine cmd, string mode, NetServer server)
    {
        var settings = new ClusterSettings
        {
            ClusterId = cmd.Text("cluster-id", "purrquest"),
            SiloPort = cmd.Int("silo-port", 11111),
            GatewayPort = cmd.Int("gateway-port", 30000),
            Log = line => Console.Error.WriteLine(line),
        };
        settings.NodeId = cmd.Text("node-id", settings.NodeId);
        switch (mode)
        {
            case "localhost":
            {
                var primary = cmd.Text("primary", "");
                if (primary.Length > 0)
                {
                    var (host, port) = cmd.Endpoint("primary", primary);
                    settings.Primary = new IPEndPoint(IPAddress.Parse(host), port);
                }
                break;
            }
            case "redis":
                settings.Redis = cmd.Text("redis", "127.0.0.1:6379");
                settings.AdvertisedAddress = IPAddress.Parse(cmd.Text("advertise", server.PublicAddress));
                break;
            default: throw new ArgumentException($"--cluster is \"localhost\" or \"redis\", not \"{mode}\"");
        }
        try { return ClusterNode.StartAsync(server, settings).WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult(); }
        catch (Exception e) when (e is TimeoutException or OrleansException or System.Net.Sockets.SocketException)
        {
            Console.Error.WriteLine($"cannot join the cluster: {e.Message}");
            return null;
        }
    }
}
