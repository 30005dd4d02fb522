using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// The light of each kind of level: a warm afternoon sun through the windows indoors, a bright
/// high sun with a little haze outdoors, and cool evening light for the Christmas level. Each call
/// sets the scene's ambient light and fog and makes its sun.
/// </summary>
public static class WorldLighting
{
    public enum Mood { Indoor, Outdoor, Office, Evening }

    public static Light Apply(Mood mood)
    {
        var (sunColour, intensity, pitch, yaw, ambient, fog) = mood switch
        {
            Mood.Outdoor => (WorldPalette.Sun, 1.1f, 55f, -35f, WorldPalette.Ambient, true),
            Mood.Office => (TexturePainter.Hex(0xF4F6FF), 0.95f, 65f, 20f, TexturePainter.Hex(0x9AA0AE), false),
            Mood.Evening => (TexturePainter.Hex(0xFFC89A), 0.7f, 25f, -60f, TexturePainter.Hex(0x5A6280), true),
            _ => (TexturePainter.Hex(0xFFE8C8), 1.0f, 40f, -30f, WorldPalette.IndoorAmbient, false),
        };
        RenderSettings.ambientLight = ambient;
        RenderSettings.fog = fog;
        RenderSettings.fogColor = mood == Mood.Evening ? TexturePainter.Hex(0x3A4060) : WorldPalette.Fog;
        RenderSettings.fogStartDistance = 25f;
        RenderSettings.fogEndDistance = 120f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = sunColour;
        sun.intensity = intensity;
        sun.transform.rotation = Mathf.Euler(pitch, yaw, 0f);
        return sun;
    }

    /// <summary>The sky colour a camera clears to in this mood.</summary>
    public static Color Sky(Mood mood) => mood switch
    {
        Mood.Evening => TexturePainter.Hex(0x2A3050),
        Mood.Office => TexturePainter.Hex(0xDDE4EC),
        _ => WorldPalette.Sky,
    };
}
