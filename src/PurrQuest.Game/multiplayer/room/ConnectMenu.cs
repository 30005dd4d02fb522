using System.Collections;
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// A second way into a house, drawn in the immediate-mode GUI, and the only one that offers team
/// play: stays connected, lists the open rooms, joins one by name, or creates one with a name,
/// a size, a mode and a map. The maps are the houses of the game; a room whose map is not one of
/// them is left, never loaded.
/// </summary>
public class ConnectMenu : NetworkBehaviour
{
    public const string GameVersion = "v0.0.1";
    public const int NameLength = 15;

    public GUISkin guiSKin;
    public GUIStyle guiSKin1;
    public GUIStyle guiSKin2;
    public Texture2D blackScreen;
    public int roundDuration = 600;
    public List<int> maxPlayersOptions = new();
    public List<AllMaps> allMaps = new();
    public string newRoomName = "";
    public string playerName = "";
    public int maxPlayers;
    public int selectedMap;
    public string gameMode = "";
    public Vector2 scroll;
    public Vector2 mapScroll;
    public float fadeValue;
    public int fadeDir;
    public IReadOnlyList<RoomInfo> allRooms = [];
    public bool createRoom;
    public bool connectingToRoom;
    /// <summary>Shown under the menu when a room's map is not a house of this game.</summary>
    public string problem = "";

    GUIStyle plain;

