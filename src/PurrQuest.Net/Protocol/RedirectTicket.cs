using System.Security.Cryptography;
using System.Text;
using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>
/// Lets a client onto the loop or node that hosts its room: which server (its address as clients dial it), which
/// room and identifier, until when; signed with the servers' shared key, so only a server can issue one.
/// </summary>
public sealed record RedirectTicket(string Target, string AppId, string Room, long ExpiresUnixMs, byte[] Signature)
{
    public const int SignatureBytes = 32;

    public static RedirectTicket Issue(byte[] key, string target, string appId, string room, long expiresUnixMs) =>
        new(target, appId, room, expiresUnixMs, Sign(key, target, appId, room, expiresUnixMs));

    static byte[] Sign(byte[] key, string target, string appId, string room, long expiresUnixMs) =>
        HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{target}\n{appId}\n{room}\n{expiresUnixMs}"));

    /// <summary>Null when the ticket is good for this server and identifier now, else why not.</summary>
    public string Check(byte[] key, string self, string appId, long nowUnixMs)
    {
        if (!CryptographicOperations.FixedTimeEquals(Signature, Sign(key, Target, AppId, Room, ExpiresUnixMs))) return "ticket not signed by this cluster";
        if (Target != self) return $"ticket is for {Target}, not this server";
        if (AppId != appId) return "ticket is for another application identifier";
        if (nowUnixMs > ExpiresUnixMs) return "ticket expired";
        return null;
    }

    public void Write(NetDataWriter w)
    {
        w.PutText(Target);
        w.PutText(AppId);
        w.PutText(Room);
        w.Put(ExpiresUnixMs);
        w.Put(Signature);
    }

    public static RedirectTicket Read(PacketReader r) =>
        new(r.String(Limits.Name), r.String(Limits.Name), r.String(Limits.Name), r.Long(), r.Bytes(SignatureBytes));
}
