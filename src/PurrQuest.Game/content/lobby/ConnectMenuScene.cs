/*
 * Builds the connect menu's widgets in code and hands those that change later to a ConnectMenu
 * component, whose methods the buttons call. Build makes that component first, then the top bar,
 * the list page and the form page on one shared panel, and last the problem line, the connecting
 * box and the fade. ListPage and FormPage return their page objects and fill the menu's fields on
 * the way, so ConnectMenu can rely on those fields only once Build has returned. Open is the way
 * in from the lobby: it loads the scene by Name.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Menu;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Game.Ui;
using static PurrQuest.Game.Ui.MenuWidgets;

namespace PurrQuest.Game.Content.Lobby;

/// <summary>
/// The connect menu's scene, in the lobby's look: a top bar, the room list with the player's name
/// and CREATE ROOM, or the form for a new room (name, size, mode, house), a line for what went
/// wrong, and the fade into the house.
/// </summary>
public static class ConnectMenuScene
{
    public const string Name = SceneNames.ConnectMenu;
    /// <summary>
    /// Used for the place of the house buttons and for the height of their list, so both follow
    /// when it changes; four columns of 231 take up 924 of the list's 940.
    /// </summary>
    const int MapColumns = 4;
    static readonly Vector2 BottomLeft = Vector2.Zero;

    public static void Build(Scene scene)
    {
        MusicPlayerBuilder.Build();
        RenderSettings.fog = false;
        new GameObject("Camera").AddComponent<Camera>().backgroundColor = new Color(0.99f, 0.85f, 0.62f);
        // Must come before the widgets: the buttons below bind to this instance's methods, and
        // both page builders write into its fields.
        var menu = new GameObject(nameof(ConnectMenu)).AddComponent<ConnectMenu>();
        var canvas = MenuWidgets.Canvas("ConnectMenuCanvas", 0).transform;
        FullScreen(canvas, "Backdrop", new Color(0.98f, 0.86f, 0.66f)).raycastTarget = false;

        var bar = Box(canvas, "TopBar", Top, new Vector2(0, -40), new Vector2(1280, 80), Panel).transform;
        // Captions start empty here; LocalisedText.On receives the text component together with
        // its whole array of texts, where the lobby picks one string while building.
        LocalisedText.On(Caption(bar, "Title", Centre, Vector2.Zero, new Vector2(600, 50), "", 30, Gold), LobbyTexts.TeamPlay);
        LocalisedText.On(TextButton(bar, "MainMenu", Left, new Vector2(20, 0), new Vector2(220, 56), Secondary, "", menu.ToMainMenu, 20), ConnectMenuTexts.MainMenu);

        var panel = Box(canvas, "Menu", Centre, new Vector2(0, -30), new Vector2(1000, 540), Panel).transform;
        menu.listPage = ListPage(panel, menu);
        menu.formPage = FormPage(panel, menu);
        menu.formPage.SetActive(false);
        // Gathered after both pages exist, and with true so that inactive objects count too: the
        // form is already hidden by now, and its buttons and fields would otherwise be missing
        // from controls.
        menu.controls = panel.gameObject.GetComponentsInChildren<Selectable>(true);

        var problem = Box(canvas, "Problem", Bottom, new Vector2(0, 14), new Vector2(1000, 50), Danger);
        menu.problemText = Label(problem.transform, "", 20, Cream);
        // The message is shown as plain characters, so markup inside it is not acted on.
        menu.problemText.supportRichText = false;
        problem.gameObject.SetActive(false);
        var connecting = Box(canvas, "Connecting", Centre, new Vector2(0, -30), new Vector2(420, 80), Panel);
        LocalisedText.On(Label(connecting.transform, "", 28, Gold), ConnectMenuTexts.Connecting);
        menu.connecting = connecting.gameObject;

        // The fade has its own canvas, numbered 30 against the menu's 0, and the loading caption
        // hangs under the black image, so switching that one object shows or hides both.
        var fadeCanvas = MenuWidgets.Canvas("ConnectMenuFade", 30).transform;
        menu.fade = FullScreen(fadeCanvas, "Fade", Color.black);
        LocalisedText.On(Caption(menu.fade.transform, "Loading", Centre, Vector2.Zero, new Vector2(500, 60), "", 30, Cream), RoomTexts.Loading);
        menu.fade.gameObject.SetActive(false);
    }

    static GameObject ListPage(Transform panel, ConnectMenu menu)
    {
        var page = Fill(panel, "RoomList");
        menu.roomRows = ScrollList(page.transform, "Rooms", Top, new Vector2(0, -20), new Vector2(960, 340), new Color(0f, 0f, 0f, 0.25f));
        // The notice hangs on the scroll frame, not among the rows in roomRows, so it does not
        // count as a row.
        var empty = Caption(menu.roomRows.GetComponentInParent<ScrollRect>().transform, "NoRooms", Centre, Vector2.Zero, new Vector2(900, 60), "", 24, Cream);
        LocalisedText.On(empty, ConnectMenuTexts.NoRooms);
        menu.noRooms = empty.transform.parent.gameObject;
        menu.roomRowTemplate = RoomRow();

        LocalisedText.On(Caption(page.transform, "PlayerNameCaption", BottomLeft, new Vector2(30, 100), new Vector2(330, 56), "", 22, Cream, TextAnchor.MiddleRight),
            ConnectMenuTexts.PlayerName);
        menu.playerNameField = Field(page.transform, "PlayerName", BottomLeft, new Vector2(370, 102), new Vector2(400, 52));
        menu.playerNameField.characterLimit = ConnectMenu.NameLength;
        LocalisedText.On(TextButton(page.transform, "CreateRoom", BottomRight, new Vector2(-30, 24), new Vector2(320, 64), Accent, "", menu.OpenForm, 24),
            ConnectMenuTexts.CreateRoom);
        return page;
    }

    /// <summary>A room's row: its name as typed, its house, how full it is, and its join button.</summary>
    static GameObject RoomRow()
    {
        // The cells are fitted side by side by hand: the name takes 16 + 330 = 346 before the
        // house at 360, which ends at 640 before the count at 650.
        var cells = RowTemplate("RoomRow", new Vector2(940, 58), 4);
        var row = cells.gameObject;
        var name = Caption(row.transform, "Name", Left, new Vector2(16, 0), new Vector2(330, 50), "", 22, Cream, TextAnchor.MiddleLeft);
        name.supportRichText = false;
        name.minFontSize = 12;
        var map = Caption(row.transform, "Map", Left, new Vector2(360, 0), new Vector2(280, 50), "", 20, Cream, TextAnchor.MiddleLeft);
        map.supportRichText = false;
        var count = Caption(row.transform, "Players", Left, new Vector2(650, 0), new Vector2(90, 50), "", 20, Cream, TextAnchor.MiddleLeft);
        count.fontStyle = map.fontStyle = FontStyle.Normal;
        // The cells are told apart by position alone, so code that fills a row must keep to this
        // order: name, house, count.
        cells.cells = [name, map, count];
        var join = row.AddComponent<ConnectMenuRow>();
        var button = TextButton(row.transform, "Join", Right, new Vector2(-10, 0), new Vector2(180, 46), Accent, "", null, 18);
        LocalisedText.On(button, ConnectMenuTexts.JoinRoom);
        // bound to the row's own component, so that each clone of the row joins its own room
        button.GetComponentInParent<Button>().onClick.AddBinding(join.Join);
        return row;
    }

    /// <summary>
    /// The controls' heights are written out to match Row, which puts row n at -24 - n * 70: -24,
    /// -94 and -164 for the three captions, with the house list at -234 where a fourth would be. If
    /// the step changes there, these numbers must follow.
    /// </summary>
    static GameObject FormPage(Transform panel, ConnectMenu menu)
    {
        var page = Fill(panel, "CreateRoom").transform;
        Row(page, 0, ConnectMenuTexts.RoomName);
        menu.roomNameField = Field(page, "RoomName", TopLeft, new Vector2(340, -24), new Vector2(420, 52));
        menu.roomNameField.characterLimit = ConnectMenu.NameLength;

        Row(page, 1, ConnectMenuTexts.MaxPlayers);
        var sizes = new[] { 4, 8, 12, 16 };
        // ToArray makes the buttons now and only once; a lazy Select would make them anew at each
        // pass over it. They step by 110, so 4, 8, 12 and 16 stand at 340, 450, 560 and 670, and
        // position i in sizeCaptions and sizeFaces belongs to sizes[i].
        menu.sizeCaptions = sizes.Select((n, i) => TextButton(page, "Size" + n, TopLeft, new Vector2(340 + i * 110, -94), new Vector2(100, 52), Secondary, "", () => menu.ChooseSize(n), 22)).ToArray();
        menu.sizeFaces = menu.sizeCaptions.Select(Face).ToArray();

        Row(page, 2, ConnectMenuTexts.GameMode);
        var team = TextButton(page, "TeamDeathmatch", TopLeft, new Vector2(340, -164), new Vector2(300, 52), Secondary, "", menu.ChooseTeamPlay, 20);
        LocalisedText.On(team, ConnectMenuTexts.TeamDeathmatch);
        menu.teamModeFace = Face(team);
        var free = TextButton(page, "Deathmatch", TopLeft, new Vector2(650, -164), new Vector2(320, 52), Secondary, "", menu.ChooseFreeForAll, 20);
        LocalisedText.On(free, ConnectMenuTexts.Deathmatch);
        menu.freeModeFace = Face(free);

        var maps = ScrollList(page, "Maps", TopLeft, new Vector2(30, -234), new Vector2(940, 200), new Color(0f, 0f, 0f, 0.25f), 8);
        var houses = HouseTable.DisplayNames;
        for (var i = 0; i < houses.Count; i++)
        {
            // A for loop has one i for all its turns, so the click needs a copy; with i itself
            // each button would pass houses.Count.
            var index = i;
            // House 5 lands in column 5 % 4 = 1 and row 5 / 4 = 1, at (231, -58); a button of 223
            // by 50 leaves a gap of 8 both ways.
            var caption = TextButton(maps.transform, "Map" + i, TopLeft, new Vector2(i % MapColumns * 231, -(i / MapColumns) * 58), new Vector2(223, 50), Secondary,
                houses[i], () => menu.ChooseMap(index), 18);
            menu.mapFaces.Add(Face(caption));
        }
        // Adding MapColumns - 1 rounds the row count up: nine houses give (9 + 3) / 4 = 3 rows and
        // a height of 174, where 9 / 4 would leave out the last row.
        maps.sizeDelta = maps.sizeDelta with { Y = (houses.Count + MapColumns - 1) / MapColumns * 58 };

        // back to the room list: the top bar's button is the one to the main menu
        LocalisedText.On(TextButton(page, "Back", BottomLeft, new Vector2(30, 24), new Vector2(280, 64), Secondary, "", menu.CloseForm, 22), MenuTexts.Back);
        LocalisedText.On(TextButton(page, "Continue", BottomRight, new Vector2(-30, 24), new Vector2(320, 64), Accent, "", menu.CreatePreparedRoom, 24),
            ConnectMenuTexts.Continue);
        return page.gameObject;
    }

    /// <summary>
    /// The right-aligned captions end at 20 + 310 = 330, ten short of the controls at 340.
    /// </summary>
    static void Row(Transform page, int row, string[] caption) =>
        LocalisedText.On(Caption(page, "Caption" + row, TopLeft, new Vector2(20, -24 - row * 70), new Vector2(310, 52), "", 22, Cream, TextAnchor.MiddleRight), caption);

    // the face a button is drawn with: the menu shows the chosen one in green
    static Image Face(Text caption) => caption.GetComponentInParent<Button>().targetGraphic as Image;

    /// <summary>Opens the connect menu; the lobby's team play button.</summary>
    public static void Open() => Runtime.Current.Scenes.LoadScene(Name);
}
