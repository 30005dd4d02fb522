using System.Numerics;
using Jitter2.Dynamics;

namespace PurrQuest.Engine;

internal enum BodyKind { Static, Kinematic, Dynamic, Controller }

/// <summary>
/// One simulated body: a Jitter body at its owner's transform (a Rigidbody, a character controller
/// or a lone static collider) with the shapes of every collider that belongs to it.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody jitter, Component owner, BodyKind kind)
    {
        Jitter = jitter;
        this.owner = owner;
        this.kind = kind;
        jitter.Tag = this;
    }

    public RigidBody Jitter { get; }
    public readonly Component owner;
    public BodyKind kind;
    public readonly List<Collider> colliders = new();
    /// <summary>The owner transform's world version when body and transform last agreed.</summary>
    public int syncedVersion = -1;

    public Transform frame => owner.transform;

    /// <summary>Static for trigger rules: neither simulated nor moved by a controller.</summary>
    public bool IsStatic => kind == BodyKind.Static;

    public void MoveToTransform()
    {
        var m = frame.localToWorldMatrix; // refreshes the world version
        Jitter.Position = m.Translation;
        Jitter.Orientation = frame.rotation;
        syncedVersion = frame.worldVersion;
    }

    public bool TransformMoved()
    {
        _ = frame.localToWorldMatrix;
        return frame.worldVersion != syncedVersion;
    }

    public void WriteToTransform()
    {
        Vector3 p = Jitter.Position;
        Quaternion q = Jitter.Orientation;
        frame.SetPositionAndRotation(p, q);
        _ = frame.localToWorldMatrix;
        syncedVersion = frame.worldVersion;
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 PointVelocity(Vector3 point)
    {
        if (kind == BodyKind.Controller) return ((CharacterController)owner).velocity;
        Vector3 v = Jitter.Velocity, w = Jitter.AngularVelocity, p = Jitter.Position;
        return v + Vector3.Cross(w, point - p);
    }
}
