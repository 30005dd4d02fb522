using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>One entry of the lobby's room list. The list travels as changes: an entry by name, or a name alone when
/// the room left the list.</summary>
public sealed record RoomInfo(string Name, int PlayerCount, int MaxPlayers, bool IsOpen, IReadOnlyDictionary<string, object> CustomProperties)
{
    /// <summary>Everything after the name.</summary>
    public void WriteDetails(NetDataWriter w)
    {
        w.Put(PlayerCount);
        w.Put(MaxPlayers);
        w.Put(IsOpen);
        ValueCodec.WriteTable(w, CustomProperties);
    }

    public static RoomInfo ReadDetails(string name, PacketReader r) =>
        new(name, r.Int(), r.Int(), r.Bool(), ValueCodec.ReadTable(r, Limits.PropertiesPerTable));
}
