/*
 * Checks what the retained UI draws in a frame and how it answers the pointer: draw order,
 * shrinking captions, partial fills, scroll views, shadows and the area reported as covered. The
 * tests build elements on the fixture's canvas, step the runtime, and then read the recorded calls
 * or the state of the elements. Positions on the canvas are y-up offsets from its centre, which is
 * (640, 360) on the 1280×720 screen, while expected rectangles are in screen pixels with y down.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class RetainedDrawingTests : UiFixture
{
    [Fact]
    public void Canvases_draw_by_sort_order_parents_before_children_and_skip_inactive_objects()
    {
        // The canvas made first gets the higher order, so drawing in creation order would put
        // "parent" before "back" and fail.
        canvas.sortingOrder = 2;
        var back = UiBuilder.Canvas("Back", sortingOrder: 1);
        UiBuilder.Text(back.transform, "T", "back", Vector2.Zero, new Vector2(200, 30));
        var parent = UiBuilder.Text(canvas.transform, "Parent", "parent", Vector2.Zero, new Vector2(200, 30));
        UiBuilder.Text(parent.transform, "First", "first", Vector2.Zero, new Vector2(200, 30));
        // Only this one text is switched off; its siblings must still draw, in the order they were
        // created.
        UiBuilder.Text(parent.transform, "Hidden", "hidden", Vector2.Zero, new Vector2(200, 30)).gameObject.SetActive(false);
        UiBuilder.Text(parent.transform, "Second", "second", Vector2.Zero, new Vector2(200, 30));
        Step();
        Assert.Equal(new[] { "back", "parent", "first", "second" }, Drawn.Texts.Select(t => t.text));
    }

    /// <summary>Shrink to fit: a label too wide for its box is drawn smaller on one line instead of breaking, down to its smallest size.</summary>
    [Theory]
    [InlineData("CONFIDENTIALITY", 0, false)]
    [InlineData("CONFIDENTIALITY", 10, true)]
    [InlineData("SHORT", 10, true)]
    [InlineData("A VERY MUCH LONGER CAPTION THAN FITS", 20, false)]
    public void A_label_with_a_smallest_size_shrinks_to_one_line_before_it_wraps(string caption, int minSize, bool oneLine)
    {
        var label = UiBuilder.Text(canvas.transform, "Label", caption, Vector2.Zero, new Vector2(120, 60));
        label.fontSize = 24;
        // Measured text takes 0.55 of its size per character. The 15 letters of CONFIDENTIALITY
        // need 198 px at 24 but only 82.5 px at 10, so a smallest size of 10 lets them fit in 120.
        // The 36 characters of the longest caption still need 396 px at 20, so that one wraps. A
        // smallest size of 0 leaves shrinking off.
        label.minFontSize = minSize;
        Step();

        var drawn = Drawn.Texts.ToList();
        Assert.Equal(oneLine, drawn.Count == 1 && drawn[0].text.Trim() == caption);
        // With a smallest size of 0 the lower bound becomes 1, so text drawn at size zero would
        // fail.
        Assert.All(drawn, t => Assert.InRange(t.size, Math.Max(minSize, 1), 24f));
        if (oneLine) Assert.True(drawn[0].rect.width <= 120f, $"{drawn[0].rect.width} wide");
        // Five letters take 66 px at 24, so a caption that already fits must keep its full size.
        if (caption == "SHORT") Assert.Equal(24f, drawn[0].size);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 440f, 310f, 100f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 740f, 310f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 440f, 360f, 400f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 440f, 310f, 400f, 50f)]
    public void A_filled_image_shows_its_fraction_from_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var bar = UiBuilder.Image(canvas.transform, "Bar", Vector2.Zero, new Vector2(400, 100), Color.green);
        bar.type = ImageType.Filled;
        bar.fillMethod = method;
        // Origin 0 is the left or bottom edge, 1 the right or top edge.
        bar.fillOrigin = origin;
        bar.fillAmount = amount;
        Step();
        // The whole bar covers x 440–840 and y 310–410. A quarter of its width is 100 px, which
        // starts at 740 when filled from the right; the lower half starts at y 360. Single also
        // demands that the fill is drawn as one rectangle.
        var r = Drawn.Fills(Color.green).Single().rect;
        Assert.Equal((x, y, w, h), (r.x, r.y, r.width, r.height));
    }

    [Fact]
    public void A_radial_fill_reveals_quadrants_clockwise_from_the_top()
    {
        var timer = UiBuilder.Image(canvas.transform, "Timer", Vector2.Zero, new Vector2(100, 100), Color.green);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillAmount = 0.375f; // the top-right quadrant and half of the bottom-right one
        Step();
        var parts = Drawn.Fills(Color.green).Select(c => (c.rect.x, c.rect.y, c.rect.width, c.rect.height)).ToArray();
        // The image covers x 590–690 and y 310–410. Of 0.375, the first 0.25 fills the top-right
        // quadrant and the other 0.125 is half of the next one, shown as a rectangle of half
        // height rather than a wedge.
        Assert.Equal(new[] { (640f, 310f, 50f, 50f), (640f, 360f, 50f, 25f) }, parts);
    }

    [Fact]
    public void A_scroll_view_clips_its_content_and_a_hidden_button_cannot_be_clicked()
    {
        var scroll = UiBuilder.ScrollView(canvas.transform, "Chat", Vector2.Zero, new Vector2(300, 100), out var log);
        log.text = string.Join("\n", Enumerable.Range(1, 20).Select(i => "line " + i)); // 20 lines of 16 px = 320 px
        var below = UiBuilder.Button(scroll.content.transform, "Far", "FAR", new Vector2(0, -300), new Vector2(100, 20));
        var clicks = 0;
        below.onClick.AddListener(() => clicks++);
        Step();
        // The clip has the height of the viewport, not the 320 px of the content.
        Assert.Contains(Drawn.Calls, c => c.op == "push" && c.rect.height == 100);
        Click(new Vector2(640, 310 + 300 + 10 - 50)); // where the button would be without the clip: outside the viewport
        Assert.Equal(0, clicks);

        scroll.verticalNormalizedPosition = 0f; // scrolled to the bottom, as the chat does after each line
        Step();
        var viewportTop = 310f;
        // At position 0 the last 100 px of the content fill the viewport, so its top lies 220 px
        // above the viewport's, at y 90.
        Assert.Equal(viewportTop + 100 - 320, scroll.content.screenRect.y, 3);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_towards_the_top_and_stops_there()
    {
        var scroll = UiBuilder.ScrollView(canvas.transform, "Chat", Vector2.Zero, new Vector2(300, 100), out var log);
        log.text = string.Join("\n", Enumerable.Range(1, 20).Select(i => "line " + i));
        // Position 0 is the bottom and 1 the top, so starting at 0 leaves the wheel room to scroll
        // up.
        scroll.verticalNormalizedPosition = 0f;
        Step();
        // The view covers x 490–790 and y 310–410, so this puts the pointer over its middle before
        // the wheel turns.
        MoveTo(new Vector2(640, 360));
        platform.Scroll(1f);
        Step(); // one notch = 20 px of the 220 px range
        Assert.Equal(20f / 220f, scroll.verticalNormalizedPosition, 4);
        // Twenty more notches ask for 400 px where 200 are left, so the position has to clamp at 1
        // and the content's top return to the viewport's.
        platform.Scroll(20f);
        Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        Assert.Equal(310f, scroll.content.screenRect.y, 3);
    }

    [Fact]
    public void Dragging_on_a_button_inside_a_scroll_view_scrolls_instead_of_clicking()
    {
        var scroll = UiBuilder.ScrollView(canvas.transform, "List", Vector2.Zero, new Vector2(300, 100), out var log);
        log.text = string.Join("\n", Enumerable.Range(1, 20).Select(i => "line " + i));
        var row = UiBuilder.Button(scroll.content.transform, "Row", "ROW", new Vector2(0, -20), new Vector2(200, 30));
        var clicks = 0;
        row.onClick.AddListener(() => clicks++);
        Step();
        // The view starts at the top, position 1. The pointer goes from y 330 to 280, and all 50
        // px count: the content moves up with it and the position falls by 50 of the 220 px range,
        // to about 0.773.
        Press(new Vector2(640, 330));
        MoveTo(new Vector2(640, 300));
        MoveTo(new Vector2(640, 280));
        Release(new Vector2(640, 280));
        Assert.Equal(0, clicks);
        Assert.Equal(1f - 50f / 220f, scroll.verticalNormalizedPosition, 4);
    }

    /// <summary>
    /// A drop shadow 4 right and 5 down from a 400×100 panel: behind an opaque plain face only the
    /// L-shaped part that shows is filled; behind a see-through face (or one tinted so) all of it.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 400 * 5 + 4 * 95)]
    [InlineData(0.85f, false, 400 * 100)]
    [InlineData(1f, true, 400 * 100)]
    public void A_drop_shadow_fills_only_what_its_face_leaves_showing(float faceAlpha, bool disabled, float shadowArea)
    {
        var faceColour = new Color(0.2f, 0.6f, 0.3f, faceAlpha);
        var go = UiBuilder.Element(canvas.transform, "Button", Vector2.Zero, new Vector2(400, 100)).gameObject;
        var shadow = go.AddComponent<DropShadow>();
        // The distance is y-up, so -5 casts the shadow 5 px down on the screen.
        shadow.distance = new Vector2(4, -5);
        var face = go.AddComponent<Image>();
        face.color = faceColour;
        var button = go.AddComponent<Button>();
        button.targetGraphic = face;
        // A disabled button tints its face see-through, so the third case expects the whole shadow
        // although the face colour itself is opaque.
        button.interactable = !disabled;
        Step();

        // Taking the last fill as the face relies on the shadow being drawn beneath it, and so
        // before it.
        var faceRect = Drawn.Calls.Last(c => c.op == "fill").rect;
        var pieces = Drawn.Fills(shadow.color).Select(c => c.rect).ToList();
        // Behind an opaque face there remain a strip of 400×5 below and one of 4×95 at the right,
        // 2380 px in all instead of 40000. Summing the areas also catches pieces that overlap each
        // other.
        Assert.Equal(shadowArea, pieces.Sum(r => r.width * r.height), 1);
        var cast = new Rect(faceRect.x + 4, faceRect.y + 5, 400, 100);
        // Intersecting with the full shadow gives a piece back unchanged only if it lies wholly
        // inside.
        Assert.All(pieces, r => Assert.Equal(r, cast.Intersect(r)));
        // A piece may touch the edge of the face, which gives an overlap of zero.
        if (shadowArea < 400 * 100) Assert.All(pieces, r => Assert.True(faceRect.Intersect(r).width * faceRect.Intersect(r).height <= 0, $"{r} is under the face"));
    }

    /// <summary>What the world may leave undrawn: opaque plain panels, as clipped by their masks; nothing see-through, textured or tinted so.</summary>
    [Fact]
    public void The_world_is_told_which_screen_rectangles_opaque_panels_cover()
    {
        var solid = new Color(0.2f, 0.5f, 0.9f);
        UiBuilder.Image(canvas.transform, "Panel", new Vector2(-300, 0), new Vector2(200, 100), solid);
        UiBuilder.Image(canvas.transform, "Glass", new Vector2(300, 0), new Vector2(200, 100), new Color(1, 1, 1, 0.8f));
        UiBuilder.Image(canvas.transform, "Picture", new Vector2(0, 200), new Vector2(50, 50), solid, new Sprite(Texture2D.Solid(Color.white, "w")));
        var window = UiBuilder.Element(canvas.transform, "Window", new Vector2(0, -200), new Vector2(100, 40));
        window.gameObject.AddComponent<RectMask>();
        // The image is 300 px wide, but its mask lets only x 590–690 show, so 100×20 is the most
        // it may report as covered.
        UiBuilder.Image(window.transform, "Overflowing", Vector2.Zero, new Vector2(300, 20), solid);
        var off = UiBuilder.Button(canvas.transform, "Off", "off", new Vector2(0, 0), new Vector2(120, 40));
        ((Image)off.targetGraphic).color = solid;
        off.interactable = false;
        Step();

        // Glass is left out for its alpha, Picture for its texture and Off for its disabled tint,
        // although the last two use the same solid colour as Panel.
        var covered = runtime.Rendering.CoveredByUi.Select(r => (r.x, r.y, r.width, r.height)).ToList();
        Assert.Equal(new[] { (240f, 310f, 200f, 100f), (590f, 550f, 100f, 20f) }, covered);
    }
}
