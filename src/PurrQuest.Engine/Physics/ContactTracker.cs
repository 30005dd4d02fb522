using System.Numerics;

namespace PurrQuest.Engine;

internal enum ContactPhase { Enter, Stay, Exit }

/// <summary>A change of one collider pair, as found in a step and delivered after it.</summary>
internal readonly record struct ContactEvent(ContactPhase Phase, Collider A, Collider B, Vector3 Point, Vector3 NormalOnA, Vector3 VelocityA, Vector3 VelocityB);

/// <summary>
/// The collider pairs that touch, step by step: a pair touched for the first time enters, one
/// touched again stays, one no longer touched exits. Each pair changes at most once per step.
/// </summary>
internal sealed class ContactTracker
{
    sealed class Entry
    {
        public Collider A, B;
        public bool Seen, Fresh;
        public Vector3 Point, Normal, VelocityA, VelocityB;
    }

    readonly Dictionary<long, Entry> pairs = new();
    readonly List<long> gone = new();
    readonly Stack<Entry> free = new();

    static long Key(Collider a, Collider b) => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>Notes that a and b touch in this step; the first report of a step is the one kept.</summary>
    public void Touch(Collider a, Collider b, Vector3 point, Vector3 normalOnA, Vector3 velocityA, Vector3 velocityB)
    {
        var key = Key(a, b);
        if (!pairs.TryGetValue(key, out var e))
        {
            // entries of pairs that parted serve again: a cat runs in and out of triggers all the time
            e = free.Count > 0 ? free.Pop() : new Entry();
            e.A = a;
            e.B = b;
            e.Seen = false;
            e.Fresh = true;
            pairs[key] = e;
        }
        else if (e.Seen) return;
        e.Seen = true;
        if (e.A == a) Store(e, point, normalOnA, velocityA, velocityB);
        else Store(e, point, -normalOnA, velocityB, velocityA);
    }

    static void Store(Entry e, Vector3 point, Vector3 normal, Vector3 va, Vector3 vb)
    {
        e.Point = point;
        e.Normal = normal;
        e.VelocityA = va;
        e.VelocityB = vb;
    }

    public bool IsTouchedThisStep(Collider a, Collider b) => pairs.TryGetValue(Key(a, b), out var e) && e.Seen;

    /// <summary>
    /// Turns this step's touches into events and starts the next step. An untouched pair for which
    /// <paramref name="holds"/> answers true (both sides asleep) keeps touching silently.
    /// </summary>
    public void Collect(List<ContactEvent> events, Func<Collider, Collider, bool> holds)
    {
        foreach (var (key, e) in pairs)
        {
            if (e.Seen)
            {
                events.Add(new ContactEvent(e.Fresh ? ContactPhase.Enter : ContactPhase.Stay, e.A, e.B, e.Point, e.Normal, e.VelocityA, e.VelocityB));
                e.Seen = e.Fresh = false;
            }
            else if (!holds(e.A, e.B))
            {
                events.Add(new ContactEvent(ContactPhase.Exit, e.A, e.B, e.Point, e.Normal, e.VelocityA, e.VelocityB));
                gone.Add(key);
            }
        }
        foreach (var key in gone)
            if (pairs.Remove(key, out var e))
            {
                e.A = e.B = null;
                free.Push(e);
            }
        gone.Clear();
    }
}
