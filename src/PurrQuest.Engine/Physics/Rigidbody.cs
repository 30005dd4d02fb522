/*
 * Keeps an object's physical settings and carries motion between its transform and a Jitter body
 * around each step. The settings live in fields, so they can change while there is no body;
 * ApplySettings puts them on the body later. Force calls only add to pending sums, which
 * BeforeStep turns into velocity for a dynamic body, while for a kinematic one it turns the move
 * targets into velocity. AfterStep then writes the simulated pose back to the transform. These
 * internal calls use body unchecked, so they may run only while one is attached.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PurrQuest.Engine;

/// <summary>
/// Puts its object (and the colliders on it and its children) under the simulation: dynamic,
/// or kinematic (moved by its transform or by MovePosition/MoveRotation, pushing dynamic bodies).
/// </summary>
public sealed class Rigidbody : Component
{
    float bodyMass = 1f;
    bool kinematic;
    bool gravity = true;
    float linearDrag;
    float rotationalDrag = 0.05f;
    RigidbodyConstraints frozen;
    /// <summary>
    /// Stands in for the body's velocity while there is none. With a body attached the getter reads
    /// the simulation instead, so this value can lag behind until CaptureState refreshes it.
    /// </summary>
    Vector3 storedVelocity;
    Vector3 storedAngularVelocity;

    [NotCloned] internal PhysicsBody body;
    /// <summary>
    /// World-space sums gathered since the last step. Impulses are still to be scaled by mass or
    /// inertia; changes are added to the velocity as they are.
    /// </summary>
    [NotCloned] Vector3 pendingImpulse, pendingVelocityChange, pendingAngularImpulse, pendingAngularChange;
    [NotCloned] bool hasTargetPosition, hasTargetRotation;
    [NotCloned] Vector3 targetPosition;
    [NotCloned] Quaternion targetRotation;

    /// <summary>
    /// Null while no body is attached, so callers test body first or use a null-conditional call.
    /// </summary>
    RigidBody J => body?.Jitter;

    public float mass
    {
        get => bodyMass;
        // ApplyPendingForces divides by the mass, so it is held above zero: setting 0 or -5 stores
        // 0.0001.
        set { bodyMass = MathF.Max(value, 1e-4f); RefreshMass(); }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (body == null) return;
            // The kind and Jitter's motion type must change together, since the step methods
            // branch on kind alone.
            body.kind = value ? BodyKind.Kinematic : BodyKind.Dynamic;
            J.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // A kinematic body moves by whatever velocity it has, so a leftover one would make it
            // drift.
            if (value) J.Velocity = J.AngularVelocity = JVector.Zero;
            J.SetActivationState(true);
        }
    }

    public bool useGravity
    {
        get => gravity;
        set { gravity = value; if (body != null) J.AffectedByGravity = value; }
    }

    public float drag
    {
        get => linearDrag;
        set { linearDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public float angularDrag
    {
        get => rotationalDrag;
        set { rotationalDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public RigidbodyConstraints constraints
    {
        get => frozen;
        set { frozen = value; if (body != null) J.AllowedMotion = AllowedMotion(value); }
    }

    public Vector3 velocity
    {
        get => body != null ? J.Velocity : storedVelocity;
        set
        {
            storedVelocity = value;
            // A kinematic body gets its velocity from the move targets, so here the value is only
            // stored.
            if (body != null && body.kind == BodyKind.Dynamic) J.Velocity = value;
        }
    }

    public Vector3 angularVelocity
    {
        get => body != null ? J.AngularVelocity : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            if (body != null && body.kind == BodyKind.Dynamic) J.AngularVelocity = value;
        }
    }

    public Vector3 position
    {
        get => body != null ? J.Position : transform.position;
        set
        {
            // The transform goes first, because the body is then moved to match it.
            transform.position = value;
            body?.MoveToTransform();
        }
    }

    public Quaternion rotation
    {
        get => body != null ? J.Orientation : transform.rotation;
        set
        {
            transform.rotation = value;
            body?.MoveToTransform();
        }
    }

    /// <summary>
    /// AddForceAtPosition measures its lever arm from this point, which is the body's position.
    /// </summary>
    public Vector3 worldCenterOfMass => position;

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Accumulate(force, mode, ref pendingImpulse, ref pendingVelocityChange);

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        => Accumulate(torque, mode, ref pendingAngularImpulse, ref pendingAngularChange);

    // forces act over the next step; impulses and velocity changes at once; only the first two depend on mass
    static void Accumulate(Vector3 amount, ForceMode mode, ref Vector3 impulse, ref Vector3 change)
    {
        switch (mode)
        {
            // With a step of 0.02 s, a Force of 50 adds an impulse of 1, which at mass 2 becomes a
            // speed change of 0.5.
            case ForceMode.Force: impulse += amount * Clock.FixedStep; break;
            case ForceMode.Impulse: impulse += amount; break;
            case ForceMode.Acceleration: change += amount * Clock.FixedStep; break;
            default: change += amount; break;
        }
    }

    /// <summary>A force at a world point: it pushes and, off the centre, also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        // The torque is lever arm cross force: a force of (0, 10, 0) applied 1 unit along X from
        // the centre gives (0, 0, 10), and at the centre it gives zero.
        AddTorque(Vector3.Cross(point - worldCenterOfMass, force), mode);
    }

    /// <summary>Moves a kinematic body to the position during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 target)
    {
        // Only a kinematic body travels to a target over a step; otherwise the position is set at
        // once. A second call before the step replaces the first target.
        if (body == null || body.kind != BodyKind.Kinematic) { position = target; return; }
        targetPosition = target;
        hasTargetPosition = true;
    }

    public void MoveRotation(Quaternion target)
    {
        if (body == null || body.kind != BodyKind.Kinematic) { rotation = target; return; }
        targetRotation = Quaternion.Normalize(target);
        hasTargetRotation = true;
    }

    public bool IsSleeping() => body == null || !J.IsActive;
    public void Sleep() => J?.SetActivationState(false);
    public void WakeUp() => J?.SetActivationState(true);

    // ---- simulation ----

    protected internal override void OnEnable() => Runtime.Current.Physics.Register(this);
    protected internal override void OnDisable() => Runtime.Current.Physics.Unregister(this);

    internal void ApplySettings()
    {
        J.AffectedByGravity = gravity;
        J.AllowedMotion = AllowedMotion(frozen);
        ApplyDamping();
        RefreshMass();
        if (body.kind == BodyKind.Dynamic)
        {
            J.Velocity = storedVelocity;
            J.AngularVelocity = storedAngularVelocity;
        }
    }

    /// <summary>Keeps the velocities when the body leaves the simulation, so a re-enabled object goes on.</summary>
    internal void CaptureState()
    {
        // Reads through the body, so it must run before body is cleared.
        storedVelocity = J.Velocity;
        storedAngularVelocity = J.AngularVelocity;
    }

    internal void RefreshMass()
    {
        // A mass set without a body is not lost: ApplySettings calls this again once there is one.
        if (body == null) return;
        try
        {
            J.SetMassInertia(bodyMass);
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"rigidbody on {name}: mass {bodyMass} cannot be set: {e.Message}");
        }
    }

    void ApplyDamping()
    {
        if (body == null) return;
        // Drag 5 at a step of 0.02 s gives 0.1 / 1.1, so about 9.1 % of the velocity is lost per
        // step. The result stays below 1 for large drag, so damping cannot reverse the motion.
        J.Damping = (StepDamping(linearDrag), StepDamping(rotationalDrag));
    }

    // the classic drag rule, v *= 1 / (1 + drag * dt), as the per-step loss Jitter asks for
    static float StepDamping(float d) => Math.Clamp(d * Clock.FixedStep / (1f + d * Clock.FixedStep), 0f, 1f);

    static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        // Starts from free motion and lets each flag clear its own axis, so FreezePositionX with
        // FreezeRotationZ leaves four axes free.
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    internal void BeforeStep(float dt)
    {
        if (body.kind == BodyKind.Kinematic) PrepareKinematicMove(dt);
        else ApplyPendingForces();
    }

    void PrepareKinematicMove(float dt)
    {
        // The velocity that covers the whole gap in one step: 0.5 units in 0.02 s needs 25 units
        // per second.
        if (hasTargetPosition) J.Velocity = (targetPosition - (Vector3)J.Position) / dt;
        if (!hasTargetRotation) return;
        // The world-space turn that, applied after the current orientation, gives the target.
        var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(J.Orientation));
        // A quaternion and its negative are the same turn; a positive W picks the shorter way. W =
        // -0.5 would mean 240 degrees, and negated it means 120 the other way.
        if (delta.W < 0f) delta = -delta;
        // Rounding can push W just past 1, where Acos would return NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = Mathf.SafeNormalize(new Vector3(delta.X, delta.Y, delta.Z));
        J.AngularVelocity = axis * (angle / dt);
    }

    void ApplyPendingForces()
    {
        // Leaving early matters for sleeping bodies: going on with zero sums would wake them every
        // step.
        if (pendingImpulse == Vector3.Zero && pendingVelocityChange == Vector3.Zero
            && pendingAngularImpulse == Vector3.Zero && pendingAngularChange == Vector3.Zero)
            return;
        var j = J;
        j.Velocity = (Vector3)j.Velocity + pendingImpulse / bodyMass + pendingVelocityChange;
        JVector angularImpulse = pendingAngularImpulse;
        // The pending torques are in world space, so the inverse inertia must be too.
        var inverseInertia = j.Data.InverseInertiaWorld;
        var turn = JVector.Transform(in angularImpulse, in inverseInertia);
        j.AngularVelocity = (Vector3)j.AngularVelocity + (Vector3)turn + pendingAngularChange;
        // A sleeping body would not move with its new velocity.
        j.SetActivationState(true);
        // Cleared so that each push counts in one step only.
        pendingImpulse = pendingVelocityChange = pendingAngularImpulse = pendingAngularChange = Vector3.Zero;
    }

    internal void AfterStep()
    {
        if (body.kind == BodyKind.Dynamic)
        {
            // A sleeping body has not moved, so its transform needs no update.
            if (J.IsActive) body.WriteToTransform();
            return;
        }
        // Without a target the transform leads a kinematic body, so it must not be overwritten
        // here.
        if (!hasTargetPosition && !hasTargetRotation) return;
        body.WriteToTransform();
        // The velocity was meant for one step; kept, it would carry the body past its target.
        J.Velocity = J.AngularVelocity = JVector.Zero;
        hasTargetPosition = hasTargetRotation = false;
    }
}
