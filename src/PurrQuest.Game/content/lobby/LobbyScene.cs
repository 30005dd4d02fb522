/*
 * Builds the lobby's objects in code and wires them to the components that run it, chiefly
 * GetRoomList for the houses, GlobalUI for the panels and connexion for the connection. Build runs
 * the constructor, which makes these components and the canvas, and then BuildAll, which makes the
 * top bar, the login, table and room panels and two hidden notes. The panel methods return their
 * root object and store widgets in the components' fields as they go. Order matters, since buttons
 * bind to methods of components that must already exist. Of the three panels, only the login panel
 * is left active at the start.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Menu;
using PurrQuest.Game.Menu;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Game.Ui;
using static PurrQuest.Game.Ui.MenuWidgets;

namespace PurrQuest.Game.Content.Lobby;

/// <summary>
/// Builds the lobby scene "index": the login panel, the house table (server switch, players online,
/// the countdown, the house rows, the three pages of house buttons and the create panel) and the room
/// panel (members and chat), with the components that run them.
/// </summary>
public sealed class LobbyScene
{
    /// <summary>
    /// Ids of the two network views made in RoomPanel; they must differ, so that the views can be
    /// told apart.
    /// </summary>
    public const int ChatViewId = 1, MembersViewId = 2;
    /// <summary>
    /// TablePanel makes three pages, so the buttons reach 3 * 10 = 30 houses; a longer table needs
    /// another page there.
    /// </summary>
    const int HousesPerPage = 10;
    static readonly Vector2 BottomLeft = Vector2.Zero;

    readonly GetRoomList list;
    readonly GlobalUI panels;
    readonly connexion connect;
    readonly Transform canvas;

    /// <summary>
    /// Makes what the panel methods depend on: they bind buttons to list, panels and connect and
    /// hang widgets on canvas, so this has to finish before BuildAll starts.
    /// </summary>
    LobbyScene()
    {
        RenderSettings.fog = false;
        new GameObject("Camera").AddComponent<Camera>().backgroundColor = new Color(0.99f, 0.85f, 0.62f);
        var connectHost = new GameObject("Connexion");
        connect = connectHost.AddComponent<connexion>();
        // the player confirms a name first; confirming starts the connection
        connect.AutoConnect = false;
        connectHost.AddComponent<ShowStatus>().enabled = false;
        panels = new GameObject(nameof(GlobalUI)).AddComponent<GlobalUI>();
        list = new GameObject(nameof(GetRoomList)).AddComponent<GetRoomList>();
        canvas = MenuWidgets.Canvas("LobbyCanvas", 0).transform;
    }

    /// <summary>
    /// The builder is not stored anywhere; what outlasts the call are the scene objects and the
    /// actions bound to their buttons.
    /// </summary>
    public static void Build(Scene scene) => new LobbyScene().BuildAll();

    void BuildAll()
    {
        FullScreen(canvas, "Backdrop", new Color(0.98f, 0.86f, 0.66f)).raycastTarget = false;
        TopBar();
        panels.LoginPanel = LoginPanel();
        panels.TablePanel = TablePanel();
        panels.RoomPanel = RoomPanel();
        // Both panels are built active and hidden afterwards, which leaves the login panel in
        // view; GlobalUI holds all three by now and can switch them.
        panels.TablePanel.SetActive(false);
        panels.RoomPanel.SetActive(false);
        list.loadingGameLabel = Note("LoadingGame", LobbyTexts.Loading, Primary);
        list.roomIsFull = Note("RoomIsFull", LobbyTexts.RoomFull, Danger);
    }

    void TopBar()
    {
        var bar = Box(canvas, "TopBar", Top, new Vector2(0, -40), new Vector2(1280, 80), Panel);
        // From the left the widths add up with gaps of ten: 20 + 160 = 180 before the label at
        // 190, and 190 + 130 = 320 before the switch at 330.
        TextButton(bar.transform, "Back", Left, new Vector2(20, 0), new Vector2(160, 56), Secondary, Pick(MenuTexts.Back), list.back);
        list.serverText = Caption(bar.transform, "ServerLabel", Left, new Vector2(190, 0), new Vector2(130, 40), "", 22, Cream);
        // TextButton returns the caption, not the button, so serverTXT is the switch's own text
        // and can be rewritten while the click stays bound.
        list.serverTXT = TextButton(bar.transform, "ServerSwitch", Left, new Vector2(330, 0), new Vector2(250, 56), Gold, Pick(LobbyTexts.ServerSwitch), list.vyberServeru, 20);
        // in the bottom strip, between the house table's server switch and its room button
        TextButton(canvas, "TeamPlay", Bottom, new Vector2(0, 22), new Vector2(230, 56), Secondary, Pick(LobbyTexts.TeamPlay), ConnectMenuScene.Open, 20);
        // Counted from the right, the online figures take 20 + 210 = 230, so the countdown is set
        // in by 250.
        list.odpocetText = Caption(bar.transform, "Countdown", Right, new Vector2(-250, 0), new Vector2(430, 40), "", 20, Cream, TextAnchor.MiddleRight);
        Caption(bar.transform, "OnlineCaption", Right, new Vector2(-20, 14), new Vector2(210, 26), Pick(LobbyTexts.PlayersOnline), 16, Cream);
        list.nbrCount = Caption(bar.transform, "PlayersOnline", Right, new Vector2(-20, -14), new Vector2(210, 30), "00", 24, Gold);
    }

    /// <summary>
    /// VerifLogin sits on the panel itself, so it goes inactive together with it, and is handed the
    /// field, the connection and the confirm button it works with.
    /// </summary>
    GameObject LoginPanel()
    {
        var panel = Box(canvas, "LoginPanel", Centre, new Vector2(0, -20), new Vector2(560, 340), Panel);
        Caption(panel.transform, "Title", Top, new Vector2(0, -45), new Vector2(500, 50), Pick(LobbyTexts.YourName), 30, Cream);
        var field = UiBuilder.InputField(panel.transform, "Name", "", new Vector2(0, 40), new Vector2(420, 56));
        // Taken from the protocol's limit instead of a number of its own, so the field follows
        // when that limit changes.
        field.characterLimit = Net.Protocol.Limits.NickName;
        field.textComponent.fontSize = 26;
        var login = panel.gameObject.AddComponent<VerifLogin>();
        login.textlogin = field;
        login.connexion = connect;
        login.valider = TextButton(panel.transform, "Confirm", Bottom, new Vector2(0, 115), new Vector2(220, 60), Accent, Pick(LobbyTexts.Confirm), login.Login, 26)
            .GetComponentInParent<Button>();
        // a failed attempt is not retried on its own
        TextButton(panel.transform, "Reconnect", Bottom, new Vector2(0, 45), new Vector2(260, 50), Secondary, Pick(LobbyTexts.Reconnect), connect.change, 20);
        return panel.gameObject;
    }

    GameObject TablePanel()
    {
        var table = Fill(canvas, "TablePanel");
        table.GetComponent<UiRect>().Stretch(0, 0, 0, 90);
        HouseRows(table.transform);
        CreatePanel(table.transform);
        // Kept in page order: the entry at position p holds the houses from p * HousesPerPage on.
        list.oknaNaMapy = [HousePage(table.transform, 0), HousePage(table.transform, 1), HousePage(table.transform, 2)];
        // A click does two things: ShowRoomPanel is called, and the added listener launches the
        // member list. The instance is looked up at the click and not here, because RoomPanel
        // makes ManageListMembers only after this method has run; while there is no instance, the
        // second part is skipped.
        TextButton(table.transform, "ToRoomPanel", BottomRight, new Vector2(-40, 22), new Vector2(200, 56), Secondary, Pick(LobbyTexts.RoomPanel), panels.ShowRoomPanel)
            .GetComponentInParent<Button>().onClick.AddListener(() => ManageListMembers.instance?.launch());
        return table;
    }

    void HouseRows(Transform table)
    {
        // ScrollList returns the content that the rows go under, and the frame is found from it by
        // searching upwards. The empty notice hangs on the frame, so it is not a child of the
        // content among the rows.
        var contentRect = ScrollList(table, "Houses", TopLeft, new Vector2(40, -20), new Vector2(660, 500), Panel);
        contentRect.gameObject.name = "PositBtnRoom";
        var frame = contentRect.GetComponentInParent<ScrollRect>();
        list.PositBtnRoom = contentRect;
        list.RoomEmpty = Caption(frame.transform, "RoomEmpty", Centre, Vector2.Zero, new Vector2(600, 60), Pick(LobbyTexts.NoHouses), 24, Cream).gameObject;
        list.btnRoom = RowTemplate();
        // Read by position: 0 is the free slot, 1 the taken one.
        list.imagesAvatarInRoom = [LobbySprites.FreeSlot, LobbySprites.TakenSlot];
    }

    /// <summary>A house row: its title first (the list writes "Room N°…" into the first text), the count, the house, a slot for each player of the largest house.</summary>
    GameObject RowTemplate()
    {
        var row = GameObject.CreateTemplate("RoomRow");
        var rect = row.AddComponent<UiRect>();
        // Anchors and pivot share the top centre, so the row keeps its fixed size and its position
        // is measured from the top edge of its parent.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 1);
        rect.sizeDelta = new Vector2(630, 78);
        var face = FullScreen(row.transform, "Face", Cream);
        var room = row.AddComponent<thisRoom>();
        var button = row.AddComponent<Button>();
        button.targetGraphic = face;
        // Bound to the component on this same row, like the join button of a local network row, so
        // that a clone joins its own room.
        button.onClick.AddBinding(room.JoinSpecificRoom);
        // The room component is given the slogan and the house text but no reference to this one;
        // another text placed ahead of it in the row would receive the title instead.
        var title = Node(row.transform, "Title", TopLeft, new Vector2(14, -6), new Vector2(300, 30));
        Label(title.transform, "", 22, Ink, TextAnchor.MiddleLeft);
        room.slogan = Caption(row.transform, "Slogan", BottomLeft, new Vector2(14, 8), new Vector2(300, 26), "", 16, Ink, TextAnchor.MiddleLeft);
        room.Map = Caption(row.transform, "Map", TopRight, new Vector2(-14, -6), new Vector2(300, 30), "", 18, Ink, TextAnchor.MiddleRight);
        room.avat = row.AddComponent<GetAvatarPlayerInRoom>();
        // Slots are placed from the right edge but added from left to right, so avatar[0] is the
        // leftmost. With four players last is 3 and the slots stand at -74, -54, -34 and -14; a
        // width of 18 in steps of 20 leaves a gap of 2.
        const int last = HouseTable.MostPlayers - 1;
        for (var j = 0; j <= last; j++)
        {
            var slot = Box(row.transform, $"Slot{j}", BottomRight, new Vector2(-14 - (last - j) * 20, 10), new Vector2(18, 18), Color.white);
            // Keeps the slots out of pointer hits, which leaves a click there to the row's face
            // behind them.
            slot.raycastTarget = false;
            room.avat.avatar.Add(slot);
        }
        return row;
    }

    void CreatePanel(Transform table)
    {
        var panel = Box(table, "publicPanel", TopRight, new Vector2(-40, -20), new Vector2(500, 360), Panel);
        list.housepickTXT = Caption(panel.transform, "HouseNameCaption", Top, new Vector2(0, -40), new Vector2(460, 40), "", 24, Cream);
        list.nazevMapyText = Caption(panel.transform, "ChosenHouse", Top, new Vector2(0, -100), new Vector2(460, 50), "", 34, Gold);
        TextButton(panel.transform, "ChooseHouse", Centre, new Vector2(0, -10), new Vector2(300, 60), Secondary, Pick(LobbyTexts.ChooseHouse), list.vyberMapy, 22);
        // Starts without a caption and, below, not clickable. The list gets both the button, as
        // createroom, and its text, as houseTXT, so that it can enable the one and write the
        // other.
        var create = TextButton(panel.transform, "CreateHouse", Bottom, new Vector2(0, 60), new Vector2(340, 70), Accent, "", list.createGame, 28);
        list.createroom = create.GetComponentInParent<Button>();
        list.createroom.interactable = false;
        list.houseTXT = create;
        list.publicPanel = panel.gameObject;
        LocalNetworkPanel(panel.transform, table);
    }

    /// <summary>The houses other machines of the network host, under the create panel (and hidden with it while
    /// the house pages show), and the button that hosts on this network, at the table's bottom left.</summary>
    static void LocalNetworkPanel(Transform createPanel, Transform table)
    {
        // On an object of its own and not on the panel, so hiding the create panel does not
        // deactivate the component.
        var local = new GameObject(nameof(LocalNetwork)).AddComponent<LocalNetwork>();
        var box = Box(createPanel, "LocalNetwork", Bottom, new Vector2(0, -160), new Vector2(500, 140), Panel);
        Caption(box.transform, "Caption", TopLeft, new Vector2(14, -4), new Vector2(300, 28), Pick(LobbyTexts.LocalNetwork), 16, Gold, TextAnchor.MiddleLeft);
        local.rowsParent = ScrollList(box.transform, "Houses", Top, new Vector2(0, -32), new Vector2(490, 104), new Color(0f, 0f, 0f, 0.25f), 4);
        local.emptyText = Caption(box.transform, "NoHouses", Centre, new Vector2(0, -14), new Vector2(480, 40), Pick(LobbyTexts.NoLanHouses), 16, Cream);
        local.rowTemplate = LocalNetworkRow();
        // Hung on the table and not on the box, so it stays when the create panel is hidden; local
        // keeps the caption to be able to change it.
        local.hostText = TextButton(table, "HostOnNetwork", BottomLeft, new Vector2(40, 22), new Vector2(380, 56), Secondary, Pick(LobbyTexts.HostOnNetwork), local.Host, 18);
    }

    /// <summary>A house of the local network: its name as typed, its house, how full it is, and its join button.</summary>
    static GameObject LocalNetworkRow()
    {
        // Needs the class name in front: a plain RowTemplate would find this class's own method of
        // that name, which takes no arguments, and not the imported one.
        var cells = MenuWidgets.RowTemplate("LocalNetworkRow", new Vector2(470, 40), 2);
        var row = cells.gameObject;
        var name = Caption(row.transform, "Name", Left, new Vector2(10, 0), new Vector2(180, 36), "", 18, Cream, TextAnchor.MiddleLeft);
        var map = Caption(row.transform, "Map", Left, new Vector2(196, 0), new Vector2(130, 36), "", 16, Cream, TextAnchor.MiddleLeft);
        var count = Caption(row.transform, "Players", Left, new Vector2(328, 0), new Vector2(50, 36), "", 16, Cream, TextAnchor.MiddleLeft);
        // what another machine sent is drawn as text
        name.supportRichText = map.supportRichText = count.supportRichText = false;
        name.minFontSize = 12;
        map.fontStyle = count.fontStyle = FontStyle.Normal;
        // The order is the only thing that tells the cells apart, so it must match the code that
        // fills the row.
        cells.cells = [name, map, count];
        var join = row.AddComponent<LocalNetworkRow>();
        var button = TextButton(row.transform, "Join", Right, new Vector2(-4, 0), new Vector2(86, 32), Accent, Pick(LobbyTexts.Join), null, 14);
        // bound to the row's own component, so that each clone of the row joins its own house
        button.GetComponentInParent<Button>().onClick.AddBinding(join.Join);
        return row;
    }

    /// <summary>
    /// A page offers the houses from page * 10 up to ten further, cut at the table's length: with
    /// 23 houses page 2 starts at 20 and makes three buttons. A page past the end of the table gets
    /// no house buttons but still has its Next button.
    /// </summary>
    GameObject HousePage(Transform table, int page)
    {
        var panel = Box(table, $"HousePage{page}", TopRight, new Vector2(-40, -20), new Vector2(500, 500), Panel);
        var first = page * HousesPerPage;
        for (var i = first; i < Math.Min(first + HousesPerPage, HouseTable.SceneNames.Count); i++)
        {
            // The copy gives each click its own house, since i has moved on by then. It is the
            // number in the whole table, not the place k on the page.
            var index = i;
            var k = i - first;
            // Two columns: k = 3 gives column 1 and row 1, so (260, -92). SceneNames sets how many
            // buttons there are while DisplayNames gives their text, so the two lists must match
            // in length and order.
            TextButton(panel.transform, $"House{i}", TopLeft, new Vector2(20 + k % 2 * 240, -20 - k / 2 * 72), new Vector2(220, 60), Secondary,
                HouseTable.DisplayNames[i], () => list.vyberDomu(index), 20);
        }
        TextButton(panel.transform, "Next", Bottom, new Vector2(0, 45), new Vector2(200, 56), Primary, Pick(MenuTexts.NextPage), list.Next, 22);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    GameObject RoomPanel()
    {
        var room = Fill(canvas, "RoomPanel");
        room.GetComponent<UiRect>().Stretch(0, 0, 0, 90);
        var members = Box(room.transform, "Members", TopLeft, new Vector2(40, -20), new Vector2(360, 500), Panel);
        // The objects that carry the network views, this one and the chat's below, stand outside
        // the panel, so they stay active when BuildAll hides it; the panel holds only the widgets.
        var membersHost = new GameObject("Members");
        membersHost.AddComponent<NetworkView>().viewID = MembersViewId;
        var manage = membersHost.AddComponent<ManageListMembers>();
        manage.TitleRoom = Caption(members.transform, "TitleRoom", Top, new Vector2(0, -30), new Vector2(340, 40), "", 24, Gold);
        manage.ListMemberText = Caption(members.transform, "ListMemberText", Centre, new Vector2(0, -20), new Vector2(320, 480), "", 22, Cream, TextAnchor.UpperLeft);

        var chatHost = new GameObject(nameof(Chat));
        chatHost.AddComponent<NetworkView>().viewID = ChatViewId;
        var chat = chatHost.AddComponent<Chat>();
        chat.myScrollRect = UiBuilder.ScrollView(room.transform, "ChatScroll", Vector2.Zero, new Vector2(800, 430), out var lines);
        Place(chat.myScrollRect.GetComponent<UiRect>(), TopRight, new Vector2(-40, -20));
        lines.fontSize = 22;
        // The chat and the room list are given the same text component, so what one writes there
        // the other sees.
        chat.TextChat = lines;
        list.TextChat = lines;
        chat.TextSend = UiBuilder.InputField(room.transform, "ChatInput", "", Vector2.Zero, new Vector2(600, 56));
        // Fitted to its neighbours: 20 + 430 + 14 = 464 down clears the chat, and 40 + 180 + 20 =
        // 240 from the right clears the send button. With its width of 600 the field reaches 840,
        // level with the chat's 40 + 800.
        Place(chat.TextSend.GetComponent<UiRect>(), TopRight, new Vector2(-240, -464));
        chat.TextSend.onSelect.AddListener(chat.SelectInputByClick);
        TextButton(room.transform, "Send", TopRight, new Vector2(-40, -464), new Vector2(180, 56), Accent, Pick(LobbyTexts.Send), chat.sendChatOfMasterViaBtn, 22);
        TextButton(room.transform, "Leave", BottomRight, new Vector2(-40, 22), new Vector2(200, 56), Danger, Pick(LobbyTexts.Leave), list.leaveRoom);
        return room;
    }

    /// <summary>
    /// Makes a coloured notice that starts inactive; whoever holds the returned object must
    /// activate it to show the message.
    /// </summary>
    GameObject Note(string name, string[] texts, Color color)
    {
        var note = Box(canvas, name, Centre, new Vector2(0, -300), new Vector2(640, 70), color);
        Label(note.transform, Pick(texts), 28, Cream);
        note.gameObject.SetActive(false);
        return note.gameObject;
    }

    /// <summary>
    /// Chooses while the scene is being built: a widget made with the result holds one plain string
    /// and no link to the array it came from.
    /// </summary>
    static string Pick(string[] texts) => LobbyTexts.Pick(texts);

    /// <summary>
    /// Anchors and pivot share one point, so the position is the distance between that corner of
    /// the parent and the same corner of the rect: TopRight with (-40, -20) puts it 40 in and 20
    /// down. The size is left as it was.
    /// </summary>
    static void Place(UiRect rect, Vector2 anchor, Vector2 position)
    {
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
    }
}
