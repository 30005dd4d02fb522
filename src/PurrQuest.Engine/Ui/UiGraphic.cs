namespace PurrQuest.Engine;

/// <summary>A visible UI element (text, image). A raycast target also catches the pointer, which then
/// goes to the nearest widget above it in the hierarchy.</summary>
public abstract class UiGraphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>The tint of the widget state (highlighted, pressed, disabled), set by its selectable.</summary>
    [NotCloned] internal Color stateTint = Color.white;

    protected Color drawColor => TextLayout.Clamp(color * stateTint);

    internal abstract void Draw(IGraphics2D g, in UiNode node);

    /// <summary>Whether a screen point inside the element's rectangle hits it (round shapes say no at the corners).</summary>
    internal virtual bool Hits(System.Numerics.Vector2 point, Rect rect) => rect.Contains(point);
}
