using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Desktop.Tests;

/// <summary>What the quality levels change in the picture: anti-aliasing, render scale, cached shadows.</summary>
[Collection(WindowCollection.Name)]
public sealed class QualityDrawingTest
{
    readonly WindowFixture window;

    public QualityDrawingTest(WindowFixture window) => this.window = window;

    /// <summary>A white square turned 30° about the view axis on black (or another background): its edges cross pixels at a slant.</summary>
    Runtime TiltedSquare(Color? background = null, Action more = null) => window.Run(() =>
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.backgroundColor = background ?? Color.black;
        camera.transform.position = new Vector3(0, 0, -3);
        var r = new GameObject("square").AddComponent<MeshRenderer>();
        r.mesh = TestMeshes.Square();
        r.material = new Material("square", ShaderKind.Unlit) { color = Color.white };
        r.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);
        more?.Invoke();
    });

    /// <summary>Pixels neither background nor square: the blended steps that anti-aliasing puts along edges.</summary>
    static int EdgeShades(Picture p)
    {
        var n = 0;
        for (var y = 0; y < p.Height; y++)
        for (var x = 0; x < p.Width; x++)
            if (p[x, y].r is > 40 and < 215) n++;
        return n;
    }

    [WindowFact]
    public void Anti_aliasing_follows_the_quality_level_in_the_open_window()
    {
        using var runtime = TiltedSquare();
        QualitySettings.SetQualityLevel(3);
        var plain = EdgeShades(window.Capture(runtime));
        QualitySettings.SetQualityLevel(5);
        var smoothed = EdgeShades(window.Capture(runtime));
        QualitySettings.SetQualityLevel(4);
        var dropped = EdgeShades(window.Capture(runtime));
        Assert.Equal(0, plain);
        // the square's outline is some 1,100 px long; most pixels it crosses get an in-between shade
        Assert.True(smoothed > 400, $"only {smoothed} edge pixels are blended at the highest quality");
        Assert.Equal(0, dropped);
    }

    [WindowFact]
    public void A_reduced_render_scale_still_fills_the_window_with_the_same_view()
    {
        using var runtime = TiltedSquare();
        QualitySettings.SetQualityLevel(3);
        var full = window.Capture(runtime);
        QualitySettings.SetQualityLevel(1);
        Assert.True(QualitySettings.renderScale < 1f);
        var scaled = window.Capture(runtime);
        // the square's centre and the corners of the window are where they were
        Assert.Equal(full[320, 240], scaled[320, 240]);
        Assert.Equal((0, 0, 0), scaled[2, 2]);
        Assert.Equal((0, 0, 0), scaled[637, 477]);
        var (count, meanX) = scaled.Dominant(0);
        var (fullCount, fullMeanX) = full.Dominant(0);
        Assert.InRange(count, fullCount * 0.95, fullCount * 1.05);
        Assert.InRange(meanX, fullMeanX - 2, fullMeanX + 2);
    }

    [WindowFact]
    public void The_vignette_darkens_the_edges_alike_at_every_quality_level_and_goes_when_disabled()
    {
        ScreenVignette vignette = null;
        // a white world with a square in it: the lowest and highest levels copy a picture of it, the others draw straight into the window
        using var runtime = TiltedSquare(Color.white, () =>
        {
            vignette = new GameObject("vignette").AddComponent<ScreenVignette>();
            vignette.color = Color.black;
            vignette.start = 0.6f;
            vignette.ramp = 1f;
            vignette.strength = 0.5f;
        });
        foreach (var level in new[] { 1, 3, 5 })
        {
            QualitySettings.SetQualityLevel(level);
            var p = window.Capture(runtime);
            Assert.Equal((255, 255, 255), p[p.Width / 2, p.Height / 2]);
            // a corner is past the ramp's end (half covered), the middle of the top edge 0.4 along it
            Assert.InRange(p[1, 1].r, 124, 132);
            Assert.InRange(p[p.Width / 2, 1].r, 149, 159);
        }
        vignette.enabled = false;
        Assert.Equal((255, 255, 255), window.Capture(runtime)[1, 1]);
    }

    /// <summary>
    /// The copy of the world's picture skips the window's pixels under an opaque panel; every
    /// other pixel still gets this frame's world, even the ones just beside the panel (a wrong
    /// rectangle would leave the previous frame's red there).
    /// </summary>
    [WindowFact]
    public void The_world_copy_leaves_out_only_what_an_opaque_panel_covers()
    {
        GameObject panel = null;
        Camera camera = null;
        using var runtime = TiltedSquare(Color.red, () =>
        {
            camera = GameObject.Find("camera").GetComponent<Camera>();
            var canvas = UiBuilder.Canvas("ui");
            // near the top left corner, clear of the square, where a panel mapped upside down or mirrored would miss
            panel = UiBuilder.Image(canvas.transform, "panel", new Vector2(-460, 250), new Vector2(101, 61), Color.black).gameObject;
            panel.SetActive(false);
        });
        foreach (var level in new[] { 1, 5 })
        {
            QualitySettings.SetQualityLevel(level);
            camera.backgroundColor = Color.red;
            panel.SetActive(false);
            // both of the window's buffers red
            runtime.Frame(1f / 60);
            runtime.Frame(1f / 60);
            camera.backgroundColor = Color.white;
            panel.SetActive(true);
            var p = window.Capture(runtime);
            var r = Assert.Single(runtime.Rendering.CoveredByUi);
            int left = (int)MathF.Floor(r.x), right = (int)MathF.Ceiling(r.xMax), top = (int)MathF.Floor(r.y), bottom = (int)MathF.Ceiling(r.yMax);
            int midX = (left + right) / 2, midY = (top + bottom) / 2;
            Assert.Equal((0, 0, 0), p[midX, midY]);
            // beside the panel, and where it would be mirrored
            foreach (var (x, y) in new[] { (left - 2, midY), (right + 1, midY), (midX, top - 2), (midX, bottom + 1), (midX, p.Height - midY), (p.Width - midX, midY), (2, 2) })
                Assert.True(p[x, y].r > 200 && p[x, y].g > 200, $"quality {level}: ({x}, {y}) is {p[x, y]}, not this frame's white world");
        }
    }

    /// <summary>A grey floor under the sun, and a cube above it whose shadow falls straight down.</summary>
    Runtime CubeOverFloor(out Transform cube) => Cube(window.Run(() =>
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.backgroundColor = Color.black;
        camera.transform.position = new Vector3(0, 8, 0);
        camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var sun = new GameObject("sun").AddComponent<Light>();
        // the sun 30° off straight down, so the shadow falls beside the cube, not under it
        sun.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3);
        RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f);
        var floor = new GameObject("floor").AddComponent<MeshRenderer>();
        floor.mesh = TestMeshes.Cube();
        floor.material = new Material("floor") { color = Color.white, glossiness = 0 };
        floor.transform.localScale = new Vector3(12, 0.1f, 12);
        var box = new GameObject("caster").AddComponent<MeshRenderer>();
        box.mesh = TestMeshes.Cube();
        box.material = new Material("caster") { color = Color.red, glossiness = 0 };
        box.transform.position = new Vector3(-2, 3, 0);
        box.transform.localScale = new Vector3(1, 0.2f, 1);
    }), out cube);

    /// <summary>The cube over the floor at quality 3, one frame drawn: its shadow map made.</summary>
    Runtime ShadowedCube(out Transform cube, out WorldRenderer renderer)
    {
        var runtime = CubeOverFloor(out cube);
        QualitySettings.SetQualityLevel(3);
        renderer = window.Platform.DesktopRenderer.World;
        runtime.Frame(1f / 60);
        return runtime;
    }

    static Runtime Cube(Runtime runtime, out Transform cube)
    {
        cube = GameObject.Find("caster").transform;
        return runtime;
    }

    /// <summary>Floor in shadow: grey lit by the ambient light only (the background is black, the cube red).</summary>
    static bool Shadowed((int r, int g, int b) p) => p.r is > 20 and < 120 && Math.Abs(p.r - p.g) < 12 && Math.Abs(p.r - p.b) < 12;

    static (int left, int right) ShadowedHalves(Picture p)
    {
        int left = 0, right = 0;
        for (var y = 0; y < p.Height; y += 2)
        for (var x = 0; x < p.Width; x += 2)
            if (Shadowed(p[x, y])) { if (x < p.Width / 2) left++; else right++; }
        return (left, right);
    }

    [WindowFact]
    public void The_shadow_map_is_redrawn_only_where_a_caster_moved_and_follows_it()
    {
        using var runtime = ShadowedCube(out var cube, out var renderer);
        var size = renderer.ShadowMapSize;
        Assert.True(size > 0, "quality 3 draws shadows");

        runtime.Frame(1f / 60);
        Assert.True(renderer.LastShadowRedraw.IsEmpty, $"nothing moved, yet {renderer.LastShadowRedraw} was redrawn");
        // the whole scene fits in the map: the camera walking and turning about it leaves the map as it is
        var camera = GameObject.Find("camera").transform;
        camera.position = new Vector3(3, 8, 1);
        camera.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        runtime.Frame(1f / 60);
        Assert.True(renderer.LastShadowRedraw.IsEmpty, $"the camera moved, yet {renderer.LastShadowRedraw} was redrawn");
        camera.position = new Vector3(0, 8, 0);
        camera.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        // the cube from x = −2 to x = +2: its shadow goes with it, none stays behind
        var before = window.Capture(runtime);
        cube.position = new Vector3(2, 3, 0);
        var after = window.Capture(runtime);
        var redraw = renderer.LastShadowRedraw;
        Assert.False(redraw.IsEmpty);
        Assert.True(redraw.Width * redraw.Height < size * size / 4, $"{redraw} is most of the {size}² map");

        var (leftBefore, rightBefore) = ShadowedHalves(before);
        var (leftAfter, rightAfter) = ShadowedHalves(after);
        Assert.True(leftBefore > 200 && rightBefore == 0, $"setup: the shadow is not on the left alone ({leftBefore} left, {rightBefore} right)");
        Assert.True(leftAfter == 0, $"{leftAfter} shadowed pixels stayed where the cube was");
        Assert.True(rightAfter > 200, $"the shadow did not follow the cube ({rightAfter} pixels on the right)");
    }

    [WindowFact]
    public void A_caster_that_stops_moving_keeps_its_shadow_and_the_map_is_left_alone_again()
    {
        using var runtime = ShadowedCube(out var cube, out var renderer);
        // it slides to the right, frame by frame: only the texels round it are redrawn
        for (var x = -1.75f; x <= 2f; x += 0.25f)
        {
            cube.position = new Vector3(x, 3, 0);
            runtime.Frame(1f / 60);
            Assert.False(renderer.LastShadowRedraw.IsEmpty, $"the cube moved to x = {x}, yet nothing was redrawn");
        }
        for (var i = 0; i <= CasterMotion.StillAfter + 1; i++) runtime.Frame(1f / 60);
        runtime.Frame(1f / 60);
        Assert.True(renderer.LastShadowRedraw.IsEmpty, $"the cube has stood still for a second, yet {renderer.LastShadowRedraw} was redrawn");

        var (left, right) = ShadowedHalves(window.Capture(runtime));
        Assert.True(left == 0 && right > 200, $"the still cube's shadow is not on the right alone ({left} left, {right} right)");
    }
}
