using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>An options button that says ON or OFF in the player's language, in step with the setting it switches (full screen follows F11 too).</summary>
public class OnOffSwitch : Component
{
    public Text label;
    public Image face;
    public string[] onTexts;
    public string[] offTexts;
    public Color onColor;
    public Color offColor;
    /// <summary>Reads the setting as it is now.</summary>
    public Func<bool> isOn;
    /// <summary>Switches it over.</summary>
    public Action flip;

    public void Toggle() => flip?.Invoke();

    protected override void Update()
    {
        var on = isOn?.Invoke() ?? false;
        if (label != null) label.text = (on ? onTexts : offTexts)[StoredChoices.Language()];
        if (face != null) face.color = on ? onColor : offColor;
    }
}
