using System.Collections.Concurrent;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>Shared plain materials by colour and kind, so identical items share one material.</summary>
public static class MaterialLibrary
{
    static readonly ConcurrentDictionary<(Color32, ShaderKind, float), Material> plain = new();
    static readonly ConcurrentDictionary<Material, (ShaderKind shader, float gloss)> plainKinds = new(ReferenceEqualityComparer.Instance);
    static readonly ConcurrentDictionary<(ShaderKind, float), Material> vertexColoured = new();

    public static Material Lit(Color color, float glossiness = 0.1f) => Get(color, ShaderKind.Lit, glossiness);

    /// <summary>Shiny: metals, plastics, eyes.</summary>
    public static Material Glossy(Color color) => Get(color, ShaderKind.Lit, 0.7f);

    /// <summary>See-through, for lenses, water and glass.</summary>
    public static Material Glass(Color color) => Get(color, ShaderKind.Transparent, 0.8f);

    public static Material Glow(Color color) => Get(color, ShaderKind.Additive, 0f);

    /// <summary>Whether the material is one of this library's plain colours; such parts can merge into one vertex-coloured mesh.</summary>
    public static bool IsPlain(Material m, out ShaderKind shader, out float gloss)
    {
        var found = plainKinds.TryGetValue(m, out var kind);
        (shader, gloss) = kind;
        return found;
    }

    /// <summary>A white material of a kind, tinted per vertex by its mesh's colours.</summary>
    public static Material VertexColoured(ShaderKind shader, float gloss)
        => vertexColoured.GetOrAdd((shader, gloss), k => new Material($"vertexColour_{k.Item1}_{k.Item2:0.##}", k.Item1)
        {
            glossiness = k.Item2,
            doubleSided = k.Item1 != ShaderKind.Lit,
        });

    static Material Get(Color color, ShaderKind shader, float gloss)
    {
        Color32 key = color;
        return plain.GetOrAdd((key, shader, gloss), k =>
        {
            var m = new Material($"{k.Item2}_{k.Item1.r:x2}{k.Item1.g:x2}{k.Item1.b:x2}{k.Item1.a:x2}", k.Item2)
            {
                color = color,
                glossiness = gloss,
                doubleSided = shader != ShaderKind.Lit,
            };
            plainKinds[m] = (shader, gloss);
            return m;
        });
    }
}
