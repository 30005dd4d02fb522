using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Routes the mouse to retained widgets, like an event system: the top-most raycast graphic under
/// the pointer (later canvases and later siblings are on top) picks the nearest handler above it;
/// a press and a release on the same handler is a click; a drag that a button does not want
/// scrolls the scroll view around it; the wheel goes to the nearest scroll handler; the focused
/// input field reads the keyboard.
/// </summary>
internal sealed class RetainedInput
{
    const float DragThreshold = 8f;

    readonly UiSystem ui;
    IPointerHandler hovered;
    IPointerHandler pressed;
    Vector2 pressPosition;
    bool dragging;

    public RetainedInput(UiSystem ui) { this.ui = ui; }

    public bool PointerOverUi { get; private set; }

    readonly Raycaster caster = new();

    public void Process(InputSystem input, IReadOnlyList<Canvas> canvases)
    {
        var mouse = input.mousePosition;
        var hit = Raycast(canvases, mouse);
        PointerOverUi = hit != null;
        var handler = hit == null ? null : FindUp<IPointerHandler>(hit);

        if (!Alive(pressed)) pressed = null;
        if (!ReferenceEquals(handler, hovered))
        {
            if (Alive(hovered)) hovered.OnPointerExit();
            hovered = handler;
            hovered?.OnPointerEnter();
        }

        if (input.GetMouseButtonDown(0)) Press(handler, mouse);
        else if (pressed != null && input.GetMouseButton(0)) Drag(hit, mouse);
        if (pressed != null && input.GetMouseButtonUp(0)) Release(handler, mouse);

        if (input.mouseScrollDelta != 0 && hit != null) FindUp<IScrollHandler>(hit)?.OnScroll(input.mouseScrollDelta);

        var field = ui.FocusedField;
        if (field != null)
        {
            if (!field.isActiveAndEnabled) ui.Focus(null);
            else field.ProcessKeyboard(input);
        }
    }

    void Press(IPointerHandler handler, Vector2 mouse)
    {
        pressed = handler != null && handler.AcceptsPointer ? handler : null;
        pressPosition = mouse;
        dragging = false;
        if (pressed is not InputField) ui.Focus(null); // a click elsewhere ends the edit
        pressed?.OnPointerDown(mouse);
    }

    void Drag(GameObject hit, Vector2 mouse)
    {
        if (!dragging && Vector2.Distance(mouse, pressPosition) < DragThreshold && !pressed.HandlesDrag) return;
        if (!dragging && !pressed.HandlesDrag)
        {
            // the player is scrolling the list, not pressing the button under the finger
            var scroller = pressed is Component c ? FindUp<ScrollRect>(c.gameObject) : null;
            if (scroller == null) return;
            pressed.OnPointerUp(mouse);
            pressed = scroller;
            pressed.OnPointerDown(pressPosition);
        }
        dragging = true;
        pressed.OnDrag(mouse);
    }

    void Release(IPointerHandler handler, Vector2 mouse)
    {
        var target = pressed;
        pressed = null;
        target.OnPointerUp(mouse);
        if (ReferenceEquals(target, handler) && target.AcceptsPointer) target.OnPointerClick();
    }

    /// <summary>The handler a press at the point would reach: the one under the top-most graphic there.</summary>
    public IPointerHandler HandlerAt(IReadOnlyList<Canvas> canvases, Vector2 point)
    {
        var hit = Raycast(canvases, point);
        return hit == null ? null : FindUp<IPointerHandler>(hit);
    }

    static bool Alive(IPointerHandler h) => h is Component c && c.isActiveAndEnabled;

    /// <summary>The nearest live component of type T on the object or its ancestors.</summary>
    static T FindUp<T>(GameObject go) where T : class
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T found && components[i].isActiveAndEnabled) return found;
        }
        return null;
    }

    GameObject Raycast(IReadOnlyList<Canvas> canvases, Vector2 point)
    {
        caster.point = point;
        caster.hit = null;
        for (var i = 0; i < canvases.Count; i++) UiTree.Walk(canvases[i], caster);
        var hit = caster.hit;
        caster.hit = null;
        return hit;
    }

    sealed class Raycaster : IUiVisitor
    {
        public Vector2 point;
        public GameObject hit;

        public void Enter(in UiNode node)
        {
            if (!node.clip.Contains(point)) return;
            var components = node.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is UiGraphic g && g.raycastTarget && g.isActiveAndEnabled && g.Hits(point, node.rect)) hit = node.gameObject;
        }

        public void Exit(in UiNode node) { }
    }
}
