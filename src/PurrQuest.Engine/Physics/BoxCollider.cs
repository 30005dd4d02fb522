/*
 * Turns a local centre and size into one physics box; both setters mark the shape dirty because
 * BuildShapes reads these fields.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PurrQuest.Engine;

/// <summary>A box collider: centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 boxCenter;
    Vector3 boxSize = Vector3.One;

    public Vector3 center { get => boxCenter; set { boxCenter = value; MarkShapeDirty(); } }
    public Vector3 size { get => boxSize; set { boxSize = value; MarkShapeDirty(); } }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        // Abs keeps the sides positive under a mirrored scale or negative size, and a zero side is
        // raised to MinExtent.
        var s = Vector3.Max(Vector3.Abs(boxSize * placement.Scale), new Vector3(PhysicsWorld.MinExtent));
        into.Add(placement.Place(new BoxShape(s.X, s.Y, s.Z), boxCenter));
    }
}
