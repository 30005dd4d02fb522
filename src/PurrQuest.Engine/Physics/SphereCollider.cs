/*
 * Supplies one Jitter sphere for the object's body; changing the centre or radius marks the shape
 * dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PurrQuest.Engine;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 sphereCenter;
    float sphereRadius = 0.5f;

    public Vector3 center { get => sphereCenter; set { sphereCenter = value; MarkShapeDirty(); } }
    public float radius { get => sphereRadius; set { sphereRadius = value; MarkShapeDirty(); } }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var s = placement.Scale;
        // Radius 0.5 at scale (1, 3, 2) gives 1.5; a negative radius counts as positive, and
        // MinExtent is the lower limit.
        var r = MathF.Max(MathF.Abs(sphereRadius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), PhysicsWorld.MinExtent);
        into.Add(placement.Place(new SphereShape(r), sphereCenter));
    }
}
