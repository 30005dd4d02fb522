using System.Collections;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Ui;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// A second way into a house, and the only one that offers team play: stays connected, lists the
/// open rooms, joins one by name, or creates one with a name, a size, a mode and a map. The maps are
/// the houses of the game; a room whose map is not one of them is left, never loaded. The player's
/// name is the one confirmed in the lobby, else the one last typed here. The widgets are the
/// scene's, in the menu's look; this fills them in after each frame's updates.
/// </summary>
public class ConnectMenu : NetworkBehaviour
{
    public const string GameVersion = "v0.0.1";
    public const int NameLength = 15;
    const float RowHeight = 64f;

    public int roundDuration = 600;
    public List<int> maxPlayersOptions = new();
    public List<AllMaps> allMaps = new();
    public string newRoomName = "";
    public string playerName = "";
    public int maxPlayers;
    public int selectedMap;
    public string gameMode = "";
    public float fadeValue;
    public int fadeDir;
    public IReadOnlyList<RoomInfo> allRooms = [];
    public bool createRoom;
    public bool connectingToRoom;
    /// <summary>Shown under the menu when a room cannot be made or entered, or its map is not a house of this game.</summary>
    public string problem = "";

    // the scene's widgets
    public GameObject listPage, formPage, noRooms, connecting;
    public UiRect roomRows;
    public GameObject roomRowTemplate;
    public InputField playerNameField, roomNameField;
    /// <summary>The size buttons' faces, one per entry of <see cref="maxPlayersOptions"/>.</summary>
    public Image[] sizeFaces = [];
    public Text[] sizeCaptions = [];
    public Image teamModeFace, freeModeFace;
    public List<Image> mapFaces = new();
    public Text problemText;
    public Image fade;
    /// <summary>Everything the player operates, off while there is no connection.</summary>
    public Selectable[] controls = [];
    RowList<TextRow> rows;

    protected override void Start()
    {
        Net.IsMessageQueueRunning = true;
        // a joiner follows the room into its house, and what the room sends waits until the house is there
        Net.AutomaticallySyncScene = true;
        allRooms = Net.RoomList;
        newRoomName = "ROOM NAME " + Rng.Range(111, 999);
        playerName = "PLAYER " + Rng.Range(111, 999);
        maxPlayersOptions.AddRange([4, 8, 12, HouseTable.MostPlayers]);
        maxPlayers = maxPlayersOptions[2];
        selectedMap = 0;
        if (roundDuration == 0) roundDuration = 600;
        gameMode = RoomModes.TeamDeathmatch;
        if (Profile.HasKey(ProfileKeys.ConnectMenuPlayerName)) playerName = Profile.GetString(ProfileKeys.ConnectMenuPlayerName);
        // a player who came from the lobby plays under the name confirmed there
        if (!string.IsNullOrWhiteSpace(globalVariables.pseudo)) playerName = Cut(globalVariables.pseudo);
        if (allMaps.Count == 0)
            foreach (var map in HouseTable.DisplayNames) allMaps.Add(new AllMaps { mapName = map });
        playerNameField?.onValueChanged.AddListener(v => playerName = v);
        roomNameField?.onValueChanged.AddListener(v => newRoomName = v);
    }

    static string Cut(string name) => name.Length <= NameLength ? name : name[..NameLength];

    protected override void Update()
    {
        if (!Net.IsConnected)
        {
            NetworkService.Connect(GameVersion);
            return;
        }
        if (Net.RoomList.Count != allRooms.Count) allRooms = Net.RoomList;
    }

    /// <summary>A name of nothing but spaces is replaced by a numbered one, for the player and for a new room.</summary>
    public void CheckPlayerNameAndRoom()
    {
        if (string.IsNullOrWhiteSpace(playerName)) playerName = "Player " + Rng.Range(111, 999);
        if (string.IsNullOrWhiteSpace(newRoomName)) newRoomName = "Room Name " + Rng.Range(111, 999);
    }

