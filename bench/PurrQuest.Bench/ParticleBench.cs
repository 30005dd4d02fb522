using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Desktop;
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
    const int Blocks = 6, PerBlock = 30;

    /// <summary>
    /// In a window: the Christmas level and the first house with every fire lit, at every quality
    /// level. Frames are taken in blocks in turn: the scene with its particles drawn, the same with
    /// them not drawn, and a bare raylib frame (a clear), so that all three see the same load.
    /// </summary>
    public static void Scenes(TextWriter output)
    {
        if (!DesktopPlatform.DisplayAvailable)
        {
            output.WriteLine("particles-draw: needs a display; run the bench under xvfb-run");
            return;
        }
        Debug.EchoToStandardError = false;
        Profile.Use(ProfileStore.InMemory());
        Profile.SetInt(ProfileKeys.SinglePlayer, 1);
        Profile.SetInt(ProfileKeys.Worn.CatModel, 1);
        using var platform = new DesktopPlatform(1280, 720);
        platform.SetTargetFps(0);
        using var runtime = new Runtime(platform);
        SceneCatalog.RegisterAll(runtime.Scenes);
        var particles = platform.DesktopRenderer.Particles;
        for (var quality = 1; quality <= 5; quality++)
        {
            QualitySettings.SetQualityLevel(quality);
            output.WriteLine($"quality level {quality} ({QualitySettings.names[quality]}):");
            foreach (var scene in EffectScenes)
            {
                runtime.Scenes.LoadNow(scene);
                Prepare(runtime, scene);
                var drawn = 0;
                void Frame()
                {
                    runtime.Frame(1f / 60);
                    drawn = Math.Max(drawn, particles.DrawnParticles);
                }
                for (var i = 0; i < 60; i++) Frame();
                List<double> with = [], without = [], bare = [];
                for (var b = 0; b < Blocks; b++)
                {
                    bare.AddRange(Measure.Times(2, PerBlock, BareFrame));
                    particles.Enabled = true;
                    with.AddRange(Measure.Times(2, PerBlock, Frame));
                    particles.Enabled = false;
                    without.AddRange(Measure.Times(2, PerBlock, Frame));
                }
                particles.Enabled = true;
                double m(List<double> x) => Measure.Median(x.Order().ToArray());
                output.WriteLine(FormattableString.Invariant(
                    $"{scene,-14} median {m(with),6:0.00} ms with up to {drawn} particles drawn, {m(without),6:0.00} ms without them ({m(with) / m(without):0.00}×); bare raylib clear {m(bare):0.00} ms: {m(with) / m(bare):0.0}× and {m(without) / m(bare):0.0}× it"));
            }
        }
    }

    static void BareFrame()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>Right after a scene loads: the Christmas effects follow the quality level as the menu's
    /// slider would set it, every fire burns, and in a house the cat stands still facing its hearth.</summary>
    static void Prepare(Runtime runtime, string scene)
    {
        Profile.SetFloat(ProfileKeys.QualitySlider, (QualitySettings.qualityLevel - 1) / 4f);
        var fires = EngineObject.FindObjectsOfType<horeni>();
        foreach (var fire in fires) fire.fire();
        if (scene != SceneNames.FirstHouse || fires.Count == 0) return;
        var fireplace = fires[0].transform.parent;
        var stand = fireplace.position + fireplace.forward * 2f;
        var script = new ScriptRunner(runtime, TextWriter.Null);
        script.Execute(FormattableString.Invariant($"teleport kockaskript {stand.X:0.###},{stand.Y + 0.05f:0.###},{stand.Z:0.###} facing {fires[0].name}"));
    }
}
