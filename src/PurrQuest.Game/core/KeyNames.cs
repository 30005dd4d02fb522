/*
 * Turns a key code into display text through a single switch, without state. The text is for
 * reading only and cannot be turned back into a key: None and Minus both give "-", and the A key
 * and JoystickButton0 both give "A".
 */
using PurrQuest.Engine;

namespace PurrQuest.Game.Core;

/// <summary>How the controls page writes a key or a gamepad button: short, in capitals, as keycaps print them.</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit arm subtracts Alpha0, so Alpha7 gives 7 and prints "7"; this relies on the ten
    /// digit codes being consecutive. Keys without an arm fall to the last one, which upper-cases
    /// the enum name independently of the system's culture, as a Turkish one would turn i into İ.
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        >= KeyCode.A and <= KeyCode.Z => key.ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(),
        >= KeyCode.F1 and <= KeyCode.F12 => key.ToString(),
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.Return => "ENTER",
        KeyCode.Escape => "ESC",
        KeyCode.Backspace => "BACKSPACE",
        KeyCode.PageUp => "PG UP",
        KeyCode.PageDown => "PG DN",
        KeyCode.LeftShift => "L SHIFT",
        KeyCode.RightShift => "R SHIFT",
        KeyCode.LeftControl => "L CTRL",
        KeyCode.RightControl => "R CTRL",
        KeyCode.LeftAlt => "L ALT",
        KeyCode.RightAlt => "R ALT",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.JoystickButton0 => "A",
        KeyCode.JoystickButton1 => "B",
        KeyCode.JoystickButton2 => "X",
        KeyCode.JoystickButton3 => "Y",
        KeyCode.JoystickButton4 => "LB",
        KeyCode.JoystickButton5 => "RB",
        KeyCode.JoystickButton6 => "BACK",
        KeyCode.JoystickButton7 => "START",
        KeyCode.JoystickDpadUp => "D-PAD ↑",
        KeyCode.JoystickDpadDown => "D-PAD ↓",
        KeyCode.JoystickDpadLeft => "D-PAD ←",
        KeyCode.JoystickDpadRight => "D-PAD →",
        _ => key.ToString().ToUpperInvariant(),
    };
}
