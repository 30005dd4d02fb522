/*
 * Switches the menu between its ten languages. A language button stores its index through
 * ChooseLanguage, and nastavitJazyk then reads the stored choice back, closes the panel, swaps the
 * label sets and has nastavCoiny write the coin text. The order of LabelSets must match the
 * indexes in Languages.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

// languages: the panel, the first-run window, the label sets and the coin label
public partial class mainmenu
{
    static readonly int[] LanguagePanelCovers = [2, 8, 11, 14, 17, 18, 23, 24, 25, 28];

    /// <summary>The ten label sets in language-index order.</summary>
    Text[][] LabelSets => [labelyENG, labelyRU, labelyBRA, labelyESP, labelyTUR, labelyPOL, labelyITA, labelyGER, labelyIND, labelyFRA];

    public void USA() => ChooseLanguage(Languages.English);
    public void Ru() => ChooseLanguage(Languages.Russian);
    public void BRA() => ChooseLanguage(Languages.PortugueseBrazil);
    public void ESP() => ChooseLanguage(Languages.Spanish);
    public void TUR() => ChooseLanguage(Languages.Turkish);
    public void POL() => ChooseLanguage(Languages.Polish);
    public void ITA() => ChooseLanguage(Languages.Italian);
    public void GER() => ChooseLanguage(Languages.German);
    public void IND() => ChooseLanguage(Languages.Indonesian);
    public void FRA() => ChooseLanguage(Languages.French);

    void ChooseLanguage(int language)
    {
        Profile.SetInt(ProfileKeys.Language, language);
        nastavitJazyk();
    }

    public void showLanguages()
    {
        Hide(rewardy);
        Slots(true, 7);
        Slots(false, LanguagePanelCovers);
    }

    /// <summary>
    /// Also closes the panel without a new choice: MenuEscape calls it on Escape, and the stored
    /// language is simply applied again.
    /// </summary>
    public void nastavitJazyk()
    {
        Show(rewardy);
        CancelInvoke(nastavitJazyk);
        var firstRun = At(okno, 2);
        if (firstRun != null && firstRun.activeSelf)
        {
            Profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
            Hide(firstRun);
        }
        Slots(true, 2, 8, 11, 14, 17, 18, 24, 25, 28);
        LogStartShown();
        Slots(false, 7);

        var sets = LabelSets;
        // Clears every set before the chosen one is shown. The English set's length bounds the
        // loop, so no other set may hold more labels than it.
        for (var n = 0; n < labelyENG.Length; n++)
            foreach (var set in sets) SetActive(At(set, n)?.gameObject, false);
        var language = StoredChoices.Language();
        foreach (var label in sets[language]) SetActive(label?.gameObject, true);
        nastavCoiny();
    }

    public void nastavCoiny()
    {
        var language = StoredChoices.Language();
        var text = CoinLabel.For(language, Profile.GetInt(ProfileKeys.Coins));
        // An unknown language gives no text and leaves before LabelSets is indexed. Spanish with
        // 250 coins gives "MONEDAS: 250" in slot 9 of its set; Russian gives "250" in labelyProRu.
        if (text == null) return;
        var label = language == Languages.Russian ? At(labelyProRu, 0) : At(LabelSets[language], CoinLabel.Slot);
        if (label != null) label.text = text;
    }

    public void updateLabel() => nastavCoiny();
}
