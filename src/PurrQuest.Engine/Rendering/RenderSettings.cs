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

/// <summary>One runtime's quality settings.</summary>
sealed class QualityLevel
{
    public int level = 3;
    public float shadowDistance = 30f;
    public int masterTextureLimit;
    public float lodBias = 1f;
    public int antiAliasing;
    public float renderScale = 1f;
    public bool trilinearFiltering;
    public bool specularHighlights = true;
}

/// <summary>The current game's quality level, 1 (fastest) to 5 (best): shadow distance, texture size limit, detail.</summary>
public static class QualitySettings
{
    static QualityLevel Q => Runtime.Current.quality;

    public static int qualityLevel => Q.level;
    public static float shadowDistance { get => Q.shadowDistance; set => Q.shadowDistance = value; }
    /// <summary>Textures are drawn at 1 / 2^limit of their size (0 full size).</summary>
    public static int masterTextureLimit { get => Q.masterTextureLimit; set => Q.masterTextureLimit = value; }
    public static float lodBias { get => Q.lodBias; set => Q.lodBias = value; }
    public static int antiAliasing { get => Q.antiAliasing; set => Q.antiAliasing = value; }
    /// <summary>The world is drawn at this fraction of the window's size and scaled up (1: full size).</summary>
    public static float renderScale { get => Q.renderScale; set => Q.renderScale = value; }
    /// <summary>Textures with mipmaps blend between their two nearest sizes (else take the nearer one, at half the sampling cost).</summary>
    public static bool trilinearFiltering { get => Q.trilinearFiltering; set => Q.trilinearFiltering = value; }
    /// <summary>Glossy surfaces show the sun's highlight (a few percent of their light; a power per pixel).</summary>
    public static bool specularHighlights { get => Q.specularHighlights; set => Q.specularHighlights = value; }

    public static readonly string[] names = { "", "Fastest", "Fast", "Good", "Beautiful", "Fantastic" };

    /// <summary>Sets a level from 1 to 5 with its defaults for shadows, detail and anti-aliasing.</summary>
    public static void SetQualityLevel(int value)
    {
        var level = Q.level = Math.Clamp(value, 1, 5);
        shadowDistance = level switch { 1 => 0f, 2 => 15f, 3 => 30f, 4 => 50f, _ => 80f };
        lodBias = level switch { 1 => 0.3f, 2 => 0.5f, 3 => 1f, 4 => 1.5f, _ => 2f };
        antiAliasing = level == 5 ? 4 : 0;
        renderScale = level switch { 1 => 0.5f, _ => 1f };
        trilinearFiltering = level >= 4;
        specularHighlights = level >= 3;
    }
}
