using System.Collections.Concurrent;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>Shared plain materials by colour and kind, so identical items share one material.</summary>
public static class MaterialLibrary
{
    static readonly ConcurrentDictionary<(Color32, ShaderKind, float), Material> plain = new();

    public static Material Lit(Color color, float glossiness = 0.1f) => Get(color, ShaderKind.Lit, glossiness);

    /// <summary>Shiny: metals, plastics, eyes.</summary>
    public static Material Glossy(Color color) => Get(color, ShaderKind.Lit, 0.7f);

    /// <summary>See-through, for lenses, water and glass.</summary>
    public static Material Glass(Color color) => Get(color, ShaderKind.Transparent, 0.8f);

    public static Material Glow(Color color) => Get(color, ShaderKind.Additive, 0f);

    public static Material Textured(string name, Texture2D texture, ShaderKind shader = ShaderKind.Lit)
        => new(name, shader) { mainTexture = texture };

    static Material Get(Color color, ShaderKind shader, float gloss)
    {
        Color32 key = color;
        return plain.GetOrAdd((key, shader, gloss), k => new Material($"{k.Item2}_{k.Item1.r:x2}{k.Item1.g:x2}{k.Item1.b:x2}{k.Item1.a:x2}", k.Item2)
        {
            color = color,
            glossiness = gloss,
            doubleSided = shader != ShaderKind.Lit,
        });
    }
}
