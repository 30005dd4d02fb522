/*
 * Pins down the order in which a frame does its work, as seen by components that write to a shared
 * journal. Each test makes a world, places its components, steps a number of frames and then
 * compares the journal or a recorded value. Entries often end in @ and the frame number or time at
 * which they were made, and the tests split that part off to compare moments. Components get their
 * fields after AddComponent and before the first step, since their first callbacks already use
 * them.
 */
using System.Collections;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Core;

/// <summary>When routines, end-of-frame waits, delayed destroys and delayed calls run within a frame.</summary>
public class FrameContractTest
{
    /// <summary>Starts one routine from its first update and journals what happens around it.</summary>
    sealed class RoutineStarter : Component
    {
        public List<string> journal;
        public Func<List<string>, IEnumerator> routine;
        /// <summary>
        /// Update runs on every frame, but the routine must start just once or its entries would
        /// repeat.
        /// </summary>
        bool startedOnce;

        protected internal override void Update()
        {
            journal.Add($"Update@{Time.frameCount}");
            if (startedOnce) return;
            startedOnce = true;
            StartCoroutine(routine(journal));
        }

        protected internal override void LateUpdate() => journal.Add($"LateUpdate@{Time.frameCount}");
        protected internal override void OnGUI() => journal.Add($"OnGUI@{Time.frameCount}");
    }

