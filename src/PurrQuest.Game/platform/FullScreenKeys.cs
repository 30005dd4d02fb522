using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Platform;

/// <summary>F11 or Alt+Enter switch between the window and full screen, in every scene.</summary>
public class FullScreenKeys : Component
{
    protected override void Update()
    {
        var altEnter = Input.GetKeyDown(KeyCode.Return) && (Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt));
        if (Input.GetKeyDown(KeyCode.F11) || altEnter) FullScreenChoice.Toggle();
    }
}
