using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>One action on the controls page: its name, its keyboard keys (each a button that waits for a new key) and its gamepad button.</summary>
public class ControlRow : Component
{
    public ControlAction action;
    public Text[] keyLabels = [];
    public Text padLabel;

    /// <summary>The stick that drives an axis button: the left one runs, the right one turns.</summary>
    static string StickOf(string button) => button switch
    {
        AxisButtons.Up or AxisButtons.Down => "L STICK",
        AxisButtons.Left or AxisButtons.Right => "R STICK",
        _ => null,
    };

    /// <summary>Writes the action's keys as they are now; the slot that waits for a key shows dots.</summary>
    public void Refresh(int waitingSlot = -1)
    {
        var keys = Controls.KeysOf(action);
        for (var slot = 0; slot < keyLabels.Length; slot++)
            keyLabels[slot].text = slot == waitingSlot ? "..." : KeyNames.Of(slot < keys.Count ? keys[slot] : KeyCode.None);
        if (padLabel != null)
            padLabel.text = string.Join(", ", action.FixedKeys.Where(k => k >= KeyCode.JoystickButton0).Select(KeyNames.Of).Prepend(StickOf(action.Button)).Where(t => t != null));
    }
}