    public void JoinRoom(string roomName)
    {
        CheckPlayerNameAndRoom();
        Net.NickName = playerName;
        Profile.SetString(ProfileKeys.ConnectMenuPlayerName, playerName);
        problem = "";
        connectingToRoom = true;
        Net.JoinRoom(roomName);
    }

    /// <summary>"CONTINUE": the room it prepares is made, with its name, size, mode and map.</summary>
    public void CreatePreparedRoom()
    {
        CheckPlayerNameAndRoom();
        Net.NickName = playerName;
        Profile.SetString(ProfileKeys.ConnectMenuPlayerName, playerName);
        var map = allMaps[Math.Clamp(selectedMap, 0, allMaps.Count - 1)].mapName;
        var options = new RoomOptions
        {
            MaxPlayers = (byte)Math.Clamp(maxPlayers, 0, byte.MaxValue),
            CustomRoomProperties = new Dictionary<string, object>
            {
                [NetKeys.MapName.Key] = map,
                [NetKeys.RoundDuration.Key] = roundDuration,
                [NetKeys.GameMode.Key] = gameMode,
            },
            CustomRoomPropertiesForLobby = [NetKeys.MapName.Key, NetKeys.RoundDuration.Key, NetKeys.GameMode.Key],
        };
        problem = "";
        connectingToRoom = true;
        Net.CreateRoom(newRoomName, options);
    }

    /// <summary>The house scene of a map name from a room; null for a name that is no house of this game.</summary>
    public static string SceneOf(string mapName) => HouseTable.SceneOfMap(mapName);

    protected override void OnConnected()
    {
        Debug.Log("connect menu: connected");
        // The menu expects to begin outside any room, so one still held when the connection comes
        // up is left, and the loading screen goes with it.
        if (Net.InRoom) Net.LeaveRoom();
        connectingToRoom = false;
    }

    protected override void OnJoinedLobby() => Debug.Log("Joined master server");

