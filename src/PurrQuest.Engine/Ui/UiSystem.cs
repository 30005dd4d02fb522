namespace PurrQuest.Engine;

/// <summary>Runs both UI toolkits: retained widgets take input before the updates and draw over
/// the world; the immediate-mode pass follows.</summary>
public sealed class UiSystem
{
    readonly Runtime runtime;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> ordered = new();
    readonly RetainedInput retained;
    readonly PadNavigator pad = new();
    readonly Drawer drawer = new();
    readonly CoverFinder covers = new();
    int registrations;

    internal UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        retained = new RetainedInput(this);
        Gui = new ImGui(this);
        GuiPass = Gui.RunComponent;
    }

    internal ImGui Gui { get; }

    /// <summary>Runs one component's OnGUI with fresh GUI state; the runtime calls it for each component.</summary>
    internal Action<Component> GuiPass { get; }

    /// <summary>True when the pointer is over a retained widget or an immediate-mode control or window:
    /// world input (camera drags, taps on objects) should leave such clicks alone.</summary>
    public bool PointerOverUi => retained.PointerOverUi || Gui.PointerOverGui;

    /// <summary>The retained input field that has the keyboard, if any.</summary>
    public InputField FocusedField { get; private set; }

    /// <summary>True while a retained input field or an immediate-mode text field takes the typing.</summary>
    public bool KeyboardCaptured => FocusedField != null || Gui.HasKeyboard;

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationOrder = registrations++;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Live root canvases, bottom first: by sort order, then in the order they appeared.</summary>
    List<Canvas> Ordered()
    {
        // one list kept for the purpose: each frame asks twice, and must allocate nothing
        var list = ordered;
        list.Clear();
        foreach (var c in canvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) list.Add(c);
        list.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.registrationOrder.CompareTo(b.registrationOrder));
        return list;
    }

    /// <summary>Gives the keyboard to a retained input field (null: to none), ending the previous edit.</summary>
    internal void Focus(InputField field)
    {
        if (field == FocusedField) return;
        var previous = FocusedField;
        FocusedField = field;
        previous?.FocusChanged(false);
        if (field == null) return;
        Gui.ClearKeyboard();
        field.FocusChanged(true);
    }

    internal void ProcessInput()
    {
        var ordered = Ordered();
        retained.Process(runtime.Input, ordered);
        pad.Process(runtime.Input, ordered, retained, Gui);
    }

    /// <summary>The name of the control a gamepad's focus shows on (null: none shows).</summary>
    public string PadFocus => pad.FocusedName;

    internal void DrawRetained(IGraphics2D g)
    {
        drawer.g = g;
        foreach (var canvas in Ordered()) UiTree.Walk(canvas, drawer);
        drawer.g = null;
        if (pad.RetainedFrame is { } frame) g.DrawRectOutline(frame, PadNavigator.FocusColour, PadNavigator.FocusThickness);
    }

    /// <summary>
    /// The screen rectangles the retained UI will paint over with opaque plain panels this frame,
    /// clipped as drawn: the world need not be put where no one will see it.
    /// </summary>
    internal void FindCovered(List<Rect> into)
    {
        into.Clear();
        covers.into = into;
        foreach (var canvas in Ordered()) UiTree.Walk(canvas, covers);
        covers.into = null;
    }

    internal void BeginGui(IGraphics2D g) => Gui.Begin(g, runtime.Input);

    internal void EndGui() => Gui.End();

    sealed class CoverFinder : IUiVisitor
    {
        public List<Rect> into;

        public void Enter(in UiNode node)
        {
            var components = node.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Image { HidesItsRect: true })
                {
                    var r = node.rect.Intersect(node.clip);
                    if (r.width > 0 && r.height > 0) into.Add(r);
                    return;
                }
        }

        public void Exit(in UiNode node) { }
    }

    sealed class Drawer : IUiVisitor
    {
        public IGraphics2D g;

        public void Enter(in UiNode node)
        {
            if (node.masks) g.PushClip(node.clip);
            var components = node.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is UiGraphic graphic && graphic.isActiveAndEnabled) graphic.Draw(g, node);
        }

        public void Exit(in UiNode node)
        {
            var components = node.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IUiOverlay overlay && components[i].isActiveAndEnabled) overlay.DrawOver(g, node);
            if (node.masks) g.PopClip();
        }
    }
}
