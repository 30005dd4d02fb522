/*
 * Checks how a house round's clock starts, how the round ends and how players get back to the
 * menu. As master the game publishes the start itself; as joiner it depends on a scripted host,
 * which publishes a start only where a test says so. Short rounds and a shortened banner keep the
 * waits brief. Tests that reach the menu by the round's end or the pause window also check that
 * the room was left.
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

/// <summary>A house round's clock from the master's published start, and how the round ends.</summary>
public sealed class HouseRoundClockTest : IDisposable
{
    readonly HouseWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheMastersClockRunsFromTheStartItPublished()
    {
        var m = w.GameHosts(roundSeconds: 30);
        Assert.IsType<double>(w.Net.Game.CurrentRoom.CustomProperties[NetKeys.RefTime.Key]);
        w.Net.Pump(() => m.currentRoundTime < 29.5f);
        Assert.InRange(m.currentRoundTime, 25f, 29.5f);
    }

    [Fact]
    public void AJoinerHoldsItsClockUntilTheMasterPublishesTheStart()
    {
        var host = w.ScriptedHost(roundSeconds: 30);
        var m = w.GameJoins(host);
        w.Net.Settle(1300);
        Assert.False(m.clock.Known);
        // After 1.3 seconds without a published start the clock still shows the full 30, so it is
        // held and not counting from the join.
        Assert.Equal(30f, m.currentRoundTime);
        // A start 10 seconds in the past leaves 30 - 10 = 20 on the clock. The bounds of 15 and 21
        // below allow for a slow run.
        host.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { [NetKeys.RefTime.Key] = host.Time - 10.0 });
        w.Net.Pump(() => m.currentRoundTime < 21f);
        Assert.InRange(m.currentRoundTime, 15f, 21f);
        Assert.False(m.roundEnded);
    }

    [Theory]
    [InlineData(40, "Game WINS!")]
    [InlineData(0, "IT'S A DRAW!")]   // nobody scored: no winner is named
    public void AtTheEndTheBannerSaysWhoWonAndThatEveryoneGoesToTheMenu(int points, string headline)
    {
        var m = w.GameHosts(roundSeconds: 4);
        m.bannerSeconds = 2f;
        w.GameSeconds(2.2f);   // past the new cat's score reset
        // The points must come after the new cat's score reset, which would wipe them, and before
        // the 4 second round is over.
        if (points > 0) w.OwnCat.prenos(points);
        w.Net.Pump(() => m.roundEnded, 8000);
        w.GameSeconds(0.1f);
        var hud = EngineObject.FindObjectOfType<RoomHud>();
        Assert.Equal((headline, headline), (m.finalText, hud.bannerTitle.text));
        Assert.True(hud.banner.activeInHierarchy);
        // With a banner of 2 seconds the count reads 2 or 1, depending on when the frame falls.
        Assert.Matches("^Everyone goes back to the menu in [12] s$", hud.bannerNext.text);
        w.Net.Pump(() => w.Net.Runtime.Scenes.activeScene.name == "menu", 8000);
        Assert.False(w.Net.Game.InRoom);
    }

    [Fact]
    public void ThePauseWindowsMenuButtonLeavesTheHouseBeforeTheMenu()
    {
        var host = w.ScriptedHost();
        w.GameJoins(host);
        // The host has to see two players first, or the final wait for one could be met before the
        // game had even appeared.
        w.Net.Pump(() => host.CurrentRoom.PlayerCount == 2);
        EngineObject.FindObjectOfType<kockaskript>().tomenu();
        w.Net.Pump(() => w.Net.Runtime.Scenes.activeScene.name == "menu", 8000);
        Assert.False(w.Net.Game.InRoom);
        w.Net.Pump(() => host.CurrentRoom.PlayerCount == 1);
    }

    [Fact]
    public void ARestartWithoutTheMastersNewStartGivesUpAndStillReachesTheMenu()
    {
        var host = w.ScriptedHost(roundSeconds: 1);
        // The 1 second round starts now and the host publishes no other start, so the game waits
        // out its restartWaitLimit of half a second and gives up.
        host.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { [NetKeys.RefTime.Key] = host.Time });
        var m = w.GameJoins(host);
        m.bannerSeconds = 0.2f;
        m.restartWaitLimit = 0.5f;
        // a paused player gets there too: the round's waits are on real time
        Time.timeScale = 0f;
        w.Net.Pump(() => w.Net.Runtime.Scenes.activeScene.name == "menu", 8000);
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("no new round start"));
        Time.timeScale = 1f;
    }
}
