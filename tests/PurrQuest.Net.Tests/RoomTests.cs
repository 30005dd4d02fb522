/*
 * Checks the life of a room as clients see it: creation, lobby listing, joining, refusal, random
 * matching, master client handover, dropped players and separation by application identifier. Each
 * test starts its own server through Loopback, brings clients to the lobby or a room, and pumps
 * until events or client state show the expected outcome. Requests from different clients travel
 * over separate connections, so a test waits or settles between steps whose order matters.
 */
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

public class RoomTests
{
    /// <summary>
    /// Only MapName and ai are offered to the lobby, and ai has no value here. RoundDuration and
    /// GameMode are readable only inside the room, which the listing test relies on.
    /// </summary>
    static RoomOptions House(byte max = 5) => new()
    {
        MaxPlayers = max,
        PlayerTtl = 5000,
        CustomRoomPropertiesForLobby = ["MapName", "ai"],
        CustomRoomProperties = new() { ["MapName"] = "dum3", ["RoundDuration"] = 600, ["GameMode"] = "DM" },
    };

    [Fact]
    public void Created_room_is_listed_joined_and_left()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", House());
        // List updates may come at any point and are filtered out. The rest must match exactly, so
        // a "master server" event on the way to the lobby would fail the test.
        Assert.Equal(["connected", "lobby", "created", "joined"], a.Events.Where(e => e != "list"));
        Assert.True(a.InRoomAtCreated);   // so its handler can load the house's scene for the room
        Assert.True(a.Net.IsMasterClient);

        var b = net.InLobby("B");
        net.Pump(() => b.Net.RoomList.Count == 1);
        var info = b.Net.RoomList[0];
        Assert.Equal(("house", 1, 5), (info.Name, info.PlayerCount, info.MaxPlayers));
        Assert.Equal("dum3", info.CustomProperties["MapName"]);
        Assert.False(info.CustomProperties.ContainsKey("RoundDuration"));   // not a lobby key

        // C stays in the lobby throughout, to watch the listing and the counts change as B joins
        // and leaves.
        var c = net.InLobby("C");
        b.Net.JoinRoom("house");
        net.Pump(() => b.Net.InRoom && a.Events.Contains("entered B"));
        net.Pump(() => c.Net.RoomList.Count == 1 && c.Net.RoomList[0].PlayerCount == 2);
        Assert.Equal(600, b.Net.CurrentRoom.CustomProperties["RoundDuration"]);
        Assert.Equal(["A", "B"], b.Net.PlayerList.Select(p => p.NickName));
        Assert.Equal(2, b.Net.LocalPlayer.ActorNumber);
        // Three players are A and B in the room plus C in the lobby, so the count is not limited
        // to players in rooms.
        net.Pump(() => c.Net.CountOfPlayers == 3 && c.Net.CountOfRooms == 1, 4000);

