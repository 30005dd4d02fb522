/*
 * Checks that the client library stops pointless or harmful values before they go out, and that
 * actor numbers stay small enough for view ids. Most tests start a Loopback, bring clients into a
 * lobby or room, act, then call net.Pump with a condition that holds once the effect has arrived.
 * The actor number test needs no network and drives ActorNumbers directly.
 */
using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;

namespace PurrQuest.Net.Tests;

// what the client keeps from the wire before the server would have to act on it
public class ServiceGuardTests
{
    [Fact]
    public void Creator_loading_its_scene_from_the_created_callback_brings_a_joiner_along()
    {
        using var net = new Loopback();
        var a = net.InLobby("A");
        a.Net.AutomaticallySyncScene = true;
        // Hooked up before CreateRoom so the callback cannot be missed. B never calls LoadLevel,
        // so its only level can come from the room.
        a.Net.CreatedRoom += () => a.Net.LoadLevel("dum3");
        a.Net.CreateRoom("house", new RoomOptions());
        net.Pump(() => a.Net.InRoom);
        var b = net.InLobby("B");
        b.Net.AutomaticallySyncScene = true;
        b.Net.JoinRoom("house");
        net.Pump(() => b.Levels.Count == 1);
        Assert.Equal(["dum3"], a.Levels);
        Assert.Equal(["dum3"], b.Levels);
    }

    [Fact]
    public void Setting_an_unchanged_nickname_sends_nothing()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        for (int i = 0; i < 100; i++) a.Net.NickName = "A";
        a.Net.NickName = "Alfa";
        for (int i = 0; i < 100; i++) a.Net.NickName = "Alfa";
        net.Pump(() => b.PlayerChanges.Count >= 1);
        // The pump ends at the first change, so this leaves time for surplus ones to arrive and
        // fail Assert.Single.
        net.Settle();
        Assert.Single(b.PlayerChanges);
        Assert.Equal("Alfa", b.PlayerChanges[0].Player.NickName);
    }

    /// <summary>
    /// Arrays are included because a bad number inside one must be found too, not just a bare
    /// float.
    /// </summary>
    public static TheoryData<object> NonFinite => new()
    {
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        new float[] { 1, float.NaN, 3 },
        new object[] { 1, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void A_number_that_is_not_finite_is_refused_before_sending_and_the_client_stays(object value)
    {
        using var net = new Loopback();
        var lines = new List<string>();
        // Built by hand so that its log goes to lines, hence the Service call in each pump and the
        // Dispose at the end.
        var a = new Probe(new Client.NetClient(net.Settings(Loopback.App1), lines.Add));
        var b = net.InRoom("B", "house", new());
        a.Net.ConnectUsingSettings("0.9");
        net.Pump(() => { a.Net.Service(); return a.Net.InLobby; });
        a.Net.JoinRoom("house");
        net.Pump(() => { a.Net.Service(); return a.Net.InRoom; });

        Assert.False(a.Net.Rpc(7, "doSkore", RpcTarget.All, value));
        Assert.False(a.Net.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { ["RefTime"] = value }));
        Assert.Contains(lines, l => l.Contains("not finite"));
        // A finite call still gets through, so the refusals left the connection usable.
        Assert.True(a.Net.Rpc(7, "doSkore", RpcTarget.Others, 5));
        net.Pump(() => { a.Net.Service(); return b.Calls.Count == 1; });
        Assert.True(a.Net.IsConnected);
        a.Net.Dispose();
    }

    [Fact]
    public void Instantiating_at_a_position_that_is_not_finite_is_refused()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        Assert.Null(a.Net.Instantiate("cat", [0, float.NaN, 0], Loopback.Identity));
        // Same prefab and rotation, so only the NaN can have caused the null above.
        Assert.NotNull(a.Net.Instantiate("cat", Loopback.Origin, Loopback.Identity));
    }

    [Theory]
    [InlineData(1, new int[0], 1)]
    [InlineData(ActorNumbers.Max, new int[0], ActorNumbers.Max)]
    [InlineData(ActorNumbers.Max, new[] { ActorNumbers.Max, 1, 2 }, 3)]   // wraps round past the numbers in use
    public void Actor_numbers_stay_below_the_view_id_overflow(int next, int[] inUse, int expected)
    {
        var numbers = new ActorNumbers(next);
        // In the third row the search starts at Max, finds it taken, wraps to 1, passes 1 and 2
        // and settles on 3.
        int actor = numbers.Next(inUse.Contains);
        Assert.Equal(expected, actor);
        // The highest view id of this actor must fit an int; the cast to long keeps the check
        // itself from overflowing.
        Assert.True((long)actor * Limits.ViewIdsPerActor + Limits.ViewIdsPerActor - 1 <= int.MaxValue);
        Assert.InRange(numbers.Next(_ => false), 1, ActorNumbers.Max);
    }
}
