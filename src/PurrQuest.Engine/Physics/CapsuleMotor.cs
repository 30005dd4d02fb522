using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Collide-and-slide for one controller move: sweeps the upright capsule, stops a skin short of
/// what it hits, slides the rest along walkable ground, walls and ceilings, and steps up ledges.
/// </summary>
internal struct CapsuleMotor
{
    const int MaxSlides = 5;
    const int MaxDepenetration = 3;
    const float CeilingNormalY = -0.1f;
    const float Tiny = 1e-5f;
    const float TouchProbe = 1e-4f;

    readonly CharacterController owner;
    readonly ShapeQueries queries;
    readonly float radius, halfLength, gap, walkableY, stepOffset;
    readonly int layer;

    public CapsuleMotor(CharacterController controller)
    {
        owner = controller;
        queries = Runtime.Current.Physics.Queries;
        var t = controller.transform;
        var s = Vector3.Abs(t.lossyScale);
        radius = MathF.Max(controller.radius * MathF.Max(s.X, s.Z), PhysicsWorld.MinExtent);
        var height = MathF.Max(controller.height * s.Y, 2f * radius);
        halfLength = height * 0.5f - radius;
        gap = Math.Clamp(controller.skinWidth, 1e-3f, radius * 0.5f);
        walkableY = MathF.Cos(Math.Clamp(controller.slopeLimit, 0f, 90f) * Mathf.Deg2Rad);
        stepOffset = MathF.Max(controller.stepOffset, 0f);
        layer = controller.gameObject.layer;
        Position = t.TransformPoint(controller.center);
    }

    /// <summary>The capsule's centre in world space.</summary>
    public Vector3 Position { get; private set; }

    public CollisionFlags Move(Vector3 motion, bool wasGrounded)
    {
        Depenetrate();
        var flags = CollisionFlags.None;
        var remaining = motion;
        var stepped = false;
        for (var i = 0; i < MaxSlides && remaining.LengthSquared() > Tiny * Tiny; i++)
        {
            var length = remaining.Length();
            var dir = remaining / length;
            if (!Sweep(dir, length + gap, out var hit))
            {
                Position += remaining;
                break;
            }
            var advance = Math.Clamp(hit.Distance - Backoff(dir, hit.Normal), 0f, length);
            Position += dir * advance;
            owner.NoteHit(hit, dir, length);
            var left = dir * (length - advance);
            var n = hit.Normal;
            if (n.Y >= walkableY)
            {
                flags |= CollisionFlags.Below;
                left.Y = MathF.Max(left.Y, 0f); // ground stops the fall; what is left runs along it
                left = ProjectOnPlane(left, n);
            }
            else if (n.Y <= CeilingNormalY)
            {
                flags |= CollisionFlags.Above;
                left = ProjectOnPlane(left, n);
            }
            else
            {
                flags |= CollisionFlags.Sides;
                var along = new Vector3(left.X, 0f, left.Z);
                if (!stepped && (wasGrounded || (flags & CollisionFlags.Below) != 0) && along.LengthSquared() > Tiny * Tiny && TryStepUp(along))
                {
                    stepped = true;
                    flags |= CollisionFlags.Below;
                    left = new Vector3(0f, MathF.Min(left.Y, 0f), 0f);
                }
                else
                {
                    // walls and too steep slopes block only the horizontal part that goes into them
                    var wall = Mathf.SafeNormalize(new Vector3(n.X, 0f, n.Z));
                    if (wall == Vector3.Zero) wall = n;
                    var into = Vector3.Dot(left, wall);
                    if (into < 0f) left -= wall * into;
                }
            }
            remaining = left;
        }
        if ((flags & CollisionFlags.Below) == 0 && wasGrounded && motion.Y <= 0f && stepOffset > 0f) SnapDown(ref flags);
        return flags;
    }

    /// <summary>Walking down a slope or off a low step keeps the controller on the ground.</summary>
    void SnapDown(ref CollisionFlags flags)
    {
        if (!Sweep(-Vector3.UnitY, stepOffset + gap, out var ground) || ground.Normal.Y < walkableY) return;
        Position -= Vector3.UnitY * MathF.Max(0f, ground.Distance - gap);
        owner.NoteHit(ground, -Vector3.UnitY, stepOffset);
        flags |= CollisionFlags.Below;
    }

    /// <summary>
    /// Up by the step height, forward far enough to stand over the ledge, then down onto walkable
    /// ground no higher than the step height; otherwise nothing moves.
    /// </summary>
    bool TryStepUp(Vector3 along)
    {
        var start = Position;
        var up = stepOffset;
        if (Sweep(Vector3.UnitY, up + gap, out var ceiling)) up = MathF.Max(0f, ceiling.Distance - gap);
        if (up < Tiny) return false;
        Position = start + Vector3.UnitY * up;

        var length = along.Length();
        var dir = along / length;
        var forward = MathF.Max(length, radius + 2f * gap);
        if (Sweep(dir, forward + gap, out var wall)) forward = MathF.Max(0f, wall.Distance - gap);
        if (forward < Tiny) { Position = start; return false; }
        Position += dir * forward;

        if (!Sweep(-Vector3.UnitY, up + 2f * gap, out var ground) || ground.Normal.Y < walkableY)
        {
            Position = start;
            return false;
        }
        Position -= Vector3.UnitY * MathF.Max(0f, ground.Distance - gap);
        if (Position.Y - start.Y > stepOffset + Tiny) { Position = start; return false; }
        owner.NoteHit(ground, dir, length);
        return true;
    }

    /// <summary>
    /// Lifts the capsule out of what it overlaps or merely touches, to a skin's gap. The probe is a
    /// hair wider than the capsule because a sweep that starts in contact reports a hit at zero
    /// distance with no normal, which would block every direction (a controller placed exactly on
    /// the floor could neither stand nor walk), while the overlap test sees no depth in a touch.
    /// </summary>
    void Depenetrate()
    {
        for (var i = 0; i < MaxDepenetration; i++)
        {
            var push = queries.Penetration(radius + TouchProbe, halfLength, Position, owner.ownBody, layer);
            if (push == Vector3.Zero) return;
            Position += push + Mathf.SafeNormalize(push) * (gap - TouchProbe);
        }
    }

    /// <summary>How far short of a hit to stop so that the skin gap stays, however slanted the approach.</summary>
    float Backoff(Vector3 dir, Vector3 normal) => MathF.Min(gap / MathF.Max(-Vector3.Dot(dir, normal), 0.5f), 2f * gap);

    bool Sweep(Vector3 dir, float distance, out SweepHit hit)
        => queries.SweepCapsule(radius, halfLength, Position, dir, distance, owner.ownBody, layer, out hit);

    static Vector3 ProjectOnPlane(Vector3 v, Vector3 n) => v - n * Vector3.Dot(v, n);
}
