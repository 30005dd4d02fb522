using System.Diagnostics;
using System.Numerics;
using PurrQuest.Desktop;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;

namespace PurrQuest.Bench;

/// <summary>
/// A round in the heaviest house with five cats: the game beside four bots on a loopback server,
/// each bot streaming a cat that walks in circles. Headless frame time, bandwidth per client and how
/// soon a late joiner agrees with the owners; in a window (under xvfb-run) the frame rate at quality 1
/// and 3, each beside the same house in single-player measured in the same run, and each beside
/// bare raylib drawing what that frame shows (<see cref="SceneReference"/>), in turn with it.
/// </summary>
public static class RoundBench
{
    const string App = "11111111-2222-3333-4444-555555555555";
    const int Bots = 4;

    public static void Run(TextWriter output)
    {
        PurrQuest.Engine.Debug.EchoToStandardError = false;
        var house = HouseLayouts.All.OrderByDescending(h => FurniturePlanner.Plan(h).Count).First().Scene;
        output.WriteLine($"round bench in \"{house}\" (the most furnished house), {Bots + 1} cats");
        // The headless runtime is disposed before the window's runtime is created.
        using (var headless = new Runtime(new HeadlessPlatform())) Measure(output, headless, house, null);
        if (!DesktopPlatform.DisplayAvailable)
        {
            output.WriteLine("round window: needs a display; run the bench under xvfb-run");
            return;
        }
        using var platform = new DesktopPlatform(1280, 720);
        platform.SetTargetFps(0);
        using var window = new Runtime(platform);
        Measure(output, window, house, platform);
    }

    static void Measure(TextWriter output, Runtime runtime, string house, DesktopPlatform platform)
    {
        Profile.Use(ProfileStore.InMemory());
        Profile.SetInt("typKocky", 1);
        SceneCatalog.RegisterAll(runtime.Scenes);
        using var server = new NetServer(new ServerSettings { Port = 0, AppIds = [App, App.Replace('1', '9')], Log = _ => { } });
        server.Start();
        NetworkService.AddressOverride = ("127.0.0.1", server.Port);
        var bots = new List<NetClient>();
        try
        {
            var qualities = platform == null ? new[] { QualitySettings.qualityLevel } : new[] { 1, 3 };
            foreach (var quality in qualities)
            {
                QualitySettings.SetQualityLevel(quality);
                var single = SinglePlayerFrames(runtime, house, platform);
                var (multi, game) = RoundFrames(runtime, house, server.Port, bots, platform);
                if (platform == null)
                    output.WriteLine(FormattableString.Invariant(
                        $"headless frame: {Median(multi.Frames):0.000} ms median, p90 {P90(multi.Frames):0.000} ms with {Bots + 1} cats (target ≤ 1 ms), {multi.BytesPerFrame:0} bytes allocated a frame; single-player {Median(single.Frames):0.000} ms, p90 {P90(single.Frames):0.000} ms, its frames as far apart, {single.BytesPerFrame:0} bytes a frame"));
                else
                {
                    var fpsS = 1000 / Median(single.Frames);
                    var fpsM = 1000 / Median(multi.Frames);
                    // each against its reference drawn in turn with it, which takes the machine's drift out of the ratio
                    output.WriteLine(FormattableString.Invariant(
                        $"window, quality {quality}, {DrawBench.LoadAndThreads()}: {fpsM:0} fps with {Bots + 1} cats, single-player {fpsS:0} fps, ratio {fpsM / fpsS:0.00} (targets ≥ 0.85 and ≥ 60 fps)"));
                    output.WriteLine(SideBySide.Compare($"  {Bots + 1} cats", multi.Turns));
                    output.WriteLine(SideBySide.Compare("  single-player", single.Turns));
                }
                if (platform == null)
                {
                    Bandwidth(output, runtime, bots, game);
                    LateJoiner(output, runtime, server.Port, bots, house);
                }
                foreach (var b in bots) b.Dispose();
                bots.Clear();
                NetworkService.Client?.Dispose();
                NetworkService.Use(null);
            }
        }
        finally
        {
            foreach (var b in bots) b.Dispose();
            NetworkService.Use(null);
            NetworkService.AddressOverride = null;
        }
    }

