using PurrQuest.Engine;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>
/// The house's member list. The master client owns it: it records each member from the stamped sender
/// of its request, closes and hides a full house, reopens it when someone leaves, and sends the list to
/// the others after every change. The others take list calls only from the current master client.
/// </summary>
public class ManageListMembers : NetworkBehaviour
{
    public static ManageListMembers instance { get => current.Value; set => current.Value = value; }
    static readonly RuntimeLocal<ManageListMembers> current = new();

    public List<MPPlayer> playersList = new();
    public int PlayersInRoom;
    public Text ListMemberText;
    public Text TitleRoom;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void launch()
    {
        Join(Net.LocalPlayer, globalVariables.pseudo);
        ShowTitle();
    }

    public void Join(NetPlayer player, string pseudo)
    {
        if (Net.CurrentRoom == null) return;
        globalVariables.Myglobalid = Net.CurrentRoom.PlayerCount;
        networkView?.RPC(CmdAddPlayerToList, RpcTarget.MasterClient, player?.ActorNumber ?? 0, pseudo ?? "", player?.IsMasterClient ?? false, globalVariables.Myglobalid);
    }

    /// <summary>Empties the list and its text (leaving the house, or disconnected).</summary>
    public void Clear()
    {
        playersList.Clear();
        if (ListMemberText != null) ListMemberText.text = "";
    }

    // a member is who sent the request, with the name and master flag the server knows for it
    [NetworkCallable]
    public void CmdAddPlayerToList(int player, string name, bool isMaster, int number, NetworkMessageInfo info)
    {
        var room = Net.CurrentRoom;
        if (!Net.IsMasterClient || room == null || info.Sender == null) return;
        if (room.PlayerCount == room.MaxPlayers)
        {
            room.IsVisible = false;
            room.IsOpen = false;
        }
        var member = new MPPlayer { id = number, pseudo = info.Sender.NickName, Master = info.Sender.IsMasterClient, IDplayer = info.Sender };
        // a member who asks again keeps its one entry
        var at = playersList.FindIndex(m => m.IDplayer?.ActorNumber == info.SenderActor);
        if (at >= 0) playersList[at] = member;
        else playersList.Add(member);
        PlayersInRoom = room.PlayerCount;
        ShowList(playersList);
        SendList();
    }

    [NetworkCallable]
    public void RpcClearList(NetworkMessageInfo info)
    {
        if (Net.IsMasterClient || !info.FromMasterClient(nameof(RpcClearList))) return;
        Clear();
    }

    [NetworkCallable]
    public void RpcAddPlayerToList2(string name, int player, bool isMaster, int number, NetworkMessageInfo info)
    {
        if (Net.IsMasterClient || !info.FromMasterClient(nameof(RpcAddPlayerToList2))) return;
        var member = new MPPlayer { id = number, pseudo = name ?? "", Master = isMaster, IDplayer = Net.CurrentRoom?.Players.FirstOrDefault(p => p.ActorNumber == player) };
        playersList.Add(member);
        AppendLine(member);
    }

    protected override void OnPlayerLeftRoom(NetPlayer left)
    {
        var room = Net.CurrentRoom;
        if (!Net.IsMasterClient || room == null) return;
        if (room.PlayerCount < room.MaxPlayers)
        {
            room.IsVisible = true;
            room.IsOpen = true;
        }
        playersList.RemoveAll(m => m.IDplayer?.ActorNumber == left.ActorNumber);
        PlayersInRoom = room.PlayerCount;
        var number = 1;
        var shown = playersList.Take(PlayersInRoom).ToList();
        foreach (var member in shown)
        {
            member.id = number++;
            member.Master = member.IDplayer?.IsMasterClient ?? false;
        }
        ShowList(shown);
        ShowTitle();
        SendList();
    }

    protected override void OnDisconnected(string cause) => Clear();

    void SendList()
    {
        var view = networkView;
        if (view == null) return;
        view.RPC(RpcClearList, RpcTarget.Others);
        foreach (var m in playersList)
            view.RPC(RpcAddPlayerToList2, RpcTarget.Others, m.pseudo, m.IDplayer?.ActorNumber ?? 0, m.Master, m.id);
    }

    void AppendLine(MPPlayer member)
    {
        if (ListMemberText != null) ListMemberText.text += ChatLines.Member(member.Master, member.pseudo);
    }

    void ShowList(IEnumerable<MPPlayer> members)
    {
        if (ListMemberText != null) ListMemberText.text = "";
        foreach (var member in members) AppendLine(member);
    }

    void ShowTitle()
    {
        if (TitleRoom != null) TitleRoom.text = "Table N°" + RichText.Escape(Net.CurrentRoom?.Name ?? "");
    }

}
