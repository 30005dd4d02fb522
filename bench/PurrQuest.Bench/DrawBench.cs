using PurrQuest.Desktop;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Platform;

namespace PurrQuest.Bench;

/// <summary>
/// In a real window (run under xvfb-run): each scene's frame at 1280×720 with the frame cap off
/// and the cat walking about, beside bare raylib drawing the same scene in the same window
/// (<see cref="SceneReference"/>), in blocks taken in turn; also draw calls and the bytes a frame
/// allocates once warm.
/// </summary>
public static class DrawBench
{
    /// <summary>The houses at a fresh profile's quality (1) and at the highest (5).</summary>
    public static void Houses(TextWriter output)
        => Run(output, PurrQuest.Game.Content.Levels.HouseLayouts.All.Select(h => h.Scene), 1, 5);

    /// <summary>"dum1,market:1,5": these scenes at these quality levels (the stored one when none is named).</summary>
    public static bool RunNamed(TextWriter output, string what)
    {
        var parts = what.Split(':');
        var qualities = new List<int>();
        foreach (var q in parts.Length > 1 ? parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries) : [])
        {
            if (!int.TryParse(q, out var level) || level is < 1 or > 5)
            {
                Console.Error.WriteLine($"draw: quality levels are 1 to 5, not {q}");
                return false;
            }
            qualities.Add(level);
        }
        Run(output, parts[0].Split(',', StringSplitOptions.RemoveEmptyEntries), qualities.ToArray());
        return true;
    }

    public static void Run(TextWriter output, IEnumerable<string> scenes, params int[] qualities)
    {
        if (!DesktopPlatform.DisplayAvailable)
        {
            output.WriteLine("draw: needs a display; run the bench under xvfb-run");
            return;
        }
        Debug.EchoToStandardError = false;
        // one window for every level: the quality level changes anti-aliasing without a new window
        using var platform = new DesktopPlatform(1280, 720);
        using var runtime = new Runtime(platform);
        Profile.Use(ProfileStore.InMemory());
        Profile.SetInt("single", 1);
        Profile.SetInt("typKocky", 1);
        SceneCatalog.RegisterAll(runtime.Scenes);
        WarmUp(runtime, platform, scenes);
        foreach (var quality in qualities.Length == 0 ? new[] { QualitySettings.qualityLevel } : qualities)
        {
            QualitySettings.SetQualityLevel(quality);
            output.WriteLine($"quality level {quality} ({QualityLevel.Of(quality).Name}), {LoadAndThreads()}:");
            platform.SetTargetFps(0);
            MeasureScenes(output, runtime, platform, scenes);
        }
    }

    /// <summary>
    /// A first pass over every scene, not measured: the first seconds of a process run the JIT's
    /// quick code and the clips and models built on other threads, and would be charged to
    /// whichever quality level comes first.
    /// </summary>
    static void WarmUp(Runtime runtime, DesktopPlatform platform, IEnumerable<string> scenes)
    {
        platform.SetTargetFps(0);
        foreach (var scene in scenes)
        {
            runtime.Scenes.LoadNow(scene);
            AnswerConsent(runtime);
            WarmFrames(runtime);
        }
    }

    /// <summary>Two seconds of a scene's frames, not measured: long enough for the JIT's optimised code.</summary>
    internal static void WarmFrames(Runtime runtime)
    {
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (wait.Elapsed.TotalSeconds < 2) runtime.Frame(1f / 60);
    }

    static void MeasureScenes(TextWriter output, Runtime runtime, DesktopPlatform platform, IEnumerable<string> scenes)
    {
        var worst = 0.0;
        foreach (var scene in scenes)
        {
            runtime.Scenes.LoadNow(scene);
            AnswerConsent(runtime);
            runtime.Input.ScriptAxis("Vertical", 0.7f);
            runtime.Input.ScriptAxis("Horizontal", 0.3f);
            int calls = 0, triangles = 0;
            void Frame()
            {
                runtime.Frame(1f / 60);
                calls = Math.Max(calls, platform.Renderer.LastDrawCalls);
                triangles = Math.Max(triangles, platform.DesktopRenderer.World.Triangles);
            }
            for (var i = 0; i < 30; i++) Frame();
            using var reference = new SceneReference(runtime.Rendering, platform.DesktopRenderer);
            var measured = SideBySide.Run(Frame, reference);
            var bytes = Measure.BytesPerFrame(() => runtime.Frame(1f / 60));
            worst = Math.Max(worst, measured.Ratio);
            output.WriteLine(FormattableString.Invariant($"{SideBySide.Compare(scene, measured)}, up to {calls} draw calls and {triangles} triangles (the reference's {reference.Meshes} meshes, {reference.Triangles} triangles), {bytes:0} bytes allocated a frame"));
        }
        output.WriteLine(FormattableString.Invariant($"slowest scene {worst:0.00}× its reference"));
    }

    /// <summary>The machine's load and the rasteriser's thread count, printed beside each suite's figures.</summary>
    internal static string LoadAndThreads()
        => $"load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default"}";

    /// <summary>
    /// The ad consent dialog opens once over the first scene a player sees; answered, it stays
    /// away. A level's frames are measured without it, as a player plays them.
    /// </summary>
    internal static void AnswerConsent(Runtime runtime)
    {
        for (var i = 0; i < 10; i++) runtime.Frame(1f / 60);
        var consent = EngineObject.FindObjectOfType<ConsentView>();
        if (consent != null && consent.IsOpen) consent.Decline();
    }
}
