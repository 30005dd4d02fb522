using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// The room's event ticker at the right edge of the screen: who connected, joined, killed, fell down
/// or left. Each event goes to every client in one remote call, so all players read the same lines.
/// </summary>
public class WhoKilledWho : NetworkBehaviour
{
    public GUISkin guiSkin;
    public readonly KillFeedLines whoKillWho = new();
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

    static string LocalName => NetworkService.Client?.NickName ?? "";

    public void PlayerJoinedRoom() => Announce(LocalName, "", "connected", "");

    public void PlayerJoinedTeam(string teamName) => Announce(LocalName, "", "joined " + teamName, "");

    public void AddKillNotification(string victim)
    {
        var team = NetworkService.Client?.LocalPlayer.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) as string ?? "";
        Announce(LocalName, victim, "killed", team);
    }

    public void PlayerFellDown(string player) => Announce(player, "", "fell down", "");

    public void PlayerLeftRoom(string player) => Announce(player, "", "left", "");

    void Announce(string killer, string killed, string middle, string team)
        => networkView?.RPC(networkAddMessage, RpcTarget.All, killer, killed, middle, team);

    /// <summary>Every client adds the line; names take team colours in team play, the first team's otherwise.</summary>
    [NetworkCallable]
    public void networkAddMessage(string killer, string killed, string middleText, string teamName)
    {
        var (killerColor, killedColor) = Colours(teamName);
        whoKillWho.Add(new WhoKillWho(killer ?? "", killed ?? "", middleText ?? "", killerColor, killedColor, KillFeedLines.LineSeconds));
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

    // the master announces a departure once for everyone
    protected override void OnPlayerLeftRoom(Net.Client.NetPlayer player)
    {
        if (NetworkService.Client?.IsMasterClient == true) gameObject.Send<WhoKilledWho>(w => w.PlayerLeftRoom(player.NickName ?? ""));
    }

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
