/*
 * Checks calls scheduled by name and routines that wait, against scaled and real time. A test
 * opens a TestWorld, adds Recorder components that write to a journal, moves time on with Seconds
 * or Frames, and compares what was written. The world is stepped by real time, so setting
 * Time.timeScale to 0 lets frames pass while scaled waits stand still.
 */
using System.Collections;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Core;

public class DelayedCallTest
{
    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var r = new GameObject("a").AddComponent<Recorder>();
        r.journal = journal;
        r.Invoke(nameof(Recorder.Ping), 0.5f);

        world.Seconds(0.45f);
        Assert.DoesNotContain("r.Ping", journal);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        // Brings the time to 0.55 s, past the delay; the further second then shows that the call
        // does not repeat.
        world.Seconds(0.1f);
        world.Seconds(1f);
        Assert.Single(journal, "r.Ping");
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void Repeating_calls_hold_while_time_scale_is_zero_and_stop_when_cancelled()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var r = new GameObject("a").AddComponent<Recorder>();
        r.journal = journal;
        // The first number is the delay before the first call, the second the gap between calls.
        r.InvokeRepeating(nameof(Recorder.Ping), 0.2f, 0.5f);

        world.Seconds(1.25f); // at 0.2, 0.7, 1.2
        Assert.Equal(3, journal.Count(j => j == "r.Ping"));

        Time.timeScale = 0f;
        // Three real seconds with no scaled time: six more calls would come due if the schedule
        // ran on real time.
        world.Seconds(3f);
        Assert.Equal(3, journal.Count(j => j == "r.Ping"));

        Time.timeScale = 1f;
        // The schedule goes on from 1.25 s and reaches 1.75 s, so just the call at 1.7 s is added,
        // with no catching up for the pause.
        world.Seconds(0.5f); // 1.7
        Assert.Equal(4, journal.Count(j => j == "r.Ping"));

        r.CancelInvoke(nameof(Recorder.Ping));
        world.Seconds(2f);
        Assert.Equal(4, journal.Count(j => j == "r.Ping"));
    }

    [Fact]
    public void Calls_due_together_run_in_order_of_due_time_then_of_scheduling()
    {
        var order = new List<string>();
        using var world = new TestWorld();
        var a = new GameObject("a").AddComponent<Recorder>();
        var b = new GameObject("b").AddComponent<Recorder>();
        a.label = "a"; b.label = "b";
        a.journal = b.journal = order;
        // Scheduled before a's calls, so b.Ping must win the tie at 0.3 s against a.Tick, while
        // a.Ping at 0.2 s still comes first.
        b.Invoke(nameof(Recorder.Ping), 0.3f);
        a.Invoke(nameof(Recorder.Ping), 0.2f);
        a.Invoke(nameof(Recorder.Tick), 0.3f);
        // A single long frame makes all three due together. Tick therefore records the frame's
        // time, 0.31, and not its due time of 0.3.
        world.Frames(1, 0.31f);
        Assert.Equal(new[] { "a.Ping", "b.Ping", "a.Tick@0.31" }, order.Where(o => o.Contains("Ping") || o.Contains("Tick")));
    }

    [Fact]
    public void A_missing_method_is_reported_and_nothing_is_scheduled()
    {
        using var world = new TestWorld();
        var r = new GameObject("a").AddComponent<Recorder>();
        // Empties the log, so the message found below must come from this Invoke.
        Debug.TakeUnread();
        r.Invoke("NoSuchMethod", 0.1f);
        Assert.False(r.IsInvoking());
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Destroying_a_component_cancels_its_calls()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var r = new GameObject("a").AddComponent<Recorder>();
        r.journal = journal;
        r.InvokeRepeating(nameof(Recorder.Ping), 0.1f, 0.1f);
        // Destroyed before the first call is due at 0.1 s; the second that follows would otherwise
        // hold about ten calls.
        EngineObject.Destroy(r.gameObject);
        world.Seconds(1f);
        Assert.DoesNotContain("r.Ping", journal);
    }

    [Fact]
    public void Routines_wait_frames_scaled_and_real_seconds_and_stop_with_their_object()
    {
        using var world = new TestWorld();
        var host = new GameObject("host").AddComponent<Recorder>();
        var steps = new List<string>();
        IEnumerator Routine()
        {
            steps.Add("start");
            yield return null;
            steps.Add("frame");
            yield return new WaitForSeconds(1f);
            steps.Add("scaled");
            yield return new WaitForSecondsRealtime(1f);
            steps.Add("real");
            yield return new WaitForSeconds(1f);
            steps.Add("never");
        }
        host.StartCoroutine(Routine());
        // StartCoroutine runs the body up to its first yield at once, before any frame.
        Assert.Equal(new[] { "start" }, steps);
        world.Frames();
        Assert.Equal(new[] { "start", "frame" }, steps);

        Time.timeScale = 0f;
        // Two real seconds pass, but the scaled wait of 1 s does not move, so still two steps.
        world.Seconds(2f);
        Assert.Equal(2, steps.Count);
        Time.timeScale = 1f;
        world.Seconds(1.05f);
        Assert.Equal("scaled", steps[^1]);

        Time.timeScale = 0f;
        // The real-time wait must end although scaled time stands still.
        world.Seconds(1.05f);
        Assert.Equal("real", steps[^1]);
        // Scaled time runs again before the object is hidden, so the last wait would end within
        // the 2 s below if hiding did not stop the routine.
        Time.timeScale = 1f;

        host.gameObject.SetActive(false);
        world.Seconds(2f);
        Assert.DoesNotContain("never", steps);
    }

    [Fact]
    public void A_routine_waits_on_an_asynchronous_load_and_sees_its_progress()
    {
        using var world = new TestWorld();
        world.Runtime.Scenes.Register("next", 1, _ => new GameObject("in-next"));
        var host = new GameObject("host");
        host.AddComponent<Recorder>();
        // The host has to outlive the change of scene, since its routine is still watching the
        // load.
        EngineObject.DontDestroyOnLoad(host);
        var progress = new List<float>();
        AsyncOperation op = null;
        IEnumerator Load()
        {
            op = world.Runtime.Scenes.LoadSceneAsync("next");
            // Progress is noted while the load is unfinished, so the final 1 is never in the list
            // and the last entry stays at or below 0.9.
            while (!op.isDone)
            {
                progress.Add(op.progress);
                yield return null;
            }
        }
        host.GetComponent<Recorder>().StartCoroutine(Load());
        world.Frames(SceneManager.AsyncLoadFrames + 2);

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("next", world.Runtime.Scenes.activeScene.name);
        Assert.True(progress.Count >= 3);
        // Pairs each reading with the next one: progress may stand still but never fall.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.InRange(progress[^1], 0.5f, 0.9f);
    }
}
