using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class TeamPlayTest : IDisposable
{
    readonly HouseWorld w = new();

    public void Dispose() => w.Dispose();

    NetClient Player(string nick, string team)
    {
        var c = w.Net.Scripted(nick);
        c.JoinRoom("house");
        w.Net.Pump(() => c.InRoom);
        c.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [RoomKeys.TeamName] = team });
        w.Net.Pump(() => w.Net.Game.PlayerList.Any(p => p.NickName == nick && p.CustomProperties.ContainsKey(RoomKeys.TeamName)));
        return c;
    }

    // a team's cat is made at the point, its body standing just above it
    static bool OnPoint(Transform point, GameObject cat)
    {
        var d = cat.transform.position - point.position;
        return MathF.Abs(d.X) < 0.01f && MathF.Abs(d.Z) < 0.01f && MathF.Abs(d.Y) < 0.1f;
    }

    int Score(string key) => ScoreRules.Count(w.Net.Game.CurrentRoom.CustomProperties, key);

    [Fact]
    public void TwoKillsAtOnceBothCountAndNobodyScoresForATeamNotTheirs()
    {
        w.GameHosts(mode: RoomModes.TeamDeathmatch);
        var (b, c, d) = (Player("B", RoomKeys.TeamA), Player("C", RoomKeys.TeamA), Player("D", RoomKeys.TeamB));
        b.Rpc(HouseRoomBuilder.RoomViewId, nameof(RoomMultiplayerMenu.AddTeamPoint), RpcTarget.MasterClient, RoomKeys.TeamA);
        c.Rpc(HouseRoomBuilder.RoomViewId, nameof(RoomMultiplayerMenu.AddTeamPoint), RpcTarget.MasterClient, RoomKeys.TeamA);
        d.Rpc(HouseRoomBuilder.RoomViewId, nameof(RoomMultiplayerMenu.AddTeamPoint), RpcTarget.MasterClient, RoomKeys.TeamA);
        w.Net.Pump(() => Score(RoomKeys.Team1Score) == 2);
        w.Net.Settle(300);
        Assert.Equal((2, 0), (Score(RoomKeys.Team1Score), Score(RoomKeys.Team2Score)));
        w.Net.Pump(() => ScoreRules.Count(d.CurrentRoom.CustomProperties, RoomKeys.Team1Score) == 2);
    }

    [Fact]
    public void ChangingTeamBringsTheCatBackAtTheNewTeamsSpawn()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        Assert.Contains(m.team_1.spawnPoints, p => OnPoint(p, m.kocka));
        var first = m.Player;
        Assert.False(m.CanJoin(m.team_1));
        Assert.True(m.CanJoin(m.team_2));
        m.SwapTeams(m.team_2.teamName);
        Assert.NotSame(first, m.Player);
        Assert.Contains(m.team_2.spawnPoints, p => OnPoint(p, m.kocka));
        w.Net.Pump(() => !EngineObject.Alive(first));
        m.roundEnded = true;
        Assert.False(m.CanJoin(m.team_1) || m.CanJoin(m.team_2));
    }
}
