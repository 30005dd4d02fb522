/*
 * Draws particles in a real window and checks pixels of the captured picture and the renderer's
 * own counters. Scene builds the world through the window fixture and returns a runtime, which the
 * test captures or steps and then disposes. The emitters are made to hold a fixed number of still
 * particles, so that the counts can be compared with known numbers.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ParticleDrawingTest
{
    readonly WindowFixture window;

    public ParticleDrawingTest(WindowFixture window) => this.window = window;

    /// <summary>
    /// Wide limits leave room for blending: pure green (0, 255, 0) passes, while the black
    /// background and the red wall both fail.
    /// </summary>
    static bool IsGreen((int r, int g, int b) p) => p.g > 120 && p.r < 60 && p.b < 60;
    static bool IsRed((int r, int g, int b) p) => p.r > 120 && p.g < 60 && p.b < 60;

    /// <summary>A camera at z = −3 looking along +Z; still green particles bunched at z, optionally a red wall at the origin.</summary>
    Runtime Scene(float z, int count, bool wall = false, ParticleBlend blend = ParticleBlend.Alpha) => window.Run(() =>
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.backgroundColor = Color.black;
        camera.transform.position = new Vector3(0, 0, -3);
        if (wall)
        {
            var r = new GameObject("wall").AddComponent<MeshRenderer>();
            r.mesh = TestMeshes.Square();
            r.material = new Material("wall", ShaderKind.Unlit) { color = Color.red };
        }
        var go = new GameObject("fx");
        // Kept inactive while it is set up, so the emitter is switched on with all its settings in
        // place, the burst at time 0 among them.
        go.SetActive(false);
        go.transform.position = new Vector3(0, 0, z);
        var fx = go.AddComponent<ParticleSystem>();
        fx.shape = ParticleShape.Box;
        fx.boxSize = new Vector3(0.3f, 0.3f, 0.01f);
        // No speed, no steady rate and a life of 100 seconds: the burst alone makes particles, and
        // they neither drift nor die during a test.
        fx.startSpeed = 0f;
        fx.rateOverTime = 0f;
        fx.startLifetime = 100f;
        fx.startSize = 0.5f;
        fx.maxParticles = count;
        fx.bursts = [new ParticleBurst(0f, count)];
        fx.startColor = Color.green;
        fx.blend = blend;
        go.SetActive(true);
    });

    [WindowTheory]
    [InlineData(ParticleBlend.Alpha)]
    [InlineData(ParticleBlend.Additive)]
    public void An_emitter_is_drawn_in_one_call_facing_the_camera(ParticleBlend blend)
    {
        using var runtime = Scene(0f, 300, blend: blend);
        var picture = window.Capture(runtime);
        Assert.True(IsGreen(picture[320, 240]), $"centre {picture[320, 240]}");
        // All 300 particles must share a single draw call, whichever blend is used.
        Assert.Equal(1, window.Platform.DesktopRenderer.Particles.DrawCalls);
    }

    [WindowTheory]
    // behind the wall they are hidden by it, in front of it they cover it
    [InlineData(1f, false)]
    [InlineData(-1f, true)]
    public void Particles_are_depth_tested_against_the_world(float z, bool seen)
    {
        // Seen from the camera at z = -3, the wall is 3 away; particles at z = 1 are 4 away and
        // hidden, those at z = -1 are 2 away and cover it.
        using var runtime = Scene(z, 200, wall: true);
        var picture = window.Capture(runtime);
        Assert.Equal(seen, IsGreen(picture[320, 240]));
        Assert.Equal(!seen, IsRed(picture[320, 240]));
    }

    [WindowFact]
    public void Lower_quality_levels_draw_fewer_particles()
    {
        using var runtime = Scene(0f, 1000);
        var drawn = new Dictionary<int, int>();
        foreach (var level in new[] { 1, 3, 5 })
        {
            QualitySettings.SetQualityLevel(level);
            // A frame has to be drawn after the level changes, as DrawnParticles is read from the
            // renderer's last drawing.
            runtime.Frame(1f / 60);
            drawn[level] = window.Platform.DesktopRenderer.Particles.DrawnParticles;
        }
        Assert.Equal(1000, drawn[5]);
        // The two bands reach 100 either side of 750 and 350 of the 1000 particles, so the share
        // drawn need not be exact; only the top level must draw them all.
        Assert.InRange(drawn[3], 650, 850);
        Assert.InRange(drawn[1], 250, 450);
    }
}
