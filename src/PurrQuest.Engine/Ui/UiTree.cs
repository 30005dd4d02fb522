namespace PurrQuest.Engine;

/// <summary>One element met while walking a canvas: its screen rectangle and the clip in force.</summary>
internal readonly record struct UiNode(GameObject gameObject, Rect rect, Rect clip, float scale, bool masks);

/// <summary>Something that visits a canvas tree in drawing order: parents before children, siblings in order.</summary>
internal interface IUiVisitor
{
    void Enter(in UiNode node);
    void Exit(in UiNode node);
}

/// <summary>A component that adjusts layout (its own or its children's) before its subtree is visited.</summary>
internal interface IUiLayoutStep
{
    void ApplyLayout(Rect ownRect, float scale);
}

/// <summary>A component that draws over its children (a caret over the text).</summary>
internal interface IUiOverlay
{
    void DrawOver(IGraphics2D g, in UiNode node);
}

/// <summary>
/// Walks canvas trees. Drawing and hit testing use the same walk, so what the player sees is
/// exactly what the pointer hits, clipping included.
/// </summary>
internal static class UiTree
{
    public static void Walk(Canvas canvas, IUiVisitor visitor)
    {
        var screen = canvas.screenRect;
        Visit(canvas.gameObject, screen, screen, canvas.scaleFactor, visitor, true);
    }

    static void Visit(GameObject go, Rect parentRect, Rect clip, float scale, IUiVisitor visitor, bool isCanvasRoot)
    {
        if (!go.activeInHierarchy) return;
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.isActiveAndEnabled) fitter.Fit(parentRect, scale);
        var rect = isCanvasRoot ? parentRect : RectIn(go, parentRect, scale);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IUiLayoutStep step && components[i].isActiveAndEnabled) step.ApplyLayout(rect, scale);
        var mask = go.GetComponent<RectMask>();
        var masks = mask != null && mask.isActiveAndEnabled;
        if (masks) clip = clip.Intersect(rect);
        var node = new UiNode(go, rect, clip, scale, masks);
        visitor.Enter(node);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].gameObject, rect, clip, scale, visitor, false);
        visitor.Exit(node);
    }

    static Rect RectIn(GameObject go, Rect parentRect, float scale)
    {
        var r = go.GetComponent<UiRect>();
        return r == null ? parentRect : r.Compute(parentRect, scale);
    }

    /// <summary>The screen rectangle of any element, found through its ancestors up to the outermost canvas.</summary>
    public static Rect ScreenRectOf(GameObject go)
    {
        var canvas = OutermostCanvas(go);
        if (canvas == null)
        {
            var screen = new Rect(0, 0, Screen.width, Screen.height);
            return RectIn(go, screen, 1f);
        }
        return Resolve(go, canvas);
    }

    static Rect Resolve(GameObject go, Canvas canvas)
    {
        if (go == canvas.gameObject) return canvas.screenRect;
        return RectIn(go, Resolve(go.transform.parent.gameObject, canvas), canvas.scaleFactor);
    }

    public static Canvas OutermostCanvas(GameObject go)
    {
        Canvas found = null;
        for (var t = go.transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }
}
