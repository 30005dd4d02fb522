/*
 * Checks that the static calls reach the right game when several exist in one process. The cases
 * are two games on two threads at once, work handed to the thread pool, and two games stepped in
 * turn on one thread. Making a TestWorld makes its runtime the current one, and Runtime.Current
 * and HasCurrent show which game the running code would reach.
 */
namespace PurrQuest.Engine.Tests.Core;

/// <summary>Games running at the same time in one process each reach their own state through the static calls.</summary>
public sealed class RuntimeContextTest
{
    /// <summary>Notes the runtime its updates reach.</summary>
    sealed class Probe : Component
    {
        public Runtime seen;
        protected internal override void Update() => seen = Runtime.Current;
    }

    [Fact]
    public void Games_on_two_threads_at_once_keep_their_own_profile_numbers_settings_clock_and_log()
    {
        // The first barrier holds the writes until both games exist, the second holds the reads
        // until both have written. State shared by mistake would then show the other game's
        // values.
        using var bothMade = new Barrier(2);
        using var bothWrote = new Barrier(2);
        var seen = new string[2];
        var failures = new Exception[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                using var world = new TestWorld();
                // Drops lines logged while the world was made, so that only "game 0" or "game 1"
                // is left to read.
                Debug.TakeUnread();
                bothMade.SignalAndWait();
                Engine.Profile.SetInt("coins", 10 + i);
                Rng.InitState(i);
                QualitySettings.SetQualityLevel(i + 1);
                RenderSettings.fog = i == 1;
                Application.ShowNotice($"notice {i}");
                Debug.Log($"game {i}");
                // 3 frames for one game and 6 for the other, so a shared clock would show.
                world.Frames(3 * (i + 1));
                bothWrote.SignalAndWait();
                seen[i] = $"{Engine.Profile.GetInt("coins")} {Rng.Range(0, 1000)} {QualitySettings.qualityLevel} {RenderSettings.fog} " +
                          $"{Time.frameCount} {string.Join("|", Application.CurrentNotices())} {string.Join("|", Debug.TakeUnread())}";
            }
            catch (Exception e)
            {
                // An exception leaving a thread would end the whole process, so it is kept for the
                // assert below. Leaving both barriers keeps the other thread from waiting forever.
                failures[i] = e;
                bothMade.RemoveParticipant();
                bothWrote.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        // Checked first, so a failed thread reports its exception and not a missing result string.
        Assert.All(failures, Assert.Null);
        Assert.Equal($"10 {new Random(0).Next(0, 1000)} 1 False 3 notice 0 game 0", seen[0]);
        Assert.Equal($"11 {new Random(1).Next(0, 1000)} 2 True 6 notice 1 game 1", seen[1]);
    }

    [Fact]
    public void Work_started_under_a_game_sees_it_and_work_started_apart_sees_none_on_the_same_threads()
    {
        using var world = new TestWorld();
        for (var round = 0; round < 20; round++)
        {
            // the pool's threads alternate between the two kinds of work: none may carry the game over
            Assert.Same(world.Runtime, OnThePool(flow: true));
            Assert.Null(OnThePool(flow: false));
        }
    }

    /// <summary>
    /// Returns the game that a pool thread sees, or null for none. QueueUserWorkItem carries the
    /// caller's execution context along and UnsafeQueueUserWorkItem does not. Reading Result blocks
    /// until the work has run.
    /// </summary>
    static Runtime OnThePool(bool flow)
    {
        var seen = new TaskCompletionSource<Runtime>(TaskCreationOptions.RunContinuationsAsynchronously);
        WaitCallback look = _ => seen.SetResult(Runtime.HasCurrent ? Runtime.Current : null);
        if (flow) ThreadPool.QueueUserWorkItem(look);
        else ThreadPool.UnsafeQueueUserWorkItem(look, null);
        return seen.Task.Result;
    }

    [Fact]
    public void Two_games_stepped_in_turn_on_one_thread_each_frame_reaches_its_own()
    {
        Probe Place() => new GameObject("probe").AddComponent<Probe>();
        Probe first = null, second = null;
        using var a = new TestWorld(_ => first = Place());
        // Made second, so b is the current game when a is stepped.
        using var b = new TestWorld(_ => second = Place());

        a.Frames();
        Assert.Same(a.Runtime, first.seen);
        // Stepping a made it current only for the length of its frame, and b is put back
        // afterwards.
        Assert.Same(b.Runtime, Runtime.Current);
        b.Frames();
        Assert.Same(b.Runtime, second.seen);

        // Afterwards there is no current game, although a is still alive. The using disposes b
        // again at the end, so a second Dispose must do no harm.
        b.Dispose();
        Assert.False(Runtime.HasCurrent);
    }
}
