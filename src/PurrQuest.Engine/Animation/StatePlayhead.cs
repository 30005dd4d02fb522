namespace PurrQuest.Engine;

/// <summary>Where one state is in its time, and which normalised times it passed in the last step.</summary>
internal sealed class StatePlayhead
{
    float previous;
    bool fresh; // just entered: its start time counts as passed

    public AnimatorState state { get; private set; }
    public float time { get; private set; }
    public float normalizedTime => time / state.length;
    public float sampleTime => state.SampleTime(time);
    public AnimatorStateInfo Info => state == null ? default : new AnimatorStateInfo(state, normalizedTime);

    public void Enter(AnimatorState s, float normalizedStart)
    {
        state = s;
        time = previous = normalizedStart * s.length;
        fresh = true;
    }

    public void Advance(float seconds)
    {
        previous = time;
        time += seconds;
    }

    /// <summary>The step is checked: a later step no longer counts the start as passed.</summary>
    public void Settle() => fresh = false;

    /// <summary>True when the last step passed the mark (in every loop for a looping state).</summary>
    public bool Passed(float mark)
    {
        float a = previous / state.length, b = time / state.length;
        if (a > b) (a, b) = (b, a);
        if (!state.loop) return Within(mark, a, b);
        for (var k = MathF.Floor(a); k <= MathF.Floor(b); k++)
            if (Within(k + mark, a, b)) return true;
        return false;
    }

    /// <summary>For exit times: a state without loop stays past its mark once it got there.</summary>
    public bool Reached(float mark) => state.loop ? Passed(mark) : normalizedTime >= mark;

    bool Within(float t, float a, float b) => (fresh ? t >= a : t > a) && t <= b;
}
