using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>What a client sends with its connection request.</summary>
public sealed record ConnectRequest(string AppId, string GameVersion, string NickName)
{
    public const int ProtocolVersion = 1;

    public NetDataWriter ToWriter()
    {
        var w = new NetDataWriter();
        w.Put(ProtocolVersion);
        w.PutText(AppId);
        w.PutText(GameVersion);
        w.PutText(NickName);
        return w;
    }

    public static ConnectRequest Read(PacketReader r)
    {
        if (r.Int() != ProtocolVersion) throw new ProtocolException("unsupported protocol version");
        var req = new ConnectRequest(r.String(Limits.Name), r.String(Limits.Name), r.String(Limits.NickName));
        r.ExpectEnd();
        return req;
    }
}
