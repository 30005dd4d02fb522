namespace PurrQuest.Engine;

public enum LightType { Directional, Point }

/// <summary>The sun (a directional light along the object's forward) or a small point light.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;
    public float range = 6f;
    public bool shadows = true;
    /// <summary>
    /// A lamp that stays put, whose light on the scenery round it is baked into that scenery's
    /// corners (<see cref="Mesh.bakedLight"/>): it lights as it draws only what holds none.
    /// </summary>
    public bool baked;

    protected internal override void OnEnable() => Runtime.Current.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Rendering.Remove(this);
}
