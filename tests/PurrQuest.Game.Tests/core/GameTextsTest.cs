/*
 * Checks the text tables of GameTexts in two ways. Reflection finds the tables and tests each for
 * length, blanks and untranslated sentences. A menu fixture then shows that the consent dialog and
 * the store notice pick their text by the stored language, also when it changes while the dialog
 * is open.
 */
using System.Reflection;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;
using PurrQuest.Game.Tests.Menu;

namespace PurrQuest.Game.Tests.Core;

/// <summary>The game's own texts outside the menu's label sets speak every one of the ten languages.</summary>
public class GameTextsTest
{
    /// <summary>
    /// Public static string[] fields are picked up by type, so a new table is tested as soon as it
    /// is declared as one.
    /// </summary>
    public static TheoryData<string> Tables => new(typeof(GameTexts).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string[])).Select(f => f.Name));

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryTableHasTenLanguagesAndOnlyEnglishReadsEnglish(string table)
    {
        var texts = (string[])typeof(GameTexts).GetField(table)!.GetValue(null)!;
        Assert.Equal(Languages.Count, texts.Length);
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        // a word or two may be the same (Reklama, Store-Seite), whole sentences are not
        if (texts[0].Length > 12) Assert.All(texts.Skip(1), t => Assert.NotEqual(texts[0], t));
    }

    [Theory]
    [InlineData(Languages.German)]
    [InlineData(Languages.Russian)]
    [InlineData(12)]
    public void TheConsentDialogTheAdvertAndTheNoticesFollowTheLanguage(int language)
    {
        // The dialog opens only while consent is unanswered, hence the fixture's false.
        using var f = new MenuFixture(consentAnswered: false);
        Profile.SetInt(ProfileKeys.Language, language);
        f.OpenMenu();
        f.Step(2);
        // The stored 12 lies past the ten languages and would overrun the tables, so the expected
        // texts are indexed by the value StoredChoices makes of it.
        var shown = StoredChoices.Language();
        var consent = AdLayer.Current.consent;
        Assert.True(consent.IsOpen);
        Assert.Equal(GameTexts.ConsentAccept[shown], consent.panel.transform.Find("Dialog/Accept").gameObject.GetComponentInChildren<Text>().text);

        // changed while the dialog shows: the dialog follows
        Profile.SetInt(ProfileKeys.Language, Languages.French);
        f.Step();
        Assert.Equal(GameTexts.ConsentTitle[Languages.French], consent.panel.transform.Find("Dialog/Title").gameObject.GetComponentInChildren<Text>().text);

        // French was stored for the dialog check, so the case's own language goes back in before
        // the notice is raised.
        Profile.SetInt(ProfileKeys.Language, language);
        GameTexts.UseForEngineNotices();
        Application.OpenURL("market://details?id=com.velmora.purrquest");
        Assert.Contains(GameTexts.StorePage[shown] + "market://details?id=com.velmora.purrquest", Application.CurrentNotices());
    }
}