    protected override void Start()
    {
        Net.IsMessageQueueRunning = true;
        // a joiner follows the room into its house, and what the room sends waits until the house is there
        Net.AutomaticallySyncScene = true;
        allRooms = Net.RoomList;
        newRoomName = "ROOM NAME " + Rng.Range(111, 999);
        playerName = "PLAYER " + Rng.Range(111, 999);
        maxPlayersOptions.AddRange([4, 8, 12, 16]);
        maxPlayers = maxPlayersOptions[2];
        selectedMap = 0;
        if (roundDuration == 0) roundDuration = 600;
        gameMode = RoomModes.TeamDeathmatch;
        if (Profile.HasKey(ProfileKeys.ConnectMenuPlayerName)) playerName = Profile.GetString(ProfileKeys.ConnectMenuPlayerName);
        if (allMaps.Count == 0)
            foreach (var map in HouseTable.DisplayNames) allMaps.Add(new AllMaps { mapName = map });
    }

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
        connectingToRoom = true;
        Net.CreateRoom(newRoomName, options);
    }

    /// <summary>The house scene of a map name from a room; null for a name that is no house of this game.</summary>
    public static string SceneOf(string mapName) => HouseTable.SceneOfMap(mapName);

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
        connectingToRoom = true;
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);
        StartCoroutine(LoadMap(Net.CurrentRoom?.CustomProperties.GetValueOrDefault(NetKeys.MapName.Key) as string));
    }

    protected override void OnLeftRoom() => connectingToRoom = false;

    protected override void OnJoinRoomFailed(Refusal cause)
    {
        Debug.Log("Failed on connecting to room");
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
        yield return new WaitForSecondsRealtime(1f);
        // the creator takes the room into its house; a joiner is brought along by the room itself, unless the
        // room names no scene yet (its master made it elsewhere and never loaded one): then its map is the house
        if (Net.InRoom && (Net.IsMasterClient || string.IsNullOrEmpty(Net.CurrentRoom.Level))) Net.LoadLevel(scene);
        Debug.Log("Loading complete");
    }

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
        if (!createRoom) RoomList();
        else CreationForm();
        GUILayout.EndArea();
        GUI.enabled = true;
        if (problem.Length > 0) GUI.Label(new Rect(w / 2 - 245, h / 2 + 175, 490, 30), problem, plain);
        if (!Net.IsConnected) GUI.Box(new Rect(w / 2 - 75, h / 2 - 15, 150, 30), "Connecting...");
        if (!connectingToRoom) return;
        fadeDir = 1;
        fadeValue = Math.Clamp(fadeValue + Time.unscaledDeltaTime * 15f, 0f, 1f);
        GUI.color = new Color(1f, 1f, 1f, fadeValue);
        if (blackScreen != null) GUI.DrawTexture(new Rect(0, 0, w, h), blackScreen);
        GUI.color = Color.white;
        GUI.Label(new Rect(w / 2 - 75, h / 2 - 15, 150, 30), "Loading...");
    }

    void RoomList()
    {
        var big = guiSKin1 ?? GUI.skin.button;
        scroll = GUILayout.BeginScrollView(scroll, GUILayout.Width(465), GUILayout.Height(225));
        if (allRooms.Count == 0) GUILayout.Label("NO ROOMS CREATED...");
        foreach (var room in allRooms)
        {
            GUILayout.BeginHorizontal(GUI.skin.box);
            GUILayout.Label(room.Name, plain, GUILayout.Width(150));
            GUILayout.Label(room.CustomProperties.GetValueOrDefault(NetKeys.MapName.Key) as string ?? "", plain, GUILayout.Width(135));
            GUILayout.Label(room.PlayerCount + "/" + room.MaxPlayers, GUILayout.Width(60));
            GUILayout.FlexibleSpace();
            if (GUILayout.Button("JOIN ROOM", big, GUILayout.Width(100))) JoinRoom(room.Name);
            GUILayout.EndHorizontal();
        }
        GUILayout.EndScrollView();
        GUILayout.Space(5);
        GUILayout.BeginHorizontal();
        GUILayout.Label("PLAYER NAME: ");
        playerName = GUILayout.TextField(playerName, NameLength, GUILayout.Height(25));
        GUILayout.EndHorizontal();
        GUILayout.FlexibleSpace();
        GUILayout.BeginHorizontal();
        if (GUILayout.Button("MAIN MENU", GUILayout.Width(130), GUILayout.Height(25))) Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
        GUILayout.FlexibleSpace();
        if (GUILayout.Button("CREATE ROOM", GUILayout.Width(130), GUILayout.Height(25)))
        {
            createRoom = true;
            CheckPlayerNameAndRoom();
            Profile.SetString(ProfileKeys.ConnectMenuPlayerName, playerName);
        }
        GUILayout.EndHorizontal();
    }

    void CreationForm()
    {
        var green = new Color(0f, 1f, 0f, 1f);
        GUILayout.BeginHorizontal();
        GUILayout.Label("ROOM NAME: ", GUILayout.Width(130));
        newRoomName = GUILayout.TextField(newRoomName, NameLength, GUILayout.Height(25));
        GUILayout.EndHorizontal();
        GUILayout.Space(5);
        GUILayout.BeginHorizontal();
        GUILayout.Label("MAX PLAYERS: ", GUILayout.Width(130));
        foreach (var n in maxPlayersOptions)
        {
            GUI.color = n == maxPlayers ? green : Color.white;
            if (GUILayout.Button(n.ToString(), guiSKin2 ?? GUI.skin.button, GUILayout.Width(27), GUILayout.Height(25))) maxPlayers = n;
        }
        GUI.color = Color.white;
        GUILayout.EndHorizontal();
        GUILayout.Space(5);
        GUILayout.BeginHorizontal();
        GUILayout.Label("GAME MODE: ", GUILayout.Width(130));
        GUI.color = gameMode == RoomModes.TeamDeathmatch ? green : Color.white;
        if (GUILayout.Button("TEAMDEATHMATCH", GUILayout.Width(160), GUILayout.Height(25))) gameMode = RoomModes.TeamDeathmatch;
        GUI.color = gameMode == RoomModes.Deathmatch ? green : Color.white;
        if (GUILayout.Button("DEATHMATCH", GUILayout.Width(140), GUILayout.Height(25))) gameMode = RoomModes.Deathmatch;
        GUI.color = Color.white;
        GUILayout.EndHorizontal();
        GUILayout.Space(5);
        GUILayout.BeginHorizontal();
        mapScroll = GUILayout.BeginScrollView(mapScroll, false, true, GUILayout.Width(240), GUILayout.Height(160));
        for (var i = 0; i < allMaps.Count; i++)
        {
            GUI.color = i == selectedMap ? green : Color.white;
            if (GUILayout.Button(allMaps[i].mapName, GUILayout.Height(25))) selectedMap = i;
        }
        GUI.color = Color.white;
        GUILayout.EndScrollView();
        GUILayout.Space(10);
        if (allMaps.ElementAtOrDefault(selectedMap)?.mapPreview is { } preview) GUILayout.Label(preview, GUILayout.Width(230), GUILayout.Height(160));
        GUILayout.EndHorizontal();
        GUILayout.FlexibleSpace();
        GUILayout.BeginHorizontal();
        if (GUILayout.Button("MAIN MENU", GUILayout.Width(130), GUILayout.Height(25))) createRoom = false;
        GUILayout.FlexibleSpace();
        if (GUILayout.Button("CONTINUE", GUILayout.Width(130), GUILayout.Height(25))) CreatePreparedRoom();
        GUILayout.EndHorizontal();
    }
}
