/*
 * Holds a boolean that clicks and code change through Set, which stores it, informs the group and
 * then raises onValueChanged. ApplyLayout copies the state to the check mark, so the mark follows
 * at the next layout.
 */
namespace PurrQuest.Engine;

/// <summary>An on/off switch; a click flips it and its graphic (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable
{
    public UiGraphic graphic;
    public ToggleGroup group;
    public UiEvent<bool> onValueChanged = new();
    bool on;

    public bool isOn { get => on; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (value == on) return;
        on = value;
        // The group switches the others off through isOn, so their events fire before this
        // toggle's own, even when notify is false.
        if (on) group?.TurnedOn(this);
        if (notify) onValueChanged.Invoke(on);
    }

    public override void OnPointerClick()
    {
        if (!interactable || !isActiveAndEnabled) return;
        if (on && group != null && !group.allowSwitchOff) return;
        isOn = !on;
    }

    public override void ApplyLayout(Rect ownRect, float scale)
    {
        base.ApplyLayout(ownRect, scale);
        if (graphic != null && graphic.enabled != on) graphic.enabled = on;
    }
}
