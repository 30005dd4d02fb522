/*
 * Drives a real client against a scripted server on one thread and checks how it copes with
 * messages it cannot read. Each test first brings the client into a room through InARoom, then
 * sends the packet under test and runs Pump, which polls both ends until a condition holds. An
 * exception from the client's service call would surface in Pump and fail the test. Because the
 * counts message follows the bad packet, seeing its value shows that the client is still reading.
 */
using LiteNetLib;
using LiteNetLib.Utils;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;

namespace PurrQuest.Net.Tests;

/// <summary>
/// What a client does with server messages it cannot read: each is skipped with a log line, the
/// client stays connected and in its room, and the next sound message is applied. Nothing throws
/// out of <see cref="NetClient.Service"/> and nothing hangs.
/// </summary>
public sealed class MalformedServerMessageTests
{
    /// <summary>
    /// Builds a packet with no opcode added, for rows where the first byte itself is wrong or
    /// missing.
    /// </summary>
    static byte[] Raw(params byte[] bytes) => bytes;
    static byte[] Of(OpCode op, params byte[] body) => [(byte)op, .. body];
    static byte[] Of(OpCode op, Action<NetDataWriter> body) => FakeServer.Packet(op, body);

    /// <summary>
    /// Writes a redirect body in field order: host, port, kind, ticket. The ticket is the same for
    /// each caller, so rows differ only in host, port and kind.
    /// </summary>
    static void Redirect(NetDataWriter w, string host, int port, byte kind)
    {
        w.PutText(host);
        w.Put(port);
        w.Put(kind);
        new RedirectTicket("house", Loopback.App1, "cat", 0, 0, new byte[RedirectTicket.SignatureBytes]).Write(w);
    }

