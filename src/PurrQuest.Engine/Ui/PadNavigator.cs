using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Menus on a gamepad. The D-pad or the left stick moves a focus between the controls the pointer
/// could press (a retained widget only where it is the top-most at its centre, so nothing under a
/// window is reached), in both UI toolkits; A presses the focused control as a click would, and a
/// focused slider takes left and right as steps. The pad's B is Escape (the input system makes it so),
/// which every window already backs out on. The focus shows as a frame once the pad has moved it
/// and hides while the mouse is used. Controls marked not navigable (a level's touch controls) are
/// never focused, so in play the pad's buttons stay the game's.
/// </summary>
internal sealed class PadNavigator
{
    public static readonly Color FocusColour = new(1f, 0.8f, 0.22f);
    public const float FocusThickness = 4f;
    const float SameSpot = 24f;

    static readonly (KeyCode key, Vector2 direction)[] Directions =
    [
        (KeyCode.JoystickDpadUp, new(0, -1)), (KeyCode.JoystickStickUp, new(0, -1)),
        (KeyCode.JoystickDpadDown, new(0, 1)), (KeyCode.JoystickStickDown, new(0, 1)),
        (KeyCode.JoystickDpadLeft, new(-1, 0)), (KeyCode.JoystickStickLeft, new(-1, 0)),
        (KeyCode.JoystickDpadRight, new(1, 0)), (KeyCode.JoystickStickRight, new(1, 0)),
    ];

    readonly List<Target> targets = new();
    readonly Collector collector = new();
    Target? focus;
    // the focus where it shows this frame: none while hidden or while its control is gone
    Target? visible;
    Vector2 lastMouse;

    /// <summary>One control the focus can rest on: a retained widget or an immediate-mode control's id.</summary>
    readonly record struct Target(Selectable Widget, int GuiId, Rect Rect)
    {
        public Vector2 Centre => Rect.center;
    }

    /// <summary>The focus frame is on screen.</summary>
    public bool Shown { get; private set; }

    /// <summary>The focused widget's rectangle when the focus shows on a retained widget.</summary>
    public Rect? RetainedFrame => visible is { Widget: not null } f ? FocusFrame(f.Rect) : null;

    /// <summary>The name of the focused control's object (retained widgets), for scripts; null when none shows.</summary>
    public string FocusedName => visible is { } f ? f.Widget?.gameObject.name ?? $"gui#{f.GuiId}" : null;

    public static Rect FocusFrame(Rect r) => new(r.x - 4, r.y - 4, r.width + 8, r.height + 8);

    public void Process(InputSystem input, IReadOnlyList<Canvas> canvases, RetainedInput retained, ImGui gui)
    {
        Collect(canvases, retained, gui);
        if (input.mousePosition != lastMouse || input.GetMouseButtonDown(0))
        {
            lastMouse = input.mousePosition;
            Shown = false;
        }
        var current = Current();
        var direction = Pressed(input);
        if (direction is { } d)
        {
            if (Shown && current is { Widget: Slider slider } && d.Y == 0) Step(slider, d.X);
            else
            {
                // the first press only shows where the focus is
                var next = !Shown || current == null ? current ?? First() : Nearest(current.Value, d) ?? current;
                focus = next;
                Shown = next != null;
                current = next;
            }
        }
        visible = Shown ? current : null;
        if (visible is { } c && input.GetKeyDown(KeyCode.JoystickButton0)) Press(c, gui);
        gui.PadFocus(visible is { Widget: null } g ? g.GuiId : 0);
    }

    void Collect(IReadOnlyList<Canvas> canvases, RetainedInput retained, ImGui gui)
    {
        targets.Clear();
        collector.found.Clear();
        for (var i = 0; i < canvases.Count; i++) UiTree.Walk(canvases[i], collector);
        foreach (var (widget, rect) in collector.found)
            if (ReferenceEquals(retained.HandlerAt(canvases, rect.center), widget)) targets.Add(new Target(widget, 0, rect));
        // the immediate-mode controls as last drawn
        var controls = gui.PadControls;
        for (var i = 0; i < controls.Count; i++) targets.Add(new Target(null, controls[i].id, controls[i].screen));
    }

    /// <summary>The focus as it stands this frame: the same widget, else the immediate-mode control in its place.</summary>
    Target? Current()
    {
        if (focus is not { } f) return null;
        foreach (var t in targets)
            if (f.Widget != null ? ReferenceEquals(t.Widget, f.Widget) : t.Widget == null && t.GuiId == f.GuiId && Vector2.Distance(t.Centre, f.Centre) < SameSpot)
                return focus = t;
        foreach (var t in targets)
            if (f.Widget == null && t.Widget == null && Vector2.Distance(t.Centre, f.Centre) < SameSpot) return focus = t;
        return null;
    }

    static Vector2? Pressed(InputSystem input)
    {
        foreach (var (key, direction) in Directions)
            if (input.GetKeyDown(key)) return direction;
        return null;
    }

    /// <summary>Where reading starts: the top-most control, the left-most of a row.</summary>
    Target? First() => targets.Count == 0 ? null : targets.OrderBy(t => MathF.Round(t.Rect.y / SameSpot)).ThenBy(t => t.Rect.x).First();

    /// <summary>The control the direction leads to: the nearest ahead, a sideways offset counting double.</summary>
    Target? Nearest(Target from, Vector2 direction)
    {
        Target? best = null;
        var bestScore = float.MaxValue;
        foreach (var t in targets)
        {
            if (t == from) continue;
            var d = t.Centre - from.Centre;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            var aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = ahead + 2f * aside;
            if (score < bestScore) (best, bestScore) = (t, score);
        }
        return best;
    }

    static void Step(Slider slider, float sign)
    {
        if (slider.interactable) slider.value += sign * slider.padStep * (slider.maxValue - slider.minValue);
    }

    static void Press(Target target, ImGui gui)
    {
        if (target.Widget != null) target.Widget.OnPointerClick();
        else gui.PadPress(target.GuiId);
    }

    sealed class Collector : IUiVisitor
    {
        public readonly List<(Selectable widget, Rect rect)> found = new();

        public void Enter(in UiNode node)
        {
            var components = node.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable { navigable: true, interactable: true } s && s.isActiveAndEnabled && s is not InputField)
                {
                    var visible = node.rect.Intersect(node.clip);
                    if (visible.width > 0 && visible.height > 0) found.Add((s, visible));
                }
        }

        public void Exit(in UiNode node) { }
    }
}
