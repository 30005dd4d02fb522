using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>Writes one state's pose at a time (seconds into the state, within its length).</summary>
public delegate void PoseSampler(Pose pose, float seconds);

/// <summary>Motion a state gives its animator's object: local units and Euler degrees per second.</summary>
public readonly record struct RootMotion(Vector3 velocity, Vector3 angularVelocity);

/// <summary>A method name sent as a message to the animator's object when a state passes a normalised time.</summary>
public readonly record struct AnimationEvent(float normalizedTime, string functionName);

/// <summary>One named state of a controller: its length, whether it loops, its pose and its events.</summary>
public sealed class AnimatorState
{
    readonly List<AnimationEvent> events = new();
    readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, float length, bool loop, PoseSampler sampler)
    {
        if (!float.IsFinite(length) || length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), $"state {name} lasts {length} s");
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.sampler = sampler;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public PoseSampler sampler { get; }

    /// <summary>Root motion by seconds into the state; applied when the animator's applyRootMotion is on.</summary>
    public Func<float, RootMotion> rootMotion { get; set; }

    public IReadOnlyList<AnimationEvent> Events => events;
    // a list, not an interface: the animator walks it every frame without an enumerator
    internal List<AnimatorTransition> Transitions => transitions;

    public AnimatorState AddEvent(float normalizedTime, string functionName)
    {
        if (!(normalizedTime >= 0f && normalizedTime <= 1f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"state {name}: event {functionName} at {normalizedTime}");
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException($"state {name}: an event needs a method name");
        events.Add(new AnimationEvent(normalizedTime, functionName));
        return this;
    }

    internal void AddTransition(AnimatorTransition t) => transitions.Add(t);

    /// <summary>Seconds into the state for sampling: wrapped when looping, held at the ends otherwise.</summary>
    internal float SampleTime(float seconds) => loop ? Mathf.Repeat(seconds, length) % length : Mathf.Clamp(seconds, 0f, length);
}
