/*
 * Builds one shape from a local centre, radius, height and axis: BuildShapes scales the dimensions
 * and picks a turn, then CreateShape, which CharacterController also calls, makes the upright
 * capsule or sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PurrQuest.Engine;

/// <summary>A capsule collider along the local X (0), Y (1) or Z (2) axis; height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 capsuleCenter;
    float capsuleRadius = 0.5f;
    float capsuleHeight = 2f;
    int axis = 1;

    public Vector3 center { get => capsuleCenter; set { capsuleCenter = value; MarkShapeDirty(); } }
    public float radius { get => capsuleRadius; set { capsuleRadius = value; MarkShapeDirty(); } }
    public float height { get => capsuleHeight; set { capsuleHeight = value; MarkShapeDirty(); } }
    public int direction { get => axis; set { axis = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var s = placement.Scale;
        // CreateShape works along Y, so X and Z need a quarter turn. A capsule stays round, so the
        // larger cross scale wins: scale (1, 2, 3) on axis 1 doubles the height and triples the
        // radius.
        var (along, across, turn) = axis switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            2 => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        into.Add(placement.Place(CreateShape(capsuleRadius * across, capsuleHeight * along), capsuleCenter, turn));
    }

    /// <summary>A Y-axis capsule of this radius and total height (a sphere when the height leaves no cylinder).</summary>
    internal static RigidBodyShape CreateShape(float radius, float height)
    {
        var r = MathF.Max(MathF.Abs(radius), PhysicsWorld.MinExtent);
        // The cylinder between the caps: radius 0.5 and height 2 leave 1, while height 1 leaves 0
        // and gives a sphere.
        var length = MathF.Abs(height) - 2f * r;
        return length > PhysicsWorld.MinExtent ? new CapsuleShape(r, length) : new SphereShape(r);
    }
}
