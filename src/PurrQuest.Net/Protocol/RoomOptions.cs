/*
 * Holds a new room's settings and moves them through a packet as a fixed sequence of unnamed
 * fields. Write and Read must list them in the same order, since nothing in the packet tells them
 * apart. Write checks nothing; Read enforces the caps and throws ProtocolException.
 */
using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>Options of a room, given when it is created.</summary>
public sealed class RoomOptions
{
    public byte MaxPlayers { get; set; }           // 0: the server's limit
    public bool IsVisible { get; set; } = true;
    public bool IsOpen { get; set; } = true;
    public int PlayerTtl { get; set; }             // ms a dropped player keeps its slot and objects
    public int EmptyRoomTtl { get; set; }          // ms an empty room stays joinable
    public string[] CustomRoomPropertiesForLobby { get; set; } = [];
    public Dictionary<string, object> CustomRoomProperties { get; set; } = new();

    public void Write(NetDataWriter w)
    {
        w.Put(MaxPlayers);
        w.Put(IsVisible);
        w.Put(IsOpen);
        w.Put(PlayerTtl);
        w.Put(EmptyRoomTtl);
        w.PutCount(CustomRoomPropertiesForLobby.Length);
        foreach (var k in CustomRoomPropertiesForLobby) w.PutText(k);
        ValueCodec.WriteTable(w, CustomRoomProperties);
    }

    public static RoomOptions Read(PacketReader r)
    {
        // Initializer members are evaluated as listed, so their order here is the packet's order;
        // sorting them would misread it.
        var o = new RoomOptions
        {
            MaxPlayers = r.Byte(),
            IsVisible = r.Bool(),
            IsOpen = r.Bool(),
            PlayerTtl = r.Int(),
            EmptyRoomTtl = r.Int(),
        };
        if (o.PlayerTtl < 0 || o.EmptyRoomTtl < 0) throw new ProtocolException("negative time to live");
        // Up to 64 names of at most 32 characters. An empty name passes here, while ReadTable
        // refuses an empty key.
        var keys = new string[r.Count(Limits.PropertiesPerTable)];
        for (int i = 0; i < keys.Length; i++) keys[i] = r.String(Limits.PropertyKey);
        o.CustomRoomPropertiesForLobby = keys;
        o.CustomRoomProperties = ValueCodec.ReadTable(r, Limits.PropertiesPerTable);
        return o;
    }
}
