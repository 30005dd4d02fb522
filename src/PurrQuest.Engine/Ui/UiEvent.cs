namespace PurrQuest.Engine;

/// <summary>
/// What a widget calls (a click, a new value): handlers added in code, and bindings to a public
/// method of a component by name, as a scene wires its buttons. A clone of the widget keeps the
/// bindings, pointed at the clone's own components, but not the code handlers. A throwing handler
/// is logged and the rest still run, so one faulty binding cannot stop a menu.
/// </summary>
public abstract class UiEventBase : ICloneRemapped
{
    readonly List<(Component target, string method)> bindings = new();

    /// <summary>Binds a public method of target (no parameter, or one of the event's value type) by name.</summary>
    public void AddBinding(Component target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrEmpty(methodName) || !MethodCache.Has(target.GetType(), methodName))
            throw new ArgumentException($"{target.GetType().Name} has no method {methodName} to bind", nameof(methodName));
        bindings.Add((target, methodName));
    }

    /// <summary>Binds a public method of a component, named by the method itself (no parameter, or one of the event's value type).</summary>
    public void AddBinding(Delegate method) => AddBinding(method.Target as Component
        ?? throw new ArgumentException($"{method.Method.Name} is no method of a component", nameof(method)), method.Method.Name);

    public void RemoveBindings() => bindings.Clear();

    protected void InvokeBindings(object argument)
    {
        foreach (var (target, method) in bindings.ToArray())
            if (EngineObject.Alive(target)) MethodCache.TryCall(target, method, argument);
    }

    protected static void Run<TCall>(List<TCall> calls, Action<TCall> run)
    {
        foreach (var call in calls.ToArray())
        {
            try { run(call); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    protected abstract UiEventBase CreateEmpty();

    object ICloneRemapped.CloneRemapped(Func<object, object> translate)
    {
        var copy = CreateEmpty();
        foreach (var (target, method) in bindings) copy.bindings.Add(((Component)translate(target), method));
        return copy;
    }
}

/// <summary>An event without a value (a click).</summary>
public sealed class UiEvent : UiEventBase
{
    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action call) { if (call != null) listeners.Add(call); }
    public void RemoveListener(Action call) => listeners.Remove(call);
    /// <summary>Removes the handlers added in code; bindings stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        InvokeBindings(null);
        Run(listeners, static call => call());
    }

    protected override UiEventBase CreateEmpty() => new UiEvent();
}

/// <summary>An event that passes the widget's new value.</summary>
public sealed class UiEvent<T> : UiEventBase
{
    readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> call) { if (call != null) listeners.Add(call); }
    public void RemoveListener(Action<T> call) => listeners.Remove(call);
    /// <summary>Removes the handlers added in code; bindings stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        InvokeBindings(value);
        Run(listeners, call => call(value));
    }

    protected override UiEventBase CreateEmpty() => new UiEvent<T>();
}
