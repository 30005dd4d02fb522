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

    protected internal override void OnEnable() => Runtime.Current.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Rendering.Remove(this);
}
