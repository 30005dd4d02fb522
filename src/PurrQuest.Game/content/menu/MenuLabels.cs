using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;
using PurrQuest.Game.Ui;

namespace PurrQuest.Game.Content.Menu;

/// <summary>
/// Builds the menu's ten label sets: each localised piece of the menu is ten text labels, one per
/// language, of which only the current language's is shown. Slot n of every set is the same piece;
/// the coin label sits in the slot the menu writes its coin count to.
/// </summary>
public sealed class MenuLabels
{
    readonly List<Text>[] sets = Enumerable.Range(0, Languages.Count).Select(_ => new List<Text>()).ToArray();
    readonly int shown;
    int coinEntry = -1;

    public MenuLabels(int shownLanguage) { shown = shownLanguage; }

    /// <summary>The ten labels of one piece, filling parent; a one-line piece (a caption or a count) shrinks to fit rather than break.</summary>
    public void Add(Transform parent, string[] texts, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool oneLine = false)
    {
        if (texts.Length != Languages.Count) throw new ArgumentException($"a menu text needs {Languages.Count} languages, has {texts.Length}", nameof(texts));
        for (var language = 0; language < Languages.Count; language++)
        {
            var label = MenuWidgets.Label(parent, texts[language], size, color, alignment);
            label.gameObject.name = $"{texts[0]}_{language}";
            if (oneLine) label.minFontSize = size * 3 / 5;
            label.gameObject.SetActive(language == shown);
            sets[language].Add(label);
        }
    }

    /// <summary>
    /// The coin label of every language; the menu writes its text. Russian shows a fixed caption
    /// with the bare count beside it in a label of its own (`labelyProRu`), shown with the caption.
    /// </summary>
    public void AddCoins(Transform parent, int size, Color color)
    {
        coinEntry = sets[0].Count;
        var texts = Enumerable.Range(0, Languages.Count).Select(l => CoinLabel.For(l, 0)).ToArray();
        texts[Languages.Russian] = RussianCoinCaption;
        Add(parent, texts, size, color, TextAnchor.MiddleLeft, oneLine: true);
        var caption = sets[Languages.Russian][coinEntry];
        var count = new GameObject("coins_ru");
        count.transform.SetParent(caption.transform, false);
        count.AddComponent<UiRect>().Stretch(left: RussianCountIndent);
        var label = count.AddComponent<Text>();
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleLeft;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        russianCount = label;
    }

    const string RussianCoinCaption = "МОНЕТЫ:";
    const float RussianCountIndent = 118f;
    Text russianCount;

    /// <summary>Hands the sets to the menu, the coin label moved to its slot.</summary>
    public void AssignTo(mainmenu menu)
    {
        if (coinEntry < 0) throw new InvalidOperationException("the menu has no coin label");
        var ordered = sets.Select(set =>
        {
            var list = set.ToList();
            (list[coinEntry], list[CoinLabel.Slot]) = (list[CoinLabel.Slot], list[coinEntry]);
            return list.ToArray();
        }).ToArray();
        menu.labelyENG = ordered[Languages.English];
        menu.labelyRU = ordered[Languages.Russian];
        menu.labelyBRA = ordered[Languages.PortugueseBrazil];
        menu.labelyESP = ordered[Languages.Spanish];
        menu.labelyTUR = ordered[Languages.Turkish];
        menu.labelyPOL = ordered[Languages.Polish];
        menu.labelyITA = ordered[Languages.Italian];
        menu.labelyGER = ordered[Languages.German];
        menu.labelyIND = ordered[Languages.Indonesian];
        menu.labelyFRA = ordered[Languages.French];
        menu.labelyProRu = [russianCount];
    }
}
