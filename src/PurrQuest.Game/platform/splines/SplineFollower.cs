using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Splines;

/// <summary>
/// Moves its object along a spline at a speed, facing the way it goes; at the end of an open
/// spline it loops back to the start or stops. Switched off, it holds its place on the curve.
/// </summary>
public class SplineFollower : Component
{
    const float LookAhead = 0.05f;

    public CatmullRomSpline spline;
    public float speed = 0.3f;
    public bool loop = true;
    public bool faceDirection = true;
    public float distance;

    protected override void Update()
    {
        if (spline == null || spline.segmentCount == 0) return;
        var total = spline.length;
        distance += speed * Time.deltaTime;
        if (distance > total) distance = loop ? distance - total : total;
        Place();
    }

    /// <summary>Puts the object at its current distance along the spline.</summary>
    public void Place()
    {
        var here = spline.PointAtDistance(distance);
        transform.position = here;
        if (!faceDirection) return;
        var ahead = spline.PointAtDistance(distance + LookAhead) - here;
        if (ahead.LengthSquared() > 1e-8f) transform.rotation = Mathf.LookRotation(ahead);
    }
}
