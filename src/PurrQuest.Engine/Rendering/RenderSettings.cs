namespace PurrQuest.Engine;

public enum FogMode { Linear, Exponential }

/// <summary>Scene-wide look: ambient light and fog. Reset with each scene load.</summary>
public static class RenderSettings
{
    public static Color ambientLight = new(0.45f, 0.45f, 0.5f);
    public static bool fog;
    public static FogMode fogMode = FogMode.Linear;
    public static Color fogColor = new(0.7f, 0.75f, 0.8f);
    public static float fogDensity = 0.02f;
    public static float fogStartDistance = 20f;
    public static float fogEndDistance = 120f;

    public static void Reset()
    {
        ambientLight = new Color(0.45f, 0.45f, 0.5f);
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = new Color(0.7f, 0.75f, 0.8f);
        fogDensity = 0.02f;
        fogStartDistance = 20f;
        fogEndDistance = 120f;
    }
}

/// <summary>
/// The quality level in force: the chosen one of <see cref="QualityLevel.All"/>, as the current scene may have
/// changed it; and the texture size limit, which follows the device's memory rather than the level.
/// </summary>
public static class QualitySettings
{
    static QualityLevel chosen = QualityLevel.Of(3);
    static Func<QualityLevel, QualityLevel> sceneOverride;

    /// <summary>What is drawn with now.</summary>
    public static QualityLevel current { get; private set; } = chosen;

    /// <summary>The chosen level's number, whatever the scene changed.</summary>
    public static int qualityLevel => chosen.Number;
    public static float shadowDistance => current.ShadowDistance;
    public static float lodBias => current.LodBias;
    public static int antiAliasing => current.AntiAliasing;
    public static float renderScale => current.RenderScale;
    public static bool trilinearFiltering => current.TrilinearFiltering;
    public static bool specularHighlights => current.SpecularHighlights;

    /// <summary>Textures are drawn at 1 / 2^limit of their size (0 full size).</summary>
    public static int masterTextureLimit { get; set; }

    /// <summary>Chooses a level from 1 to 5; a change the current scene made stays on top of it.</summary>
    public static void SetQualityLevel(int value)
    {
        chosen = QualityLevel.Of(value);
        Apply();
    }

    /// <summary>Changes what the chosen level draws for as long as the current scene lasts; leaving the scene
    /// undoes it, so the next scene draws at the level again. Changes of one scene apply in the order made.</summary>
    public static void OverrideForScene(Func<QualityLevel, QualityLevel> change)
    {
        var before = sceneOverride;
        sceneOverride = before == null ? change : level => change(before(level));
        Apply();
    }

    /// <summary>The scene is left: the chosen level alone is in force again.</summary>
    internal static void EndSceneOverride()
    {
        sceneOverride = null;
        Apply();
    }

    static void Apply() => current = sceneOverride?.Invoke(chosen) ?? chosen;
}
