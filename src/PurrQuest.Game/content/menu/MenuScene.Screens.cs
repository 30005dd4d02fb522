/*
 * Builds the menu's user interface on one canvas and wires its buttons to the methods of the menu
 * component. Screens runs the builders in turn; they put the objects the menu switches on and off
 * into the shared slots array, set further fields of the menu directly, and add captions to the
 * shared label sets. Only when all builders have run does Screens fill the empty slots, hand the
 * array and the labels to the menu, and hide what must not show at the start. A slot's number is
 * therefore a contract with the menu, while the order of building decides the order of the labels.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;
using PurrQuest.Game.Multiplayer;
using static PurrQuest.Game.Ui.MenuWidgets;

namespace PurrQuest.Game.Content.Menu;

// the menu's screens: every slot of `tlacitka` with its role, the windows, the level pages, the
// wardrobe's arrows and buttons, options, languages, the data notice
public sealed partial class MenuScene
{
    /// <summary>
    /// Valid slot numbers run from 0 to 38; a builder that needs a higher one must raise this count
    /// first.
    /// </summary>
    const int SlotCount = 39;
    static readonly Vector2 MainButtonSize = new(300, 58);

    /// <summary>
    /// Filled by the builders below and then given to the menu as tlacitka. It is the same array,
    /// not a copy, so the numbers used here are the indices the menu sees.
    /// </summary>
    readonly GameObject[] slots = new GameObject[SlotCount];

    /// <summary>
    /// Runs once the menu component exists, since the builders bind its methods and write its
    /// fields. The builders come first, then the placeholders, then the handover to the menu, and
    /// the hiding of slots last.
    /// </summary>
    void Screens()
    {
        var canvas = Canvas("MenuCanvas", 0).transform;
        menu.Bg = Vignette(canvas);
        var main = Fill(canvas, "MainWindow");
        MainScreen(main.transform);
        WardrobeControls(canvas);
        CatHouseControls(canvas);
        ShopStrip(canvas);
        var levels = LevelSelection(canvas);
        // The controls page comes back from the options builder because MenuEscape, added further
        // down, needs a reference to it.
        var controls = OptionsPanel(canvas);
        // The language window is built twice: this one is switched through slot 7, the other sits
        // on the first-run shade and asks for a first choice. Both use the same ten handlers.
        slots[7] = LanguageWindow(canvas, "LanguagePanel", MenuTexts.Language);
        OlderMultiplayerPanel(canvas);
        var firstRun = Modal(canvas, "FirstLanguageWindow");
        LanguageWindow(firstRun.transform, "Window", MenuTexts.ChooseLanguage);
        menu.dataOkno = Modal(canvas, "DataNoticeWindow");
        // The card DataNotice returns is not kept: it is the shade around it, held in dataOkno,
        // that gets shown and hidden, and the card goes with it.
        DataNotice(menu.dataOkno.transform);
        menu.Tips = ShortageTip(canvas);
        menu.loadingUI = LoadingBar(canvas);

        // Slots no builder filled, such as 3, 6, 9 and 10, get an empty object. Without this the
        // hiding loop below would meet null at those numbers, so it has to run before that loop.
        for (var i = 0; i < SlotCount; i++) slots[i] ??= Placeholder(canvas, i);
        menu.tlacitka = slots;
        // The order is the index the menu uses: 0 the main window, 1 the level selection, 2 the
        // first-run language window.
        menu.okno = [main, levels, firstRun];
        // AssignTo copies the label lists, so a caption added after this call would never reach
        // the menu. It also throws unless CoinPill has already added the coin label.
        labels.AssignTo(menu);

        // a profile that has not answered the first-run language window yet sees it and then the data
        // notice, after the advert consent, one at a time
        var firstStart = !Profile.HasKey(ProfileKeys.LanguageWindowPending) || Profile.GetInt(ProfileKeys.LanguageWindowPending) == 1;
        // Both windows start hidden even on a first start; FirstStartWindows is given them below
        // and decides when each is shown.
        firstRun.SetActive(false);
        menu.dataOkno.SetActive(false);
        var escape = menu.gameObject.AddComponent<MenuEscape>();
        (escape.menu, escape.controls) = (menu, controls);
        // The component is added in either case, but its two window fields are set only when the
        // questions are still open. A profile that has answered leaves them unset.
        var questions = menu.gameObject.AddComponent<FirstStartWindows>();
        if (firstStart) (questions.languageWindow, questions.dataNotice) = (firstRun, menu.dataOkno);
        // These are the slots that belong to other screens, or that the main screen reveals only
        // later, such as the advert button in 29. What is left visible is the main screen's
        // buttons, links and coin count. A new slot for another screen must be added here, or hide
        // itself, to stay off the first view.
        foreach (var hidden in new[] { 0, 1, 3, 6, 7, 9, 10, 12, 13, 15, 16, 19, 20, 21, 22, 23, 29, 31, 32, 33, 34 }) slots[hidden].SetActive(false);
    }

    // ---- main screen ----

    void MainScreen(Transform main)
    {
        (int slot, string[] text, Action handler, Color color)[] column =
        [
            (2, MenuTexts.Play, menu.play, Accent),
            (11, MenuTexts.Wardrobe, menu.choose, Primary),
            (14, MenuTexts.CatHouse, menu.Kocicidum, Primary),
            (8, MenuTexts.Multiplayer, menu.play2, Primary),
            (18, MenuTexts.Options, menu.Options, Secondary),
            (25, MenuTexts.Language, menu.showLanguages, Secondary),
            (28, MenuTexts.Quit, menu.exit, Danger),
        ];
        // The first button is 72 high against 58 for the rest, so the others move down by the
        // difference of 14. The tops come out at -160, -244, -314 and so on, in steps of 70 after
        // the second.
        for (var i = 0; i < column.Length; i++)
        {
            var (slot, text, handler, color) = column[i];
            var big = i == 0;
            slots[slot] = TextButton(main, $"Button{slot}", TopLeft, new Vector2(50, -160 - i * 70 - (big ? 0 : 14)), big ? new Vector2(300, 72) : MainButtonSize, color, text, big ? 34 : 24, handler).gameObject;
        }
        // the menu's own lobby window, beside the lobby scene's entry and hidden with it
        TextButton(slots[8].transform, "QuickMultiplayer", Right, new Vector2(150, 0), new Vector2(140, 54), Gold, MenuTexts.QuickMultiplayer, 20, menu.play2OLd);

        (int slot, string[] text, Action handler)[] links =
        [
            (26, MenuTexts.RateUs, menu.KockaPro),
            (27, MenuTexts.MoreGames, menu.OnClickMore),
            (35, MenuTexts.Help, menu.OnClickKefu),
            (17, MenuTexts.Community, menu.google),
            (24, MenuTexts.Privacy, menu.OnClickYinsi),
        ];
        // The links run leftwards from the bottom right corner, the first entry outermost. A step
        // of 170 with a width of 158 leaves 12 between neighbours, and the fifth link sits at
        // -704.
        for (var i = 0; i < links.Length; i++)
        {
            var (slot, text, handler) = links[i];
            slots[slot] = TextButton(main, $"Link{slot}", BottomRight, new Vector2(-24 - i * 170, 24), new Vector2(158, 40), new Color(1f, 1f, 1f, 0.85f), text, 15, handler).gameObject;
        }

        slots[5] = CoinPill(main);
        var version = Node(main, "Version", BottomLeft, new Vector2(14, 6), new Vector2(240, 24));
        Label(version.transform, "v" + GameIdentity.Version, 15, new Color(1f, 0.96f, 0.88f, 0.75f), TextAnchor.MiddleLeft, FontStyle.Normal);
        // the logo sits with the reward buttons: both show on the main screen only
        var rewards = Fill(main, "rewardy");
        // The menu gets the whole group in one field, so switching it takes the logo, the two
        // reward buttons and whatever MenuAds builds in it along.
        menu.rewardy = rewards;
        Logo(rewards.transform);
        var offers = Node(rewards.transform, "Offers", Right, new Vector2(-24, 40), new Vector2(270, 160));
        slots[30] = TextButton(offers.transform, "FreeCoins", Top, new Vector2(0, -10), new Vector2(260, 62), Gold, MenuTexts.FreeCoins, 22, menu.OnClickAddCoin).gameObject;
        // Slot 29 is in the hidden list of Screens while slot 30 above is not, so at the start
        // only the free coins button shows.
        slots[29] = TextButton(offers.transform, "WatchAd", Top, new Vector2(0, -86), new Vector2(260, 62), Accent, MenuTexts.WatchAd, 22, menu.Rewards).gameObject;
        Ads.MenuAds.Build(rewards.transform, rewards);
    }

    /// <summary>
    /// Writes the same words twice, the dark copy first. Its insets, 4 on the left and top and -4
    /// on the right and bottom, keep its size and shift it 4 right and 4 down, which makes a drop
    /// shadow. The name is not translated, so it bypasses the label sets.
    /// </summary>
    static void Logo(Transform parent)
    {
        var logo = Node(parent, "Logo", TopLeft, new Vector2(44, -28), new Vector2(560, 100));
        var shade = Label(logo.transform, "PURR QUEST", 72, new Color(0.35f, 0.18f, 0.08f, 0.65f), TextAnchor.MiddleLeft);
        shade.GetComponent<UiRect>().Stretch(left: 4, bottom: -4, right: -4, top: 4);
        Label(logo.transform, "PURR QUEST", 72, Cream, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Builds the one coin label the label sets require: AddCoins notes its position, and AssignTo
    /// later swaps it into the slot the menu writes to. A second call would move that note to the
    /// newer label.
    /// </summary>
    GameObject CoinPill(Transform parent)
    {
        var pill = Box(parent, "Coins", TopRight, new Vector2(-24, -24), new Vector2(330, 60), Panel);
        Icon(pill.transform, CoinSprite, Left, new Vector2(10, 0), 40);
        var text = Fill(pill.transform, "CoinText");
        // The icon covers 10 to 50 from the left edge, so the text starts at 60.
        text.GetComponent<UiRect>().Stretch(left: 60);
        labels.AddCoins(text.transform, 24, Gold);
        return pill.gameObject;
    }

    // ---- wardrobe ----

    /// <summary>
    /// Slot 12 holds the wardrobe's back button, the fur category and the cat changer: only the
    /// wardrobe's entry shows it and every way out hides it. The other categories have slots of their own.
    /// </summary>
    void WardrobeControls(Transform canvas)
    {
        var panel = Fill(canvas, "Wardrobe");
        slots[12] = panel;
        TextButton(panel.transform, "Back", TopLeft, new Vector2(40, -36), new Vector2(200, 58), Secondary, MenuTexts.Back, 24, menu.OnClickBack);
        TextButton(panel.transform, "NextCat", TopRight, new Vector2(-24, -100), new Vector2(230, 54), Primary, MenuTexts.NextCat, 22, menu.vyberKocky);
        (int slot, string[] text, Action handler)[] categories =
        [
            (12, MenuTexts.Skin, menu.choose),
            (19, MenuTexts.Hat, menu.choose2),
            (20, MenuTexts.Glasses, menu.choose3),
            (21, MenuTexts.Flag, menu.choose4),
            (22, MenuTexts.Collar, menu.choose5),
            (31, MenuTexts.Pendant, menu.choose6),
            (34, MenuTexts.Clothes, menu.vyberObleceni),
        ];
        for (var i = 0; i < categories.Length; i++)
        {
            var (slot, text, handler) = categories[i];
            // The fur button goes inside the wardrobe panel and shows and hides with it; the
            // others sit on the canvas because each is switched through a slot of its own.
            var button = TextButton(slot == 12 ? panel.transform : canvas, $"Category{slot}", TopLeft, new Vector2(40, -130 - i * 64), new Vector2(220, 52), Cream, text, 21, handler).gameObject;
            // Slot 12 already holds the panel. Storing the fur button there as well would leave
            // the menu switching only that button, with the back button and the cat changer out of
            // its reach.
            if (slot != 12) slots[slot] = button;
        }

        // A second coin display, apart from the pill on the main screen. It holds only a number,
        // so one plain label serves all languages and the menu gets it directly as Cointext.
        var wallet = Box(canvas, "Wallet", Bottom, new Vector2(0, 178), new Vector2(190, 46), Panel);
        Icon(wallet.transform, CoinSprite, Left, new Vector2(10, 0), 32);
        var count = Label(wallet.transform, "0", 24, Gold);
        count.GetComponent<UiRect>().Stretch(left: 40);
        menu.Cointext = count;
        slots[0] = wallet.gameObject;
    }

    /// <summary>
    /// Arrows and the accept and buy buttons of every category, all at the bottom centre, in the shop
    /// bar (slot 1), which the wardrobe and the cat house show and every way out hides.
    /// </summary>
    void ShopStrip(Transform canvas)
    {
        var bar = Fill(canvas, "ShopBar");
        slots[1] = bar;
        // From here on the parameter means the bar, so the buttons and arrows made below become
        // its children and vanish when slot 1 is hidden.
        canvas = bar.transform;
        // Eight categories with two entries each fill the 16 places of both arrays. The slot
        // numbers of the categories must cover 0 to 15 without a gap or a repeat, because the loop
        // at the end calls SetActive on each entry and a gap would be null.
        menu.tlacitkaBuy = new GameObject[16];
        menu.tlacitkaSipky = new GameObject[16];
        (WardrobeCategory category, Action accept, Action left, Action right, Action buy)[] rows =
        [
            (WardrobeCategory.Skin, menu.chooseCat, menu.left, menu.right, menu.buy),
            (WardrobeCategory.Hat, menu.chooseHat, menu.left2, menu.right2, menu.buyHat),
            (WardrobeCategory.House, menu.zahratzvuk, menu.left3, menu.right3, menu.buyHouse),
            (WardrobeCategory.Glasses, menu.chooseGlasses, menu.left4, menu.right4, menu.buyBrejle),
            (WardrobeCategory.Flag, menu.chooseFlag, menu.left5, menu.right5, menu.buyFlags),
            (WardrobeCategory.Collar, menu.chooseCollar, menu.left6, menu.right6, menu.buyCollar),
            (WardrobeCategory.Pendant, menu.choosePendant, menu.left7, menu.right7, menu.buyPendant),
            (WardrobeCategory.Clothes, menu.chooseClothes, menu.leftOblecek, menu.rightOblecek, menu.buyClothes),
        ];
        // Each row makes four objects and files them under the category's own numbers, so the
        // order of the rows has no effect on what the menu finds at an index.
        foreach (var (category, accept, left, right, buy) in rows)
        {
            // A cat house is not worn, so its accept button reads as owned, and its handler is
            // zahratzvuk where the other rows have a choose method.
            var acceptText = category == WardrobeCategory.House ? MenuTexts.Owned : MenuTexts.Wear;
            menu.tlacitkaBuy[category.AcceptSlot] = TextButton(canvas, $"Accept_{category.Name}", Bottom, new Vector2(0, 90), new Vector2(300, 70), Accent, acceptText, 28, accept).gameObject;
            // Stands at the same spot and in the same size as the accept button, so the menu
            // should show just one of the two at a time.
            var buyButton = TextButton(canvas, $"Buy_{category.Name}", Bottom, new Vector2(0, 90), new Vector2(300, 70), Primary, MenuTexts.Buy, 26, buy);
            Price(buyButton.transform, category.Price);
            menu.tlacitkaBuy[category.BuySlot] = buyButton.gameObject;
            menu.tlacitkaSipky[category.LeftArrow] = Arrow(canvas, $"Left_{category.Name}", -250, "<", left);
            menu.tlacitkaSipky[category.RightArrow] = Arrow(canvas, $"Right_{category.Name}", 250, ">", right);
        }
        // The bar itself can be shown for any category, so its contents start hidden and the menu
        // turns on the buttons of the category being browsed.
        foreach (var go in menu.tlacitkaBuy.Concat(menu.tlacitkaSipky)) go.SetActive(false);
    }

    /// <summary>
    /// Must run after TextButton has added the captions and before the amount is added. The search
    /// includes inactive objects, since the captions of all languages but the current one are
    /// inactive and have to make room too; the amount, added later, keeps its full width.
    /// </summary>
    static void Price(Transform button, int price)
    {
        // the caption moves left to make room for the price
        foreach (var label in button.gameObject.GetComponentsInChildren<Text>(true)) label.GetComponent<UiRect>().Stretch(right: 130);
        var tag = Node(button, "Price", Right, new Vector2(-14, 0), new Vector2(120, 50));
        Icon(tag.transform, CoinSprite, Left, Vector2.Zero, 30);
        var amount = Label(tag.transform, price.ToString(System.Globalization.CultureInfo.InvariantCulture), 24, Ink, TextAnchor.MiddleRight);
        // Keeps the number clear of the coin, which takes the first 30 of the tag's 120.
        amount.GetComponent<UiRect>().Stretch(left: 34);
    }

    /// <summary>
    /// Uses Button and a plain Label instead of TextButton because the glyph is the same in all
    /// languages. The caller gives x from the middle: at 250 with a width of 90 the arrow begins
    /// 205 out, clear of the 300 wide accept button that ends at 150.
    /// </summary>
    static GameObject Arrow(Transform canvas, string name, float x, string glyph, Action onClick)
    {
        var button = Button(canvas, name, Bottom, new Vector2(x, 90), new Vector2(90, 70), Cream, onClick);
        Label(button.transform, glyph, 44, Ink);
        return button.gameObject;
    }

    // ---- cat house ----

    void CatHouseControls(Transform canvas)
    {
        // slot 13 is the cat house's header: its title and the way back to the menu
        var header = Fill(canvas, "CatHouseHeader");
        slots[13] = header;
        var title = Box(header.transform, "CatHouseTitle", Top, new Vector2(0, -28), new Vector2(420, 64), Panel);
        labels.Add(title.transform, MenuTexts.CatHouse, 34, Cream);
        TextButton(header.transform, "CatHouseBack", TopLeft, new Vector2(40, -36), new Vector2(200, 58), Secondary, MenuTexts.Back, 24, menu.Kocicidumzpatky);
        (string[] text, Action handler)[] actions =
        [
            (MenuTexts.PlayWithCat, menu.PlayButton),
            (MenuTexts.Feed, menu.FeedButton),
            (MenuTexts.Bath, menu.WashButton),
        ];
        // These three are kept outside the slots, in an array of their own in the order play,
        // feed, bath. Each is hidden here because the hiding loop in Screens does not reach them.
        menu.novyTlacitka = actions.Select((a, i) =>
        {
            var button = TextButton(canvas, $"CatHouseAction{i}", TopLeft, new Vector2(40, -150 - i * 76), new Vector2(230, 62), Primary, a.text, 26, a.handler).gameObject;
            button.SetActive(false);
            return button;
        }).ToArray();
        // The two bath buttons are separate slots on the canvas, not children of the cat house
        // header, so they can show while slot 13 is hidden.
        slots[32] = TextButton(canvas, "Water", Right, new Vector2(-40, 40), new Vector2(230, 66), new Color(0.45f, 0.72f, 0.98f), MenuTexts.Water, 28, menu.zapniVodu).gameObject;
        slots[33] = TextButton(canvas, "BathBack", Right, new Vector2(-40, -46), new Vector2(230, 60), Secondary, MenuTexts.Back, 24, menu.KoupaniBack).gameObject;
    }

    // ---- level selection ----

    GameObject LevelSelection(Transform canvas)
    {
        var window = FullScreen(canvas, "LevelSelection", new Color(0.08f, 0.05f, 0.04f, 0.55f)).gameObject;
        var card = Box(window.transform, "Card", Centre, new Vector2(0, 10), new Vector2(1080, 560), Panel);
        var title = Node(card.transform, "Title", Top, new Vector2(0, -18), new Vector2(700, 60));
        labels.Add(title.transform, MenuTexts.SelectLevel, 40, Cream);

        // Only the first page has locks, and level 1 is never locked: seven play buttons but six
        // locks. Level n has its play button at n - 1 and its lock at n - 2, so level 2 uses
        // playButtons[1] and zamky[0].
        var zamky = new GameObject[6];
        var playButtons = new GameObject[7];
        // Each tile pairs the name of a menu method with the level number shown on it. The third
        // page builds its names by doubling the digit: n = 1 gives a111 for level 20 and n = 7
        // gives a177 for level 26. Level 0 marks the two tiles that have no number and no stars.
        menu.levelyy =
        [
            LevelPage(card.transform, 0, Enumerable.Range(1, 7).Select(n => ($"a{n}", n)).ToArray(), 7, zamky, playButtons),
            LevelPage(card.transform, 1, [("a8", 8), ("a9", 9), ("a10", 10), .. Enumerable.Range(11, 9).Select(n => ($"a{n}", n))], 6, null, null),
            LevelPage(card.transform, 2, [.. Enumerable.Range(1, 7).Select(n => ($"a1{n}{n}", 19 + n)), ("a188", 27), ("a189", 0), ("chrismas", 0)], 5, null, null),
        ];
        // Page 0 stays active inside the hidden window, so it is the one seen when the window is
        // first shown.
        menu.levelyy[1].SetActive(false);
        menu.levelyy[2].SetActive(false);
        menu.zamky = zamky;
        menu.PlayTlacitka = playButtons;

        TextButton(card.transform, "LevelsBack", new Vector2(0, 0), new Vector2(24, 22), new Vector2(200, 58), Secondary, MenuTexts.Back, 24, menu.back);
        TextButton(card.transform, "LevelsNext", new Vector2(1, 0), new Vector2(-24, 22), new Vector2(200, 58), Primary, MenuTexts.NextPage, 24, menu.nextLevels);
        window.SetActive(false);
        return window;
    }

    /// <summary>A page of level tiles; on the first page the tile's play button and lock are left for the menu to show.</summary>
    GameObject LevelPage(Transform card, int page, (string handler, int level)[] tiles, int perRow, GameObject[] locks, GameObject[] playButtons)
    {
        var go = Fill(card, $"Page{page}");
        go.GetComponent<UiRect>().Stretch(30, 90, 30, 90);
        const float tile = 118, gap = 28;
        // Division rounded up: 12 tiles at 6 a row give 17 / 6 = 2 rows, and 7 at 7 a row give 13
        // / 7 = 1.
        var rows = (tiles.Length + perRow - 1) / perRow;
        for (var i = 0; i < tiles.Length; i++)
        {
            var (handler, level) = tiles[i];
            var row = i / perRow;
            // A last row that is not full counts only its own tiles, which keeps it centred.
            var inRow = Math.Min(perRow, tiles.Length - row * perRow);
            // Spreads the row evenly about the middle. With seven tiles the first is at -3 * 146 =
            // -438, the fourth at 0 and the last at 438.
            var x = (i % perRow - (inRow - 1) / 2f) * (tile + gap);
            // Two rows land at 85 and -85. The extra 52 between rows leaves space for the stars
            // that hang below each tile.
            var y = ((rows - 1) / 2f - row) * (tile + 52);
            var slot = Box(go.transform, $"Tile_{handler}", Centre, new Vector2(x, y + 14), new Vector2(tile), new Color(1f, 1f, 1f, 0.12f));
            var caption = level > 0 ? level.ToString(System.Globalization.CultureInfo.InvariantCulture) : handler == "a189" ? "PARK" : "XMAS";
            // The handler is looked up by name, case included, and must be a method of the menu
            // without parameters or result. The compiler does not check this: renaming such a
            // method without changing its string here makes CreateDelegate throw while the menu is
            // being built. The null text leaves out the localised caption, so the font size of 0
            // is not used.
            var play = TextButton(slot.transform, "Play", Centre, Vector2.Zero, new Vector2(tile), page == 0 ? Accent : Primary, null, 0,
                (Action)Delegate.CreateDelegate(typeof(Action), menu, handler));
            Label(play.transform, caption, level > 0 ? 46 : 28, Cream);
            // the stars ride on the play button, so a locked level shows its lock and no stars
            if (level > 0) Stars(play.transform, level);
            // Pages built without the two arrays keep their play buttons visible and get no locks.
            // The arrays come as a pair: the code below uses locks whenever playButtons is given.
            if (playButtons == null) continue;
            play.gameObject.SetActive(false);
            playButtons[level - 1] = play.gameObject;
            if (level >= 2) locks[level - 2] = Lock(slot.transform);
        }
        return go;
    }

    /// <summary>
    /// The component is handed only its three star objects, not the level; here the level stands in
    /// the name of the row alone, written as a bare number. The stars start hidden, at -34, 0 and
    /// 34 from the middle.
    /// </summary>
    static void Stars(Transform tile, int level)
    {
        var row = Node(tile, level.ToString(System.Globalization.CultureInfo.InvariantCulture), Bottom, new Vector2(0, -34), new Vector2(110, 30));
        var stars = row.AddComponent<Level.skriptnahvezdy>();
        stars.hvezdy = Enumerable.Range(0, 3).Select(s =>
        {
            var star = Icon(row.transform, StarSprite, Centre, new Vector2((s - 1) * 34, 0), 30).gameObject;
            star.SetActive(false);
            return star;
        }).ToArray();
    }

    /// <summary>
    /// Draws a padlock from plain boxes. The hole has the shade's dark colour and leaves the
    /// shackle 8 thick at the sides and top; the body then covers the lower end, reaching up to 8
    /// where the hole reaches from -1 to 25. All of it hangs from the shade, so the menu switches a
    /// single object.
    /// </summary>
    static GameObject Lock(Transform tile)
    {
        var shade = FullScreen(tile, "Lock", new Color(0.2f, 0.17f, 0.16f, 0.92f));
        var shackle = Box(shade.transform, "Shackle", Centre, new Vector2(0, 16), new Vector2(34, 34), new Color(0.75f, 0.72f, 0.68f));
        Box(shackle.transform, "Hole", Centre, new Vector2(0, -4), new Vector2(18, 26), new Color(0.2f, 0.17f, 0.16f));
        Box(shade.transform, "Body", Centre, new Vector2(0, -12), new Vector2(52, 40), new Color(0.95f, 0.75f, 0.3f));
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    // ---- options ----

    /// <summary>The options card (slot 23) and the controls page it opens, which it returns.</summary>
    ControlsPage OptionsPanel(Transform canvas)
    {
        var card = Box(canvas, "Options", Centre, new Vector2(0, 15), new Vector2(600, 620), Panel);
        var title = Node(card.transform, "Title", Top, new Vector2(0, -16), new Vector2(500, 60));
        labels.Add(title.transform, MenuTexts.Options, 38, Cream);
        menu.SetQualityLevelSlider = OptionSlider(card.transform, 0, MenuTexts.Quality);
        menu.SetSoundLevelSlider = OptionSlider(card.transform, 1, MenuTexts.Sound);
        menu.SetMusicLevelSlider = OptionSlider(card.transform, 2, MenuTexts.Music);
        var quality = menu.SetQualityLevelSlider;
        // A step on the gamepad moves exactly one of the five positions, so it does not depend on
        // the rounding below.
        quality.padStep = 0.25f;
        // five positions: a drag lands on the nearest quarter
        quality.onValueChanged.AddListener(v =>
        {
            // For example 0.6 becomes 2.4, rounds to 2 and gives 0.5.
            var snapped = MathF.Round(v * 4f) / 4f;
            // A value already on a quarter is not written again, so setting the slider from its
            // own change handler comes to rest after one correction.
            if (snapped != v) quality.value = snapped;
        });
        // Added after the snapping listener on purpose. The menu's method takes no argument, so
        // the value passed to the listener is dropped.
        quality.onValueChanged.AddListener(_ => menu.QualityLevelSlider());
        menu.SetSoundLevelSlider.onValueChanged.AddListener(_ => menu.QualitySoundSlider());
        menu.SetMusicLevelSlider.onValueChanged.AddListener(_ => menu.QualityMusicSlider());
        FullScreenRow(card.transform, 3);
        OnOffRow(card.transform, 4, "WatchfulPeople", MenuTexts.WatchfulPeople, StoredChoices.WatchfulPeople, menu.WatchfulPeople);
        // The controls page is built on the canvas and not inside this card, because the two cards
        // take turns on screen; the page gets this card so that it can switch it.
        var controls = ControlsPanel(canvas, card.gameObject);
        TextButton(card.transform, "OptionsControls", Centre, new Vector2(0, OptionRowY(5)), new Vector2(300, 54), Secondary, MenuTexts.Controls, 22, controls.Open);
        // The close button calls the same menu method as the Options button on the main screen, so
        // that one method serves both ways.
        TextButton(card.transform, "OptionsClose", Bottom, new Vector2(0, 24), new Vector2(220, 58), Primary, MenuTexts.Back, 24, menu.Options);
        slots[23] = card.gameObject;
        return controls;
    }

    Slider OptionSlider(Transform card, int row, string[] caption)
    {
        OptionCaption(card, row, caption);
        return Slider(card, $"Slider{row}", Centre, new Vector2(110, OptionRowY(row)), new Vector2(300, 22));
    }

    /// <summary>
    /// Height of a row from the card's middle, shared by captions and controls so they line up. Row
    /// 0 is at 185, row 4 at -95 and row 5, the controls button, at -165.
    /// </summary>
    static float OptionRowY(int row) => 185 - row * 70;

    void OptionCaption(Transform card, int row, string[] caption)
    {
        var label = Node(card, $"Caption{row}", Centre, new Vector2(-150, OptionRowY(row)), new Vector2(220, 40));
        labels.Add(label.transform, caption, 24, Cream, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The state is passed as a function, not a value, so the switch can read the current mode
    /// whenever it needs it.
    /// </summary>
    void FullScreenRow(Transform card, int row) => OnOffRow(card, row, "FullScreen", MenuTexts.FullScreen, () => Screen.fullScreen, FullScreenChoice.Toggle);

    void OnOffRow(Transform card, int row, string name, string[] caption, Func<bool> isOn, Action flip)
    {
        OptionCaption(card, row, caption);
        // Made without a handler, because the component that handles the click sits on the button
        // itself and can only be added once the button exists.
        var button = Button(card, name, Centre, new Vector2(40, OptionRowY(row)), new Vector2(160, 50), Secondary, null);
        var view = button.gameObject.AddComponent<OnOffSwitch>();
        button.onClick.AddListener(view.Toggle);
        view.face = (Image)button.targetGraphic;
        // Stays out of the label sets: the switch receives the on and off texts of all languages
        // and fills this one label itself.
        view.label = Label(button.transform, "", 22, Ink);
        (view.onTexts, view.offTexts, view.onColor, view.offColor) = (MenuTexts.On, MenuTexts.Off, Accent, Secondary);
        (view.isOn, view.flip) = (isOn, flip);
    }

    // ---- languages ----

    GameObject LanguageWindow(Transform canvas, string name, string[] title)
    {
        var card = Box(canvas, name, Centre, new Vector2(0, 50), new Vector2(640, 500), Panel);
        var heading = Node(card.transform, "Title", Top, new Vector2(0, -16), new Vector2(600, 60));
        labels.Add(heading.transform, title, 34, Cream);
        // The order has to match MenuTexts.LanguageNames, since the same index picks the handler
        // and the name on the button. Swapping entries in only one of them would make a button
        // choose a different language from the one it names.
        Action[] handlers = [menu.USA, menu.Ru, menu.BRA, menu.ESP, menu.TUR, menu.POL, menu.ITA, menu.GER, menu.IND, menu.FRA];
        for (var i = 0; i < handlers.Length; i++)
        {
            // Even entries go left and odd ones right, two to a line. Entry 3 is the right button
            // of the second line: x 150, y 74, lowered by 20 to 54.
            var x = i % 2 == 0 ? -150 : 150;
            var y = 150 - i / 2 * 76;
            var button = Button(card.transform, $"Language{i}", Centre, new Vector2(x, y - 20), new Vector2(270, 60), Cream, handlers[i]);
            // Each language is written under a name of its own that does not change with the
            // current language, so one plain label is enough.
            Label(button.transform, MenuTexts.LanguageNames[i], 24, Ink);
        }
        return card.gameObject;
    }

    // ---- small windows ----

    /// <summary>A full-screen shade that takes every click outside the window laid on it.</summary>
    static GameObject Modal(Transform canvas, string name) => FullScreen(canvas, name, new Color(0f, 0f, 0f, 0.45f)).gameObject;

    /// <summary>
    /// The parent passed in is the shade of the notice, not the canvas itself. The three answers
    /// are 220 wide and 250 apart, which leaves 30 between them.
    /// </summary>
    GameObject DataNotice(Transform canvas)
    {
        var card = Box(canvas, "DataNotice", Bottom, new Vector2(0, 20), new Vector2(900, 130), Panel);
        var text = Node(card.transform, "Text", Top, new Vector2(0, -10), new Vector2(860, 50));
        labels.Add(text.transform, MenuTexts.DataNotice, 21, Cream);
        TextButton(card.transform, "Accept", Bottom, new Vector2(-250, 14), new Vector2(220, 50), Accent, MenuTexts.Accept, 22, menu.SbiratData);
        TextButton(card.transform, "Decline", Bottom, new Vector2(0, 14), new Vector2(220, 50), Secondary, MenuTexts.Decline, 22, menu.vypnoutSbiraniDat);
        TextButton(card.transform, "LearnMore", Bottom, new Vector2(250, 14), new Vector2(220, 50), Cream, MenuTexts.LearnMore, 22, menu.learnMore);
        return card.gameObject;
    }

    GameObject ShortageTip(Transform canvas)
    {
        var tip = Box(canvas, "Tips", Centre, new Vector2(0, 120), new Vector2(560, 80), Danger);
        labels.Add(tip.transform, MenuTexts.NotEnoughCoins, 30, Cream);
        // Hidden here because the tip is held in its own field of the menu and not in a slot, so
        // the hiding loop in Screens does not touch it.
        tip.gameObject.SetActive(false);
        return tip.gameObject;
    }

    Slider LoadingBar(Transform canvas)
    {
        var bar = Slider(canvas, "Loading", Bottom, new Vector2(0, 60), new Vector2(640, 26));
        // The slider only displays progress; the player must not be able to drag it.
        bar.interactable = false;
        // A child of the bar, so the one field loadingUI shows and hides both the bar and its
        // caption.
        var caption = Node(bar.transform, "Caption", Top, new Vector2(0, 44), new Vector2(640, 40));
        labels.Add(caption.transform, MenuTexts.Loading, 24, Cream);
        bar.gameObject.SetActive(false);
        return bar;
    }

    /// <summary>The older in-menu multiplayer entry: its panel (15), its back button (16) and the name input's label.</summary>
    void OlderMultiplayerPanel(Transform canvas)
    {
        var panel = Box(canvas, "QuickMultiplayer", Top, new Vector2(0, -40), new Vector2(520, 90), Panel);
        labels.Add(panel.transform, MenuTexts.Multiplayer, 30, Cream);
        var loading = Node(panel.transform, "LoadingLabel", Bottom, new Vector2(0, -40), new Vector2(400, 36));
        labels.Add(loading.transform, MenuTexts.Loading, 20, Cream);
        // Has to be set before MenuWindowHouses is called below, which reads it twice: for the
        // window's own loading label and for the rectangle the window is placed under.
        menu.loadinglabel = loading;
        loading.SetActive(false);
        var name = Node(panel.transform, "PlayerName", Bottom, new Vector2(0, -80), new Vector2(400, 36));
        menu.inputLabely = [Label(name.transform, "", 20, Cream)];
        slots[15] = panel.gameObject;
        MenuWindowHouses(panel.transform);
        // Lies on the canvas and not in the panel, so slot 16 can be switched apart from slot 15.
        slots[16] = TextButton(canvas, "QuickMultiplayerBack", TopLeft, new Vector2(40, -36), new Vector2(200, 58), Secondary, MenuTexts.Back, 24, menu.play3).gameObject;
    }

    /// <summary>The menu window's fifteen house buttons in a column at the left, shown with the older entry's panel.</summary>
    void MenuWindowHouses(Transform panel)
    {
        window.loadinglabel = menu.loadinglabel;
        window.Skin = Ui.MenuSkin.Create();
        window.ButtonRedA = MenuWindowSprites.Red;
        window.ButtonBlueA = MenuWindowSprites.Blue;
        // Placed 360 to the left of the panel's corner yet still its child, so it shows and hides
        // with slot 15. The height of 570 is fifteen steps of 38.
        var column = Node(panel, "MenuWindowHouses", TopLeft, new Vector2(-360, -70), new Vector2(300, 570));
        // the window itself goes right of the buttons and under the loading line
        window.houseButtons = column.GetComponent<UiRect>();
        window.above = menu.loadinglabel.GetComponent<UiRect>();
        // The position in this list ties three things together: the handler, the house name in
        // poleNAzvuLevelu and the button face in sprity. All three must keep the same order.
        Action[] choose =
        [
            window.a1, window.a2, window.a3, window.a4, window.a5, window.a6, window.a7, window.a8,
            window.a9, window.a10, window.a11, window.a12, window.a13, window.a14, window.a15,
        ];
        for (var i = 0; i < choose.Length; i++)
        {
            var button = Button(column.transform, $"House{i + 1}", TopLeft, new Vector2(0, -i * 38), new Vector2(300, 34), Color.white, choose[i]);
            var face = (Image)button.targetGraphic;
            // The house the window has selected at this moment starts blue and the others red.
            face.sprite = i == window.indexCheckboxu ? window.ButtonBlueA : window.ButtonRedA;
            // Appended in loop order, so a face's position matches its house as long as the list
            // was empty before.
            window.sprity.Add(face);
            Label(button.transform, HouseTable.DisplayNameOf(window.poleNAzvuLevelu[i]), 18, Cream);
        }
    }

    /// <summary>A slot the menu switches but that shows nothing in this scene.</summary>
    static GameObject Placeholder(Transform canvas, int slot) => Node(canvas, $"Slot{slot}", Centre, Vector2.Zero, Vector2.Zero);

    /// <summary>A soft darkening towards the screen's edges, behind the menu.</summary>
    static GameObject Vignette(Transform canvas)
    {
        var bg = Fill(canvas, "Bg");
        var v = bg.AddComponent<ScreenVignette>();
        // a warm brown, from halfway out to the corners, never more than half covering
        v.color = new Color(0.1f, 0.05f, 0.02f);
        v.start = 0.55f;
        v.ramp = 0.9f;
        v.strength = 0.55f;
        return bg;
    }

    /// <summary>A button with a localised caption (or none when text is null).</summary>
    Button TextButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string[] text, int fontSize, Action onClick)
    {
        var button = Button(parent, name, anchor, position, size, color, onClick);
        // A caption must bring one text per language, or labels.Add throws. Being one line it may
        // shrink to three fifths of its size, 24 down to 14, before it runs out of room. Each call
        // adds an entry to the label sets, so a button's place among them follows from when it is
        // built.
        if (text != null) labels.Add(button.transform, text, fontSize, Ink, oneLine: true);
        return button;
    }
}
