/*
 * Checks that clicks flip toggles, that the check mark and notifications follow, and that a group
 * keeps its toggles exclusive. The constructor places two toggles, both off and in no group, and
 * their listeners write to one shared list, so the order of changes can be checked too.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class ToggleTests : UiFixture
{
    readonly Toggle music;
    readonly Toggle sound;
    readonly List<string> changes = new();

    public ToggleTests()
    {
        // 200×30 each: music at y 300–330, sound at y 390–420
        music = UiBuilder.Toggle(canvas.transform, "Music", "Music", new Vector2(0, 45), new Vector2(200, 30));
        sound = UiBuilder.Toggle(canvas.transform, "Sound", "Sound", new Vector2(0, -45), new Vector2(200, 30));
        music.onValueChanged.AddListener(on => changes.Add("music " + on));
        sound.onValueChanged.AddListener(on => changes.Add("sound " + on));
    }

    [Fact]
    public void A_click_flips_the_toggle_and_its_check_mark_follows()
    {
        Click(new Vector2(640, 315));
        Assert.True(music.isOn);
        Assert.True(music.graphic.enabled);
        Click(new Vector2(640, 315));
        Assert.False(music.isOn);
        Assert.False(music.graphic.enabled);
        Assert.Equal(new[] { "music True", "music False" }, changes);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_a_group_one_toggle_is_on_and_switching_off_needs_permission(bool allowSwitchOff, bool soundStaysOn)
    {
        var group = new GameObject("Group").AddComponent<ToggleGroup>();
        // This matters only for a click on the toggle that is already on, the last one in the
        // test.
        group.allowSwitchOff = allowSwitchOff;
        music.group = group;
        sound.group = group;
        Click(new Vector2(640, 315));
        // Turning sound on has to turn music off through the group, without a click on music.
        Click(new Vector2(640, 405));
        Assert.Equal((false, true), (music.isOn, sound.isOn));
        Click(new Vector2(640, 405));
        // Without permission the click is refused and sound stays on.
        Assert.Equal(soundStaysOn, sound.isOn);
    }
}
