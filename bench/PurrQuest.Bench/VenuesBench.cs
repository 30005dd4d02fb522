using System.Diagnostics;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using Debug = PurrQuest.Engine.Debug;

namespace PurrQuest.Bench;

/// <summary>
/// The garden, park, market, office and Christmas scenes: how long each takes to build, a headless
/// frame with every prop and person in it, and (on a display) frames per second in the window with the cap lifted.
/// </summary>
public static class VenuesBench
{
    const int Builds = 9;

    public static void Run(TextWriter output)
    {
        var scenes = SceneCatalog.OfKind(SceneKind.Garden, SceneKind.Market, SceneKind.Office, SceneKind.Christmas).Select(r => r.Name).ToArray();
        // a first pass over every scene pays for JIT and shared content; the second is measured
        foreach (var scene in scenes) FrameTimes(scene);
        foreach (var scene in scenes)
        {
            output.WriteLine(Measure.Report($"{scene}: build", BuildTimes(scene, output), 300));
            output.WriteLine(Measure.Report($"{scene}: headless frame", FrameTimes(scene), 1.5));
        }
        DrawBench.Run(output, scenes, 1, 5);
    }

    static Runtime Fresh(ProfileStore store)
    {
        Debug.EchoToStandardError = false;
        var runtime = new Runtime(new HeadlessPlatform());
        Profile.Use(store);
        store.SetInt(ProfileKeys.SinglePlayer, 1);
        store.SetInt(ProfileKeys.Worn.CatModel, 1);
        store.SetFloat(ProfileKeys.QualitySlider, 1f);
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
        return Measure.Times(0, Builds, Load);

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
        for (var i = 0; i < 70; i++) runtime.Frame(1f / 60f);
        // the worst case: every person and spider awake at once, as if the cat stood beside each
        foreach (var near in EngineObject.FindObjectsOfType<animationON_Off>())
        {
            near.anim?.Play();
            if (near.FS != null) near.FS.enabled = true;
        }
        return Measure.Times(120, 600, () => runtime.Frame(1f / 60f));
    }
}
