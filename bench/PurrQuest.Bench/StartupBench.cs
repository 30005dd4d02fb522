using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using Raylib_cs;

namespace PurrQuest.Bench;

/// <summary>
/// Starts the built game several times with a window (run the bench on a display, e.g. under
/// xvfb-run), each run right after a bare raylib window started by this bench the same way:
/// the wall and CPU time from process start to its first drawn frame, read from its log; then the
/// CPU a process spends in its first seconds, with the music cache empty and with it filled; then,
/// in this process, what rendering the music costs beside reading it back.
/// The game's cache folder is one of the bench's own, never the user's.
/// </summary>
public static class StartupBench
{
    public const string BareArgument = "bare-first-frame";
    public const string BareWindowArgument = "bare-window";
    const int Runs = 7;
    const int SecondsRuns = 5;
    static readonly TimeSpan FirstSeconds = TimeSpan.FromSeconds(5);
    const int CachedTracks = 6;
    static readonly Regex FirstFrame = new(@"first frame drawn (\d+) ms after start, (\d+) ms of CPU");

    public static void Run(TextWriter output)
    {
        var exe = WindowedExecutable(output, "start-up");
        if (exe == null) return;
        // the bench's own launcher, as the game's is: `dotnet PurrQuest.Bench.dll` would add the host's start
        var bench = Path.Combine(AppContext.BaseDirectory, "PurrQuest.Bench");
        if (!File.Exists(bench))
        {
            output.WriteLine("start-up: the bench's launcher is missing beside it; build it with dotnet build");
            return;
        }
        var work = Directory.CreateTempSubdirectory("pq-startup");
        try
        {
            var game = new GameStart(exe, work.FullName);
            if (FirstFrames(output, bench, game)) CpuOfFirstSeconds(output, bench, game);
            MusicWork(output, Path.Combine(work.FullName, "music-work"));
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>The game with a profile and a cache folder of the bench's own.</summary>
    sealed record GameStart(string Exe, string Work)
    {
        /// <summary>The XDG cache folder of the runs with the music cached, and the game's folder in it.</summary>
        public string WarmCache => Path.Combine(Work, "warm-cache");
        public string WarmMusic => Path.Combine(WarmCache, GameIdentity.DataFolder);

        public ProcessStartInfo Info(string cacheHome, params string[] extra)
        {
            var psi = StartInfo(Exe, ["--profile", Path.Combine(Work, "profile.db"), .. extra]);
            psi.Environment["XDG_CACHE_HOME"] = cacheHome;
            return psi;
        }
    }

    static bool FirstFrames(TextWriter output, string bench, GameStart game)
    {
        var gameTimes = new List<(double wall, double cpu)>();
        var bare = new List<(double wall, double cpu)>();
        for (var i = 0; i < Runs + 1; i++)
        {
            var b = FirstFrameOf(StartInfo(bench, [BareArgument]), output);
            var g = FirstFrameOf(game.Info(game.WarmCache, "--frames", "2"), output);
            if (b == null || g == null) return false;
            if (i == 0) continue; // the first pair warms the disk cache
            bare.Add(b.Value);
            gameTimes.Add(g.Value);
        }
        Report(output, "start-up to the first drawn frame, wall time", gameTimes.Select(x => x.wall), bare.Select(x => x.wall), 2.0);
        Report(output, "start-up to the first drawn frame, CPU time", gameTimes.Select(x => x.cpu), bare.Select(x => x.cpu), 3.0);
        return true;
    }

    /// <summary>
    /// The CPU of the first seconds with the music cache empty (the tracks are rendered) and filled
    /// (they are read back), each beside a bare raylib window presenting cleared frames as long.
    /// </summary>
    static void CpuOfFirstSeconds(TextWriter output, string bench, GameStart game)
    {
        // an unmeasured run fills the warm cache, and is left to finish writing it
        var fill = CpuAfter(game.Info(game.WarmCache), TimeSpan.FromSeconds(60), () => StoredTracks(game.WarmMusic) == CachedTracks);
        if (StoredTracks(game.WarmMusic) != CachedTracks)
        {
            output.WriteLine($"start-up: the game stored no music in its cache folder; it said:\n{fill.log}");
            return;
        }
        var bare = new List<double>();
        var cold = new List<double>();
        var warm = new List<double>();
        var rendered = (cold: 0, warm: 0);
        for (var i = 0; i < SecondsRuns; i++)
        {
            bare.Add(CpuAfter(StartInfo(bench, [BareWindowArgument]), FirstSeconds).cpu);
            var empty = Path.Combine(game.Work, $"cold-cache-{i}");
            var c = CpuAfter(game.Info(empty), FirstSeconds);
            Directory.Delete(empty, recursive: true);
            var w = CpuAfter(game.Info(game.WarmCache), FirstSeconds);
            cold.Add(c.cpu);
            warm.Add(w.cpu);
            rendered = (rendered.cold + Renders(c.log), rendered.warm + Renders(w.log));
        }
        var b = Measure.Median(bare.Order().ToArray());
        foreach (var (what, runs) in new[] { ("music cache empty", cold), ("music cache filled", warm) })
        {
            var m = Measure.Median(runs.Order().ToArray());
            output.WriteLine(FormattableString.Invariant(
                $"CPU in the first {FirstSeconds.TotalSeconds:0} s, {what}: game median {m:0} ms, bare raylib window {b:0} ms = {m / b:0.00}×"));
        }
        output.WriteLine(FormattableString.Invariant(
            $"tracks rendered over {SecondsRuns} runs: {rendered.cold} with the cache empty (expected {SecondsRuns * CachedTracks}), {rendered.warm} with it filled (expected 0)"));
    }

    /// <summary>In this process: the six tracks rendered into an empty cache folder, beside reading them back from it.</summary>
    static void MusicWork(TextWriter output, string folder)
    {
        var echo = Engine.Debug.EchoToStandardError;
        Engine.Debug.EchoToStandardError = false;
        var render = Timed(() => MusicComposer.All(new ClipCache(folder)));
        var reads = Enumerable.Range(0, 5).Select(_ => Timed(() => MusicComposer.All(new ClipCache(folder)))).ToArray();
        Engine.Debug.EchoToStandardError = echo;
        var readCpu = Measure.Median(reads.Select(r => r.cpu).Order().ToArray());
        var readWall = Measure.Median(reads.Select(r => r.wall).Order().ToArray());
        output.WriteLine(FormattableString.Invariant(
            $"music tracks: rendered and stored {render.cpu:0} ms of CPU ({render.wall:0} ms wall), read back from the cache {readCpu:0} ms of CPU ({readWall:0} ms wall, median of {reads.Length}) = {render.cpu / readCpu:0}× less CPU"));
    }

    static (double cpu, double wall) Timed(Action body)
    {
        using var self = Process.GetCurrentProcess();
        var cpu = self.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        body();
        self.Refresh();
        return ((self.TotalProcessorTime - cpu).TotalMilliseconds, wall.Elapsed.TotalMilliseconds);
    }

    static int StoredTracks(string folder) => Directory.Exists(folder) ? Directory.GetFiles(folder, "music-*.clip").Length : 0;

    static int Renders(string log) => Regex.Matches(log, "sound cache: making").Count;

    /// <summary>
    /// Starts a process, reads its CPU time once `after` has passed since it started (or sooner,
    /// once `done` holds), ends it and returns that with what it wrote to standard error.
    /// </summary>
    static (double cpu, string log) CpuAfter(ProcessStartInfo psi, TimeSpan after, Func<bool> done = null)
    {
        var log = new System.Text.StringBuilder();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            lock (log) log.AppendLine(e.Data);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var end = p.StartTime + after;
        while (DateTime.Now < end && !p.HasExited && !(done?.Invoke() ?? false)) Thread.Sleep(20);
        p.Refresh();
        var cpu = p.HasExited ? double.NaN : p.TotalProcessorTime.TotalMilliseconds;
        if (!p.HasExited) p.Kill();
        p.WaitForExit();
        lock (log) return (cpu, log.ToString());
    }

    static void Report(TextWriter output, string what, IEnumerable<double> game, IEnumerable<double> bare, double targetRatio)
    {
        var g = Measure.Median(game.Order().ToArray());
        var b = Measure.Median(bare.Order().ToArray());
        output.WriteLine(FormattableString.Invariant(
            $"{what}: game median {g:0} ms, bare raylib window {b:0} ms = {g / b:0.00}× (target ≤ {targetRatio}×) {(g <= targetRatio * b ? "ok" : "OVER")}"));
    }

    static ProcessStartInfo StartInfo(string exe, string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    static (double wall, double cpu)? FirstFrameOf(ProcessStartInfo psi, TextWriter output)
    {
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        var m = FirstFrame.Match(err);
        if (m.Success) return (Number(m.Groups[1]), Number(m.Groups[2]));
        output.WriteLine($"start-up: no first-frame line from {Path.GetFileName(psi.FileName)}; it said:\n{err}");
        return null;
    }

    static double Number(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Run as its own process by this bench: a bare raylib window presenting cleared frames at the
    /// game's 60 frames a second until it is ended (a minute at most), the floor of a window kept open.
    /// </summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare raylib");
        Raylib.SetTargetFPS(60);
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalMinutes < 1)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The game as scripts/play starts it (published, its code precompiled) when a display is there
    /// to open its window on; else says what is missing and returns null.
    /// </summary>
    internal static string WindowedExecutable(TextWriter output, string suite)
    {
        var exe = FindExecutable();
        if (exe == null)
        {
            output.WriteLine($"{suite}: publish the game first, as scripts/play does (dotnet publish src/PurrQuest -c Release)");
            return null;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") != null) return exe;
        output.WriteLine($"{suite}: needs a display; run the bench under xvfb-run");
        return null;
    }

    static string FindExecutable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "PurrQuest", "bin", "Release", "net10.0", "publish", "PurrQuest");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
