/*
 * Checks that on a 2560×1440 screen, where the canvas scale is 2, text sizes and clickable areas
 * are twice their reference values.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class ScaledCanvasTests : UiFixture
{
    public ScaledCanvasTests() : base(2560, 1440) { }

    [Fact]
    public void On_a_screen_twice_the_reference_texts_and_hit_areas_double()
    {
        UiBuilder.Text(canvas.transform, "Label", "<size=20>big</size> small", new Vector2(0, 200), new Vector2(400, 60));
        var button = UiBuilder.Button(canvas.transform, "Ok", "OK", Vector2.Zero, new Vector2(200, 60));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Click(new Vector2(1280 + 180, 720 + 50)); // inside 400×120 around the centre, outside the unscaled 200×60
        Step();
        Assert.Equal(1, clicks);
        // The size tag's 20 becomes 40, and the untagged text's default of 14 becomes 28.
        Assert.Equal(40f, Drawn.Text("big").size);
        Assert.Equal(28f, Drawn.Text("small").size);
    }
}
