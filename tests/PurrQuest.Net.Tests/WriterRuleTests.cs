/*
 * Tests how a server with PropertyRules treats property writes from clients. A client shows its
 * own write at once; the server then either relays it to the others or refuses it, tells the
 * sender through RequestRefused and sets the sender's value back. The tests therefore look at the
 * sender, at bystanders and at a player who joins afterwards and gets the server's own state. They
 * cover writes inside a room, the change of master client, and the properties given when creating
 * or joining a room.
 */
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

// a server given a game's key table lets each key be written only by its writer, with a value of its type
public class WriterRuleTests
{
    /// <summary>
    /// Shared by the tests, while each one starts a server of its own with it.
    /// </summary>
    static readonly PropertyRules Rules = new([
        new PropertyRule(PropertyScope.Room, "clock", typeof(double), PropertyWriter.Master),
        new PropertyRule(PropertyScope.Room, "listed", null, PropertyWriter.Server),
        new PropertyRule(PropertyScope.Player, "points", typeof(int), PropertyWriter.Owner),
    ]);

    static Loopback Server() => new(configure: s => s.PropertyRules = Rules);

    static RoomOptions Clock(double at) => new() { CustomRoomProperties = new() { ["clock"] = at } };

    static Dictionary<string, object> Table(string key, object value) => new() { [key] = value };

    /// <summary>
    /// A creates the room and so is its master; B is a plain member. Each row breaks one rule: 0.0
    /// is a proper double for the clock, so the first row can fail just for its writer, while
    /// "soon" comes from the right writer with the wrong type.
    /// </summary>
    [Theory]
    [InlineData("a member writes the master's key", "B", "room", "clock", 0.0)]
    [InlineData("the master writes a key with a value of another type", "A", "room", "clock", "soon")]
    [InlineData("a member writes a room key the game has not", "B", "room", "mood", 1)]
    [InlineData("the master writes a key only the server writes", "A", "room", "listed", 1)]
    [InlineData("a player writes its own key with a value of another type", "B", "player", "points", 1.5f)]
    [InlineData("a player writes a player key the game has not", "B", "player", "godmode", true)]
    [InlineData("a player removes its own key by writing a value of another type", "B", "player", "points", "none")]
    public void A_write_outside_the_key_table_is_refused_answered_counted_and_set_back_at_its_sender(string why, string writer, string scope, string key, object value)
    {
        using var net = Server();
        var a = net.InRoom("A", "house", Clock(5.0));
        var b = net.InRoom("B", "house");
        var c = net.InRoom("C", "house");
        // Gives B a valid value first, so that setting back has something to restore; C's change
        // shows the server has relayed it before the refusals are counted.
        b.Net.LocalPlayer.SetCustomProperties(Table("points", 3));
        net.Pump(() => c.PlayerChanges.Count == 1);
        var sender = writer == "A" ? a : b;
        var refused = new List<RefusedRequest>();
        sender.Net.RequestRefused += refused.Add;
        long before = net.Server.Stats.Refusals;

        if (scope == "room") sender.Net.CurrentRoom.SetCustomProperties(Table(key, value));
        else sender.Net.LocalPlayer.SetCustomProperties(Table(key, value));
        net.Pump(() => refused.Count == 1);
        // A stray relay or a second refusal would come after the first answer, so the counts below
        // are read after a pause.
        net.Settle();

        Assert.Equal(scope == "room" ? OpCode.SetRoomProperties : OpCode.SetPlayerProperties, refused[0].Request);
        Assert.Contains(key, refused[0].Reason);
        Assert.Equal(1, net.Server.Stats.Refusals - before);
        var late = net.InRoom("D", "house");
        foreach (var p in new[] { a, b, c, late })
        {
            // The count of one catches a refused key that was added, the value one that was
            // overwritten.
            Assert.True(p.Net.CurrentRoom.CustomProperties.Count == 1 && (double)p.Net.CurrentRoom.CustomProperties["clock"] == 5.0, why);
            var bSeen = p.Net.PlayerList.Single(x => x.NickName == "B").CustomProperties;
            Assert.True(bSeen.Count == 1 && (int)bSeen["points"] == 3, why);
        }
        // C is the witness because the sender's own list also records its local write and the
        // setting back.
        Assert.Empty(c.RoomChanges);
    }

    [Fact]
    public void The_right_to_write_the_round_moves_with_the_master_client()
    {
        using var net = Server();
        var a = net.InRoom("A", "house", Clock(5.0));
        var b = net.InRoom("B", "house");
        var c = net.InRoom("C", "house");
        b.Net.CurrentRoom.SetCustomProperties(Table("clock", 0.0));
        a.Net.CurrentRoom.SetCustomProperties(Table("clock", 6.0));
        // C must see A's 6.0 and nothing of B's 0.0, hence exactly one change; B also sees its own
        // write and its reversal.
        net.Pump(() => c.RoomChanges.Count == 1 && b.RoomChanges.Count >= 2);
        Assert.Equal(6.0, b.Net.CurrentRoom.CustomProperties["clock"]);

        a.Net.LeaveRoom();
        // Both must know the new master before they write, or B's write could still be judged as a
        // member's.
        net.Pump(() => b.Net.IsMasterClient && c.Events.Contains("master B"));
        b.Net.CurrentRoom.SetCustomProperties(Table("clock", 7.0));
        c.Net.CurrentRoom.SetCustomProperties(Table("clock", 0.0));
        // The count goes on from the 1 above: 1 + 3 = 4.
        net.Pump(() => c.RoomChanges.Count == 4);   // its own write at once, B's, and its own set back
        var late = net.InRoom("D", "house");
        foreach (var p in new[] { b, c, late }) Assert.Equal(7.0, p.Net.CurrentRoom.CustomProperties["clock"]);
    }

    [Fact]
    public void A_new_room_and_a_joining_player_keep_only_the_keys_their_writer_may_give()
    {
        using var net = Server();
        var a = net.InLobby("A");
        var refused = new List<RefusedRequest>();
        a.Net.RequestRefused += refused.Add;
        // The creator may set the clock as master. The other two keys are dropped in a single
        // refusal, and the room is made all the same.
        a.Net.CreateRoom("house", new RoomOptions { CustomRoomProperties = new() { ["clock"] = 2.0, ["mood"] = 1, ["listed"] = 1 } });
        net.Pump(() => a.Net.InRoom && refused.Count == 1);
        Assert.Equal(["clock"], a.Net.CurrentRoom.CustomProperties.Keys);
        Assert.Equal(OpCode.CreateRoom, refused[0].Request);

        var b = net.InLobby("B");
        // Set while still in the lobby, so the table is applied when B joins; godmode must vanish
        // from B's own copy as well as from what A sees.
        b.Net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { ["points"] = 1, ["godmode"] = true });
        b.Net.JoinRoom("house");
        net.Pump(() => b.Net.InRoom && a.Events.Contains("entered B"));
        Assert.Equal(["points"], a.Net.PlayerList.Single(p => p.NickName == "B").CustomProperties.Keys);
        Assert.Equal(["points"], b.Net.LocalPlayer.CustomProperties.Keys);
    }
}