    protected override void OnJoinedRoom()
    {
        Debug.Log("Joined room: " + newRoomName);
        connectingToRoom = true;
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);
        StartCoroutine(LoadMap(Net.CurrentRoom?.CustomProperties.GetValueOrDefault(NetKeys.MapName.Key) as string));
    }

    protected override void OnLeftRoom() => connectingToRoom = false;

    protected override void OnJoinRoomFailed(Refusal cause)
    {
        Debug.Log("Failed on connecting to room");
        // Takes the loading screen away so that the menu and the reason below can be seen.
        connectingToRoom = false;
        problem = NetworkNotices.Format(ConnectMenuTexts.JoinFailed, cause.Message);
    }

    protected override void OnCreateRoomFailed(Refusal cause)
    {
        Debug.Log("Failed on creating room");
        connectingToRoom = false;
        problem = NetworkNotices.Format(ConnectMenuTexts.CreateFailed, cause.Message);
    }

    protected override void OnPlayerEnteredRoom(NetPlayer player) => Debug.Log("Player connected");

    protected override void OnDisconnected(string cause) => Debug.Log("connect menu: disconnected: " + cause);

    IEnumerator LoadMap(string mapName)
    {
        var scene = SceneOf(mapName);
        // Two checks: the name must belong to a house, and that house's scene must exist in this
        // build. Either failure leaves the room before anything is loaded.
        if (scene == null || !Runtime.Current.Scenes.Exists(scene))
        {
            Debug.LogError($"connect menu: the room's map \"{mapName}\" is not a house of this game; leaving the room");
            problem = NetworkNotices.Format(ConnectMenuTexts.UnknownMap, mapName ?? "");
            connectingToRoom = false;
            Net.LeaveRoom();
            yield break;
        }
        connectingToRoom = true;
        fadeDir = 1;
        // Gives the loading screen a second to cover the menu, in real time so that a time scale
        // of zero cannot hold it up. The room may be lost during the wait, which is why InRoom is
        // tested afterwards.
        yield return new WaitForSecondsRealtime(1f);
        // the creator takes the room into its house; a joiner is brought along by the room itself, unless the
        // room names no scene yet (its master made it elsewhere and never loaded one): then its map is the house
        if (Net.InRoom && (Net.IsMasterClient || string.IsNullOrEmpty(Net.CurrentRoom.Level))) Net.LoadLevel(scene);
        Debug.Log("Loading complete");
    }

    // ---- the widgets ----

    public void OpenForm()
    {
        createRoom = true;
        CheckPlayerNameAndRoom();
        Profile.SetString(ProfileKeys.ConnectMenuPlayerName, playerName);
    }

    public void CloseForm() => createRoom = false;

    public void ToMainMenu() => Runtime.Current.Scenes.LoadScene(SceneNames.Menu);

    public void ChooseSize(int players) => maxPlayers = players;

    public void ChooseTeamPlay() => gameMode = RoomModes.TeamDeathmatch;

    public void ChooseFreeForAll() => gameMode = RoomModes.Deathmatch;

    public void ChooseMap(int index) => selectedMap = Math.Clamp(index, 0, Math.Max(0, allMaps.Count - 1));

    protected override void LateUpdate()
    {
        var connected = Net.IsConnected;
        foreach (var control in controls)
            if (control != null) control.interactable = connected;
        connecting?.SetActive(!connected);
        listPage?.SetActive(!createRoom);
        formPage?.SetActive(createRoom);
        Mirror(playerNameField, playerName);
        Mirror(roomNameField, newRoomName);
        if (!createRoom) RoomList();
        else Form();
        if (problemText != null && problemText.text != problem) problemText.text = problem;
        problemText?.transform.parent.gameObject.SetActive(problem.Length > 0);
        if (connectingToRoom)
        {
            fadeDir = 1;
            fadeValue = Math.Clamp(fadeValue + Time.unscaledDeltaTime * 15f, 0f, 1f);
        }
        if (fade == null) return;
        fade.gameObject.SetActive(connectingToRoom);
        fade.color = Color.black with { a = fadeValue };
    }

    // a name changed by the menu itself shows in its field; one being typed is the typist's
    static void Mirror(InputField field, string value)
    {
        if (field != null && !field.isFocused && field.text != value) field.SetTextWithoutNotify(value);
    }

    void RoomList()
    {
        if (roomRows == null || roomRowTemplate == null) return;
        rows ??= new RowList<TextRow>(roomRowTemplate, roomRows, RowHeight, sizeParent: true);
        rows.Show(allRooms.Count);
        noRooms?.SetActive(allRooms.Count == 0);
        for (var i = 0; i < allRooms.Count; i++)
        {
            var room = allRooms[i];
            rows[i].Show(MenuWidgets.Cream, room.Name, HouseTable.DisplayNameOf(room.CustomProperties.GetValueOrDefault(NetKeys.MapName.Key) as string),
                room.PlayerCount + "/" + room.MaxPlayers);
            if (rows[i].GetComponent<ConnectMenuRow>() is { } row) row.roomName = room.Name;
        }
    }

    void Form()
    {
        for (var i = 0; i < sizeFaces.Length && i < maxPlayersOptions.Count; i++)
        {
            Select(sizeFaces[i], maxPlayersOptions[i] == maxPlayers);
            var caption = maxPlayersOptions[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i < sizeCaptions.Length && sizeCaptions[i] != null && sizeCaptions[i].text != caption) sizeCaptions[i].text = caption;
        }
        Select(teamModeFace, gameMode == RoomModes.TeamDeathmatch);
        Select(freeModeFace, gameMode == RoomModes.Deathmatch);
        for (var i = 0; i < mapFaces.Count; i++) Select(mapFaces[i], i == selectedMap);
    }

    static void Select(Image face, bool chosen)
    {
        if (face != null) face.color = chosen ? MenuWidgets.Accent : MenuWidgets.Secondary;
    }
}
