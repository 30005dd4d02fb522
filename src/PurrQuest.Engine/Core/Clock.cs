/*
 * BeginFrame advances a scaled and an unscaled timeline together by one frame, and adds the scaled
 * part to the accumulator for fixed steps. Time holds no state of its own: it reads the current
 * runtime's Clock on every access, and its deltaTime and time switch to step values while
 * inFixedStep is set.
 */
namespace PurrQuest.Engine;

/// <summary>The runtime's clocks. The host feeds it frame lengths, so tests step time by hand.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;
    public const float MaxFrameTime = 1f / 3f;

    float scale = 1f;

    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public double time { get; internal set; }
    public double unscaledTime { get; internal set; }
    public double fixedTime { get; internal set; }
    public double realtimeSinceStartup => unscaledTime;
    public double sceneLoadedAt { get; internal set; }
    public int frameCount { get; internal set; }
    public bool inFixedStep { get; internal set; }
    internal double fixedAccumulator;

    public float timeScale
    {
        get => scale;
        // Zero is kept and halts scaled time; a negative, NaN or infinite value sets the scale to
        // 1, not back to the previous one.
        set => scale = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    internal void BeginFrame(float unscaledDt)
    {
        // A 2 s stall counts as 1/3 s, in unscaledTime too, so realtimeSinceStartup then lags
        // behind the wall clock.
        unscaledDt = Math.Clamp(unscaledDt, 0f, MaxFrameTime);
        unscaledDeltaTime = unscaledDt;
        deltaTime = unscaledDt * scale;
        unscaledTime += unscaledDt;
        time += deltaTime;
        fixedAccumulator += deltaTime;
        frameCount++;
    }
}

/// <summary>Time as components read it: frame time, physics step, game time, real time, time scale.</summary>
public static class Time
{
    static Clock C => Runtime.Current.Clock;

    /// <summary>The frame's scaled length; inside a physics step, the step length.</summary>
    public static float deltaTime
    {
        get
        {
            var c = C;
            // Scales 0.5 and 2 both give 0.02, as the scale changes how fast fixedAccumulator
            // fills, not the step; scale 0 gives 0.
            return c.inFixedStep ? Clock.FixedStep * (c.timeScale > 0 ? 1 : 0) : c.deltaTime;
        }
    }
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float fixedDeltaTime => Clock.FixedStep;
    public static float time
    {
        get
        {
            var c = C;
            return (float)(c.inFixedStep ? c.fixedTime : c.time);
        }
    }
    public static float fixedTime => (float)C.fixedTime;
    public static float unscaledTime => (float)C.unscaledTime;
    public static float realtimeSinceStartup => (float)C.realtimeSinceStartup;
    public static float timeSinceLevelLoad
    {
        get
        {
            var c = C;
            // Subtracting as doubles before narrowing keeps short spans exact late in a long run.
            return (float)(c.time - c.sceneLoadedAt);
        }
    }
    public static int frameCount => C.frameCount;

    public static float timeScale
    {
        get => C.timeScale;
        set => C.timeScale = value;
    }
}
