using System.Reflection;

namespace PurrQuest.Engine;

/// <summary>One delayed or repeating call, as <c>Invoke</c> hands it back: cancelling it leaves other calls of the same name alone.</summary>
public sealed class Invocation
{
    internal Invoker invoker;
    internal Component target;
    internal string method;
    internal MethodInfo info;
    internal double due;
    internal float interval;
    internal long order;
    internal bool cancelled;

    /// <summary>True until the call has run (for a repeating call, until it is cancelled).</summary>
    public bool pending => !cancelled;

    public void Cancel()
    {
        if (!cancelled) invoker?.Forget(this);
    }

    /// <summary>A handle for a call that was never scheduled.</summary>
    internal static Invocation None() => new() { cancelled = true };
}

/// <summary>
/// Delayed and repeating calls by method name on game time: a time scale of 0 holds them. Due
/// calls run in order of due time, then of scheduling, which keeps runs repeatable.
/// </summary>
internal sealed class Invoker
{
    readonly Runtime runtime;
    readonly PriorityQueue<Invocation, (double, long)> queue = new();
    readonly Dictionary<Component, List<Invocation>> byTarget = new(ReferenceEqualityComparer.Instance);
    readonly List<Invocation> dueNow = new();
    long counter;

    public Invoker(Runtime runtime) { this.runtime = runtime; }

    public Invocation Schedule(Component target, string method, float delay, float interval)
    {
        var info = MethodCache.Find(target.GetType(), method).FirstOrDefault(m => m.GetParameters().Length == 0);
        if (info == null)
        {
            Debug.LogError($"{target.GetType().Name} has no method {method}() to call later");
            return Invocation.None();
        }
        if (interval == 0f)
        {
            Debug.LogWarning($"{target.GetType().Name}.{method} repeats every 0 s; it runs once a frame instead");
        }
        var e = new Invocation { invoker = this, target = target, method = method, info = info, due = runtime.Clock.time + Math.Max(0f, delay), interval = interval, order = counter++ };
        Enqueue(e);
        if (!byTarget.TryGetValue(target, out var list)) byTarget[target] = list = new List<Invocation>();
        list.Add(e);
        return e;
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

    void Enqueue(Invocation e) => queue.Enqueue(e, (e.due, e.order));

    internal void Forget(Invocation e)
    {
        e.cancelled = true;
        if (!byTarget.TryGetValue(e.target, out var list)) return;
        list.Remove(e);
        if (list.Count == 0) byTarget.Remove(e.target);
    }
}
