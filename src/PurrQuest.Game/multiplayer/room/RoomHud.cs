/*
 * Copies the room manager's state into the scene's widgets once a frame, in LateUpdate, and hides
 * the canvases while the room is not running. LateUpdate fills the clock, scores, banner and fade
 * itself and calls PlayerList and PauseWindow for the rows. Both lists draw on one cache of number
 * texts per player, which is emptied when the language changes. State flows almost wholly from the
 * manager to the widgets; the exception is the fade, whose value is advanced here and stored back
 * in the manager.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Game.Ui;
using PurrQuest.Net.Client;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// Shows the room manager's state with the menu's widgets, after the frame's updates: the pause
/// button, the house's objective and the round clock, the leader or the two team scores, the list of
/// players with score and ping, the pause window (join, resume, leave, the player list), the
/// round-end banner and the fade to the menu. The widgets are the scene's; this fills them in.
/// </summary>
public class RoomHud : Component
{
    const float ListRowHeight = 36f, PauseRowHeight = 38f, ListTop = 12f, FeedGap = 10f;

    public RoomMultiplayerMenu rmm;
    /// <summary>The HUD's canvases: shown only while the room runs.</summary>
    public GameObject[] canvases = [];
    public Text clock;
    public GameObject leaderBox;
    public Text leader;
    public GameObject teamScores;
    public Text team1Score, team2Score;
    public UiRect playerRows;
    public Image playerListBack;
    public GameObject playerRowTemplate;
    /// <summary>The kill feed's lines, kept under the player list.</summary>
    public UiRect feed;
    public GameObject pauseWindow;
    public GameObject joinButton;
    public Button team1Button, team2Button;
    public Text team1Caption, team2Caption;
    public GameObject resumeButton;
    public UiRect pauseRows;
    public GameObject pauseRowTemplate;
    public GameObject banner;
    public Text bannerTitle, bannerNext;
    public Image fade;
    public Text loading;
    public bl_ChatRoomX chat;

    readonly NumberText clockText = new(s => RoundClock.Text(s));
    /// <summary>
    /// The language is read when the text is made, not when this field is set up.
    /// </summary>
    readonly NumberText secondsToMenu = new(s => string.Format(RoomTexts.Of(RoomTexts.BackToMenuIn, StoredChoices.Language()), s));
    RowList<TextRow> hudRows, windowRows;
    /// <summary>
    /// Starts at -1 so that the first running frame records the stored language; clearing the still
    /// empty cache then costs nothing.
    /// </summary>
    int shownLanguage = -1;
    readonly Dictionary<int, RowTexts> rowTexts = new();

    // a row's numbers, made again only when they change
    sealed class RowTexts
    {
        public readonly NumberText score = new(n => RoomTexts.Of(RoomTexts.Score, StoredChoices.Language()) + n);
        public readonly NumberText kills = new(n => RoomTexts.Of(RoomTexts.Kills, StoredChoices.Language()) + n);
        public readonly NumberText deaths = new(n => RoomTexts.Of(RoomTexts.Deaths, StoredChoices.Language()) + n);
        public readonly NumberText ping = new(n => RoomTexts.Of(RoomTexts.Ping, StoredChoices.Language()) + n);
    }

    protected override void LateUpdate()
    {
        if (rmm == null) return;
        var running = rmm.Running;
        // This runs before the early return below, so the canvases are also switched off in the
        // frame the room stops running.
        foreach (var canvas in canvases)
            if (canvas != null && canvas.activeSelf != running) canvas.SetActive(running);
        if (!running) return;
        var language = StoredChoices.Language();
        if (language != shownLanguage) rowTexts.Clear();   // the captions inside the numbers' texts change with it
        shownLanguage = language;

        // Rounded up, so 0.4 seconds left still counts as 1 and zero is reached only when the time
        // has run out.
        SetText(clock, clockText.Of((long)Math.Ceiling(rmm.currentRoundTime)));
        var teams = rmm.gameMode == RoomModes.TeamDeathmatch;
        Show(teamScores, teams);
        Show(leaderBox, !teams);
        if (teams)
        {
            SetText(team1Score, rmm.team_1.teamName + ": " + rmm.team1Score);
            SetText(team2Score, rmm.team_2.teamName + ": " + rmm.team2Score);
        }
        else SetText(leader, RoomTexts.Of(RoomTexts.LeadingPlayer, language) + " " + (rmm.Leader() ?? "-"));

        PlayerList(language);
        PauseWindow(teams, language);

        Show(banner, rmm.roundEnded);
        if (rmm.roundEnded)
        {
            SetText(bannerTitle, rmm.finalText);
            var left = (long)Math.Ceiling(rmm.SecondsToMenu);
            SetText(bannerNext, left > 0 ? secondsToMenu.Of(left) : RoomTexts.Of(RoomTexts.BackToMenu, language));
        }

        // Unscaled time keeps the fade moving when the game's time scale is zero. At 60 frames a
        // second each frame adds 15 / 60 = 0.25, so the screen is black after four frames.
        if (rmm.fadeDir == 1) rmm.fadeValue = Math.Clamp(rmm.fadeValue + Time.unscaledDeltaTime * 15f, 0f, 1f);
        if (fade != null)
        {
            fade.gameObject.SetActive(rmm.fadeDir == 1);
            fade.color = Color.black with { a = rmm.fadeValue };
        }
        if (chat != null) chat.covered = rmm.isPaused || rmm.roundEnded || rmm.fadeDir == 1;
    }

    // the HUD's list: everyone in the game, most points first, and the ticker under it
    void PlayerList(int language)
    {
        // Made on first use, when the scene has already set the template and the parent, and kept
        // afterwards.
        hudRows ??= new RowList<TextRow>(playerRowTemplate, playerRows, ListRowHeight, sizeParent: true);
        var players = rmm.allPlayers;
        var shown = 0;
        // The count must use the same test as the loop that fills the rows, or the index there
        // would run past the rows or leave some unfilled. A player with no team property yet is
        // not a spectator and gets a row.
        foreach (var p in players)
            if (RoomMultiplayerMenu.TeamOf(p) != TeamNames.Spectators) shown++;
        hudRows.Show(shown);
        var i = 0;
        foreach (var p in players)
        {
            if (RoomMultiplayerMenu.TeamOf(p) == TeamNames.Spectators) continue;
            var texts = TextsOf(p);
            // A player who has not published a score or ping yet gets an empty cell rather than a
            // zero.
            hudRows[i++].Show(ColourOf(p), p.NickName, Kills(p) is int k ? texts.score.Of(k) : "", Ping(p) is int ms ? texts.ping.Of(ms) : "");
        }
        if (playerListBack != null) playerListBack.enabled = shown > 0;
        // Y grows upwards, so the offset is negated. With a list 72 high the feed sits at -(12 +
        // 72 + 20) = -104; with nobody listed the double gap is left out.
        if (feed != null) feed.anchoredPosition = new Vector2(feed.anchoredPosition.X, -(ListTop + hudRows.Height + (shown > 0 ? 2 * FeedGap : 0)));
    }

    void PauseWindow(bool teams, int language)
    {
        Show(pauseWindow, rmm.isPaused);
        if (!rmm.isPaused) return;
        Show(joinButton, !teams);
        Show(team1Button?.gameObject, teams);
        Show(team2Button?.gameObject, teams);
        if (teams)
        {
            // Asked again each frame while paused, so the buttons follow a team change, a new cat
            // or the end of the round.
            team1Button.interactable = rmm.CanJoin(rmm.team_1);
            team2Button.interactable = rmm.CanJoin(rmm.team_2);
            SetText(team1Caption, rmm.team_1.teamName);
            SetText(team2Caption, rmm.team_2.teamName);
        }
        Show(resumeButton, rmm.Player != null);

        windowRows ??= new RowList<TextRow>(pauseRowTemplate, pauseRows, PauseRowHeight, sizeParent: true);
        // The lines are gathered first because the row list has to be told their number before any
        // row is filled.
        var lines = new List<(Color colour, string[] texts, bool header)>();
        if (!rmm.playerList)
        {
            foreach (var help in RoomTexts.ControlsHelp) lines.Add((MenuWidgets.Cream, Heading(help), true));
        }
        else
        {
            // Each team takes only players whose team property equals its name, so in team play
            // someone with no team yet appears under no heading.
            if (teams)
                foreach (var (team, colour) in new[] { (rmm.team_1, rmm.team_1_Color), (rmm.team_2, rmm.team_2_Color) })
                {
                    lines.Add((colour, Heading(team.teamName), true));
                    foreach (var p in rmm.allPlayers)
                        if (RoomMultiplayerMenu.TeamOf(p) == team.teamName)
                        {
                            var t = TextsOf(p);
                            lines.Add((ColourOf(p), [p.NickName, Kills(p) is int k ? t.kills.Of(k) : "", Deaths(p) is int d ? t.deaths.Of(d) : "", Ping(p) is int ms ? t.ping.Of(ms) : ""], false));
                        }
                }
            else
            {
                lines.Add((MenuWidgets.Accent, Heading(RoomTexts.Of(RoomTexts.AllPlayers, language)), true));
                foreach (var p in rmm.allPlayers)
                    if (RoomMultiplayerMenu.TeamOf(p) != TeamNames.Spectators)
                    {
                        var t = TextsOf(p);
                        // The third cell is deaths in team play; it stays empty here so that the
                        // ping keeps its place in the fourth.
                        lines.Add((ColourOf(p), [p.NickName, Kills(p) is int k ? t.score.Of(k) : "", "", Ping(p) is int ms ? t.ping.Of(ms) : ""], false));
                    }
            }
            lines.Add((MenuWidgets.Accent, Heading(RoomTexts.Of(RoomTexts.Spectators, language)), true));
            foreach (var p in rmm.allPlayers)
                if (RoomMultiplayerMenu.TeamOf(p) == TeamNames.Spectators)
                    lines.Add((ColourOf(p), [p.NickName, "", "", Ping(p) is int ms ? TextsOf(p).ping.Of(ms) : ""], false));
        }
        windowRows.Show(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var row = windowRows[i];
            row.Show(lines[i].colour, lines[i].texts);
            // Rows are reused between frames, so the face is set both ways: a row that was a
            // heading may hold a player next time.
            if (row.face != null) row.face.enabled = !lines[i].header;
        }
    }

    // a heading goes in the row's last cell, which spans it
    static string[] Heading(string text) => ["", "", "", "", text];

    static Color ColourOf(NetPlayer p) => RoomMultiplayerMenu.IsLocal(p) ? MenuWidgets.Gold : MenuWidgets.Cream;

    /// <summary>
    /// A missing property, or one that is not an int, gives null, which the callers show as an
    /// empty cell.
    /// </summary>
    static int? Kills(NetPlayer p) => p.CustomProperties.GetValueOrDefault(NetKeys.Kills.Key) as int?;
    static int? Deaths(NetPlayer p) => p.CustomProperties.GetValueOrDefault(NetKeys.Deaths.Key) as int?;
    static int? Ping(NetPlayer p) => p.CustomProperties.GetValueOrDefault(NetKeys.Ping.Key) as int?;

    /// <summary>
    /// Keyed by actor number, so two players with the same nickname keep separate texts.
    /// </summary>
    RowTexts TextsOf(NetPlayer p)
    {
        if (!rowTexts.TryGetValue(p.ActorNumber, out var texts)) rowTexts[p.ActorNumber] = texts = new RowTexts();
        return texts;
    }

    /// <summary>
    /// Touches the object only when its state differs, and skips a widget the scene does not have.
    /// </summary>
    static void Show(GameObject go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    /// <summary>
    /// Compares first, so a label whose text is unchanged is not written again each frame.
    /// </summary>
    static void SetText(Text label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}
