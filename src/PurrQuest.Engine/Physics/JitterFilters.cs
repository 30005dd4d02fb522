using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PurrQuest.Engine;

/// <summary>
/// Decides which shape pairs Jitter may push apart (never triggers, never two bodies that do not
/// move by simulation, never ignored layers) and notes every contact it keeps for the collision calls.
/// </summary>
internal sealed class JitterFilters : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly PhysicsWorld physics;
    readonly INarrowPhaseFilter edges;

    public JitterFilters(PhysicsWorld physics, INarrowPhaseFilter edges)
    {
        this.physics = physics;
        this.edges = edges;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!physics.TryGetCollider(proxyA, out var a) || !physics.TryGetCollider(proxyB, out var b)) return true;
        if (a.isTrigger || b.isTrigger || a.body == b.body) return false;
        if (a.body.kind != BodyKind.Dynamic && b.body.kind != BodyKind.Dynamic) return false;
        return physics.LayersCollide(a.gameObject.layer, b.gameObject.layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (edges != null && !edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (!physics.TryGetCollider(shapeA, out var a) || !physics.TryGetCollider(shapeB, out var b)) return true;
        Vector3 pa = pointA, pb = pointB, n = normal;
        var point = (pa + pb) * 0.5f;
        // Jitter pushes B along the normal, so A is pushed against it
        physics.Collisions.Touch(a, b, point, -n, a.body.PointVelocity(point), b.body.PointVelocity(point));
        return true;
    }
}
