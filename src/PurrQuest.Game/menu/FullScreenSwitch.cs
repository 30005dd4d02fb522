using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>The options' full-screen button: says ON or OFF in the player's language and follows F11 too.</summary>
public class FullScreenSwitch : Component
{
    public Text label;
    public Image face;
    public string[] onTexts;
    public string[] offTexts;
    public Color onColor;
    public Color offColor;

    public void Toggle() => FullScreenChoice.Toggle();

    protected override void Update()
    {
        var on = Screen.fullScreen;
        if (label != null) label.text = (on ? onTexts : offTexts)[StoredChoices.Language()];
        if (face != null) face.color = on ? onColor : offColor;
    }
}
