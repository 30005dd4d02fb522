/*
 * Checks the full screen option in both directions: the button changes the screen, the stored
 * value and its own label, and a stored value is applied by FullScreenChoice.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Menu;

public class FullScreenOptionTest
{
    [Fact]
    public void The_options_button_switches_full_screen_stores_it_and_says_so_in_the_players_language()
    {
        using var f = new MenuFixture();
        // Language 7 is stored before the menu opens, so the label reads AUS for off and AN for
        // on.
        Profile.SetInt(ProfileKeys.Language, 7);
        var menu = f.OpenMenu();
        menu.Options();
        f.Step();
        var button = GameObject.Find("FullScreen").GetComponent<Button>();
        var label = button.GetComponentInChildren<Text>();
        Assert.Equal("AUS", label.text);

        button.OnPointerClick();
        f.Step();
        Assert.True(Screen.fullScreen);
        Assert.Equal(1, Profile.GetInt(ProfileKeys.FullScreen));
        Assert.Equal("AN", label.text);

        button.OnPointerClick();
        f.Step();
        Assert.False(Screen.fullScreen);
        Assert.Equal(0, Profile.GetInt(ProfileKeys.FullScreen));
    }

    /// <summary>
    /// Only an exact 1 turns full screen on; 2 and -1 count as off, so an unexpected stored number
    /// cannot open it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_start_opens_full_screen_only_when_the_profile_holds_1(int stored, bool fullScreen)
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.FullScreen, stored);
        FullScreenChoice.ApplyStored();
        Assert.Equal(fullScreen, Screen.fullScreen);
    }
}
