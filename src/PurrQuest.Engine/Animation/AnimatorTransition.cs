namespace PurrQuest.Engine;

/// <summary>A move to another state when bool conditions hold, optionally after an exit time.</summary>
public sealed class AnimatorTransition
{
    readonly (int index, bool value)[] conditions;

    internal AnimatorTransition(AnimatorState target, float duration, float? exitTime, (int index, bool value)[] conditions)
    {
        this.target = target;
        this.duration = duration;
        this.exitTime = exitTime;
        this.conditions = conditions;
    }

    public AnimatorState target { get; }
    /// <summary>Blend length in seconds of state time.</summary>
    public float duration { get; }
    /// <summary>Normalised time of the source state from which the transition may happen (each loop for looping states).</summary>
    public float? exitTime { get; }

    internal bool ConditionsHold(bool[] values)
    {
        foreach (var (index, value) in conditions)
            if (values[index] != value) return false;
        return true;
    }
}
