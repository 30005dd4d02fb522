using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>
/// A "!" bubble over a person's head saying what it noticed, for a few seconds; never drawn behind the
/// camera or far off. Switched on only while it has something to say: a silent bubble costs no frame anything.
/// </summary>
public class SpeechBubble : Component
{
    const float AboveFeet = 2.1f;
    const float FarthestShown = 30f;

    public string text { get; private set; }
    float until;
    GUIStyle style;
    GUIContent content;
    Vector2 size;
    float sizedAt;

    protected override void Awake() => enabled = false;

    /// <summary>Shows one of the ten-language texts (the player's language) for some seconds.</summary>
    public void Say(string[] texts, float seconds)
    {
        text = "!  " + GameTexts.Of(texts);
        content = new GUIContent(text);
        sizedAt = 0f;
        until = Time.time + seconds;
        enabled = true;
    }

    public bool showing => text != null && Time.time < until;

    protected override void OnGUI()
    {
        if (!showing)
        {
            enabled = false;
            return;
        }
        if (Camera.main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(transform.position + new Vector3(0f, AboveFeet, 0f));
        if (screen.Z <= 0f || screen.Z > FarthestShown || screen.X < 0f || screen.X > Screen.width) return;
        var scale = Screen.height / 720f;
        style ??= new GUIStyle(GUI.skin.box) { alignment = TextAnchor.MiddleCenter, richText = false, wordWrap = false };
        // measured once a text and a window size: the bubble is drawn every frame it shows
        if (sizedAt != scale)
        {
            style.fontSize = (int)MathF.Round(18 * scale);
            style.normal.backgroundColor = new Color(1f, 0.98f, 0.9f, 0.95f);
            style.normal.textColor = new Color(0.15f, 0.1f, 0.1f, 1f);
            size = style.CalcSize(content) + new Vector2(20f, 10f) * scale;
            sizedAt = scale;
        }
        GUI.depth = 3;
        // a person right by the camera still has its bubble on screen, over its face
        var top = MathF.Max(screen.Y - size.Y, 8f * scale);
        var left = Math.Clamp(screen.X - size.X / 2f, 8f * scale, MathF.Max(8f * scale, Screen.width - size.X - 8f * scale));
        GUI.Box(new Rect(left, top, size.X, size.Y), content, style);
    }
}
