/*
 * Bakes many small meshes into a few large ones at run time. Combine gathers the drawable pieces,
 * groups them by the settings one renderer can hold, lets Chunks split each group at the vertex
 * limit and has Merge build a mesh per chunk. Vertices are written in the batch root's space, so
 * moving the root carries a batch along, while moving a merged piece afterwards does not change
 * it. The source objects stay in the scene and only have their batched flag set.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Combines the meshes below some objects into one mesh per material, in the space of a root that
/// then draws them; the pieces are marked as batched so that they are not drawn twice.
/// </summary>
public static class StaticMeshMerger
{
    /// <summary>A mesh the desktop back end can draw in one piece (16-bit indices).</summary>
    public const int MaxVertices = 65000;

    public readonly record struct Result(int Pieces, int Batches);

    public static Result Combine(IEnumerable<GameObject> roots, Transform batchRoot)
    {
        // The list is fixed before any batch object exists, so new renderers under batchRoot are
        // not picked up and the batched flags set below do not alter the final count. Distinct
        // covers roots nested in one another, whose renderers would be found twice.
        var pieces = roots
            .SelectMany(r => r.GetComponentsInChildren<MeshRenderer>())
            .Where(r => r.enabled && !r.batched && r.mesh != null && r.material != null && r.mesh.vertexCount > 0)
            .Distinct()
            .ToList();
        var toRoot = batchRoot.worldToLocalMatrix;
        var batches = 0;
        // A renderer has one material and one pair of shadow settings, so pieces that differ in
        // any of them cannot share a batch.
        foreach (var group in pieces.GroupBy(p => (p.material, p.castShadows, p.receiveShadows)))
        {
            foreach (var chunk in Chunks(group))
            {
                var renderer = new GameObject($"batch {group.Key.material.name} {batches}").AddComponent<MeshRenderer>();
                // Passing false keeps the new object's own local transform, so vertices given in
                // the root's space land where the pieces stood.
                renderer.transform.SetParent(batchRoot, false);
                renderer.mesh = Merge(chunk, toRoot, renderer.gameObject.name);
                renderer.material = group.Key.material;
                renderer.castShadows = group.Key.castShadows;
                renderer.receiveShadows = group.Key.receiveShadows;
                // The filter above skips batched renderers, so a later Combine over the same
                // objects does not merge them again.
                foreach (var piece in chunk) piece.batched = true;
                batches++;
            }
        }
        return new Result(pieces.Count, batches);
    }

    static IEnumerable<List<MeshRenderer>> Chunks(IEnumerable<MeshRenderer> group)
    {
        var chunk = new List<MeshRenderer>();
        var vertices = 0;
        foreach (var piece in group)
        {
            // a piece too big on its own stays drawn by itself
            if (piece.mesh.vertexCount > MaxVertices) continue;
            // With 40000 and 20000 vertices collected, a piece of 10000 would make 70000, so the
            // first two are handed out and the third opens a new chunk. An empty chunk is not
            // yielded here, because a piece that passed the check above fits on its own.
            if (vertices + piece.mesh.vertexCount > MaxVertices)
            {
                yield return chunk;
                chunk = new List<MeshRenderer>();
                vertices = 0;
            }
            chunk.Add(piece);
            vertices += piece.mesh.vertexCount;
        }
        if (chunk.Count > 0) yield return chunk;
    }

    static Mesh Merge(List<MeshRenderer> chunk, Matrix4x4 toRoot, string name)
    {
        // One piece with the attribute is enough to give it to the whole batch. Pieces without it
        // are padded with zero coordinates or white, which keeps each array as long as the
        // positions.
        var withUv = chunk.Any(p => p.mesh.uv != null);
        var withColours = chunk.Any(p => p.mesh.colors != null);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colours = new List<Color32>();
        var triangles = new List<int>();
        foreach (var piece in chunk)
        {
            var mesh = piece.mesh;
            // System.Numerics multiplies row vectors from the left, so the piece's own matrix
            // comes first and the step into the root's space second.
            var toBatch = piece.transform.localToWorldMatrix * toRoot;
            var normalMatrix = NormalMatrix(toBatch);
            // Indices are local to their mesh and must be shifted by the vertices already written:
            // after a piece of 24 vertices, index 5 becomes 29.
            var first = positions.Count;
            var sourceNormals = mesh.normals ?? Recalculated(mesh);
            for (var i = 0; i < mesh.vertexCount; i++)
            {
                positions.Add(Vector3.Transform(mesh.vertices[i], toBatch));
                normals.Add(Mathf.SafeNormalize(Vector3.TransformNormal(sourceNormals[i], normalMatrix)));
                if (withUv) uv.Add(mesh.uv?[i] ?? Vector2.Zero);
                if (withColours) colours.Add(mesh.colors?[i] ?? new Color32(255, 255, 255, 255));
            }
            foreach (var index in mesh.triangles) triangles.Add(first + index);
        }
        var merged = new Mesh
        {
            name = name,
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = withUv ? uv.ToArray() : null,
            colors = withColours ? colours.ToArray() : null,
            triangles = triangles.ToArray(),
        };
        merged.Apply();
        return merged;
    }

    // normals follow the inverse transpose, which keeps them upright under uneven scale
    static Matrix4x4 NormalMatrix(Matrix4x4 m)
        => Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;

    /// <summary>
    /// Computes on a temporary mesh, so the source mesh, which other renderers may share, is not
    /// given normals of its own.
    /// </summary>
    static Vector3[] Recalculated(Mesh mesh)
    {
        var copy = new Mesh { vertices = mesh.vertices, triangles = mesh.triangles };
        copy.RecalculateNormals();
        return copy.normals;
    }
}
