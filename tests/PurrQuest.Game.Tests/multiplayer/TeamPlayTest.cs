using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Replication;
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
        c.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [NetKeys.TeamName.Key] = team });
        w.Net.Pump(() => w.Net.Game.PlayerList.Any(p => p.NickName == nick && p.CustomProperties.ContainsKey(NetKeys.TeamName.Key)));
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
    public void TwoKillsAtOnceBothCountAndAPointAskedForIsRefused()
    {
        w.GameHosts(mode: RoomModes.TeamDeathmatch);
        var (b, c, v1, v2) = (Player("B", TeamNames.TeamA), Player("C", TeamNames.TeamA), Player("V1", TeamNames.TeamB), Player("V2", TeamNames.TeamB));
        int CatOf(NetClient owner)
        {
            var obj = owner.Instantiate(HouseRoomBuilder.PlayerTemplateName(2), [0, 0, 0], [0, 0, 0, 1]);
            w.Net.Pump(() => w.Net.Layer.Find(obj.ViewId) != null);
            return obj.ViewId;
        }
        int cat1 = CatOf(v1), cat2 = CatOf(v2);
        b.Rpc(cat1, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, 2000f);
        c.Rpc(cat2, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, 2000f);
        // a team point is no call anyone may make
        v1.Rpc(HouseRoomBuilder.RoomViewId, "AddTeamPoint", RpcTarget.MasterClient, TeamNames.TeamB);
        v1.Rpc(HouseRoomBuilder.RoomViewId, nameof(RoomMultiplayerMenu.CountTeamKill), RpcTarget.MasterClient, 0);
        w.Net.Pump(() => Score(NetKeys.Team1Score.Key) == 2);
        w.Net.Settle(300);
        Assert.Equal((2, 0), (Score(NetKeys.Team1Score.Key), Score(NetKeys.Team2Score.Key)));
        w.Net.Pump(() => ScoreRules.Count(v2.CurrentRoom.CustomProperties, NetKeys.Team1Score.Key) == 2);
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

    [Fact]
    public void TheJoinsRepeatTwoSecondsOnKeepsTheCat()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        var cat = m.Player;
        w.GameSeconds(2.5f);
        w.Net.Settle(200);
        Assert.Same(cat, m.Player);
        Assert.True(EngineObject.Alive(cat));
    }

    [Fact]
    public void AKillInTeamPlayCountsForTheKillerAndItsTeamOnEveryClient()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        var b = Player("B", TeamNames.TeamB);
        var obj = b.Instantiate(HouseRoomBuilder.PlayerTemplateName(2), [0, 0, 0], [0, 0, 0, 1]);
        w.Net.Pump(() => w.Net.Layer.Find(obj.ViewId) != null);
        var victim = w.Net.Layer.Find(obj.ViewId).GetComponent<PlayerDamage>();
        // the copy knows B's team from B's stream only; a kill does not need it
        victim.TotalDamage(2000f);
        w.Net.Pump(() => ScoreRules.Count(b.CurrentRoom.CustomProperties, NetKeys.Team1Score.Key) == 1
                         && b.PlayerList.Any(p => p.NickName == "Game" && ScoreRules.Count(p.CustomProperties, NetKeys.Kills.Key) == 1));
        Assert.Equal((1, 0), (Score(NetKeys.Team1Score.Key), Score(NetKeys.Team2Score.Key)));
        Assert.True(victim.weKilled);
    }

    [Theory]
    [InlineData(TeamNames.TeamB, false)]
    [InlineData(TeamNames.TeamA, true)]
    [InlineData("", null)]
    public void TheTickerNamesKillersInTheirTeamsColourAndVictimsInTheOther(string team, bool? teamA)
    {
        w.GameHosts(mode: RoomModes.TeamDeathmatch);
        var feed = EngineObject.FindObjectOfType<WhoKilledWho>();
        feed.networkAddMessage("K", "V", "killed", team);
        var line = feed.whoKillWho.Lines[^1];
        var (a, b) = (RoomMultiplayerMenu.Team1Colour, RoomMultiplayerMenu.Team2Colour);
        var expected = teamA switch { true => (a, b), false => (b, a), null => (Color.white, Color.white) };
        Assert.Equal(expected, (line.killerColor, line.killedColor));
    }

    [Fact]
    public void ThreeSwatsBeatTheNearestCatInReachAndOneFurtherOffIsUntouched()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        var me = m.kocka.transform.position;
        PlayerDamage CatAt(NetClient owner, Vector3 at)
        {
            var obj = owner.Instantiate(HouseRoomBuilder.PlayerTemplateName(2), [at.X, at.Y, at.Z], [0, 0, 0, 1]);
            w.Net.Pump(() => w.Net.Layer.Find(obj.ViewId) != null);
            return w.Net.Layer.Find(obj.ViewId).GetComponent<PlayerDamage>();
        }
        var near = CatAt(Player("Near", TeamNames.TeamB), me + new Vector3(0.8f, 0, 0));
        var far = CatAt(Player("Far", TeamNames.TeamB), me + new Vector3(PlayerNetworkController.SwipeReach + 1f, 0, 0));
        for (var i = 0; i < 3; i++)
        {
            var before = near.currentHp;
            m.swipe();
            w.Net.Pump(() => near.currentHp < before || near.weKilled);
        }
        Assert.True(near.weKilled);
        Assert.Equal((100f, false), (far.currentHp, far.weKilled));
        w.Net.Pump(() => Score(NetKeys.Team1Score.Key) == 1);
    }

    [Fact]
    public void ABeatenPlayerCountsItsDeathAndComesBackInItsTeamThoughItsButtonsAreOff()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        w.GameSeconds(2.3f);
        var killer = Player("K", TeamNames.TeamB);
        var first = m.Player;
        killer.Rpc(first.GetComponent<NetworkView>().viewID, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, 2000f);
        w.Net.Pump(() => m.Player == null);
        Assert.Equal(1, ScoreRules.Count(w.Net.Game.LocalPlayer.CustomProperties, NetKeys.Deaths.Key));
        Assert.False(m.CanJoin(m.team_1) || m.CanJoin(m.team_2));
        w.Net.Pump(() => EngineObject.Alive(m.Player), 8000);
        Assert.Contains(m.team_1.spawnPoints, p => OnPoint(p, m.kocka));
        Assert.False(m.isPaused);
    }

    [Fact]
    public void KillsMadeBeforeABeatingStayWhenTheCatComesBack()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        w.GameSeconds(2.3f);   // past the first cat's fresh start
        var b = Player("B", TeamNames.TeamB);
        var obj = b.Instantiate(HouseRoomBuilder.PlayerTemplateName(2), [0, 0, 0], [0, 0, 0, 1]);
        w.Net.Pump(() => w.Net.Layer.Find(obj.ViewId) != null);
        w.Net.Layer.Find(obj.ViewId).GetComponent<PlayerDamage>().TotalDamage(2000f);
        w.Net.Pump(() => w.Kills == 1);
        var first = m.Player;
        b.Rpc(first.GetComponent<NetworkView>().viewID, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, 2000f);
        w.Net.Pump(() => EngineObject.Alive(m.Player) && m.Player != first, 8000);
        w.GameSeconds(2.5f);
        Assert.Equal(1, w.Kills);
    }
}
