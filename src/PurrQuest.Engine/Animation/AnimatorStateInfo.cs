namespace PurrQuest.Engine;

/// <summary>What an animator layer is playing: the state, how far into it and how long it is.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
    }

    public bool IsName(string name) => state != null && state.name == name;
    /// <summary>Seconds played over the length: grows past 1 with each loop, or once a state without loop has ended.</summary>
    public float normalizedTime { get; }
    public float length => state?.length ?? 0f;
    public bool loop => state?.loop ?? false;
}
