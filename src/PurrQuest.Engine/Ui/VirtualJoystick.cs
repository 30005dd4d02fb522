using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// The movement stick: an on-screen stick dragged with the mouse, else the "Vertical" and
/// "Horizontal" axes (W/S, A/D, the arrows, the gamepad stick, scripted axes). It turns its target
/// about the vertical axis by Horizontal degrees per second and yields Vertical for the mover.
/// Start and end of use are reported when the axes leave and return to rest.
/// </summary>
public sealed class VirtualJoystick : UiGraphic, IPointerHandler
{
    /// <summary>Degrees per second of turn at full deflection.</summary>
    public float horizontalAxisSpeed = 90f;
    public float verticalAxisSpeed = 1f;
    public Transform target;
    public Color knobColor = new(1, 1, 1, 0.8f);
    public UiEvent onStartUse = new();
    public UiEvent onEndUse = new();

    [NotCloned] Vector2 stick;     // −1 to 1, y up
    [NotCloned] bool dragging;
    [NotCloned] bool inUse;

    public VirtualJoystick() { color = new Color(1, 1, 1, 0.35f); }

    public float HorizontalAxis => dragging ? stick.X : Input.GetAxis("Horizontal");
    public float VerticalAxis => dragging ? stick.Y : Input.GetAxis("Vertical");
    public float Horizontal => HorizontalAxis * horizontalAxisSpeed;
    public float Vertical => VerticalAxis * verticalAxisSpeed;
    public bool isInUse => inUse;

    protected internal override void Update()
    {
        var h = HorizontalAxis;
        if (target != null && h != 0f) target.Rotate(new Vector3(0, h * horizontalAxisSpeed * Time.deltaTime, 0), true);
        var use = h != 0f || VerticalAxis != 0f;
        if (use == inUse) return;
        inUse = use;
        (use ? onStartUse : onEndUse).Invoke();
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        stick = Vector2.Zero;
    }

    bool IPointerHandler.AcceptsPointer => true;
    bool IPointerHandler.HandlesDrag => true;
    void IPointerHandler.OnPointerDown(Vector2 position) { dragging = true; Follow(position); }
    void IPointerHandler.OnDrag(Vector2 position) => Follow(position);
    void IPointerHandler.OnPointerUp(Vector2 position) { dragging = false; stick = Vector2.Zero; }

    void Follow(Vector2 position)
    {
        var r = UiTree.ScreenRectOf(gameObject);
        var radius = MathF.Min(r.width, r.height) / 2f;
        if (radius <= 0) return;
        var d = (position - r.center) / radius;
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        stick = new Vector2(d.X, -d.Y);
    }

    internal override bool Hits(Vector2 point, Rect rect)
        => Vector2.Distance(point, rect.center) <= MathF.Min(rect.width, rect.height) / 2f;

    internal override void Draw(IGraphics2D g, in UiNode node)
    {
        var r = node.rect;
        var radius = MathF.Min(r.width, r.height) / 2f;
        g.FillCircle(r.center, radius, drawColor);
        var knob = r.center + new Vector2(stick.X, -stick.Y) * radius * 0.55f;
        g.FillCircle(knob, radius * 0.45f, TextLayout.Clamp(knobColor * stateTint));
    }
}
