using PurrQuest.Engine;

namespace PurrQuest.Game.Core;

/// <summary>
/// Runs for a duration on the frame clock (game time) or the physics clock, and tells whether it is
/// done, in progress, and how far along.
/// </summary>
public class DurationTimer
{
    public bool useFixedTime;
    public float doneAt = -1f;
    public float startedAt;
    public float duration;

    public DurationTimer(bool useFixedTime) { this.useFixedTime = useFixedTime; }

    public float GetTime() => useFixedTime ? Time.fixedTime : GameTime;

    public void Run(float runDuration)
    {
        var now = GetTime();
        startedAt = now;
        doneAt = now + runDuration;
        duration = runDuration;
    }

    public bool Done() => doneAt >= 0f && GetTime() >= doneAt;

    public bool Running() => doneAt >= 0f;

    public bool InProgress() => doneAt >= 0f && GetTime() < doneAt;

    public void Stop() => doneAt = -1f;

    /// <summary>Pretends a run of fakeDuration just ended, always on the frame clock.</summary>
    public void FakeDone(float fakeDuration)
    {
        var now = GameTime;
        duration = fakeDuration;
        startedAt = now - fakeDuration;
        doneAt = now;
    }

    public float GetProgress()
    {
        if (doneAt < 0f) return 0f;
        var now = GetTime();
        if (doneAt < now) return 1f;
        // a zero-length run is complete at once rather than dividing by zero
        return duration <= 0f ? 1f : (now - startedAt) / duration;
    }

    // game time outside a physics step; inside one, the clock the frame started on
    static float GameTime => (float)Runtime.Current.Clock.time;
}
