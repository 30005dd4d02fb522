namespace PurrQuest.Engine;

/// <summary>
/// Destruction happens at the end of the frame's updates (or after a delay in game time), so an
/// update pass never meets an object destroyed halfway through it.
/// </summary>
internal sealed class Destroyer
{
    readonly Runtime runtime;
    readonly List<EngineObject> pending = new();
    readonly List<(EngineObject target, double at)> delayed = new();

    public Destroyer(Runtime runtime) { this.runtime = runtime; }

    public void Schedule(EngineObject target, float delay)
    {
        if (target.destroyed) return;
        if (delay > 0f) delayed.Add((target, runtime.Clock.time + delay));
        else pending.Add(target);
    }

    public void Flush()
    {
        if (delayed.Count > 0)
        {
            // earliest first; among those due at the same time, in the order they were asked for
            var now = runtime.Clock.time;
            var due = delayed.Where(d => d.at <= now).OrderBy(d => d.at).ToArray();
            if (due.Length > 0)
            {
                delayed.RemoveAll(d => d.at <= now);
                foreach (var d in due) pending.Add(d.target);
            }
        }
        while (pending.Count > 0)
        {
            var batch = pending.ToArray();
            pending.Clear();
            foreach (var t in batch) DestroyNow(t);
        }
    }

    public void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        foreach (var child in go.transform.Children.ToArray()) DestroyObject(child.gameObject);
        foreach (var c in go.Components.ToArray()) runtime.Lifecycle.Retire(c);
        go.destroyed = true;
        if (go.transform.parent != null) go.transform.SetParent(null, false);
        go.MoveToScene(null);
        runtime.Objects.NoteDestroyed();
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        runtime.Lifecycle.Retire(c);
        c.gameObject.Detach(c);
    }
}
