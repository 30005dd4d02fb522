namespace PurrQuest.Engine;

public enum FogMode { Linear, Exponential }

/// <summary>One runtime's scene-wide look.</summary>
sealed class SceneLook
{
    public Color ambientLight = new(0.45f, 0.45f, 0.5f);
    public bool fog;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = new(0.7f, 0.75f, 0.8f);
    public float fogDensity = 0.02f;
    public float fogStartDistance = 20f;
    public float fogEndDistance = 120f;
}

/// <summary>Scene-wide look of the current game: ambient light and fog.</summary>
public static class RenderSettings
{
    static SceneLook Look => Runtime.Current.look;

    public static Color ambientLight { get => Look.ambientLight; set => Look.ambientLight = value; }
    public static bool fog { get => Look.fog; set => Look.fog = value; }
    public static FogMode fogMode { get => Look.fogMode; set => Look.fogMode = value; }
    public static Color fogColor { get => Look.fogColor; set => Look.fogColor = value; }
    public static float fogDensity { get => Look.fogDensity; set => Look.fogDensity = value; }
    public static float fogStartDistance { get => Look.fogStartDistance; set => Look.fogStartDistance = value; }
    public static float fogEndDistance { get => Look.fogEndDistance; set => Look.fogEndDistance = value; }
}

/// <summary>One runtime's quality: the chosen level, the current scene's change to it and the texture size limit.</summary>
sealed class QualityState
{
    public QualityLevel chosen = QualityLevel.Of(3);
    public Func<QualityLevel, QualityLevel> sceneOverride;
    public QualityLevel current = QualityLevel.Of(3);
    public int masterTextureLimit;
}

/// <summary>
/// The quality level in force: the chosen one of <see cref="QualityLevel.All"/>, as the current scene may have
/// changed it; and the texture size limit, which follows the device's memory rather than the level.
/// </summary>
public static class QualitySettings
{
    static QualityState S => Runtime.Current.quality;

    /// <summary>What is drawn with now.</summary>
    public static QualityLevel current => S.current;

    /// <summary>The chosen level's number, whatever the scene changed.</summary>
    public static int qualityLevel => S.chosen.Number;
    public static float shadowDistance => current.ShadowDistance;
    public static float lodBias => current.LodBias;
    public static int antiAliasing => current.AntiAliasing;
    public static float renderScale => current.RenderScale;
    public static bool trilinearFiltering => current.TrilinearFiltering;
    public static bool specularHighlights => current.SpecularHighlights;

    /// <summary>Textures are drawn at 1 / 2^limit of their size (0 full size).</summary>
    public static int masterTextureLimit { get => S.masterTextureLimit; set => S.masterTextureLimit = value; }

    /// <summary>Chooses a level from 1 to 5; a change the current scene made stays on top of it.</summary>
    public static void SetQualityLevel(int value)
    {
        S.chosen = QualityLevel.Of(value);
        Apply();
    }

    /// <summary>Changes what the chosen level draws for as long as the current scene lasts; leaving the scene
    /// undoes it, so the next scene draws at the level again. Changes of one scene apply in the order made.</summary>
    public static void OverrideForScene(Func<QualityLevel, QualityLevel> change)
    {
        var before = S.sceneOverride;
        S.sceneOverride = before == null ? change : level => change(before(level));
        Apply();
    }

    /// <summary>The scene is left: the chosen level alone is in force again.</summary>
    internal static void EndSceneOverride()
    {
        S.sceneOverride = null;
        Apply();
    }

    static void Apply()
    {
        var s = S;
        s.current = s.sceneOverride?.Invoke(s.chosen) ?? s.chosen;
    }
}