    /// <summary>
    /// Steps a world holding one starter and returns its journal, which stays readable after the
    /// world is disposed.
    /// </summary>
    static List<string> Run(Func<List<string>, IEnumerator> routine, int frames)
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var starter = new GameObject("starter").AddComponent<RoutineStarter>();
        starter.journal = journal;
        starter.routine = routine;
        world.Frames(frames);
        return journal;
    }

    [Fact]
    public void A_routine_started_during_a_frame_resumes_on_the_next_frame()
    {
        static IEnumerator Routine(List<string> j)
        {
            j.Add($"routine starts@{Time.frameCount}");
            yield return null;
            j.Add($"routine resumes@{Time.frameCount}");
        }
        // Two frames are enough: the routine starts in the first and must resume in the second.
        var journal = Run(Routine, 2);
        var started = journal.Single(j => j.StartsWith("routine starts"));
        var resumed = journal.Single(j => j.StartsWith("routine resumes"));
        Assert.Equal(int.Parse(started.Split('@')[1]) + 1, int.Parse(resumed.Split('@')[1]));
        // and before that frame's own updates are over, not ahead of them
        Assert.True(journal.IndexOf(resumed) > journal.IndexOf($"Update@{resumed.Split('@')[1]}"));
    }

    [Fact]
    public void Waiting_for_the_end_of_the_frame_resumes_after_late_updates_and_drawing()
    {
        // Yields before writing anything, so the first journal entry is the starter's Update, from
        // which the test reads its frame number.
        static IEnumerator Routine(List<string> j)
        {
            yield return new WaitForEndOfFrame();
            j.Add($"end of frame@{Time.frameCount}");
            yield return new WaitForEndOfFrame();
            j.Add($"end of frame@{Time.frameCount}");
        }
        // The first wait begins in frame f's Update and ends in f. The second begins at the end of
        // f and must last until the end of f + 1 instead of finishing at once. Eight entries cover
        // these two frames, and those of the third are left out.
        var journal = Run(Routine, 3);
        var f = int.Parse(journal[0].Split('@')[1]);
        Assert.Equal(
            [$"Update@{f}", $"LateUpdate@{f}", $"OnGUI@{f}", $"end of frame@{f}",
             $"Update@{f + 1}", $"LateUpdate@{f + 1}", $"OnGUI@{f + 1}", $"end of frame@{f + 1}"],
            journal.Take(8));
    }

    sealed class LateMover : Component
    {
        protected internal override void LateUpdate() => transform.position += System.Numerics.Vector3.UnitX;
    }

    sealed class Follower : Component
    {
        public Transform target;
        /// <summary>
        /// Starts at a value the target never has, so a callback that did not run cannot pass for a
        /// position seen.
        /// </summary>
        public float seenX = -1f;
        protected internal override void OnPreRender() => seenX = target.position.X;
    }

    /// <summary>What follows a thing sees where every LateUpdate left it, whichever was made first.</summary>
    [Fact]
    public void Pre_render_calls_come_after_every_late_update_of_the_frame()
    {
        using var world = new TestWorld();
        // The follower is made before what it follows. If its callback ran in creation order with
        // the late updates, it would see 2 after three frames, one step behind, and not 3.
        var follower = new GameObject("camera").AddComponent<Follower>();
        var moved = new GameObject("cat").AddComponent<LateMover>();
        follower.target = moved.transform;

        world.Frames(3);

        Assert.Equal(3f, follower.seenX);
    }

    [Fact]
    public void Delayed_destroys_run_in_time_order_then_in_the_order_they_were_asked_for()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        // Asked for as a, b, c, d with delays 0.3, 0.1, 0.3, 0.1. By time and then by request,
        // that gives b, d, a, c.
        foreach (var (name, delay) in new[] { ("a", 0.3f), ("b", 0.1f), ("c", 0.3f), ("d", 0.1f) })
        {
            var r = new GameObject(name).AddComponent<Recorder>();
            r.label = name;
            r.journal = journal;
            EngineObject.Destroy(r.gameObject, delay);
        }
        // One long frame makes all four due together, so the order has to come from the queue and
        // not from the frames they fall in.
        world.Frames(1, Clock.MaxFrameTime);
        Assert.Equal(["b.OnDestroy", "d.OnDestroy", "a.OnDestroy", "c.OnDestroy"], journal.Where(j => j.EndsWith("OnDestroy")));
    }

    /// <summary>
    /// Two calls to the same method wait at 0.2 and 0.4 seconds. A handle removes its own call
    /// only, while cancelling by name removes both.
    /// </summary>
    [Theory]
    [InlineData("first handle", new[] { 0.4 })]
    [InlineData("second handle", new[] { 0.2 })]
    [InlineData("both handles", new double[0])]
    [InlineData("by name", new double[0])]
    public void Invoke_hands_back_a_handle_that_cancels_that_one_call(string cancel, double[] expectedDue)
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var r = new GameObject("a").AddComponent<Recorder>();
        r.journal = journal;
        var first = r.Invoke(nameof(Recorder.Tick), 0.2f);
        var second = r.Invoke(nameof(Recorder.Tick), 0.4f);
        switch (cancel)
        {
            case "first handle": first.Cancel(); break;
            case "second handle": second.Cancel(); break;
            case "both handles": first.Cancel(); second.Cancel(); break;
            case "by name": r.CancelInvoke(nameof(Recorder.Tick)); break;
        }
        // Still true while at least one of the two calls is left.
        Assert.Equal(expectedDue.Length > 0, r.IsInvoking(nameof(Recorder.Tick)));
        world.Seconds(1f);
        var ticks = journal.Where(j => j.StartsWith("r.Tick@")).Select(j => double.Parse(j["r.Tick@".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(expectedDue.Length, ticks.Length);
        // A call runs on a frame at or after its due time, so it may be a little late but not
        // early.
        foreach (var (due, at) in expectedDue.Zip(ticks)) Assert.InRange(at, due, due + 0.05);
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void A_handle_of_a_call_that_ran_or_never_could_cancels_nothing()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var r = new GameObject("a").AddComponent<Recorder>();
        r.journal = journal;
        var ran = r.Invoke(nameof(Recorder.Ping), 0.1f);
        world.Seconds(0.2f);
        Assert.False(ran.pending);
        var later = r.Invoke(nameof(Recorder.Ping), 0.1f);
        // The later call has the same component and method name, so a spent handle must be tied to
        // its own call and not match by name.
        ran.Cancel();
        // An unknown method name still hands back a handle, and cancelling it must not throw.
        r.Invoke("NoSuchMethod", 0.1f).Cancel();
        Assert.True(later.pending);
        world.Seconds(0.2f);
        Assert.Equal(2, journal.Count(j => j == "r.Ping"));
    }
}
