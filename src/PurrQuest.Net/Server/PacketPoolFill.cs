using System.Reflection;
using LiteNetLib;

namespace PurrQuest.Net.Server;

/// <summary>
/// LiteNetLib pools its packets, but one made while the pool is empty is only as large as its first use, and a pooled
/// packet smaller than the one asked for gets a new buffer: with messages of many sizes the pool keeps allocating.
/// Topped up with packets of the largest size before it runs dry, it hands out buffers that always fit, and the relay
/// allocates nothing. LiteNetLib offers no call for it, so its packet's constructor and its own recycling are used;
/// should they change, the loop runs as before and says so once.
/// </summary>
static class PacketPoolFill
{
    static readonly Type Packet = typeof(LiteNetManager).Assembly.GetType("LiteNetLib.NetPacket");
    static readonly ConstructorInfo Make = Packet?.GetConstructor([typeof(int)]);
    static readonly MethodInfo Recycle = typeof(LiteNetManager).GetMethods(BindingFlags.Instance | BindingFlags.NonPublic).FirstOrDefault(m => m.Name == "PoolRecycle");
    static readonly FieldInfo MaxSize = typeof(LiteNetManager).Assembly.GetType("LiteNetLib.NetConstants")?.GetField("MaxPacketSize", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);

    /// <summary>Adds packets of the largest size until the manager's pool holds <paramref name="free"/>; false when
    /// LiteNetLib has no such pool.</summary>
    public static bool TopUp(NetManager manager, int free)
    {
        if (Make == null || Recycle == null || MaxSize?.GetValue(null) is not int size) return false;
        for (int missing = free - manager.PoolCount; missing > 0; missing--) Recycle.Invoke(manager, [Make.Invoke([size])]);
        return true;
    }
}
