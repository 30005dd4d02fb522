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

    /// <summary>Shown or not; a hidden renderer keeps its object active.</summary>
    public bool visible { get => enabled; set => enabled = value; }

    protected internal override void OnEnable() => Runtime.Current.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Rendering.Remove(this);
}
