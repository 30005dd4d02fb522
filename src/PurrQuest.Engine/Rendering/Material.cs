namespace PurrQuest.Engine;

public enum ShaderKind
{
    /// <summary>Lit by the sun and ambient light, fogged, shadowed.</summary>
    Lit,
    /// <summary>Colour and texture only (sky, effects, billboards).</summary>
    Unlit,
    /// <summary>Lit and alpha-blended (water, glass), drawn after the opaque objects.</summary>
    Transparent,
    /// <summary>Unlit and additive (fire, glows).</summary>
    Additive,
}

/// <summary>
/// How a surface looks: a colour and named texture slots. A lit material may lay two blend
/// textures (`_BlendTex1`, `_BlendTex2`) over its main texture by their alpha, which is how
/// clothes and socks sit on a cat's fur.
/// </summary>
public sealed class Material : IAsset
{
    public const string MainTex = "_MainTex";
    public const string BlendTex1 = "_BlendTex1";
    public const string BlendTex2 = "_BlendTex2";

    readonly Dictionary<string, Texture2D> textures = new();

    public Material(string name = "material", ShaderKind shader = ShaderKind.Lit)
    {
        this.name = name;
        this.shader = shader;
    }

    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        color = source.color;
        emission = source.emission;
        glossiness = source.glossiness;
        doubleSided = source.doubleSided;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
    }

    public string name { get; set; }
    public ShaderKind shader { get; set; }
    public Color color { get; set; } = Color.white;
    public Color emission { get; set; } = Color.black;
    public float glossiness { get; set; } = 0.1f;
    public bool doubleSided { get; set; }
    /// <summary>Grows with every change, so a batch knows to rebuild.</summary>
    public int version { get; private set; }

    public Texture2D mainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public void SetTexture(string slot, Texture2D texture)
    {
        if (texture == null) textures.Remove(slot);
        else textures[slot] = texture;
        version++;
    }

    public Texture2D GetTexture(string slot) => textures.TryGetValue(slot, out var t) ? t : null;
    public bool HasTexture(string slot) => textures.ContainsKey(slot);
    public IReadOnlyDictionary<string, Texture2D> Textures => textures;
}
