using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>One entry of the lobby's room list.</summary>
public sealed record RoomInfo(string Name, int PlayerCount, int MaxPlayers, bool IsOpen, IReadOnlyDictionary<string, object> CustomProperties)
{
    public void Write(NetDataWriter w)
    {
        w.PutText(Name);
        w.Put(PlayerCount);
        w.Put(MaxPlayers);
        w.Put(IsOpen);
        ValueCodec.WriteTable(w, CustomProperties);
    }

    public static RoomInfo Read(PacketReader r) =>
        new(r.String(Limits.Name), r.Int(), r.Int(), r.Bool(), ValueCodec.ReadTable(r, Limits.PropertiesPerTable));
}
