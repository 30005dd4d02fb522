/*
 * Answers spatial questions about the physics world by asking the Jitter tree, then mapping each
 * proxy it returns to the game's collider. Casts hand the tree a filter callback, and the filters
 * read their mask, trigger choice, ignored body and layer from fields that the cast sets just
 * beforehand. Overlap and penetration queries work in two stages instead: a coarse box query
 * gathers candidate shapes, and a narrow-phase test decides on each. Those fields and the two
 * scratch lists are shared by the calls on one instance, so queries must not run concurrently or
 * start inside one another.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PurrQuest.Engine;

/// <summary>A capsule sweep's first hit: the normal faces back against the sweep.</summary>
internal readonly record struct SweepHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal);

/// <summary>Ray, overlap and capsule queries against the simulation's shape tree.</summary>
internal sealed class ShapeQueries
{
    readonly PhysicsWorld physics;
    readonly List<IDynamicTreeProxy> found = new();
    /// <summary>
    /// Candidates returns this very list, so its contents hold only until the next call to
    /// Candidates.
    /// </summary>
    readonly List<RigidBodyShape> candidateShapes = new();
    /// <summary>
    /// The filters are made into delegates once, in the constructor, so a cast does not allocate a
    /// new one each time.
    /// </summary>
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly DynamicTree.RayCastFilterPost rayOutside;
    readonly DynamicTree.SweepCastFilterPre sweepFilter;
    readonly DynamicTree.SweepCastFilterPre sphereFilter;
    /// <summary>
    /// Written by Raycast and SphereCast before they call the tree; the overlap queries pass their
    /// mask as an argument instead.
    /// </summary>
    int rayMask;
    bool rayTriggers;
    /// <summary>
    /// Set together with sweepLayer by SweepCapsule and read by AcceptSweep while the tree runs the
    /// cast.
    /// </summary>
    PhysicsBody sweepIgnore;
    int sweepLayer;

    public ShapeQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        rayFilter = AcceptRay;
        rayOutside = static r => r.Lambda > 0f; // a ray that starts inside a collider does not hit it
        sweepFilter = AcceptSweep;
        sphereFilter = AcceptSolid;
    }

    /// <summary>
    /// A proxy without a collider is refused, so the cast goes on past it. The mask holds one bit
    /// per layer: layer 3 passes when the mask contains 8.
    /// </summary>
    bool AcceptRay(IDynamicTreeProxy proxy)
        => physics.TryGetCollider(proxy, out var c) && (rayMask & (1 << (c.gameObject.layer & 31))) != 0
           && (!c.isTrigger || rayTriggers);

    /// <summary>
    /// Shares rayMask with AcceptRay but refuses triggers whatever rayTriggers was left at by an
    /// earlier ray.
    /// </summary>
    bool AcceptSolid(IDynamicTreeProxy proxy)
        => physics.TryGetCollider(proxy, out var c) && !c.isTrigger && (rayMask & (1 << (c.gameObject.layer & 31))) != 0;

    bool AcceptSweep(IDynamicTreeProxy proxy) => physics.TryGetCollider(proxy, out var c) && Blocks(c, sweepIgnore, sweepLayer);

    /// <summary>Whether c stops a moving capsule of this body and layer.</summary>
    bool Blocks(Collider c, PhysicsBody ignore, int layer)
        => !c.isTrigger && c.body != ignore && physics.LayersCollide(layer, c.gameObject.layer);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        var dir = Mathf.SafeNormalize(direction);
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // distances.
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        rayMask = layerMask;
        rayTriggers = HitsTriggers(triggers);
        var tree = physics.Jitter.DynamicTree;
        if (!tree.RayCast(origin, dir, maxDistance, rayFilter, rayOutside, out var proxy, out var normal, out var lambda)) return false;
        // The result needs no check, because AcceptRay has already found a collider for this
        // proxy.
        physics.TryGetCollider(proxy, out var collider);
        // Since dir has unit length, lambda is a distance in world units: from (0, 3, 0) along (0,
        // -1, 0) with lambda 2, the point is (0, 1, 0).
        hit = new RaycastHit { collider = collider, distance = lambda, point = origin + dir * lambda, normal = Mathf.SafeNormalize(normal) };
        return true;
    }

    /// <summary>
    /// Any value other than Collide or Ignore falls back to the world's own setting, read anew on
    /// each query.
    /// </summary>
    bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => physics.queriesHitTriggers,
    };

    /// <summary>Adds to results every collider a box (centre, half extents, orientation) overlaps; returns how many it added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers, List<Collider> results)
    {
        var box = SupportPrimitives.CreateBox(Vector3.Max(halfExtents, Vector3.Zero));
        JQuaternion boxOrientation = orientation;
        // The reach is half the box's diagonal on every axis, so the coarse query covers the box
        // however it is turned: half extents (1, 2, 2) give a reach of 3.
        return Overlap(in box, in boxOrientation, center, new Vector3(MathF.Sqrt(halfExtents.LengthSquared())), layerMask, triggers, results);
    }

    /// <summary>Adds to results every collider a sphere overlaps; returns how many it added.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> results)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 0f));
        var identity = JQuaternion.Identity;
        return Overlap(in sphere, in identity, center, new Vector3(radius), layerMask, triggers, results);
    }

    // a collider of several shapes is added once, and one the list already holds not again
    int Overlap<T>(in T query, in JQuaternion orientation, Vector3 center, Vector3 reach, int layerMask, QueryTriggerInteraction triggers, List<Collider> results)
        where T : ISupportMappable
    {
        var before = results.Count;
        JVector position = center;
        var hitsTriggers = HitsTriggers(triggers);
        foreach (var shape in Candidates(center, reach))
        {
            // Only a shape that really overlapped puts its collider in the list, so when one shape
            // of a collider misses, its other shapes are still tested.
            if (!physics.TryGetCollider(shape, out var c) || results.Contains(c)) continue;
            if ((layerMask & (1 << (c.gameObject.layer & 31))) == 0 || (c.isTrigger && !hitsTriggers)) continue;
            var body = shape.RigidBody;
            JQuaternion bodyOrientation = body.Orientation;
            JVector bodyPosition = body.Position;
            var s = shape;
            if (NarrowPhase.Overlap(in query, in s, in orientation, in bodyOrientation, in position, in bodyPosition)) results.Add(c);
        }
        // Counts only what this call added; colliders the caller's list already held are left out.
        return results.Count - before;
    }

    /// <summary>Sweeps a sphere along a direction: the first solid collider on the layers within the distance.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var dir = Mathf.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        // Must be set before the cast, as AcceptSolid reads it from the field.
        rayMask = layerMask;
        JVector position = origin, sweep = dir;
        if (!physics.Jitter.DynamicTree.SweepCastSphere(MathF.Max(radius, 0f), in position, in sweep, maxDistance, sphereFilter, null,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        physics.TryGetCollider(proxy, out var collider);
        Vector3 n = Mathf.SafeNormalize(normal);
        // Turns the normal against the sweep: moving along (1, 0, 0), a normal of (1, 0, 0)
        // becomes (-1, 0, 0), while a perpendicular one stays.
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RaycastHit { collider = collider, distance = lambda, point = pointB, normal = n };
        return true;
    }

    List<RigidBodyShape> Candidates(Vector3 center, Vector3 halfExtents)
    {
        // This box is aligned to the world axes and only narrows the search, so callers must still
        // test each returned shape exactly.
        var box = new JBoundingBox(center - halfExtents, center + halfExtents);
        found.Clear();
        physics.Jitter.DynamicTree.Query(found, in box);
        // one list kept for the purpose: the character controller asks on every move
        var shapes = candidateShapes;
        shapes.Clear();
        // Other kinds of proxy are dropped, because the callers need the shape's rigid body for
        // its pose.
        foreach (var p in found)
            if (p is RigidBodyShape s) shapes.Add(s);
        return shapes;
    }

    /// <summary>
    /// Tests the two shapes at their bodies' current poses, with no regard to layers or triggers;
    /// both must be attached to a body.
    /// </summary>
    public static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    /// <summary>Sweeps an upright capsule along a unit direction; the first blocking hit within distance.</summary>
    public bool SweepCapsule(float radius, float halfLength, Vector3 center, Vector3 direction, float distance, PhysicsBody ignore, int layer, out SweepHit hit)
    {
        hit = default;
        sweepIgnore = ignore;
        sweepLayer = layer;
        var orientation = JQuaternion.Identity;
        JVector position = center, dir = direction;
        var tree = physics.Jitter.DynamicTree;
        // The direction goes in as given, unlike in SphereCast, so the caller must normalise it
        // for lambda to be a distance.
        if (!tree.SweepCastCapsule(radius, halfLength, in orientation, in position, in dir, distance, sweepFilter, null,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        physics.TryGetCollider(proxy, out var collider);
        Vector3 n = Mathf.SafeNormalize(normal);
        if (Vector3.Dot(n, direction) > 0f) n = -n;
        hit = new SweepHit(collider, lambda, pointB, n);
        return true;
    }

    /// <summary>How far an upright capsule must move to leave every blocking collider it overlaps (zero when free).</summary>
    public Vector3 Penetration(float radius, float halfLength, Vector3 center, PhysicsBody ignore, int layer)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        JVector position = center;
        var push = Vector3.Zero;
        // The capsule stands along Y, so its caps add the radius to the half length there: radius
        // 0.5 and half length 0.5 reach (0.5, 1, 0.5).
        foreach (var shape in Candidates(center, new Vector3(radius, halfLength + radius, radius)))
        {
            if (!physics.TryGetCollider(shape, out var c) || !Blocks(c, ignore, layer)) continue;
            var body = shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector bodyPosition = body.Position;
            var s = shape;
            // Shapes that merely touch, with a depth of zero, give no push.
            if (!NarrowPhase.Collision(in capsule, in s, in identity, in orientation, in position, in bodyPosition,
                    out _, out _, out var normal, out var depth) || depth <= 0f)
                continue;
            // the normal pushes the other shape away from the capsule; the capsule goes the other way
            Vector3 n = normal;
            var away = -n * depth;
            // Keeps the single longest push and does not add them up: two floor shapes that each
            // ask for 0.1 upwards give 0.1, not 0.2. On a tie the first one found stays.
            if (away.LengthSquared() > push.LengthSquared()) push = away;
        }
        return push;
    }
}
