using System.Numerics;
using System.Text;

namespace PurrQuest.Engine;

/// <summary>One frame of raw input as a device reports it; the runtime derives presses and releases.</summary>
public sealed class InputState
{
    public readonly HashSet<KeyCode> held = new();
    public Vector2 mousePosition;
    public readonly bool[] mouseHeld = new bool[3];
    public float scrollDelta;
    public readonly StringBuilder typed = new();
    public Vector2 leftStick;
    public Vector2 rightStick;

    internal void Clear()
    {
        held.Clear();
        Array.Clear(mouseHeld);
        scrollDelta = 0;
        typed.Clear();
        leftStick = Vector2.Zero;
        rightStick = Vector2.Zero;
    }
}
