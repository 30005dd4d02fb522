using LiteNetLib.Utils;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

public class ReceivedStateTests
{
    // each row is read list after list into one reused list, as a view's updates arrive
    public static TheoryData<object[][]> Updates => new()
    {
        { [[1, 2f, 3.0, true], [4, 5f, 6.0, false], [7, 8f, 9.0, true]] },
        { [[1], [1f], ["one"], [null], [new float[] { 1, 2 }], [true], [2], [true], [false], [3.5]] },
        { [["skate1"], ["skate1"], ["skate2"], ["kočka 🐱"], ["kočka 🐱"], ["kočka"], [""]] },
        { [[new float[] { 1, 2, 3 }], [new float[] { 4, 5, 6 }], [new float[] { 7 }], [new float[0]]] },
        { [[new object[] { 1, "a" }], [new object[] { 2, "b" }], [new object[] { 3f }], [5], [new object[] { 4 }]] },
        { [[1, 2], [1, 2, 3], [], [4]] },
    };

    [Theory, MemberData(nameof(Updates))]
    public void Every_update_reads_as_a_fresh_read_would_and_a_kept_copy_stays_as_it_was(object[][] updates)
    {
        var reused = new ReusedValueList();
        object[] kept = null, keptAs = null;
        foreach (var update in updates)
        {
            var bytes = Encode(update);
            var fresh = ValueCodec.ReadList(new PacketReader(bytes), Limits.ArrayItems);
            var lent = reused.Read(new PacketReader(bytes), Limits.ArrayItems);
            Assert.Equal(fresh, lent);
            if (kept != null) Assert.Equal(keptAs, kept);   // the read above wrote over what was lent before
            (kept, keptAs) = (ReusedValueList.Keep(lent), fresh);
        }
    }

    [Fact]
    public void A_player_takes_the_others_state_and_calls_without_making_garbage()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house", manual: true);   // its LiteNetLib runs on this thread too, and is measured with it
        b.KeepsCalls = false;
        var cat = a.Net.Instantiate("Cat0", Loopback.Origin, Loopback.Identity);
        net.Pump(() => b.Objects.Count == 1);
        a.Net.SendRate = 100;

        var place = new float[3];
        var state = new object[] { 0, 0f, "skate1", place, true };
        int seen = 0, mismatched = 0, calls = 0, callsSent = 0;
        b.Net.RpcReceived += c =>
        {
            if (c.MethodName != "doSkore" || (int)c.Arguments[0] != ++calls || (string)c.Arguments[1] != "mňau") mismatched++;
        };
        b.Net.StreamReceived += s =>
        {
            int n = (int)s.Values[0];
            if ((float)s.Values[1] != n / 2f || (string)s.Values[2] != "skate1" || ((float[])s.Values[3])[0] != n) mismatched++;
            seen++;
        };
        long allocated = 0;
        const int WarmUp = 20, Measured = 150;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        for (int i = 1; seen < WarmUp + Measured && DateTime.UtcNow < deadline; i++)
        {
            (state[0], state[1], place[0]) = (i, i / 2f, i);
            a.Net.WriteStream(cat.ViewId, state);
            if (i % 20 == 0) a.Net.Rpc(cat.ViewId, "doSkore", RpcTarget.Others, ++callsSent, "mňau");   // well within the rate cap
            a.Net.Service();
            long before = GC.GetAllocatedBytesForCurrentThread();
            b.Net.Service();
            if (seen > WarmUp) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Thread.Sleep(1);
        }

        Assert.True(seen >= WarmUp + Measured, $"{seen} updates arrived");
        Assert.Equal(0, mismatched);
        Assert.True(calls > 0, "no call arrived");
        // reading makes nothing; LiteNetLib itself now and then makes a packet of its own (about a kilobyte), so the
        // bar is far below the couple of hundred bytes an update cost when every one was read into new objects
        Assert.True(allocated < 16 * Measured, $"{allocated} bytes allocated over {Measured} updates and calls");
    }

    static byte[] Encode(object[] values)
    {
        var w = new NetDataWriter();
        ValueCodec.WriteList(w, values);
        return w.CopyData();
    }
}