    /// <summary>
    /// Each row is a label and one packet with a single kind of damage. Hand-written bytes show the
    /// wire form: a length or count is two bytes, low byte first, so 2, 0 announces two bytes of
    /// text and 0xFF, 0xFF announces 65535. Counts cut short carries 7, 0, which is too few bytes
    /// for even one four-byte int, so no count can come from it.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "an empty packet", Raw() },
        { "an unknown kind of message", Raw(200) },
        { "a message only clients send", Raw((byte)OpCode.CreateRoom, 0, 0) },
        { "a welcome cut short", Of(OpCode.Welcome, 1, 2, 3) },
        { "counts cut short", Of(OpCode.Counts, 7, 0) },
        { "a room list with a bool that is 7", Of(OpCode.RoomList, 7) },
        { "a room list claiming 65535 rooms", Of(OpCode.RoomList, 0, 0xFF, 0xFF, 1, 0, (byte)'a') },
        { "a text whose length runs past the packet", Of(OpCode.LevelLoad, 0xFF, 0xFF, (byte)'a') },
        { "a room name past its limit", Of(OpCode.LevelLoad, w => w.PutText(new string('x', Limits.Name + 1))) },
        { "a text that is not UTF-8", Of(OpCode.LevelLoad, 2, 0, 0xFF, 0xFE) },
        { "a room of 65 players", Of(OpCode.RoomJoined, w => { w.PutText("house"); w.Put(1); w.Put(1); w.Put((byte)8); w.Put(true); w.Put(true); w.PutText(""); w.PutCount(0); w.PutCount(65); }) },
        { "a property of an unknown kind", Of(OpCode.RoomPropertiesChanged, w => { w.PutCount(1); w.PutText("MapName"); w.Put((byte)99); }) },
        { "arrays inside arrays", Of(OpCode.RpcEvent, w => { w.Put(1); w.Put(1); w.PutText("Hit"); w.PutCount(1); w.Put((byte)6); w.PutCount(1); w.Put((byte)6); w.PutCount(0); }) },
        { "a position that is not a number", Of(OpCode.Instantiated, w => { w.Put(100001); w.Put(1); w.PutText("cat"); w.Put(float.NaN); w.Put(0f); w.Put(0f); }) },
        { "a stream of 65 values", Of(OpCode.StreamEvent, w => { w.Put(1); w.Put(100001); w.PutCount(Limits.ArrayItems + 1); }) },
        { "a redirect of an unknown kind", Of(OpCode.Redirect, w => Redirect(w, "127.0.0.1", SparePort.Take(), 9)) },
        { "a redirect to port 70000", Of(OpCode.Redirect, w => Redirect(w, "127.0.0.1", 70000, (byte)RedirectKind.Join)) },
        { "a redirect to port -1", Of(OpCode.Redirect, w => Redirect(w, "127.0.0.1", -1, (byte)RedirectKind.Join)) },
        { "a redirect to no host", Of(OpCode.Redirect, w => Redirect(w, "", SparePort.Take(), (byte)RedirectKind.Join)) },
        { "a refusal cut short", Of(OpCode.RequestRefused, (byte)OpCode.Rpc, 1) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_message_is_skipped_with_a_line_and_the_client_stays_in_its_room(string what, byte[] packet)
    {
        // A fresh server and client for each row, so that a state left by one packet cannot hide
        // the effect of another.
        using var server = new FakeServer();
        var log = new List<string>();
        using var client = InARoom(server, log);

        // the transport never delivers an empty reliable message (and holds the ones after it): an empty one goes unreliable
        server.Send(packet, packet.Length == 0 ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered);
        // The values 7 and 3 are the marker for the wait below: the client can report 7 players
        // only after reading this message, so a client stuck on the bad packet runs into Pump's
        // deadline.
        server.Send(OpCode.Counts, w => { w.Put(7); w.Put(3); });
        Pump(server, client, () => client.CountOfPlayers == 7);

        // The row's label is the failure message, which tells the maintainer which packet broke
        // the client.
        Assert.True(client.IsConnected && client.InRoom, what);
        // Both words must stand in the same log line; changing the client's wording means changing
        // this check.
        Assert.Contains(log, l => l.Contains("unreadable") && l.Contains("skipped"));
    }

    [Fact]
    public void A_message_longer_than_its_fields_is_read_as_far_as_they_go()
    {
        using var server = new FakeServer();
        using var client = InARoom(server, new List<string>());

        // Three ints go out where the client reads two: 7 becomes the player count, 3 the room
        // count, and 12345 is left over and must not make the message unreadable.
        server.Send(Of(OpCode.Counts, w => { w.Put(7); w.Put(3); w.Put(12345); }));
        Pump(server, client, () => client.CountOfPlayers == 7);

        Assert.Equal(3, client.CountOfRooms);
        Assert.True(client.IsConnected && client.InRoom);
    }

    [Fact]
    public void A_redirect_to_a_host_that_does_not_resolve_ends_the_connection_with_a_reason()
    {
        using var server = new FakeServer();
        var log = new List<string>();
        using var client = InARoom(server, log);
        // Null doubles as "not disconnected yet" in the wait below, so the handler has to deliver
        // a non-null reason.
        string reason = null;
        client.Disconnected += why => reason = why;

        // The .invalid ending is reserved and never resolves. Port and kind are valid here, so the
        // host name alone causes the failure.
        server.Send(Of(OpCode.Redirect, w => Redirect(w, "no-such-host.invalid", SparePort.Take(), (byte)RedirectKind.Join)));
        // The name lookup has to fail within Pump's five seconds, or the test ends on the deadline
        // instead.
        Pump(server, client, () => reason != null);

        Assert.Contains("no-such-host.invalid", reason);
        Assert.Equal(ClientState.Disconnected, client.State);
    }

    /// <summary>
    /// Returns a client that is already in room "house" as actor 1. The lobby wait must come before
    /// the join message, which is sent unasked by the scripted server. The caller owns the returned
    /// client and disposes it.
    /// </summary>
    static NetClient InARoom(FakeServer server, List<string> log)
    {
        var client = new NetClient(server.Settings, log.Add) { NickName = "cat" };
        client.ConnectUsingSettings("0.9");
        Pump(server, client, () => client.InLobby);
        // The fields must be written in the order the client reads them. The player list has one
        // entry, actor 1, matching both our own number and the master's, and the resume secret
        // closes the message.
        server.Send(OpCode.RoomJoined, w =>
        {
            w.PutText("house");
            w.Put(1);   // our actor number
            w.Put(1);   // the master
            w.Put((byte)8);
            w.Put(true);
            w.Put(true);
            w.PutText("");
            w.PutCount(0);
            w.PutCount(1);
            w.Put(1);
            w.PutText("cat");
            w.PutCount(0);
            w.Put(false);   // not away
            ResumeClaim.WriteSecret(w, 42);
        });
        Pump(server, client, () => client.InRoom);
        return client;
    }

    /// <summary>
    /// Runs both ends in turn on the calling thread. The condition is tested before the deadline,
    /// so one that already holds returns at once without polling. One that never holds fails after
    /// five seconds rather than hanging the run.
    /// </summary>
    static void Pump(FakeServer server, NetClient client, Func<bool> until)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "the client did not get there");
            server.Poll();
            client.Service();
            Thread.Sleep(1);
        }
    }
}
