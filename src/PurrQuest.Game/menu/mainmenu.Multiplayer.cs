/*
 * Takes the player from the menu into multiplayer, either by loading the lobby scene or through
 * the menu's own lobby window. The window's path starts in play2OLd, which connects, covers the
 * main menu and starts a countdown held in odpocet, cas and cas2. Update runs that countdown and
 * at zero calls play3, which leaves the room, disconnects and restores the menu. While connected,
 * playMP creates a room for the house picked by the checkbox handlers, and playMP2 joins a random
 * one. Failed room requests are reported through ErrorDialog.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Menu;

// the multiplayer entries: the lobby scene, quick house creation and joining, the older in-menu entry
public partial class mainmenu
{

    static readonly int[] OldEntryHides = [0, 1, 2, 3, 5, 7, 8, 9, 10, 11, 14, 18, 24, 25, .. Range(26, 30), 35, 36, 37, 38];
    /// <summary>
    /// The slots in OldEntryHides without 0, 1, 3, 7 and 9, which play3 keeps hidden. Range
    /// includes both ends, so 26 to 30 is five slots; Update sets slot 29 again each frame from the
    /// advert state.
    /// </summary>
    static readonly int[] OldEntryEndShows = [2, 5, 8, 10, 11, 14, 18, 24, 25, .. Range(26, 30), 35, 36, 37, 38];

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
        // The countdown's first step is measured from here: Update takes one from cas2 once more
        // than a second has passed since cas.
        cas = Time.time;
        SetLobbyWindow(play2: true, show: null);
        roomName += " " + Rng.Range(0, 999);
        var client = NetworkService.GetOrCreate();
        client.AutomaticallySyncScene = true;
        client.IsMessageQueueRunning = true;
        NetworkService.Connect("0.9", playerAsked: true);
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
        // Refills the countdown for the next entry, because play2OLd starts it without setting
        // cas2.
        cas2 = MenuWindowSeconds;
        var client = NetworkService.Client;
        // A missing or offline client skips only the leaving; the menu below is restored either
        // way.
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

    /// <summary>
    /// A null argument leaves that flag as it is, so callers can set play2 before switching the
    /// slots and show after it. Without a lobby window nothing happens.
    /// </summary>
    void SetLobbyWindow(bool? play2, bool? show)
    {
        var window = LobbyWindow;
        if (window == null) return;
        if (play2.HasValue) window.play2 = play2.Value;
        if (show.HasValue) window.show = show.Value;
    }

    /// <summary>
    /// Index 0 has two handlers; from checkbox1 on, number n picks entry n - 1 of poleNAzvuLevelu,
    /// so checkbox7 picks index 6.
    /// </summary>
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
        // Spaces go wherever they stand: "My Cat" becomes "MyCat", while a missing label or only
        // spaces leads to "Player " and a random number.
        var typed = (At(inputLabely, 0)?.text ?? "").Replace(" ", "");
        playerName = typed.Length > 0 ? typed : "Player " + Rng.Range(111, 999);
    }

    public void playMP()
    {
        var client = NetworkService.Client;
        if (client is not { IsConnected: true }) return;
        CheckPlayerNameAndRoom();
        client.NickName = playerName;
        // The room name starts the same for each house; the choice itself travels in the options.
        // An index outside the list falls back to the first house, so the list needs at least one
        // entry.
        client.CreateRoom("dum1MP" + Rng.Range(0, 9999), WorkerMenu.HouseOptions(At(poleNAzvuLevelu, indexCheckboxu) ?? poleNAzvuLevelu[0]));
    }

    public void playMP2()
    {
        var client = NetworkService.Client;
        if (client is not { IsConnected: true }) return;
        client.JoinRandomRoom();
    }

    // ---- the networking callbacks, while the menu runs ----

    protected override void OnJoinedRoom() => Debug.Log("OnJoinedRoom");

    protected override void OnCreateRoomFailed(Refusal cause)
    {
        // Setting ErrorDialog to a text also sets its clearing time to four seconds from now.
        ErrorDialog = LobbyTexts.Pick(MenuWindowTexts.CreateFailed);
        Debug.Log($"menu: creating a room failed: {cause.Message}");
    }

    protected override void OnJoinRoomFailed(Refusal cause)
    {
        ErrorDialog = LobbyTexts.Pick(MenuWindowTexts.JoinFailed) + cause.Message;
        Debug.Log($"menu: joining a room failed: {cause.Message}");
    }

    protected override void OnJoinRandomFailed(Refusal cause)
    {
        ErrorDialog = LobbyTexts.Pick(MenuWindowTexts.RandomFailed);
        Debug.Log($"menu: joining a random room failed: {cause.Message}");
    }

    protected override void OnDisconnected(string cause) => Debug.Log($"menu: disconnected from the networking service ({cause})");

    protected override void OnConnectFailed(string cause) =>
        Debug.Log($"menu: connecting failed: {cause}, server {Net.Settings.ServerAddress}:{Net.Settings.Port}");
}
