using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;
using PurrQuest.Game.Ui;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// The room's event ticker at the right edge of the screen: who connected, joined, killed, fell down
/// or left. Each client writes its lines from what it saw itself: a kill or fall its copy of the cat
/// took, a player leaving, and a player's own word that it connected or joined, named after the sender
/// the server stamped. No line is ever taken as text from another client. Each player reads the lines
/// in their own language.
/// </summary>
public class WhoKilledWho : NetworkBehaviour
{
    const float LineHeight = 38f;
    public readonly KillFeedLines whoKillWho = new();

    public RoomMultiplayerMenu rmm;
    /// <summary>Where the lines go, from its top; the room's HUD puts it under the player list.</summary>
    public UiRect lines;
    /// <summary>One line: a panel with one text, names in their colours.</summary>
    public GameObject lineTemplate;
    RowList<TextRow> rows;
    int shownVersion = -1, shownLanguage = -1;

    protected override void OnEnable()
    {
        if (Profile.GetInt(ProfileKeys.SinglePlayer) == 0) base.OnEnable();
    }

    protected override void Start()
    {
        rmm = GetComponent<RoomMultiplayerMenu>();
        if (NetworkService.Client?.InRoom == true) PlayerJoinedRoom();
    }

    public void PlayerJoinedRoom() => networkView?.RPC(networkConnected, RpcTarget.All);

    /// <summary>"battle" when the player comes into the round, else the team it picked.</summary>
    public void PlayerJoinedTeam(string joined) => networkView?.RPC(networkJoined, RpcTarget.All, joined);

    /// <summary>A kill this client's copy of the victim took; the killer's team colours the names.</summary>
    public void PlayerKilled(string killer, string victim, string killerTeam) => Add(killer, victim, KillFeedTexts.Killed, killerTeam);

    public void PlayerFellDown(string player) => Add(player, "", KillFeedTexts.FellDown, "");

    [NetworkCallable]
    public void networkConnected(NetworkMessageInfo info) => AddFrom(info, KillFeedTexts.Connected);

    /// <summary>Only the words a join can announce are taken: anything else is no event of the game.</summary>
    [NetworkCallable]
    public void networkJoined(string joined, NetworkMessageInfo info)
    {
        if (joined is KillFeedTexts.Battle or TeamNames.TeamA or TeamNames.TeamB) AddFrom(info, KillFeedTexts.JoinedPrefix + joined);
        else Debug.Log($"ticker: a join of \"{joined}\" from actor {info.SenderActor} is none; ignored");
    }

    // a player who has left by the time its word arrives is no longer named anywhere
    void AddFrom(NetworkMessageInfo info, string middleText)
    {
        if (info.Sender != null) Add(info.Sender.NickName ?? "", "", middleText, "");
    }

    /// <summary>Adds the line; names take team colours in team play, the first team's otherwise.</summary>
    void Add(string killer, string killed, string middleText, string teamName)
    {
        var (killerColor, killedColor) = Colours(teamName);
        whoKillWho.Add(new WhoKillWho(killer, killed, middleText, killerColor, killedColor, KillFeedLines.LineSeconds));
    }

    (Color, Color) Colours(string teamName)
    {
        // a line can come before the first frame, when the manager is looked up
        rmm ??= GetComponent<RoomMultiplayerMenu>();
        var team1 = rmm != null ? rmm.team_1_Color : RoomMultiplayerMenu.Team1Colour;
        if (rmm == null || rmm.gameMode != RoomModes.TeamDeathmatch) return (team1, team1);
        if (string.IsNullOrEmpty(teamName)) return (Color.white, Color.white);
        return teamName == rmm.team_1.teamName ? (rmm.team_1_Color, rmm.team_2_Color) : (rmm.team_2_Color, rmm.team_1_Color);
    }

    protected override void Update() => whoKillWho.Tick(Time.deltaTime);

    /// <summary>The ticker's lines as they travel (name, words, name), for scripted runs.</summary>
    public string Shown => string.Join(" | ", whoKillWho.Lines.Select(l => $"{l.killer} {l.middleText} {l.killed}".Trim()));

    // every client saw the departure itself, once
    protected override void OnPlayerLeftRoom(Net.Client.NetPlayer player) => Add(player.NickName ?? "", "", KillFeedTexts.Left, "");

    // a player whose connection dropped, back in its place: one line, seen by each client itself
    protected override void OnPlayerReturned(Net.Client.NetPlayer player) => Add(player.NickName ?? "", "", KillFeedTexts.Reconnected, "");

    protected override void OnLeftRoom()
    {
        whoKillWho.Clear();
        enabled = false;
    }

    // the lines are laid out again only when one comes or goes, or the language changes
    protected override void LateUpdate()
    {
        if (lines == null || lineTemplate == null) return;
        var language = Profile.GetInt(ProfileKeys.Language);
        if (whoKillWho.Version == shownVersion && language == shownLanguage) return;
        shownVersion = whoKillWho.Version;
        shownLanguage = language;
        rows ??= new RowList<TextRow>(lineTemplate, lines, LineHeight);
        rows.Show(whoKillWho.Lines.Count);
        for (var i = 0; i < whoKillWho.Lines.Count; i++) rows[i].Show(Color.white, LineText(whoKillWho.Lines[i], language));
    }

    /// <summary>A line as it shows: the names as typed, in their colours, around the middle words in the player's language.</summary>
    public static string LineText(WhoKillWho line, int language)
    {
        var text = Named(line.killer, line.killerColor) + "  " + RichText.Escape(KillFeedTexts.Local(line.middleText, language));
        return string.IsNullOrEmpty(line.killed) ? text : text + "  " + Named(line.killed, line.killedColor);
    }

    static string Named(string name, Color colour) => $"<color={MenuWidgets.Hex(colour)}>{RichText.Escape(name)}</color>";
}
