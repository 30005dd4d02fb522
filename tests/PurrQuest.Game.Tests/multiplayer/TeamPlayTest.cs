using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

// team play in a real house: the game is the master, scripted players fight beside it
public sealed class TeamPlayTest : IDisposable
{
    const float Lethal = 2000f;
    readonly HouseWorld w = new();

    public void Dispose() => w.Dispose();

    RoomMultiplayerMenu Hosts() => w.GameHosts(mode: RoomModes.TeamDeathmatch);

    NetClient Player(string nick, string team)
    {
        var c = w.Net.Scripted(nick);
        c.JoinRoom("house");
        w.Net.Pump(() => c.InRoom);
        c.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [RoomKeys.TeamName] = team });
        return c;
    }

    /// <summary>A scripted player's cat, as the game holds its copy.</summary>
    int CatOf(NetClient owner)
    {
        var cat = owner.Instantiate(HouseRoomBuilder.PlayerTemplateName(2), [0, 0, 0], [0, 0, 0, 1]);
        w.Net.Pump(() => w.Net.Layer.Find(cat.ViewId) != null);
        return cat.ViewId;
    }

    // a frame after it appears the cat may have dropped a little, never moved aside
    static bool At(AllTeams team, GameObject cat) => team.spawnPoints.Any(p =>
        new Vector2(p.position.X - cat.transform.position.X, p.position.Z - cat.transform.position.Z).Length() < 0.05f);

    int RoomScore(NetClient c, string key) => ScoreRules.Count(c.CurrentRoom.CustomProperties, key);

    [Theory]
    [InlineData(RoomKeys.TeamA, true, false, false, true)]
    [InlineData(RoomKeys.TeamB, true, false, true, false)]
    [InlineData(RoomKeys.Spectators, false, false, true, true)]
    [InlineData(RoomKeys.TeamA, false, false, false, false)]   // beaten, the new cat not yet there
    [InlineData(RoomKeys.TeamB, true, true, false, false)]      // the round is over
    public void ATeamButtonIsOffForOnesOwnTeamWhileWaitingForACatAndOnceTheRoundIsOver(string team, bool hasCat, bool ended, bool a, bool b)
    {
        var m = Hosts();
        w.Net.Game.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [RoomKeys.TeamName] = team });
        if (!hasCat) m.Player = null;
        m.roundEnded = ended;
        Assert.Equal((a, b), (m.CanJoin(m.team_1), m.CanJoin(m.team_2)));
    }

    [Fact]
    public void AChangeOfTeamLeavesABodyAndBringsTheCatBackAtTheOtherTeamsSpawnPoint()
    {
        var m = Hosts();
        Assert.True(At(m.team_1, m.kocka));
        w.GameSeconds(2.3f);   // past the second join, which keeps the cat
        var first = m.Player;
        m.SwapTeams(RoomKeys.TeamB);
        w.Net.Pump(() => EngineObject.Alive(m.Player) && m.Player != first);
        Assert.False(EngineObject.Alive(first));
        Assert.True(At(m.team_2, m.kocka));
        Assert.Equal(RoomKeys.TeamB, w.Net.Game.LocalPlayer.CustomProperties[RoomKeys.TeamName]);
    }

    [Fact]
    public void TwoKillsAtOnceBothCountForTheTeam()
    {
        Hosts();
        var k1 = Player("K1", RoomKeys.TeamA);
        var k2 = Player("K2", RoomKeys.TeamA);
        var v1 = Player("V1", RoomKeys.TeamB);
        var v2 = Player("V2", RoomKeys.TeamB);
        int cat1 = CatOf(v1), cat2 = CatOf(v2);
        w.Net.Pump(() => w.Net.Game.PlayerList.All(p => p.IsLocal || p.CustomProperties.ContainsKey(RoomKeys.TeamName)));
        k1.Rpc(cat1, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, Lethal);
        k2.Rpc(cat2, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, Lethal);
        w.Net.Pump(() => RoomScore(k1, RoomKeys.Team1Score) == 2 && RoomScore(v2, RoomKeys.Team1Score) == 2);
        w.Net.Settle(300);
        Assert.Equal(2, RoomScore(w.Net.Game, RoomKeys.Team1Score));
        Assert.Equal(0, RoomScore(w.Net.Game, RoomKeys.Team2Score));
    }

    [Fact]
    public void AFallOfOnesOwnMakingCountsADeathButNoTeamKill()
    {
        Hosts();
        var v = Player("V", RoomKeys.TeamB);
        var cat = CatOf(v);
        v.Rpc(cat, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, Lethal);
        w.Net.Pump(() => w.Net.Layer.Find(cat).GetComponent<PlayerDamage>().weKilled);
        w.Net.Settle(200);
        Assert.Equal(0, RoomScore(w.Net.Game, RoomKeys.Team2Score));
    }

    [Fact]
    public void ABeatenPlayerCountsItsDeathAndComesBackInItsTeam()
    {
        var m = Hosts();
        w.GameSeconds(2.3f);
        var killer = Player("K", RoomKeys.TeamB);
        var first = m.Player;
        killer.Rpc(first.GetComponent<NetworkView>().viewID, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, Lethal);
        w.Net.Pump(() => ScoreRules.Count(w.Net.Game.LocalPlayer.CustomProperties, RoomKeys.Deaths) == 1);
        w.Net.Pump(() => RoomScore(killer, RoomKeys.Team2Score) == 1);
        w.Net.Pump(() => EngineObject.Alive(m.Player) && m.Player != first, 8000);
        Assert.True(At(m.team_1, m.kocka));
    }

    [Fact]
    public void TheTickerShowsKillersInTheirTeamsColourAndVictimsInTheOthers()
    {
        var m = Hosts();
        var v = Player("V", RoomKeys.TeamB);
        var cat = CatOf(v);
        w.Net.Layer.Find(cat).GetComponent<PlayerDamage>().TotalDamage(Lethal);
        var feed = EngineObject.FindObjectOfType<WhoKilledWho>();
        w.Net.Pump(() => feed.whoKillWho.Lines.Any(l => l.middleText == "killed"));
        var ours = feed.whoKillWho.Lines.Single(l => l.middleText == "killed");
        Assert.Equal(("Game", "V"), (ours.killer, ours.killed));
        Assert.Equal((m.team_1_Color, m.team_2_Color), (ours.killerColor, ours.killedColor));

        v.Rpc(HouseRoomBuilder.RoomViewId, nameof(WhoKilledWho.networkAddMessage), RpcTarget.All, "V", "Game", "killed", RoomKeys.TeamB);
        w.Net.Pump(() => feed.whoKillWho.Lines.Any(l => l.killer == "V"));
        var theirs = feed.whoKillWho.Lines.Single(l => l.killer == "V");
        Assert.Equal((m.team_2_Color, m.team_1_Color), (theirs.killerColor, theirs.killedColor));
        Assert.All(feed.whoKillWho.Lines.Where(l => l.middleText != "killed"), l => Assert.Equal(Color.white, l.killerColor));
    }
}
