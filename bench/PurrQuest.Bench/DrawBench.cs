using PurrQuest.Desktop;
using PurrQuest.Engine;
using PurrQuest.Game.Content;

namespace PurrQuest.Bench;

/// <summary>
/// In a real window (run under xvfb-run): frames per second and draw calls of each scene at
/// 1280×720 with the frame cap off, the cat walking about.
/// </summary>
public static class DrawBench
{
    /// <summary>The houses at a fresh profile's quality (1) and at Good (3), in one window.</summary>
    public static void Houses(TextWriter output)
        => Run(output, PurrQuest.Game.Content.Levels.HouseLayouts.All.Select(h => h.Scene), 60, 300, 1, 3);

    public static void Run(TextWriter output, IEnumerable<string> scenes, double fpsTarget, int drawCallTarget, params int[] qualities)
    {
        if (!DesktopPlatform.DisplayAvailable)
        {
            output.WriteLine("draw: needs a display; run the bench under xvfb-run");
            return;
        }
        Debug.EchoToStandardError = false;
        Profile.Use(ProfileStore.InMemory());
        Profile.SetInt("single", 1);
        Profile.SetInt("typKocky", 1);
        using var platform = new DesktopPlatform(1280, 720);
        platform.SetTargetFps(0);
        using var runtime = new Runtime(platform);
        SceneCatalog.RegisterAll(runtime.Scenes);
        foreach (var quality in qualities.Length == 0 ? new[] { QualitySettings.qualityLevel } : qualities)
        {
            QualitySettings.SetQualityLevel(quality);
            output.WriteLine($"quality level {quality} ({QualitySettings.names[quality]}):");
            MeasureScenes(output, runtime, platform, scenes, fpsTarget, drawCallTarget);
        }
    }

    static void MeasureScenes(TextWriter output, Runtime runtime, DesktopPlatform platform, IEnumerable<string> scenes, double fpsTarget, int drawCallTarget)
    {
        var worstFps = double.MaxValue;
        var worstCalls = 0;
        foreach (var scene in scenes)
        {
            runtime.Scenes.LoadNow(scene);
            runtime.Input.ScriptAxis("Vertical", 0.7f);
            runtime.Input.ScriptAxis("Horizontal", 0.3f);
            var calls = 0;
            var frames = Measure.Times(30, 180, () =>
            {
                runtime.Frame(1f / 60);
                calls = Math.Max(calls, platform.Renderer.LastDrawCalls);
            });
            var fps = 1000.0 / Measure.Median(frames);
            worstFps = Math.Min(worstFps, fps);
            worstCalls = Math.Max(worstCalls, calls);
            output.WriteLine(FormattableString.Invariant($"{scene,-16} {fps,6:0} fps (median frame {Measure.Median(frames):0.00} ms, p90 {Measure.Percentile(frames, 0.9):0.00} ms), up to {calls} draw calls"));
        }
        output.WriteLine(FormattableString.Invariant($"slowest {worstFps:0} fps (target ≥ {fpsTarget}) {(worstFps >= fpsTarget ? "ok" : "UNDER")}; most draw calls {worstCalls} (target ≤ {drawCallTarget}) {(worstCalls <= drawCallTarget ? "ok" : "OVER")}"));
    }
}
