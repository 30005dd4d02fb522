/*
 * Plays house rounds and checks spawning, scoring, food, skateboards, announcements and a
 * departing master. The game hosts where a test needs the master's side, and joins a scripted host
 * where it needs a joiner's. Scripted clients send calls and streams and record what reaches them,
 * while the game's own objects are read directly. Network results arrive later, so tests pump
 * until an expected change shows, and settle for a while where nothing more should come.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class HouseRoundTest : IDisposable
{
    readonly HouseWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheCatAppearsAtOneOfAllSpawnPointsTurnedOnlyAboutTheVertical()
    {
        var m = w.GameHosts();
        // The player object stays at the origin; kocka has no parent and carries the cat's real
        // place, so positions are read from there.
        Assert.Equal(Vector3.Zero, m.Player.transform.position);
        Assert.Null(m.kocka.transform.parent);
        Assert.Equal("Game_Player", m.kocka.name);
        Assert.Contains(m.allSpawnPoints, p => Vector3.Distance(p.position, m.kocka.transform.position) < 0.01f);
        var e = m.kocka.transform.eulerAngles;
        // Rounding and the remainder make a tiny negative tilt count as none: 359.9999 rounds to
        // 360, and 360 % 360 is 0.
        Assert.Equal((0f, 0f), (MathF.Round(e.X, 3) % 360, MathF.Round(e.Z, 3) % 360));
        Assert.Equal(m.team_1.spawnPoints.Count + m.team_2.spawnPoints.Count, m.allSpawnPoints.Count);
        Assert.False(m.roomCamera.activeSelf);
    }

    // the room's clock and score table sit where the level's score box and objectives would
    [Fact]
    public void TheLevelsScoreBoxAndObjectivesMakeWayForTheRoomsHud()
    {
        w.GameHosts();
        w.GameSeconds(0.2f);
        var overlay = EngineObject.FindObjectOfType<AddUiManager>();
        Assert.False(overlay.ScoreText.gameObject.activeInHierarchy);
        Assert.False(overlay.questy[0].activeInHierarchy);
        Assert.True(overlay.pauseObj[1].activeInHierarchy);
        // the room's score list takes 362 reference pixels at the right edge
        var list = EngineObject.FindObjectOfType<RoomHud>().playerRows.screenRect;
        Assert.True(overlay.pauseObj[1].GetComponent<UiRect>().screenRect.xMax < list.xMin);
    }

    [Fact]
    public void ACatStarvingOnItsBoardGetsOffFirstAndLosesAtMostWhatItHas()
    {
        w.GameHosts();
        var cat = w.OwnCat;
        w.GameSeconds(2.2f);   // past the new cat's score reset
        cat.prenos(100);
        w.Net.Pump(() => w.Kills == 100);
        cat.naSkatu = true;
        // With 1 left, the 1.2 seconds that follow are enough to run out of food.
        cat.jidlo = 1f;
        w.GameSeconds(1.2f);
        Assert.True(cat.konec);
        Assert.False(cat.naSkatu);
        // The score was 100 and must stop at 0, not go below it.
        w.Net.Pump(() => cat.zere && w.Kills == 0);
        w.Net.Pump(() => !cat.konec, 14000);
        // Precision 0 compares whole numbers, so the little food used since the cat came back does
        // not matter: 179.8 still counts as 180.
        Assert.Equal(180f, cat.jidlo, 0);
    }

    [Fact]
    public void ASqueakerPaysOnceInTenSeconds()
    {
        w.GameHosts();
        var cat = w.OwnCat;
        w.GameSeconds(2.2f);   // past the new cat's score reset
        var squeaker = HouseWorld.Thing("Pisk1");
        w.Touch(cat, squeaker);
        w.Net.Pump(() => w.Kills > 0);
        var first = w.Kills;
        // The payment varies between 10 and 34, so the amount actually seen is kept for the
        // comparisons below.
        Assert.InRange(first, 10, 34);
        w.Touch(cat, squeaker);
        // The second touch must have paid nothing by now. Another 0.6 seconds brings the wait to
        // 10.1, just past the limit, and the third touch pays again.
        w.GameSeconds(9.5f);
        Assert.Equal(first, w.Kills);
        w.GameSeconds(0.6f);
        w.Touch(cat, squeaker);
        w.Net.Pump(() => w.Kills > first);
        Assert.InRange(w.Kills - first, 10, 34);
    }

    [Fact]
    public void PickingUpFoodAddsSixtyUpToThreeHundred()
    {
        w.GameHosts();
        var cat = w.OwnCat;
        // 280 + 60 would be 340, so the result shows the limit of 300.
        cat.jidlo = 280f;
        var food = w.Net.Layer.Instantiate(HouseRoomBuilder.CatMealName, new Vector3(40, 0, 40), Quaternion.Identity);
        w.Touch(cat, food.GetComponent<Collider>());
        Assert.Equal(300f, cat.jidlo);
    }

    [Fact]
    public void FoodEatenHereIsRemovedForEveryoneByTheMaster()
    {
        w.GameHosts();
        var other = w.Net.Scripted("Other");
        other.JoinRoom("house");
        w.Net.Pump(() => other.InRoom);
        var gone = new List<int>();
        other.ObjectDestroyed += gone.Add;
        // The food belongs to the other client and is eaten by the game, which is master, so the
        // removal has to reach an object the master did not create.
        var food = other.Instantiate(HouseRoomBuilder.CatMealName, [40, 0, 40], [0, 0, 0, 1]);
        w.Net.Pump(() => w.Net.Layer.Find(food.ViewId) != null);
        w.Touch(w.OwnCat, w.Net.Layer.Find(food.ViewId).GetComponent<Collider>());
        w.Net.Pump(() => gone.Contains(food.ViewId));
    }

    [Fact]
    public void AJoinerWhoEatsAsksTheMasterToRemoveTheFood()
    {
        var host = w.ScriptedHost();
        var asked = new List<object[]>();
        host.RpcReceived += c => { if (c.MethodName == nameof(RoomMultiplayerMenu.ZradloSnezeno)) asked.Add(c.Copy().Arguments); };
        w.GameJoins(host);
        var food = host.Instantiate(HouseRoomBuilder.CatMealName, [40, 0, 40], [0, 0, 0, 1]);
        w.Net.Pump(() => w.Net.Layer.Find(food.ViewId) != null);
        w.Touch(w.OwnCat, w.Net.Layer.Find(food.ViewId).GetComponent<Collider>());
        w.Net.Pump(() => asked.Count == 1);
        Assert.Equal([food.ViewId], asked[0]);
        // The scripted host only records the request and removes nothing, so the food still exists
        // here; the joiner has hidden its own copy without waiting for the master.
        Assert.False(w.Net.Layer.Find(food.ViewId).gameObject.activeSelf);
    }

    [Fact]
    public void TheMasterRemovesOnlyFoodWhenAskedToRemoveSomething()
    {
        var m = w.GameHosts();
        var other = w.Net.Scripted("Other");
        other.JoinRoom("house");
        w.Net.Pump(() => other.InRoom);
        var cat = other.Instantiate(HouseRoomBuilder.PlayerTemplateName(2), [0, 0, 0], [0, 0, 0, 1]);
        w.Net.Pump(() => w.Net.Layer.Find(cat.ViewId) != null);
        // The view is a real one and the call takes the usual route to the master, so only the
        // kind of object, a cat, speaks against removing it.
        other.Rpc(HouseRoomBuilder.RoomViewId, nameof(RoomMultiplayerMenu.ZradloSnezeno), RpcTarget.MasterClient, cat.ViewId);
        w.Net.Settle(300);
        Assert.NotNull(w.Net.Layer.Find(cat.ViewId));
    }

    [Fact]
    public void ALateJoinerSeesAMountedSkateboard()
    {
        var host = w.ScriptedHost();
        var cat = host.Instantiate(HouseRoomBuilder.PlayerTemplateName(3), [0, 0, 0], [0, 0, 0, 1]);
        // Three buffered calls, on, off and on again, are replayed to the joiner, which must end
        // up mounted rather than stop at the dismount.
        host.Rpc(cat.ViewId, "SkateRPC", RpcTarget.AllBuffered);
        host.Rpc(cat.ViewId, "SkateRPCZesednout", RpcTarget.AllBuffered);
        host.Rpc(cat.ViewId, "SkateRPC", RpcTarget.AllBuffered);
        w.GameJoins(host);
        w.Net.Pump(() => w.CopyOf<kockaskript>(host) != null);
        var copy = w.CopyOf<kockaskript>(host);
        // The host's cat is not played from here, so the copy's script is disabled; its naSkatu
        // and SkateName are still set from the network.
        Assert.False(copy.enabled);
        // the owner streams its board's tag; until then the copy's mount keeps trying
        w.Net.Pump(() =>
        {
            // The numbers 14, 6 and 2 each equal the count of values that follow them up to the
            // next group, so adding or dropping a value means changing its number too.
            host.WriteStream(cat.ViewId, 14, false, false, false, 1, 0, 0, 0, 0, 0, 0, 0, "skate2", new float[] { 1, 0, 1 }, 90f,
                6, new float[] { 0, 0, 0 }, new float[] { 0, 0, 0, 1 }, "Host", new float[] { 0, 0, 0 }, new float[] { 0, 0, 0, 1 }, "",
                2, new float[] { 2, 0, 2 }, new float[] { 0, 0, 0, 1 });
            host.Service();
            return copy.naSkatu;
        }, 6000);
        Assert.Equal("skate2", copy.SkateName);
    }

    // the owner walks a circle at 1.2 m/s of real time; the copy is drawn a little behind on purpose, so it is
    // checked against where the owner was at the moment it shows
    [Theory]
    [InlineData("Zadnyskate", false)]
    [InlineData("skate2", true)]
    public void ALateJoinerDrawsAMovingCatWhereItsOwnerWas(string board, bool riding)
    {
        var host = w.ScriptedHost();
        var cat = host.Instantiate(HouseRoomBuilder.PlayerTemplateName(3), [0, 0, 0], [0, 0, 0, 1]);
        if (riding) host.Rpc(cat.ViewId, "SkateRPC", RpcTarget.AllBuffered);
        var path = new List<(int Stamp, System.Numerics.Vector3 Place)>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Writes one step of the owner's walk and notes the same place in path, so what was sent
        // can later be looked up by time.
        void Stream()
        {
            var t = (float)clock.Elapsed.TotalSeconds;
            // A circle of radius 1.2 around (2, 2), turned by one radian a second, gives the 1.2
            // m/s. At t = 0 the place is (3.2, 0, 2).
            var p = new System.Numerics.Vector3(2 + MathF.Cos(t) * 1.2f, 0, 2 + MathF.Sin(t) * 1.2f);
            path.Add((host.ServerTimestamp, p));
            host.WriteStream(cat.ViewId, 14, true, false, false, 1, 0, 0, 0, 0, 0, 0, 0, board, new float[] { 0, 0, 0 }, 0f,
                6, new float[] { 0, 0, 0 }, new float[] { 0, 0, 0, 1 }, "Host", new float[] { 0, 0, 0 }, new float[] { 0, 0, 0, 1 }, "",
                2, new float[] { p.X, p.Y, p.Z }, new float[] { 0, 0, 0, 1 });
            host.Service();
        }
        w.GameJoins(host);
        // Streaming goes on inside the wait, because the copy needs fresh data; a riding cat must
        // also be mounted before its place is judged.
        w.Net.Pump(() => { Stream(); return w.CopyOf<PurrQuest.Game.Multiplayer.Replication.prenosinfa>(host) != null && (!riding || w.CopyOf<kockaskript>(host).naSkatu); }, 6000);
        var copy = w.CopyOf<PurrQuest.Game.Multiplayer.Replication.prenosinfa>(host);
        // Another second and a half of walking means the check falls on a copy in motion, not on
        // its first placement.
        var end = DateTime.UtcNow.AddSeconds(1.5);
        w.Net.Pump(() => { Stream(); return DateTime.UtcNow > end; }, 4000);
        // Takes the last place sent no later than the moment drawn. Subtracting unchecked keeps
        // the order when the timestamp wraps: int.MaxValue against int.MinValue + 4 gives -5, so
        // it still counts as earlier, where a plain comparison would call it later.
        var then = path.Last(e => unchecked(e.Stamp - copy.DrawnAt) <= 0).Place;
        var drawn = copy.player.transform.position;
        // The owner walks 0.1 in about 83 ms, so a copy drawn further out of step than that fails.
        Assert.True(System.Numerics.Vector3.Distance(drawn, then) < 0.1f, $"drawn at {drawn}, its owner was at {then}");
    }

    static List<string> Ticker() => EngineObject.FindObjectOfType<WhoKilledWho>().whoKillWho.Lines.Select(l => $"{l.killer} {l.middleText}".Trim()).ToList();

    [Fact]
    public void ANewPlayerIsAnnouncedOnceAndJoinsTheBattleOnce()
    {
        w.GameHosts();
        w.GameSeconds(2.5f);
        w.Net.Settle(100);
        var lines = Ticker();
        Assert.Single(lines, "Game connected");
        Assert.Single(lines, "Game joined battle");
        // Only the game's own player is in the room, so all lines so far must carry the colour of
        // team 1.
        Assert.All(EngineObject.FindObjectOfType<WhoKilledWho>().whoKillWho.Lines, l => Assert.Equal(RoomMultiplayerMenu.Team1Colour, l.killerColor));
    }

    [Fact]
    public void WhenTheMasterLeavesMidRoundPlayGoesOnAndTheDepartureShowsOnce()
    {
        var host = w.ScriptedHost(roundSeconds: 60);
        // The start is published before the game joins, so its clock has something to run on after
        // the host that set it has gone.
        host.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { [NetKeys.RefTime.Key] = host.Time });
        var m = w.GameJoins(host);
        var third = w.Net.Scripted("Third");
        // With a third player, two remain when the host goes, and the departure must still give a
        // single line.
        third.JoinRoom("house");
        w.Net.Pump(() => third.InRoom);
        host.LeaveRoom();
        w.Net.Pump(() => Ticker().Contains("Host left"));
        // Leaves time for a repeated departure line before the lines are counted.
        w.Net.Settle(300);
        Assert.Single(Ticker(), "Host left");
        Assert.True(w.Net.Game.IsMasterClient);
        Assert.True(w.Net.Game.InRoom);
        Assert.False(m.roundEnded);
        // Time still left, and no more than the full 60, shows that the change of master neither
        // ended the round nor spoiled its clock.
        Assert.InRange(m.currentRoundTime, 1f, 60f);
    }
}
