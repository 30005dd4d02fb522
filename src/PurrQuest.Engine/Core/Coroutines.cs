using System.Collections;

namespace PurrQuest.Engine;

/// <summary>Handle of a running timed routine.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Component owner;
    internal object waitingOn;
    internal double resumeAt;
    internal int yieldedFrame;
    internal bool finished;

    public bool isDone => finished;
}

public abstract class YieldInstruction { }

/// <summary>Waits the given seconds of game time (held while the time scale is 0).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
    public readonly float seconds;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
    public readonly float seconds;
}

public sealed class WaitForEndOfFrame : YieldInstruction { }

public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>Waits until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
    public readonly Func<bool> condition;
}

/// <summary>
/// Runs timed routines once a frame after the delayed calls, and those waiting for the end of the
/// frame after drawing. A routine never resumes in the frame it yielded in (but for the end of
/// that frame). A routine ends with its owner's object deactivated or destroyed.
/// </summary>
internal sealed class Coroutines
{
    readonly Runtime runtime;
    readonly List<Coroutine> running = new();
    readonly List<Coroutine> reusedBatch = new();
    bool passing;
    static readonly Predicate<Coroutine> IsFinished = c => c.finished;

    public Coroutines(Runtime runtime) { this.runtime = runtime; }

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine { owner = owner };
        if (routine == null) { co.finished = true; return co; }
        if (!owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"routine of {owner.GetType().Name} cannot start: {owner.name} is inactive");
            co.finished = true;
            return co;
        }
        co.stack.Push(routine);
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co == null) return;
        co.finished = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var co in running)
            if (co.owner == owner) co.finished = true;
    }

    /// <summary>Resumes the routines whose wait is over (all but those waiting for the end of the frame).</summary>
    public void RunDue() => Pass(endOfFrame: false);

    /// <summary>Resumes the routines waiting for the end of the frame; each resumes once per frame.</summary>
    public void RunEndOfFrame() => Pass(endOfFrame: true);

    void Pass(bool endOfFrame)
    {
        if (running.Count == 0) return;
        var frame = runtime.Clock.frameCount;
        // routines started meanwhile wait for the next pass; the batch list is kept, so a frame
        // allocates nothing (a pass run from inside a routine gets its own)
        var batch = passing ? new List<Coroutine>() : reusedBatch;
        var outer = !passing;
        passing = true;
        foreach (var co in running)
            if (co.waitingOn is WaitForEndOfFrame == endOfFrame) batch.Add(co);
        try
        {
            foreach (var co in batch)
                if (!co.finished && (endOfFrame || (co.yieldedFrame != frame && Ready(co)))) Advance(co);
        }
        finally
        {
            batch.Clear();
            if (outer) passing = false;
        }
        running.RemoveAll(IsFinished);
    }

    bool Ready(Coroutine co) => co.waitingOn switch
    {
        null => true,
        WaitForSeconds => runtime.Clock.time >= co.resumeAt,
        WaitForSecondsRealtime => runtime.Clock.realtimeSinceStartup >= co.resumeAt,
        AsyncOperation op => op.isDone,
        Coroutine other => other.finished,
        WaitUntil w => w.condition(),
        _ => true,
    };

    void Advance(Coroutine co)
    {
        while (!co.finished && co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                co.finished = true;
                return;
            }
            if (!more)
            {
                co.stack.Pop();
                co.waitingOn = null;
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested) { co.stack.Push(nested); continue; }
            co.waitingOn = y;
            co.yieldedFrame = runtime.Clock.frameCount;
            co.resumeAt = y switch
            {
                WaitForSeconds w => runtime.Clock.time + w.seconds,
                WaitForSecondsRealtime r => runtime.Clock.realtimeSinceStartup + r.seconds,
                _ => 0,
            };
            return;
        }
        co.finished = true;
    }
}
