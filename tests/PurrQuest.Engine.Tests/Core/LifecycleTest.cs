/*
 * Checks when the engine calls a component's methods and when destroyed objects go away. Each test
 * builds objects in a TestWorld, in its scene builder or after construction, steps frames by hand,
 * and compares the journal filled by Recorder components with the expected order. A Recorder
 * without a journal drops its notes, so the list has to be attached before the calls under test
 * happen.
 */
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Core;

public class LifecycleTest
{
    [Fact]
    public void A_frame_calls_components_in_the_engine_order()
    {
        var journal = new List<string>();
        using var world = new TestWorld(_ =>
        {
            // Awake is noted although the journal is set after AddComponent, because components
            // made in a scene builder wake only once the builder has returned.
            var r = new GameObject("a").AddComponent<Recorder>();
            r.journal = journal;
        });
        // The constructor of TestWorld has already loaded the scene, so these three calls come
        // before any frame; Start waits for the first one.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnSceneLoaded:test" }, journal);
        journal.Clear();

        // 0.03 s is one physics step of 0.02 s
        world.Frames(1, 0.03f);
        Assert.Equal(new[] { "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnGUI" }, journal);
    }

    [Fact]
    public void Builder_fields_are_assigned_before_awake()
    {
        List<string> seen = null;
        using var world = new TestWorld(_ =>
        {
            var r = new GameObject("a").AddComponent<Recorder>();
            r.label = "built";
            r.journal = seen = new List<string>();
        });
        Assert.Equal("built.Awake", seen[0]);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_restores_them()
    {
        var journal = new List<string>();
        GameObject parent = null, child = null;
        using var world = new TestWorld(_ =>
        {
            parent = new GameObject("parent");
            child = new GameObject("child");
            child.transform.SetParent(parent.transform);
            var r = child.AddComponent<Recorder>();
            r.journal = journal;
            r.label = "child";
        });
        world.Frames();
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // activeSelf is the object's own switch and stays on; activeInHierarchy also depends on
        // the parent.
        Assert.True(child.activeSelf);
        world.Frames();
        Assert.Equal(new[] { "child.OnDisable" }, journal);

        journal.Clear();
        parent.SetActive(true);
        world.Frames();
        // FixedUpdate is filtered out because a frame of 1/60 s is shorter than a 0.02 s step, so
        // whether a step falls in it depends on time carried over. Awake and Start are absent
        // since they do not run again.
        Assert.Equal(new[] { "child.OnEnable", "child.Update", "child.LateUpdate", "child.OnGUI" }, journal.Where(j => j != "child.FixedUpdate"));
    }

    [Fact]
    public void An_object_created_inactive_awakes_only_when_activated()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var go = new GameObject("late");
        // Switched off before the component is added, so that Awake is still pending when the
        // journal is attached.
        go.SetActive(false);
        go.AddComponent<Recorder>().journal = journal;
        world.Frames();
        Assert.Empty(journal);

        go.SetActive(true);
        // No frame runs in between: Awake and OnEnable happen inside SetActive itself.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);
    }

    [Fact]
    public void Destroy_with_delay_happens_after_that_much_game_time()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var go = new GameObject("doomed");
        go.AddComponent<Recorder>().journal = journal;
        EngineObject.Destroy(go, 0.5f);

        // This is 24 frames of 1/60 s; the 12 below bring the total to 0.6 s, past the 0.5 s
        // delay.
        world.Seconds(0.4f);
        Assert.False(go.destroyed);
        Assert.Same(go, GameObject.Find("doomed"));

        world.Seconds(0.2f);
        Assert.True(go.destroyed);
        Assert.Null(GameObject.Find("doomed"));
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, journal.Where(j => j is "r.OnDisable" or "r.OnDestroy"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var world = new TestWorld();
        var victim = new GameObject("victim");
        var killer = new GameObject("killer").AddComponent<DestroyInUpdate>();
        killer.victim = victim;
        world.Frames();
        Assert.True(killer.victimStillThereDuringUpdate);
        Assert.True(victim.destroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        using var world = new TestWorld();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        EngineObject.Destroy(parent);
        world.Frames();
        Assert.True(child.destroyed);
    }

    sealed class DestroyInUpdate : Component
    {
        public GameObject victim;
        public bool victimStillThereDuringUpdate;

        protected internal override void Update()
        {
            // Without this return, a later frame would find the victim destroyed and turn the flag
            // back to false.
            if (victim.destroyed) return;
            Destroy(victim);
            victimStillThereDuringUpdate = !victim.destroyed && GameObject.Find("victim") != null;
        }
    }
}
