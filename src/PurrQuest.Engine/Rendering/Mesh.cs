using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Triangles made in code: positions, normals, texture coordinates, vertex colours. A triangle
/// (a, b, c) faces along cross(b − a, c − a); the back end culls the other side.
/// </summary>
public sealed class Mesh : IAsset
{
    public string name { get; set; } = "mesh";
    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] normals { get; set; }
    public Vector2[] uv { get; set; }
    public Color32[] colors { get; set; }
    /// <summary>
    /// Light from lamps that stay put (<see cref="Light.baked"/>) reaching each corner, added to the
    /// sun's and the ambient light; up to 2 in each channel. Null for none.
    /// </summary>
    public Vector3[] bakedLight { get; set; }
    public int[] triangles { get; set; } = Array.Empty<int>();
    public int version { get; private set; }
    public Vector3 boundsMin { get; private set; }
    public Vector3 boundsMax { get; private set; }
    public Vector3 boundsCenter => (boundsMin + boundsMax) * 0.5f;
    public Vector3 boundsSize => boundsMax - boundsMin;

    public int vertexCount => vertices.Length;
    public int triangleCount => triangles.Length / 3;

    /// <summary>Call after changing the arrays: checks them, recomputes bounds and marks the mesh for upload.</summary>
    public void Apply()
    {
        var fault = CheckArrays();
        if (fault != null) throw new InvalidOperationException($"mesh {name}: {fault}");
        RecalculateBounds();
        version++;
    }

    /// <summary>What is inconsistent between the arrays (null when they fit together); a back end
    /// checks this before uploading arrays that were changed without <see cref="Apply"/>.</summary>
    public string CheckArrays()
    {
        var n = vertices.Length;
        if (normals != null && normals.Length != n) return $"{normals.Length} normals for {n} vertices";
        if (uv != null && uv.Length != n) return $"{uv.Length} uvs for {n} vertices";
        if (colors != null && colors.Length != n) return $"{colors.Length} colours for {n} vertices";
        if (bakedLight != null && bakedLight.Length != n) return $"{bakedLight.Length} baked lights for {n} vertices";
        if (triangles.Length % 3 != 0) return $"triangle list of {triangles.Length} indices";
        foreach (var i in triangles)
            if ((uint)i >= (uint)n) return $"index {i} outside {n} vertices";
        return null;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        boundsMin = min;
        boundsMax = max;
    }

    /// <summary>Smooth normals from the triangles (area-weighted).</summary>
    public void RecalculateNormals()
    {
        var acc = new Vector3[vertices.Length];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            acc[a] += n; acc[b] += n; acc[c] += n;
        }
        for (var i = 0; i < acc.Length; i++) acc[i] = Mathf.SafeNormalize(acc[i]);
        normals = acc;
    }
}
