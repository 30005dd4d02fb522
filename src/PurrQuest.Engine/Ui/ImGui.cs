using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// The state behind the static GUI and GUILayout classes for one runtime. Each frame every OnGUI
/// runs once; controls draw into layers (one per GUI depth, one per window) that are played in
/// order at the end, and a press goes to the top-most control under the pointer, decided once all
/// controls of the frame are known. A button fires on the release over the control that was
/// pressed. Keyboard focus belongs to one text field at a time, named or clicked.
/// </summary>
internal sealed partial class ImGui
{
    const int NoWindow = int.MinValue;
    const float ScrollbarWidth = 12f;
    const float WheelStep = 20f;
    const float SliderThumbWidth = 12f;

    enum Kind { Root, Area, Horizontal, Vertical, Scroll, Window }

    sealed class Frame
    {
        public Kind kind;
        public readonly GuiLayoutGroup group = new();
        public Vector2 origin;
        public Rect clip;
        public DeferredGraphics clipLayer;   // where this frame pushed its clip, to pop it there
        // a nested group: how its parent placed it
        public GuiLayoutGroup parent;
        public Rect allotted;
        public float guessedMain;
        public GuiLayoutRequest request;
        public int key;
        public int mark;
        public DeferredGraphics markLayer;
        public GUIStyle style;
        // a scroll view
        public Rect view;
        public Vector2 scroll;
        public bool showBar;

        /// <summary>Everything but the group back to a new frame's, for its next use.</summary>
        public void Reuse(Kind kind)
        {
            this.kind = kind;
            origin = default;
            clip = default;
            clipLayer = null;
            parent = null;
            allotted = default;
            guessedMain = 0f;
            request = default;
            key = mark = 0;
            markLayer = null;
            style = null;
            view = default;
            scroll = default;
            showBar = false;
        }
    }

    readonly record struct Candidate(int id, DeferredGraphics layer, int seq, bool interactive, bool takesKeyboard);

    // the pad's view of the controls: those drawn last frame, this frame's so far, the focused one and the one A pressed
    List<(int id, Rect screen, DeferredGraphics layer)> padControls = new(), padControlsNow = new();
    int padFocus, padPress;

    readonly UiSystem ui;
    readonly GUISkin defaultSkin = GUISkin.CreateDefault();
    readonly Dictionary<int, DeferredGraphics> depthLayers = new();
    readonly Dictionary<int, DeferredGraphics> windowLayers = new();
    readonly List<int> windowOrder = new();
    readonly List<int> depths = new();
    readonly List<DeferredGraphics> layerOrder = new();
    readonly List<Frame> frames = new();
    // frames by nesting depth, reused by every pass: a frame of GUI allocates none
    readonly List<Frame> framePool = new();
    readonly List<Candidate> candidates = new();
    readonly Dictionary<int, GuiGroupMemory> groupMemory = new();
    readonly Dictionary<int, Vector2> scrollMemory = new();
    readonly HashSet<string> reported = new();
    Dictionary<string, int> names = new();
    Dictionary<string, int> previousNames = new();
    IGraphics2D target;
    InputSystem input;
    int currentWindow = NoWindow;
    int nextId, nextGroupKey, nextScrollKey, sequence;
    int hotControl, keyboardControl, hoverControl, caret;
    string nextName, pendingFocus;
    int pendingFocusAge;

    GUISkin skinField;
    public Color color = Color.white, backgroundColor = Color.white, contentColor = Color.white;
    public bool enabled = true;
    /// <summary>The next controls can take the pad's focus (a HUD's own buttons say no).</summary>
    public bool navigable = true;
    public int depth;
    public bool changed;

    public ImGui(UiSystem ui) { this.ui = ui; }

    /// <summary>Text layouts shared by measuring and drawing, kept across frames.</summary>
    public TextLayoutCache Layouts { get; } = new();

    public GUISkin skin { get => skinField ?? defaultSkin; set => skinField = value; }
    public bool PointerOverGui { get; private set; }
    public bool HasKeyboard => keyboardControl != 0;

    // ---- the frame ----