    /// <summary>
    /// The class name is written in full because this class has a Measure method of its own, which
    /// hides it.
    /// </summary>
    static double Median(double[] sorted) => PurrQuest.Bench.Measure.Median(sorted);
    static double P90(double[] sorted) => PurrQuest.Bench.Measure.Percentile(sorted, 0.9);

    /// <summary>The game's frames sorted, and in a window the same frames beside their reference's (else null).</summary>
    sealed record Timed(double[] Frames, Interleaving Turns, double BytesPerFrame = 0);

    static Timed SinglePlayerFrames(Runtime runtime, string house, DesktopPlatform platform)
    {
        Profile.SetInt("single", 1);
        runtime.Scenes.LoadNow(house);
        // the consent dialog pauses a first level: the reference is the house as it plays
        DrawBench.AnswerConsent(runtime);
        runtime.Input.ScriptAxis("Vertical", 0f);
        return GameFrames(runtime, () => { }, platform);
    }

    /// <summary>
    /// Times the game's frames alone, each after <paramref name="between"/> (the bots' work, not the game's).
    /// Headless frames rest 2 ms apart, as the round's must while the bots' packets travel, and the
    /// single-player reference rests as long, so both start from the same idle core. In a window the
    /// frames are taken in blocks in turn with the reference's, the bots' few microseconds inside them.
    /// </summary>
    static Timed GameFrames(Runtime runtime, Action between, DesktopPlatform platform)
    {
        if (platform != null)
        {
            void Frame()
            {
                between();
                runtime.Frame(1f / 60);
            }
            for (var i = 0; i < 200; i++) Frame();
            using var reference = new SceneReference(runtime.Rendering, platform.DesktopRenderer);
            var turns = SideBySide.Run(Frame, reference, warmup: 30, blocks: 8, perBlock: 50);
            return new Timed(turns.Scene, turns);
        }
        const int Warmup = 200, Runs = 400;
        var times = new double[Runs];
        var sw = new Stopwatch();
        long bytes = 0;
        for (var f = 0; f < Warmup + Runs; f++)
        {
            between();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            runtime.Frame(1f / 60);
            sw.Stop();
            if (f >= Warmup)
            {
                times[f - Warmup] = sw.Elapsed.TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            }
            Thread.Sleep(2);
        }
        Array.Sort(times);
        return new Timed(times, null, (double)bytes / Runs);
    }

    static NetSettings Settings(int port) => new() { ServerAddress = "127.0.0.1", Port = port, AppIds = [App, App.Replace('1', '9')], AppId = App, StartLocalServerWhenAbsent = false };

