using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// The room's event ticker at the right edge of the screen: who connected, joined, killed, fell down
/// or left. Each client writes its lines from what it saw itself: a kill or fall its copy of the cat
/// took, a player leaving, and a player's own word that it connected or joined, named after the sender
/// the server stamped. No line is ever taken as text from another client.
/// </summary>
public class WhoKilledWho : NetworkBehaviour
{
    public GUISkin guiSkin;
    public readonly KillFeedLines whoKillWho = new();
    /// <summary>What a player's coming into the round is announced as.</summary>
    public const string Battle = "battle";

    public RoomMultiplayerMenu rmm;
    GUIStyle nameStyle;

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
    public void PlayerKilled(string killer, string victim, string killerTeam) => Add(killer, victim, "killed", killerTeam);

    public void PlayerFellDown(string player) => Add(player, "", "fell down", "");

    [NetworkCallable]
    public void networkConnected(NetworkMessageInfo info) => AddFrom(info, "connected");

    /// <summary>Only the words a join can announce are taken: anything else is no event of the game.</summary>
    [NetworkCallable]
    public void networkJoined(string joined, NetworkMessageInfo info)
    {
        if (joined is Battle or TeamNames.TeamA or TeamNames.TeamB) AddFrom(info, "joined " + joined);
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

    // every client saw the departure itself, once
    protected override void OnPlayerLeftRoom(Net.Client.NetPlayer player) => Add(player.NickName ?? "", "", "left", "");

    protected override void OnLeftRoom()
    {
        whoKillWho.Clear();
        enabled = false;
    }

    protected override void OnGUI()
    {
        // most of a round the ticker is empty: no area to lay out
        if (whoKillWho.Lines.Count == 0) return;
        if (guiSkin != null) GUI.skin = guiSkin;
        nameStyle ??= new GUIStyle(GUI.skin.label) { richText = false };
        var width = Screen.width / 3.5f;
        GUILayout.BeginArea(new Rect(Screen.width - width, 85, width, 400));
        var faint = new Color(1, 1, 1, 0.65f);
        foreach (var line in whoKillWho.Lines)
        {
            GUI.color = faint;
            GUILayout.BeginHorizontal(GUI.skin.box);
            GUILayout.FlexibleSpace();
            GUI.color = line.killerColor;
            GUILayout.Label(line.killer, nameStyle);
            GUILayout.Space(5);
            GUI.color = faint;
            GUILayout.Label(line.middleText, nameStyle);
            GUILayout.Space(5);
            GUI.color = line.killedColor;
            GUILayout.Label(line.killed, nameStyle);
            GUILayout.Space(10);
            GUILayout.EndHorizontal();
        }
        GUILayout.EndArea();
        GUI.color = Color.white;
    }
}
