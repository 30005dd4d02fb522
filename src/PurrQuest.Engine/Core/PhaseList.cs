namespace PurrQuest.Engine;

/// <summary>
/// The components of one phase in registration order. Removal leaves a hole that a later
/// compaction closes, so a pass never trips over a component removed during that same pass.
/// </summary>
internal sealed class PhaseList
{
    readonly List<Component> items = new();
    readonly Dictionary<Component, int> slots = new(ReferenceEqualityComparer.Instance);
    int holes;
    int iterating;

    public int Count => items.Count - holes;

    public void Add(Component c)
    {
        if (slots.ContainsKey(c)) return;
        slots[c] = items.Count;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        if (!slots.Remove(c, out var slot)) return;
        items[slot] = null;
        holes++;
        if (iterating == 0 && holes > 64 && holes > items.Count / 4) Compact();
    }

    /// <summary>Calls every component in order (systems that drive their own components: GUI, animation).</summary>
    public void Run(Action<Component> call) => Run(new DelegateCall(call));

    /// <summary>Calls every component in order; a struct call is inlined, with no delegate per item.</summary>
    public void Run<T>(T call) where T : struct, IPhaseCall
    {
        iterating++;
        try
        {
            var n = items.Count;
            for (var i = 0; i < n; i++)
            {
                var c = items[i];
                if (c == null) continue;
                try { call.Call(c); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0 && holes > 0 && holes > items.Count / 4) Compact();
        }
    }

    void Compact()
    {
        var w = 0;
        for (var r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            slots[c] = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}

internal interface IPhaseCall
{
    void Call(Component c);
}

internal readonly struct DelegateCall(Action<Component> call) : IPhaseCall
{
    public void Call(Component c) => call(c);
}

/// <summary>One of the engine's per-frame calls.</summary>
internal readonly struct LifecycleCall(Phases phase) : IPhaseCall
{
    public void Call(Component c)
    {
        switch (phase)
        {
            case Phases.Update: c.Update(); break;
            case Phases.FixedUpdate: c.FixedUpdate(); break;
            case Phases.LateUpdate: c.LateUpdate(); break;
            case Phases.PreRender: c.OnPreRender(); break;
            case Phases.Gui: c.OnGUI(); break;
        }
    }
}
