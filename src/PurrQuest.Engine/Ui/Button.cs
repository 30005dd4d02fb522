namespace PurrQuest.Engine;

/// <summary>A push button: a press and a release on it run its click listeners once.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick = new();

    public override void OnPointerClick()
    {
        if (interactable && isActiveAndEnabled) onClick.Invoke();
    }
}
