using System.Net;

namespace PurrQuest.Net.Server;

/// <summary>Connections per address and in all, over every loop of the node; and how fast one address may open new
/// ones, with a pause for an address whose client was just disconnected for flooding.</summary>
sealed class ConnectionCounter(int perAddress, int total, int newPerAddressPerSecond, long floodBackOffMs)
{
    const long ForgetAfterMs = 5000;

    readonly object gate = new();
    readonly Dictionary<IPAddress, int> byAddress = new();
    readonly Dictionary<IPAddress, AddressGate> gates = new();
    int all;
    long lastSweepMs;

    sealed class AddressGate(int perSecond)
    {
        public readonly RateLimiter NewConnections = new(perSecond);
        public long BackOffUntilMs = long.MinValue;
        public long LastSeenMs;
    }

    /// <summary>The first check of a connection request, before anything of it is read: null to go on, else why not.
    /// Every request counts, so a client that retries at once while refused stays refused; so does one that comes with
    /// a ticket, or a ticket would be a way round the cap.</summary>
    public string Admit(IPAddress address, long nowMs)
    {
        if (newPerAddressPerSecond <= 0 && floodBackOffMs <= 0) return null;
        lock (gate)
        {
            Sweep(nowMs);
            var g = GateOf(address);
            g.LastSeenMs = nowMs;
            if (nowMs < g.BackOffUntilMs) return $"this address was disconnected for flooding; try again in {(g.BackOffUntilMs - nowMs + 999) / 1000} s";
            if (newPerAddressPerSecond > 0 && !g.NewConnections.TryTake(nowMs))
                return $"too many new connections from this address (at most {newPerAddressPerSecond} a second)";
            return null;
        }
    }

    /// <summary>Refuses the address's connection requests for a while.</summary>
    public void BackOff(IPAddress address, long nowMs)
    {
        if (floodBackOffMs <= 0) return;
        lock (gate)
        {
            var g = GateOf(address);
            g.BackOffUntilMs = nowMs + floodBackOffMs;
            g.LastSeenMs = nowMs;
        }
    }

    AddressGate GateOf(IPAddress address)
    {
        if (!gates.TryGetValue(address, out var g)) gates[address] = g = new AddressGate(Math.Max(1, newPerAddressPerSecond));
        return g;
    }

    // an address quiet for a while has a full bucket again and no pause left: nothing worth keeping
    void Sweep(long nowMs)
    {
        if (nowMs - lastSweepMs < ForgetAfterMs) return;
        lastSweepMs = nowMs;
        foreach (var (address, g) in gates.Where(a => nowMs - a.Value.LastSeenMs >= ForgetAfterMs && nowMs >= a.Value.BackOffUntilMs).ToList())
            gates.Remove(address);
    }

    /// <summary>Null when the connection is taken in, else why not.</summary>
    public string TryAdd(IPAddress address)
    {
        lock (gate)
        {
            int n = byAddress.GetValueOrDefault(address);
            if (perAddress > 0 && n >= perAddress) return $"too many connections from this address ({n}, at most {perAddress})";
            if (all >= total) return $"the server is full ({total} connections)";
            byAddress[address] = n + 1;
            all++;
            return null;
        }
    }

    /// <summary>A connection that exists now comes from another address: it counts there, over its cap or not,
    /// since turning a live player away for a move would be worse than the cap's point.</summary>
    public void Move(IPAddress from, IPAddress to)
    {
        lock (gate)
        {
            Remove(from);
            byAddress[to] = byAddress.GetValueOrDefault(to) + 1;
            all++;
        }
    }

    public void Remove(IPAddress address)
    {
        lock (gate)
        {
            all--;
            if (byAddress.TryGetValue(address, out var n) && n > 1) byAddress[address] = n - 1;
            else byAddress.Remove(address);
        }
    }
}
