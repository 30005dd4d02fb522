/*
 * Gives each control a rectangle from the layout and then draws it there, so callers write
 * controls in order without coordinates. The overloads fill in a style from the current skin and
 * wrap text or image in a GUIContent, then pass through Next, which asks the shared ImGui for the
 * rectangle. No state is kept here: position, open groups and skin live in the ImGui of the
 * current Runtime. Groups, areas and scroll views are opened and closed by paired Begin and End
 * calls, and the controls between them are laid out inside.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Immediate-mode controls placed automatically, top to bottom or in horizontal and vertical
/// groups, inside areas, windows and scroll views. Stretching controls and flexible space share
/// the room left over (as measured in the previous frame, so a new layout settles in one frame).
/// </summary>
public static class GUILayout
{
    /// <summary>The gap layout leaves between neighbouring controls of a group, in pixels.</summary>
    public const float Spacing = GuiLayoutGroup.Spacing;

    /// <summary>
    /// Looked up on each use rather than stored, so calls go to whichever Runtime is current; there
    /// must be one.
    /// </summary>
    static ImGui S => Runtime.Current.Ui.Gui;
    /// <summary>
    /// The same skin that GUI.skin sets, so changing it there restyles the later controls here that
    /// name no style.
    /// </summary>
    static GUISkin Skin => S.skin;

    /// <summary>
    /// Reserves the place of one control in the open group. Call it once per control, with the
    /// content and style it is drawn with, or the measured size and the drawing won't agree.
    /// </summary>
    static Rect Next(GUIContent content, GUIStyle style, GUILayoutOption[] options) => S.LayoutRect(content, style, options);

    public static void Label(string text, params GUILayoutOption[] options) => Label(new GUIContent(text), Skin.label, options);
    public static void Label(string text, GUIStyle style, params GUILayoutOption[] options) => Label(new GUIContent(text), style, options);
    public static void Label(Texture2D image, params GUILayoutOption[] options) => Label(new GUIContent(image), Skin.label, options);
    /// <summary>
    /// Label and Box overloads all end here. The rectangle is an argument, so it is reserved before
    /// anything is drawn.
    /// </summary>
    public static void Label(GUIContent content, GUIStyle style, params GUILayoutOption[] options) => S.Label(Next(content, style, options), content, style);

    /// <summary>
    /// A box is a label in the skin's box style; there is no separate drawing path.
    /// </summary>
    public static void Box(string text, params GUILayoutOption[] options) => Label(new GUIContent(text), Skin.box, options);
    public static void Box(string text, GUIStyle style, params GUILayoutOption[] options) => Label(new GUIContent(text), style, options);

    public static bool Button(string text, params GUILayoutOption[] options) => Button(new GUIContent(text), Skin.button, options);
    public static bool Button(string text, GUIStyle style, params GUILayoutOption[] options) => Button(new GUIContent(text), style, options);
    public static bool Button(Texture2D image, params GUILayoutOption[] options) => Button(new GUIContent(image), Skin.button, options);
    /// <summary>
    /// The final false asks for a click, true once on release; RepeatButton passes true to get
    /// every frame the button is held.
    /// </summary>
    public static bool Button(GUIContent content, GUIStyle style, params GUILayoutOption[] options) => S.Button(Next(content, style, options), content, style, false);

    public static bool RepeatButton(string text, params GUILayoutOption[] options) => RepeatButton(text, Skin.button, options);
    public static bool RepeatButton(string text, GUIStyle style, params GUILayoutOption[] options)
    {
        var content = new GUIContent(text);
        return S.Button(Next(content, style, options), content, style, true);
    }

    public static bool Toggle(bool value, string text, params GUILayoutOption[] options) => Toggle(value, text, Skin.toggle, options);
    /// <summary>
    /// Returns the value after this frame's input. Nothing is remembered here, so the caller must
    /// store it and pass it back next time.
    /// </summary>
    public static bool Toggle(bool value, string text, GUIStyle style, params GUILayoutOption[] options)
    {
        var content = new GUIContent(text);
        return S.Toggle(Next(content, style, options), value, content, style);
    }

    /// <summary>
    /// These overloads differ only in what they fill in: 0 when no maximum length is given, and
    /// '\0' as the mask for plain text. Like Toggle, they return the new text for the caller to
    /// keep.
    /// </summary>
    public static string TextField(string text, params GUILayoutOption[] options) => Field(text, 0, Skin.textField, '\0', options);
    public static string TextField(string text, int maxLength, params GUILayoutOption[] options) => Field(text, maxLength, Skin.textField, '\0', options);
    public static string TextField(string text, GUIStyle style, params GUILayoutOption[] options) => Field(text, 0, style, '\0', options);
    public static string TextField(string text, int maxLength, GUIStyle style, params GUILayoutOption[] options) => Field(text, maxLength, style, '\0', options);
    public static string PasswordField(string password, char maskChar, params GUILayoutOption[] options) => Field(password, 0, Skin.textField, maskChar, options);
    public static string PasswordField(string password, char maskChar, int maxLength, params GUILayoutOption[] options) => Field(password, maxLength, Skin.textField, maskChar, options);

    /// <summary>
    /// Measures one text but edits another. A password "abc" masked with * is measured as "***", so
    /// the field is sized for what is shown, while the real text goes to the control and comes
    /// back.
    /// </summary>
    static string Field(string text, int maxLength, GUIStyle style, char mask, GUILayoutOption[] options)
    {
        // an empty field still measures one line high
        var measured = new GUIContent(string.IsNullOrEmpty(text) ? " " : mask != '\0' ? new string(mask, text.Length) : text);
        return S.TextField(Next(measured, style, options), text, maxLength, style, mask);
    }

    public static float HorizontalSlider(float value, float leftValue, float rightValue, params GUILayoutOption[] options)
    {
        // A slider has no text to measure, so it is given a height of 16 unless the caller set
        // one.
        var r = S.LayoutRect(GUIContent.none, Skin.horizontalSlider, WithHeight(options, 16));
        return S.HorizontalSlider(r, value, leftValue, rightValue, Skin.horizontalSlider, Skin.horizontalSliderThumb);
    }

    /// <summary>
    /// Adds a default height only when none is given: Width(200) becomes Width(200), Height(16),
    /// while Height(30) is returned unchanged. MinHeight and MaxHeight do not count as a height.
    /// Null options and null entries are accepted, and the caller's array is not modified, as the
    /// addition goes into a new one.
    /// </summary>
    static GUILayoutOption[] WithHeight(GUILayoutOption[] options, float height)
        => options != null && options.Any(o => o?.kind == GUILayoutOption.Kind.Height) ? options : (options ?? Array.Empty<GUILayoutOption>()).Append(Height(height)).ToArray();

    public static void Space(float pixels) => S.Space(pixels);
    public static void FlexibleSpace() => S.FlexibleSpace();

    /// <summary>
    /// The flag is true for a horizontal group and false for a vertical one. The End call passes
    /// the same flag, so each Begin needs the End of its own direction, innermost first.
    /// </summary>
    public static void BeginHorizontal(params GUILayoutOption[] options) => S.BeginGroup(true, GUIStyle.Plain, options);
    public static void BeginHorizontal(GUIStyle style, params GUILayoutOption[] options) => S.BeginGroup(true, style, options);
    public static void EndHorizontal() => S.EndGroup(true);
    public static void BeginVertical(params GUILayoutOption[] options) => S.BeginGroup(false, GUIStyle.Plain, options);
    public static void BeginVertical(GUIStyle style, params GUILayoutOption[] options) => S.BeginGroup(false, style, options);
    public static void EndVertical() => S.EndGroup(false);

    /// <summary>A fixed region for layout, outside the flow of its parent.</summary>
    public static void BeginArea(Rect screenRect) => S.BeginArea(screenRect, null, null);
    /// <summary>
    /// The area's background style without a title; the overload below adds text as content.
    /// </summary>
    public static void BeginArea(Rect screenRect, GUIStyle style) => S.BeginArea(screenRect, null, style);
    public static void BeginArea(Rect screenRect, string text, GUIStyle style) => S.BeginArea(screenRect, new GUIContent(text), style);
    public static void EndArea() => S.EndArea();

    /// <summary>Returns the scroll position after this frame's wheel and scrollbar input, kept inside the content.</summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, params GUILayoutOption[] options) => S.BeginScrollView(scrollPosition, false, null, options);
    /// <summary>
    /// The returned position must be stored and passed in next frame, or the view won't stay
    /// scrolled. Close the view with EndScrollView.
    /// </summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, GUIStyle style, params GUILayoutOption[] options) => S.BeginScrollView(scrollPosition, false, style, options);
    public static Vector2 BeginScrollView(Vector2 scrollPosition, bool alwaysShowHorizontal, bool alwaysShowVertical, params GUILayoutOption[] options)
        => S.BeginScrollView(scrollPosition, alwaysShowVertical, null, options);
    public static void EndScrollView() => S.EndScrollView();

    public static Rect Window(int id, Rect screenRect, GUI.WindowFunction func, string text, params GUILayoutOption[] options)
        => S.Window(id, screenRect, func, new GUIContent(text), Skin.window);
    public static Rect Window(int id, Rect screenRect, GUI.WindowFunction func, string text, GUIStyle style, params GUILayoutOption[] options)
        => S.Window(id, screenRect, func, new GUIContent(text), style);

    /// <summary>
    /// The option factories only pair a kind with a number; they take effect when passed to a
    /// control or group, not when created.
    /// </summary>
    public static GUILayoutOption Width(float width) => new(GUILayoutOption.Kind.Width, width);
    public static GUILayoutOption Height(float height) => new(GUILayoutOption.Kind.Height, height);
    public static GUILayoutOption MinWidth(float width) => new(GUILayoutOption.Kind.MinWidth, width);
    public static GUILayoutOption MaxWidth(float width) => new(GUILayoutOption.Kind.MaxWidth, width);
    public static GUILayoutOption MinHeight(float height) => new(GUILayoutOption.Kind.MinHeight, height);
    public static GUILayoutOption MaxHeight(float height) => new(GUILayoutOption.Kind.MaxHeight, height);
    /// <summary>
    /// An option carries a single number, so the choice is stored as 1 or 0.
    /// </summary>
    public static GUILayoutOption ExpandWidth(bool expand) => new(GUILayoutOption.Kind.ExpandWidth, expand ? 1 : 0);
    public static GUILayoutOption ExpandHeight(bool expand) => new(GUILayoutOption.Kind.ExpandHeight, expand ? 1 : 0);
}
