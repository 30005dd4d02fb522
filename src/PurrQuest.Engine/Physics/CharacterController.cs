using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PurrQuest.Engine;

/// <summary>
/// An upright kinematic capsule moved only by <see cref="Move"/>: it slides along what it hits,
/// steps up ledges no higher than stepOffset, treats slopes steeper than slopeLimit as walls and
/// pushes nothing. Standing on a kinematic body it rides along: the body's move and turn since the
/// last Move are added to the next one, so a platform or a turntable carries it. For triggers it
/// counts as a kinematic body.
/// </summary>
public sealed class CharacterController : Collider
{
    Vector3 capsuleCenter;
    float capsuleHeight = 2f;
    float capsuleRadius = 0.5f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float slopeLimit = 45f;
    /// <summary>Highest ledge the controller climbs without a jump.</summary>
    public float stepOffset = 0.3f;
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float skinWidth = 0.08f;

    [NotCloned] internal PhysicsBody ownBody;
    [NotCloned] bool grounded;
    [NotCloned] Vector3 lastVelocity;
    [NotCloned] CollisionFlags lastFlags;
    [NotCloned] bool movedSinceStep;
    [NotCloned] bool warned;
    [NotCloned] Collider ground;
    [NotCloned] Transform carrier;
    [NotCloned] Vector3 carrierLocalPoint;
    [NotCloned] Vector3 carriedFrom;
    [NotCloned] float carrierHeading;
    // room for the hits of a few moves between physics steps (each slides up to a handful of
    // times), made on the first move, so that a cat squeezing into a corner later allocates nothing
    const int HitsAhead = 16;
    readonly List<ControllerColliderHit> hits = new(HitsAhead);
    readonly List<ControllerColliderHit> reporting = new(HitsAhead);
    // hit objects are reused from step to step: a walking cat touches the floor every frame
    readonly List<ControllerColliderHit> hitPool = new(HitsAhead);
    int hitsInUse;
    readonly List<(ControllerColliderHit hit, Vector3 approach)> touches = new(HitsAhead);

    public Vector3 center { get => capsuleCenter; set { capsuleCenter = value; MarkShapeDirty(); } }
    public float height { get => capsuleHeight; set { capsuleHeight = value; MarkShapeDirty(); } }
    public float radius { get => capsuleRadius; set { capsuleRadius = value; MarkShapeDirty(); } }

    /// <summary>True when the last Move touched ground below (a surface within slopeLimit of up).</summary>
    public bool isGrounded => grounded;
    /// <summary>The distance the last Move covered, per second of that frame.</summary>
    public Vector3 velocity => lastVelocity;
    public CollisionFlags collisionFlags => lastFlags;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var s = placement.Scale;
        into.Add(placement.Place(CapsuleCollider.CreateShape(capsuleRadius * MathF.Max(s.X, s.Z), capsuleHeight * s.Y), capsuleCenter));
    }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along whatever blocks the way.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!registered || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            if (!warned) Debug.LogWarning($"character controller on {name}: Move({motion}) ignored ({(registered ? "not a finite motion" : "controller not active")})");
            warned = true;
            return CollisionFlags.None;
        }
        if (hitPool.Count == 0)
            for (var i = 0; i < HitsAhead; i++) hitPool.Add(new ControllerColliderHit());
        if (!movedSinceStep)
        {
            touches.Clear();
            // no hit of an earlier step is held any more: their objects serve again
            hitsInUse = 0;
        }
        movedSinceStep = true;
        hits.Clear();
        ground = null;
        motion += RideCarrier();
        var motor = new CapsuleMotor(this);
        var start = motor.Position;
        var flags = motor.Move(motion, grounded);
        var delta = motor.Position - start;
        transform.position += delta;
        ownBody?.MoveToTransform();

        var dt = Time.deltaTime;
        lastVelocity = dt > 0f ? delta / dt : Vector3.Zero;
        lastFlags = flags;
        grounded = (flags & CollisionFlags.Below) != 0;
        HoldCarrier();
        ReportHits();
        return flags;
    }

    /// <summary>The standing point's move since the last Move; the carrier's turn is added to the heading.</summary>
    Vector3 RideCarrier()
    {
        if (carrier == null) return Vector3.Zero;
        // moved by someone else since (a teleport, or a parent that already took it round): no ride
        if (!carrier.gameObject.activeInHierarchy || Vector3.DistanceSquared(transform.position, carriedFrom) > 1e-8f)
        {
            carrier = null;
            return Vector3.Zero;
        }
        var turn = Mathf.DeltaAngle(carrierHeading, Heading(carrier.rotation));
        if (MathF.Abs(turn) > 1e-4f) transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Mathf.Deg2Rad) * transform.rotation;
        return carrier.TransformPoint(carrierLocalPoint) - transform.position;
    }

    /// <summary>Standing on a kinematic body, remembers where on it the controller stands and how the body is turned.</summary>
    void HoldCarrier()
    {
        var body = grounded ? ground?.body : null;
        if (body == null || body.kind != BodyKind.Kinematic)
        {
            carrier = null;
            return;
        }
        carrier = body.frame;
        carriedFrom = transform.position;
        carrierLocalPoint = carrier.InverseTransformPoint(carriedFrom);
        carrierHeading = Heading(carrier.rotation);
    }

    // the turn about the vertical axis, in degrees, of where a rotation points forward
    static float Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
    }

    /// <summary>Unity-style move at a speed in units per second, with gravity; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Time.deltaTime;
        var fall = grounded ? -0.1f : Runtime.Current.Physics.gravity.Y * dt;
        Move(new Vector3(speed.X * dt, fall, speed.Z * dt));
        return grounded;
    }

    internal void NoteHit(in SweepHit hit, Vector3 direction, float length)
    {
        if (hit.Collider == null) return;
        if (hitsInUse == hitPool.Count) hitPool.Add(new ControllerColliderHit());
        var h = hitPool[hitsInUse++];
        h.controller = this;
        h.collider = hit.Collider;
        h.point = hit.Point;
        h.normal = hit.Normal;
        h.moveDirection = direction;
        h.moveLength = length;
        hits.Add(h);
        if (hit.Normal.Y >= MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * Mathf.Deg2Rad)) ground = hit.Collider;
        if (hit.Collider.body?.kind != BodyKind.Dynamic) return;
        foreach (var t in touches)
            if (t.hit.collider == hit.Collider) return;
        // a blocked move ends short of its aim, so the approach is the speed of the part that ran into it
        var dt = Time.deltaTime;
        touches.Add((h, dt > 0f ? direction * length / dt : Vector3.Zero));
    }

    void ReportHits()
    {
        if (hits.Count == 0) return;
        reporting.AddRange(hits);
        try
        {
            foreach (var hit in reporting) ContactDelivery.SendTo(gameObject, new HitCall(hit));
        }
        finally
        {
            reporting.Clear();
        }
    }

    /// <summary>Dynamic bodies touched by the latest moves keep touching until a move no longer reaches them.</summary>
    internal void RenewTouches(ContactTracker collisions)
    {
        movedSinceStep = false;
        foreach (var (hit, approach) in touches)
        {
            var other = hit.collider;
            if (!other.registered || other.body == null) continue;
            collisions.Touch(this, other, hit.point, hit.normal, approach, other.body.PointVelocity(hit.point));
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        touches.Clear();
        grounded = false;
        carrier = null;
    }

    readonly struct HitCall(ControllerColliderHit hit) : IPhaseCall
    {
        public void Call(Component c) => c.OnControllerColliderHit(hit);
    }
}