        b.Net.LeaveRoom();
        net.Pump(() => b.Events.Contains("left") && a.Events.Contains("player left B"));
        Assert.False(b.Net.InRoom);
        net.Pump(() => c.Net.RoomList.Count == 1 && c.Net.RoomList[0].PlayerCount == 1);
    }

    /// <summary>
    /// Each case has B make one request that must fail, then checks the code, a non-empty message,
    /// which failure event was raised and that B is still outside a room.
    /// </summary>
    [Theory]
    [InlineData("full", RefusalCode.RoomFull)]
    [InlineData("closed", RefusalCode.RoomClosed)]
    [InlineData("unknown", RefusalCode.RoomNotFound)]
    [InlineData("duplicate", RefusalCode.RoomNameTaken)]
    [InlineData("no random", RefusalCode.NoRandomRoom)]
    public void Refused_requests_carry_their_code_and_message(string situation, RefusalCode expected)
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", House(max: 2));
        var b = net.InLobby("B");
        switch (situation)
        {
            case "full":
                // The room was made for two players, so C takes the last place before B asks.
                net.InRoom("C", "house");
                b.Net.JoinRoom("house");
                break;
            case "closed":
                a.Net.CurrentRoom.IsOpen = false;
                // A's change and B's join use separate connections; without this pause the join
                // could be handled while the room is still open.
                net.Settle();
                b.Net.JoinRoom("house");
                break;
            case "unknown": b.Net.JoinRoom("nowhere"); break;
            case "duplicate": b.Net.CreateRoom("house", House()); break;
            case "no random":
                // The only room is still open and has space, so hiding it alone must keep it out
                // of random matching.
                a.Net.CurrentRoom.IsVisible = false;
                net.Settle();
                b.Net.JoinRandomRoom();
                break;
        }
        net.Pump(() => b.Refusals.Count == 1);
        var (kind, refusal) = b.Refusals[0];
        Assert.Equal(expected, refusal.Code);
        Assert.NotEmpty(refusal.Message);
        // Three of the five cases fail through JoinRoomFailed; only the duplicate name and the
        // random join raise events of their own.
        Assert.Equal(situation switch { "duplicate" => "create", "no random" => "random", _ => "join" }, kind);
        Assert.False(b.Net.InRoom);
    }

    [Fact]
    public void Join_random_finds_an_open_room()
    {
        using var net = new Loopback();
        net.InRoom("A", "house", House());
        var b = net.InLobby("B");
        b.Net.JoinRandomRoom();
        net.Pump(() => b.Net.InRoom);
        Assert.Equal("house", b.Net.CurrentRoom.Name);
    }

    [Fact]
    public void Master_client_hands_over_to_the_next_player_when_it_leaves()
    {
        using var net = new Loopback();
        var (a, b, c) = net.ThreeInRoom();
        Assert.Equal("A", c.Net.MasterClient.NickName);

        bool masterWhenLeft = false;
        // Read inside the handler, because after Pump B is master client whichever event came
        // first. The initial false also fails the test if the event is never raised.
        b.Net.PlayerLeft += _ => masterWhenLeft = b.Net.IsMasterClient;
        a.Net.LeaveRoom();
        net.Pump(() => b.Events.Contains("master B") && c.Events.Contains("master B") && b.Events.Contains("player left A"));
        Assert.True(masterWhenLeft);   // the successor handles the departure as master client
        Assert.True(b.Net.IsMasterClient);
        Assert.False(c.Net.IsMasterClient);
        Assert.Equal(["B", "C"], c.Net.PlayerList.Select(p => p.NickName));
    }

    [Fact]
    public void A_dropped_player_leaves_at_once_with_its_clones_and_calls_whatever_time_to_live_it_asked_for()
    {
        using var net = new Loopback();
        var options = House();
        options.PlayerTtl = int.MaxValue;   // nothing could reclaim a kept slot, so none is kept
        var a = net.InRoom("A", "house", options);
        var b = net.InRoom("B", "house");
        var cat = b.Net.Instantiate("Cat0", Loopback.Origin, Loopback.Identity);
        b.Net.Rpc(cat.ViewId, "Chat", RpcTarget.AllBuffered, 1);
        // Once A has the call, it has passed through the server, so the disconnect cannot overtake
        // it.
        net.Pump(() => a.Calls.Count == 1);
        b.Net.Disconnect();
        net.Pump(() => a.Events.Contains("player left B") && a.Destroyed.Contains(cat.ViewId));
        var c = net.InRoom("C", "house");
        // Gives any leftover clone or buffered call time to reach C before the lists are checked
        // for emptiness.
        net.Settle();
        Assert.Empty(c.Objects);
        Assert.Empty(c.Calls);
        // The two are A and C; a place still held for B would make it three.
        Assert.Equal(2, c.Net.CurrentRoom.PlayerCount);
    }

    [Fact]
    public void Two_application_identifiers_are_kept_apart()
    {
        using var net = new Loopback();
        net.InRoom("A", "house", House());
        var other = net.InLobby("B", Loopback.App2);
        // Leaves time for A's room to turn up in the other identifier's list, if it were going to.
        net.Settle();
        Assert.Empty(other.Net.RoomList);
        other.Net.JoinRoom("house");
        net.Pump(() => other.Refusals.Count == 1);
        Assert.Equal(RefusalCode.RoomNotFound, other.Refusals[0].Refusal.Code);
        other.Net.CreateRoom("house", House());   // the same name is free on the other identifier
        net.Pump(() => other.Net.InRoom);
        // A count of one shows that B is in a new room and was not put into A's room of the same
        // name.
        Assert.Equal(1, other.Net.CurrentRoom.PlayerCount);
    }
}
