using System.Reflection;
using LiteNetLib;

namespace PurrQuest.Net.Server;

/// <summary>
/// LiteNetLib pools its packets, but a pooled packet smaller than the one asked for gets a new buffer, and one made
/// while the pool is empty is only as large as its first use: with messages of many sizes the pool keeps allocating.
/// Filled with packets of the largest size, it hands out buffers that always fit, and the relay allocates nothing. LiteNetLib offers no call for it, so its own pool methods are used; should they change, the loop runs as
/// before and says so once.
/// </summary>
static class PacketPoolFill
{
    static readonly MethodInfo Get = typeof(LiteNetManager).GetMethod("PoolGetPacket", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);
    static readonly MethodInfo Recycle = typeof(LiteNetManager).GetMethods(BindingFlags.Instance | BindingFlags.NonPublic).FirstOrDefault(m => m.Name == "PoolRecycle");
    static readonly FieldInfo MaxSize = typeof(LiteNetManager).Assembly.GetType("LiteNetLib.NetConstants")?.GetField("MaxPacketSize", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);

    /// <summary>Puts <paramref name="count"/> packets of the largest size in the manager's pool (the smaller ones it
    /// held among them); false when LiteNetLib has no such pool.</summary>
    public static bool Fill(NetManager manager, int count)
    {
        if (Get == null || Recycle == null || MaxSize?.GetValue(null) is not int size) return false;
        var packets = new object[count];
        for (int i = 0; i < count; i++) packets[i] = Get.Invoke(manager, [size]);
        foreach (var p in packets) Recycle.Invoke(manager, [p]);
        return true;
    }
}
