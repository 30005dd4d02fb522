using System.Reflection;

namespace PurrQuest.Engine;

/// <summary>
/// Delayed and repeating calls by method name on game time: a time scale of 0 holds them. Due
/// calls run in order of due time, then of scheduling, which keeps runs repeatable.
/// </summary>
internal sealed class Invoker
{
    sealed class Entry
    {
        public Component target;
        public string method;
        public MethodInfo info;
        public double due;
        public float interval;
        public long order;
        public bool cancelled;
    }

    readonly Runtime runtime;
    readonly PriorityQueue<Entry, (double, long)> queue = new();
    readonly Dictionary<Component, List<Entry>> byTarget = new(ReferenceEqualityComparer.Instance);
    readonly List<Entry> dueNow = new();
    long counter;

    public Invoker(Runtime runtime) { this.runtime = runtime; }

    public void Schedule(Component target, string method, float delay, float interval)
    {
        var info = MethodCache.Find(target.GetType(), method).FirstOrDefault(m => m.GetParameters().Length == 0);
        if (info == null)
        {
            Debug.LogError($"{target.GetType().Name} has no method {method}() to call later");
            return;
        }
        if (interval == 0f)
        {
            Debug.LogWarning($"{target.GetType().Name}.{method} repeats every 0 s; it runs once a frame instead");
        }
        var e = new Entry { target = target, method = method, info = info, due = runtime.Clock.time + Math.Max(0f, delay), interval = interval, order = counter++ };
        Enqueue(e);
        if (!byTarget.TryGetValue(target, out var list)) byTarget[target] = list = new List<Entry>();
        list.Add(e);
    }

    public void Cancel(Component target, string method)
    {
        if (!byTarget.TryGetValue(target, out var list)) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (method != null && list[i].method != method) continue;
            list[i].cancelled = true;
            list.RemoveAt(i);
        }
        if (list.Count == 0) byTarget.Remove(target);
    }

    public bool IsInvoking(Component target, string method)
        => byTarget.TryGetValue(target, out var list) && (method == null ? list.Count > 0 : list.Exists(e => e.method == method));

    /// <summary>Runs every call that is due; a repeating call runs at most once per pass.</summary>
    public void RunDue()
    {
        var now = runtime.Clock.time;
        while (queue.TryPeek(out var e, out _) && e.due <= now)
        {
            queue.Dequeue();
            if (!e.cancelled) dueNow.Add(e);
        }
        foreach (var e in dueNow)
        {
            if (e.cancelled || e.target.destroyed) { Forget(e); continue; }
            if (e.interval >= 0f)
            {
                e.due = e.interval > 0f ? e.due + e.interval : now + 1e-9;
                e.order = counter++;
                Enqueue(e);
            }
            else Forget(e);
            MethodCache.Invoke(e.target, e.info, Array.Empty<object>());
        }
        dueNow.Clear();
    }

    void Enqueue(Entry e) => queue.Enqueue(e, (e.due, e.order));

    void Forget(Entry e)
    {
        e.cancelled = true;
        if (!byTarget.TryGetValue(e.target, out var list)) return;
        list.Remove(e);
        if (list.Count == 0) byTarget.Remove(e.target);
    }
}
