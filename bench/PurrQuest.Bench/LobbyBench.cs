/*
 * Starts one server on loopback and runs three multiplayer measurements against it in turn, after
 * timing a bare LiteNetLib echo for comparison. Run hands the server's port to Meetings,
 * IdleBandwidth and MenuWindowFrames, which build their clients from Settings. Clients advance
 * through polling loops: Until services the clients it is given, while Pump also runs the game's
 * frames. The steps share the server's room list and the static NetworkService and Profile, so a
 * step has to clear its houses and client away before the next begins.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using PurrQuest.Desktop;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;
using Debug = PurrQuest.Engine.Debug;

namespace PurrQuest.Bench;

/// <summary>
/// Multiplayer before the round, over loopback on a free port: a house created in the lobby scene until
/// both its creator (in the house's scene) and a joiner (told to load it) are in; the menu's lobby window
/// listing 40 houses in a window beside a bare raylib frame; the bytes an idle lobby client receives.
/// </summary>
public static class LobbyBench
{
    const string App1 = "11111111-2222-3333-4444-555555555555", App2 = "66666666-7777-8888-9999-000000000000";
    /// <summary>
    /// Measured runs; Meetings makes one more, which it discards.
    /// </summary>
    const int Runs = 20;
    /// <summary>
    /// Held against the 95th percentile of the runs, not the median.
    /// </summary>
    const double MeetTargetMs = 1500;
    /// <summary>
    /// Serves twice: its position in HouseTable picks the house in the lobby, and the same text is
    /// the active scene name that ends a run.
    /// </summary>
    const string House = "dum3";

    public static void Run(TextWriter output)
    {
        Debug.EchoToStandardError = false;
        // the forty houses' clients of the lobby window connect from this one machine at once
        using var server = new NetServer(new ServerSettings { Port = 0, AppIds = [App1, App2], MaxConnectionsPerAddress = 0, MaxNewConnectionsPerAddressPerSecond = 0, Log = _ => { } });
        // Port 0 lets the system pick a free port, so server.Port has a usable value for the steps
        // below only once Start has succeeded.
        if (!server.Start())
        {
            output.WriteLine("lobby: no server could be started on loopback");
            return;
        }
        output.WriteLine(FormattableString.Invariant($"LiteNetLib raw reliable echo on loopback: median {RawEchoMs():0.00} ms a round trip (reference)"));
        Meetings(output, server.Port);
        IdleBandwidth(output, server.Port);
        MenuWindowFrames(output, server.Port);
    }

    static NetSettings Settings(int port) => new() { ServerAddress = "127.0.0.1", Port = port, AppIds = [App1, App2], AppId = App1, StartLocalServerWhenAbsent = false };

    /// <summary>
    /// Returns only once the client is in the lobby, so callers can create or join a room at once.
    /// A manual client has no thread of its own and stands still unless a loop calls its Service.
    /// </summary>
    static NetClient Connected(int port, string nick, bool manual = false)
    {
        var c = new NetClient(Settings(port), _ => { }, manual) { NickName = nick };
        c.ConnectUsingSettings("0.9");
        Until(() => c.InLobby, c);
        return c;
    }

    /// <summary>
    /// Tests the condition before servicing, so one that already holds costs nothing. The clients
    /// passed must include the manual ones the condition depends on, or it can't come true and the
    /// wait ends in the exception after 10 s.
    /// </summary>
    static void Until(Func<bool> condition, params NetClient[] clients)
    {
        var limit = Stopwatch.StartNew();
        while (!condition())
        {
            if (limit.Elapsed.TotalSeconds > 10) throw new TimeoutException("the bench's condition was not reached in 10 s");
            foreach (var c in clients) c.Service();
            Thread.Sleep(1);
        }
    }

    /// <summary>The creator presses create in the real lobby; the joiner joins the house as soon as its list shows it.</summary>
    static void Meetings(TextWriter output, int port)
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        Profile.Use(ProfileStore.InMemory());
        SceneCatalog.RegisterAll(runtime.Scenes);
        NetworkService.AddressOverride = ("127.0.0.1", port);
        var game = new NetClient(Settings(port), _ => { });
        NetworkService.Use(game);
        var joiner = Connected(port, "Joiner");
        joiner.AutomaticallySyncScene = true;
        var joinerLoads = 0;
        joiner.LevelLoadRequested += _ => joinerLoads++;
        var times = new List<double>();
        // Runs from 0 to 20 inclusive: 21 meetings, of which run 0 is left out of the times,
        // leaving 20 samples.
        for (var run = 0; run <= Runs; run++)
        {
            runtime.Scenes.LoadNow(SceneNames.Lobby);
            runtime.Frame(1f / 60);
            ((connexion)runtime.FindComponent(nameof(connexion))).ConnexionLogin("Creator");
            Pump(runtime, joiner, () => game.InLobby);
            var list = (GetRoomList)runtime.FindComponent(nameof(GetRoomList));
            list.vyberDomu(HouseTable.SceneNames.ToList().IndexOf(House));
            // The counter grows over all the runs, so the value before the create is kept and only
            // a load request that comes after it counts for this run.
            var loadsBefore = joinerLoads;
            var clock = Stopwatch.StartNew();
            list.createGame();
            // The condition also acts: on each pass it asks to join the first listed room until
            // the joiner is in one. Taking the first entry works because the previous run's house
            // was emptied before this one was created. The clock therefore covers the list's
            // delivery, the join and the load, in steps of at least the 1 ms that Pump sleeps.
            Pump(runtime, joiner, () =>
            {
                if (!joiner.InRoom && joiner.RoomList.Count > 0) joiner.JoinRoom(joiner.RoomList[0].Name);
                return runtime.Scenes.activeScene.name == House && joinerLoads > loadsBefore;
            });
            if (run > 0) times.Add(clock.Elapsed.TotalMilliseconds);   // the first builds the house's shared meshes
            // Puts both sides back where the loop expects them: the house is empty before anything
            // else happens, the joiner is in the lobby again to receive the list, and the creator
            // is disconnected so that the next ConnexionLogin makes a new connection.
            joiner.LeaveRoom();
            game.LeaveRoom();
            Pump(runtime, joiner, () => !joiner.InRoom && !game.InRoom);
            joiner.JoinLobby();
            Pump(runtime, joiner, () => joiner.InLobby);
            game.Disconnect();
            Pump(runtime, joiner, () => game.State == ClientState.Disconnected);
        }
        var sorted = times.Order().ToArray();
        output.WriteLine(FormattableString.Invariant(
            $"create until both are in the house ({Runs} runs, \"{House}\" built headless): p50 {Measure.Median(sorted):0} ms, p95 {Measure.Percentile(sorted, 0.95):0} ms (target ≤ {MeetTargetMs} ms) {(Measure.Percentile(sorted, 0.95) <= MeetTargetMs ? "ok" : "OVER")}"));
        // Detaches the static service before its client is disposed, so later steps start without
        // this client or address.
        NetworkService.Use(null);
        NetworkService.AddressOverride = null;
        game.Dispose();
        joiner.Dispose();
    }

    /// <summary>
    /// Like Until, but runs a game frame on each pass and allows 15 s. The creator's client isn't
    /// serviced here directly, only the other one.
    /// </summary>
    static void Pump(Runtime runtime, NetClient other, Func<bool> until)
    {
        var limit = Stopwatch.StartNew();
        while (!until())
        {
            if (limit.Elapsed.TotalSeconds > 15) throw new TimeoutException("the lobby bench's condition was not reached in 15 s");
            runtime.Frame(1f / 60);
            other.Service();
            Thread.Sleep(1);
        }
    }

    /// <summary>What one client in the lobby receives per second while ten houses come and go elsewhere, and while nothing happens.</summary>
    static void IdleBandwidth(TextWriter output, int port)
    {
        var idle = Connected(port, "Idle");
        var houses = Enumerable.Range(0, 10).Select(i => Connected(port, $"h{i}", manual: true)).ToList();
        for (var i = 0; i < houses.Count; i++) houses[i].CreateRoom($"house {i}", new RoomOptions { MaxPlayers = 5, CustomRoomProperties = new() { [NetKeys.MapName.Key] = "dum3" }, CustomRoomPropertiesForLobby = NetKeys.HouseLobbyKeys });
        // Waiting for the idle client's list to fill keeps the houses' arrival out of the quiet
        // figure. The count must be exactly ten, so a house left over from Meetings would make
        // this time out.
        Until(() => houses.All(h => h.InRoom) && idle.RoomList.Count == 10, [idle, .. houses]);
        // Divides the growth of the received bytes by the time really elapsed, since the last pass
        // may overrun the 6 s: 1,200 bytes in 6.0 s give 200 B/s.
        double Rate(Action each, params NetClient[] clients)
        {
            var before = ReceivedBytes(idle);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < 6)
            {
                each();
                foreach (var c in clients) c.Service();
                Thread.Sleep(5);
            }
            return (ReceivedBytes(idle) - before) / clock.Elapsed.TotalSeconds;
        }
        var quiet = Rate(() => { }, [idle, .. houses]);
        var step = 0;
        // Twenty passes of 5 ms sleep make at least 100 ms. Step 20 gives house 1 the map "dum6",
        // step 40 gives house 2 "dum5", and step 200 comes round to house 0. A house's next turn
        // is 200 passes later, and 200 % 7 is 4, so its number then differs from the one it last
        // received.
        var busy = Rate(() =>
        {
            // every 100 ms one house changes its lobby-visible map, which changes the list
            if (++step % 20 == 0) houses[step / 20 % houses.Count].CurrentRoom?.SetCustomProperties(new Dictionary<string, object> { [NetKeys.MapName.Key] = "dum" + step % 7 });
        }, [idle, .. houses]);
        output.WriteLine(FormattableString.Invariant($"idle lobby client receives {quiet:0} B/s on the wire with 10 quiet houses, {busy:0} B/s while a house changes every 100 ms (list pushed at most every 250 ms)"));
        idle.Dispose();
        foreach (var h in houses) h.Dispose();
    }

    static long ReceivedBytes(NetClient c) => c.TrafficBytes.Received;

    /// <summary>The menu with its lobby window open on 40 houses, frame cap off, then a bare raylib frame in the same window.</summary>
    static void MenuWindowFrames(TextWriter output, int port)
    {
        if (!DesktopPlatform.DisplayAvailable)
        {
            output.WriteLine("menu lobby window: needs a display; run the bench under xvfb-run");
            return;
        }
        // clients with threads of their own keep their connections while the window is measured
        var houses = Enumerable.Range(0, 40).Select(i => Connected(port, $"w{i}")).ToList();
        for (var i = 0; i < houses.Count; i++) houses[i].CreateRoom($"myRoom {i}", new RoomOptions { MaxPlayers = 5, CustomRoomProperties = new() { [NetKeys.MapName.Key] = "dum3" }, CustomRoomPropertiesForLobby = NetKeys.HouseLobbyKeys });
        Until(() => houses.All(h => h.InRoom), [.. houses]);
        using var platform = new DesktopPlatform(1280, 720);
        using var runtime = new Runtime(platform);
        platform.SetTargetFps(0);
        Profile.Use(ProfileStore.InMemory());
        Profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
        SceneCatalog.Register(runtime.Scenes, SceneCatalog.OfKind(SceneKind.Startup, SceneKind.Menu));
        NetworkService.Use(new NetClient(Settings(port), _ => { }));
        runtime.Scenes.LoadNow(SceneNames.Menu);
        runtime.Frame(1f / 60);
        var menu = (mainmenu)runtime.FindComponent(nameof(mainmenu));
        var window = menu.GetComponent<WorkerMenu>();
        menu.USA();
        menu.SbiratData();
        menu.play2OLd();
        var wait = Stopwatch.StartNew();
        // Waits for the full list and for the music, whose rendering would otherwise compete with
        // the measured frames. Without a MusicPlayer the comparison with null is false and only
        // the list is awaited. After 20 s it goes on regardless, which is why the report prints
        // the count really listed.
        while ((window.allRooms.Count < 40 || MusicPlayer._instance?.klipy.Length < MusicPlayer.TrackCount) && wait.Elapsed.TotalSeconds < 20)
        {
            runtime.Frame(1f / 60);
            foreach (var h in houses) h.Service();
        }
        // Servicing the forty houses is part of the measured scene time, both with the window and
        // without it.
        void Frame()
        {
            runtime.Frame(1f / 60);
            foreach (var h in houses) h.Service();
        }
        for (var i = 0; i < 60; i++) Frame();
        using var reference = new SceneReference(runtime.Rendering, platform.DesktopRenderer);
        var with = SideBySide.Run(Frame, reference, blocks: 10);
        var listed = window.allRooms.Count;
        // Hiding the window in the same running menu, against the same reference, leaves the
        // window itself as the difference between the two results.
        window.show = false;
        var without = SideBySide.Run(Frame, reference, blocks: 10);
        // Milliseconds per frame: a median of 12.5 gives 80 fps, and anything up to 16.67 passes.
        var median = Measure.Median(with.Scene);
        output.WriteLine(FormattableString.Invariant(
            $"menu lobby window on {listed} houses, {DrawBench.LoadAndThreads()}: {1000 / median:0} fps (target ≥ 60) {(median <= 1000.0 / 60 ? "ok" : "UNDER")}"));
        output.WriteLine(SideBySide.Compare("  lobby window", with));
        output.WriteLine(SideBySide.Compare("  menu without", without));
        // Disposed through the service before Use(null) drops the reference, as no local variable
        // holds this client.
        NetworkService.Client?.Dispose();
        NetworkService.Use(null);
        foreach (var h in houses) h.Dispose();
    }

    /// <summary>One reliable message to a bare LiteNetLib echo and back, median of 200.</summary>
    static double RawEchoMs()
    {
        var serverListener = new EventBasedNetListener();
        // An update period of 1 ms on both ends keeps LiteNetLib's longer default from dominating
        // the round trip.
        var server = new NetManager(serverListener) { IPv6Enabled = false, UpdateTime = 1 };
        serverListener.ConnectionRequestEvent += r => r.Accept();
        serverListener.NetworkReceiveEvent += (peer, reader, _, method) =>
        {
            // The bytes are copied out and sent before Recycle gives the reader back to the
            // library's pool.
            peer.Send(reader.GetRemainingBytes(), method);
            reader.Recycle();
        };
        server.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        var clientListener = new EventBasedNetListener();
        var client = new NetManager(clientListener) { IPv6Enabled = false, UpdateTime = 1 };
        var echoed = false;
        clientListener.NetworkReceiveEvent += (_, reader, _, _) => { echoed = true; reader.Recycle(); };
        client.Start();
        var peer = client.Connect("127.0.0.1", server.LocalPort, "");
        var limit = Stopwatch.StartNew();
        while (peer.ConnectionState != ConnectionState.Connected && limit.Elapsed.TotalSeconds < 5) { server.PollEvents(); client.PollEvents(); Thread.Sleep(1); }
        var times = Measure.Times(20, 200, () =>
        {
            // Cleared before the send so that an earlier echo can't end this round. A plain bool
            // is enough, because the callback that sets it runs inside PollEvents on this thread.
            echoed = false;
            peer.Send(new byte[32], DeliveryMethod.ReliableOrdered);
            // Yields instead of sleeping, since a 1 ms sleep would be counted in the round trip.
            while (!echoed) { server.PollEvents(); client.PollEvents(); Thread.Yield(); }
        });
        client.Stop();
        server.Stop();
        return Measure.Median(times);
    }
}
