using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PurrQuest.Engine;

/// <summary>
/// A collider from a mesh: its convex hull, or (not convex, static only) its triangles. A moving
/// body always gets the hull, since triangles have no inside to push out of.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh mesh;
    bool isConvex = true;

    public Mesh sharedMesh { get => mesh; set { mesh = value; MarkShapeDirty(); } }
    public bool convex { get => isConvex; set { isConvex = value; MarkShapeDirty(); } }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var source = mesh ?? GetComponent<MeshRenderer>()?.mesh;
        if (source == null || source.vertexCount < 4)
        {
            Debug.LogWarning($"mesh collider on {name} has no usable mesh; it collides with nothing");
            return;
        }
        var points = new JVector[source.vertexCount];
        for (var i = 0; i < points.Length; i++) points[i] = placement.Point(source.vertices[i]);

        if (!isConvex && body?.kind == BodyKind.Static && source.triangleCount > 0)
        {
            var triangles = new TriangleMesh(points, source.triangles, true);
            into.AddRange(TriangleShape.CreateAllShapes(triangles));
            return;
        }
        try
        {
            into.Add(new PointCloudShape(points));
        }
        catch (InvalidOperationException)
        {
            Debug.LogWarning($"mesh collider on {name}: the mesh {source.name} is flat, it collides with nothing");
        }
    }
}
