using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>A house a server on the local network answers a query with: what its lobby row shows, and nothing else.</summary>
public sealed record LanHouse(string Name, int Players, int MaxPlayers, string Map);

/// <summary>
/// The local network's house finding: a query broadcast by a lobby, naming its application identifier, and each
/// server's answer with the houses it lists under it. Both are unconnected datagrams; both start with a mark of
/// the game and a version, so a stray datagram is not taken for one.
/// </summary>
public static class LanDiscovery
{
    public const byte Version = 1;
    public const int HousesPerAnswer = 16;
    static readonly byte[] QueryMark = "PQ?"u8.ToArray(), AnswerMark = "PQ!"u8.ToArray();

    public static byte[] Query(string appId)
    {
        var w = new NetDataWriter();
        w.Put(QueryMark);
        w.Put(Version);
        w.PutText(appId);
        return w.CopyData();
    }

    /// <summary>The application identifier a query asks for; null for anything that is not one of ours.</summary>
    public static string ReadQuery(ReadOnlySpan<byte> data)
    {
        if (data.Length < QueryMark.Length + 1 || !data[..QueryMark.Length].SequenceEqual(QueryMark) || data[QueryMark.Length] != Version) return null;
        try
        {
            var r = new PacketReader(data[(QueryMark.Length + 1)..].ToArray());
            var app = r.String(Limits.Name);
            r.ExpectEnd();
            return app;
        }
        catch (ProtocolException) { return null; }
    }

    public static byte[] Answer(IReadOnlyList<LanHouse> houses)
    {
        var w = new NetDataWriter();
        w.Put(AnswerMark);
        w.Put(Version);
        int n = Math.Min(houses.Count, HousesPerAnswer);
        w.Put((byte)n);
        for (int i = 0; i < n; i++)
        {
            var h = houses[i];
            w.PutText(h.Name);
            w.Put((byte)Math.Clamp(h.Players, 0, Limits.MaxPlayersPerRoom));
            w.Put((byte)Math.Clamp(h.MaxPlayers, 0, Limits.MaxPlayersPerRoom));
            w.PutText(h.Map ?? "");
        }
        return w.CopyData();
    }

    /// <summary>The houses of an answer; a <see cref="ProtocolException"/> for anything that is not a sound one.</summary>
    public static List<LanHouse> ReadAnswer(byte[] data)
    {
        if (data.Length < AnswerMark.Length + 2 || !data.AsSpan(0, AnswerMark.Length).SequenceEqual(AnswerMark)) throw new ProtocolException("not an answer of this game");
        if (data[AnswerMark.Length] != Version) throw new ProtocolException($"answer version {data[AnswerMark.Length]}");
        var r = new PacketReader(data, AnswerMark.Length + 1, data.Length - AnswerMark.Length - 1);
        int n = r.Byte();
        if (n > HousesPerAnswer) throw new ProtocolException($"{n} houses in one answer, at most {HousesPerAnswer}");
        var houses = new List<LanHouse>(n);
        for (int i = 0; i < n; i++)
        {
            var name = r.String(Limits.Name);
            int players = r.Byte(), max = r.Byte();
            var map = r.String(Limits.Name);
            if (name.Length == 0 || max == 0 || max > Limits.MaxPlayersPerRoom || players > max) throw new ProtocolException($"house \"{name}\" with {players}/{max} players");
            houses.Add(new LanHouse(name, players, max, map));
        }
        r.ExpectEnd();
        return houses;
    }
}
