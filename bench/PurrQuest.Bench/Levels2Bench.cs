/*
 * Times the Levels2Scenes levels in two ways: in this process without a window, and through the
 * built game as a child process. For each scene, BuildTimes and FrameTimes start from a new
 * in-memory profile and runtime made by Fresh, so no scene inherits another's settings.
 * WindowRates comes last and works only from outside: it finds the executable, prepares a profile
 * file with one headless run, then derives a frame rate from the wall times of whole game runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Content.Levels2;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using Debug = PurrQuest.Engine.Debug;

namespace PurrQuest.Bench;

/// <summary>
/// The garden, park, market, office and Christmas scenes: how long each takes to build, a headless
/// frame with every prop and person in it, and (on a display) frames per second in the window.
/// </summary>
public static class Levels2Bench
{
    const int Builds = 9;
    const int WindowFrames = 1200;

    public static void Run(TextWriter output)
    {
        foreach (var (scene, _) in Levels2Scenes.All)
        {
            output.WriteLine(Measure.Report($"{scene}: build", BuildTimes(scene, output), 300));
            output.WriteLine(Measure.Report($"{scene}: headless frame", FrameTimes(scene), 1.5));
        }
        WindowRates(output);
    }

    /// <summary>
    /// Puts the given store in use and fills it before the runtime and scenes exist, so a scene is
    /// built with these settings from its first load. The caller owns both objects; declaring the
    /// store first, as both callers do, disposes the runtime before the store it reads.
    /// </summary>
    static Runtime Fresh(ProfileStore store)
    {
        Debug.EchoToStandardError = false;
        Profile.Use(store);
        store.SetInt(ProfileKeys.SinglePlayer, 1);
        store.SetInt(ProfileKeys.Worn.CatModel, 1);
        store.SetFloat(ProfileKeys.QualitySlider, 1f);
        var runtime = new Runtime(new HeadlessPlatform());
        SceneCatalog.RegisterAll(runtime.Scenes);
        return runtime;
    }

    static double[] BuildTimes(string scene, TextWriter output)
    {
        using var store = ProfileStore.InMemory();
        using var runtime = Fresh(store);
        var clock = Stopwatch.StartNew();
        Load();
        // the first build also paints the textures and makes the models the later scenes share
        output.WriteLine(FormattableString.Invariant($"{scene}: first build {clock.Elapsed.TotalMilliseconds:0.0} ms"));
        // No warm-up is asked for, since the load above has already paid the one-time costs.
        return Measure.Times(0, Builds, Load);

        // The frame belongs to the timing, so work a scene leaves for its first frame counts as
        // building.
        void Load()
        {
            runtime.Scenes.LoadNow(scene);
            runtime.Frame(1f / 60f);
        }
    }

    static double[] FrameTimes(string scene)
    {
        using var store = ProfileStore.InMemory();
        using var runtime = Fresh(store);
        runtime.Scenes.LoadNow(scene);
        // About 1.17 s of game time passes before the search below, so objects the scene makes in
        // its first frames are found too.
        for (var i = 0; i < 70; i++) runtime.Frame(1f / 60f);
        // the worst case: every person and spider awake at once, as if the cat stood beside each
        foreach (var near in EngineObject.FindObjectsOfType<animationON_Off>())
        {
            near.anim?.Play();
            if (near.FS != null) near.FS.enabled = true;
        }
        return Measure.Times(120, 600, () => runtime.Frame(1f / 60f));
    }

    static void WindowRates(TextWriter output)
    {
        var exe = FindExecutable();
        if (exe == null || Environment.GetEnvironmentVariable("DISPLAY") == null)
        {
            output.WriteLine("window frame rate: needs the built game (dotnet build src/PurrQuest -c Release) and a display (xvfb-run -s \"-screen 0 1280x720x24\")");
            return;
        }
        var dir = Directory.CreateTempSubdirectory("pq-levels2");
        var profile = Path.Combine(dir.FullName, "profile.db");
        var setup = Path.Combine(dir.FullName, "setup.txt");
        File.WriteAllText(setup, "set profile.single int 1\nset profile.typKocky int 1\nset profile.SetQualityLevel float 1\n");
        // The script's settings are stored once, in the profile file that the windowed runs below
        // then open.
        RunGame(exe, "--headless", "--profile", profile, "--script", setup);
        foreach (var (scene, _) in Levels2Scenes.All)
        {
            var rates = new List<double>();
            for (var i = 0; i < 3; i++)
            {
                // Both runs pay for process start, loading and the first 60 frames, so their
                // difference is the time of 1,200 warm frames alone. With 5 s and 25 s the rate is
                // 1200 / 20 = 60 frames/s.
                var shortRun = WallSeconds(exe, scene, profile, 60);
                var longRun = WallSeconds(exe, scene, profile, 60 + WindowFrames);
                rates.Add(WindowFrames / (longRun - shortRun));
            }
            rates.Sort();
            // The middle of exactly three sorted rates; the index has to move with the number of
            // runs above.
            var median = rates[1];
            // Half a frame of tolerance is allowed: 59.6 prints ok, 59.4 prints UNDER.
            output.WriteLine(FormattableString.Invariant($"{scene}: window 1280x720 {median:0.0} frames/s (runs {string.Join(", ", rates.Select(r => r.ToString("0.0", CultureInfo.InvariantCulture)))}; target ≥ 60) {(median >= 59.5 ? "ok" : "UNDER")}"));
        }
        dir.Delete(true);
    }

    /// <summary>Wall time of a windowed run of so many frames; a run that dies before drawing is tried again, twice at most.</summary>
    static double WallSeconds(string exe, string scene, string profile, int frames)
    {
        // Ends only by return or throw, after attempts 0, 1 and 2. The clock restarts with each
        // attempt, so a failed run's time is not added to the result.
        for (var attempt = 0; ; attempt++)
        {
            var clock = Stopwatch.StartNew();
            var (code, err) = RunGame(exe, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--profile", profile, "--width", "1280", "--height", "720");
            if (code == 0 && Regex.IsMatch(err, "first frame drawn")) return clock.Elapsed.TotalSeconds;
            if (attempt == 2) throw new InvalidOperationException($"the game ended with code {code} before drawing {scene}:\n{err}");
        }
    }

    static (int code, string err) RunGame(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained at once. Reading one to its end first could hang, because the
        // child blocks when the other pipe's buffer is full and then never closes the first.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, err.Result);
    }

    static string FindExecutable()
    {
        // Climbs from the bench's own output folder towards the root and takes the first ancestor
        // that holds a Release build. Null means none was found, which WindowRates reports instead
        // of measuring.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "PurrQuest", "bin", "Release", "net10.0", "PurrQuest");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
