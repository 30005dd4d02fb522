using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PurrQuest.Engine;

/// <summary>Where a collider sits in its body's frame: offset, turn and the object's world scale.</summary>
internal readonly struct ShapePlacement
{
    public ShapePlacement(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        Offset = offset;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Offset { get; }
    public Quaternion Rotation { get; }
    public Vector3 Scale { get; }

    /// <summary>Body-frame position of a point given in the collider's (unscaled) local space.</summary>
    public Vector3 Point(Vector3 local) => Offset + Vector3.Transform(local * Scale, Rotation);

    /// <summary>The shape moved to a local centre and turned with the collider (and an extra local turn).</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter, Quaternion localTurn)
    {
        var translation = Point(localCenter);
        var turn = Rotation * localTurn;
        var identity = MathF.Abs(MathF.Abs(turn.W) - 1f) < 1e-6f;
        if (identity && translation.LengthSquared() < 1e-12f) return shape;
        JVector t = translation;
        var m = JMatrix.CreateFromQuaternion(turn);
        return new TransformedShape(shape, in t, in m);
    }

    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter) => Place(shape, localCenter, Quaternion.Identity);
}
