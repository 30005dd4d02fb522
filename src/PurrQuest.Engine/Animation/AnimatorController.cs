namespace PurrQuest.Engine;

/// <summary>
/// A state machine shared by every animator that uses it (clones included): bool parameters with
/// defaults, named states and the transitions between them. The first state added is the default.
/// </summary>
public sealed class AnimatorController : IAsset
{
    readonly List<string> parameterNames = new();
    readonly List<bool> parameterDefaults = new();
    readonly Dictionary<int, int> parameterByHash = new();
    readonly Dictionary<string, AnimatorState> states = new();
    readonly List<AnimatorTransition> anyStateTransitions = new();
    string defaultStateName;

    public AnimatorController(string name) { this.name = name ?? ""; }

    public string name { get; }
    public int parameterCount => parameterNames.Count;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string defaultState
    {
        get => defaultStateName;
        set => defaultStateName = FindState(value)?.name ?? throw new ArgumentException($"controller {name} has no state \"{value}\"");
    }

    public AnimatorController AddBool(string parameter, bool defaultValue = false)
    {
        var hash = Animator.StringToHash(parameter);
        if (parameterByHash.ContainsKey(hash)) throw new ArgumentException($"controller {name} already has the parameter \"{parameter}\"");
        parameterByHash[hash] = parameterNames.Count;
        parameterNames.Add(parameter);
        parameterDefaults.Add(defaultValue);
        return this;
    }

    public AnimatorState AddState(string stateName, float length, bool loop, PoseSampler sampler)
    {
        if (string.IsNullOrEmpty(stateName)) throw new ArgumentException($"controller {name}: a state needs a name");
        if (states.ContainsKey(stateName)) throw new ArgumentException($"controller {name} already has the state \"{stateName}\"");
        var state = new AnimatorState(stateName, length, loop, sampler);
        states[stateName] = state;
        defaultStateName ??= stateName;
        return state;
    }

    /// <summary>
    /// A transition taken when every condition holds and, with an exit time, once the source state
    /// reaches that normalised time. Blend duration is in seconds of state time.
    /// </summary>
    public AnimatorTransition AddTransition(string from, string to, float duration, float? exitTime = null, params (string parameter, bool value)[] conditions)
    {
        var source = FindState(from) ?? throw new ArgumentException($"controller {name} has no state \"{from}\"");
        var transition = MakeTransition(to, duration, exitTime, conditions);
        source.AddTransition(transition);
        return transition;
    }

    /// <summary>A transition from whichever state is current (never into itself).</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration, params (string parameter, bool value)[] conditions)
    {
        var transition = MakeTransition(to, duration, null, conditions);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState FindState(string stateName)
        => stateName != null && states.TryGetValue(stateName, out var s) ? s : null;

    internal AnimatorState DefaultState => FindState(defaultStateName);
    internal List<AnimatorTransition> AnyStateTransitions => anyStateTransitions;
    internal bool DefaultOf(int index) => parameterDefaults[index];

    /// <summary>Index of a parameter by its name's hash, or −1.</summary>
    internal int ParameterIndex(int hash) => parameterByHash.TryGetValue(hash, out var i) ? i : -1;

    AnimatorTransition MakeTransition(string to, float duration, float? exitTime, (string parameter, bool value)[] conditions)
    {
        var target = FindState(to) ?? throw new ArgumentException($"controller {name} has no state \"{to}\"");
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), $"controller {name}: transition to {to} lasts {duration} s");
        conditions ??= Array.Empty<(string, bool)>();
        if (conditions.Length == 0 && exitTime == null)
            throw new ArgumentException($"controller {name}: a transition to {to} needs a condition or an exit time");
        var resolved = new (int index, bool value)[conditions.Length];
        for (var i = 0; i < conditions.Length; i++)
        {
            var index = ParameterIndex(Animator.StringToHash(conditions[i].parameter));
            if (index < 0) throw new ArgumentException($"controller {name}: transition to {to} tests the unknown parameter \"{conditions[i].parameter}\"");
            resolved[i] = (index, conditions[i].value);
        }
        return new AnimatorTransition(target, duration, exitTime, resolved);
    }
}
