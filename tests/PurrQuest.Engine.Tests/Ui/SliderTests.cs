/*
 * Checks how a slider turns pointer positions and values set from code into its own value, and
 * when it notifies. The constructor places one slider and records its notifications in order;
 * xUnit makes a new instance for each case, so the list starts empty.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class SliderTests : UiFixture
{
    // 400 wide at the centre: x 440 (minimum) to 840 (maximum), y 350–370
    readonly Slider slider;
    readonly List<float> changes = new();

    public SliderTests()
    {
        slider = UiBuilder.Slider(canvas.transform, "Volume", Vector2.Zero, new Vector2(400, 20));
        slider.onValueChanged.AddListener(changes.Add);
    }

    [Fact]
    public void Pressing_and_dragging_follow_the_pointer_and_clamp_at_the_ends()
    {
        // The value is the distance from the left end over the width: (540 - 440) / 400 = 0.25.
        Press(new Vector2(540, 360));
        Assert.Equal(0.25f, slider.value, 3);
        MoveTo(new Vector2(740, 360));
        Assert.Equal(0.75f, slider.value, 3);
        MoveTo(new Vector2(2000, 300)); // far past the end and off the slider: still dragging
        Assert.Equal(1f, slider.value);
        MoveTo(new Vector2(-50, 360));
        Assert.Equal(0f, slider.value);
        Release(new Vector2(-50, 360));
        MoveTo(new Vector2(640, 360));
        Assert.Equal(0f, slider.value);
        // Four moves give four notifications; the release and the move after it add none.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f, 0f }, changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Whole_numbers_round_and_the_fill_and_handle_follow_the_value()
    {
        slider.minValue = 0;
        slider.maxValue = 4;
        slider.wholeNumbers = true;
        // 0.6 of the range 0–4 is 2.4, which rounds to 2, so fill and handle sit at 2 / 4 = 0.5.
        Press(new Vector2(440 + 400 * 0.6f, 360));
        Assert.Equal(2f, slider.value);
        Assert.Equal(0.5f, slider.fillRect.anchorMax.X);
        Assert.Equal(0.5f, slider.handleRect.anchorMin.X);
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Values_set_from_code_stay_in_range(float set, float expected)
    {
        // NaN fails every ordering comparison, so it needs its own case: it must become the
        // minimum.
        slider.value = set;
        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Setting_without_notify_changes_the_value_silently()
    {
        slider.SetValueWithoutNotify(0.8f);
        Assert.Equal(0.8f, slider.value);
        Assert.Empty(changes);
    }
}
