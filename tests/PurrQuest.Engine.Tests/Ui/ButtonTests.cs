/*
 * Checks when a canvas button raises onClick, by driving the pointer through the fixture's Press,
 * MoveTo, Release and Click and counting listener calls. xUnit builds a new instance for each
 * test, so the constructor gives every test its own button and a count of zero. Tests that need
 * competition add a second button or canvas at the same spot and compare both counts.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class ButtonTests : UiFixture
{
    // a 200×60 button at the centre of a 1280×720 screen spans x 540–740, y 330–390
    static readonly Vector2 OnButton = new(640, 360);
    static readonly Vector2 OffButton = new(100, 100);

    readonly Button button;
    int clicks;

    public ButtonTests()
    {
        button = UiBuilder.Button(canvas.transform, "Ok", "OK", Vector2.Zero, new Vector2(200, 60));
        button.onClick.AddListener(() => clicks++);
    }

    [Fact]
    public void Press_and_release_on_the_button_clicks_once()
    {
        Press(OnButton);
        // The press alone must not count; the click belongs to the release. The extra frames
        // stepped afterwards show that one release is not reported again.
        Assert.Equal(0, clicks);
        Release(OnButton);
        Assert.Equal(1, clicks);
        Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Release_elsewhere_does_not_click()
    {
        Press(OnButton);
        MoveTo(OffButton);
        Release(OffButton);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Press_elsewhere_and_release_on_the_button_does_not_click()
    {
        Press(OffButton);
        MoveTo(OnButton);
        Release(OnButton);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Each row switches off a different level: the object, the interactable flag, the component,
    /// or the whole canvas.
    /// </summary>
    [Theory]
    [InlineData("inactive")]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    [InlineData("canvas off")]
    public void A_button_that_cannot_be_used_does_not_click(string why)
    {
        switch (why)
        {
            case "inactive": button.gameObject.SetActive(false); break;
            case "not interactable": button.interactable = false; break;
            case "disabled": button.enabled = false; break;
            default: canvas.enabled = false; break;
        }
        Click(OnButton);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_later_of_two_overlapping_buttons_wins()
    {
        // Shifted by 50, this button spans x 590–790, so the pointer at x 640 is inside both and
        // only their order decides.
        var top = UiBuilder.Button(canvas.transform, "Top", "TOP", new Vector2(50, 0), new Vector2(200, 60));
        var topClicks = 0;
        top.onClick.AddListener(() => topClicks++);
        Click(OnButton);
        Assert.Equal((0, 1), (clicks, topClicks));
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        // The second canvas is created later and would win by creation order; 5 against 1 must
        // outrank that.
        canvas.sortingOrder = 5;
        var lower = UiBuilder.Canvas("Lower", sortingOrder: 1);
        var under = UiBuilder.Button(lower.transform, "Under", "UNDER", Vector2.Zero, new Vector2(200, 60));
        var underClicks = 0;
        under.onClick.AddListener(() => underClicks++);
        Click(OnButton);
        Assert.Equal((1, 0), (clicks, underClicks));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        // The thrower sits between the constructor's counting listener and the one added below, so
        // (1, 1) proves that listeners on both sides of it ran.
        button.onClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        var after = 0;
        button.onClick.AddListener(() => after++);
        // Empties the log first, so the later read holds only what the click produced.
        Debug.TakeUnread();
        Click(OnButton);
        Assert.Equal((1, 1), (clicks, after));
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("broken handler"));
    }

    [Fact]
    public void The_button_is_found_by_its_child_path_and_the_pointer_over_it_counts_as_ui()
    {
        var panel = UiBuilder.Fill(canvas.transform, "Panel");
        // With false the button keeps its local placement under the new parent, and so still lies
        // under OnButton.
        button.transform.SetParent(panel.transform, false);
        Assert.Same(button, canvas.transform.Find("Panel/Ok").gameObject.GetComponent<Button>());

        MoveTo(OnButton);
        Assert.True(runtime.Ui.PointerOverUi);
        MoveTo(OffButton);
        Assert.False(runtime.Ui.PointerOverUi); // the panel has no graphic, so only the button catches the pointer
    }
}
