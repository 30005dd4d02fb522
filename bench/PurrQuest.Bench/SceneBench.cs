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
        Profile.Use(ProfileStore.InMemory());
        Profile.SetInt("single", 1);
        Profile.SetInt("typKocky", 1);
        using var runtime = new Runtime(new HeadlessPlatform());
        SceneCatalog.RegisterAll(runtime.Scenes);
        // the first build pays for shared meshes and textures; measure warm builds as a level load would
        runtime.Scenes.LoadNow(scenes.First());
        var worstBuild = 0.0;
        var worstFrame = 0.0;
        foreach (var scene in scenes)
        {
            var build = Measure.Times(0, 3, () => runtime.Scenes.LoadNow(scene));
            for (var i = 0; i < 60; i++) runtime.Frame(1f / 60);
            var frames = Measure.Times(60, 300, () => runtime.Frame(1f / 60));
            worstBuild = Math.Max(worstBuild, Measure.Median(build));
            worstFrame = Math.Max(worstFrame, Measure.Median(frames));
            output.WriteLine(FormattableString.Invariant($"{scene,-16} build {Measure.Median(build),7:0.0} ms   headless frame median {Measure.Median(frames):0.000} ms, p90 {Measure.Percentile(frames, 0.9):0.000} ms, {runtime.LiveObjectCount} objects"));
        }
        output.WriteLine(FormattableString.Invariant($"worst build {worstBuild:0.0} ms (target ≤ {buildTargetMs} ms) {(worstBuild <= buildTargetMs ? "ok" : "OVER")}; worst headless frame median {worstFrame:0.000} ms (target ≤ {frameTargetMs} ms) {(worstFrame <= frameTargetMs ? "ok" : "OVER")}"));
    }
}
