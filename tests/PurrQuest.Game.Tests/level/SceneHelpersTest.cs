/*
 * Runs small level helpers (static batching, the star reveal, the menu stars, the market camera)
 * in a headless engine and checks what they leave in the scene. Each test hands Scene a callback
 * that builds its objects; Scene loads it as a scene and runs one frame, so the assertions see
 * components that have already started. Locals filled inside the callback are usable only after
 * Scene returns. The runtime and the in-memory profile store are created per test and disposed
 * after it.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Level;

public sealed class SceneHelpersTest : IDisposable
{
    readonly Runtime runtime;
    readonly ProfileStore store = ProfileStore.InMemory();

    public SceneHelpersTest()
    {
        Debug.EchoToStandardError = false;
        runtime = new Runtime(new HeadlessPlatform());
        // Records written by a test go to memory, where the components read them through Profile.
        Profile.Use(store);
    }

    public void Dispose()
    {
        runtime.Dispose();
        store.Dispose();
    }

    /// <summary>
    /// Building inside a registered scene loader gives the objects the normal load path, and the
    /// single frame after it lets first-frame work happen before the caller asserts.
    /// </summary>
    void Scene(Action build)
    {
        runtime.Scenes.Register("test", 0, _ => build());
        runtime.Scenes.LoadNow("test");
        runtime.Frame(1f / 60);
    }

    static Mesh Triangle()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles = [0, 1, 2] };
        mesh.RecalculateNormals();
        mesh.Apply();
        return mesh;
    }

    /// <summary>
    /// Parenting comes before the position and keeps local values, so position is relative to the
    /// parent; a null parent leaves the piece at the top level.
    /// </summary>
    static MeshRenderer Piece(string name, Transform parent, Vector3 position, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Triangle();
        r.material = material;
        return r;
    }

    /// <summary>
    /// The batching component is added last, when the three pieces already hang under the root. Two
    /// materials among three pieces must give two merged meshes.
    /// </summary>
    [Fact]
    public void StaticBatchingMergesItsChildrenIntoOneMeshPerMaterial()
    {
        var wood = new Material("wood");
        var stone = new Material("stone");
        MeshRenderer a = null, b = null, c = null;
        GameObject root = null;
        Scene(() =>
        {
            root = new GameObject("Scenery");
            root.transform.position = new Vector3(0, 0, 10);
            a = Piece("a", root.transform, new Vector3(1, 0, 0), wood);
            b = Piece("b", root.transform, new Vector3(5, 0, 0), wood);
            c = Piece("c", root.transform, Vector3.Zero, stone);
            root.AddComponent<StaticBatching>();
        });

        Assert.True(a.batched && b.batched && c.batched);
        // The source renderers stay in the hierarchy marked as batched, so the unmarked ones are
        // the merged results.
        var batches = root.GetComponentsInChildren<MeshRenderer>().Where(r => !r.batched).ToArray();
        Assert.Equal(2, batches.Length);
        var woodBatch = batches.Single(r => r.material == wood);
        Assert.Equal(6, woodBatch.mesh.vertexCount);
        // Vertex 4 is the second corner of piece b: its local (1,0,0) plus the piece's (5,0,0)
        // plus the root's (0,0,10) gives (6,0,10).
        Assert.Equal(new Vector3(6, 0, 10), Vector3.Transform(woodBatch.mesh.vertices[4], woodBatch.transform.localToWorldMatrix));
        // The second triangle's indices are shifted by the three vertices already merged, so 0, 1,
        // 2 becomes 3, 4, 5.
        Assert.Equal([0, 1, 2, 3, 4, 5], woodBatch.mesh.triangles);
    }

    /// <summary>
    /// The listed piece lies outside the root and the other one inside it, which shows that a
    /// filled list replaces the search through children instead of adding to it.
    /// </summary>
    [Fact]
    public void StaticBatchingTakesItsListWhenItHasOne()
    {
        var wood = new Material("wood");
        MeshRenderer listed = null, other = null;
        Scene(() =>
        {
            var root = new GameObject("Scenery");
            listed = Piece("listed", null, Vector3.Zero, wood);
            other = Piece("other", root.transform, Vector3.Zero, wood);
            root.AddComponent<StaticBatching>().gos = [listed.gameObject];
        });
        Assert.True(listed.batched);
        Assert.False(other.batched);
    }

    [Fact]
    public void StarsAppearOneByOneAndTheDownArrowStartsAgain()
    {
        starFxController reveal = null;
        Scene(() =>
        {
            reveal = new GameObject("Stars").AddComponent<starFxController>();
            for (var i = 0; i < 3; i++) reveal.starFX[i] = new GameObject($"s{i}");
            reveal.delay = 0.5f;
            // With ea at 2 the reveal ends after two stars, so the third object must stay off.
            reveal.ea = 2;
        });
        Assert.Same(reveal, starFxController.myStarFxController);
        Assert.All(reveal.starFX, s => Assert.False(s.activeSelf));
        // The extra 0.05 s keeps each count clear of the exact 0.5 s boundaries: the checks fall
        // near 0.55, 1.05 and 1.55 s.
        Frames(0.55f);
        Assert.Equal(1, reveal.starFX.Count(s => s.activeSelf));
        Frames(0.5f);
        Assert.Equal(2, reveal.starFX.Count(s => s.activeSelf));
        Frames(0.5f);
        Assert.True(reveal.isEnd);
        Assert.False(reveal.starFX[2].activeSelf);

        runtime.Input.ScriptKeyTap(KeyCode.DownArrow);
        runtime.Frame(1f / 60);
        Assert.False(reveal.isEnd);
        Assert.All(reveal.starFX, s => Assert.False(s.activeSelf));
    }

    /// <summary>
    /// The record comes from the key level5 and the button object is named 5. A record of 4 exceeds
    /// the three star objects and must light just those three.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    public void MenuButtonsShowTheLevelsBestStars(int record, int shown)
    {
        store.SetInt("level5", record);
        GameObject[] stars = null;
        Scene(() =>
        {
            var button = new GameObject("5").AddComponent<skriptnahvezdy>();
            for (var i = 0; i < 3; i++)
            {
                button.hvezdy[i] = new GameObject($"star{i}");
                button.hvezdy[i].SetActive(false);
            }
            stars = button.hvezdy;
        });
        Assert.Equal(shown, stars.Count(s => s.activeSelf));
    }

    [Fact]
    public void TheMarketCameraComesCloserAmongShelves()
    {
        kamera cam = null;
        Scene(() =>
        {
            var pivot = new GameObject("pivot");
            var go = new GameObject("cam");
            go.transform.SetParent(pivot.transform);
            go.transform.localPosition = new Vector3(0, 0.3f, -0.4f);
            cam = go.AddComponent<kamera>();
        });
        // The distance is the length of the local offset: the root of 0.09 + 0.16 is 0.5.
        Assert.Equal(0.5f, cam.distance, 4);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 0.3f, -0.4f)), cam.dollyDir);
        var shelf = new GameObject("shelf") { tag = "regaly" }.AddComponent<BoxCollider>();
        // The trigger handlers are called by name, so no physics step has to bring the shelf and
        // camera together.
        MethodCache.TryCall(cam, "OnTriggerEnter", shelf);
        Assert.Equal(0.35f, cam.minDistance);
        MethodCache.TryCall(cam, "OnTriggerExit", shelf);
        Assert.Equal(0.55f, cam.minDistance);
    }

    /// <summary>
    /// Rounding turns 0.55 s into 33 frames and stops a float product just above a whole number
    /// from adding one more.
    /// </summary>
    void Frames(float seconds)
    {
        for (var i = 0; i < MathF.Round(seconds * 60); i++) runtime.Frame(1f / 60);
    }
}
