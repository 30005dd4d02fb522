/*
 * Drives the lobby from entering it to loading a house. Start picks a random house and the server
 * saved in the profile; from the first connection on, Update counts the choosing time down and
 * returns to the menu at zero. The network callbacks rebuild the house rows and report the result
 * of creating or joining. A created house takes its display name and its scene from two tables
 * read with the same indexLevelu, so their order must match. Changing the server reloads the
 * scene, and the choice reaches the next Start through the profile.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>
/// The lobby controller: picks the back end, shows the players online and the time left to choose,
/// lists the open houses as rows, and creates a house in the chosen scene or joins a listed one.
/// </summary>
public class GetRoomList : NetworkBehaviour
{
    public const string ServerLabel1 = "Server 1", ServerLabel2 = "Server 2";
    public const float ChoosingSeconds = 60f;
    public const float FullNoteSeconds = 3f;
    /// <summary>
    /// Serves both as the distance between rows and as the height each row adds to the scrolled
    /// area, so the two stay in step.
    /// </summary>
    const float RowHeight = 84f;

    public static GetRoomList instance { get => current.Value; set => current.Value = value; }
    static readonly RuntimeLocal<GetRoomList> current = new();

    // connection and countdown
    // one server label and one switch: a screen offers CHANGE SERVER once
    public Text serverText, serverTXT, nbrCount, odpocetText;
    /// <summary>
    /// Whether the countdown runs. Update sets it at the first connection, and losing the
    /// connection does not clear it.
    /// </summary>
    public bool odpocet;
    /// <summary>
    /// The Time.time of the last countdown step, not a duration; the seconds left are in cas2.
    /// </summary>
    public float cas;
    public float cas2 = ChoosingSeconds;

    // houses
    public List<thisRoom> roomBtn = new();
    public Button createroom;
    public GameObject btnRoom;
    public GameObject RoomEmpty;
    public UiRect PositBtnRoom;
    /// <summary>
    /// Indexed by AddRow: 0 is the picture of a free slot, 1 of a taken one.
    /// </summary>
    public Sprite[] imagesAvatarInRoom = new Sprite[2];
    public int MaxPlayer = HouseTable.LobbyPlayers;
    public Text TextChat;
    public GameObject[] oknaNaMapy = new GameObject[3];
    /// <summary>
    /// Index into both poleNAzvuLevelu and poleNAzvuLevelu2. Start overwrites this value with a
    /// random one.
    /// </summary>
    public int indexLevelu = 7;
    /// <summary>
    /// Scene names, which LoadLevel needs; the table below has the display names shown to players.
    /// Entry i of both must mean the same house.
    /// </summary>
    public string[] poleNAzvuLevelu = HouseTable.SceneNames.ToArray();
    public string[] poleNAzvuLevelu2 = HouseTable.DisplayNames.ToArray();
    public string[] polePrekladu1 = LobbyTexts.CreateHouse;
    public string[] polePrekladu5 = LobbyTexts.HouseName;
    public Text nazevMapyText;
    public GameObject publicPanel;
    public Text houseTXT, housepickTXT;
    public GameObject loadingGameLabel;
    public GameObject roomIsFull;
    public int indexOkna;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer lobby may have registered in Awake before this one is destroyed; without the
        // check its registration would be wiped.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // Chosen before the label is filled, so a player who never opens the house pages still
        // creates the house whose name is on screen.
        indexLevelu = Rng.Range(0, 26);
        SetText(nazevMapyText, poleNAzvuLevelu2[indexLevelu]);
        SetText(houseTXT, LobbyTexts.Pick(polePrekladu1));
        SetText(housepickTXT, LobbyTexts.Pick(polePrekladu5));
        SetText(serverTXT, LobbyTexts.Pick(LobbyTexts.ServerSwitch));
        StartCoroutine(PlayerCount());
        // Only a stored 0 means the first server; any other number selects the second id and
        // label.
        var first = Profile.GetInt(ProfileKeys.Server) == 0;
        Net.Settings.AppId = Net.Settings.AppIds[first ? 0 : 1];
        ShowServer(first ? ServerLabel1 : ServerLabel2);
    }

    IEnumerator PlayerCount()
    {
        while (true)
        {
            // Waits before the first write, so the label keeps its scene text for half a second.
            // The count has at least two digits: 7 gives "07", 123 gives "123".
            yield return new WaitForSeconds(0.5f);
            SetText(nbrCount, Net.CountOfPlayers.ToString("00", CultureInfo.InvariantCulture));
        }
    }

    protected override void Update()
    {
        if (Net.IsConnected) odpocet = true;
        // Takes off at most one second per frame, however long the frame was: after a five-second
        // stall cas2 drops from 40 to 39, not to 35.
        if (odpocet && Time.time - cas > 1f)
        {
            cas = Time.time;
            cas2 -= 1f;
        }
        SetText(odpocetText, CountdownText(Profile.GetInt(ProfileKeys.Language), cas2));
        // The label is written before this test, so the player's last sight of the countdown is 0
        // rather than 1.
        if (cas2 > 0f) return;
        Net.LeaveRoom();
        Net.Disconnect();
        odpocet = false;
        Debug.Log("lobby: the time to choose a house ran out; back to the menu");
        Application.ShowNotice(NetworkNotices.ChoosingTimeUp((int)ChoosingSeconds, GameTexts.Of(GameTexts.MultiplayerButton)), 8f);
        Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
    }

    /// <summary>The countdown line of a language for so many seconds left.</summary>
    public static string CountdownText(int language, float secondsLeft)
    {
        // The check guards the array index. A language index of 0 with 42 seconds left gives "TIME
        // TO CHOOSE ROOM: 42".
        var prefix = Languages.IsKnown(language) ? LobbyTexts.CountdownPrefix[language] : LobbyTexts.UnknownLanguagePrefix;
        return prefix + secondsLeft.ToString(CultureInfo.InvariantCulture);
    }

    // ---- back ends ----

    public void vyberServeru()
    {
        var ids = Net.Settings.AppIds;
        var current = Net.Settings.AppId;
        // With an id that is neither of the two there is nothing to toggle; the reload lets Start
        // choose an id from the profile again.
        if (current != ids[0] && current != ids[1])
        {
            cas2 = ChoosingSeconds;
            ReloadLobby();
            return;
        }
        bool toSecond = current == ids[0];
        // Must be stored before the reload, because Start sets the id from this value and would
        // otherwise go back to the old server.
        Profile.SetInt(ProfileKeys.Server, toSecond ? 1 : 0);
        // The old session is ended while the settings still name its server; only then is the id
        // switched.
        Net.LeaveRoom();
        Net.Disconnect();
        Net.Settings.AppId = ids[toSecond ? 1 : 0];
        Debug.Log(toSecond ? "zmena id 1" : "zmena id 2");
        ShowServer(toSecond ? ServerLabel2 : ServerLabel1);
        cas2 = ChoosingSeconds;
        ReloadLobby();
    }

    static void ReloadLobby() => Runtime.Current.Scenes.LoadScene(Runtime.Current.Scenes.activeScene.name);

    void ShowServer(string label) => SetText(serverText, label);

    public void back()
    {
        // The same way out as when the time runs out, but without the notice, since the player
        // asked for it.
        Net.LeaveRoom();
        Net.Disconnect();
        Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
    }

    // ---- the house list ----

    protected override void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms)
    {
        // Collected before any new row exists, so the loop at the end destroys just the outgoing
        // rows. Collecting later would remove the new ones as well.
        roomBtn = EngineObject.FindObjectsOfType<thisRoom>();
        RoomEmpty?.SetActive(rooms.Count == 0);
        if (rooms.Count == 0) Debug.Log("Aucune chambre");
        for (var i = 0; i < rooms.Count; i++) AddRow(rooms[i], i);
        // Only the height follows the list: 5 houses give 420, and the width is kept.
        if (PositBtnRoom != null) PositBtnRoom.sizeDelta = new Vector2(PositBtnRoom.sizeDelta.X, rooms.Count * RowHeight);
        foreach (var old in roomBtn) EngineObject.Destroy(old.gameObject);
    }

    void AddRow(RoomInfo room, int position)
    {
        var clone = EngineObject.Instantiate(btnRoom, Vector3.Zero, Quaternion.Identity, PositBtnRoom?.transform);
        clone.SetActive(true);
        // Rows run downwards from the top, so position 2 lies at y = -168.
        if (clone.GetComponent<UiRect>() is { } rect) rect.anchoredPosition = new Vector2(0, -position * RowHeight);
        var row = clone.GetComponent<thisRoom>();
        var title = clone.GetComponentInChildren<Text>();
        // The name comes from another player, so it is escaped to keep its markup from being
        // applied; row.roomName below keeps the raw name.
        if (title != null) title.text = "Room N°" + RichText.Escape(room.Name);
        row.roomName = room.Name;
        SetText(row.slogan, RowCount(room.PlayerCount, room.MaxPlayers));
        // a house made in the menu's window names its scene: every list shows the house's display name
        SetText(row.Map, "Map  -  " + RichText.Escape(HouseTable.DisplayNameOf(room.CustomProperties.GetValueOrDefault(NetKeys.MapName.Key) as string)));
        // A row without slot images gives an empty list, and the loop does nothing.
        var slots = row.avat?.avatar ?? [];
        for (var j = 0; j < slots.Count; j++)
        {
            // For 2 players of at most 4, slots 0 and 1 show as taken, 2 and 3 as free, and slots
            // from 4 on are hidden.
            slots[j].gameObject.SetActive(j < room.MaxPlayers);
            slots[j].sprite = imagesAvatarInRoom[j < room.PlayerCount ? 1 : 0];
        }
    }

    /// <summary>"Player(s) in Room  -  03/08": both numbers with at least two digits.</summary>
    public static string RowCount(int players, int max) => "Player(s) in Room  -  " + Filled(players, max);

    /// <summary>"03/08": how full a house is.</summary>
    public static string Filled(int players, int max) =>
        players.ToString("00", CultureInfo.InvariantCulture) + "/" + max.ToString("00", CultureInfo.InvariantCulture);

    public void vyberMapy()
    {
        publicPanel?.SetActive(false);
        ShowPage(0);
    }

    public void Next()
    {
        // Wraps round: with three pages the order is 0, 1, 2, 0. The array must not be empty, or
        // the remainder would divide by zero.
        indexOkna = (indexOkna + 1) % oknaNaMapy.Length;
        ShowPage(indexOkna);
    }

    void ShowPage(int page)
    {
        for (var i = 0; i < oknaNaMapy.Length; i++) oknaNaMapy[i]?.SetActive(i == page);
    }

    public void vyberDomu(int index)
    {
        // Checked against the scene names only, yet the same index reads the display names below,
        // so both tables need the same length.
        if (index < 0 || index >= poleNAzvuLevelu.Length)
        {
            Debug.LogError($"lobby: there is no house {index}");
            return;
        }
        indexLevelu = index;
        foreach (var page in oknaNaMapy) page?.SetActive(false);
        SetText(nazevMapyText, poleNAzvuLevelu2[index]);
        publicPanel?.SetActive(true);
        // Picking a house gives the player the full choosing time again.
        cas2 = ChoosingSeconds;
    }

    public void createGame()
    {
        loadingGameLabel?.SetActive(true);
        // The clamp matters because the limit is a byte: 300 becomes 255, where a bare cast would
        // wrap to 44. MapName carries the display name, which AddRow reads back from the listing.
        var options = new RoomOptions
        {
            MaxPlayers = (byte)Math.Clamp(MaxPlayer, 0, byte.MaxValue),
            PlayerTtl = 0,
            EmptyRoomTtl = 0,
            CustomRoomProperties = new Dictionary<string, object>
            {
                [NetKeys.MapName.Key] = poleNAzvuLevelu2[indexLevelu],
                [NetKeys.RoundDuration.Key] = 600,
                [NetKeys.GameMode.Key] = "DM",
            },
            CustomRoomPropertiesForLobby = NetKeys.HouseLobbyKeys,
        };
        Net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [NetKeys.Kills.Key] = 0 });
        // The house is named by a random number written as text; a refusal arrives in
        // OnCreateRoomFailed, which takes the loading label down.
        Net.CreateRoom(Rng.Range(0, 9999).ToString(CultureInfo.InvariantCulture), options);
    }

    protected override void OnCreatedRoom()
    {
        Debug.Log("vytvoreno");
        Debug.Log("OnCreatedRoom");
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);
        Net.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { [NetKeys.MapName.Key] = poleNAzvuLevelu2[indexLevelu] });
        // Loads by scene name, while the property just set holds the display name; both come from
        // the same index.
        Net.LoadLevel(poleNAzvuLevelu[indexLevelu]);
    }

    protected override void OnJoinedRoom()
    {
        // Kills start from 0 on joining too, since a player who joins a listed house has not been
        // through createGame.
        Net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [NetKeys.Kills.Key] = 0 });
        loadingGameLabel?.SetActive(true);
        Debug.Log("pripojeno");
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);
        Debug.Log("OnJoinedRoom");
    }

    // the loading note would otherwise stay up until the countdown took the player away
    protected override void OnCreateRoomFailed(Refusal cause)
    {
        loadingGameLabel?.SetActive(false);
        Debug.Log($"lobby: creating a house failed: {cause.Message}");
        Application.ShowNotice(NetworkNotices.HouseNotCreated(cause.Message), 8f);
    }

    protected override void OnJoinRoomFailed(Refusal cause)
    {
        loadingGameLabel?.SetActive(false);
        roomIsFull?.SetActive(true);
        // Drops a hide still pending from an earlier refusal. With refusals at 0 and 2 seconds the
        // note stays until 5; otherwise the first timer would hide it at 3.
        CancelInvoke(schovat);
        Invoke(schovat, FullNoteSeconds);
        Debug.Log($"lobby: joining a house failed: {cause.Message}");
    }

    public void schovat() => roomIsFull?.SetActive(false);

    public void leaveRoom()
    {
        // Leaves the house but keeps the connection, unlike back; the chat text and member list
        // belong to that house and are emptied with it.
        Net.LeaveRoom();
        SetText(TextChat, "");
        Replication.ManageListMembers.instance?.Clear();
        if (createroom != null) createroom.interactable = false;
    }

    protected override void OnConnectFailed(string cause) =>
        Debug.Log($"lobby: connecting failed ({cause}), server {Net.Settings.ServerAddress}:{Net.Settings.Port}");

    /// <summary>
    /// Only logs: a countdown already started goes on, and Update takes the player to the menu when
    /// it ends.
    /// </summary>
    protected override void OnDisconnected(string cause) => Debug.Log($"lobby: disconnected ({cause})");

    static void SetText(Text label, string text)
    {
        // Labels are optional, so a scene that lacks one skips the write instead of failing.
        if (label != null) label.text = text;
    }
}
