using System.Net;
using System.Security.Cryptography;
using System.Text;
using PurrQuest.Cluster;
using PurrQuest.Net.Server;

namespace PurrQuest.Server;

/// <summary>The command line of a server that is one of a cluster; kept apart so a server on its own loads nothing of Orleans.</summary>
static class ClusterOptions
{
    /// <summary>The options read here, besides --cluster itself.</summary>
    public static readonly string[] Names =
        ["cluster-secret-file", "cluster-secret", "silo-address", "cluster-id", "redis", "silo-port", "node-id", "silo-certificate", "silo-key", "silo-authority"];

    /// <summary>The cluster's shared secret: from --cluster-secret-file (kept out of the process list), else --cluster-secret.</summary>
    public static string Secret(CommandLine cmd)
    {
        var file = cmd.Text("cluster-secret-file", "");
        string secret;
        try { secret = file.Length > 0 ? File.ReadAllText(file).Trim() : cmd.Text("cluster-secret", ""); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ArgumentException($"--cluster-secret-file cannot be read: {e.Message}"); }
        if (secret.Length < 16) throw new ArgumentException("the cluster secret (--cluster-secret or --cluster-secret-file) needs at least 16 characters, the same on every server of the cluster");
        return secret;
    }

    /// <summary>The ticket key from the cluster's shared secret, so one server's redirects open another's doors.</summary>
    public static byte[] Key(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    /// <summary>Starts the silo beside the server; null (with a line on the error stream) when it cannot join.</summary>
    public static ClusterNode Join(CommandLine cmd, string mode, string secret, NetServer server, Action lost)
    {
        if (mode != "redis") throw new ArgumentException($"--cluster is \"redis\" (membership in Redis, on one machine as across several), not \"{mode}\"");
        var address = cmd.Text("silo-address", IPAddress.Loopback.ToString());
        if (!IPAddress.TryParse(address, out var siloAddress) || siloAddress.Equals(IPAddress.Any) || siloAddress.Equals(IPAddress.IPv6Any))
            throw new ArgumentException($"--silo-address needs the address of one interface (a private network's across machines), not \"{address}\"");
        var settings = new ClusterSettings
        {
            ClusterId = cmd.Text("cluster-id", "purrquest"),
            Redis = cmd.Text("redis", "127.0.0.1:6379"),
            SiloAddress = siloAddress,
            SiloPort = cmd.Int("silo-port", 11111),
            Certificates = Certificates(cmd, secret),
            Log = line => Console.Error.WriteLine(line),
            Lost = lost,
        };
        settings.NodeId = cmd.Text("node-id", settings.NodeId);
        try { return ClusterNode.StartAsync(server, settings).WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult(); }
        catch (Exception e) when (e is TimeoutException or OrleansException or System.Net.Sockets.SocketException or StackExchange.Redis.RedisException)
        {
            Console.Error.WriteLine(LogStamp.Line("cluster", $"cannot join the cluster: {e.Message}"));
            return null;
        }
    }

    /// <summary>The operator's certificates when given (all three), else ones made from the cluster secret.</summary>
    static SiloCertificates Certificates(CommandLine cmd, string secret)
    {
        string own = cmd.Text("silo-certificate", ""), key = cmd.Text("silo-key", ""), authority = cmd.Text("silo-authority", "");
        if (own.Length + key.Length + authority.Length == 0) return SiloCertificates.FromSecret(secret);
        if (own.Length == 0 || key.Length == 0 || authority.Length == 0)
            throw new ArgumentException("--silo-certificate, --silo-key and --silo-authority go together (PEM files: this server's certificate, its key, the authority that signed every server's)");
        try { return SiloCertificates.FromFiles(own, key, authority); }
        catch (Exception e) when (e is IOException or CryptographicException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"the silo certificates cannot be read: {e.Message}");
        }
    }
}
