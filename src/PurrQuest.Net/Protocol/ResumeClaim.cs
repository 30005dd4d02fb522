using System.Security.Cryptography;
using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>
/// What a player whose connection dropped shows to take its kept place back: the room it was in and the secret
/// the server gave it on entering. The server holds the secret against that one place; it is good once, and a
/// new one comes with the place.
/// </summary>
public sealed record ResumeClaim(string Room, UInt128 Secret)
{
    public const int SecretBytes = 16;

    public static UInt128 NewSecret()
    {
        Span<byte> bytes = stackalloc byte[SecretBytes];
        RandomNumberGenerator.Fill(bytes);
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt128LittleEndian(bytes);
    }

    public static void WriteSecret(NetDataWriter w, UInt128 secret)
    {
        w.Put((ulong)secret);
        w.Put((ulong)(secret >> 64));
    }

    public static UInt128 ReadSecret(PacketReader r)
    {
        ulong low = (ulong)r.Long(), high = (ulong)r.Long();
        return ((UInt128)high << 64) | low;
    }

    public void Write(NetDataWriter w)
    {
        w.PutText(Room);
        WriteSecret(w, Secret);
    }

    public static ResumeClaim Read(PacketReader r) => new(r.String(Limits.Name), ReadSecret(r));

    // the secret stays out of every log line
    public override string ToString() => $"resume of room \"{Room}\"";
}
