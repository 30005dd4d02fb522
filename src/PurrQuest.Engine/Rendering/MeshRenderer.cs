using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>Draws a mesh with a material at this object's transform.</summary>
public sealed class MeshRenderer : Component
{
    Material[] sharedMaterials = Array.Empty<Material>();

    public Mesh mesh;
    public bool castShadows = true;
    public bool receiveShadows = true;
    /// <summary>Set by static batching: the mesh is drawn as part of a merged batch instead.</summary>
    public bool batched;

    public Material material
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => sharedMaterials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    public Material[] materials
    {
        get => sharedMaterials;
        set => sharedMaterials = value ?? Array.Empty<Material>();
    }

    /// <summary>
    /// The box the mesh fills in the world: its own box turned with the object, so a flat floor
    /// stays flat (an empty box at the object's place when there is no mesh).
    /// </summary>
    public Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            if (mesh == null) return new Bounds(m.Translation, Vector3.Zero);
            var e = mesh.boundsSize * 0.5f;
            var extents = new Vector3(
                MathF.Abs(e.X * m.M11) + MathF.Abs(e.Y * m.M21) + MathF.Abs(e.Z * m.M31),
                MathF.Abs(e.X * m.M12) + MathF.Abs(e.Y * m.M22) + MathF.Abs(e.Z * m.M32),
                MathF.Abs(e.X * m.M13) + MathF.Abs(e.Y * m.M23) + MathF.Abs(e.Z * m.M33));
            return new Bounds(Vector3.Transform(mesh.boundsCenter, m), extents * 2f);
        }
    }

    /// <summary>Shown or not; a hidden renderer keeps its object active.</summary>
    public bool visible { get => enabled; set => enabled = value; }

    protected internal override void OnEnable() => Runtime.Current.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Rendering.Remove(this);
}
