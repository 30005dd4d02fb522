using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Ui;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>
/// The menu's own lobby, an immediate-mode window beside `mainmenu`: the player's name, the server
/// switch, a house name, joining a random house, the time left, players and houses online, creating a
/// house in the scene picked with the 15 house buttons, and the open houses with a join button each.
/// `mainmenu` switches it with <see cref="play2"/> (stay connected) and <see cref="show"/> (draw).
/// It plays on the back end the lobby chose (profile "server") and says which; its own server switch
/// is remembered the same way, so the lobby and this window always list the same houses.
/// </summary>
public class WorkerMenu : NetworkBehaviour, IMenuLobbyWindow
{
    public const string GameVersion = "v0.0.1";
    /// <summary>
    /// The comparison in OnlineRow is inclusive: the create button is drawn at 40 houses and gone
    /// at 41.
    /// </summary>
    public const int MaxHousesToCreate = 40;
    public const float ErrorSeconds = 4f;
    public const string RedSprite = "Button Red A", BlueSprite = "Button Blue A";

    public GameObject loadinglabel;
    public GUISkin Skin;
    public Font ruskyFont, CartoonFont;
    public string roomName = "myRoom";
    public Vector2 scrollPos;
    public bool connectFailed;
    public double timeToClearDialog;
    public string[] poleNAzvuLevelu = HouseTable.SceneNames.Take(HouseTable.MenuWindowHouses).ToArray();
    public int indexCheckboxu = 7;
    public List<Image> sprity = new();
    public Sprite ButtonRedA, ButtonBlueA;
    public string[] polePrekladu1 = LobbyTexts.CreateHouse, polePrekladu3 = MenuWindowTexts.JoinRandom, polePrekladu4 = MenuWindowTexts.PlayerName,
        polePrekladu5 = LobbyTexts.HouseName, polePrekladu6 = MenuWindowTexts.Join, polePrekladuX = LobbyTexts.ServerSwitch;
    public List<RoomInfo> allRooms = new();

    /// <summary>
    /// Never null, since the setter turns null into an empty text; ErrorLine reads its length
    /// without a check.
    /// </summary>
    string errorDialog = "";

    bool connecting;

    /// <summary>Set: stay connected, to the back end profile "server" names.</summary>
    public bool play2
    {
        get => connecting;
        set
        {
            if (value && !connecting) UseChosenServer();
            connecting = value;
        }
    }

    public bool show { get; set; }

    /// <summary>The label of the back end in use: "Server 1", "Server 2", or none for another identifier.</summary>
    public static string ServerLabel(NetSettings settings) =>
        settings.AppId == settings.AppIds[0] ? GetRoomList.ServerLabel1 : settings.AppId == settings.AppIds[1] ? GetRoomList.ServerLabel2 : "";

    // the lobby's choice: a connection to the other back end is ended first
    void UseChosenServer()
    {
        var chosen = Net.Settings.AppIds[Profile.GetInt(ProfileKeys.Server) == 0 ? 0 : 1];
        if (Net.Settings.AppId == chosen) return;
        if (Net.IsConnected)
        {
            Net.LeaveRoom();
            Net.Disconnect();
        }
        Net.Settings.AppId = chosen;
        Debug.Log($"menu window: on {ServerLabel(Net.Settings)}, as chosen in the lobby");
    }

    /// <summary>A text that is not empty stays 4 s from its setting.</summary>
    public string ErrorDialog
    {
        get => errorDialog;
        set
        {
            errorDialog = value ?? "";
            // A text set at time 12 expires at 16; another set at 14 moves that to 18. An empty
            // text leaves the deadline alone.
            if (errorDialog.Length > 0) timeToClearDialog = Time.time + ErrorSeconds;
        }
    }

    IMenuLobbyClock Menu => GetComponent<IMenuLobbyClock>();

    protected override void Awake()
    {
        // The number makes it less likely that two players propose the same house name, which
        // could get the creation refused.
        roomName += " " + Rng.Range(0, 999);
        allRooms = Net.RoomList.ToList();
    }

    protected override void Update()
    {
        if (!play2) return;
        if (!Net.IsConnected) NetworkService.Connect(GameVersion);
        if (Net.IsConnected && Net.RoomList.Count != allRooms.Count) allRooms = Net.RoomList.ToList();
    }

