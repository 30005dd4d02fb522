using System.Numerics;

namespace PurrQuest.Engine;

public enum InputContentType { Standard, Password }

/// <summary>
/// A single-line text entry. A click (or <see cref="ActivateInputField"/>) gives it the keyboard;
/// typed characters go in at the caret up to characterLimit; Return or Escape, a click elsewhere,
/// or <see cref="DeactivateInputField"/> end the edit and report the text to onEndEdit, Return
/// also to onSubmit and Escape to onCancel. The Return or Escape that ends an edit is the field's:
/// the game does not read it in that frame. It shows its text in textComponent and its placeholder
/// while empty.
/// </summary>
public sealed class InputField : Selectable, IUiOverlay
{
    public Text textComponent;
    public UiGraphic placeholder;
    /// <summary>0 means no limit.</summary>
    public int characterLimit;
    public InputContentType contentType;
    public char asteriskChar = '*';
    public UiEvent<string> onValueChanged = new();
    public UiEvent<string> onEndEdit = new();
    /// <summary>Runs when Return ends the edit, after onEndEdit.</summary>
    public UiEvent<string> onSubmit = new();
    /// <summary>Runs when Escape ends the edit, after onEndEdit.</summary>
    public UiEvent<string> onCancel = new();
    /// <summary>Runs when the field takes the keyboard.</summary>
    public UiEvent onSelect = new();
    string current = "";
    [NotCloned] int caret;

    public string text { get => current; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public int caretPosition { get => Math.Clamp(caret, 0, current.Length); set => caret = Math.Clamp(value, 0, current.Length); }

    public bool isFocused => Runtime.Current.Ui.FocusedField == this;

    public void ActivateInputField()
    {
        if (interactable && isActiveAndEnabled) Runtime.Current.Ui.Focus(this);
    }

    public void DeactivateInputField()
    {
        // Without this test, deactivating an idle field would take the keyboard from another one.
        if (isFocused) Runtime.Current.Ui.Focus(null);
    }

    string Shown => contentType == InputContentType.Password ? new string(asteriskChar, current.Length) : current;

    void SetText(string value, bool notify)
    {
        // Limiting comes before comparing, so a value that is cut back to the present text raises
        // no event.
        value = TextEditing.Limit(value, characterLimit);
        if (value == current) return;
        current = value;
        caret = Math.Min(caret, current.Length);
        if (notify) onValueChanged.Invoke(current);
    }

    internal void FocusChanged(bool focused)
    {
        // The caret starts at the end of the text. Each loss of focus reports the current text, so
        // Escape keeps the edits just as Return does.
        if (focused)
        {
            caret = current.Length;
            onSelect.Invoke();
        }
        else onEndEdit.Invoke(current);
    }

    internal void ProcessKeyboard(InputSystem input)
    {
        var submit = input.GetKeyDown(KeyCode.Return);
        if (submit || input.GetKeyDown(KeyCode.Escape))
        {
            input.UseEditKeys();
            DeactivateInputField();
            (submit ? onSubmit : onCancel).Invoke(current);
            return;
        }
        var edited = current;
        if (TextEditing.Apply(input, ref edited, ref caret, characterLimit)) SetText(edited, true);
    }

    public override void OnPointerDown(Vector2 position)
    {
        base.OnPointerDown(position);
        ActivateInputField();
    }

    public override void ApplyLayout(Rect ownRect, float scale)
    {
        base.ApplyLayout(ownRect, scale);
        // The label is overwritten at each layout, so text set on it from elsewhere does not last.
        if (textComponent != null) textComponent.text = Shown;
        if (placeholder != null && placeholder.enabled != (current.Length == 0)) placeholder.enabled = current.Length == 0;
    }

    void IUiOverlay.DrawOver(IGraphics2D g, in UiNode node)
    {
        if (!isFocused) return;
        var label = textComponent;
        var r = label != null ? UiTree.ScreenRectOf(label.gameObject) : node.rect;
        var size = (label?.fontSize ?? 14) * node.scale;
        // Measured on the shown string, so in a password field the caret lines up with the mask
        // characters.
        var x = r.x + TextLayout.CaretOffset(g, Shown, caretPosition, size, label?.fontStyle ?? FontStyle.Normal);
        var top = TextLayout.AlignTop(label?.alignment ?? TextAnchor.MiddleLeft, r, size);
        g.DrawLine(new Vector2(x, top), new Vector2(x, top + size), MathF.Max(1f, node.scale), label?.color ?? Color.black);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Ends the edit, so a focused field that is disabled still reports its text.
        DeactivateInputField();
    }
}
