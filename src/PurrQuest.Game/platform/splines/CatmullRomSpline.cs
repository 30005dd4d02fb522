using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Splines;

/// <summary>
/// A Catmull-Rom curve through control points given in its object's space, open or closed, with
/// a table of arc lengths so that followers move at an even speed along it.
/// </summary>
public class CatmullRomSpline : Component
{
    const int SamplesPerSegment = 16;

    public List<Vector3> points = new();
    public bool closed = true;

    float[] lengths = [];
    int measuredPoints = -1;
    bool measuredClosed;

    public int segmentCount => points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;

    /// <summary>Length of the curve in its object's space.</summary>
    public float length
    {
        get
        {
            Measure();
            return lengths.Length == 0 ? 0f : lengths[^1];
        }
    }

    /// <summary>The point at parameter t (0 … segmentCount), in world space.</summary>
    public Vector3 PointAt(float t) => transform.TransformPoint(LocalPointAt(t));

    /// <summary>The point a distance along the curve (wrapped on a closed curve, clamped on an open one), in world space.</summary>
    public Vector3 PointAtDistance(float distance) => PointAt(ParameterAt(distance));

    public Vector3 LocalPointAt(float t)
    {
        if (points.Count == 0) return Vector3.Zero;
        if (points.Count == 1) return points[0];
        t = Math.Clamp(t, 0f, segmentCount);
        var segment = Math.Min((int)t, segmentCount - 1);
        var u = t - segment;
        return CatmullRom(Point(segment - 1), Point(segment), Point(segment + 1), Point(segment + 2), u);
    }

    public float ParameterAt(float distance)
    {
        Measure();
        if (lengths.Length < 2) return 0f;
        var total = lengths[^1];
        distance = closed && total > 0f ? ((distance % total) + total) % total : Math.Clamp(distance, 0f, total);
        var i = Array.BinarySearch(lengths, distance);
        if (i >= 0) return (float)i / SamplesPerSegment;
        i = ~i;
        var span = lengths[i] - lengths[i - 1];
        var f = span > 0f ? (distance - lengths[i - 1]) / span : 0f;
        return (i - 1 + f) / SamplesPerSegment;
    }

    /// <summary>Call after changing <see cref="points"/> in place (adding points re-measures by itself).</summary>
    public void Remeasure() => measuredPoints = -1;

    void Measure()
    {
        if (measuredPoints == points.Count && measuredClosed == closed) return;
        measuredPoints = points.Count;
        measuredClosed = closed;
        var samples = segmentCount * SamplesPerSegment;
        lengths = new float[samples + 1];
        var previous = LocalPointAt(0f);
        for (var s = 1; s <= samples; s++)
        {
            var p = LocalPointAt((float)s / SamplesPerSegment);
            lengths[s] = lengths[s - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    Vector3 Point(int i)
    {
        var n = points.Count;
        return closed ? points[((i % n) + n) % n] : points[Math.Clamp(i, 0, n - 1)];
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
