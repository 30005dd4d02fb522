using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PurrQuest.Engine;

/// <summary>
/// A shape that collides or, as a trigger, only reports overlaps. It belongs to the nearest
/// Rigidbody (or character controller) on its object or an ancestor; without one it is static.
/// </summary>
public abstract class Collider : Component
{
    bool trigger;
    [NotCloned] internal readonly int id = Runtime.Current.Physics.NextColliderId();
    [NotCloned] internal bool registered;
    [NotCloned] internal bool shapeDirty = true;
    [NotCloned] internal Vector3 builtScale;
    [NotCloned] internal PhysicsBody body;
    internal readonly List<RigidBodyShape> shapes = new();

    public bool isTrigger
    {
        get => trigger;
        set { if (trigger != value) { trigger = value; MarkShapeDirty(); } }
    }

    /// <summary>False for a solid collider that only bumps into things: triggers never count it as
    /// inside them (a body whose own trigger already reports what it touches).</summary>
    public bool entersTriggers = true;

    /// <summary>The Rigidbody that moves this collider, or null for static and controller colliders.</summary>
    public Rigidbody attachedRigidbody => body?.owner as Rigidbody;

    /// <summary>World-space box around the collider's shapes (empty at the object when not simulated).</summary>
    public Bounds bounds
    {
        get
        {
            if (shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            for (var i = 1; i < shapes.Count; i++)
            {
                var other = shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(in box, in other);
            }
            Vector3 min = box.Min, max = box.Max;
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>Rebuilds the shapes at the next physics step (after a size or trigger change).</summary>
    protected void MarkShapeDirty() => shapeDirty = true;

    /// <summary>Adds this collider's shapes, placed in the body's frame, to <paramref name="into"/>.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into);

    protected internal override void OnEnable() => Runtime.Current.Physics.Register(this);

    protected internal override void OnDisable() => Runtime.Current.Physics.Unregister(this);
}