    protected override void OnGUI()
    {
        if (!show) return;
        var area = Area(out var scale);
        // the text keeps a readable size on a small window, where the menu around it is drawn smaller
        var textScale = Math.Max(scale, SmallestTextScale);
        GUI.skin = SkinAt(textScale);
        GUI.skin.font = Profile.GetInt(ProfileKeys.Language) == Languages.Russian ? ruskyFont : CartoonFont;
        GUI.Box(area, "");
        var inset = Inset * textScale;
        var inner = new Rect(area.x + inset, area.y + inset, area.width - 2 * inset, area.height - 2 * inset);
        GUILayout.BeginArea(inner);
        // a group of the area's height, so the list of houses can take what the rows above leave
        GUILayout.BeginVertical(GUILayout.Height(inner.height));
        if (Net.IsConnected) Connected(inner.width, textScale);
        else NotConnected(textScale);
        GUILayout.EndVertical();
        GUILayout.EndArea();
    }

    // reference pixels of the menu (a 1280×720 screen), scaled with it: the gap to the widgets around, the window's
    // padding, its widest, a row's height and the space between rows
    const float Gap = 16f, Inset = 12f, MostWidth = 920f, RowHeight = 30f, RowGap = 8f, SmallestTextScale = 0.75f;

    /// <summary>The menu's widgets the window keeps clear of: the house buttons at its left and the line above it
    /// (none when the window stands alone).</summary>
    public UiRect houseButtons, above;

    /// <summary>Right of the house buttons and under the line above, to the screen's edges (at most its widest), in
    /// screen pixels; <paramref name="scale"/> is the menu canvas's.</summary>
    public Rect Area(out float scale)
    {
        scale = houseButtons?.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        var gap = Gap * scale;
        var left = houseButtons != null ? houseButtons.screenRect.xMax + gap : gap;
        var top = above != null ? above.screenRect.yMax + gap : gap;
        var right = Math.Min(Screen.width - gap, left + MostWidth * scale);
        return new Rect(left, top, Math.Max(0, right - left), Math.Max(0, Screen.height - gap - top));
    }

    GUISkin sized, sizedFrom;
    float sizedAt;

    GUISkin SkinAt(float scale)
    {
        var from = Skin ?? sizedFrom ?? GUI.skin;
        if (sized != null && sizedFrom == from && sizedAt == scale) return sized;
        (sized, sizedFrom, sizedAt) = (MenuSkin.Scaled(from, scale), from, scale);
        sized.label.alignment = TextAnchor.MiddleLeft;   // a caption stands level with the field beside it
        return sized;
    }

    void Connected(float width, float scale)
    {
        var rowHeight = GUILayout.Height(RowHeight * scale);
        // the captions in a column and the buttons in another, each as wide as its widest text in this language
        var captions = Widest(GUI.skin.label, Pick(polePrekladu4), Pick(polePrekladu5)) + RowGap * scale;
        var buttons = Widest(GUI.skin.button, Pick(polePrekladuX), Pick(polePrekladu3), Pick(polePrekladu1));
        NameRow(captions, buttons, rowHeight);
        GUILayout.Space(RowGap * scale);
        HouseNameRow(captions, buttons, rowHeight);
        GUILayout.Space(RowGap * scale);
        ErrorLine();
        GUILayout.Label(GetRoomList.CountdownText(Profile.GetInt(ProfileKeys.Language), Menu?.cas2 ?? 0f));
        OnlineRow(width - buttons - 2 * GUILayout.Spacing, buttons, rowHeight);
        GUILayout.Space(RowGap * scale);
        HouseList(width, scale);
    }

    static float Widest(GUIStyle style, params string[] texts) => texts.Max(t => style.CalcSize(new GUIContent(t)).X);

    // a red that stays readable on the window's dark panel
    static readonly Color Warning = new(1f, 0.5f, 0.45f);

    void NotConnected(float scale)
    {
        var warning = new GUIStyle(GUI.skin.label) { font = CartoonFont, fontStyle = FontStyle.Bold, fontSize = (int)MathF.Round(20 * scale) };
        warning.normal.textColor = Warning;
        // said once, while no attempt is under way or after one failed
        if (Net.State != ClientState.Connecting || connectFailed) GUILayout.Label(LobbyTexts.Pick(MenuWindowTexts.NotConnected), warning);
        if (NetworkService.BackOff.LastFailure is { } failure)
        {
            var wait = NetworkService.BackOff.SecondsToNextTry(Time.realtimeSinceStartup);
            var address = $"{Net.Settings.ServerAddress}:{Net.Settings.Port}";
            GUILayout.Label(NetworkNotices.ServerUnreachable(address, failure) + (wait > 0 ? " " + NetworkNotices.NextTryIn(wait) : ""), warning);
        }
        if (!connectFailed) return;
        GUILayout.Space(RowGap * scale);
        var again = LobbyTexts.Pick(MenuWindowTexts.TryAgain);
        if (GUILayout.Button(again, GUILayout.Width(Widest(GUI.skin.button, again) + 2 * RowGap * scale), GUILayout.Height(RowHeight * scale)))
        {
            connectFailed = false;
            NetworkService.Connect(connexion.GameVersion, playerAsked: true);
        }
    }

