/*
 * Checks the packets an owner makes of a view's state and what a copy rebuilds from them. The
 * theory writes each state to an OwnedStream, composes a packet, walks it with
 * ValueCodec.CheckState, and reads it into one ReusedValueList kept for the whole case, so earlier
 * sends bear on later ones. Changes are measured against the last whole state, not against the
 * previous send. Two further tests fix the size of a packet of changes and show that its unchanged
 * mark is refused in other messages.
 */
using LiteNetLib.Utils;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

/// <summary>
/// A view's state is sent whole now and then and otherwise as its changes; sends may be lost. Each case plays sends
/// (when, the board item, the pose item, whether it arrives) from an owner into a copy, and checks after every
/// arrival that the copy shows exactly the owner's state whenever it holds a whole state and has lost none of the
/// whole states since, and shows nothing before its first.
/// </summary>
public class StateChangesTests
{
    /// <summary>
    /// A send that does not arrive is still written and composed at the owner; just the copy misses
    /// it. Extra puts that many items before the pose, which changes the state's length.
    /// </summary>
    public sealed record Send(int AtMs, string Board, float X, bool Arrives = true, bool AskWhole = false, int Extra = 0);

    /// <summary>
    /// X is new in each send of a case, so the pose differs from any earlier whole state's and
    /// travels as a value. In the first case the board is lost at 50 ms, but at 100 ms it still
    /// differs from the whole state of 0 ms, so it is sent again and the copy shows skate1.
    /// </summary>
    public static TheoryData<string, Send[]> Cases => new()
    {
        { "the send that mounted the board is lost", [new(0, "none", 0), new(50, "skate1", 1, Arrives: false), new(100, "skate1", 2)] },
        { "mounted and off again before the next whole state", [new(0, "none", 0), new(50, "skate1", 1), new(100, "none", 2), new(150, "none", 3)] },
        { "changed and back with the changing send lost", [new(0, "none", 0), new(50, "skate1", 1, Arrives: false), new(100, "none", 2)] },
        { "a copy that came in late waits for a whole state", [new(0, "skate1", 0, Arrives: false), new(50, "skate1", 1), new(100, "skate2", 2), new(500, "skate2", 3), new(550, "skate2", 4)] },
        { "a lost whole state is made good by the next", [new(0, "none", 0), new(500, "skate1", 1, Arrives: false), new(550, "skate1", 2), new(1000, "skate1", 3), new(1050, "none", 4)] },
        { "a player who came in is sent the whole state at once", [new(0, "skate1", 0, Arrives: false), new(50, "skate1", 1, AskWhole: true), new(100, "skate1", 2)] },
        { "a state of another length is sent whole", [new(0, "none", 0), new(50, "none", 1, Extra: 1), new(100, "none", 2), new(150, "none", 3)] },
        { "a lost whole state of another length", [new(0, "none", 0), new(50, "none", 1, Arrives: false, Extra: 1), new(100, "none", 2, Extra: 1), new(550, "none", 3, Extra: 1), new(600, "none", 4)] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_copy_shows_the_owners_state_whatever_sends_it_lost(string why, Send[] sends)
    {
        var owner = new OwnedStream();
        var copy = new ReusedValueList();
        bool lostWhole = false, hadWhole = false;
        foreach (var send in sends)
        {
            var state = CatState(send.Board, send.X, send.Extra);
            owner.Write(send.AtMs, state);
            if (send.AskWhole) owner.SendWholeNext();
            var (packet, whole) = Compose(owner, send.AtMs);
            if (!send.Arrives)
            {
                // Once the copy holds a whole state, losing a newer one leaves later changes
                // referring to a state it has not got, so the comparison is suspended until a
                // whole one arrives. Before the first, hadWhole is still false and the copy must
                // show nothing.
                lostWhole |= whole && hadWhole;
                continue;
            }
            if (whole) (hadWhole, lostWhole) = (true, false);
            var shown = Read(copy, packet);
            if (!hadWhole) Assert.False(copy.HoldsWholeState, $"{why}: at {send.AtMs} ms the copy shows a state it was never sent whole");
            else if (!lostWhole)
            {
                Assert.True(copy.HoldsWholeState, $"{why}: at {send.AtMs} ms the copy shows nothing");
                Assert.True(Show(state) == Show(shown), $"{why}: at {send.AtMs} ms the copy shows {Show(shown)}, the owner {Show(state)}");
            }
            Assert.Equal(send.X, ((float[])shown[^2])[0]);   // the pose is in every send
        }
    }

    [Fact]
    public void An_item_as_it_was_in_the_last_whole_state_costs_one_byte()
    {
        var owner = new OwnedStream();
        owner.Write(0, CatState("skate1", 0, 0));
        var (whole, _) = Compose(owner, 0);
        owner.Write(50, CatState("skate1", 1, 0));
        var (changes, isWhole) = Compose(owner, 50);
        Assert.False(isWhole);
        // the place moved; everything else, the turn included, is a mark
        int items = CatState("", 0, 0).Length, place = 1 + 2 + 3 * 4;
        // The whole packet less its encoded items leaves the header. Of 10 items nine are one-byte
        // marks and the place takes 15 bytes (3, then three floats of 4), so the packet is the
        // header plus 24. CatState builds new arrays at each call, so the turn must be found
        // unchanged by its contents, not by reference.
        Assert.Equal(whole.Length - Encoded(CatState("skate1", 0, 0)) + (items - 1) + place, changes.Length);
    }

    [Theory]
    [InlineData(OpCode.Rpc)]
    [InlineData(OpCode.SetPlayerProperties)]
    public void The_unchanged_mark_is_no_value_outside_a_state(OpCode where)
    {
        var w = new NetDataWriter();
        if (where == OpCode.Rpc)
        {
            w.PutCount(1);
            w.Put(ValueCodec.UnchangedTag);
            // Each read gets a reader of its own over a fresh copy, so both start at the count.
            Assert.Throws<ProtocolException>(() => ValueCodec.ReadList(new PacketReader(w.CopyData())));
            Assert.Throws<ProtocolException>(() => new ReusedValueList().Read(new PacketReader(w.CopyData()), Limits.Arguments));
        }
        else
        {
            w.PutCount(1);
            w.PutText("Kills");
            w.Put(ValueCodec.UnchangedTag);
            Assert.Throws<ProtocolException>(() => ValueCodec.ReadTable(new PacketReader(w.CopyData()), Limits.PropertiesPerSet));
        }
    }

    /// <summary>What a cat streams, as the game's view lays it out: flags, its board, its name, then its pose.</summary>
    static object[] CatState(string board, float x, int extra)
    {
        // The 14 and the name are the same in all states, so changes between two states of one
        // length carry at least one mark, which IsWhole relies on. The pose stays second from the
        // end whatever extra is, where the theory looks for it.
        var state = new List<object> { 14, true, false, 1, 2, board, "Bot", new float[] { 0, 0, 0 } };
        for (int i = 0; i < extra; i++) state.Add(i);
        state.Add(new[] { x, 0f, 0f });
        state.Add(new[] { 0f, 0f, 0f, 1f });
        return [.. state];
    }

    static (byte[] packet, bool whole) Compose(OwnedStream owner, int atMs)
    {
        var w = new NetDataWriter();
        owner.Compose(w, viewId: 100001, atMs);
        var packet = w.CopyData();
        var r = new PacketReader(packet);
        r.Int();
        r.Int();
        ValueCodec.CheckState(r);   // as the server checks it before it relays it
        r.ExpectEnd();
        return (packet, IsWhole(packet));
    }

    static bool IsWhole(byte[] packet)
    {
        var r = new PacketReader(packet);
        r.Int();
        r.Int();
        // Items differ in length, so each is decoded, unkept, to reach the next one's tag; a
        // single mark settles the answer.
        for (int i = r.Count(Limits.ArrayItems); i > 0; i--)
        {
            if (r.Peek() == ValueCodec.UnchangedTag) return false;
            ValueCodec.Read(r, keep: false);
        }
        return true;
    }

    static object[] Read(ReusedValueList copy, byte[] packet)
    {
        var r = new PacketReader(packet);
        r.Int();
        r.Int();
        var values = copy.ReadState(r);
        r.ExpectEnd();
        return values;
    }

    static int Encoded(object[] values)
    {
        var w = new NetDataWriter();
        foreach (var v in values) ValueCodec.Write(w, v);
        return w.Length;
    }

    /// <summary>
    /// Arrays are spelled out because == would compare their references and their own text is just
    /// a type name.
    /// </summary>
    static string Show(object[] values) => string.Join(", ", values.Select(v => v is float[] f ? $"[{string.Join(' ', f)}]" : $"{v}"));
}
