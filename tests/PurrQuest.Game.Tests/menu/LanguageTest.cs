/*
 * Checks that choosing a language in the menu shows the right labels, stores the index and writes
 * the coin count in that language. Sets lists the label arrays in the order of the stored index,
 * so one number finds both the profile value and the labels. The last test checks the menu texts
 * themselves, without opening a menu.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Tests.Menu;

public class LanguageTest
{
    /// <summary>
    /// The order is the contract: position 1 is Russian and position 9 French, as in the profile. A
    /// new language has to be added at its own index.
    /// </summary>
    static Engine.Text[][] Sets(mainmenu m) =>
        [m.labelyENG, m.labelyRU, m.labelyBRA, m.labelyESP, m.labelyTUR, m.labelyPOL, m.labelyITA, m.labelyGER, m.labelyIND, m.labelyFRA];

    [Fact]
    public void Russian_shows_its_set_alone_and_writes_the_bare_count_to_its_own_label()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.Ru();

        var sets = Sets(menu);
        for (var language = 0; language < sets.Length; language++)
            Assert.All(sets[language], label => Assert.Equal(language == Languages.Russian, label.gameObject.activeSelf));
        // Russian has a separate label that takes the number alone, without a word for coins.
        Assert.Equal("100", menu.labelyProRu[0].text);
        Assert.True(menu.labelyProRu[0].gameObject.activeInHierarchy);
        Assert.Equal(Languages.Russian, Profile.GetInt(ProfileKeys.Language));
    }

    /// <summary>
    /// Index 1 is missing because Russian writes its count differently and has its own test above.
    /// </summary>
    [Theory]
    [InlineData(nameof(mainmenu.USA), 0, "COINS: 100")]
    [InlineData(nameof(mainmenu.BRA), 2, "MOEDAS: 100")]
    [InlineData(nameof(mainmenu.ESP), 3, "MONEDAS: 100")]
    [InlineData(nameof(mainmenu.TUR), 4, "PARALAR: 100")]
    [InlineData(nameof(mainmenu.POL), 5, "MONETY: 100")]
    [InlineData(nameof(mainmenu.ITA), 6, "MONETE: 100")]
    [InlineData(nameof(mainmenu.GER), 7, "MUNZEN: 100")]
    [InlineData(nameof(mainmenu.IND), 8, "KOIN: 100")]
    [InlineData(nameof(mainmenu.FRA), 9, "PIECES DE MONNAIE: 100")]
    public void Each_language_button_stores_its_index_and_writes_its_coin_label(string handler, int index, string coins)
    {
        // Without seeding, the first-run window is open, so the choice must also close it and
        // clear its pending flag.
        using var f = new MenuFixture(seed: false);
        var menu = f.OpenMenu();
        Assert.True(menu.okno[2].activeSelf);

        // The handler is found by name and called without arguments, so it must stay public and
        // take no parameters.
        typeof(mainmenu).GetMethod(handler)!.Invoke(menu, null);

        Assert.Equal(index, Profile.GetInt(ProfileKeys.Language));
        Assert.Equal(coins, Sets(menu)[index][CoinLabel.Slot].text);
        Assert.True(Sets(menu)[index][0].gameObject.activeSelf);
        Assert.False(menu.okno[2].activeSelf);
        Assert.Equal(0, Profile.GetInt(ProfileKeys.LanguageWindowPending));
    }

    [Fact]
    public void Choosing_with_the_first_run_window_closed_leaves_its_flag()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        // Closing the window by hand leaves the flag at 1. The choice then comes from the ordinary
        // language list, and only a choice made in the open first-run window may clear the flag.
        menu.okno[2].SetActive(false);
        menu.showLanguages();
        Assert.True(menu.tlacitka[7].activeSelf);
        Assert.False(menu.tlacitka[2].activeSelf);

        menu.GER();

        Assert.Equal(1, Profile.GetInt(ProfileKeys.LanguageWindowPending));
        Assert.False(menu.tlacitka[7].activeSelf);
        Assert.True(menu.tlacitka[2].activeSelf);
    }

    [Fact]
    public void The_coin_label_follows_the_balance_within_a_second()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        Profile.SetInt(ProfileKeys.Coins, 1350);
        // The label is not written when the balance changes but catches up within a second, so the
        // wait is slightly longer.
        f.Wait(1.1f);
        Assert.Equal("COINS: 1350", menu.labelyENG[CoinLabel.Slot].text);
        Assert.Equal("1350", menu.Cointext.text);
    }

    [Fact]
    public void Every_menu_text_has_ten_languages_in_capitals()
    {
        // Reflection picks up new texts by themselves. Each public field there has to be a static
        // string array, or the read or the cast fails.
        var texts = typeof(PurrQuest.Game.Content.Menu.MenuTexts).GetFields().Select(field => (string[])field.GetValue(null)!);
        Assert.All(texts, t =>
        {
            Assert.Equal(Languages.Count, t.Length);
            Assert.All(t, s => Assert.Equal(s.ToUpperInvariant(), s));
        });
    }
}
