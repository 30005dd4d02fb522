/*
 * Checks scene loading, messages, cloning, object lookup, transforms and delayed calls from the
 * outside, through the calls a game would make. Each test that touches objects opens its own
 * TestWorld first and disposes it at the end, so the objects it makes live in that world's
 * runtime. Deferred work happens only when a test calls world.Frames; LoadNow, Instantiate and the
 * message calls show their results at once. Small components, some nested here, act as receivers
 * and as data to clone, and tests read their fields, a shared journal or the debug log to see what
 * ran.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Core;

public class SceneAndMessageTest
{
    [Fact]
    public void A_scene_load_keeps_survivors_and_tells_them_it_loaded()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        world.Runtime.Scenes.Register("second", 1, _ => new GameObject("fresh").AddComponent<Recorder>().label = "fresh");
        var keeper = new GameObject("keeper");
        var k = keeper.AddComponent<Recorder>();
        k.label = "keeper";
        k.journal = journal;
        // This call is the only difference in treatment between keeper and goner, so their
        // different fates after the load come from it alone.
        EngineObject.DontDestroyOnLoad(keeper);
        var goner = new GameObject("goner");
        var g = goner.AddComponent<Recorder>();
        g.label = "goner";
        g.journal = journal;

        world.Runtime.Scenes.LoadScene("second");
        Assert.False(goner.destroyed); // the load waits for the end of the frame
        // The queued load is carried out here, which is why the asserts on both objects come after
        // it.
        world.Frames();

        Assert.True(goner.destroyed);
        Assert.False(keeper.destroyed);
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Contains("goner.OnDestroy", journal);
        Assert.Contains("keeper.OnSceneLoaded:second", journal);
        Assert.Equal("second", world.Runtime.Scenes.activeScene.name);
    }

    [Fact]
    public void Templates_go_with_the_scene_they_were_made_in()
    {
        using var world = new TestWorld();
        GameObject template = null;
        // The callback fills the captured variable while "maker" is being built, so template stays
        // null until LoadNow runs it, and the template belongs to that scene.
        world.Runtime.Scenes.Register("maker", 1, _ => template = GameObject.CreateTemplate("shards"));
        world.Runtime.Scenes.LoadNow("maker");
        var clone = EngineObject.Instantiate(template);
        Assert.False(template.destroyed);
        // Leaving "maker" must take the clone too: it was made while that scene was active and was
        // never marked to survive.
        world.Runtime.Scenes.LoadNow("test");
        Assert.True(template.destroyed);
        Assert.True(clone.destroyed);
    }

    [Fact]
    public void Scenes_load_by_build_position_and_unknown_ones_are_refused()
    {
        using var world = new TestWorld();
        // This test registers nothing at positions 1 or 2, so loading 3 has to match the number
        // given here.
        world.Runtime.Scenes.Register("third", 3, _ => { });
        Assert.True(world.Runtime.Scenes.LoadNow(3));
        Assert.Equal("third", world.Runtime.Scenes.activeScene.name);
        Assert.False(world.Runtime.Scenes.LoadNow("nowhere"));
        // A refused asynchronous load comes back already done, so code that waits on isDone does
        // not wait forever; the active scene stays "third".
        Assert.True(world.Runtime.Scenes.LoadSceneAsync("nowhere").isDone);
        Assert.Equal("third", world.Runtime.Scenes.activeScene.name);
    }

    [Fact]
    public void A_message_reaches_every_component_with_that_method_and_needs_no_receiver()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var go = new GameObject("target");
        var a = go.AddComponent<Recorder>();
        var b = go.AddComponent<Recorder>();
        a.label = "a"; b.label = "b";
        // Both components write to one list, so the journal also shows the order in which they
        // were reached.
        a.journal = b.journal = journal;
        go.AddComponent<Silent>();

        go.SendMessage(nameof(Recorder.Ping));
        go.SendMessage(nameof(Recorder.PingWith), "hi");
        // Sent without options and with no taker, this has only to return quietly.
        go.SendMessage("NobodyHasThis");

        // Recorder journals other callbacks as well, such as OnDestroy, so the filter keeps the
        // message lines. Both components hear the first message, in the order they were added,
        // before the second is sent.
        Assert.Equal(new[] { "a.Ping", "b.Ping", "a.PingWith:hi", "b.PingWith:hi" }, journal.Where(j => j.Contains("Ping")));
    }

    /// <summary>
    /// Received is the expected return value and logged is whether a line is expected. The second
    /// row returns false yet logs nothing, because its options do not ask for a receiver.
    /// </summary>
    [Theory]
    [InlineData(false, nameof(Recorder.Ping), SendMessageOptions.RequireReceiver, true, false)]
    [InlineData(false, "NobodyHasThis", SendMessageOptions.DontRequireReceiver, false, false)]
    [InlineData(false, "NobodyHasThis", SendMessageOptions.RequireReceiver, false, true)]
    [InlineData(true, nameof(Recorder.Ping), SendMessageOptions.RequireReceiver, true, false)]
    [InlineData(true, "NobodyHasThis", SendMessageOptions.RequireReceiver, false, true)]
    public void A_message_that_needs_a_receiver_and_finds_none_is_logged_once(bool broadcast, string method, SendMessageOptions options, bool received, bool logged)
    {
        using var world = new TestWorld();
        var parent = new GameObject("parent");
        parent.AddComponent<Silent>();
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        // a broadcast finds its receiver on the child; a plain message to the parent finds it there
        (broadcast ? child : parent).AddComponent<Recorder>();
        // Empties the log of whatever the setup wrote, so the later read holds only lines from the
        // sends.
        Debug.TakeUnread();

        // Three sends tell "once" apart from "each time": logging per send would give 3 lines
        // where 1 is expected.
        for (var i = 0; i < 3; i++)
            Assert.Equal(received, broadcast ? parent.BroadcastMessage(method, options) : parent.SendMessage(method, options));

        var lines = Debug.TakeUnread().Where(l => l.Contains("found no receiver")).ToList();
        Assert.Equal(logged ? 1 : 0, lines.Count);
        if (logged) Assert.Contains($"message {method} found no receiver on parent", lines[0]);
    }

    [Fact]
    public void A_clone_copies_values_and_points_its_references_into_itself()
    {
        using var world = new TestWorld();
        var template = GameObject.CreateTemplate("cat");
        var head = new GameObject("head");
        // Being under the template makes head part of what is cloned; outside stays a separate
        // object, which decides how references to each are treated.
        head.transform.SetParent(template.transform, false);
        head.transform.localPosition = new Vector3(0, 1, 0);
        var outside = new GameObject("outside");
        var holder = template.AddComponent<Holder>();
        holder.part = head;
        holder.elsewhere = outside;
        // One array holds a reference of each kind, so its elements have to be treated singly.
        holder.parts = new[] { head, outside };
        holder.speed = 3.5f;
        world.Frames();
        Assert.False(holder.awoke); // templates never run

        var clone = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copy = clone.GetComponent<Holder>();
        // No frame has run since Instantiate, so Awake must have been called within it.
        Assert.True(copy.awoke);
        Assert.Equal("cat", clone.name);
        Assert.Equal(3.5f, copy.speed);
        Assert.Same(clone.transform.Find("head").gameObject, copy.part);
        Assert.Same(outside, copy.elsewhere);
        Assert.Same(copy.part, copy.parts[0]);
        // The array itself must be a new one, or writing to the clone's parts would change the
        // template's.
        Assert.NotSame(holder.parts, copy.parts);
        Assert.NotSame(holder.liveState, copy.liveState);
        // The clone's position (5, 0, 0) plus head's local (0, 1, 0) gives (5, 1, 0), as the
        // rotation is identity.
        Assert.Equal(new Vector3(5, 1, 0), copy.part.transform.position);
    }

    [Fact]
    public void Find_by_name_and_tag_sees_only_active_objects()
    {
        using var world = new TestWorld();
        var a = new GameObject("carpet1") { tag = "Player" };
        var b = new GameObject("carpet2") { tag = "Player" };
        // Both objects carry the tag, so only being inactive keeps b out of the results.
        b.SetActive(false);
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Null(GameObject.Find("carpet2"));
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(-35, 120, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var back = Mathf.ToEuler(Mathf.Euler(x, y, z));
        // Rotations are compared instead of angles, since different angle triples can describe the
        // same rotation.
        var again = Mathf.Euler(back);
        Assert.True(Mathf.Angle(Mathf.Euler(x, y, z), again) < 0.01f, $"{back}");
    }

    [Fact]
    public void A_child_follows_its_parent_and_keeps_its_world_place_when_reparented()
    {
        using var world = new TestWorld();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        // A quarter turn about up takes local +Z to world +X, so the child's local (0, 0, 1) lands
        // at 10 + 1 = 11 on X.
        parent.transform.rotation = Mathf.Euler(0, 90, 0);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, 0, 1);
        AssertNear(new Vector3(11, 0, 0), child.transform.position);

        // Without the false used above, SetParent keeps the world pose: the child takes on the
        // parent's 90 degrees as its own rotation.
        child.transform.SetParent(null);
        AssertNear(new Vector3(11, 0, 0), child.transform.position);
        Assert.Equal(90f, child.transform.eulerAngles.Y, 2);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    interface IPing { void Ping(string from); }

    sealed class Pinged : Component, IPing
    {
        public readonly List<string> heard = new();
        public void Ping(string from) => heard.Add(from);
    }

    /// <summary>
    /// Its exception must be logged and must not reach the sender, or the loop of two sends would
    /// end early.
    /// </summary>
    sealed class Throws : Component, IPing
    {
        public void Ping(string from) => throw new InvalidOperationException("receiver broke");
    }

    [Theory]
    [InlineData(false, true, 1, 0)]   // a plain message reaches both receivers of the parent, past the one that throws
    [InlineData(true, true, 2, 0)]    // a broadcast reaches the child's too
    [InlineData(false, false, 0, 1)]  // nobody there: logged once, however often it is sent
    public void A_typed_message_reaches_every_receiver_of_its_type(bool broadcast, bool receivers, int childHeard, int noReceiverLines)
    {
        using var world = new TestWorld();
        var parent = new GameObject("parent");
        parent.AddComponent<Silent>();
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        var own = receivers ? parent.AddComponent<Pinged>() : null;
        if (receivers) parent.AddComponent<Throws>();
        // The child listens in every row, so the last row shows that a plain send does not look
        // below the parent.
        var childs = child.AddComponent<Pinged>();
        Debug.TakeUnread();

        for (var i = 0; i < 2; i++)
        {
            var received = broadcast
                ? parent.Broadcast<IPing>(p => p.Ping("a"), SendMessageOptions.RequireReceiver)
                : parent.Send<IPing>(p => p.Ping("a"), SendMessageOptions.RequireReceiver);
            // A broadcast is always received, thanks to the child; a plain send only when the
            // parent has receivers.
            Assert.Equal(receivers || broadcast, received);
        }

        var log = Debug.TakeUnread();
        // own is null when the parent has no receivers, which counts as 0 heard; otherwise each of
        // the two sends adds one.
        Assert.Equal(receivers ? 2 : 0, own?.heard.Count ?? 0);
        Assert.Equal(broadcast ? childHeard : 0, childs.heard.Count);
        Assert.Equal(noReceiverLines, log.Count(l => l.Contains("message IPing found no receiver on parent")));
        if (receivers) Assert.Contains(log, l => l.Contains("receiver broke"));
    }

    [Fact]
    public void A_delayed_call_names_a_method_of_its_own_component()
    {
        using var world = new TestWorld();
        var first = new GameObject("a").AddComponent<Recorder>();
        var second = new GameObject("b").AddComponent<Recorder>();
        // No frame runs in this test, so the call stays pending until it is cancelled.
        first.Invoke(first.Ping, 0.1f);
        Assert.True(first.IsInvoking(first.Ping));
        // The method is the same but the delegate is bound to another component, and that is what
        // gets it refused.
        Assert.Throws<ArgumentException>(() => first.Invoke(second.Ping, 0.1f));
        first.CancelInvoke(first.Ping);
        Assert.False(first.IsInvoking(first.Ping));
    }

    /// <summary>
    /// Has no methods of its own, so messages must pass over it without counting it as a receiver.
    /// </summary>
    sealed class Silent : Component { }

    /// <summary>
    /// One field for each case of cloning: a reference inside the hierarchy, one outside it, an
    /// array of both, a plain value and a list held by a readonly field.
    /// </summary>
    sealed class Holder : Component
    {
        public GameObject part;
        public GameObject elsewhere;
        public GameObject[] parts;
        public float speed;
        public bool awoke;
        public readonly List<int> liveState = new();
        protected internal override void Awake() => awoke = true;
    }
}
