using System.Reflection;

namespace PurrQuest.Engine;

/// <summary>
/// One delayed or repeating call, as <c>Invoke</c> hands it back: cancelling it leaves other calls
/// of the same name alone. The handle is a value: the call it names is recycled once it has run or
/// been dropped, and a handle of an earlier use of it then cancels nothing.
/// </summary>
public readonly struct Invocation
{
    readonly ScheduledCall call;
    readonly int use;

    internal Invocation(ScheduledCall call)
    {
        this.call = call;
        use = call.use;
    }

    /// <summary>True until the call has run (for a repeating call, until it is cancelled).</summary>
    public bool pending => call != null && call.use == use && !call.cancelled;

    public void Cancel()
    {
        if (pending) call.invoker.Forget(call);
    }
}

/// <summary>A call waiting in the queue; kept for the next call once it leaves the queue.</summary>
internal sealed class ScheduledCall
{
    internal Invoker invoker;
    internal Component target;
    internal string method;
    internal MethodInfo info;
    internal double due;
    internal float interval;
    internal long order;
    internal bool cancelled;
    internal int use;
}

/// <summary>
/// Delayed and repeating calls by method name on game time: a time scale of 0 holds them. Due
/// calls run in order of due time, then of scheduling, which keeps runs repeatable.
/// </summary>
internal sealed class Invoker
{
    readonly Runtime runtime;
    readonly PriorityQueue<ScheduledCall, (double, long)> queue = new();
    readonly Dictionary<Component, List<ScheduledCall>> byTarget = new(ReferenceEqualityComparer.Instance);
    readonly List<ScheduledCall> dueNow = new();
    // calls and per-target lists are reused: people and props schedule calls all through play
    readonly Stack<ScheduledCall> freeCalls = new();
    readonly Stack<List<ScheduledCall>> freeLists = new();
    long counter;

    public Invoker(Runtime runtime) { this.runtime = runtime; }

    public Invocation Schedule(Component target, string method, float delay, float interval)
    {
        var info = MethodCache.WithoutArguments(target.GetType(), method);
        if (info == null)
        {
            Debug.LogError($"{target.GetType().Name} has no method {method}() to call later");
            return default;
        }
        if (interval == 0f)
        {
            Debug.LogWarning($"{target.GetType().Name}.{method} repeats every 0 s; it runs once a frame instead");
        }
        var e = freeCalls.Count > 0 ? freeCalls.Pop() : new ScheduledCall { invoker = this };
        e.target = target;
        e.method = method;
        e.info = info;
        e.due = runtime.Clock.time + Math.Max(0f, delay);
        e.interval = interval;
        e.order = counter++;
        e.cancelled = false;
        Enqueue(e);
        if (!byTarget.TryGetValue(target, out var list)) byTarget[target] = list = freeLists.Count > 0 ? freeLists.Pop() : new List<ScheduledCall>();
        list.Add(e);
        return new Invocation(e);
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
        if (list.Count == 0) DropList(target, list);
    }

    public bool IsInvoking(Component target, string method)
    {
        if (!byTarget.TryGetValue(target, out var list)) return false;
        if (method == null) return list.Count > 0;
        foreach (var e in list)
            if (e.method == method) return true;
        return false;
    }

    /// <summary>Runs every call that is due; a repeating call runs at most once per pass.</summary>
    public void RunDue()
    {
        var now = runtime.Clock.time;
        while (queue.TryPeek(out var e, out _) && e.due <= now)
        {
            queue.Dequeue();
            if (!e.cancelled) dueNow.Add(e);
            else Recycle(e);
        }
        foreach (var e in dueNow)
        {
            if (e.cancelled || e.target.destroyed) { Forget(e); Recycle(e); continue; }
            var repeats = e.interval >= 0f;
            if (repeats)
            {
                e.due = e.interval > 0f ? e.due + e.interval : now + 1e-9;
                e.order = counter++;
                Enqueue(e);
            }
            else Forget(e);
            MethodCache.Invoke(e.target, e.info, Array.Empty<object>());
            // a repeating call stays queued; it is recycled when it leaves the queue cancelled
            if (!repeats) Recycle(e);
        }
        dueNow.Clear();
    }

    void Enqueue(ScheduledCall e) => queue.Enqueue(e, (e.due, e.order));

    internal void Forget(ScheduledCall e)
    {
        e.cancelled = true;
        if (!byTarget.TryGetValue(e.target, out var list)) return;
        list.Remove(e);
        if (list.Count == 0) DropList(e.target, list);
    }

    void DropList(Component target, List<ScheduledCall> list)
    {
        byTarget.Remove(target);
        freeLists.Push(list);
    }

    /// <summary>Only for a call out of the queue: its old handles stop naming it.</summary>
    void Recycle(ScheduledCall e)
    {
        e.use++;
        e.cancelled = true;
        e.target = null;
        e.info = null;
        freeCalls.Push(e);
    }
}
