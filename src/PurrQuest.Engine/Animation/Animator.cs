using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Plays a state machine on this object's procedural model: bool parameters pick transitions,
/// Play and CrossFade jump to a state, and the current pose is written to the bones after the
/// frame's updates. Only layer 0 exists.
/// </summary>
public sealed class Animator : Component
{
    AnimatorController controllerAsset;
    AnimatorPlayback playback;
    AnimatorPoses poses;
    [NotCloned] bool reportedNoController;

    /// <summary>Multiplies state time; 0 holds the pose.</summary>
    public float speed = 1f;
    /// <summary>Lets states that supply root motion move this object.</summary>
    public bool applyRootMotion;

    public AnimatorController controller
    {
        get => controllerAsset;
        set
        {
            controllerAsset = value;
            playback = null;
        }
    }

    /// <summary>A parameter or state name's identifier, the same on every run.</summary>
    public static int StringToHash(string text)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var ch in text ?? "") h = (h ^ ch) * 16777619;
            return h;
        }
    }

    public bool GetBool(string parameter) => GetBool(StringToHash(parameter), parameter);
    public bool GetBool(int id) => GetBool(id, null);
    public void SetBool(string parameter, bool value) => SetBool(StringToHash(parameter), parameter, value);
    public void SetBool(int id, bool value) => SetBool(id, null, value);

    /// <summary>Jumps to a state at once, at a normalised time (0 = its start).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (Ready() is { } p && CheckLayer(p, layer) && Resolve(p, stateName) is { } state) p.Play(state, normalizedTime);
    }

    /// <summary>Blends into a state over a fraction of that state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (Ready() is { } p && CheckLayer(p, layer) && Resolve(p, stateName) is { } state)
            p.CrossFade(state, normalizedTransitionDuration * state.length, normalizedTimeOffset, Poses);
    }

    /// <summary>Blends into a state over a number of seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (Ready() is { } p && CheckLayer(p, layer) && Resolve(p, stateName) is { } state)
            p.CrossFade(state, seconds, normalizedTimeOffset, Poses);
    }

    /// <summary>The state being played; during a blend, the state blended from.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
        => Ready() is { } p && CheckLayer(p, layer) ? p.current.Info : default;

    /// <summary>The state being blended into, or an empty info outside a blend.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
        => Ready() is { } p && CheckLayer(p, layer) && p.blending ? p.next.Info : default;

    public bool IsInTransition(int layer) => Ready() is { } p && CheckLayer(p, layer) && p.blending;

    /// <summary>Finds the bones again (after the model's children were rebuilt).</summary>
    public void Rebind() => poses = null;

    protected internal override void OnEnable() => Runtime.Current.Animation.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Animation.Remove(this);

    internal void Advance(float deltaTime)
    {
        var p = Playback;
        if (p == null) return;
        var seconds = deltaTime * speed;
        p.Advance(seconds, gameObject);
        var pose = Poses;
        p.Sample(pose);
        pose.output.WriteToBones();
        if (applyRootMotion && seconds != 0f) MoveRoot(p.RootMotion(), seconds);
    }

    void MoveRoot(RootMotion motion, float seconds)
    {
        if (motion.velocity != Vector3.Zero) transform.position += transform.TransformDirection(motion.velocity * seconds);
        if (motion.angularVelocity != Vector3.Zero) transform.localRotation *= Mathf.Euler(motion.angularVelocity * seconds);
    }

    AnimatorPlayback Playback
    {
        get
        {
            if (playback != null || controllerAsset == null) return playback;
            var start = controllerAsset.DefaultState;
            if (start == null) return null;
            playback = new AnimatorPlayback(controllerAsset, start, name);
            return playback;
        }
    }

    AnimatorPoses Poses => poses ??= new AnimatorPoses(new PoseRig(transform));

    bool GetBool(int id, string parameter)
    {
        var p = Ready();
        if (p == null) return false;
        var i = p.Parameter(id, parameter);
        return i >= 0 && p.values[i];
    }

    void SetBool(int id, string parameter, bool value)
    {
        var p = Ready();
        if (p == null) return;
        var i = p.Parameter(id, parameter);
        if (i >= 0) p.values[i] = value;
    }

    AnimatorState Resolve(AnimatorPlayback p, string stateName)
    {
        var state = controllerAsset.FindState(stateName);
        if (state == null) p.ReportOnce($"state:{stateName}", $"animator on {name}: controller {controllerAsset.name} has no state \"{stateName}\"; it keeps playing {p.current.state.name}");
        return state;
    }

    bool CheckLayer(AnimatorPlayback p, int layer)
    {
        if (layer is 0 or -1) return true;
        p.ReportOnce($"layer:{layer}", $"animator on {name}: only layer 0 exists, not {layer}");
        return false;
    }

    /// <summary>The playback for a call from game code, which is told once when there is nothing to play.</summary>
    AnimatorPlayback Ready()
    {
        var p = Playback;
        if (p == null && !reportedNoController)
        {
            reportedNoController = true;
            Debug.LogError($"animator on {name} has no controller with states");
        }
        return p;
    }
}
