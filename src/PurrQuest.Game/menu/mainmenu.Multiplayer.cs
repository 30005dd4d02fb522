using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Menu;

// the multiplayer entries: the lobby scene, quick house creation and joining, the older in-menu entry
public partial class mainmenu
{

    static readonly int[] OldEntryHides = [0, 1, 2, 3, 5, 7, 8, 9, 10, 11, 14, 18, 24, 25, .. Range(26, 30), 35, 36, 37, 38];
    static readonly int[] OldEntryEndShows = [2, 5, 8, 10, 11, 14, 18, 24, 25, .. Range(26, 30), 35, 36, 37, 38];

    NetClient listeningTo;

    IMenuLobbyWindow LobbyWindow => GetComponent<IMenuLobbyWindow>();

    public void play2()
    {
        if (Runtime.Current.Scenes.Exists(SceneNames.Lobby))
        {
            Runtime.Current.Scenes.LoadScene(SceneNames.Lobby);
            return;
        }
        Debug.Log($"menu: multiplayer asked for, but the lobby scene \"{SceneNames.Lobby}\" is not in this build");
        Application.ShowNotice(GameTexts.Of(GameTexts.MultiplayerNotReady));
    }

    public void play2OLd()
    {
        Hide(rewardy);
        Hide(partikly);
        odpocet = true;
        cas = Time.time;
        SetLobbyWindow(play2: true, show: null);
        roomName += " " + Rng.Range(0, 999);
        var client = NetworkService.GetOrCreate();
        Listen(client);
        client.AutomaticallySyncScene = true;
        client.IsMessageQueueRunning = true;
        if (client.State == ClientState.Disconnected) client.ConnectUsingSettings("0.9");
        if (string.IsNullOrEmpty(client.NickName)) client.NickName = "CAT " + Rng.Range(1, 9999);
        Slots(true, 15, 16);
        Slots(false, OldEntryHides);
        Hide(At(okno, 0));
        Hide(At(okno, 1));
        ShowQualitySlider(false);
        SetLobbyWindow(play2: null, show: true);
    }

    public void play3()
    {
        odpocet = false;
        cas2 = 30f;
        var client = NetworkService.Client;
        if (client is { IsConnected: true })
        {
            client.LeaveRoom();
            client.Disconnect();
        }
        SetLobbyWindow(play2: false, show: null);
        Slots(true, OldEntryEndShows);
        Slots(false, 0, 1, 3, 7, 9, 15, 16);
        Hide(loadinglabel);
        Show(rewardy);
        Show(partikly);
        Show(At(okno, 0));
        ShowQualitySlider(true);
        Hide(At(okno, 1));
        LogStartShown();
        SetLobbyWindow(play2: null, show: false);
    }

    void SetLobbyWindow(bool? play2, bool? show)
    {
        var window = LobbyWindow;
        if (window == null) return;
        if (play2.HasValue) window.play2 = play2.Value;
        if (show.HasValue) window.show = show.Value;
    }

    public void checkbox() => indexCheckboxu = 0;
    public void checkbox1() => indexCheckboxu = 0;
    public void checkbox2() => indexCheckboxu = 1;
    public void checkbox3() => indexCheckboxu = 2;
    public void checkbox4() => indexCheckboxu = 3;
    public void checkbox5() => indexCheckboxu = 4;
    public void checkbox6() => indexCheckboxu = 5;
    public void checkbox7() => indexCheckboxu = 6;

    public void CheckPlayerNameAndRoom()
    {
        var typed = (At(inputLabely, 0)?.text ?? "").Replace(" ", "");
        playerName = typed.Length > 0 ? typed : "Player " + Rng.Range(111, 999);
    }

    public void playMP()
    {
        var client = NetworkService.Client;
        if (client is not { IsConnected: true }) return;
        Listen(client);
        CheckPlayerNameAndRoom();
        client.NickName = playerName;
        client.CreateRoom("dum1MP" + Rng.Range(0, 9999), new RoomOptions
        {
            MaxPlayers = 5,
            PlayerTtl = 5000,
            CustomRoomProperties = new Dictionary<string, object>
            {
                ["MapName"] = At(poleNAzvuLevelu, indexCheckboxu) ?? poleNAzvuLevelu[0],
                ["RoundDuration"] = 600,
                ["GameMode"] = "DM",
            },
            CustomRoomPropertiesForLobby = ["MapName", "ai"],
        });
    }

    public void playMP2()
    {
        var client = NetworkService.Client;
        if (client is not { IsConnected: true }) return;
        Listen(client);
        client.JoinRandomRoom();
    }

    // ---- the networking callbacks, while the menu runs ----

    void Listen(NetClient client)
    {
        if (listeningTo == client) return;
        StopListening();
        listeningTo = client;
        client.JoinedRoom += OnJoinedRoom;
        client.CreateRoomFailed += OnCreateRoomFailed;
        client.JoinRoomFailed += OnJoinRoomFailed;
        client.JoinRandomFailed += OnJoinRandomFailed;
        client.Disconnected += OnDisconnected;
        client.ConnectFailed += OnConnectFailed;
    }

    void StopListening()
    {
        if (listeningTo == null) return;
        listeningTo.JoinedRoom -= OnJoinedRoom;
        listeningTo.CreateRoomFailed -= OnCreateRoomFailed;
        listeningTo.JoinRoomFailed -= OnJoinRoomFailed;
        listeningTo.JoinRandomFailed -= OnJoinRandomFailed;
        listeningTo.Disconnected -= OnDisconnected;
        listeningTo.ConnectFailed -= OnConnectFailed;
        listeningTo = null;
    }

    protected override void OnEnable()
    {
        if (NetworkService.Client is { } client) Listen(client);
    }

    protected override void OnDisable() => StopListening();

    void OnJoinedRoom() => Debug.Log("OnJoinedRoom");

    void OnCreateRoomFailed(Refusal cause)
    {
        ErrorDialog = "Error: Can't create room (room name maybe already used).";
        Debug.Log($"menu: creating a room failed: {cause.Message}");
    }

    void OnJoinRoomFailed(Refusal cause)
    {
        ErrorDialog = "Error: Can't join room (full or unknown room name). " + cause.Message;
        Debug.Log($"menu: joining a room failed: {cause.Message}");
    }

    void OnJoinRandomFailed(Refusal cause)
    {
        ErrorDialog = "Error: Can't join random room (none found).";
        Debug.Log($"menu: joining a random room failed: {cause.Message}");
    }

    void OnDisconnected(string cause) => Debug.Log($"menu: disconnected from the networking service ({cause})");

    void OnConnectFailed(string cause) =>
        Debug.Log($"menu: connecting failed: {cause}, server {listeningTo?.Settings.ServerAddress}:{listeningTo?.Settings.Port}");
}
