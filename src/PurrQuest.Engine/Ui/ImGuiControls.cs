/*
 * Draws controls at rectangles the caller gives and turns pointer, pad and key input into their
 * return values. Interactive controls take an id from Control, then draw into the current Layer,
 * which is replayed in End. Ids count up in call order and are compared across frames, so controls
 * must be called in a steady order while one is pressed or focused. End picks the pressed control
 * once all candidates are known, so a control first sees its own press in the following frame.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>The controls on explicit rectangles: labels, buttons, toggles, text fields, sliders, windows.</summary>
internal sealed partial class ImGui
{
    public void Label(Rect r, GUIContent content, GUIStyle style)
    {
        if (Ready("Label")) DrawStyled(Layer, ToScreen(r), style, content, GuiState.Normal);
    }

    public void DrawTexture(Rect r, Texture2D texture)
    {
        if (Ready("DrawTexture") && texture != null) Layer.DrawTexture(texture, ToScreen(r), new Rect(0, 0, 1, 1), Tint(Color.white));
    }

    public bool Button(Rect r, GUIContent content, GUIStyle style, bool repeat)
    {
        if (!Ready("Button")) return false;
        var (id, screen, over) = Control(r, false);
        DrawStyled(Layer, screen, style, content, StateOf(id, over));
        // A repeat button fires in each frame it is held with the pointer over it, a plain one
        // only on release. Released still finds hotControl set because End clears it after the
        // controls have run.
        var fired = (repeat ? over && hotControl == id && input.GetMouseButton(0) : Released(id, over)) || PadPressed(id);
        changed |= fired;
        return fired;
    }

    public bool Toggle(Rect r, bool value, GUIContent content, GUIStyle style)
    {
        if (!Ready("Toggle")) return value;
        var (id, screen, over) = Control(r, false);
        var box = new Rect(screen.x + 2, screen.center.Y - 7, 14, 14);
        var g = Layer;
        g.FillRect(box, Tint(skin.box.StateFor(StateOf(id, over)).backgroundColor * backgroundColor));
        if (value) g.FillRect(new Rect(box.x + 3, box.y + 3, 8, 8), Tint(skin.label.normal.textColor * contentColor));
        DrawStyled(g, screen, style, content, StateOf(id, over));
        // The box was drawn with the old value, so a flip shows from the next frame, provided the
        // caller passes the result back in.
        if (!Released(id, over) && !PadPressed(id)) return value;
        changed = true;
        return !value;
    }

    public string TextField(Rect r, string text, int maxLength, GUIStyle style, char mask)
    {
        text ??= "";
        if (!Ready("TextField")) return text;
        var (id, screen, over) = Control(r, true);
        var focused = keyboardControl == id;
        // Tested before editing, so the key that ends typing never reaches TextEditing.Apply in
        // this call.
        if (focused && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Escape)))
        {
            // as in the retained field: Return or Escape ends the typing, and is the field's
            input.UseEditKeys();
            keyboardControl = 0;
            focused = false;
        }
        if (focused && enabled)
        {
            var edited = text;
            if (TextEditing.Apply(input, ref edited, ref caret, maxLength))
            {
                text = edited;
                changed = true;
            }
        }
        // One mask character per text character keeps caret indexes valid for the shown string.
        var shown = mask != '\0' ? new string(mask, text.Length) : text;
        DrawStyled(Layer, screen, style, new GUIContent(shown), StateOf(id, over), rich: false);
        if (focused) DrawCaret(screen, style ?? GUIStyle.Plain, shown);
        return text;
    }

    void DrawCaret(Rect screen, GUIStyle style, string shown)
    {
        var inner = style.padding.Remove(screen);
        var size = style.EffectiveFontSize;
        // Focus sets caret to int.MaxValue; the Min turns that into the end of the text.
        var x = inner.x + TextLayout.CaretOffset(target, shown, Math.Min(caret, shown.Length), size, style.fontStyle);
        var y = TextLayout.AlignTop(style.alignment, inner, size);
        Layer.DrawLine(new Vector2(x, y), new Vector2(x, y + size), 1f, Tint(style.focused.textColor * contentColor));
    }

    public float HorizontalSlider(Rect r, float value, float left, float right, GUIStyle slider, GUIStyle thumb)
    {
        if (!Ready("HorizontalSlider")) return value;
        var (id, screen, over) = Control(r, false);
        if (enabled && hotControl == id && screen.width > SliderThumbWidth)
        {
            // Half a thumb is taken off so the knob centres on the pointer: at width 112, a
            // pointer 56 in gives (56 - 6) / 100 = 0.5.
            var t = Mathf.Clamp01((Mouse.X - screen.x - SliderThumbWidth / 2) / (screen.width - SliderThumbWidth));
            var v = Mathf.LerpUnclamped(left, right, t);
            changed |= v != value;
            value = v;
        }
        // Runs on undragged values too, without setting changed. Min and Max allow a reversed
        // range such as left 10, right 0.
        value = Math.Clamp(float.IsFinite(value) ? value : left, MathF.Min(left, right), MathF.Max(left, right));
        var g = Layer;
        var track = new Rect(screen.x, screen.center.Y - 3, screen.width, 6);
        DrawStyled(g, track, slider, null, GuiState.Normal);
        // Equal ends would divide zero by zero, so the knob rests at the left.
        var at = left == right ? 0 : (value - left) / (right - left);
        var knob = new Rect(screen.x + at * (screen.width - SliderThumbWidth), screen.y, SliderThumbWidth, screen.height);
        DrawStyled(g, knob, thumb, null, StateOf(id, over));
        return value;
    }

    public Rect Window(int id, Rect r, GUI.WindowFunction func, GUIContent title, GUIStyle style)
    {
        if (!Ready("Window")) return r;
        if (!windowOrder.Contains(id)) windowOrder.Add(id);
        var outer = currentWindow;
        var saved = (color, backgroundColor, contentColor, enabled);
        // Set before Layer is read, since Layer chooses the window's own layer by it.
        currentWindow = id;
        var g = Layer;
        style ??= skin.window;
        // Added before the contents, so its lower sequence lets controls inside win the press.
        if (r.Contains(Mouse)) candidates.Add(new Candidate(0, g, ++sequence, false, false)); // the window hides what lies under it
        DrawStyled(g, r, style, null, GuiState.Normal);
        if (!string.IsNullOrEmpty(title?.text))
            Layouts.Get(target, style.Settings(title.text), r.width).Draw(g, new Rect(r.x, r.y, r.width, style.padding.top), TextAnchor.MiddleCenter, Tint(style.normal.textColor * contentColor), Tint(contentColor));
        var frame = Push(Kind.Window, new Rect(0, 0, r.width, r.height), style.padding, r.position, r);
        try { func?.Invoke(id); }
        finally
        {
            // In the finally block, so the outer window and colours return even when func throws.
            PopTo(frame);
            (color, backgroundColor, contentColor, enabled) = saved;
            currentWindow = outer;
        }
        return r;
    }

    public void BringWindowToFront(int id)
    {
        // Later in the list means drawn later, hence on top; removing first keeps the id single.
        windowOrder.Remove(id);
        windowOrder.Add(id);
    }
}
