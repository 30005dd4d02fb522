using PurrQuest.Engine;
using PurrQuest.Game.Content;

namespace PurrQuest.Bench;

/// <summary>Headless: how long each scene takes to build, and its median frame with everything in it running.</summary>
public static class SceneBench
{
    public static void Houses(TextWriter output) => Run(output, PurrQuest.Game.Content.Levels.HouseLayouts.All.Select(h => h.Scene), 250, 1.0);

    public static void Run(TextWriter output, IEnumerable<string> scenes, double buildTargetMs, double frameTargetMs)
    {
        Debug.EchoToStandardError = false;
        using var runtime = new Runtime(new HeadlessPlatform());
        Profile.Use(ProfileStore.InMemory());
        Profile.SetInt("single", 1);
        Profile.SetInt("typKocky", 1);
        SceneCatalog.RegisterAll(runtime.Scenes);
        // a first pass over every scene pays for JIT, shared meshes and textures; the second is measured
        foreach (var scene in scenes) Pass(runtime, scene, output: null);
        var worstBuild = 0.0;
        var worstFrame = 0.0;
        foreach (var scene in scenes)
        {
            var (build, frame) = Pass(runtime, scene, output);
            worstBuild = Math.Max(worstBuild, build);
            worstFrame = Math.Max(worstFrame, frame);
        }
        output.WriteLine(FormattableString.Invariant($"worst build {worstBuild:0.0} ms (target ≤ {buildTargetMs} ms) {(worstBuild <= buildTargetMs ? "ok" : "OVER")}; worst headless frame median {worstFrame:0.000} ms (target ≤ {frameTargetMs} ms) {(worstFrame <= frameTargetMs ? "ok" : "OVER")}"));
    }

    static (double build, double frame) Pass(Runtime runtime, string scene, TextWriter output)
    {
        var build = Measure.Times(0, 3, () => runtime.Scenes.LoadNow(scene));
        // the cat runs in circles, so its triggers and contacts come and go as in play
        runtime.Input.ScriptAxis("Vertical", 0.7f);
        runtime.Input.ScriptAxis("Horizontal", 0.3f);
        for (var i = 0; i < 60; i++) runtime.Frame(1f / 60);
        var frames = Measure.Times(60, 300, () => runtime.Frame(1f / 60));
        var bytes = Measure.BytesPerFrame(() => runtime.Frame(1f / 60));
        output?.WriteLine(FormattableString.Invariant($"{scene,-16} build {Measure.Median(build),7:0.0} ms   headless frame median {Measure.Median(frames):0.000} ms, p90 {Measure.Percentile(frames, 0.9):0.000} ms, {bytes:0} bytes a frame, {runtime.LiveObjectCount} objects"));
        return (Measure.Median(build), Measure.Median(frames));
    }
}
