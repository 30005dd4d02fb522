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
    public static void Houses(TextWriter output)
    {
        foreach (var quality in new[] { 1, 3 })
        {
            output.WriteLine($"quality level {quality} ({QualitySettings.names[quality]}{(quality == 1 ? ", a fresh profile's" : "")}):");
            QualitySettings.SetQualityLevel(quality);
            Run(output, PurrQuest.Game.Content.Levels.HouseLayouts.All.Select(h => h.Scene), 60, 300);
        }
    }

    public static void Run(TextWriter output, IEnumerable<string> scenes, double fpsTarget, int drawCallTarget)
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
