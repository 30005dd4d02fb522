using System.Security.Cryptography;
using System.Text;
using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>
/// Lets a client onto the loop or node that hosts its room: which server (its address as clients dial it), which
/// room and identifier, until when; signed with the servers' shared key, so only a server can issue one. A random
/// nonce makes each ticket one of its kind, so two players sent to one room at the same moment hold two tickets,
/// each good once.
/// </summary>
public sealed record RedirectTicket(string Target, string AppId, string Room, long ExpiresUnixMs, long Nonce, byte[] Signature)
{
    public const int SignatureBytes = 32;

    public static RedirectTicket Issue(byte[] key, string target, string appId, string room, long expiresUnixMs)
    {
        long nonce = BitConverter.ToInt64(RandomNumberGenerator.GetBytes(8));
        return new(target, appId, room, expiresUnixMs, nonce, Sign(key, target, appId, room, expiresUnixMs, nonce));
    }

    static byte[] Sign(byte[] key, string target, string appId, string room, long expiresUnixMs, long nonce) =>
        HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{target}\n{appId}\n{room}\n{expiresUnixMs}\n{nonce}"));

    /// <summary>Null when the ticket is good for this server and identifier now, else why not.</summary>
    public string Check(byte[] key, string self, string appId, long nowUnixMs)
    {
        if (!CryptographicOperations.FixedTimeEquals(Signature, Sign(key, Target, AppId, Room, ExpiresUnixMs, Nonce))) return "ticket not signed by this cluster";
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
        w.Put(Nonce);
        w.Put(Signature);
    }

    public static RedirectTicket Read(PacketReader r) =>
        new(r.String(Limits.Name), r.String(Limits.Name), r.String(Limits.Name), r.Long(), r.Long(), r.Bytes(SignatureBytes));
}
