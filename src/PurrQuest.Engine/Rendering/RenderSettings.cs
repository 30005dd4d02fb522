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

/// <summary>Quality levels 1 (fastest) to 5 (best): shadow distance, texture size limit, detail.</summary>
public static class QualitySettings
{
    static int level = 3;

    public static int qualityLevel => level;
    public static float shadowDistance { get; set; } = 30f;
    /// <summary>Textures are drawn at 1 / 2^limit of their size (0 full size).</summary>
    public static int masterTextureLimit { get; set; }
    public static float lodBias { get; set; } = 1f;
    public static int antiAliasing { get; set; }
    /// <summary>The world is drawn at this fraction of the window's size and scaled up (1: full size).</summary>
    public static float renderScale { get; set; } = 1f;
    /// <summary>Textures with mipmaps blend between their two nearest sizes (else take the nearer one, at half the sampling cost).</summary>
    public static bool trilinearFiltering { get; set; }
    /// <summary>Glossy surfaces show the sun's highlight (a few percent of their light; a power per pixel).</summary>
    public static bool specularHighlights { get; set; } = true;

    public static readonly string[] names = { "", "Fastest", "Fast", "Good", "Beautiful", "Fantastic" };

    /// <summary>Sets a level from 1 to 5 with its defaults for shadows, detail and anti-aliasing.</summary>
    public static void SetQualityLevel(int value)
    {
        level = Math.Clamp(value, 1, 5);
        shadowDistance = level switch { 1 => 0f, 2 => 15f, 3 => 30f, 4 => 50f, _ => 80f };
        lodBias = level switch { 1 => 0.3f, 2 => 0.5f, 3 => 1f, 4 => 1.5f, _ => 2f };
        antiAliasing = level == 5 ? 4 : 0;
        renderScale = level switch { 1 => 0.5f, _ => 1f };
        trilinearFiltering = level >= 4;
        specularHighlights = level >= 3;
    }
}
