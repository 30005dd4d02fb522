/*
 * Turns changes to a component's object, enabled flag and existence into callbacks, with the
 * component's own flags as the state: awakened and started are set once, live follows enabling and
 * disabling. Requests go through Request, which either activates at once or queues while deferring
 * is on. Activate runs Awake and OnEnable, enters the component in its phase lists and queues
 * Start for the next RunStarts. Exceptions thrown by callbacks are logged, so one failing
 * component does not stop the rest.
 */
namespace PurrQuest.Engine;

/// <summary>
/// Drives components through awake, enable, start, the per-frame phases, disable and destroy.
/// While a scene is being built, awakening waits until the builder has assigned every field.
/// </summary>
internal sealed class Lifecycle
{
    readonly Runtime runtime;
    readonly List<Component> startQueue = new();
    readonly List<Component> deferred = new();
    int deferDepth;
    int attachCounter;

    public Lifecycle(Runtime runtime) { this.runtime = runtime; }

    public PhaseList Updates { get; } = new();
    public PhaseList FixedUpdates { get; } = new();
    public PhaseList LateUpdates { get; } = new();
    public PhaseList PreRenders { get; } = new();
    public PhaseList Guis { get; } = new();

    public void BeginDeferring() => deferDepth++;

    /// <summary>
    /// Begin and end calls nest, and only the outermost end activates the batch. The list is copied
    /// and cleared first, because an Awake may begin deferring again and add to it.
    /// </summary>
    public void EndDeferring()
    {
        if (--deferDepth > 0) return;
        var batch = deferred.ToArray();
        deferred.Clear();
        foreach (var c in batch) Activate(c);
    }

    public void OnAttached(Component c)
    {
        c.attachOrder = attachCounter++;
        if (c.gameObject.activeInHierarchy) Request(c);
    }

    public void OnObjectActivated(Component c) => Request(c);

    public void OnObjectDeactivated(Component c)
    {
        Disable(c);
        runtime.Coroutines.StopAll(c);
    }

    public void OnEnabledChanged(Component c)
    {
        if (!c.gameObject.activeInHierarchy || c.destroyed) return;
        if (c.enabled) Request(c);
        else Disable(c);
    }

    void Request(Component c)
    {
        if (deferDepth > 0) { deferred.Add(c); return; }
        Activate(c);
    }

    void Activate(Component c)
    {
        if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        if (!c.awakened)
        {
            c.awakened = true;
            Safe(c, static x => x.Awake());
            // Awake may have destroyed the component or deactivated its object, so both are
            // checked again before enabling.
            if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (!c.enabled || c.live) return;
        c.live = true;
        Safe(c, static x => x.OnEnable());
        // OnEnable may disable the component again; registering it after that would leave a
        // disabled component in the phase lists.
        if (!c.live) return;
        Register(c);
        if (!c.started) startQueue.Add(c);
    }

    void Disable(Component c)
    {
        if (!c.live) return;
        // Cleared before OnDisable runs, so a nested disable from that callback returns at once.
        c.live = false;
        Unregister(c);
        Safe(c, static x => x.OnDisable());
    }

    public void RunStarts()
    {
        if (startQueue.Count == 0) return;
        using var batch = new PooledCopy<Component>(startQueue);
        startQueue.Clear();
        foreach (var c in batch.Items)
        {
            // A component enabled, disabled and enabled again before this pass is queued twice;
            // the first entry sets started and the second is skipped. One queued by a Start here
            // waits for the next pass.
            if (c.started || !c.live || c.destroyed) continue;
            c.started = true;
            Safe(c, static x => x.Start());
        }
    }

    /// <summary>Disables and destroys a component's behaviour; the caller detaches it.</summary>
    public void Retire(Component c)
    {
        // OnDisable runs before the cancelling, so delayed calls and coroutines it starts are
        // dropped too. OnDestroy goes only to a component that had its Awake.
        Disable(c);
        runtime.Invoker.Cancel(c, null);
        runtime.Coroutines.StopAll(c);
        if (c.awakened) Safe(c, static x => x.OnDestroy());
        c.destroyed = true;
        deferred.Remove(c);
    }

    void Register(Component c)
    {
        var p = LifecycleTable.For(c.GetType());
        if ((p & Phases.Update) != 0) Updates.Add(c);
        if ((p & Phases.FixedUpdate) != 0) FixedUpdates.Add(c);
        if ((p & Phases.LateUpdate) != 0) LateUpdates.Add(c);
        if ((p & Phases.PreRender) != 0) PreRenders.Add(c);
        if ((p & Phases.Gui) != 0) Guis.Add(c);
    }

    void Unregister(Component c)
    {
        Updates.Remove(c);
        FixedUpdates.Remove(c);
        LateUpdates.Remove(c);
        PreRenders.Remove(c);
        Guis.Remove(c);
    }

    /// <summary>Every live component, for calls that reach all of them (after a scene load).</summary>
    public void ForEachLive(Action<Component> call)
    {
        foreach (var go in runtime.Objects.Snapshot())
        {
            if (!go.activeInHierarchy) continue;
            // Iterates over a copy, since the call may add or remove components.
            foreach (var c in go.Components.ToArray())
                if (c.live) Safe(c, call);
        }
    }

    static void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
