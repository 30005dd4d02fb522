using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>What a client sends with its connection request; a ticket when a server sent it to the one hosting its room,
/// a claim when it comes back to the place its dropped connection left.</summary>
public sealed record ConnectRequest(string AppId, string GameVersion, string NickName, RedirectTicket Ticket = null, ResumeClaim Resume = null)
{
    public const int ProtocolVersion = 2;

    public NetDataWriter ToWriter()
    {
        var w = new NetDataWriter();
        w.Put(ProtocolVersion);
        w.PutText(AppId);
        w.PutText(GameVersion);
        w.PutText(NickName);
        w.Put(Ticket != null);
        Ticket?.Write(w);
        w.Put(Resume != null);
        Resume?.Write(w);
        return w;
    }

    public static ConnectRequest Read(PacketReader r)
    {
        if (r.Int() != ProtocolVersion) throw new ProtocolException("unsupported protocol version");
        var req = new ConnectRequest(r.String(Limits.Name), r.String(Limits.Name), r.String(Limits.NickName));
        if (r.Bool()) req = req with { Ticket = RedirectTicket.Read(r) };
        if (r.Bool()) req = req with { Resume = ResumeClaim.Read(r) };
        r.ExpectEnd();
        return req;
    }
}
