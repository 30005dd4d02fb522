namespace PurrQuest.Engine;

/// <summary>
/// What one quality level draws: every renderer setting that follows the level is a field here, read by the
/// renderer through <see cref="QualitySettings.current"/>. A scene may draw with a changed copy for as long as
/// it lasts (<see cref="QualitySettings.OverrideForScene"/>).
/// </summary>
public sealed record QualityLevel
{
    public int Number { get; init; }
    public string Name { get; init; }

    /// <summary>The world is drawn at this fraction of the window's size and scaled up (1: full size).</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Metres from the view that shadows reach; 0 for none.</summary>
    public float ShadowDistance { get; init; }

    /// <summary>Width and height of the shadow map in texels; 0 for none.</summary>
    public int ShadowMapSize { get; init; }

    /// <summary>Glossy surfaces show the sun's highlight (a few percent of their light; a power per pixel).</summary>
    public bool SpecularHighlights { get; init; }

    /// <summary>Textures with mipmaps blend between their two nearest sizes (else take the nearer one, at half the sampling cost).</summary>
    public bool TrilinearFiltering { get; init; }

    /// <summary>Samples of edge smoothing; 0 for none.</summary>
    public int AntiAliasing { get; init; }

    public float LodBias { get; init; } = 1f;

    /// <summary>The share of each effect's particles that is drawn, and the size they are drawn at.</summary>
    public float ParticleShare { get; init; } = 1f;
    public float ParticleSize { get; init; } = 1f;

    /// <summary>Levels 1 (fastest) to 5 (best).</summary>
    public static readonly IReadOnlyList<QualityLevel> All =
    [
        new() { Number = 1, Name = "Fastest", RenderScale = 0.5f, LodBias = 0.3f, ParticleShare = 0.35f, ParticleSize = 0.75f },
        new() { Number = 2, Name = "Fast", ShadowDistance = 15f, ShadowMapSize = 1024, LodBias = 0.5f, ParticleShare = 0.5f, ParticleSize = 0.85f },
        new() { Number = 3, Name = "Good", ShadowDistance = 30f, ShadowMapSize = 1024, SpecularHighlights = true, ParticleShare = 0.75f, ParticleSize = 0.95f },
        new() { Number = 4, Name = "Beautiful", ShadowDistance = 50f, ShadowMapSize = 2048, SpecularHighlights = true, TrilinearFiltering = true, LodBias = 1.5f },
        new() { Number = 5, Name = "Fantastic", ShadowDistance = 80f, ShadowMapSize = 2048, SpecularHighlights = true, TrilinearFiltering = true, AntiAliasing = 4, LodBias = 2f },
    ];

    /// <summary>The level of a number, held to 1 to 5.</summary>
    public static QualityLevel Of(int number) => All[Math.Clamp(number, 1, All.Count) - 1];
}
