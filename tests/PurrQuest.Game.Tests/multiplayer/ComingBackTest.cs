/*
 * Runs the game and scripted clients against one test server and checks both sides of a reconnect
 * through a relay that can be cut. The first test puts a scripted client behind the relay and
 * reads what the game shows of it; the second puts the game's own client there and reads its
 * notices and scene. Both set relay.Cut, pump until the loss is noticed, clear it and pump until
 * the connection is back.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Client;
using PurrQuest.Net.Tests;

namespace PurrQuest.Game.Tests.Multiplayer;

/// <summary>A player cut off in a house comes back into it by itself; the others see its cat wait, then one line.</summary>
public sealed class ComingBackTest : IDisposable
{
    // above the transport's ping interval of a second, so an idle connection is not taken for a lost one
    const int ServerTimeoutMs = 1500, ClientTimeoutMs = 2000;

    readonly HouseWorld w = new(s => s.DisconnectTimeoutMs = ServerTimeoutMs);
    readonly Relay relay;

    public ComingBackTest() => relay = new Relay(w.Net.Server.Port);

    public void Dispose()
    {
        relay.Dispose();
        w.Dispose();
    }

    /// <summary>
    /// Trim drops the space left when one part of a line is empty; killer "B" with middle text
    /// "reconnected" gives "B reconnected".
    /// </summary>
    static List<string> Ticker() => EngineObject.FindObjectOfType<WhoKilledWho>().whoKillWho.Lines.Select(l => $"{l.killer} {l.middleText}".Trim()).ToList();

    [Fact]
    public void OthersSeeTheCatWaitThenOneReconnectedLine()
    {
        w.GameHosts();
        var b = w.Net.Scripted("B", port: relay.Port, disconnectTimeoutMs: ClientTimeoutMs);
        b.JoinRoom("house");
        w.Net.Pump(() => b.InRoom);
        var copy = w.CatOf(b, new System.Numerics.Vector3(1, 0, 1));
        relay.Cut = true;
        var away = w.Net.Game.CurrentRoom.Players.Single(p => p.ActorNumber == b.LocalPlayer.ActorNumber);
        w.Net.Pump(() => away.IsAway, 6000);
        Assert.True(EngineObject.Alive(copy));
        relay.Cut = false;
        w.Net.Pump(() => Ticker().Contains("B reconnected") && b.IsConnected, 8000);
        // A second line, or a late "B left", gets time to arrive here; without it the checks below
        // could pass too early.
        w.Net.Settle(300);
        Assert.Single(Ticker(), "B reconnected");
        Assert.DoesNotContain("B left", Ticker());
        // The reference was taken before the cut, so this also rules out a cat that was destroyed
        // and made anew.
        Assert.True(EngineObject.Alive(copy));
    }

    [Fact]
    public void TheGameCountsDownWhileItComesBackAndStaysInItsHouse()
    {
        var game = new NetClient(w.Net.Settings(NetFixture.App1), Debug.Log) { NickName = "Game", AutomaticallySyncScene = true, DisconnectTimeoutMs = ClientTimeoutMs };
        game.Settings.Port = relay.Port;
        NetworkService.Use(game);
        try
        {
            var host = w.ScriptedHost();
            game.ConnectUsingSettings("0.9");
            w.Net.Pump(() => game.InLobby);
            game.JoinRoom("house");
            w.Net.Pump(() => w.Net.Runtime.Scenes.activeScene.name == HouseWorld.House && w.Manager?.Player != null, 8000);
            relay.Cut = true;
            w.Net.Pump(() => game.State == ClientState.Reconnecting, 6000);
            w.Net.Pump(() => Application.CurrentNotices().Any(n => n.StartsWith("Connection lost: reconnecting… ")));
            // No pump runs between finding the notice and reading ReconnectSecondsLeft, so both
            // show the same second.
            Assert.Contains(Application.CurrentNotices(), n => n == $"Connection lost: reconnecting… {game.ReconnectSecondsLeft} s");
            Assert.Equal(HouseWorld.House, w.Net.Runtime.Scenes.activeScene.name);
            relay.Cut = false;
            w.Net.Pump(() => game.IsConnected, 8000);
            w.Net.Pump(() => !Application.CurrentNotices().Any(n => n.Contains("reconnecting")));
            Assert.Equal(HouseWorld.House, w.Net.Runtime.Scenes.activeScene.name);
            Assert.True(game.InRoom);
        }
        finally
        {
            game.Dispose();
        }
    }
}
