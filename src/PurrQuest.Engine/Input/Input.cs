using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Keys, mouse and the two movement axes as components read them. A scripted run presses keys and
/// holds axes through the same state, so a script plays the game exactly as a player would.
/// </summary>
public sealed class InputSystem
{
    readonly InputState device = new();
    readonly HashSet<KeyCode> held = new();
    readonly HashSet<KeyCode> previous = new();
    readonly HashSet<KeyCode> scriptedHeld = new();
    readonly HashSet<KeyCode> scriptedTaps = new();
    // keys a text field took this frame to end its edit: the game does not see them pressed
    readonly HashSet<KeyCode> used = new();
    string scriptedTyping = "";
    readonly Dictionary<string, float> scriptedAxes = new();
    // named buttons: each is held while any of its keys is; the axes are made of four of them
    readonly Dictionary<string, KeyCode[]> buttons = new()
    {
        [AxisButtons.Up] = [KeyCode.W, KeyCode.UpArrow],
        [AxisButtons.Down] = [KeyCode.S, KeyCode.DownArrow],
        [AxisButtons.Right] = [KeyCode.D, KeyCode.RightArrow],
        [AxisButtons.Left] = [KeyCode.A, KeyCode.LeftArrow],
    };
    readonly bool[] mouseNow = new bool[3];
    readonly bool[] mouseBefore = new bool[3];
    readonly bool[] scriptedMouse = new bool[3];
    Vector2? scriptedMousePosition;
    Vector2? scriptedStick;

    public Vector2 mousePosition { get; private set; }
    public float mouseScrollDelta { get; private set; }
    public string inputString { get; private set; } = "";
    public Vector2 leftStick { get; private set; }
    public Vector2 rightStick { get; private set; }

    internal void Update(IInputDevice source)
    {
        previous.Clear();
        previous.UnionWith(held);
        used.Clear();
        Array.Copy(mouseNow, mouseBefore, 3);

        device.Clear();
        source.Poll(device);

        held.Clear();
        held.UnionWith(device.held);
        held.UnionWith(scriptedHeld);
        held.UnionWith(scriptedTaps);
        scriptedTaps.Clear();
        leftStick = scriptedStick ?? device.leftStick;
        AddStickKeys(leftStick);
        // the pad's B backs out wherever Escape does: one key for every window and menu to listen to
        if (held.Contains(KeyCode.JoystickButton1)) held.Add(KeyCode.Escape);
        for (var i = 0; i < 3; i++) mouseNow[i] = device.mouseHeld[i] || scriptedMouse[i];
        mousePosition = scriptedMousePosition ?? device.mousePosition;
        mouseScrollDelta = device.scrollDelta;
        inputString = device.typed.ToString() + scriptedTyping;
        scriptedTyping = "";
        rightStick = device.rightStick;
    }