    public void Begin(IGraphics2D g, InputSystem inputSystem)
    {
        target = g;
        input = inputSystem;
        foreach (var l in depthLayers.Values) l.Reset(g);
        foreach (var l in windowLayers.Values) l.Reset(g);
        (previousNames, names) = (names, previousNames);
        names.Clear();
        candidates.Clear();
        (padControls, padControlsNow) = (padControlsNow, padControls);
        padControlsNow.Clear();
        nextId = nextGroupKey = nextScrollKey = sequence = 0;
        currentWindow = NoWindow;
        if (pendingFocus != null && pendingFocusAge++ > 0) pendingFocus = null; // the named control did not come up: forget it
    }

    public void RunComponent(Component c)
    {
        if (target == null) return;
        skinField = null;
        color = backgroundColor = contentColor = Color.white;
        enabled = true;
        navigable = true;
        depth = 0;
        changed = false;
        frames.Clear();
        var screen = new Rect(0, 0, target.Width, target.Height);
        Enter(Kind.Root, false, screen, null, null).clip = screen;
        try { c.OnGUI(); }
        finally
        {
            if (frames.Count > 1) Report($"{c.GetType().Name}.OnGUI left {frames.Count - 1} GUI group(s) open; closed them");
            while (frames.Count > 1) Pop();
            frames.Clear();
            currentWindow = NoWindow;
        }
    }

    public void End()
    {
        if (target == null) return;
        var order = LayerOrder();
        Candidate? top = null;
        var topRank = -1;
        foreach (var c in candidates)
        {
            var rank = order.IndexOf(c.layer);
            if (top == null || rank > topRank || (rank == topRank && c.seq > top.Value.seq)) { top = c; topRank = rank; }
        }
        hoverControl = top is { interactive: true } h ? h.id : 0;
        PointerOverGui = top != null;
        if (input.GetMouseButtonDown(0))
        {
            hotControl = top is { interactive: true } t ? t.id : 0;
            if (top is { takesKeyboard: true } k) Focus(k.id);
            else keyboardControl = 0; // a click anywhere else ends typing
        }
        if (!input.GetMouseButton(0)) hotControl = 0;
        foreach (var (id, screen, layer) in padControlsNow)
            if (id == padFocus) layer.DrawRectOutline(PadNavigator.FocusFrame(screen), PadNavigator.FocusColour, PadNavigator.FocusThickness);
        padPress = 0;
        foreach (var layer in order) layer.Replay(target);
        Layouts.EndFrame();
        target = null;
    }

    public void ClearKeyboard() => keyboardControl = 0;

    /// <summary>The layers bottom first: depth layers from the deepest, then windows in their order (lists kept, so a frame allocates nothing).</summary>
    List<DeferredGraphics> LayerOrder()
    {
        depths.Clear();
        foreach (var key in depthLayers.Keys) depths.Add(key);
        depths.Sort(static (a, b) => b.CompareTo(a));
        layerOrder.Clear();
        foreach (var key in depths) layerOrder.Add(depthLayers[key]);
        foreach (var id in windowOrder)
            if (windowLayers.TryGetValue(id, out var layer)) layerOrder.Add(layer);
        return layerOrder;
    }

    void Focus(int id)
    {
        if (keyboardControl == id) return;
        keyboardControl = id;
        caret = int.MaxValue;
        ui.Focus(null);
    }

    // ---- plumbing ----

    bool Ready(string what)
    {
        if (target != null && frames.Count > 0) return true;
        Report($"GUI.{what} called outside OnGUI; ignored");
        return false;
    }

    void Report(string message)
    {
        if (reported.Add(message)) Debug.LogWarning(message);
    }

    Frame Top => frames[^1];
    Vector2 Mouse => input.mousePosition;

    DeferredGraphics Layer
    {
        get
        {
            var layers = currentWindow == NoWindow ? depthLayers : windowLayers;
            var key = currentWindow == NoWindow ? depth : currentWindow;
            if (!layers.TryGetValue(key, out var l))
            {
                l = new DeferredGraphics();
                l.Reset(target);
                layers[key] = l;
            }
            return l;
        }
    }

    Rect ToScreen(Rect r) => new(r.x + Top.origin.X, r.y + Top.origin.Y, r.width, r.height);

    bool MouseIn(Rect screen) => Top.clip.Contains(Mouse) && screen.Contains(Mouse);

    void AddCandidate(int id, Rect screen, bool interactive, bool takesKeyboard)
    {
        if (MouseIn(screen)) candidates.Add(new Candidate(id, Layer, ++sequence, interactive, takesKeyboard));
    }

