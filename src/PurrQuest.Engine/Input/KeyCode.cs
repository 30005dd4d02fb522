namespace PurrQuest.Engine;

public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Tab, Escape, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash,
    Mouse0, Mouse1, Mouse2,
    // the first gamepad in the common layout: 0 the bottom face button (A), 1 the right (B), 2 the
    // left (X), 3 the top (Y), 4 and 5 the left and right shoulders, 6 Back (Select), 7 Start
    JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3,
    JoystickButton4, JoystickButton5, JoystickButton6, JoystickButton7,
    JoystickDpadUp, JoystickDpadDown, JoystickDpadLeft, JoystickDpadRight,
    /// <summary>The left stick pushed most of the way in a direction, read like a key (menus step with it).</summary>
    JoystickStickUp, JoystickStickDown, JoystickStickLeft, JoystickStickRight,
}
