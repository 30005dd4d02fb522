using System.Collections;
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// The second way into a house, drawn in the immediate-mode GUI: stays connected, lists the open
/// houses with their map and players, takes a nickname, and creates a house of its own (name, most
/// players, team or free-for-all play, map). The only place where team play can be chosen. A house's
/// map is looked up in the house table before anything loads; a map the game lacks loads nothing.
/// </summary>
public class ConnectMenu : NetworkBehaviour
{
    public const float RetrySeconds = 3f;
    public const int NameLength = 15;
    public const string NoRooms = "NO ROOMS CREATED...";
    static readonly Color Chosen = new(0f, 1f, 0f, 1f);

    public GUISkin guiSKin;
    public GUIStyle guiSKin1;
    public GUIStyle guiSKin2;
    public Texture2D blackScreen;
    public int roundDuration = 600;
    public List<int> maxPlayersOptions = new();
    public List<AllMaps> allMaps = new();
    public string newRoomName;
    public string playerName;
    public int maxPlayers;
    public int selectedMap;
    public string gameMode;
    public Vector2 scroll;
    public Vector2 mapScroll;
    public float fadeValue;
    public int fadeDir;
    public RoomInfo[] allRooms = [];
    public bool createRoom;
    public bool connectingToRoom;

    float lastAttempt = float.NegativeInfinity;
    GUIStyle plain;

    protected override void Start()
    {
        Net.IsMessageQueueRunning = true;
        // this menu checks a house's map before it loads; the room must not pull it into a scene first
        Net.AutomaticallySyncScene = false;
        allRooms = [.. Net.RoomList];
        newRoomName = "ROOM NAME " + Number();
        playerName = "PLAYER " + Number();
        maxPlayersOptions.AddRange([4, 8, 12, 16]);
        maxPlayers = maxPlayersOptions[2];
        selectedMap = 0;
        if (roundDuration == 0) roundDuration = 600;
        gameMode = RoomModes.TeamDeathmatch;
        if (Profile.HasKey(ProfileKeys.ConnectMenuPlayerName)) playerName = Profile.GetString(ProfileKeys.ConnectMenuPlayerName);
    }

    static int Number() => Rng.Range(111, 999);

    // the other lobbies follow the room's scene
    protected override void OnDestroy() => Net.AutomaticallySyncScene = true;

    protected override void Update()
    {
        if (!Net.IsConnected)
        {
            if (Net.State is ClientState.Connecting or ClientState.Initializing or ClientState.Disconnecting) return;
            if (Time.realtimeSinceStartup - lastAttempt < RetrySeconds) return;
            lastAttempt = Time.realtimeSinceStartup;
            Net.ConnectUsingSettings(WorkerMenu.GameVersion);
            return;
        }
        if (Net.RoomList.Count != allRooms.Length) allRooms = [.. Net.RoomList];
    }

    // ---- the rules of names and of the house it makes ----

    /// <summary>A name of nothing but spaces is replaced by the prefix and a number from 111 to 998.</summary>
    public static string OrDefault(string name, string prefix) => string.IsNullOrEmpty(name?.Replace(" ", "")) ? prefix + Number() : name;

    public void CheckPlayerNameAndRoom()
    {
        playerName = OrDefault(playerName, "Player ");
        newRoomName = OrDefault(newRoomName, "Room Name ");
    }

    /// <summary>The house "CONTINUE" asks for: its map, round length and mode, all three shown in the lobby.</summary>
    public RoomOptions RoomToCreate() => new()
    {
        MaxPlayers = (byte)Math.Clamp(maxPlayers, 1, byte.MaxValue),
        CustomRoomProperties = new Dictionary<string, object>
        {
            [RoomKeys.MapName] = SelectedMapName,
            [RoomKeys.RoundDuration] = roundDuration,
            [RoomKeys.GameMode] = gameMode,
        },
        CustomRoomPropertiesForLobby = [RoomKeys.MapName, RoomKeys.RoundDuration, RoomKeys.GameMode],
    };

    string SelectedMapName => selectedMap >= 0 && selectedMap < allMaps.Count ? allMaps[selectedMap].mapName : "";

    public void JoinRoom(string room)
    {
        CheckPlayerNameAndRoom();
        Net.NickName = playerName;
        Profile.SetString(ProfileKeys.ConnectMenuPlayerName, playerName);
        if (Net.JoinRoom(room)) connectingToRoom = true;
    }

