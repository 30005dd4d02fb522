using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Tests.Menu;

public class MainMenuTest
{
    [Fact]
    public void A_fresh_profile_shows_cat_1_with_100_coins_and_only_level_1_open()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();

        Assert.Equal(1, menu.indexKocek);
        Assert.True(menu.typyKocek[1].activeSelf);
        Assert.False(menu.typyKocek[0].activeSelf);
        Assert.Equal("100", menu.Cointext.text);
        Assert.Equal("COINS: 100", menu.labelyENG[CoinLabel.Slot].text);
        Assert.True(menu.PlayTlacitka[0].activeSelf);
        for (var level = 2; level <= 7; level++)
        {
            Assert.True(menu.zamky[level - 2].activeSelf);
            Assert.False(menu.PlayTlacitka[level - 1].activeSelf);
        }
        Assert.Equal(1, Profile.GetInt(ProfileKeys.SinglePlayer));
        Assert.True(menu.okno[2].activeSelf, "a fresh profile opens the first-run language window");
    }
}
