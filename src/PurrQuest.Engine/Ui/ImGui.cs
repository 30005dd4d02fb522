using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// The state behind the static GUI and GUILayout classes for one runtime. Each frame every OnGUI
/// runs once; controls draw into layers (one per GUI depth, one per window) that are played in
/// order at the end, and a press goes to the top-most control under the pointer, decided once all
/// controls of the frame are known. A button fires on the release over the control that was
/// pressed. Keyboard focus belongs to one text field at a time, named or clicked.
/// </summary>
internal sealed class ImGui
{
    const int NoWindow = int.MinValue;
    const float ScrollbarWidth = 12f;
    const float WheelStep = 20f;
    const float SliderThumbWidth = 12f;

    enum Kind { Root, Area, Horizontal, Vertical, Scroll, Window }

    sealed class Frame
    {
        public Kind kind;
        public GuiLayoutGroup group;
        public Vector2 origin;
        public Rect clip;
        public DeferredGraphics clipLayer;   // where this frame pushed its clip, to pop it there
        // a nested group: how its parent placed it
        public GuiLayoutGroup parent;
        public Rect allotted;
        public float guessedMain;
        public GuiLayoutSpec spec;
        public int key;
        public int mark;
        public DeferredGraphics markLayer;
        public GUIStyle style;
        // a scroll view
        public Rect view;
        public Vector2 scroll;
        public bool showBar;
    }

    readonly record struct Candidate(int id, DeferredGraphics layer, int seq, bool interactive, bool takesKeyboard);

    readonly UiSystem ui;
    readonly GUISkin defaultSkin = GUISkin.CreateDefault();
    readonly Dictionary<int, DeferredGraphics> depthLayers = new();
    readonly Dictionary<int, DeferredGraphics> windowLayers = new();
    readonly List<int> windowOrder = new();
    readonly List<Frame> frames = new();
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

