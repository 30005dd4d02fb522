namespace PurrQuest.Engine;

/// <summary>
/// A list of handlers that a widget calls (a click, a finished edit). A throwing handler is logged
/// and the rest still run, so one faulty binding cannot stop a menu.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action call) { if (call != null) listeners.Add(call); }
    public void RemoveListener(Action call) => listeners.Remove(call);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var call in listeners.ToArray())
        {
            try { call(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> that passes the widget's new value.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> call) { if (call != null) listeners.Add(call); }
    public void RemoveListener(Action<T> call) => listeners.Remove(call);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var call in listeners.ToArray())
        {
            try { call(value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