    /// <summary>
    /// Runs game frames and services the bots until the condition holds, and throws once the limit
    /// passes. The condition is evaluated before each turn, so it may carry work of its own, as
    /// LateJoiner's does with botFrame. The game's client is not in the list and gets no Service
    /// call here.
    /// </summary>
    static void Pump(Runtime runtime, List<NetClient> bots, Func<bool> until, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!until())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("round bench: the round did not get going");
            runtime.Frame(1f / 60);
            foreach (var b in bots) b.Service();
            Thread.Sleep(1);
        }
    }

    static NetClient Bot(int port, string nick, List<NetClient> bots, Runtime runtime)
    {
        var bot = new NetClient(Settings(port), _ => { }) { NickName = nick };
        // The bot joins the list before it connects, because Pump services only listed bots, and
        // so that Measure disposes it should a wait time out.
        bots.Add(bot);
        bot.ConnectUsingSettings("0.9");
        Pump(runtime, bots, () => bot.InLobby);
        // The room must already exist, which is why RoundFrames has the game create it first.
        bot.JoinRoom("bench");
        Pump(runtime, bots, () => bot.InRoom);
        return bot;
    }

    static (Timed frames, NetClient game) RoundFrames(Runtime runtime, string house, int port, List<NetClient> bots, DesktopPlatform platform)
    {
        Profile.SetInt("single", 0);
        var game = new NetClient(Settings(port), _ => { }) { NickName = "Game", AutomaticallySyncScene = true };
        NetworkService.Use(game);
        game.ConnectUsingSettings("0.9");
        Pump(runtime, bots, () => game.InLobby);
        game.CreateRoom("bench", new RoomOptions { CustomRoomProperties = new() { [NetKeys.RoundDuration.Key] = 3600, [NetKeys.GameMode.Key] = RoomModes.Deathmatch } });
        Pump(runtime, bots, () => game.InRoom);
        game.LoadLevel(house);
        Pump(runtime, bots, () => EngineObject.FindObjectOfType<RoomMultiplayerMenu>()?.Player != null);
        var start = EngineObject.FindObjectOfType<RoomMultiplayerMenu>().kocka.transform.position;
        var views = new List<int>();
        for (var i = 0; i < Bots; i++)
        {
            var bot = Bot(port, "Bot" + i, bots, runtime);
            views.Add(bot.Instantiate(HouseRoomBuilder.PlayerTemplateName(i % LevelRig.CatTypes), [0, 0, 0], [0, 0, 0, 1]).ViewId);
        }
        Pump(runtime, bots, () => NetworkLayer.Current.CopyCount >= Bots);
        // the cats walk at 1.2 m/s of real time, whatever the frames' pace: the late joiner's frames come much
        // faster than sixty a second, and a cat moved by frames would run at many times any cat's speed
        var walk = Stopwatch.StartNew();
        paths = bots.Select(_ => new Path()).ToArray();
        void Frame()
        {
            var t = (float)walk.Elapsed.TotalSeconds;
            for (var i = 0; i < bots.Count; i++)
            {
                var a = t + i * 1.5f;
                var p = start + new Vector3(MathF.Cos(a) * 1.2f, 0f, MathF.Sin(a) * 1.2f);
                paths[i].Add(bots[i].ServerTimestamp, p);
                bots[i].WriteStream(views[i], CatState(p, a, i == 0 ? "skate1" : "Zadnyskate"));
                bots[i].Service();
            }
        }
        var frames = GameFrames(runtime, Frame, platform);
        runtime.Input.ScriptAxis("Vertical", 0f);
        botFrame = Frame;
        return (frames, game);
    }

    static Action botFrame;
    static Path[] paths;

    /// <summary>Where a bot's cat was lately, by the server time it streamed each place with.</summary>
    sealed class Path
    {
        const int Kept = 600;
        readonly List<(int Stamp, Vector3 Place)> places = new();

        public void Add(int stamp, Vector3 place)
        {
            if (places.Count == Kept) places.RemoveAt(0);
            places.Add((stamp, place));
        }

        public int Newest => places[^1].Stamp;

        public Vector3 At(int stamp)
        {
            if (unchecked(stamp - places[0].Stamp) <= 0) return places[0].Place;
            for (var i = 1; i < places.Count; i++)
            {
                var (s, p) = places[i];
                int after = unchecked(s - stamp);
                if (after < 0) continue;
                var (s0, p0) = places[i - 1];
                int span = unchecked(s - s0);
                return span <= 0 ? p : Vector3.Lerp(p0, p, 1f - after / (float)span);
            }
            return places[^1].Place;
        }
    }

    /// <summary>What an owner's cat streams, part by part: the root's fourteen items, the player controller's six, the body's pose.</summary>
    static object[] CatState(Vector3 p, float heading, string board)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        // Each part opens with the number of items that follow it: 14, 6 and 2. Adding or removing
        // an item means changing that number too.
        return [14, true, false, false, 1, 2, 1, 3, 0, 0, 0, 0, board, new[] { 0f, 0f, 0f }, 0f,
            6, new[] { 0f, 0f, 0f }, new[] { 0f, 0f, 0f, 1f }, "Bot", new[] { 0f, 0f, 0f }, new[] { 0f, 0f, 0f, 1f }, "",
            2, new[] { p.X, p.Y, p.Z }, new[] { q.X, q.Y, q.Z, q.W }];
    }

    static void Bandwidth(TextWriter output, Runtime runtime, List<NetClient> bots, NetClient game)
    {
        var before = bots.Select(b => b.TrafficBytes).ToArray();
        var gameBefore = game.TrafficBytes;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 10)
        {
            botFrame();
            runtime.Frame(1f / 60);
            Thread.Sleep(14);
        }
        var s = clock.Elapsed.TotalSeconds;
        var up = bots.Select((b, i) => (b.TrafficBytes.Sent - before[i].Sent) / s / 1024).Max();
        var down = bots.Select((b, i) => (b.TrafficBytes.Received - before[i].Received) / s / 1024).Max();
        var gameUp = (game.TrafficBytes.Sent - gameBefore.Sent) / s / 1024;
        var gameDown = (game.TrafficBytes.Received - gameBefore.Received) / s / 1024;
        output.WriteLine(FormattableString.Invariant(
            $"bandwidth per client, {Bots + 1} cats at {game.SendRate} sends/s: bots up to {up:0.00} KB/s up, {down:0.00} KB/s down; the game {gameUp:0.00} up, {gameDown:0.00} down (targets ≤ 3 and ≤ 12)"));
    }

    /// <summary>A fresh game client joins the running round late; how long until it holds a copy of every
    /// cat, each where its owner was at the moment the copy shows, and the buffered mount of the riding one has
    /// replayed. A copy is drawn a little behind its owner on purpose (far enough back to have a pose on either
    /// side through the network's jitter), so a moving one is never at its owner's newest pose: what a player sees
    /// is right when it is where the owner was then.</summary>
    static void LateJoiner(TextWriter output, Runtime runtime, int port, List<NetClient> bots, string house)
    {
        var rider = bots[0];
        rider.Rpc(rider.LocalPlayer.ActorNumber * Limits.ViewIdsPerActor + 1, "SkateRPC", RpcTarget.AllBuffered);
        // the game leaves as a player does, back to the menu, so its copies go with it: a late joiner comes from
        // the menu into a house of its own making, not one that still holds another client's copies of the cats
        var leaving = NetworkService.Client;
        leaving.LeaveRoom();
        Pump(runtime, bots, () => { botFrame(); return !leaving.InRoom && runtime.Scenes.activeScene.name == SceneNames.Menu; });
        leaving.Dispose();
        var late = new NetClient(Settings(port), _ => { }) { NickName = "Late", AutomaticallySyncScene = true };
        NetworkService.Use(late);
        late.ConnectUsingSettings("0.9");
        Pump(runtime, bots, () => { botFrame(); return late.InLobby; });
        var clock = Stopwatch.StartNew();
        late.JoinRoom("bench");
        string disagreement = "not in the room";
        var behindMs = 0;
        bool Agrees()
        {
            if (!late.InRoom || NetworkLayer.Current.CopyCount < Bots) return false;
            behindMs = 0;
            for (var i = 0; i < bots.Count; i++)
            {
                var bot = bots[i];
                var view = NetworkLayer.Current.Find(bot.LocalPlayer.ActorNumber * Limits.ViewIdsPerActor + 1);
                var cat = view?.GetComponentInChildren<kockaskript>(true);
                var copy = view?.GetComponentInChildren<PurrQuest.Game.Multiplayer.Replication.prenosinfa>(true);
                if (cat == null || copy == null)
                {
                    disagreement = $"{bot.NickName}'s copy missing";
                    return false;
                }
                var off = Vector3.Distance(cat.transform.parent.position, paths[i].At(copy.DrawnAt));
                if (off > 0.1f)
                {
                    disagreement = FormattableString.Invariant($"{bot.NickName}'s copy {off:0.00} m from where its owner was");
                    return false;
                }
                if (bot == rider && !cat.naSkatu)
                {
                    disagreement = $"{bot.NickName}'s mount not replayed";
                    return false;
                }
                behindMs = Math.Max(behindMs, unchecked(paths[i].Newest - copy.DrawnAt));
            }
            return true;
        }
        try
        {
            Pump(runtime, bots, () => { botFrame(); return Agrees(); }, 10);
            output.WriteLine(FormattableString.Invariant($"late joiner: every copy made, each within 0.1 m of where its owner was at the moment it shows (at most {behindMs} ms before its owner's newest pose), and the buffered mount replayed {clock.Elapsed.TotalSeconds:0.00} s after joining (target ≤ 1 s; the house's scene load is included)"));
        }
        catch (TimeoutException)
        {
            output.WriteLine($"late joiner: NOT consistent within 10 s ({disagreement})");
        }
    }
}
