using System.Numerics;
using PurrQuest.Desktop;
using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Bench;

/// <summary>
/// Particles: the headless cost of simulating 5,000 live ones a frame, beside a bare loop doing the
/// same sums over a plain array; and, in a window, Christmas and a house with its fire lit at every
/// quality level.
/// </summary>
public static class ParticleBench
{
    const int Emitters = 5;
    const int PerEmitter = 1000;
    const float TargetMs = 0.5f;

    public static void Simulation(TextWriter output)
    {
        Debug.EchoToStandardError = false;
        using var runtime = new Runtime(new HeadlessPlatform());
        GameObject root = null;
        runtime.Scenes.Register("particles", 0, _ =>
        {
            root = new GameObject("emitters");
            for (var i = 0; i < Emitters; i++)
            {
                var go = new GameObject("fx" + i);
                go.transform.SetParent(root.transform, false);
                var fx = go.AddComponent<ParticleSystem>();
                fx.shape = (ParticleShape)(i % 4);
                fx.rateOverTime = 2f * PerEmitter;
                fx.maxParticles = PerEmitter;
                fx.startLifetime = new ParticleRange(1f, 2f);
                fx.startSpeed = new ParticleRange(0.5f, 2f);
                fx.gravity = new Vector3(0f, -2f, 0f);
                fx.drag = 0.5f;
                fx.spin = new ParticleRange(-90f, 90f);
            }
        });
        runtime.Scenes.LoadNow("particles");
        var systems = root.GetComponentsInChildren<ParticleSystem>();
        var withParticles = Measure.Times(120, 600, () => runtime.Frame(1f / 60));
        var live = systems.Sum(s => s.particleCount);
        root.SetActive(false);
        var without = Measure.Times(120, 600, () => runtime.Frame(1f / 60));
        var bare = BareLoop(live);

        var cost = Measure.Median(withParticles) - Measure.Median(without);
        output.WriteLine(FormattableString.Invariant(
            $"particles: {live} live in {Emitters} emitters, frame median {Measure.Median(withParticles):0.000} ms against {Measure.Median(without):0.000} ms without them: simulation {cost:0.000} ms (target ≤ {TargetMs} ms) {(cost <= TargetMs ? "ok" : "OVER")}"));
        output.WriteLine(FormattableString.Invariant(
            $"bare loop, the same sums over {live} structs in a plain array: median {Measure.Median(bare):0.000} ms; the emitters take {cost / Measure.Median(bare):0.0}× it"));
    }

    struct Bare
    {
        public Vector3 position, velocity;
        public float age;
    }

    /// <summary>Ageing and moving n particles with nothing around it: the floor the emitters stand on.</summary>
    static double[] BareLoop(int n)
    {
        var items = new Bare[n];
        var gravity = new Vector3(0f, -2f, 0f);
        return Measure.Times(120, 600, () =>
        {
            const float dt = 1f / 60;
            var keep = MathF.Exp(-0.5f * dt);
            for (var i = 0; i < items.Length; i++)
            {
                ref var p = ref items[i];
                p.age += dt;
                p.velocity = (p.velocity + gravity * dt) * keep;
                p.position += p.velocity * dt;
            }
        });
    }

    static readonly string[] EffectScenes = [SceneNames.FirstHouse, SceneNames.Christmas];

    /// <summary>
    /// In a window: the Christmas level and the first house with every fire lit, at every quality
    /// level, each beside bare raylib drawing the same scene, in turn with it; once with the particles
    /// drawn and once with them not drawn (still simulated), to read the effects' share.
    /// </summary>
    public static void Scenes(TextWriter output)
    {
        if (!DesktopPlatform.DisplayAvailable)
        {
            output.WriteLine("particles-draw: needs a display; run the bench under xvfb-run");
            return;
        }
        Debug.EchoToStandardError = false;
        using var platform = new DesktopPlatform(1280, 720);
        using var runtime = new Runtime(platform);
        Profile.Use(ProfileStore.InMemory());
        Profile.SetInt(ProfileKeys.SinglePlayer, 1);
        Profile.SetInt(ProfileKeys.Worn.CatModel, 1);
        SceneCatalog.RegisterAll(runtime.Scenes);
        var particles = platform.DesktopRenderer.Particles;
        for (var quality = 1; quality <= 5; quality++)
        {
            QualitySettings.SetQualityLevel(quality);
            output.WriteLine($"quality level {quality} ({QualityLevel.Of(quality).Name}), {DrawBench.LoadAndThreads()}:");
            platform.SetTargetFps(0);
            // the Christmas effects follow the quality level as the menu's slider would set it
            Profile.SetFloat(ProfileKeys.QualitySlider, (quality - 1) / 4f);
            foreach (var scene in EffectScenes)
            {
                runtime.Scenes.LoadNow(scene);
                DrawBench.AnswerConsent(runtime);
                Prepare(runtime, scene);
                var drawn = 0;
                void Frame()
                {
                    runtime.Frame(1f / 60);
                    drawn = Math.Max(drawn, particles.DrawnParticles);
                }
                for (var i = 0; i < 30; i++) Frame();
                using var reference = new SceneReference(runtime.Rendering, platform.DesktopRenderer);
                var with = SideBySide.Run(Frame, reference, blocks: 10);
                particles.Enabled = false;
                var without = SideBySide.Run(Frame, reference, blocks: 10);
                particles.Enabled = true;
                var bytes = Measure.BytesPerFrame(() => runtime.Frame(1f / 60));
                output.WriteLine(FormattableString.Invariant($"{SideBySide.Compare(scene, with)}; up to {drawn} particles drawn, {bytes:0} bytes allocated a frame"));
                output.WriteLine(FormattableString.Invariant(
                    $"{SideBySide.Compare("  not drawn", without)}; drawing them costs {Measure.Median(with.Scene) / Measure.Median(without.Scene):0.00}× the frame without ({with.Ratio:0.00}× against {without.Ratio:0.00}× the reference)"));
            }
        }
    }

    /// <summary>Once a scene runs: every fire burns, and in a house the cat stands still facing its hearth.</summary>
    static void Prepare(Runtime runtime, string scene)
    {
        var fires = EngineObject.FindObjectsOfType<horeni>();
        foreach (var fire in fires) fire.fire();
        if (scene != SceneNames.FirstHouse || fires.Count == 0) return;
        var fireplace = fires[0].transform.parent;
        var stand = fireplace.position + fireplace.forward * 2f;
        var script = new ScriptRunner(runtime, TextWriter.Null);
        script.Execute(FormattableString.Invariant($"teleport kockaskript {stand.X:0.###},{stand.Y + 0.05f:0.###},{stand.Z:0.###} facing {fires[0].name}"));
    }
}
