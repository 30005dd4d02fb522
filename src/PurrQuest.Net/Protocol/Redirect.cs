using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>What a client is to do on the server that hosts the room: create it, join it, or join it as its random pick.</summary>
public enum RedirectKind : byte { Create, Join, JoinRandom }

/// <summary>"Your room is hosted elsewhere": where to connect, with the ticket that lets the client in.</summary>
public sealed record Redirect(string Host, int Port, RedirectKind Kind, RedirectTicket Ticket)
{
    public void Write(NetDataWriter w)
    {
        w.PutText(Host);
        w.Put(Port);
        w.Put((byte)Kind);
        Ticket.Write(w);
    }

    public static Redirect Read(PacketReader r)
    {
        var host = r.String(Limits.Name);
        if (host.Length == 0) throw new ProtocolException("redirect to no host");
        int port = r.Int();
        if (port is <= 0 or > 65535) throw new ProtocolException($"redirect to port {port}");
        var kind = (RedirectKind)r.Byte();
        if (!Enum.IsDefined(kind)) throw new ProtocolException($"unknown redirect kind {(byte)kind}");
        return new Redirect(host, port, kind, RedirectTicket.Read(r));
    }
}
