using System.Net;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;
using PurrQuest.Game.Ui;
using PurrQuest.Net.Client;

namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>
/// The lobby's local network: HOST ON THIS NETWORK serves the game from this machine to the others on its network,
/// and the LOCAL NETWORK list shows the houses other machines host there, found by broadcast; a row's button moves
/// the connection to that machine and joins its house. Texts from the network are drawn as text.
/// </summary>
public class LocalNetwork : NetworkBehaviour
{
    const float RowHeight = 44f;

    public UiRect rowsParent;
    public GameObject rowTemplate;
    public Text emptyText;
    public Text hostText;

    LanFinder finder;
    RowList<TextRow> rows;
    int shownVersion = -1;
    readonly HashSet<(IPEndPoint, string)> heard = new();
    bool connectOnceClosed;
    string roomToJoin;

    /// <summary>Houses in the LOCAL NETWORK list now.</summary>
    public int HousesListed => finder?.Houses.Count ?? 0;

    protected override void Start()
    {
        if (!Net.Settings.LanDiscovery) SetText(emptyText, LobbyTexts.Pick(LobbyTexts.LanOff));
        // back in the lobby of a game that hosts: the button says where
        if (LocalServerHost.IsHostingOnNetwork && NetworkService.HostOnThisNetwork().At is { } at) SetText(hostText, LobbyTexts.Pick(LobbyTexts.Hosting) + at);
    }

    protected override void Update()
    {
        if (connectOnceClosed && Net.State == ClientState.Disconnected)
        {
            connectOnceClosed = false;
            NetworkService.Connect(connexion.GameVersion, playerAsked: true);
        }
        // the back end is chosen by the lobby's first frame: ask for its houses from then on
        if (finder == null && Net.Settings.LanDiscovery && !string.IsNullOrEmpty(Net.Settings.AppId))
            finder = new LanFinder(Net.Settings.AppId, Net.Settings.Port, Debug.Log);
        if (finder == null) return;
        finder.Service();
        if (finder.Version != shownVersion) ShowHouses();
    }

    void ShowHouses()
    {
        shownVersion = finder.Version;
        var houses = finder.Houses;
        foreach (var (server, house) in houses)
            if (heard.Add((server, house.Name))) Debug.Log($"lobby: house \"{house.Name}\" found on the local network at {server}");
        if (rowTemplate == null || rowsParent == null) return;
        rows ??= new RowList<TextRow>(rowTemplate, rowsParent, RowHeight, sizeParent: true);
        rows.Show(houses.Count);
        for (var i = 0; i < houses.Count; i++)
        {
            var (server, house) = houses[i];
            rows[i].Show(MenuWidgets.Cream, house.Name, HouseTable.DisplayNameOf(house.Map), GetRoomList.Filled(house.Players, house.MaxPlayers));
            if (rows[i].GetComponent<LocalNetworkRow>() is { } row) (row.server, row.roomName) = (server, house.Name);
        }
        SetText(emptyText, houses.Count == 0 ? LobbyTexts.Pick(LobbyTexts.NoLanHouses) : "");
    }

    /// <summary>Serves the game from this machine to its network, says at which address, and connects to it.</summary>
    public void Host()
    {
        bool already = LocalServerHost.IsHostingOnNetwork;
        var (notice, at) = NetworkService.HostOnThisNetwork();
        Application.ShowNotice(notice, 12f);
        if (at == null) return;
        SetText(hostText, LobbyTexts.Pick(LobbyTexts.Hosting) + at);
        if (!already) Reconnect(null);
    }

    /// <summary>Joins a house of another machine of the network: the connection moves there first.</summary>
    public void Join(IPEndPoint server, string room)
    {
        Debug.Log($"lobby: joining house \"{room}\" on {server} of the local network");
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);
        GetRoomList.instance?.loadingGameLabel?.SetActive(true);
        NetworkService.UseServer(server.Address.ToString(), server.Port);
        Reconnect(room);
    }

    void Reconnect(string room)
    {
        roomToJoin = room;
        connectOnceClosed = true;
        if (Net.State != ClientState.Disconnected) Net.Disconnect();
    }

    protected override void OnJoinedLobby()
    {
        if (roomToJoin == null) return;
        var room = roomToJoin;
        roomToJoin = null;
        Net.JoinRoom(room);
    }

    protected override void OnDestroy()
    {
        finder?.Dispose();
        base.OnDestroy();
    }

    static void SetText(Text label, string text)
    {
        if (label != null) label.text = text;
    }
}
