using System.Text;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Client;

/// <summary>One lent <see cref="RemoteCall"/> for each method the server relays calls of, found by the name's bytes,
/// so a call makes no name and no arguments anew. Past its first <see cref="Capacity"/> methods each call is made
/// afresh, so a stream of made-up names cannot grow it.</summary>
sealed class ReceivedCalls
{
    const int Capacity = 64;
    readonly List<RemoteCall> calls = new();

    public RemoteCall Read(PacketReader r)
    {
        var name = r.Text(Limits.Name);
        foreach (var call in calls)
            if (ReusedValueList.SameText(call.MethodName, name)) return call;
        var made = new RemoteCall(Encoding.UTF8.GetString(name));
        if (calls.Count < Capacity) calls.Add(made);
        return made;
    }
}
