using System.Numerics;

namespace PurrQuest.Desktop;

/// <summary>
/// View and projection matrices for the engine's left-handed world (+X right, +Y up, +Z forward),
/// for OpenGL's clip space. Because the view keeps +X as screen right, the projection needs no
/// mirroring of its own; the mesh cache flips the winding instead.
/// </summary>
public static class LeftHanded
{
    /// <summary>World to view: the inverse of a camera's placement, ignoring its scale.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
        => Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
        => new(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);

    /// <summary>A rotation whose forward is dir, with up as close to world up as it can be.</summary>
    public static Quaternion LookAlong(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, dir));
        up = Vector3.Cross(dir, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            dir.X, dir.Y, dir.Z, 0,
            0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(basis);
    }
}

/// <summary>The six planes of a view-projection, for culling bounding spheres.</summary>
public struct Frustum
{
    Plane left, right, bottom, top, near, far;

    public static Frustum From(Matrix4x4 m)
    {
        // row-vector clip = v · M, so each plane is the fourth column ± another
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(c4 + c1), right = Make(c4 - c1),
            bottom = Make(c4 + c2), top = Make(c4 - c2),
            near = Make(c4 + c3), far = Make(c4 - c3),
        };
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public readonly bool Intersects(Vector3 centre, float radius)
        => Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius)
        && Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    static bool Inside(Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;
}
