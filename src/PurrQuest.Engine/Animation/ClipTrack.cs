/*
 * Stores a transform's keys as sorted times with a parallel list of values, and evaluates them
 * between the two keys around a given time. ClipTrack passes Keys the lerp and spline functions
 * for its value type; both splines run through the same four-component formula.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>The position and rotation keys of one animated transform of a clip.</summary>
internal sealed class ClipTrack
{
    public ClipTrack(string path) { this.path = path; }

    public string path { get; }
    public Keys<Vector3> positions { get; } = new();
    public Keys<Quaternion> rotations { get; } = new();

    public Vector3 PositionAt(float t, ClipInterpolation mode) => positions.Evaluate(t, mode, Vector3.Lerp, CatmullRom);

    public Quaternion RotationAt(float t, ClipInterpolation mode) => rotations.Evaluate(t, mode, Quaternion.Slerp, CatmullRom);

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var v = CatmullRom4(new Vector4(p0, 0f), new Vector4(p1, 0f), new Vector4(p2, 0f), new Vector4(p3, 0f), t);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>The same spline on the quaternions' components, each neighbour turned to p1's side first.</summary>
    static Quaternion CatmullRom(Quaternion p0, Quaternion p1, Quaternion p2, Quaternion p3, float t)
    {
        // Negating a quaternion leaves its rotation unchanged but picks the shorter path. p2 must
        // be turned first, because p3 is matched to the turned p2, not to p1.
        p2 = SameSide(p1, p2);
        p0 = SameSide(p1, p0);
        p3 = SameSide(p2, p3);
        var v = CatmullRom4(ToV(p0), ToV(p1), ToV(p2), ToV(p3), t);
        // Splining the components does not keep unit length, so the result is normalised.
        return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    static Quaternion SameSide(Quaternion reference, Quaternion q) => Quaternion.Dot(reference, q) < 0f ? Quaternion.Negate(q) : q;
    static Vector4 ToV(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1; p0 and p3 only shape the curve. Values 0, 1, 2, 3 at t =
    /// 0.5 give 1.5.
    /// </summary>
    static Vector4 CatmullRom4(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}

/// <summary>Keys sorted by time, evaluated with clamped ends.</summary>
internal sealed class Keys<T>
{
    readonly List<float> times = new();
    readonly List<T> values = new();

    public int Count => times.Count;

    /// <summary>Adds a key, replacing one at the same time.</summary>
    public void Add(float time, T value)
    {
        var i = times.BinarySearch(time);
        if (i >= 0) { values[i] = value; return; }
        // A failed search returns the complement of the insertion index; inserting there in both
        // lists keeps them sorted and aligned.
        i = ~i;
        times.Insert(i, time);
        values.Insert(i, value);
    }

    /// <summary>
    /// Needs at least one key, since the first time is read unconditionally.
    /// </summary>
    public T Evaluate(float t, ClipInterpolation mode, Func<T, T, float, T> lerp, Func<T, T, T, T, float, T> spline)
    {
        var n = times.Count;
        if (t <= times[0] || n == 1) return values[0];
        if (t >= times[n - 1]) return values[n - 1];
        var i = times.BinarySearch(t);
        if (i >= 0) return values[i];
        // The end checks above guarantee a key on both sides. With keys at 0, 1 and 2, t = 1.25
        // gives hi = 2, lo = 1 and u = 0.25.
        var hi = ~i;
        var lo = hi - 1;
        var u = (t - times[lo]) / (times[hi] - times[lo]);
        if (mode == ClipInterpolation.Linear) return lerp(values[lo], values[hi], u);
        // At either end of the track the missing outer neighbour is replaced by the end key
        // itself.
        return spline(values[Math.Max(lo - 1, 0)], values[lo], values[hi], values[Math.Min(hi + 1, n - 1)], u);
    }
}
