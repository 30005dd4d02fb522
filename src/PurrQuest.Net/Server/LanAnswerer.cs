using System.Net;
using System.Net.Sockets;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>
/// Answers the local network's house queries, when the server is told to: only a machine on one of this machine's
/// own networks, or of a private, link-local or loopback address, is answered (an answer is larger than its query, so a spoofed query from afar must not make
/// the server send it elsewhere), each address at most a few times a second and all of them together a few dozen;
/// the rest is dropped and counted.
/// </summary>
sealed class LanAnswerer(ServerContext ctx, NodeContext node)
{
    const int PerAddressPerSecond = 2, AllPerSecond = 50, AddressesRemembered = 1024;

    readonly Dictionary<IPAddress, RateLimiter> byAddress = new();
    readonly RateLimiter all = new(AllPerSecond);
    readonly LogTally tally = new("local network queries");
    readonly List<LanHouse> houses = new();
    readonly List<LocalNetworks.Network> networks = LocalNetworks.All();

    /// <summary>The answer to a datagram, or null when it gets none.</summary>
    public byte[] Answer(IPEndPoint from, ReadOnlySpan<byte> datagram)
    {
        var app = LanDiscovery.ReadQuery(datagram);
        if (app == null) { tally.Note(ctx, "not a query", $"an unconnected datagram from {from} that is no house query; dropped"); return null; }
        if (!node.AppIds.Contains(app)) return null;
        if (!IsLocal(from.Address) && !networks.Exists(n => n.Contains(from.Address))) { tally.Note(ctx, "from afar", $"a house query from {from}, which is no local network address; not answered"); return null; }
        long now = ctx.NowMs;
        if (!byAddress.TryGetValue(from.Address, out var limit))
        {
            if (byAddress.Count >= AddressesRemembered) byAddress.Clear();
            byAddress[from.Address] = limit = new RateLimiter(PerAddressPerSecond);
        }
        if (!limit.TryTake(now) || !all.TryTake(now)) { tally.Note(ctx, "too often", $"house queries from {from} come too often; dropped"); return null; }
        houses.Clear();
        foreach (var name in node.Directory.ListedNames(app))
        {
            if (node.Directory.Listed(app, name) is not { } info) continue;
            houses.Add(new LanHouse(name, info.PlayerCount, info.MaxPlayers, node.Settings.LanMapKey is { } key ? info.CustomProperties.GetValueOrDefault(key) as string : ""));
            if (houses.Count == LanDiscovery.HousesPerAnswer) break;
        }
        return LanDiscovery.Answer(houses);
    }

    /// <summary>10/8, 172.16/12, 192.168/16, 169.254/16 (link-local), 127/8, and IPv6's unique-local and link-local ones.</summary>
    public static bool IsLocal(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address)) return true;
        if (address.AddressFamily == AddressFamily.InterNetworkV6) return address.IsIPv6LinkLocal || address.IsIPv6UniqueLocal;
        var b = address.GetAddressBytes();
        return b[0] == 10 || b[0] == 172 && (b[1] & 0xF0) == 16 || b[0] == 192 && b[1] == 168 || b[0] == 169 && b[1] == 254;
    }
}