    public void OpenCreateForm()
    {
        createRoom = true;
        CheckPlayerNameAndRoom();
        Profile.SetString(ProfileKeys.ConnectMenuPlayerName, playerName);
    }

    /// <summary>"CONTINUE": creates the prepared house, unless its map is not one of this game's.</summary>
    public void Continue()
    {
        CheckPlayerNameAndRoom();
        Net.NickName = playerName;
        if (HouseTable.SceneOfMap(SelectedMapName) == null)
        {
            Refuse(ConnectMenuTexts.UnknownMap, SelectedMapName);
            return;
        }
        if (Net.CreateRoom(newRoomName, RoomToCreate())) connectingToRoom = true;
    }

    void Refuse(string[] text, string detail)
    {
        connectingToRoom = false;
        var message = NetworkNotices.Format(text, detail);
        Debug.LogError("connect menu: " + message);
        Application.ShowNotice(message, 6f);
    }

    // ---- the service's callbacks ----

    protected override void OnConnected()
    {
        Debug.Log("connect menu: connected");
        if (Net.InRoom) Net.LeaveRoom();
        connectingToRoom = false;
    }

    protected override void OnJoinedLobby() => Debug.Log("Joined master server");

    protected override void OnJoinedRoom()
    {
        Debug.Log("Joined room: " + newRoomName);
        var map = Net.CurrentRoom.CustomProperties.GetValueOrDefault(RoomKeys.MapName) as string ?? "";
        var scene = HouseTable.SceneOfMap(map);
        if (scene == null)
        {
            Net.LeaveRoom();
            Refuse(ConnectMenuTexts.UnknownMap, map);
            return;
        }
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);
        connectingToRoom = true;
        StartCoroutine(LoadMap(scene));
    }

    protected override void OnLeftRoom() => connectingToRoom = false;

    protected override void OnJoinRoomFailed(Refusal cause)
    {
        Debug.Log("Failed on connecting to room");
        Refuse(ConnectMenuTexts.JoinFailed, cause.Message);
    }

    protected override void OnCreateRoomFailed(Refusal cause)
    {
        Debug.Log("Failed on creating room");
        Refuse(ConnectMenuTexts.CreateFailed, cause.Message);
    }

    protected override void OnPlayerEnteredRoom(NetPlayer player) => Debug.Log("Player connected");

    protected override void OnDisconnected(string cause) => Debug.Log($"connect menu: disconnected ({cause})");

    /// <summary>Fades out, then goes to the house scene with the whole room: the creator takes the room
    /// there, and players who join later follow the room's scene through the network layer.</summary>
    IEnumerator LoadMap(string scene)
    {
        connectingToRoom = true;
        Net.IsMessageQueueRunning = false;
        fadeDir = 1;
        yield return new WaitForSecondsRealtime(1f);
        Net.AutomaticallySyncScene = true;
        Net.LoadLevel(scene);
        Debug.Log("Loading complete");
    }

    // ---- drawing ----

    protected override void OnGUI()
    {
        if (guiSKin != null) GUI.skin = guiSKin;
        plain ??= new GUIStyle(GUI.skin.label) { richText = false };
        GUI.color = Color.white;
        GUI.depth = -2;
        int w = Screen.width, h = Screen.height;
        GUI.enabled = Net.IsConnected;
        GUILayout.BeginArea(new Rect(w / 2 - 247, h / 2 - 160, 490, 330), GUI.skin.window);
        GUILayout.Space(10);
        if (createRoom) CreationForm();
        else RoomList();
        GUILayout.EndArea();
        GUI.enabled = true;
        if (!Net.IsConnected) GUI.Box(new Rect(w / 2 - 75, h / 2 - 15, 150, 30), "Connecting...");
        if (!connectingToRoom) return;
        fadeDir = 1;
        fadeValue = Math.Clamp(fadeValue + Time.unscaledDeltaTime * 15f, 0f, 1f);
        GUI.color = new Color(1f, 1f, 1f, fadeValue);
        if (blackScreen != null) GUI.DrawTexture(new Rect(0, 0, w, h), blackScreen);
        GUI.color = Color.white;
        GUI.Label(new Rect(w / 2 - 75, h / 2 - 15, 150, 30), "Loading...");
    }

    GUIStyle Big => guiSKin1 ?? GUI.skin.button;

    void RoomList()
    {
        scroll = GUILayout.BeginScrollView(scroll, GUILayout.Width(465), GUILayout.Height(225));
        if (allRooms.Length == 0) GUILayout.Label(NoRooms);
        foreach (var room in allRooms)
        {
            GUILayout.BeginHorizontal("box");
            GUILayout.Label(room.Name, plain, GUILayout.Width(150));
            GUILayout.Label(room.CustomProperties.GetValueOrDefault(RoomKeys.MapName) as string ?? "", plain, GUILayout.Width(135));
            GUILayout.Label(room.PlayerCount + "/" + room.MaxPlayers, GUILayout.Width(60));
            GUILayout.FlexibleSpace();
            if (GUILayout.Button("JOIN ROOM", Big, GUILayout.Width(100))) JoinRoom(room.Name);
            GUILayout.EndHorizontal();
        }
        GUILayout.EndScrollView();
        GUILayout.Space(5);
        GUILayout.BeginHorizontal();
        GUILayout.Label("PLAYER NAME: ");
        playerName = GUILayout.TextField(playerName ?? "", NameLength, GUILayout.Height(25));
        GUILayout.EndHorizontal();
        GUILayout.FlexibleSpace();
        GUILayout.BeginHorizontal();
        if (GUILayout.Button("MAIN MENU", GUILayout.Width(130), GUILayout.Height(25))) Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
        GUILayout.FlexibleSpace();
        if (GUILayout.Button("CREATE ROOM", GUILayout.Width(130), GUILayout.Height(25))) OpenCreateForm();
        GUILayout.EndHorizontal();
    }

    void CreationForm()
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label("ROOM NAME: ", GUILayout.Width(130));
        newRoomName = GUILayout.TextField(newRoomName ?? "", NameLength, GUILayout.Height(25));
        GUILayout.EndHorizontal();

        GUILayout.Space(5);
        GUILayout.BeginHorizontal();
        GUILayout.Label("MAX PLAYERS: ", GUILayout.Width(130));
        var small = guiSKin2 ?? GUI.skin.button;
        foreach (var option in maxPlayersOptions)
        {
            GUI.color = option == maxPlayers ? Chosen : Color.white;
            if (GUILayout.Button(option.ToString(), small, GUILayout.Width(27), GUILayout.Height(25))) maxPlayers = option;
        }
        GUI.color = Color.white;
        GUILayout.EndHorizontal();

        GUILayout.Space(5);
        GUILayout.BeginHorizontal();
        GUILayout.Label("GAME MODE: ", GUILayout.Width(130));
        GUI.color = gameMode == RoomModes.TeamDeathmatch ? Chosen : Color.white;
        if (GUILayout.Button("TEAMDEATHMATCH", GUILayout.Width(160), GUILayout.Height(25))) gameMode = RoomModes.TeamDeathmatch;
        GUI.color = gameMode == RoomModes.Deathmatch ? Chosen : Color.white;
        if (GUILayout.Button("DEATHMATCH", GUILayout.Width(140), GUILayout.Height(25))) gameMode = RoomModes.Deathmatch;
        GUI.color = Color.white;
        GUILayout.EndHorizontal();

        GUILayout.Space(5);
        GUILayout.BeginHorizontal();
        mapScroll = GUILayout.BeginScrollView(mapScroll, false, true, GUILayout.Width(240), GUILayout.Height(160));
        for (var i = 0; i < allMaps.Count; i++)
        {
            GUI.color = i == selectedMap ? Chosen : Color.white;
            if (GUILayout.Button(allMaps[i].mapName, GUILayout.Height(25))) selectedMap = i;
        }
        GUI.color = Color.white;
        GUILayout.EndScrollView();
        GUILayout.Space(10);
        if (selectedMap >= 0 && selectedMap < allMaps.Count && allMaps[selectedMap].mapPreview is { } preview)
            GUILayout.Label(preview, GUILayout.Width(230), GUILayout.Height(160));
        GUILayout.EndHorizontal();

        GUILayout.FlexibleSpace();
        GUILayout.BeginHorizontal();
        if (GUILayout.Button("MAIN MENU", GUILayout.Width(130), GUILayout.Height(25))) createRoom = false;
        GUILayout.FlexibleSpace();
        if (GUILayout.Button("CONTINUE", GUILayout.Width(130), GUILayout.Height(25))) Continue();
        GUILayout.EndHorizontal();
    }
}
