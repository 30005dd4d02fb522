/*
 * Checks that the WatchfulPeople button counts a missing key as on, and that each click flips the
 * stored value between 0 and 1 and rewrites the label, which in language 3 reads SI or NO.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Menu;

public class WatchfulPeopleOptionTest
{
    [Fact]
    public void The_options_button_is_on_for_a_fresh_profile_and_stores_each_switch()
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.Language, 3);
        var menu = f.OpenMenu();
        menu.Options();
        f.Step();
        var button = GameObject.Find("WatchfulPeople").GetComponent<Button>();
        var label = button.GetComponentInChildren<Text>();
        // Opening the options shows the default without storing it.
        Assert.False(Profile.HasKey(ProfileKeys.WatchfulPeople));
        Assert.Equal("SI", label.text);

        button.OnPointerClick();
        f.Step();
        Assert.Equal(0, Profile.GetInt(ProfileKeys.WatchfulPeople));
        Assert.Equal("NO", label.text);

        button.OnPointerClick();
        f.Step();
        Assert.Equal(1, Profile.GetInt(ProfileKeys.WatchfulPeople));
        Assert.Equal("SI", label.text);
    }
}
