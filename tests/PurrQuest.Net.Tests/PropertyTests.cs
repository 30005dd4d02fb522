/*
 * Checks that room properties, player properties and nicknames set on one client show up on the
 * others through a real server. Each test changes a value, pumps until the probes have recorded
 * the expected number of change events, and then reads the value from the receiving client's own
 * room or player list. The counts are cumulative for a probe, so each further change in a test
 * waits for the next higher number.
 */
namespace PurrQuest.Net.Tests;

public class PropertyTests
{
    [Fact]
    public void Room_and_player_properties_reach_everyone()
    {
        using var net = new Loopback();
        var (a, b, c) = net.ThreeInRoom();
        a.Net.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { ["GameMode"] = "DM" });
        net.Pump(() => b.RoomChanges.Count == 1 && c.RoomChanges.Count == 1);

        b.Net.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { ["Team1Score"] = 3, ["RefTime"] = 12.5f });
        Assert.Equal(3, b.Net.CurrentRoom.CustomProperties["Team1Score"]);   // the writer reads its own value at once
        // The two keys set together count as one change, so the total goes from 1 to 2 and not to
        // 3.
        net.Pump(() => a.RoomChanges.Count == 2 && c.RoomChanges.Count == 2 && b.RoomChanges.Count == 2);
        foreach (var p in new[] { a, c })
        {
            Assert.Equal(3, p.Net.CurrentRoom.CustomProperties["Team1Score"]);
            Assert.Equal(12.5f, p.Net.CurrentRoom.CustomProperties["RefTime"]);
            // GameMode comes from the first call and must survive the second, so a set merges keys
            // instead of replacing the whole table.
            Assert.Equal("DM", p.Net.CurrentRoom.CustomProperties["GameMode"]);
        }

        c.Net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { ["Kills"] = 7, ["TeamName"] = "TEAM A" });
        net.Pump(() => a.PlayerChanges.Count == 1 && b.PlayerChanges.Count == 1);
        // This player object is read again after the next change, so the test also relies on it
        // being updated in place.
        var seenByA = a.Net.PlayerList.Single(p => p.NickName == "C");
        Assert.Equal(7, seenByA.CustomProperties["Kills"]);
        Assert.Equal("C", a.PlayerChanges[0].Player.NickName);

        c.Net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { ["TeamName"] = null });   // null removes
        net.Pump(() => a.PlayerChanges.Count == 2);
        Assert.False(seenByA.CustomProperties.ContainsKey("TeamName"));
    }

    [Fact]
    public void A_server_time_reaches_the_others_exactly_after_months_of_uptime()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        // The sum is 8,640,000.125, above 2^23 (8,388,608). A float would round it to 8,640,000,
        // while a double holds the eighth exactly.
        const double hundredDays = 100 * 86400 + 0.125;   // a float spaces whole seconds here
        a.Net.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { ["RefTime"] = hundredDays });
        net.Pump(() => b.RoomChanges.Count == 1);
        Assert.Equal(hundredDays, b.Net.CurrentRoom.CustomProperties["RefTime"]);
    }

    [Fact]
    public void Player_properties_set_before_joining_arrive_with_the_player()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InLobby("B");
        // Set while B is still in the lobby, and to zero, which must arrive as a real entry and
        // not be dropped as a default.
        b.Net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { ["Kills"] = 0 });
        b.Net.JoinRoom("house");
        // No property change is awaited, so the value has to be present by the time A is told of
        // B.
        net.Pump(() => a.Events.Contains("entered B"));
        Assert.Equal(0, a.Net.PlayerList.Single(p => p.NickName == "B").CustomProperties["Kills"]);
    }

    [Fact]
    public void A_nickname_change_reaches_the_room()
    {
        using var net = new Loopback();
        var a = net.InRoom("A", "house", new());
        var b = net.InRoom("B", "house");
        b.Net.NickName = new string('x', 40);   // cut to 32
        net.Pump(() => a.PlayerChanges.Count == 1);
        // Looked up by actor number, 2 for the second player to join, because the name is what
        // changed.
        Assert.Equal(new string('x', 32), a.Net.PlayerList.Single(p => p.ActorNumber == 2).NickName);
    }
}
