/*
 * Builds the room's screens in code and returns a RoomHud whose fields point at the widgets that
 * change during play. Build makes three hidden canvases, then Strip, PauseWindow, Banner and Fade
 * fill them and store their references in the hud. Fixed texts are bound through LocalisedText,
 * and the buttons call the RoomMultiplayerMenu directly. The lists get no rows here: Row and
 * FeedLine only make the templates for them.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Game.Ui;
using static PurrQuest.Game.Ui.MenuWidgets;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// The house room's screens in the menu's widgets: the HUD strip (pause button, objective, clock,
/// leader or team scores, player list and the ticker under it), the pause window with its buttons
/// and lists, the round-end banner and the fade. All three canvases wait hidden until the room runs.
/// </summary>
public static class RoomHudBuilder
{
    static readonly Color RowFace = new(1f, 1f, 1f, 0.07f);
    // clear of the leader's line in the middle of the top
    const float FeedWidth = 400f;
    /// <summary>
    /// Player names start at 19 and the ping at 18, so both can shrink a good way before they reach
    /// this floor.
    /// </summary>
    const int MinRowFontSize = 11;

    /// <summary>
    /// The manager and feed must already exist: buttons bind to the manager's methods here, and the
    /// feed is given its line container and template.
    /// </summary>
    public static RoomHud Build(GameObject room, RoomMultiplayerMenu manager, WhoKilledWho feed, bl_ChatRoomX chat)
    {
        var hud = room.AddComponent<RoomHud>();
        hud.rmm = manager;
        hud.chat = chat;
        var strip = Layer(room, "RoomHud", 10);
        var windows = Layer(room, "RoomWindows", 20);
        var fade = Layer(room, "RoomFade", 30);
        // The rising orders 10, 20 and 30 put the windows over the strip and the fade over both.
        hud.canvases = [strip, windows, fade];
        Strip(strip.transform, hud, manager, feed);
        PauseWindow(windows.transform, hud, manager);
        Banner(windows.transform, hud);
        Fade(fade.transform, hud);
        return hud;
    }

    static GameObject Layer(GameObject room, string name, int order)
    {
        var canvas = Canvas(name, order);
        canvas.transform.SetParent(room.transform, false);
        canvas.SetActive(false);
        return canvas;
    }

    static void Strip(Transform canvas, RoomHud hud, RoomMultiplayerMenu manager, WhoKilledWho feed)
    {
        // TextButton returns the button's label, not the button, so code here climbs to the parent
        // to reach the Button or the object to hide.
        var pause = TextButton(canvas, "PauseButton", TopLeft, new Vector2(20, -14), new Vector2(170, 52), Secondary, "", manager.pausezovat, 22);
        // the HUD's button is for the mouse: a gamepad opens the pause window with Start
        pause.GetComponentInParent<Button>().navigable = false;
        LocalisedText.On(pause, RoomTexts.Pause);
        var objective = Box(canvas, "Objective", TopLeft, new Vector2(20, -76), new Vector2(400, 36), Panel);
        var aim = Label(objective.transform, "", 17, Cream, TextAnchor.MiddleLeft);
        aim.GetComponent<UiRect>().Stretch(12, 0, 8, 0);
        LocalisedText.On(aim, RoomTexts.Objective);

        hud.clock = Label(Box(canvas, "Clock", Top, new Vector2(0, -12), new Vector2(170, 58), Panel).transform, "", 34, Gold);
        var leader = Box(canvas, "Leader", Top, new Vector2(0, -78), new Vector2(440, 40), Panel);
        hud.leaderBox = leader.gameObject;
        // Rich text is off, so markup typed into a player's name shows as plain characters.
        hud.leader = Plain(Label(leader.transform, "", 20, Cream));
        // One parent holds both team boxes, so a single switch shows or hides them. The boxes are
        // 216 wide at -112 and 112, which leaves a gap of 8 and spans 440, the width of the
        // leader's box they replace.
        var teams = Fill(canvas, "TeamScores");
        hud.teamScores = teams;
        // under the clock, where the leader's line is in deathmatch
        hud.team1Score = Label(Box(teams.transform, "Team1", Top, new Vector2(-112, -78), new Vector2(216, 40), Panel).transform, "", 22, RoomMultiplayerMenu.Team1Colour);
        hud.team2Score = Label(Box(teams.transform, "Team2", Top, new Vector2(112, -78), new Vector2(216, 40), Panel).transform, "", 22, RoomMultiplayerMenu.Team2Colour);
        teams.SetActive(false);

        var list = Box(canvas, "PlayerList", TopRight, new Vector2(-12, -12), new Vector2(FeedWidth, 0), Panel);
        hud.playerListBack = list;
        hud.playerRows = list.GetComponent<UiRect>();
        // The cells fill the 390 wide row exactly: the second ends at 148 + 150 = 298, and the
        // ping begins at 390 - 8 - 84 = 298. Widening one means narrowing another.
        hud.playerRowTemplate = Row("PlayerRow", FeedWidth - 10, 34, 19, [(10, 134), (148, 150)], pingWidth: 84);

        // Starts at the player list's own corner and width; the feed and the hud hold the same
        // container.
        feed.lines = Node(canvas, "KillFeed", TopRight, new Vector2(-12, -12), new Vector2(FeedWidth, 0)).GetComponent<UiRect>();
        feed.lineTemplate = FeedLine();
        hud.feed = feed.lines;
    }

    static void PauseWindow(Transform canvas, RoomHud hud, RoomMultiplayerMenu manager)
    {
        // Holds both the dimming and the window, so switching this one object shows or hides them
        // together.
        var root = Fill(canvas, "PauseWindow");
        hud.pauseWindow = root;
        FullScreen(root.transform, "Dim", new Color(0f, 0f, 0f, 0.45f));
        var window = Box(root.transform, "Window", Centre, Vector2.Zero, new Vector2(880, 580), Panel with { a = 0.97f }).transform;
        LocalisedText.On(Caption(window, "Title", Top, new Vector2(0, -42), new Vector2(600, 56), "", 36, Gold), RoomTexts.Pause);

        // Rows step down by 78 and buttons are 62 high, leaving 16 between them; row 2 starts at
        // -112 - 156 = -268.
        Vector2 At(int row) => new(40, -112 - row * 78);
        var size = new Vector2(290, 62);
        var join = TextButton(window, "Join", TopLeft, At(0), size, Accent, "", manager.znova, 24);
        LocalisedText.On(join, RoomTexts.Join);
        hud.joinButton = join.transform.parent.gameObject;
        // Two halves of 141 with a gap of 8 make 290, the width of Join. The team buttons lie on
        // the same row as Join, so only one of the two choices should be visible at a time.
        var half = new Vector2(141, 62);
        // The lambda reads the team's name when clicked, so a name set after this build is still
        // the one sent.
        hud.team1Caption = TextButton(window, "Team1", TopLeft, At(0), half, Secondary, "", () => manager.ChooseTeam(manager.team_1.teamName), 20);
        hud.team1Button = hud.team1Caption.GetComponentInParent<Button>();
        hud.team2Caption = TextButton(window, "Team2", TopLeft, At(0) + new Vector2(149, 0), half, Secondary, "", () => manager.ChooseTeam(manager.team_2.teamName), 20);
        hud.team2Button = hud.team2Caption.GetComponentInParent<Button>();
        var resume = TextButton(window, "Resume", TopLeft, At(1), size, Secondary, "", manager.Resume, 24);
        LocalisedText.On(resume, RoomTexts.Resume);
        hud.resumeButton = resume.transform.parent.gameObject;
        LocalisedText.On(TextButton(window, "Leave", TopLeft, At(2), size, Danger, "", manager.LeaveRoom, 22), RoomTexts.Leave);
        LocalisedText.On(TextButton(window, "PlayerListButton", TopLeft, At(3), size, Primary, "", manager.ShowPlayerList, 22), RoomTexts.PlayerList);

        hud.pauseRows = ScrollList(window, "Players", TopRight, new Vector2(-40, -112), new Vector2(500, 430), new Color(0f, 0f, 0f, 0.25f));
        // Each column leaves 4 before the next: the third ends at 272 + 122 = 394 and the ping
        // begins at 480 - 8 - 74 = 398.
        hud.pauseRowTemplate = Row("ListRow", 480, 34, 19, [(10, 120), (134, 134), (272, 122)], pingWidth: 74);
        root.SetActive(false);
    }

    static void Banner(Transform canvas, RoomHud hud)
    {
        var banner = Box(canvas, "Banner", Centre, new Vector2(0, 90), new Vector2(840, 200), Panel with { a = 0.95f });
        hud.banner = banner.gameObject;
        hud.bannerTitle = Plain(Caption(banner.transform, "Title", Top, new Vector2(0, -30), new Vector2(800, 80), "", 46, Gold));
        hud.bannerNext = Caption(banner.transform, "Next", Bottom, new Vector2(0, 36), new Vector2(800, 44), "", 24, Cream);
        banner.gameObject.SetActive(false);
    }

    static void Fade(Transform canvas, RoomHud hud)
    {
        hud.fade = FullScreen(canvas, "Fade", Color.black);
        // A child of the fade, so the loading text appears and disappears with it.
        hud.loading = Caption(hud.fade.transform, "Loading", Centre, Vector2.Zero, new Vector2(500, 60), "", 30, Cream);
        LocalisedText.On(hud.loading, RoomTexts.Loading);
        hud.fade.gameObject.SetActive(false);
    }

    /// <summary>A list row: a faint face, cells at (x, width) from the left and the ping at the right end; names are drawn as typed.</summary>
    static GameObject Row(string name, float width, float height, int fontSize, (float x, float width)[] columns, float pingWidth)
    {
        var row = GameObject.CreateTemplate(name);
        var rect = row.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Top;
        rect.anchoredPosition = new Vector2(0, -4);
        rect.sizeDelta = new Vector2(width, height);
        var text = row.AddComponent<TextRow>();
        text.face = FullScreen(row.transform, "Face", RowFace);
        // The face takes no pointer hits, so clicks reach what lies behind the row.
        text.face.raycastTarget = false;
        // ToList creates the captions once; a lazy sequence would create them again each time it
        // was read.
        var cells = columns.Select((c, i) => Plain(Caption(row.transform, "Cell" + i, Left, new Vector2(c.x, 0), new Vector2(c.width, height), "", fontSize, Cream, TextAnchor.MiddleLeft))).ToList();
        cells.Add(Caption(row.transform, "Ping", Right, new Vector2(-8, 0), new Vector2(pingWidth, height), "", fontSize - 1, Cream, TextAnchor.MiddleRight));
        // a long name, caption or number (the lowest score too, in any language) shrinks to its cell before it wraps
        foreach (var cell in cells)
        {
            cell.fontStyle = FontStyle.Normal;
            cell.minFontSize = MinRowFontSize;
        }
        // Must follow the loop, which sets normal style on the cells. It needs at least one
        // column, or the ping would be the bold cell.
        cells[0].fontStyle = FontStyle.Bold;
        // a list's headings span the row, after the cells
        cells.Add(Caption(row.transform, "Heading", Centre, Vector2.Zero, new Vector2(width, height), "", fontSize + 1, Cream));
        text.cells = [.. cells];
        return row;
    }

    // a ticker line: its names come escaped inside colour tags
    static GameObject FeedLine()
    {
        var line = GameObject.CreateTemplate("FeedLine");
        var rect = line.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = rect.pivot = TopRight;
        rect.sizeDelta = new Vector2(FeedWidth, 34);
        var row = line.AddComponent<TextRow>();
        row.face = FullScreen(line.transform, "Face", Panel with { a = 0.6f });
        row.face.raycastTarget = false;
        // Rich text stays on here, unlike in Plain labels, because the names are coloured by tags.
        var text = Label(line.transform, "", 19, Cream, TextAnchor.MiddleRight, FontStyle.Normal);
        text.GetComponent<UiRect>().Stretch(10, 0, 12, 0);
        row.cells = [text];
        return line;
    }

    /// <summary>
    /// Changes the label it is given and returns it, so it can wrap a label where that is created.
    /// </summary>
    static Text Plain(Text label)
    {
        label.supportRichText = false;
        return label;
    }
}
