using System.Net.Sockets;

namespace PurrQuest.Net.Client;

/// <summary>
/// Many clients in manual mode serviced by one thread, such as load bots. A client asks its own socket on every
/// service, two system calls whether anything came or not; the crowd asks the system once for a batch of sockets
/// which have packets waiting, so its thread services only those, and the others when they have something to send.
/// </summary>
public sealed class ClientCrowd(IReadOnlyList<NetClient> clients)
{
    // the runtime asks about up to 79 sockets with nothing made on the heap
    const int Batch = 64;
    readonly List<Socket> asked = new(Batch);
    readonly Socket[] batch = new Socket[Batch];
    readonly int[] batchIndex = new int[Batch];

    /// <summary>Sets ready[i] for each client that has packets waiting now, clears it for the others; does not wait.</summary>
    public void FindWaiting(bool[] ready)
    {
        Array.Clear(ready);
        for (int start = 0; start < clients.Count; start += Batch)
        {
            int n = 0;
            asked.Clear();
            for (int i = start; i < Math.Min(start + Batch, clients.Count); i++)
                if (clients[i].Socket is { } s)
                {
                    asked.Add(s);
                    (batch[n], batchIndex[n]) = (s, i);
                    n++;
                }
            if (n == 0) continue;
            Socket.Select(asked, null, null, 0);   // leaves the readable ones in the list, in their order
            for (int k = 0, j = 0; j < asked.Count; k++)
                if (batch[k] == asked[j])
                {
                    ready[batchIndex[k]] = true;
                    j++;
                }
        }
    }
}
