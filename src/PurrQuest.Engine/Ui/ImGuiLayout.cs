/*
 * Lays out immediate-mode controls through a stack of frames, each holding a group that hands out
 * the next rectangle. A begin method pushes a frame and its matching end pops it, so the calls
 * must nest. A group's size is known only once its content has been placed, so the end method
 * stores the measurement under a running key, and a later begin with that key uses it as its
 * guess. Areas and scroll views set their own origin and clip, while horizontal and vertical
 * groups share those of the frame around them.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>Areas, layout groups, spaces and scroll views: where GUILayout puts the next control.</summary>
internal sealed partial class ImGui
{
    public void BeginArea(Rect r, GUIContent content, GUIStyle style)
    {
        if (!Ready("BeginArea")) return;
        var screen = ToScreen(r);
        if (style != null) DrawStyled(Layer, screen, style, content, GuiState.Normal);
        // The group counts from (0, 0) and the frame's origin carries the screen position, so
        // nested controls use area coordinates.
        Push(Kind.Area, new Rect(0, 0, r.width, r.height), style?.padding, screen.position, Top.clip.Intersect(screen));
    }

    public void EndArea() => PopKind(Kind.Area, "EndArea");

    /// <summary>A clipped container (area, window, scroll view) whose vertical group starts at origin.</summary>
    Frame Push(Kind kind, Rect groupRect, RectOffset padding, Vector2 origin, Rect clip)
    {
        var f = Enter(kind, false, groupRect, padding, null);
        f.origin = origin;
        f.clip = clip;
        // Kept so that Pop removes the clip from the layer it was pushed on, whatever Layer is by
        // then.
        f.clipLayer = Layer;
        f.clipLayer.PushClip(clip);
        return f;
    }

    /// <summary>The next level of nesting, its group started afresh.</summary>
    Frame Enter(Kind kind, bool horizontal, Rect groupRect, RectOffset padding, GuiGroupMemory? memory)
    {
        if (frames.Count == framePool.Count) framePool.Add(new Frame());
        // Frames are reused by depth: a popped one stays readable only until the next Enter at
        // that depth, so nothing should hold on to it longer.
        var f = framePool[frames.Count];
        f.Reuse(kind);
        f.group.Reset(horizontal, groupRect, padding, memory);
        frames.Add(f);
        return f;
    }

    Frame PopKind(Kind kind, string what)
    {
        // The bottom frame is never popped here, and a mismatched end leaves the stack as it was;
        // callers must handle the null.
        if (frames.Count <= 1 || Top.kind != kind)
        {
            Report($"GUILayout.{what} without a matching begin; ignored");
            return null;
        }
        return Pop();
    }

    void PopTo(Frame frame)
    {
        // The frame may already have been closed, and without this test the loop below would empty
        // the stack looking for it.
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

    Rect Place(in GuiLayoutRequest request)
    {
        var parent = Top.group;
        // The main axis is the one the parent lines its controls up along: there stretching is a
        // weight, across it only a yes or no.
        var stretchMain = parent.horizontal ? request.stretchWidth : request.stretchHeight;
        var stretchCross = parent.horizontal ? request.stretchHeight : request.stretchWidth;
        return parent.Next(request.natural, stretchMain ? 1f : 0f, stretchCross);
    }

    /// <summary>The rectangle (in the current container) for the next layout control.</summary>
    public Rect LayoutRect(GUIContent content, GUIStyle style, GUILayoutOption[] options)
    {
        if (!Ready("layout")) return default;
        style ??= GUIStyle.Plain;
        var request = GuiLayoutRequest.From(style, style.CalcSize(content), options);
        // Wrapped height depends on width, so the width is settled first. A 300-wide text in a
        // 200-wide vertical group is measured again at 200; an infinite or non-positive width
        // keeps the unwrapped size.
        if (style.wordWrap && request.fixedHeight == null)
        {
            var parent = Top.group;
            var width = request.fixedWidth ?? (!parent.horizontal && request.stretchWidth ? parent.Inner.width : MathF.Min(request.natural.X, parent.Inner.width));
            if (float.IsFinite(width) && width > 0) request.natural = new Vector2(MathF.Min(request.natural.X, width), style.CalcHeight(content, width));
        }
        return Place(request);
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
        style ??= GUIStyle.Plain;
        // The key is the group's place in the order of begin calls, so a changed order can give it
        // another group's remembered size as its guess.
        var key = ++nextGroupKey;
        GuiGroupMemory? memory = groupMemory.TryGetValue(key, out var m) ? m : null;
        var request = GuiLayoutRequest.From(style, memory?.natural ?? Vector2.Zero, options);
        var parent = Top.group;
        // Must run before Enter, which makes the new group the top one; the space has to come from
        // the parent.
        var allotted = Place(request);
        var layer = Layer;
        var outer = Top;
        var f = Enter(horizontal ? Kind.Horizontal : Kind.Vertical, horizontal, allotted, style.padding, memory);
        f.origin = outer.origin;
        f.clip = outer.clip;
        f.parent = parent;
        f.allotted = allotted;
        f.guessedMain = parent.horizontal ? request.natural.X : request.natural.Y;
        f.request = request;
        f.key = key;
        // Remembers where the group's content starts in the layer, so that EndGroup can put the
        // background beneath it once the size is known.
        f.mark = layer.Count;
        f.markLayer = layer;
        f.style = style;
    }

    public void EndGroup(bool horizontal)
    {
        var f = PopKind(horizontal ? Kind.Horizontal : Kind.Vertical, horizontal ? "EndHorizontal" : "EndVertical");
        if (f == null) return;
        var natural = f.request.Fix(f.group.Natural);
        groupMemory[f.key] = f.group.Memory with { natural = natural };
        var p = f.parent;
        var stretchMain = p.horizontal ? f.request.stretchWidth : f.request.stretchHeight;
        var allottedMain = p.horizontal ? f.allotted.width : f.allotted.height;
        var naturalMain = p.horizontal ? natural.X : natural.Y;
        // With 100 allotted, content of 130 gives 130 either way; content of 60 gives 100 when
        // stretching and 60 when not.
        var finalMain = stretchMain ? MathF.Max(allottedMain, naturalMain) : naturalMain;
        p.Correct(allottedMain, finalMain, f.guessedMain, natural);
        var stretchCross = p.horizontal ? f.request.stretchHeight : f.request.stretchWidth;
        var final = p.horizontal
            ? new Rect(f.allotted.x, f.allotted.y, finalMain, stretchCross ? f.allotted.height : natural.Y)
            : new Rect(f.allotted.x, f.allotted.y, stretchCross ? f.allotted.width : natural.X, finalMain);
        var screen = new Rect(final.x + f.origin.X, final.y + f.origin.Y, final.width, final.height);
        // Inner groups end first and insert at or after the outer mark, so the outer mark still
        // points to the right place.
        if (f.style.normal.background != null || f.style.normal.backgroundColor.a > 0) DrawBehind(f.markLayer, f.mark, screen, f.style);
    }

    // its own method: the drawing call's captured state is then made only for a group that has a background
    void DrawBehind(DeferredGraphics layer, int mark, Rect screen, GUIStyle style)
        => layer.InsertAt(mark, g => DrawStyled(g, screen, style, null, GuiState.Normal));

    public Vector2 BeginScrollView(Vector2 scroll, bool alwaysShowVertical, GUIStyle style, GUILayoutOption[] options)
    {
        if (!Ready("BeginScrollView")) return scroll;
        style ??= skin.scrollView ?? GUIStyle.Plain;
        var key = ++nextScrollKey;
        // the content is measured at the end of the view, so the first frame cannot clamp yet
        var known = scrollMemory.TryGetValue(key, out var content);
        var request = GuiLayoutRequest.From(style, Vector2.Zero, options);
        // The request starts from zero content size, so an axis without a fixed size has to
        // stretch to get room.
        if (request.fixedWidth == null) request.stretchWidth = true;
        if (request.fixedHeight == null) request.stretchHeight = true;
        var view = ToScreen(Place(request));
        DrawStyled(Layer, view, style, null, GuiState.Normal);
        var showBar = alwaysShowVertical || content.Y > view.height;
        var bar = showBar ? ScrollbarWidth : 0f;
        var maxY = MathF.Max(0, content.Y - view.height);
        var maxX = MathF.Max(0, content.X - (view.width - bar));
        // Taken even when no bar shows, so the bar's coming and going does not shift the ids of
        // later controls.
        var barId = ControlId();
        var track = new Rect(view.xMax - bar, view.y, bar, view.height);
        if (enabled && showBar) AddCandidate(barId, track, true, false);
        if (enabled && MouseIn(view) && input.mouseScrollDelta != 0) scroll.Y -= input.mouseScrollDelta * WheelStep;
        if (enabled && hotControl == barId && maxY > 0)
        {
            var thumb = ThumbHeight(view.height, content.Y);
            // Centres the thumb on the pointer. With a view of 200 and content of 500, the thumb
            // is 80 and maxY 300; a pointer 100 below the top gives (100 - 40) / 120 * 300 = 150.
            scroll.Y = (Mouse.Y - track.y - thumb / 2) / MathF.Max(1, track.height - thumb) * maxY;
        }
        // Clamping lets NaN through, so it is replaced first.
        if (!float.IsFinite(scroll.X)) scroll.X = 0;
        if (!float.IsFinite(scroll.Y)) scroll.Y = 0;
        if (known) scroll = new Vector2(Math.Clamp(scroll.X, 0, maxX), Math.Clamp(scroll.Y, 0, maxY));
        var clip = Top.clip.Intersect(new Rect(view.x, view.y, view.width - bar, view.height));
        // The endless height lets content take what it needs, and subtracting scroll from the
        // origin moves it up under a clip that leaves out the bar.
        var f = Push(Kind.Scroll, new Rect(0, 0, view.width - bar, float.PositiveInfinity), null, view.position - scroll, clip);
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
        // Follows the choice made at the begin, which already set the content's width; PopKind has
        // removed the content clip, so the bar can be drawn.
        if (!f.showBar) return;
        var g = Layer;
        var track = new Rect(f.view.xMax - ScrollbarWidth, f.view.y, ScrollbarWidth, f.view.height);
        DrawStyled(g, track, skin.verticalScrollbar, null, GuiState.Normal);
        var maxY = MathF.Max(0, content.Y - f.view.height);
        var thumb = ThumbHeight(f.view.height, content.Y);
        // The reverse of the drag formula: scroll 150 of 300 puts an 80-high thumb 60 down a
        // 200-high track.
        var y = track.y + (maxY > 0 ? (track.height - thumb) * f.scroll.Y / maxY : 0);
        DrawStyled(g, new Rect(track.x, y, track.width, thumb), skin.verticalScrollbarThumb, null, GuiState.Normal);
    }

    /// <summary>
    /// The thumb's share of the track equals the view's share of the content, but at least 20: a
    /// view of 200 over 10000 would give 4.
    /// </summary>
    static float ThumbHeight(float view, float content) => content <= view ? view : MathF.Max(20f, view * view / content);
}
