/*
 * Plays team deathmatch in a HouseWorld where the game hosts a house and scripted clients join it
 * as the other players. A test usually hosts, brings in clients with Player, places their cats
 * with CatOf, swats, and pumps the network until a score or a cat changes. Team scores are read
 * from the room's custom properties, and kills and deaths from the players' own. Pump waits for
 * something that must happen, while Settle gives something that must not happen the time to show
 * itself.
 */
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

    /// <summary>
    /// The house must already be hosted, since it is joined by name. The last wait is on the game's
    /// side: the client sets its team at once, but the game learns of it only when the property
    /// arrives, and a test may rely on both once this returns.
    /// </summary>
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
        // Gives the view id of the owner's new cat, which is how a swat names its victim across
        // the network.
        int CatOf(NetClient owner) => w.CatOf(owner, Vector3.Zero).GetComponentInParent<NetworkView>().viewID;
        int cat1 = CatOf(v1), cat2 = CatOf(v2);
        // The swatters need cats as well. All four are made at the same spot, so B and C are
        // within reach of their victims.
        CatOf(b);
        CatOf(c);
        HouseWorld.Swats(b, cat1);
        HouseWorld.Swats(c, cat2);
        // a team point is no call anyone may make
        v1.Rpc(HouseRoomBuilder.RoomViewId, "AddTeamPoint", RpcTarget.MasterClient, TeamNames.TeamB);
        // This call names a real method of the room, yet sent directly by a player it must not add
        // a point either.
        v1.Rpc(HouseRoomBuilder.RoomViewId, nameof(RoomMultiplayerMenu.CountTeamKill), RpcTarget.MasterClient, 0);
        w.Net.Pump(() => Score(NetKeys.Team1Score.Key) == 2);
        // Both kills have counted by now. The extra time would let a point that should be refused
        // show up before the exact 2 to 0 is checked.
        w.Net.Settle(300);
        Assert.Equal((2, 0), (Score(NetKeys.Team1Score.Key), Score(NetKeys.Team2Score.Key)));
        // The score has to arrive at a client that is not the host too.
        w.Net.Pump(() => ScoreRules.Count(v2.CurrentRoom.CustomProperties, NetKeys.Team1Score.Key) == 2);
    }

    [Fact]
    public void ChangingTeamBringsTheCatBackAtTheNewTeamsSpawn()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        Assert.Contains(m.team_1.spawnPoints, p => OnPoint(p, m.kocka));
        var first = m.Player;
        // A player cannot join the team it is already in, only the other one; once the round has
        // ended it can join neither.
        Assert.False(m.CanJoin(m.team_1));
        Assert.True(m.CanJoin(m.team_2));
        m.SwapTeams(m.team_2.teamName);
        Assert.NotSame(first, m.Player);
        Assert.Contains(m.team_2.spawnPoints, p => OnPoint(p, m.kocka));
        // SwapTeams has put the new cat in m.Player by the time it returns, but the old one may
        // take some pumping to disappear.
        w.Net.Pump(() => !EngineObject.Alive(first));
        m.roundEnded = true;
        Assert.False(m.CanJoin(m.team_1) || m.CanJoin(m.team_2));
    }

    [Fact]
    public void ATeamChosenHalfASecondInIsStillTheTeamTenSecondsLaterOnEveryCopy()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        w.GameSeconds(0.5f);
        m.isPaused = true;
        m.ChooseTeam(m.team_2.teamName);
        var cat = m.Player;
        // another copy in the house from then on, through the moment a second join used to undo the choice
        var watcher = Player("W", TeamNames.TeamA);
        w.GameSeconds(10f);
        w.Net.Settle(200);
        string TeamSeenBy(NetClient c) => c.PlayerList.Single(p => p.NickName == "Game").CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) as string;
        Assert.Equal((TeamNames.TeamB, TeamNames.TeamB), (TeamSeenBy(w.Net.Game), TeamSeenBy(watcher)));
        // It is still the cat made when the team was chosen, so no later join has replaced it.
        Assert.Same(cat, m.Player);
        Assert.Contains(m.team_2.spawnPoints, p => OnPoint(p, m.kocka));
        var joined = EngineObject.FindObjectOfType<WhoKilledWho>().whoKillWho.Lines.Where(l => l.killer == "Game" && l.middleText.StartsWith("joined")).Select(l => l.middleText);
        // Exactly two lines in this order, one for entering the house and one for choosing the
        // team. A third would mean that a join ran again.
        Assert.Equal(["joined battle", "joined TEAM B"], joined);
        Assert.False(m.isPaused);
    }

    [Fact]
    public void AKillInTeamPlayCountsForTheKillerAndItsTeamOnEveryClient()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        var b = Player("B", TeamNames.TeamB);
        var victim = w.CatOf(b, w.OwnCatPlace);
        // the copy knows B's team from B's stream only; a kill does not need it
        HouseWorld.Swats(victim);
        // Both numbers are read on B's client. The team's score sits in the room's properties and
        // the killer's count in the player's, so each is waited for.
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
        feed.PlayerKilled("K", "V", team);
        var line = feed.whoKillWho.Lines[^1];
        var (a, b) = (RoomMultiplayerMenu.Team1Colour, RoomMultiplayerMenu.Team2Colour);
        // True expects the first team's colour for the killer and the second's for the victim,
        // false the reverse, and null white for both.
        var expected = teamA switch { true => (a, b), false => (b, a), null => (Color.white, Color.white) };
        Assert.Equal(expected, (line.killerColor, line.killedColor));
    }

    [Fact]
    public void ThreeSwatsBeatTheNearestCatInReachAndOneFurtherOffIsUntouched()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        var me = m.kocka.transform.position;
        var near = w.CatOf(Player("Near", TeamNames.TeamB), me + new Vector3(0.8f, 0, 0));
        // Placing this cat by SwipeReach keeps it one unit out of reach even if the reach is
        // changed, while the near one depends on 0.8 staying inside it.
        var far = w.CatOf(Player("Far", TeamNames.TeamB), me + new Vector3(PlayerNetworkController.SwipeReach + 1f, 0, 0));
        for (var i = 0; i < 3; i++)
        {
            var before = near.currentHp;
            m.swipe();
            // Each swat must take effect before the next is made. The weKilled half covers the
            // last one, where the victim may be beaten without a lower health being seen.
            w.Net.Pump(() => near.currentHp < before || near.weKilled);
        }
        Assert.True(near.weKilled);
        Assert.Equal((100f, false), (far.currentHp, far.weKilled));
        w.Net.Pump(() => Score(NetKeys.Team1Score.Key) == 1);
    }

    // a cat's pose travels apart from its calls: swats made the moment it arrived beside its victim wait for its
    // pose here, in their order, and one whose swatter never comes near is dropped
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwatsFromACatNotYetSeenInReachWaitForItsPose(bool comesNear)
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        var b = Player("B", TeamNames.TeamB);
        var far = w.OwnCatPlace + new Vector3(20, 0, 0);
        var cat = w.CatOf(b, far).GetComponentInParent<NetworkView>().viewID;
        var ours = m.Player.GetComponent<PlayerDamage>();
        HouseWorld.Swats(b, m.Player.GetComponent<NetworkView>().viewID);
        w.Net.Settle(300);
        // Full health shows that the swats have been held back and not applied, as B's cat is
        // still seen 20 units away.
        Assert.Equal(100f, ours.currentHp);
        var at = comesNear ? w.OwnCatPlace : far;
        float[] place = [at.X, at.Y, at.Z], still = [0, 0, 0, 1];
        // Writes the cat's stream by hand, with the position in it three times, so the values must
        // keep the order the reader expects. The other case sends the far position again, which
        // leaves the place as the only difference between the two.
        b.WriteStream(cat, 14, false, false, false, 1, 0, 0, 0, 0, 0, 0, 0, "Zadnyskate", new float[] { 0, 0, 0 }, 0f,
            6, place, still, "B", place, still, TeamNames.TeamB, 2, place, still);
        w.Net.Settle(1500);
        // Once the cat is seen beside ours, the waiting swats land and take health from 100 to 0.
        // Otherwise they have no effect.
        Assert.Equal(comesNear ? (0f, true) : (100f, false), (ours.currentHp, ours.weKilled));
    }

    [Fact]
    public void ABeatenPlayerCountsItsDeathAndComesBackInItsTeamThoughItsButtonsAreOff()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        // Waits out the new cat's score reset, which could otherwise wipe the death counted below.
        w.GameSeconds(2.3f);
        var killer = Player("K", TeamNames.TeamB);
        w.CatOf(killer, w.OwnCatPlace);
        var first = m.Player;
        HouseWorld.Swats(killer, first.GetComponent<NetworkView>().viewID);
        w.Net.Pump(() => m.Player == null);
        Assert.Equal(1, ScoreRules.Count(w.Net.Game.LocalPlayer.CustomProperties, NetKeys.Deaths.Key));
        // Between the beating and the return there is no cat, and neither team can be joined.
        Assert.False(m.CanJoin(m.team_1) || m.CanJoin(m.team_2));
        // Nothing is pressed here: the cat returns by itself, in the team it had, and the longer
        // limit leaves room for that delay.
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
        HouseWorld.Swats(w.CatOf(b, w.OwnCatPlace));
        w.Net.Pump(() => w.Kills == 1);
        w.CatOf(b, w.OwnCatPlace);   // B's cat back beside ours
        var first = m.Player;
        HouseWorld.Swats(b, first.GetComponent<NetworkView>().viewID);
        // The beaten cat could still pass as alive, so the new one must also differ from it. The
        // 2.5 s that follow run past the moment when a fresh cat's reset would have set the kills
        // to 0.
        w.Net.Pump(() => EngineObject.Alive(m.Player) && m.Player != first, 8000);
        w.GameSeconds(2.5f);
        Assert.Equal(1, w.Kills);
    }
}