    public bool GetKey(KeyCode k) => held.Contains(k);
    public bool GetKeyDown(KeyCode k) => held.Contains(k) && !previous.Contains(k);
    public bool GetKeyUp(KeyCode k) => !held.Contains(k) && previous.Contains(k);
    public bool GetMouseButton(int b) => (uint)b < 3 && mouseNow[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && mouseNow[b] && !mouseBefore[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && !mouseNow[b] && mouseBefore[b];
    public bool anyKeyDown => held.Except(previous).Any();

    internal bool Used(KeyCode k) => used.Contains(k);

    /// <summary>The keys that end an edit (Return, Escape) are the field's for the rest of this frame.</summary>
    internal void UseEditKeys()
    {
        used.Add(KeyCode.Return);
        used.Add(KeyCode.Escape);
    }

    /// <summary>
    /// "Vertical" (the buttons <see cref="AxisButtons.Up"/> and <see cref="AxisButtons.Down"/>, W/S and the
    /// arrows unless rebound, and the left stick) or "Horizontal" (Right and Left, A/D and the arrows, and
    /// either stick: the right one turns too), −1 to 1.
    /// </summary>
    public float GetAxis(string axis)
    {
        if (scriptedAxes.TryGetValue(axis, out var v)) return v;
        return axis switch
        {
            "Vertical" => Combine(AxisButtons.Up, AxisButtons.Down, -leftStick.Y),
            "Horizontal" => Combine(AxisButtons.Right, AxisButtons.Left, leftStick.X, rightStick.X),
            _ => 0f,
        };
    }

    float Combine(string plus, string minus, float stick, float otherStick = 0f)
    {
        var v = 0f;
        if (GetButton(plus)) v += 1f;
        if (GetButton(minus)) v -= 1f;
        if (MathF.Abs(stick) > StickDeadZone) v += stick;
        if (MathF.Abs(otherStick) > StickDeadZone) v += otherStick;
        return Math.Clamp(v, -1f, 1f);
    }

    const float StickDeadZone = 0.15f;
    /// <summary>How far the stick must lean to count as a direction key: a menu steps once per lean.</summary>
    const float StickKeyThreshold = 0.5f;

    void AddStickKeys(Vector2 stick)
    {
        // screen up is the stick's negative Y
        if (stick.Y < -StickKeyThreshold) held.Add(KeyCode.JoystickStickUp);
        if (stick.Y > StickKeyThreshold) held.Add(KeyCode.JoystickStickDown);
        if (stick.X < -StickKeyThreshold) held.Add(KeyCode.JoystickStickLeft);
        if (stick.X > StickKeyThreshold) held.Add(KeyCode.JoystickStickRight);
    }

    // ---- named buttons ----

    /// <summary>Gives a named button its keys (any number, keyboard or gamepad), replacing what it had.</summary>
    public void Bind(string button, IEnumerable<KeyCode> keys) => buttons[button] = keys.Where(k => k != KeyCode.None).Distinct().ToArray();

    public bool HasButton(string button) => buttons.ContainsKey(button);

    /// <summary>The keys of a named button, in the order they were bound; none for an unknown one.</summary>
    public IReadOnlyList<KeyCode> KeysOf(string button) => buttons.TryGetValue(button, out var keys) ? keys : [];

    /// <summary>Held: one of its keys is (a key a text field took to end its edit this frame does not count).</summary>
    public bool GetButton(string button) => AnyOf(button, held, except: used);
    /// <summary>The button went down this frame: one of its keys did while none was held the frame before.</summary>
    public bool GetButtonDown(string button) => GetButton(button) && !AnyOf(button, previous);
    public bool GetButtonUp(string button) => !AnyOf(button, held) && AnyOf(button, previous);

    // asked every frame for the axes: loops, not queries, so a frame allocates nothing
    bool AnyOf(string button, HashSet<KeyCode> keys, HashSet<KeyCode> except = null)
    {
        if (!buttons.TryGetValue(button, out var bound)) return false;
        foreach (var k in bound)
            if (keys.Contains(k) && (except == null || !except.Contains(k))) return true;
        return false;
    }

    // ---- scripted input ----

    public void ScriptKeyDown(KeyCode k) => scriptedHeld.Add(k);
    public void ScriptKeyUp(KeyCode k) => scriptedHeld.Remove(k);
    /// <summary>Held for exactly the next frame.</summary>
    public void ScriptKeyTap(KeyCode k) => scriptedTaps.Add(k);
    /// <summary>Characters typed during the next frame.</summary>
    public void ScriptType(string text) => scriptedTyping += text ?? "";
    public void ScriptAxis(string axis, float value) => scriptedAxes[axis] = Math.Clamp(value, -1f, 1f);
    /// <summary>Holds the gamepad's left stick (x right, y down, each −1 to 1) until changed; null gives it back to the pad.</summary>
    public void ScriptStick(Vector2? position) => scriptedStick = position is { } p ? Vector2.Clamp(p, -Vector2.One, Vector2.One) : null;
    public void ScriptMouse(Vector2? position, int button, bool down)
    {
        scriptedMousePosition = position ?? scriptedMousePosition;
        if ((uint)button < 3) scriptedMouse[button] = down;
    }
}

/// <summary>The named buttons the two movement axes read; a game may give them other keys.</summary>
public static class AxisButtons
{
    public const string Up = "Vertical+";
    public const string Down = "Vertical-";
    public const string Right = "Horizontal+";
    public const string Left = "Horizontal-";
}

/// <summary>
/// Static access for components. While a text field has the keyboard, the keys are the typist's:
/// components read them as released and the axes as still, so typing a chat line neither moves nor
/// jumps the cat nor opens a window. So is the Return or Escape with which a field ended its edit.
/// </summary>
public static class Input
{
    static InputSystem S => Runtime.Current.Input;
    static bool Typing => Runtime.Current.Ui.KeyboardCaptured;
    static bool ForGame(KeyCode k) => !Typing && !S.Used(k);

    public static bool GetKey(KeyCode k) => ForGame(k) && S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => ForGame(k) && S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => ForGame(k) && S.GetKeyUp(k);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static float GetAxis(string axis) => Typing ? 0f : S.GetAxis(axis);
    public static bool GetButton(string button) => !Typing && S.GetButton(button);
    public static bool GetButtonDown(string button) => !Typing && S.GetButtonDown(button);
    public static bool GetButtonUp(string button) => !Typing && S.GetButtonUp(button);
    public static Vector2 mousePosition => S.mousePosition;
    public static float mouseScrollDelta => S.mouseScrollDelta;
    public static string inputString => S.inputString;
    public static bool anyKeyDown => !Typing && S.anyKeyDown;
}
