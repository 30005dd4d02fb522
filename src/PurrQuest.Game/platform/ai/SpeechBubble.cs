using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>A "!" bubble over a person's head saying what it noticed, for a few seconds; never drawn behind the camera or far off.</summary>
public class SpeechBubble : Component
{
    const float AboveFeet = 2.1f;
    const float FarthestShown = 30f;

    public string text { get; private set; }
    float until;
    GUIStyle style;

    /// <summary>Shows one of the ten-language texts (the player's language) for some seconds.</summary>
    public void Say(string[] texts, float seconds)
    {
        text = "!  " + GameTexts.Of(texts);
        until = Time.time + seconds;
    }

    public void Clear() => text = null;

    public bool showing => text != null && Time.time < until;

    protected override void OnGUI()
    {
        if (!showing || Camera.main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(transform.position + new Vector3(0f, AboveFeet, 0f));
        if (screen.Z <= 0f || screen.Z > FarthestShown) return;
        var scale = Screen.height / 720f;
        style ??= new GUIStyle(GUI.skin.box) { alignment = TextAnchor.MiddleCenter, richText = false, wordWrap = false };
        style.fontSize = (int)MathF.Round(18 * scale);
        style.normal.backgroundColor = new Color(1f, 0.98f, 0.9f, 0.95f);
        style.normal.textColor = new Color(0.15f, 0.1f, 0.1f, 1f);
        var content = new GUIContent(text);
        var size = style.CalcSize(content) + new Vector2(20f, 10f) * scale;
        GUI.depth = 3;
        GUI.Box(new Rect(screen.X - size.X / 2f, screen.Y - size.Y, size.X, size.Y), content, style);
    }
}
