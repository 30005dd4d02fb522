namespace PurrQuest.Engine.Scripting;

/// <summary>Key names a script may use: the KeyCode names plus a few short forms ("Up", "Enter", "Esc", "1", "PadA").</summary>
public static class ScriptKeys
{
    static readonly Dictionary<string, KeyCode> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Up"] = KeyCode.UpArrow, ["Down"] = KeyCode.DownArrow, ["Left"] = KeyCode.LeftArrow, ["Right"] = KeyCode.RightArrow,
        ["Enter"] = KeyCode.Return, ["Esc"] = KeyCode.Escape, ["Shift"] = KeyCode.LeftShift, ["Ctrl"] = KeyCode.LeftControl,
        // the first gamepad's buttons, by their usual names
        ["PadA"] = KeyCode.JoystickButton0, ["PadB"] = KeyCode.JoystickButton1, ["PadX"] = KeyCode.JoystickButton2, ["PadY"] = KeyCode.JoystickButton3,
        ["PadLB"] = KeyCode.JoystickButton4, ["PadRB"] = KeyCode.JoystickButton5, ["PadBack"] = KeyCode.JoystickButton6, ["PadStart"] = KeyCode.JoystickButton7,
        ["PadUp"] = KeyCode.JoystickDpadUp, ["PadDown"] = KeyCode.JoystickDpadDown, ["PadLeft"] = KeyCode.JoystickDpadLeft, ["PadRight"] = KeyCode.JoystickDpadRight,
    };

    public static bool TryParse(string name, out KeyCode key)
    {
        if (Aliases.TryGetValue(name, out key)) return true;
        if (name.Length == 1 && char.IsDigit(name[0])) { key = KeyCode.Alpha0 + (name[0] - '0'); return true; }
        return Enum.TryParse(name, true, out key) && key != KeyCode.None;
    }
}
