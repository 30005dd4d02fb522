using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// A component that takes the pointer when one of its graphics (or a child's) is the top-most hit.
/// Positions are screen pixels. A click is a press and a release on the same handler.
/// </summary>
public interface IPointerHandler
{
    /// <summary>False while the widget is not interactable: it still blocks what lies beneath.</summary>
    bool AcceptsPointer { get; }
    /// <summary>True when moving the pressed pointer is this handler's business (a slider); otherwise a
    /// drag inside a scroll view scrolls it instead of clicking.</summary>
    bool HandlesDrag => false;
    void OnPointerEnter() { }
    void OnPointerExit() { }
    void OnPointerDown(Vector2 position) { }
    void OnDrag(Vector2 position) { }
    void OnPointerUp(Vector2 position) { }
    void OnPointerClick() { }
}

/// <summary>Takes mouse-wheel steps over its subtree (positive = wheel up).</summary>
public interface IScrollHandler
{
    void OnScroll(float delta);
}