    void NameRow(float captions, float buttons, GUILayoutOption rowHeight)
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label(Pick(polePrekladu4), GUILayout.Width(captions), rowHeight);
        GUI.changed = false;
        Net.NickName = GUILayout.TextField(Net.NickName, rowHeight);
        if (GUI.changed) Profile.SetString(ProfileKeys.LobbyNickname, Net.NickName);
        var server = ServerLabel(Net.Settings);
        GUILayout.Label(server, GUILayout.Width(Widest(GUI.skin.label, server) + RowGap), rowHeight);
        if (GUILayout.Button(Pick(polePrekladuX), GUILayout.Width(buttons), rowHeight)) SwitchServer();
        GUILayout.EndHorizontal();
    }

    void HouseNameRow(float captions, float buttons, GUILayoutOption rowHeight)
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label(Pick(polePrekladu5), GUILayout.Width(captions), rowHeight);
        roomName = GUILayout.TextField(roomName, rowHeight);
        var before = GUI.color;
        GUI.color = Color.yellow;
        if (GUILayout.Button(Pick(polePrekladu3), GUILayout.Width(buttons), rowHeight))
        {
            Profile.SetInt(ProfileKeys.SinglePlayer, 0);
            loadinglabel?.SetActive(true);
            Net.JoinRandomRoom();
        }
        GUI.color = before;
        GUILayout.EndHorizontal();
    }

    void ErrorLine()
    {
        if (errorDialog.Length == 0) return;
        // Escaped because a join failure includes the refusal's message, whose characters could
        // otherwise be taken as markup.
        GUILayout.Label(RichText.Escape(errorDialog));
        if (timeToClearDialog < Time.time)
        {
            timeToClearDialog = 0;
            // Goes through the property, whose setter does not start a new deadline for an empty
            // text.
            ErrorDialog = "";
        }
    }

    // the line wraps beside the button rather than pushing it out of the window
    void OnlineRow(float line, float buttons, GUILayoutOption rowHeight)
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label(OnlineLine(Profile.GetInt(ProfileKeys.Language), Net.CountOfPlayers, Net.CountOfRooms), GUILayout.Width(line));
        GUILayout.FlexibleSpace();
        if (Net.CountOfRooms <= MaxHousesToCreate && GUILayout.Button(Pick(polePrekladu1), GUILayout.Width(buttons), rowHeight)) CreateHouse();
        GUILayout.EndHorizontal();
    }

    /// <summary>"7 users are online in 2 rooms." in the language.</summary>
    public static string OnlineLine(int language, int players, int rooms)
    {
        // One checked index serves both arrays, so the two halves of the sentence are always in
        // the same language.
        var l = Languages.IsKnown(language) ? language : Languages.English;
        return players + MenuWindowTexts.OnlineMiddle[l] + rooms + MenuWindowTexts.OnlineEnd[l];
    }

    // a row: the house's name and scene share what the count and the join button leave (a long name wraps in its column)
    void HouseList(float width, float scale)
    {
        var join = Pick(polePrekladu6);
        var joinWidth = Widest(GUI.skin.button, join) + 2 * RowGap * scale;
        var countWidth = Widest(GUI.skin.label, "16/16");
        var box = GUI.skin.box.padding.horizontal;
        var names = Math.Max(0, width - ScrollbarAllowance * scale - box - joinWidth - countWidth - 4 * GUILayout.Spacing);
        scrollPos = GUILayout.BeginScrollView(scrollPos);
        if (allRooms.Count == 0) GUILayout.Label(LobbyTexts.Pick(MenuWindowTexts.NoRooms));
        foreach (var room in allRooms)
        {
            GUILayout.BeginHorizontal("box");
            GUILayout.Label(RichText.Escape(room.Name), GUILayout.Width(names * 0.55f));
            GUILayout.Label(RichText.Escape(HouseTable.DisplayNameOf(room.CustomProperties.GetValueOrDefault(NetKeys.MapName.Key) as string)), GUILayout.Width(names * 0.45f));
            GUILayout.Label(HouseTable.PlayerCount(room), GUILayout.Width(countWidth));
            GUILayout.FlexibleSpace();
            var before = GUI.color;
            GUI.color = Color.green;
            if (GUILayout.Button(join, GUILayout.Width(joinWidth)))
            {
                Profile.SetInt(ProfileKeys.SinglePlayer, 0);
                loadinglabel?.SetActive(true);
                Net.JoinRoom(room.Name);
            }
            GUI.color = before;
            GUILayout.EndHorizontal();
        }
        GUILayout.EndScrollView();
    }

    const float ScrollbarAllowance = 16f;

    /// <summary>The window's server switch: the other back end, remembered in profile "server" as the lobby's switch does, without reloading.</summary>
    public void SwitchServer()
    {
        var ids = Net.Settings.AppIds;
        if (Net.Settings.AppId != ids[0] && Net.Settings.AppId != ids[1]) return;
        var toSecond = Net.Settings.AppId == ids[0];
        Net.Settings.AppId = ids[toSecond ? 1 : 0];
        Profile.SetInt(ProfileKeys.Server, toSecond ? 1 : 0);
        Debug.Log(toSecond ? "zmena id 1" : "zmena id 2");
        Net.LeaveRoom();
        Net.Disconnect();
        if (Menu != null) Menu.cas2 = 30f;
    }

    public void CreateHouse()
    {
        loadinglabel?.SetActive(true);
        Net.CreateRoom(roomName, HouseOptions(poleNAzvuLevelu[indexCheckboxu]));
    }

    /// <summary>A house the menu makes (this window or its multiplayer start): a ten-minute round for everyone, in scene
    /// <paramref name="scene"/>, for as many players as the lobby's houses.</summary>
    public static RoomOptions HouseOptions(string scene) => new()
    {
        MaxPlayers = HouseTable.LobbyPlayers,
        PlayerTtl = 5000,
        CustomRoomProperties = new Dictionary<string, object>
        {
            [NetKeys.MapName.Key] = scene,
            [NetKeys.RoundDuration.Key] = 600,
            [NetKeys.GameMode.Key] = "DM",
        },
        CustomRoomPropertiesForLobby = NetKeys.HouseLobbyKeys,
    };

    // the fifteen house buttons
    public void a1() => Choose(0);
    /// <summary>
    /// The number in the method name is one above the index, so a2 picks index 1.
    /// </summary>
    public void a2() => Choose(1);
    public void a3() => Choose(2);
    public void a4() => Choose(3);
    public void a5() => Choose(4);
    public void a6() => Choose(5);
    public void a7() => Choose(6);
    public void a8() => Choose(7);
    public void a9() => Choose(8);
    public void a10() => Choose(9);
    public void a11() => Choose(10);
    public void a12() => Choose(11);
    public void a13() => Choose(12);
    public void a14() => Choose(13);
    public void a15() => Choose(14);

    void Choose(int index)
    {
        foreach (var image in sprity) image.sprite = ButtonRedA;
        // The guard allows fewer images than houses: the choice is still stored, just not
        // highlighted.
        if (index < sprity.Count) sprity[index].sprite = ButtonBlueA;
        indexCheckboxu = index;
    }

    protected override void OnCreatedRoom()
    {
        Debug.Log("createe");
        loadinglabel?.SetActive(true);
        Debug.Log("OnCreatedRoom");
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);
        // Reads the index again instead of the room's "MapName", so it must still be the one
        // CreateHouse used.
        Net.LoadLevel(poleNAzvuLevelu[indexCheckboxu]);
    }

    /// <summary>
    /// Loads no scene itself, unlike OnCreatedRoom.
    /// </summary>
    protected override void OnJoinedRoom()
    {
        Debug.Log("joinn");
        loadinglabel?.SetActive(true);
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);
        Debug.Log("OnJoinedRoom");
    }

    protected override void OnCreateRoomFailed(Refusal cause)
    {
        loadinglabel?.SetActive(false);
        ErrorDialog = LobbyTexts.Pick(MenuWindowTexts.CreateFailed);
        Debug.Log($"menu window: creating a house failed: {cause.Message}");
    }

    protected override void OnJoinRoomFailed(Refusal cause)
    {
        loadinglabel?.SetActive(false);
        ErrorDialog = LobbyTexts.Pick(MenuWindowTexts.JoinFailed) + cause.Message;
        Debug.Log($"menu window: joining a house failed: {cause.Message}");
    }

    protected override void OnJoinRandomFailed(Refusal cause)
    {
        loadinglabel?.SetActive(false);
        ErrorDialog = LobbyTexts.Pick(MenuWindowTexts.RandomFailed);
        Debug.Log($"menu window: joining a random house failed: {cause.Message}");
    }

    protected override void OnConnectFailed(string cause)
    {
        // Stays set until the retry button clears it.
        connectFailed = true;
        Debug.Log($"menu window: connecting failed ({cause}), server {Net.Settings.ServerAddress}:{Net.Settings.Port}");
    }

    protected override void OnDisconnected(string cause) => Debug.Log($"menu window: disconnected ({cause})");

    static string Pick(string[] texts) => LobbyTexts.Pick(texts);
}
