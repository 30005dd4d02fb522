namespace PurrQuest.Game.Platform.Ai;

/// <summary>How a person's body behaves in a state of its behaviour state machine.</summary>
public enum BehaviourMotion
{
    /// <summary>Stays where it is (sitting, working, cheering, ducking).</summary>
    Stand,
    /// <summary>Walks its patrol points in turn.</summary>
    Patrol,
    /// <summary>Walks towards the first cached tagged object (the cat).</summary>
    Seek,
}

/// <summary>
/// One named state: what the body does, the clip its animation plays and, for a passing state,
/// how many seconds it lasts before the state named <paramref name="next"/> follows.
/// </summary>
public sealed record BehaviourState(string name, BehaviourMotion motion = BehaviourMotion.Stand, string clip = null, float seconds = 0f, string next = null);