    GUISkin skinField;
    public Color color = Color.white, backgroundColor = Color.white, contentColor = Color.white;
    public bool enabled = true;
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
        nextId = nextGroupKey = nextScrollKey = sequence = 0;
        currentWindow = NoWindow;
    }

    public void RunComponent(Component c)
    {
        if (target == null) return;
        skinField = null;
        color = backgroundColor = contentColor = Color.white;
        enabled = true;
        depth = 0;
        changed = false;
        frames.Clear();
        frames.Add(new Frame { kind = Kind.Root, group = new GuiLayoutGroup(false, new Rect(0, 0, target.Width, target.Height), null, null), clip = new Rect(0, 0, target.Width, target.Height) });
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
        var order = depthLayers.OrderByDescending(p => p.Key).Select(p => p.Value)
            .Concat(windowOrder.Where(windowLayers.ContainsKey).Select(id => windowLayers[id])).ToList();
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
        foreach (var layer in order) layer.Replay(target);
        Layouts.EndFrame();
        target = null;
    }

    public void ClearKeyboard() => keyboardControl = 0;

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
        return (id, screen, over);
    }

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
        style ??= GUIStyle.none;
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

    // ---- controls on rectangles ----

    public void Label(Rect r, GUIContent content, GUIStyle style)
    {
        if (Ready("Label")) DrawStyled(Layer, ToScreen(r), style, content, GuiState.Normal);
    }

    public void DrawTexture(Rect r, Texture2D texture)
    {
        if (Ready("DrawTexture") && texture != null) Layer.DrawTexture(texture, ToScreen(r), new Rect(0, 0, 1, 1), Tint(Color.white));
    }

    public bool Button(Rect r, GUIContent content, GUIStyle style, bool repeat)
    {
        if (!Ready("Button")) return false;
        var (id, screen, over) = Control(r, false);
        DrawStyled(Layer, screen, style, content, StateOf(id, over));
        var fired = repeat ? over && hotControl == id && input.GetMouseButton(0) : Released(id, over);
        changed |= fired;
        return fired;
    }

    public bool Toggle(Rect r, bool value, GUIContent content, GUIStyle style)
    {
        if (!Ready("Toggle")) return value;
        var (id, screen, over) = Control(r, false);
        var box = new Rect(screen.x + 2, screen.center.Y - 7, 14, 14);
        var g = Layer;
        g.FillRect(box, Tint(skin.box.StateFor(StateOf(id, over)).backgroundColor * backgroundColor));
        if (value) g.FillRect(new Rect(box.x + 3, box.y + 3, 8, 8), Tint(skin.label.normal.textColor * contentColor));
        DrawStyled(g, screen, style, content, StateOf(id, over));
        if (!Released(id, over)) return value;
        changed = true;
        return !value;
    }

    public string TextField(Rect r, string text, int maxLength, GUIStyle style, char mask)
    {
        text ??= "";
        if (!Ready("TextField")) return text;
        var (id, screen, over) = Control(r, true);
        var focused = keyboardControl == id;
        if (focused && enabled)
        {
            var edited = text;
            if (TextEditing.Apply(input, ref edited, ref caret, maxLength))
            {
                text = edited;
                changed = true;
            }
        }
        var shown = mask != '\0' ? new string(mask, text.Length) : text;
        DrawStyled(Layer, screen, style, new GUIContent(shown), StateOf(id, over), rich: false);
        if (focused) DrawCaret(screen, style ?? GUIStyle.none, shown);
        return text;
    }

    void DrawCaret(Rect screen, GUIStyle style, string shown)
    {
        var inner = style.padding.Remove(screen);
        var size = style.EffectiveFontSize;
        var x = inner.x + TextLayout.CaretOffset(target, shown, Math.Min(caret, shown.Length), size, style.fontStyle);
        var y = TextLayout.AlignTop(style.alignment, inner, size);
        Layer.DrawLine(new Vector2(x, y), new Vector2(x, y + size), 1f, Tint(style.focused.textColor * contentColor));
    }

    public float HorizontalSlider(Rect r, float value, float left, float right, GUIStyle slider, GUIStyle thumb)
    {
        if (!Ready("HorizontalSlider")) return value;
        var (id, screen, over) = Control(r, false);
        if (enabled && hotControl == id && screen.width > SliderThumbWidth)
        {
            var t = Mathf.Clamp01((Mouse.X - screen.x - SliderThumbWidth / 2) / (screen.width - SliderThumbWidth));
            var v = Mathf.LerpUnclamped(left, right, t);
            changed |= v != value;
            value = v;
        }
        value = Math.Clamp(float.IsFinite(value) ? value : left, MathF.Min(left, right), MathF.Max(left, right));
        var g = Layer;
        var track = new Rect(screen.x, screen.center.Y - 3, screen.width, 6);
        DrawStyled(g, track, slider, null, GuiState.Normal);
        var at = left == right ? 0 : (value - left) / (right - left);
        var knob = new Rect(screen.x + at * (screen.width - SliderThumbWidth), screen.y, SliderThumbWidth, screen.height);
        DrawStyled(g, knob, thumb, null, StateOf(id, over));
        return value;
    }

    public Rect Window(int id, Rect r, GUI.WindowFunction func, GUIContent title, GUIStyle style)
    {
        if (!Ready("Window")) return r;
        if (!windowOrder.Contains(id)) windowOrder.Add(id);
        var outer = currentWindow;
        var saved = (color, backgroundColor, contentColor, enabled);
        currentWindow = id;
        var g = Layer;
        style ??= skin.window;
        if (r.Contains(Mouse)) candidates.Add(new Candidate(0, g, ++sequence, false, false)); // the window hides what lies under it
        DrawStyled(g, r, style, null, GuiState.Normal);
        if (!string.IsNullOrEmpty(title?.text))
            Layouts.Get(target, style.Settings(title.text), r.width).Draw(g, new Rect(r.x, r.y, r.width, style.padding.top), TextAnchor.MiddleCenter, Tint(style.normal.textColor * contentColor), Tint(contentColor));
        var frame = Push(Kind.Window, new GuiLayoutGroup(false, new Rect(0, 0, r.width, r.height), style.padding, null), r.position, r);
        try { func?.Invoke(id); }
        finally
        {
            PopTo(frame);
            (color, backgroundColor, contentColor, enabled) = saved;
            currentWindow = outer;
        }
        return r;
    }

    public void BringWindowToFront(int id)
    {
        windowOrder.Remove(id);
        windowOrder.Add(id);
    }

    // ---- containers ----

    public void BeginArea(Rect r, GUIContent content, GUIStyle style)
    {
        if (!Ready("BeginArea")) return;
        var screen = ToScreen(r);
        if (style != null) DrawStyled(Layer, screen, style, content, GuiState.Normal);
        Push(Kind.Area, new GuiLayoutGroup(false, new Rect(0, 0, r.width, r.height), style?.padding, null), screen.position, Top.clip.Intersect(screen));
    }

    public void EndArea() => PopKind(Kind.Area, "EndArea");

    Frame Push(Kind kind, GuiLayoutGroup group, Vector2 origin, Rect clip)
    {
        var f = new Frame { kind = kind, group = group, origin = origin, clip = clip, clipLayer = Layer };
        f.clipLayer.PushClip(clip);
        frames.Add(f);
        return f;
    }

    Frame PopKind(Kind kind, string what)
    {
        if (frames.Count <= 1 || Top.kind != kind)
        {
            Report($"GUILayout.{what} without a matching begin; ignored");
            return null;
        }
        return Pop();
    }

    void PopTo(Frame frame)
    {
        if (!frames.Contains(frame)) return;
        if (Top != frame) Report($"GUI groups left open inside a window; closed them");
        while (Top != frame) Pop();
        Pop();
    }

    Frame Pop()
    {
        var f = Top;
        frames.RemoveAt(frames.Count - 1);
        f.clipLayer?.PopClip();
        return f;
    }

    // ---- automatic layout ----

    Rect Place(in GuiLayoutSpec spec)
    {
        var parent = Top.group;
        var stretchMain = parent.horizontal ? spec.stretchWidth : spec.stretchHeight;
        var stretchCross = parent.horizontal ? spec.stretchHeight : spec.stretchWidth;
        return parent.Next(spec.natural, stretchMain ? 1f : 0f, stretchCross);
    }

    /// <summary>The rectangle (in the current container) for the next layout control.</summary>
    public Rect LayoutRect(GUIContent content, GUIStyle style, GUILayoutOption[] options)
    {
        if (!Ready("layout")) return default;
        style ??= GUIStyle.none;
        var spec = GuiLayoutSpec.From(style, style.CalcSize(content), options);
        if (style.wordWrap && spec.fixedHeight == null)
        {
            var parent = Top.group;
            var width = spec.fixedWidth ?? (!parent.horizontal && spec.stretchWidth ? parent.Inner.width : MathF.Min(spec.natural.X, parent.Inner.width));
            if (float.IsFinite(width) && width > 0) spec.natural = new Vector2(MathF.Min(spec.natural.X, width), style.CalcHeight(content, width));
        }
        return Place(spec);
    }

    public void Space(float pixels)
    {
        if (!Ready("Space")) return;
        var g = Top.group;
        g.Next(g.horizontal ? new Vector2(pixels, 0) : new Vector2(0, pixels), 0f, false);
    }

    public void FlexibleSpace()
    {
        if (Ready("FlexibleSpace")) Top.group.Next(Vector2.Zero, GuiLayoutGroup.FlexibleWeight, false);
    }

    public void BeginGroup(bool horizontal, GUIStyle style, GUILayoutOption[] options)
    {
        if (!Ready(horizontal ? "BeginHorizontal" : "BeginVertical")) return;
        style ??= GUIStyle.none;
        var key = ++nextGroupKey;
        GuiGroupMemory? memory = groupMemory.TryGetValue(key, out var m) ? m : null;
        var spec = GuiLayoutSpec.From(style, memory?.natural ?? Vector2.Zero, options);
        var parent = Top.group;
        var allotted = Place(spec);
        var layer = Layer;
        frames.Add(new Frame
        {
            kind = horizontal ? Kind.Horizontal : Kind.Vertical,
            group = new GuiLayoutGroup(horizontal, allotted, style.padding, memory),
            origin = Top.origin,
            clip = Top.clip,
            parent = parent,
            allotted = allotted,
            guessedMain = parent.horizontal ? spec.natural.X : spec.natural.Y,
            spec = spec,
            key = key,
            mark = layer.Count,
            markLayer = layer,
            style = style,
        });
    }

    public void EndGroup(bool horizontal)
    {
        var f = PopKind(horizontal ? Kind.Horizontal : Kind.Vertical, horizontal ? "EndHorizontal" : "EndVertical");
        if (f == null) return;
        var natural = f.spec.Fix(f.group.Natural);
        groupMemory[f.key] = f.group.Memory with { natural = natural };
        var p = f.parent;
        var stretchMain = p.horizontal ? f.spec.stretchWidth : f.spec.stretchHeight;
        var allottedMain = p.horizontal ? f.allotted.width : f.allotted.height;
        var naturalMain = p.horizontal ? natural.X : natural.Y;
        var finalMain = stretchMain ? MathF.Max(allottedMain, naturalMain) : naturalMain;
        p.Correct(allottedMain, finalMain, f.guessedMain, natural);
        var stretchCross = p.horizontal ? f.spec.stretchHeight : f.spec.stretchWidth;
        var final = p.horizontal
            ? new Rect(f.allotted.x, f.allotted.y, finalMain, stretchCross ? f.allotted.height : natural.Y)
            : new Rect(f.allotted.x, f.allotted.y, stretchCross ? f.allotted.width : natural.X, finalMain);
        var screen = new Rect(final.x + f.origin.X, final.y + f.origin.Y, final.width, final.height);
        var style = f.style;
        if (style.normal.background != null || style.normal.backgroundColor.a > 0)
            f.markLayer.InsertAt(f.mark, g => DrawStyled(g, screen, style, null, GuiState.Normal));
    }

    public Vector2 BeginScrollView(Vector2 scroll, bool alwaysShowVertical, GUIStyle style, GUILayoutOption[] options)
    {
        if (!Ready("BeginScrollView")) return scroll;
        style ??= skin.scrollView ?? GUIStyle.none;
        var key = ++nextScrollKey;
        // the content is measured at the end of the view, so the first frame cannot clamp yet
        var known = scrollMemory.TryGetValue(key, out var content);
        var spec = GuiLayoutSpec.From(style, Vector2.Zero, options);
        if (spec.fixedWidth == null) spec.stretchWidth = true;
        if (spec.fixedHeight == null) spec.stretchHeight = true;
        var view = ToScreen(Place(spec));
        DrawStyled(Layer, view, style, null, GuiState.Normal);
        var showBar = alwaysShowVertical || content.Y > view.height;
        var bar = showBar ? ScrollbarWidth : 0f;
        var maxY = MathF.Max(0, content.Y - view.height);
        var maxX = MathF.Max(0, content.X - (view.width - bar));
        var barId = ControlId();
        var track = new Rect(view.xMax - bar, view.y, bar, view.height);
        if (enabled && showBar) AddCandidate(barId, track, true, false);
        if (enabled && MouseIn(view) && input.mouseScrollDelta != 0) scroll.Y -= input.mouseScrollDelta * WheelStep;
        if (enabled && hotControl == barId && maxY > 0)
        {
            var thumb = ThumbHeight(view.height, content.Y);
            scroll.Y = (Mouse.Y - track.y - thumb / 2) / MathF.Max(1, track.height - thumb) * maxY;
        }
        if (!float.IsFinite(scroll.X)) scroll.X = 0;
        if (!float.IsFinite(scroll.Y)) scroll.Y = 0;
        if (known) scroll = new Vector2(Math.Clamp(scroll.X, 0, maxX), Math.Clamp(scroll.Y, 0, maxY));
        var clip = Top.clip.Intersect(new Rect(view.x, view.y, view.width - bar, view.height));
        var f = Push(Kind.Scroll, new GuiLayoutGroup(false, new Rect(0, 0, view.width - bar, float.PositiveInfinity), null, null), view.position - scroll, clip);
        f.key = key;
        f.view = view;
        f.scroll = scroll;
        f.showBar = showBar;
        return scroll;
    }

    public void EndScrollView()
    {
        var f = PopKind(Kind.Scroll, "EndScrollView");
        if (f == null) return;
        var content = f.group.Natural;
        scrollMemory[f.key] = content;
        if (!f.showBar) return;
        var g = Layer;
        var track = new Rect(f.view.xMax - ScrollbarWidth, f.view.y, ScrollbarWidth, f.view.height);
        DrawStyled(g, track, skin.verticalScrollbar, null, GuiState.Normal);
        var maxY = MathF.Max(0, content.Y - f.view.height);
        var thumb = ThumbHeight(f.view.height, content.Y);
        var y = track.y + (maxY > 0 ? (track.height - thumb) * f.scroll.Y / maxY : 0);
        DrawStyled(g, new Rect(track.x, y, track.width, thumb), skin.verticalScrollbarThumb, null, GuiState.Normal);
    }

    static float ThumbHeight(float view, float content) => content <= view ? view : MathF.Max(20f, view * view / content);

    // ---- focus by name ----

    public void SetNextControlName(string name) => nextName = string.IsNullOrEmpty(name) ? null : name;

    public void FocusControl(string name)
    {
        pendingFocus = null;
        if (string.IsNullOrEmpty(name)) { keyboardControl = 0; return; }
        if (names.TryGetValue(name, out var id)) { Focus(id); return; }
        if (previousNames.TryGetValue(name, out id)) Focus(id);
        pendingFocus = name; // settled when the control of that name comes up this frame
    }

    public string GetNameOfFocusedControl()
    {
        if (keyboardControl == 0) return "";
        foreach (var (name, id) in names) if (id == keyboardControl) return name;
        foreach (var (name, id) in previousNames) if (id == keyboardControl && !names.ContainsKey(name)) return name;
        return "";
    }
}