    int ControlId()
    {
        var id = ++nextId;
        if (nextName == null) return id;
        names[nextName] = id;
        if (pendingFocus == nextName)
        {
            Focus(id);
            pendingFocus = null;
        }
        nextName = null;
        return id;
    }

    /// <summary>A new interactive control: its id, screen rectangle and whether the pointer is over it;
    /// it becomes a candidate for this frame's press.</summary>
    (int id, Rect screen, bool over) Control(Rect r, bool takesKeyboard)
    {
        var id = ControlId();
        var screen = ToScreen(r);
        var over = enabled && MouseIn(screen);
        if (enabled) AddCandidate(id, screen, true, takesKeyboard);
        if (enabled && navigable && !takesKeyboard) padControlsNow.Add((id, Top.clip.Intersect(screen), Layer));
        return (id, screen, over);
    }

    /// <summary>The controls the pad can focus, as last drawn: their ids and screen rectangles.</summary>
    public IReadOnlyList<(int id, Rect screen, DeferredGraphics layer)> PadControls => padControls;

    /// <summary>The pad's focus is on this control (0: on none of these); it draws the focus frame.</summary>
    public void PadFocus(int id) => padFocus = id;

    /// <summary>The pad's A on this control: it fires when it is drawn next, as a click would.</summary>
    public void PadPress(int id) => padPress = id;

    bool PadPressed(int id) => id != 0 && id == padPress;

    /// <summary>The pointer was released over the control it pressed: a click.</summary>
    bool Released(int id, bool over) => over && hotControl == id && input.GetMouseButtonUp(0);

    Color Tint(Color c)
    {
        c *= color;
        if (!enabled) c.a *= 0.5f;
        return TextLayout.Clamp(c);
    }

    GuiState StateOf(int id, bool over)
        => hotControl == id ? GuiState.Active : keyboardControl == id ? GuiState.Focused : over && hoverControl == id ? GuiState.Hover : GuiState.Normal;

    void DrawStyled(IGraphics2D g, Rect screen, GUIStyle style, GUIContent content, GuiState state, bool rich = true)
    {
        style ??= GUIStyle.Plain;
        var st = style.StateFor(state);
        if (st.background != null) g.DrawTexture(st.background, screen, new Rect(0, 0, 1, 1), Tint(backgroundColor));
        else if (st.backgroundColor.a > 0) g.FillRect(screen, Tint(st.backgroundColor * backgroundColor));
        if (content == null) return;
        var inner = style.padding.Remove(screen);
        if (content.image != null)
        {
            var side = MathF.Min(inner.height, content.image.height);
            var w = content.image.height > 0 ? side * content.image.width / content.image.height : side;
            var imageRect = string.IsNullOrEmpty(content.text)
                ? new Rect(inner.center.X - w / 2, inner.center.Y - side / 2, w, side)
                : new Rect(inner.x, inner.center.Y - side / 2, w, side);
            g.DrawTexture(content.image, imageRect, new Rect(0, 0, 1, 1), Tint(Color.white));
            inner = new Rect(inner.x + w, inner.y, inner.width - w, inner.height);
        }
        if (string.IsNullOrEmpty(content.text)) return;
        var settings = style.Settings(content.text) with { richText = style.richText && rich };
        Layouts.Get(target, settings, inner.width).Draw(g, inner, style.alignment, Tint(st.textColor * contentColor), Tint(contentColor));
    }

    // ---- focus by name ----

    public void SetNextControlName(string name) => nextName = string.IsNullOrEmpty(name) ? null : name;

    public void FocusControl(string name)
    {
        pendingFocus = null;
        if (string.IsNullOrEmpty(name)) { keyboardControl = 0; return; }
        if (names.TryGetValue(name, out var id)) { Focus(id); return; }
        if (previousNames.TryGetValue(name, out id)) Focus(id);
        pendingFocus = name; // settled when the control of that name comes up, this frame or the next
        pendingFocusAge = 0;
    }

    public string GetNameOfFocusedControl()
    {
        if (keyboardControl == 0) return "";
        foreach (var (name, id) in names) if (id == keyboardControl) return name;
        foreach (var (name, id) in previousNames) if (id == keyboardControl && !names.ContainsKey(name)) return name;
        return "";
    }
}
