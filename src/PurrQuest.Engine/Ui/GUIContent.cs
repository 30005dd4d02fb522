namespace PurrQuest.Engine;

/// <summary>What an immediate-mode control shows: text, an image, or both.</summary>
public sealed class GUIContent
{
    public string text;
    public Texture2D image;
    public string tooltip;

    public GUIContent() : this("") { }
    public GUIContent(string text, Texture2D image = null, string tooltip = null) { this.text = text ?? ""; this.image = image; this.tooltip = tooltip; }
    public GUIContent(Texture2D image) : this("", image) { }

    public static GUIContent none => new();
}
