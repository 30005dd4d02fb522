using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Base of the widgets the player operates: interactable or not, and tinting its target graphic
/// (its own graphic unless set) for the normal, highlighted, pressed and disabled states.
/// </summary>
public abstract class Selectable : Component, IPointerHandler, IUiLayoutStep
{
    public bool interactable = true;
    /// <summary>A gamepad's focus may come here; a level's touch controls say no, so the pad plays instead.</summary>
    public bool navigable = true;
    public UiGraphic targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    [NotCloned] bool hovered;
    [NotCloned] bool pressed;

    public bool isHighlighted => hovered;
    public bool isPressed => pressed;

    public virtual bool AcceptsPointer => interactable;
    public virtual bool HandlesDrag => false;

    UiGraphic Target => targetGraphic ?? GetComponent<UiGraphic>();

    /// <summary>
    /// The order is the priority: a widget made non-interactable during a press shows
    /// disabledColor, and a press hides the highlight.
    /// </summary>
    Color StateColor => !interactable ? disabledColor : pressed ? pressedColor : hovered ? highlightedColor : normalColor;

    public virtual void ApplyLayout(Rect ownRect, float scale)
    {
        var target = Target;
        if (target != null) target.stateTint = StateColor;
    }

    public virtual void OnPointerEnter() => hovered = true;
    public virtual void OnPointerExit() => hovered = false;
    public virtual void OnPointerDown(Vector2 position) => pressed = true;
    public virtual void OnDrag(Vector2 position) { }
    public virtual void OnPointerUp(Vector2 position) => pressed = false;
    public virtual void OnPointerClick() { }

    protected internal override void OnDisable()
    {
        // Without this, a widget disabled under the pointer could come back still highlighted or
        // pressed.
        hovered = false;
        pressed = false;
    }
}
