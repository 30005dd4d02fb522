namespace PurrQuest.Engine;

/// <summary>Clips the drawing and the pointer hits of this element's subtree to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
