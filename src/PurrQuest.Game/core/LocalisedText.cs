using PurrQuest.Engine;

namespace PurrQuest.Game.Core;

/// <summary>Keeps its object's text in the profile's language, also when the player changes it while the text is on show.</summary>
public class LocalisedText : Component
{
    public string[] texts;
    /// <summary>Written after the localised part (a file name, a closing bracket).</summary>
    public string suffix = "";
    int shown = -1;

    /// <summary>Puts the ten texts on a label and shows the current language's at once.</summary>
    public static LocalisedText On(Text label, string[] texts, string suffix = "")
    {
        var localised = label.gameObject.AddComponent<LocalisedText>();
        localised.texts = texts;
        localised.suffix = suffix;
        localised.Refresh();
        return localised;
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        var language = StoredChoices.Language();
        if (language == shown || texts == null || GetComponent<Text>() is not { } label) return;
        shown = language;
        label.text = texts[language] + suffix;
    }
}
