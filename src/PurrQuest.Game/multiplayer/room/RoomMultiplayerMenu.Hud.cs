/*
 * Draws the room's HUD and pause window with immediate-mode GUI calls, reading the manager's own
 * fields in each pass. OnGUI draws the clock, scores, rows, banner and fade, and hands MainMenu to
 * the window while the game is paused. A click acts at once on that same state: it flips the
 * pause, opens the player list, joins a team or leaves the room. GUI.color and GUI.enabled stay as
 * last set, so the order of drawing matters and several steps exist only to put them back.
 * CanJoin, TeamOf and IsLocal also serve RoomHud, so a change to them shows in both displays.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Client;

namespace PurrQuest.Game.Multiplayer.Room;

// the room's HUD and pause window, drawn from the manager's state in every GUI pass
public partial class RoomMultiplayerMenu
{
    static readonly Color Faded = new(1f, 1f, 1f, 0.7f);
    static readonly Color Yellow = new(1f, 0.92f, 0.016f, 1f);
    static readonly Color Green = new(0f, 1f, 0f, 1f);
    /// <summary>
    /// This and the box style stay null until the first pass that draws the HUD, which copies them
    /// from the skin then in force.
    /// </summary>
    GUIStyle plain;
    GUIStyle plainBox;
    // the HUD's numbers and the leader's line, made again only when they change
    readonly NumberText clockText = new(s => RoundClock.Text(s));
    readonly Dictionary<int, RowTexts> rowTexts = new();
    (int language, string leader, string text) leaderText;

    /// <summary>
    /// These captions do not depend on the language, so the cached texts need no clearing when it
    /// changes.
    /// </summary>
    sealed class RowTexts
    {
        public readonly NumberText score = new(n => "SCORE: " + n), kills = new(n => "KILLS: " + n);
        public readonly NumberText deaths = new(n => "DEATHS: " + n), ping = new(n => "PING: " + n);
    }

    /// <summary>
    /// Read from the profile at each use, so a new choice shows in the next pass.
    /// </summary>
    int Language => Profile.GetInt(ProfileKeys.Language);

    protected override void OnGUI()
    {
        if (!running) return;
        var lang = Language;
        // Taken before guiSkin is applied below, so the fallback is the button of the skin in
        // force until then.
        var big = guiSKin1 ?? GUI.skin.button;
        GUILayout.BeginArea(new Rect(20, 5, 200, 35));
        if (GUILayout.Button(RoomTexts.Of(RoomTexts.Pause, lang), big, GUILayout.Width(150), GUILayout.Height(35))) isPaused = !isPaused;
        GUILayout.EndArea();

        // Has to come before the two styles are first made, since they copy this skin's label and
        // box.
        if (guiSkin != null) GUI.skin = guiSkin;
        // player names are drawn as typed, never read as formatting
        plain ??= new GUIStyle(GUI.skin.label) { richText = false };
        plainBox ??= new GUIStyle(GUI.skin.box) { richText = false };
        GUI.Label(new Rect(20, 80, 190, 20), RoomTexts.Of(RoomTexts.Objective, lang));
        GUI.color = Faded;
        int w = Screen.width, h = Screen.height;
        if (isPaused) GUI.Window(0, new Rect(w / 2 - 300, h / 2 - 210, 600, 500), MainMenu, "");

        GUI.Box(new Rect(w / 2 - 90, 5, 100, 30), clockText.Of((long)Math.Ceiling(currentRoundTime)));
        if (gameMode == RoomModes.TeamDeathmatch)
        {
            // Each box is 200 wide and centred on a third of the screen: at a width of 1200 they
            // start at 300 and 700, with their middles at 400 and 800.
            TeamScore(new Rect(w / 3 - 100, 45, 200, 30), team_1, team_1_Color, team1Score);
            TeamScore(new Rect(w - w / 3 - 100, 45, 200, 30), team_2, team_2_Color, team2Score);
        }
        else
        {
            GUI.color = Color.white;
            // The cache starts as language 0 with no leader, which can equal the real state before
            // anyone leads; the null text is what forces the first build.
            if (leaderText.text == null || leaderText.language != lang || leaderText.leader != leadingPlayer)
                leaderText = (lang, leadingPlayer, RoomTexts.Of(RoomTexts.LeadingPlayer, lang) + leadingPlayer);
            GUI.Box(new Rect(w / 2 - 150, 35, 220, 30), leaderText.text, plainBox);
        }

        GUILayout.BeginArea(new Rect(w - 270, 0, 270, 500));
        foreach (var p in allPlayers)
            if (TeamOf(p) != TeamNames.Spectators) ScoreRow(p, withDeaths: false);
        GUILayout.EndArea();

        // The score rows leave the last player's tint behind, so white is restored before the
        // banner.
        GUI.color = Color.white;
        if (roundEnded) GUI.Box(new Rect(w / 2 - 200, h / 2 - 100, 400, 30), finalText, plainBox);
        if (fadeDir == 1)
        {
            fadeValue = Math.Clamp(fadeValue + Time.unscaledDeltaTime * 15f, 0f, 1f);
            GUI.color = new Color(1f, 1f, 1f, fadeValue);
            if (blackScreen != null) GUI.DrawTexture(new Rect(0, 0, w, h), blackScreen);
            // Without this the label would take the fade's transparency; it is drawn after the
            // black texture so that it stays readable on it.
            GUI.color = Color.white;
            GUI.Label(new Rect(w / 2 - 75, h / 2 - 15, 150, 30), "Loading...");
        }
    }

    /// <summary>
    /// Null when the property is missing or is no string. Null differs from the spectators' name,
    /// so such a player is listed among those playing.
    /// </summary>
    static string TeamOf(NetPlayer p) => p.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) as string;

    /// <summary>
    /// Either the flag or an equal nickname is enough, so another player using our nickname is
    /// highlighted too.
    /// </summary>
    static bool IsLocal(NetPlayer p) => p.IsLocal || p.NickName == NetworkService.Client?.NickName;

    void TeamScore(Rect at, AllTeams team, Color colour, int score)
    {
        GUILayout.BeginArea(at);
        GUILayout.BeginHorizontal(GUI.skin.box, GUILayout.Width(200), GUILayout.Height(30));
        GUI.color = colour;
        GUILayout.Label(team.teamName + ":");
        GUILayout.Space(5);
        GUI.color = Color.white;
        GUILayout.Label(score.ToString());
        GUILayout.EndHorizontal();
        GUILayout.EndArea();
    }

    /// <summary>
    /// The same kill count is captioned as kills when deaths are shown beside it and as score when
    /// they are not. A property that is not set leaves its cell out of the row.
    /// </summary>
    void ScoreRow(NetPlayer p, bool withDeaths)
    {
        GUILayout.BeginHorizontal(GUI.skin.box);
        GUI.color = IsLocal(p) ? Yellow : Color.white;
        GUILayout.Label(p.NickName, plain, GUILayout.Width(150));
        var props = p.CustomProperties;
        var texts = RowsOf(p);
        if (props.GetValueOrDefault(NetKeys.Kills.Key) is int kills)
            GUILayout.Label((withDeaths ? texts.kills : texts.score).Of(kills), GUILayout.Width(115));
        if (withDeaths && props.GetValueOrDefault(NetKeys.Deaths.Key) is int deaths) GUILayout.Label(texts.deaths.Of(deaths), GUILayout.Width(115));
        GUILayout.FlexibleSpace();
        if (props.GetValueOrDefault(NetKeys.Ping.Key) is int ping) GUILayout.Label(texts.ping.Of(ping));
        GUILayout.EndHorizontal();
    }

    RowTexts RowsOf(NetPlayer p)
    {
        if (!rowTexts.TryGetValue(p.ActorNumber, out var texts)) rowTexts[p.ActorNumber] = texts = new RowTexts();
        return texts;
    }

    void MainMenu(int id)
    {
        var lang = Language;
        var big = guiSKin1 ?? GUI.skin.button;
        GUI.BringWindowToFront(id);
        GUILayout.Space(10);
        GUILayout.BeginHorizontal();
        GUI.color = Color.white;
        GUILayout.Space(205);
        GUILayout.BeginVertical();
        if (gameMode == RoomModes.TeamDeathmatch)
        {
            TeamButton(team_1, big);
            TeamButton(team_2, big);
        }
        else if (GUILayout.Button(RoomTexts.Of(RoomTexts.Join, lang), big, GUILayout.Width(200), GUILayout.Height(35))) znova();
        // A team button may have left the GUI disabled; without this the buttons below would
        // ignore clicks as well.
        GUI.enabled = true;
        // Offered only while the player has a cat to go back to; otherwise the ways on are joining
        // or leaving.
        if (Player != null && GUILayout.Button(RoomTexts.Of(RoomTexts.Resume, lang), big, GUILayout.Width(200), GUILayout.Height(35))) isPaused = false;
        if (GUILayout.Button(RoomTexts.Of(RoomTexts.Leave, lang), big, GUILayout.Width(200), GUILayout.Height(35))) LeaveRoom();
        GUI.color = new Color(0f, 20f, 0f, 0.6f);
        if (GUILayout.Button(RoomTexts.Of(RoomTexts.PlayerList, lang), big, GUILayout.Width(200), GUILayout.Height(35))) playerList = true;
        GUILayout.EndVertical();
        GUILayout.EndHorizontal();
        GUILayout.Space(10);
        GUILayout.BeginHorizontal();
        GUILayout.EndHorizontal();
        GUILayout.Space(5);
        GUI.color = Color.white;
        // The returned position is kept and passed in again, or the list would jump back to the
        // top in every pass.
        scroll3 = GUILayout.BeginScrollView(scroll3, GUILayout.Width(580), GUILayout.Height(300));
        if (playerList) PlayerLists();
        else
        {
            GUI.color = new Color(20f, 20f, 0f, 0.6f);
            foreach (var line in RoomTexts.ControlsHelp) GUILayout.Label(line);
        }
        GUILayout.EndScrollView();
    }

    /// <summary>A team's join button is off for the player's own team, while a chosen team has no cat yet, and once the round is over.</summary>
    public bool CanJoin(AllTeams team)
    {
        var mine = NetworkService.Client?.LocalPlayer.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) as string;
        // A spectator may pick either team. After choosing team 1 both buttons are off until the
        // cat exists, then only team 2 is open. With no team property and no cat, both stay off.
        return mine != team.teamName && !(Player == null && mine != TeamNames.Spectators) && !roundEnded;
    }

    void TeamButton(AllTeams team, GUIStyle style)
    {
        // Sets the flag for the button below and leaves it set, so the caller must enable the GUI
        // again afterwards.
        GUI.enabled = CanJoin(team);
        if (GUILayout.Button(team.teamName, style, GUILayout.Width(250), GUILayout.Height(25))) JoinTeam(team.teamName, team.teamName, again: false);
    }

    void PlayerLists()
    {
        GUI.color = new Color(1f, 1f, 1f, 0.8f);
        if (gameMode == RoomModes.TeamDeathmatch)
        {
            foreach (var (team, colour) in new[] { (team_1, team_1_Color), (team_2, team_2_Color) })
            {
                Header(team.teamName, colour);
                foreach (var p in allPlayers)
                    if (TeamOf(p) == team.teamName) ScoreRow(p, withDeaths: true);
            }
        }
        else
        {
            Header("ALL PLAYERS", Green);
            foreach (var p in allPlayers)
                if (TeamOf(p) != TeamNames.Spectators) ScoreRow(p, withDeaths: false);
        }
        // Drawn in both modes, because the lists above leave spectators out.
        Header("- SPECTATORS -", Green);
        foreach (var p in allPlayers)
        {
            if (TeamOf(p) != TeamNames.Spectators) continue;
            GUILayout.BeginHorizontal(GUI.skin.box);
            GUI.color = IsLocal(p) ? Yellow : Color.white;
            GUILayout.Label(p.NickName, plain);
            GUILayout.FlexibleSpace();
            if (p.CustomProperties.GetValueOrDefault(NetKeys.Ping.Key) is int ping) GUILayout.Label(RowsOf(p).ping.Of(ping));
            GUILayout.EndHorizontal();
        }
    }

    /// <summary>
    /// The flexible space on both sides centres the text. The colour is white again on return,
    /// whatever the caller had set.
    /// </summary>
    static void Header(string text, Color colour)
    {
        GUILayout.BeginHorizontal();
        GUILayout.FlexibleSpace();
        GUI.color = colour;
        GUILayout.Label(text);
        GUI.color = Color.white;
        GUILayout.FlexibleSpace();
        GUILayout.EndHorizontal();
    }
}
