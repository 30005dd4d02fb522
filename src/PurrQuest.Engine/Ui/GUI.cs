namespace PurrQuest.Engine;

/// <summary>
/// Immediate-mode controls on explicit rectangles, called from a component's OnGUI. Rectangles are
/// relative to the enclosing area, group, window or scroll view. Colour, enabled, depth, skin and
/// changed start afresh for every component's pass.
/// </summary>
public static class GUI
{
    public delegate void WindowFunction(int id);

    static ImGui S => Runtime.Current.Ui.Gui;

    public static GUISkin skin { get => S.skin; set => S.skin = value; }
    /// <summary>Tints everything drawn after it (components above 1 are allowed and clamped when drawn).</summary>
    public static Color color { get => S.color; set => S.color = value; }
    public static Color backgroundColor { get => S.backgroundColor; set => S.backgroundColor = value; }
    public static Color contentColor { get => S.contentColor; set => S.contentColor = value; }
    /// <summary>Off, controls draw faded and ignore the player.</summary>
    public static bool enabled { get => S.enabled; set => S.enabled = value; }
    /// <summary>Whether the next controls can take a gamepad's focus; a HUD's own buttons set it false.</summary>
    public static bool navigable { get => S.navigable; set => S.navigable = value; }
    /// <summary>Lower depth draws on top of the passes of other components.</summary>
    public static int depth { get => S.depth; set => S.depth = value; }
    /// <summary>Set when a control changed its value (typing, a click, a slider) during this pass.</summary>
    public static bool changed { get => S.changed; set => S.changed = value; }

    public static void Label(Rect position, string text) => S.Label(position, new GUIContent(text), skin.label);
    public static void Label(Rect position, string text, GUIStyle style) => S.Label(position, new GUIContent(text), style);
    public static void Label(Rect position, GUIContent content, GUIStyle style) => S.Label(position, content, style);
    public static void Label(Rect position, Texture2D image) => S.Label(position, new GUIContent(image), skin.label);

    public static void Box(Rect position, string text) => S.Label(position, new GUIContent(text), skin.box);
    public static void Box(Rect position, string text, GUIStyle style) => S.Label(position, new GUIContent(text), style);
    public static void Box(Rect position, GUIContent content, GUIStyle style) => S.Label(position, content, style);

    public static void DrawTexture(Rect position, Texture2D image) => S.DrawTexture(position, image);

    /// <summary>True in the frame the pointer is released over the button it pressed.</summary>
    public static bool Button(Rect position, string text) => S.Button(position, new GUIContent(text), skin.button, false);
    public static bool Button(Rect position, string text, GUIStyle style) => S.Button(position, new GUIContent(text), style, false);
    public static bool Button(Rect position, GUIContent content, GUIStyle style) => S.Button(position, content, style, false);
    public static bool Button(Rect position, Texture2D image) => S.Button(position, new GUIContent(image), skin.button, false);

    /// <summary>True in every frame the button is held down.</summary>
    public static bool RepeatButton(Rect position, string text) => S.Button(position, new GUIContent(text), skin.button, true);
    public static bool RepeatButton(Rect position, string text, GUIStyle style) => S.Button(position, new GUIContent(text), style, true);

    public static bool Toggle(Rect position, bool value, string text) => S.Toggle(position, value, new GUIContent(text), skin.toggle);
    public static bool Toggle(Rect position, bool value, string text, GUIStyle style) => S.Toggle(position, value, new GUIContent(text), style);

    public static string TextField(Rect position, string text) => S.TextField(position, text, 0, skin.textField, '\0');
    public static string TextField(Rect position, string text, int maxLength) => S.TextField(position, text, maxLength, skin.textField, '\0');
    public static string TextField(Rect position, string text, GUIStyle style) => S.TextField(position, text, 0, style, '\0');
    public static string TextField(Rect position, string text, int maxLength, GUIStyle style) => S.TextField(position, text, maxLength, style, '\0');

    public static string PasswordField(Rect position, string password, char maskChar) => S.TextField(position, password, 0, skin.textField, maskChar);
    public static string PasswordField(Rect position, string password, char maskChar, int maxLength) => S.TextField(position, password, maxLength, skin.textField, maskChar);

    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue)
        => S.HorizontalSlider(position, value, leftValue, rightValue, skin.horizontalSlider, skin.horizontalSliderThumb);

    /// <summary>A window; <paramref name="func"/> draws its contents, relative to the window. Windows draw over everything else.</summary>
    public static Rect Window(int id, Rect clientRect, WindowFunction func, string text) => S.Window(id, clientRect, func, new GUIContent(text), skin.window);
    public static Rect Window(int id, Rect clientRect, WindowFunction func, string text, GUIStyle style) => S.Window(id, clientRect, func, new GUIContent(text), style);
    public static Rect Window(int id, Rect clientRect, WindowFunction func, GUIContent content, GUIStyle style) => S.Window(id, clientRect, func, content, style);

    public static void BringWindowToFront(int windowID) => S.BringWindowToFront(windowID);
    public static void FocusWindow(int windowID) => S.BringWindowToFront(windowID);

    /// <summary>A clipped region whose contents use coordinates relative to it.</summary>
    public static void BeginGroup(Rect position) => S.BeginArea(position, null, null);
    public static void BeginGroup(Rect position, GUIStyle style) => S.BeginArea(position, null, style);
    public static void EndGroup() => S.EndArea();

    /// <summary>Names the next control, so that FocusControl can give it the keyboard.</summary>
    public static void SetNextControlName(string name) => S.SetNextControlName(name);
    /// <summary>Gives the keyboard to the named text field; null or "" takes it away from every field.</summary>
    public static void FocusControl(string name) => S.FocusControl(name);
    public static string GetNameOfFocusedControl() => S.GetNameOfFocusedControl();
}
