/*
 * Checks how anchors, pivot, position and size become a rectangle on the screen, and how the
 * canvas scale follows from the screen size. Each test starts its own headless runtime, loads an
 * empty scene and then creates a canvas. Rectangles are read without running a frame, so they have
 * to be up to date as soon as a property is set.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class UiRectTests
{
    // anchors and pivot are y-up fractions of the parent; the expected rectangle is in screen pixels, y down
    [Theory]
    // 1280×720 is the reference: scale 1
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 540, 310, 200, 100)]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, 10, 650, 100, 50)]
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -10, -10, 100, 50, 1170, 10, 100, 50)]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, 10, 20, 1260, 680)]
    [InlineData(1280, 720, 0f, 1f, 1f, 1f, 0.5f, 1f, 0, 0, 0, 80, 0, 0, 1280, 80)]
    // 2560×1440: everything in reference pixels doubles, stretches follow the screen
    [InlineData(2560, 1440, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 1080, 620, 400, 200)]
    [InlineData(2560, 1440, 0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, 20, 1300, 200, 100)]
    [InlineData(2560, 1440, 1f, 1f, 1f, 1f, 1f, 1f, -10, -10, 100, 50, 2340, 20, 200, 100)]
    [InlineData(2560, 1440, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, 20, 40, 2520, 1360)]
    [InlineData(2560, 1440, 0f, 1f, 1f, 1f, 0.5f, 1f, 0, 0, 0, 80, 0, 0, 2560, 160)]
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        int screenW, int screenH, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var runtime = new Runtime(new HeadlessPlatform(screenW, screenH));
        runtime.Scenes.Register("ui", 0, _ => { });
        runtime.Scenes.LoadNow("ui");
        var canvas = UiBuilder.Canvas("Canvas");
        var r = UiBuilder.Element(canvas.transform, "Box", new Vector2(posX, posY), new Vector2(sizeX, sizeY));
        // The size is added to the span between the anchors. With anchors 0 to 1 on a 1280 px
        // screen, a size of -20 gives a width of 1260, and the centred pivot leaves 10 px on each
        // side.
        r.anchorMin = new Vector2(minX, minY);
        r.anchorMax = new Vector2(maxX, maxY);
        // The pivot is the point of the box that the position places. In the top-right case it is
        // the box's own top-right corner: 10 px in from the edge is x 1270, so the left side is at
        // 1170. In the bottom-left case the box stands 20 px above the lower edge, so y is 720 -
        // 20 - 50 = 650.
        r.pivot = new Vector2(pivotX, pivotY);
        var s = r.screenRect;
        Assert.Equal((x, y, w, h), (s.x, s.y, s.width, s.height));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 720, 1.4142135f)]   // wider only: the geometric mean of 2 and 1
    public void The_canvas_scales_by_the_mean_of_width_and_height(int w, int h, float scale)
    {
        using var runtime = new Runtime(new HeadlessPlatform(w, h));
        runtime.Scenes.Register("ui", 0, _ => { });
        runtime.Scenes.LoadNow("ui");
        // The scale is the square root of (width / 1280) × (height / 720): for 2560×720 that is
        // √(2 × 1), for 640×360 √(0.5 × 0.5) = 0.5.
        Assert.Equal(scale, UiBuilder.Canvas("Canvas").scaleFactor, 4);
    }

    [Fact]
    public void A_child_is_placed_inside_its_parent_and_stretch_keeps_insets()
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        runtime.Scenes.Register("ui", 0, _ => { });
        runtime.Scenes.LoadNow("ui");
        var canvas = UiBuilder.Canvas("Canvas");
        var panel = UiBuilder.Element(canvas.transform, "Panel", new Vector2(100, 0), new Vector2(400, 300));
        var inner = UiBuilder.Fill(panel.transform, "Inner");
        // Left and top move the corner to 540 + 10 = 550 and 210 + 40 = 250; the size loses both
        // insets of its axis, 400 - 10 - 30 = 360 and 300 - 40 - 20 = 240.
        inner.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        var s = inner.screenRect;
        // the panel spans x 640+100−200 = 540, y 360−150 = 210
        Assert.Equal((550f, 250f, 360f, 240f), (s.x, s.y, s.width, s.height));
    }
}
