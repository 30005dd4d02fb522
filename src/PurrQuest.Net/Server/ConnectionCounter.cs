using System.Net;

namespace PurrQuest.Net.Server;

/// <summary>Connections per address and in all, over every loop of the node.</summary>
sealed class ConnectionCounter(int perAddress, int total)
{
    readonly object gate = new();
    readonly Dictionary<IPAddress, int> byAddress = new();
    int all;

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
