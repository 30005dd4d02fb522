/*
 * Draws small scenes in the test run's one real window and judges them by the pixels that come
 * back or by the renderer's own counters. A test builds its scene through the fixture's Run, which
 * loads it and draws a first frame, then calls Capture, which draws one more frame and returns it
 * as a picture. The window is 640 by 480, so pixel (320, 240) is the middle of the view. The
 * renderer is shared with the other window tests, so upload and resource counts are compared with
 * a baseline taken inside the test.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Desktop.Tests;

/// <summary>
/// The collection gives this class the shared window and keeps its tests from overlapping with
/// others in it. xUnit makes a new instance for each test but passes the same fixture to the
/// constructor.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WorldDrawingTest
{
    readonly WindowFixture window;

    public WorldDrawingTest(WindowFixture window) => this.window = window;

    /// <summary>A camera at z = −3 looking along +Z at a square at the origin, drawn unlit with a texture.</summary>
    Runtime SquareScene(Mesh mesh, Texture2D texture, bool doubleSided = false) => window.Run(() =>
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.backgroundColor = Color.black;
        camera.transform.position = new Vector3(0, 0, -3);
        var r = new GameObject("square").AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // Unlit, so a pixel shows the texture's own colour and no light has to be set up.
        r.material = new Material("square", ShaderKind.Unlit) { mainTexture = texture, doubleSided = doubleSided };
    });

    /// <summary>
    /// One flat colour without mipmaps, so it does not matter which texel a pixel samples. Apply
    /// has to follow Fill: it marks the new pixels for upload.
    /// </summary>
    static Texture2D Solid(Color c)
    {
        var t = new Texture2D(4, 4, "solid") { mipmaps = false };
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Leaves some room around pure green (0, 255, 0), yet black fails on green, and white, with
    /// red at 255, fails too.
    /// </summary>
    static bool IsGreen((int r, int g, int b) p) => p.g > 200 && p.r < 40 && p.b < 40;

    /// <summary>
    /// A square facing away is culled, which leaves the black background at the centre and makes
    /// IsGreen false. The third row turns the same square away but makes it double-sided, so it
    /// shows again.
    /// </summary>
    [WindowTheory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Only_the_front_of_a_one_sided_surface_is_drawn(bool facingCamera, bool doubleSided, bool visible)
    {
        using var runtime = SquareScene(TestMeshes.Square(facingMinusZ: facingCamera), Solid(Color.green), doubleSided);
        var picture = window.Capture(runtime);
        Assert.Equal(visible, IsGreen(picture[320, 240]));
    }

    /// <summary>
    /// A 16-bit index reaches 65,536 vertices. A grid of 299 by 249 cells has 300 × 250 corners, so
    /// the renderer has to split it, and a wrong split would leave gaps in the square.
    /// </summary>
    [WindowFact]
    public void A_mesh_beyond_16_bit_indices_is_drawn_whole()
    {
        // 75,000 vertices, and the cells where one part ends share corners with the next
        using var runtime = SquareScene(TestMeshes.Grid(299, 249), Solid(Color.green));
        // Capture comes first because LastDrawCalls then describes the very frame in the picture.
        var picture = window.Capture(runtime);
        Assert.True(window.Platform.Renderer.LastDrawCalls >= 2, "75,000 vertices cannot fit one 16-bit part");
        // the square reaches about 138 px from the centre at this distance
        for (var dx = -130; dx <= 130; dx += 10)
        for (var dy = -130; dy <= 130; dy += 10)
            Assert.True(IsGreen(picture[320 + dx, 240 + dy]), $"hole at ({320 + dx}, {240 + dy})");
    }

    [WindowFact]
    public void Changed_textures_and_meshes_are_uploaded_again_and_only_then()
    {
        var texture = Solid(Color.red);
        var mesh = TestMeshes.Square();
        using var runtime = SquareScene(mesh, texture);
        var renderer = window.Platform.DesktopRenderer;
        var first = window.Capture(runtime);
        Assert.True(first[320, 240].r > 200, $"centre {first[320, 240]} is not the red texture");

        // Baselines are read after a captured frame, when both resources are already uploaded. The
        // counters run on for as long as the window lives, so only differences mean anything here.
        int textures = renderer.Textures.Uploads, meshes = renderer.Meshes.Uploads;
        // A frame in which nothing changed must leave both counters where they were.
        runtime.Frame(1f / 60);
        Assert.Equal(textures, renderer.Textures.Uploads);
        Assert.Equal(meshes, renderer.Meshes.Uploads);

        // Fill and Apply together must cost one upload, made when the next frame draws the
        // texture.
        texture.Fill(Color.green);
        texture.Apply();
        var recoloured = window.Capture(runtime);
        Assert.Equal(textures + 1, renderer.Textures.Uploads);
        Assert.True(IsGreen(recoloured[320, 240]), $"centre {recoloured[320, 240]} did not turn green");

        // move the square to the left of the view
        mesh.vertices = TestMeshes.Square(x: -1.5f).vertices;
        // Only the vertex positions are replaced, and Apply makes them count as a change.
        mesh.Apply();
        var moved = window.Capture(runtime);
        // The mesh baseline dates from before the recolouring, so exactly one more also shows that
        // the texture change uploaded no mesh.
        Assert.Equal(meshes + 1, renderer.Meshes.Uploads);
        Assert.False(IsGreen(moved[500, 240]), "the square still covers the right of the view");
        // The square first spans about x = 182 to 458. Moved by 1.5 units, or about 208 px, it
        // ends near x = 250, so pixel 150 is green only after the move.
        Assert.True(IsGreen(moved[150, 240]), "the moved square is not on the left");
    }

    /// <summary>
    /// The cubes share one mesh object and one material object, which is what lets the renderer put
    /// many of them into one instanced call.
    /// </summary>
    [WindowFact]
    public void Copies_of_one_mesh_and_material_share_draw_calls()
    {
        var cube = TestMeshes.Cube();
        var material = new Material("shared") { color = Color.gray };
        using var runtime = window.Run(() =>
        {
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.transform.position = new Vector3(0, 0, -30);
            for (var i = 0; i < 100; i++)
            {
                var r = new GameObject("cube" + i).AddComponent<MeshRenderer>();
                r.mesh = cube;
                r.material = material;
                // Ten columns by ten rows: i = 0 lands at (-7.5, -7.5) and i = 99 at (6, 6).
                r.transform.position = new Vector3(i % 10 - 5, i / 10 - 5, 0) * 1.5f;
            }
        });
        runtime.Frame(1f / 60);
        // The upper bound is 100 / MaxInstances rounded up: with 64 to a batch it would be 163 /
        // 64 = 2. The lower bound of 1 rules out a pass because nothing was drawn.
        Assert.InRange(window.Platform.Renderer.LastDrawCalls, 1, (100 + ShaderSources.MaxInstances - 1) / ShaderSources.MaxInstances);
    }

    /// <summary>
    /// The scene does hold a visible square, so zero draw calls come from the missing camera and
    /// not from an empty scene. The capture must still finish with the frame.
    /// </summary>
    [WindowFact]
    public void Without_a_camera_only_the_background_is_drawn()
    {
        using var runtime = window.Run(() =>
        {
            var r = new GameObject("square").AddComponent<MeshRenderer>();
            r.mesh = TestMeshes.Square();
            r.material = new Material("square", ShaderKind.Unlit) { color = Color.white };
        });
        var picture = window.Capture(runtime);
        Assert.Equal(0, window.Platform.Renderer.LastDrawCalls);
        Assert.Equal(1, picture.DistinctColours());
    }

    /// <summary>
    /// Point filtering keeps the two halves sharp at full size. Pixel (200, 240) lies in the left
    /// half of the square, so it is pure red without the limit and the red-green mix with it.
    /// </summary>
    [WindowFact]
    public void The_texture_limit_halves_textures_with_mipmaps()
    {
        // left half red, right half green: at half size each pixel is their mean
        var texture = new Texture2D(2, 2, "halves") { filterMode = FilterMode.Point };
        texture.SetPixel(0, 0, Color.red); texture.SetPixel(0, 1, Color.red);
        texture.SetPixel(1, 0, Color.green); texture.SetPixel(1, 1, Color.green);
        texture.Apply();
        using var runtime = SquareScene(TestMeshes.Square(), texture);
        try
        {
            // The first frame was drawn before this line, so the limit also has to reach a texture
            // that is already in use. One halving turns 2 × 2 into a single texel of about (128,
            // 128, 0), and the range of 110 to 145 allows for rounding.
            QualitySettings.masterTextureLimit = 1;
            var reduced = window.Capture(runtime)[200, 240];
            Assert.InRange(reduced.r, 110, 145);
            Assert.InRange(reduced.g, 110, 145);
            QualitySettings.masterTextureLimit = 0;
            var full = window.Capture(runtime)[200, 240];
            Assert.Equal((255, 0, 0), full);
        }
        finally
        {
            // Put back even when an assert above throws, so the lowered limit does not outlast the
            // test.
            QualitySettings.masterTextureLimit = 0;
        }
    }

    [WindowFact]
    public void Meshes_and_textures_left_undrawn_are_freed()
    {
        var mesh = TestMeshes.Square();
        using var runtime = SquareScene(mesh, Solid(Color.green));
        var renderer = window.Platform.DesktopRenderer;
        runtime.Frame(1f / 60);
        // Counted while the square is still being drawn, so its mesh and texture are both
        // included.
        var meshes = renderer.Meshes.Count;
        var textures = renderer.Textures.Count;
        // Hiding the renderer leaves the mesh and material alive and referenced. What is freed is
        // therefore freed for not being drawn, not because its owner was destroyed.
        EngineObject.FindObjectOfType<MeshRenderer>().visible = false;
        // Long enough for the resources to pass the time they are kept unused and for a sweep to
        // come round after that. The counts need only fall, since leftovers of earlier tests may
        // be freed in the same sweeps.
        for (var i = 0; i < DesktopRenderer.KeepUnusedFrames + DesktopRenderer.SweepEvery; i++) runtime.Frame(1f / 60);
        Assert.True(renderer.Meshes.Count < meshes, $"{renderer.Meshes.Count} meshes still on the GPU");
        Assert.True(renderer.Textures.Count < textures, $"{renderer.Textures.Count} textures still on the GPU");
    }

    /// <summary>
    /// White square, blue fog: blue is 255 in every row, so red and green tell how much of the
    /// square is left. With density 5 at 3 units, exponential fog leaves about e^-15 of the surface
    /// colour, which rounds to 0.
    /// </summary>
    [WindowTheory]
    [InlineData(false, FogMode.Linear, 255, 255)]
    [InlineData(true, FogMode.Linear, 0, 0)]        // the square, 3 m away, is beyond the fog's end
    [InlineData(true, FogMode.Exponential, 0, 0)]
    public void Fog_hides_what_lies_beyond_it(bool fog, FogMode mode, int red, int green)
    {
        using var runtime = SquareScene(TestMeshes.Square(), Solid(Color.white));
        RenderSettings.fog = fog;
        RenderSettings.fogMode = mode;
        RenderSettings.fogColor = Color.blue;
        RenderSettings.fogStartDistance = 0.5f;
        RenderSettings.fogEndDistance = 1f;
        RenderSettings.fogDensity = 5f;
        var centre = window.Capture(runtime)[320, 240];
        Assert.Equal((red, green, 255), centre);
    }

    /// <summary>
    /// Lamps the camera cannot see the reach of (behind it, in another room) take none of the
    /// point-light slots, so a lamp in view lights its surface even when those lamps are nearer.
    /// </summary>
    [WindowTheory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(6)]
    public void Only_lamps_whose_reach_is_in_view_take_the_point_light_slots(int lampsBehind)
    {
        using var runtime = window.Run(() =>
        {
            // Without ambient light, red at the centre can come only from a lamp.
            RenderSettings.ambientLight = Color.black;
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.backgroundColor = Color.black;
            camera.transform.position = new Vector3(0, 0, -3);
            var square = new GameObject("square").AddComponent<MeshRenderer>();
            square.mesh = TestMeshes.Square();
            square.material = new Material("square", ShaderKind.Lit) { color = Color.white, glossiness = 0 };
            // Makes lampsBehind + 1 lamps: a 0 gives the lighting lamp alone, a 6 gives it six
            // rivals for the slots.
            for (var i = 0; i <= lampsBehind; i++)
            {
                var lamp = new GameObject($"lamp{i}").AddComponent<Light>();
                lamp.type = LightType.Point;
                lamp.color = Color.red;
                lamp.intensity = 1f;
                // the first lamp lights the square; the others sit behind the camera, nearer to it
                lamp.range = i == 0 ? 2f : 1f;
                // The rivals reach from z = -4.5 to -3.5 at most, which stays behind the camera at
                // -3. They are about 1.5 units from the camera against 2.5 for the first lamp, so
                // choosing by distance alone would prefer them.
                lamp.transform.position = i == 0 ? new Vector3(0, 0, -0.5f) : new Vector3(0.1f * i, 0, -4.5f);
            }
        });
        var (r, _, _) = window.Capture(runtime)[320, 240];
        Assert.True(r > 100, $"the lit square's red is {r}");
    }

    [WindowFact]
    public void A_lamp_baked_into_the_scenery_lights_it_once_and_still_lights_what_holds_none()
    {
        using var runtime = window.Run(() =>
        {
            RenderSettings.ambientLight = Color.black;
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.backgroundColor = Color.black;
            camera.transform.position = new Vector3(0, 0, -3);
            var baked = new GameObject("baked").AddComponent<MeshRenderer>();
            baked.mesh = TestMeshes.Square(x: -0.6f);
            // Baked light is given per vertex, so the array is as long as the vertex list.
            baked.mesh.bakedLight = Enumerable.Repeat(new Vector3(0.5f, 0f, 0f), baked.mesh.vertexCount).ToArray();
            baked.mesh.Apply();
            baked.material = new Material("baked", ShaderKind.Lit) { color = Color.white, glossiness = 0 };
            var plain = new GameObject("plain").AddComponent<MeshRenderer>();
            plain.mesh = TestMeshes.Square(x: 0.6f);
            plain.material = new Material("plain", ShaderKind.Lit) { color = Color.white, glossiness = 0 };
            var lamp = new GameObject("lamp").AddComponent<Light>();
            lamp.type = LightType.Point;
            lamp.color = Color.red;
            lamp.intensity = 1f;
            lamp.range = 2f;
            // Marks the lamp as already contained in baked light: it must skip the mesh that
            // carries some and still light the one that carries none.
            lamp.baked = true;
            lamp.transform.position = new Vector3(0, 0, -0.5f);
        });
        var picture = window.Capture(runtime);
        // The squares overlap around the middle. 111 px is about 0.8 units, where each sample
        // falls on one square only.
        var (bakedRed, _, _) = picture[320 - 111, 240];
        var (plainRed, _, _) = picture[320 + 111, 240];
        // Baked red of 0.5 on white gives about 128. Light added by the lamp a second time would
        // push it above the range.
        Assert.InRange(bakedRed, 118, 138);
        Assert.True(plainRed > 100, $"the square holding no baked light is not lit by the lamp (red {plainRed})");
    }

    /// <summary>
    /// Red at alpha 0.5 over green gives half of each, about 128 and 128. Additive keeps the green
    /// behind and adds the full red, giving 255 and 255.
    /// </summary>
    [WindowTheory]
    [InlineData(ShaderKind.Transparent, 0.5f, 128, 128)]
    [InlineData(ShaderKind.Additive, 1f, 255, 255)]
    public void Blended_surfaces_mix_with_what_is_behind_them(ShaderKind kind, float alpha, int red, int green)
    {
        using var runtime = window.Run(() =>
        {
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.backgroundColor = Color.black;
            camera.transform.position = new Vector3(0, 0, -3);
            var back = new GameObject("back").AddComponent<MeshRenderer>();
            back.mesh = TestMeshes.Square();
            back.material = new Material("back", ShaderKind.Unlit) { color = Color.green };
            // Further from the camera than the front square, so it is what the front one blends
            // with.
            back.transform.position = new Vector3(0, 0, 1);
            var front = new GameObject("front").AddComponent<MeshRenderer>();
            front.mesh = TestMeshes.Square();
            // unlit light only: no sun, and no ambient to tint the transparent square
            RenderSettings.ambientLight = Color.white;
            front.material = new Material("front", kind) { color = Color.red.WithAlpha(alpha), glossiness = 0 };
        });
        var (r, g, b) = window.Capture(runtime)[320, 240];
        Assert.InRange(r, red - 3, red + 3);
        Assert.InRange(g, green - 3, green + 3);
        Assert.Equal(0, b);
    }
}
