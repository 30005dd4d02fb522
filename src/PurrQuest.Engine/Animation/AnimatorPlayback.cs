/*
 * Steps an animator's state machine and turns the result into a pose and root motion. Each frame
 * the Animator calls Advance, then Sample, then RootMotion if it moves the object, so the last two
 * see the state the step ended in. Two playheads, current and next, trade places instead of being
 * copied, and blending tells whether next counts. Play and CrossFade change the same fields
 * between steps.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// One animator's run through its controller: parameter values, the current state, the state
/// being blended into, and the transitions and events due. Messages go out after the step, so an
/// event that plays another state does not disturb the step itself.
/// </summary>
internal sealed class AnimatorPlayback
{
    readonly AnimatorController controller;
    readonly string owner;
    readonly HashSet<string> reported = new();
    readonly List<string> dueEvents = new();
    float blendDuration;
    float blendElapsed;
    /// <summary>
    /// Only true while blending is also true; Play and FinishBlend clear both together.
    /// </summary>
    bool sourceFrozen; // the blend starts from a snapshot of the last pose, not from a live state

    public AnimatorPlayback(AnimatorController controller, AnimatorState start, string owner)
    {
        this.controller = controller;
        this.owner = owner;
        // SyncParameters reads values.Length, so an array must exist before it runs.
        values = Array.Empty<bool>();
        SyncParameters();
        current.Enter(start, 0f);
    }

    public bool[] values { get; private set; }
    public StatePlayhead current { get; private set; } = new();
    public StatePlayhead next { get; private set; } = new();
    public bool blending { get; private set; }
    /// <summary>
    /// Read only while blending, and a blend starts only with a duration above zero, so the
    /// division is sound: 0.1 s into a 0.4 s blend gives 0.25.
    /// </summary>
    float Weight => Mathf.Clamp01(blendElapsed / blendDuration);

    /// <summary>A parameter's index, or −1 after telling the log once.</summary>
    public int Parameter(int id, string name)
    {
        SyncParameters();
        var i = controller.ParameterIndex(id);
        if (i < 0) ReportOnce($"parameter:{id}", $"animator on {owner}: controller {controller.name} has no bool parameter \"{name ?? "#" + id}\"; ignored");
        return i;
    }

    public void ReportOnce(string key, string message)
    {
        if (reported.Add(key)) Debug.LogError(message);
    }

    public void Play(AnimatorState state, float normalizedTime)
    {
        current.Enter(state, normalizedTime);
        blending = false;
        sourceFrozen = false;
    }

    public void CrossFade(AnimatorState state, float seconds, float normalizedOffset, AnimatorPoses poses)
    {
        // Written as a negation so that NaN, like zero and negative durations, becomes an
        // immediate jump.
        if (!(seconds > 0f))
        {
            Play(state, normalizedOffset);
            return;
        }
        sourceFrozen = blending || current.state == state;
        if (sourceFrozen)
        {
            // The output buffer still holds the last sampled pose here; the next Sample overwrites
            // it.
            poses.Freeze();
            // StartBlend re-enters the next playhead, so the swap keeps the interrupted target as
            // the reported current state.
            if (blending) (current, next) = (next, current);
        }
        StartBlend(state, seconds, normalizedOffset);
    }

    public void Advance(float seconds, GameObject target)
    {
        // A frozen source stands still and raises no events.
        if (!sourceFrozen)
        {
            current.Advance(seconds);
            Collect(current);
        }
        if (blending)
        {
            next.Advance(seconds);
            Collect(next);
            // The absolute value lets a blend finish when speed is negative; at speed 0 it holds.
            blendElapsed += MathF.Abs(seconds);
            current.Settle();
            next.Settle();
            if (blendElapsed >= blendDuration) FinishBlend();
        }
        else
        {
            // Transitions are looked for only outside a blend, so at most one starts per step and
            // conditions wait until a running blend ends.
            var transition = ChooseTransition();
            current.Settle();
            if (transition != null) Take(transition);
        }
        SendDueEvents(target);
    }

    public void Sample(AnimatorPoses poses)
    {
        if (!blending)
        {
            Draw(current, poses.output);
            return;
        }
        var source = sourceFrozen ? poses.frozen : Draw(current, poses.source);
        poses.output.Blend(source, Draw(next, poses.target), Weight);
    }

    public RootMotion RootMotion()
    {
        // A snapshot has no motion of its own, so the blend ramps up from zero: a target velocity
        // of 2 at weight 0.25 gives 0.5.
        var from = sourceFrozen ? default : MotionOf(current);
        if (!blending) return from;
        var to = MotionOf(next);
        var w = Weight;
        return new RootMotion(Vector3.Lerp(from.velocity, to.velocity, w), Vector3.Lerp(from.angularVelocity, to.angularVelocity, w));
    }

    static RootMotion MotionOf(StatePlayhead head) => head.state.rootMotion?.Invoke(head.sampleTime) ?? default;

    Pose Draw(StatePlayhead head, Pose pose)
    {
        // Samplers need not write every bone; without the reset, bones they skip would keep the
        // previous frame's values.
        pose.ResetToRest();
        try
        {
            head.state.sampler?.Invoke(pose, head.sampleTime);
        }
        catch (Exception e)
        {
            // A sampler that throws every frame is logged once per state, and the pose keeps
            // whatever it wrote before throwing.
            if (reported.Add("sampler:" + head.state.name)) Debug.LogException(e);
        }
        return pose;
    }

    AnimatorTransition ChooseTransition()
    {
        // Any-state transitions go first, and within each list the earliest added match wins.
        // Skipping the current state stops a condition that stays true from restarting it every
        // step.
        foreach (var t in controller.AnyStateTransitions)
            if (t.target != current.state && t.ConditionsHold(values)) return t;
        foreach (var t in current.state.Transitions)
            if (t.ConditionsHold(values) && (t.exitTime is not { } exit || current.Reached(exit))) return t;
        return null;
    }

    void Take(AnimatorTransition t)
    {
        if (t.duration > 0f) StartBlend(t.target, t.duration, 0f);
        else current.Enter(t.target, 0f);
    }

    void StartBlend(AnimatorState state, float seconds, float normalizedOffset)
    {
        next.Enter(state, normalizedOffset);
        blending = true;
        blendDuration = seconds;
        blendElapsed = 0f;
    }

    /// <summary>
    /// The finished target carries on from the time it has reached, as its playhead moves over
    /// whole.
    /// </summary>
    void FinishBlend()
    {
        (current, next) = (next, current);
        blending = false;
        sourceFrozen = false;
    }

    void Collect(StatePlayhead head)
    {
        foreach (var e in head.state.Events)
            if (head.Passed(e.normalizedTime)) dueEvents.Add(e.functionName);
    }

    void SendDueEvents(GameObject target)
    {
        if (dueEvents.Count == 0) return;
        // The queue is copied and emptied before sending, so a message that leads back here cannot
        // send the same events twice.
        var batch = dueEvents.ToArray();
        dueEvents.Clear();
        foreach (var method in batch) target.SendMessage(method);
    }

    /// <summary>Parameters added to the shared controller after this animator started take their defaults.</summary>
    void SyncParameters()
    {
        var n = controller.parameterCount;
        // Comparing lengths is enough because the controller only appends parameters, so existing
        // indexes stay valid. With 2 values and a third parameter added, both are kept and index 2
        // takes its default.
        if (values.Length == n) return;
        var grown = new bool[n];
        values.CopyTo(grown, 0);
        for (var i = values.Length; i < n; i++) grown[i] = controller.DefaultOf(i);
        values = grown;
    }
}
