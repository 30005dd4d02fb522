/*
 * Checks DurationTimer against a headless Runtime whose Frame calls move time by hand. The timers
 * get no reference to that runtime, so it is created first in each test. Passing false to the
 * constructor gives a timer on game time, true one on the physics clock.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Core;

public class DurationTimerTest
{
    [Fact]
    public void A_timer_runs_for_its_duration_on_game_time()
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        var timer = new DurationTimer(false);
        Assert.False(timer.Done());
        Assert.False(timer.Running());
        Assert.Equal(0f, timer.GetProgress());

        timer.Run(0.2f);
        Assert.True(timer.InProgress());
        // Six frames of 1/60 make 0.1 seconds, half of the 0.2 asked for; the range leaves room
        // for rounding.
        for (var i = 0; i < 6; i++) runtime.Frame(1f / 60);
        Assert.InRange(timer.GetProgress(), 0.45f, 0.55f);
        Assert.False(timer.Done());

        // Thirteen frames in all make about 0.217 seconds, just past the end.
        for (var i = 0; i < 7; i++) runtime.Frame(1f / 60);
        Assert.True(timer.Done());
        Assert.False(timer.InProgress());
        Assert.Equal(1f, timer.GetProgress());

        // Stop also clears a finished timer, so Done turns false again.
        timer.Stop();
        Assert.False(timer.Done());
        Assert.False(timer.Running());
    }

    [Fact]
    public void Fake_done_is_done_now_and_a_fixed_timer_follows_the_physics_clock()
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        runtime.Frame(0.1f);
        var fake = new DurationTimer(true);
        fake.FakeDone(0.5f);
        Assert.Equal(0.5f, fake.duration);
        Assert.Equal((float)runtime.Clock.time, fake.doneAt);

        var physics = new DurationTimer(true);
        physics.Run(0.04f);
        runtime.Frame(0.03f); // one physics step of 0.02
        Assert.False(physics.Done());
        runtime.Frame(0.03f);
        Assert.True(physics.Done());
    }

    [Fact]
    public void Time_scale_zero_holds_a_game_time_timer()
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        var timer = new DurationTimer(false);
        timer.Run(0.1f);
        Time.timeScale = 0f;
        // Thirty frames would be half a second, five times the duration, if time were not held.
        for (var i = 0; i < 30; i++) runtime.Frame(1f / 60);
        Assert.False(timer.Done());
    }
}
