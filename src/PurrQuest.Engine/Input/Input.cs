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
    readonly bool[] mouseNow = new bool[3];
    readonly bool[] mouseBefore = new bool[3];
    readonly bool[] scriptedMouse = new bool[3];
    Vector2? scriptedMousePosition;

    public Vector2 mousePosition { get; private set; }
    public float mouseScrollDelta { get; private set; }
    public string inputString { get; private set; } = "";
    public Vector2 leftStick { get; private set; }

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
        for (var i = 0; i < 3; i++) mouseNow[i] = device.mouseHeld[i] || scriptedMouse[i];
        mousePosition = scriptedMousePosition ?? device.mousePosition;
        mouseScrollDelta = device.scrollDelta;
        inputString = device.typed.ToString() + scriptedTyping;
        scriptedTyping = "";
        leftStick = device.leftStick;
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

    /// <summary>"Vertical" (W/S, arrows, stick) or "Horizontal" (A/D, arrows, stick), −1 to 1.</summary>
    public float GetAxis(string axis)
    {
        if (scriptedAxes.TryGetValue(axis, out var v)) return v;
        return axis switch
        {
            "Vertical" => Combine(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow, -leftStick.Y),
            "Horizontal" => Combine(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow, leftStick.X),
            _ => 0f,
        };
    }

    float Combine(KeyCode plus1, KeyCode plus2, KeyCode minus1, KeyCode minus2, float stick)
    {
        var v = 0f;
        if (held.Contains(plus1) || held.Contains(plus2)) v += 1f;
        if (held.Contains(minus1) || held.Contains(minus2)) v -= 1f;
        if (MathF.Abs(stick) > 0.15f) v += stick;
        return Math.Clamp(v, -1f, 1f);
    }

    // ---- scripted input ----

    public void ScriptKeyDown(KeyCode k) => scriptedHeld.Add(k);
    public void ScriptKeyUp(KeyCode k) => scriptedHeld.Remove(k);
    /// <summary>Held for exactly the next frame.</summary>
    public void ScriptKeyTap(KeyCode k) => scriptedTaps.Add(k);
    /// <summary>Characters typed during the next frame.</summary>
    public void ScriptType(string text) => scriptedTyping += text ?? "";
    public void ScriptAxis(string axis, float value) => scriptedAxes[axis] = Math.Clamp(value, -1f, 1f);
    public void ScriptMouse(Vector2? position, int button, bool down)
    {
        scriptedMousePosition = position ?? scriptedMousePosition;
        if ((uint)button < 3) scriptedMouse[button] = down;
    }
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
    public static Vector2 mousePosition => S.mousePosition;
    public static float mouseScrollDelta => S.mouseScrollDelta;
    public static string inputString => S.inputString;
    public static bool anyKeyDown => !Typing && S.anyKeyDown;
}
