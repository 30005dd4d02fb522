/*
 * Copies raylib's current input into the InputState that the caller passes to Poll, translating
 * raylib's keys and buttons to the engine's KeyCode through fixed tables. Keyboard, mouse and pad
 * buttons all end up in the same held collection, while typed text goes separately into typed.
 * Poll adds to held, mouseHeld and typed without clearing them, so the caller must reset these
 * between frames or released keys stay held. The only state kept from one call to the next is
 * whether a pad was there.
 */
using System.Numerics;
using System.Text;
using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>Keyboard, mouse, typed text and the first gamepad, read from raylib once a frame.</summary>
public sealed class DesktopInput : IInputDevice
{
    static readonly (KeyCode key, KeyboardKey raylib)[] Keys = BuildKeys();
    static readonly (KeyCode key, GamepadButton button)[] PadButtons =
    {
        (KeyCode.JoystickButton0, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButton1, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButton2, GamepadButton.RightFaceLeft),
        (KeyCode.JoystickButton3, GamepadButton.RightFaceUp),
        (KeyCode.JoystickButton4, GamepadButton.LeftTrigger1),
        (KeyCode.JoystickButton5, GamepadButton.RightTrigger1),
        (KeyCode.JoystickButton6, GamepadButton.MiddleLeft),
        (KeyCode.JoystickButton7, GamepadButton.MiddleRight),
        (KeyCode.JoystickDpadUp, GamepadButton.LeftFaceUp),
        (KeyCode.JoystickDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.JoystickDpadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.JoystickDpadRight, GamepadButton.LeftFaceRight),
    };
    /// <summary>
    /// The previous Poll's answer, kept so that only a change is logged; it starts false, so a pad
    /// already plugged in is logged as connected on the first Poll.
    /// </summary>
    bool padPresent;
    /// <summary>
    /// The order matters: an index here is also the index into mouseHeld and the offset from
    /// KeyCode.Mouse0, so Right, at 1, sets mouseHeld[1] and Mouse0 + 1.
    /// </summary>
    static readonly MouseButton[] MouseButtons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    public void Poll(InputState state)
    {
        foreach (var (key, raylib) in Keys)
            if (Raylib.IsKeyDown(raylib)) state.held.Add(key);

        state.mousePosition = Raylib.GetMousePosition();
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            if (!Raylib.IsMouseButtonDown(MouseButtons[i])) continue;
            state.mouseHeld[i] = true;
            state.held.Add(KeyCode.Mouse0 + i);
        }
        state.scrollDelta = Raylib.GetMouseWheelMove();

        // raylib queues typed characters and returns 0 once the queue is empty, so this takes all
        // of them, in order. The Rune constructor throws on an invalid code point, hence the
        // check; one above U+FFFF is appended as two chars.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) state.typed.Append(new Rune(c).ToString());

        // asked every frame, so a pad plugged in (or pulled out) while the game runs is noticed at once
        var present = Raylib.IsGamepadAvailable(0);
        if (present != padPresent)
        {
            padPresent = present;
            Debug.Log(present ? $"gamepad connected: {Raylib.GetGamepadName_(0)}" : "gamepad disconnected");
        }
        // Without a pad the sticks keep whatever values the state came in with.
        if (!present) return;
        state.leftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        state.rightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        foreach (var (key, button) in PadButtons)
            if (Raylib.IsGamepadButtonDown(0, button)) state.held.Add(key);
    }

    static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>();
        // Adding i to both sides works only while both enums number these keys consecutively: i =
        // 25 pairs Z with Z, and below, i = 11 pairs F12 with F12.
        for (var i = 0; i < 26; i++) keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // Return is listed twice, so either Enter key holds it, and releasing one while the other
        // is down keeps it held.
        keys.AddRange(new (KeyCode, KeyboardKey)[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Return, KeyboardKey.KpEnter),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        });
        return keys.ToArray();
    }
}
