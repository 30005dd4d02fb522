/*
 * Drives the lobby's connection from `Update`, which starts an attempt when both flags are set and
 * no connection exists, then waits to be armed again through `change`. The network callbacks carry
 * on from there: they open the house table or join a random house, and switch the `ShowStatus`
 * display off on success or failure.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Ads;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;
using PurrQuest.Game.Multiplayer.Room;

namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>
/// Connects the lobby to the networking service, once per request (<see cref="change"/> asks again),
/// and reacts to the connection: the house table on joining the lobby, a random house without it.
/// </summary>
public class connexion : NetworkBehaviour, ILobbyLogin
{
    /// <summary>
    /// Also passed by `LocalNetwork` and by the retry button of `WorkerMenu`.
    /// </summary>
    public const string GameVersion = "0.9";

    public bool AutoConnect = true;
    public bool joinlobby = true;
    public bool ConnectInUpdate = true;

    protected override void Start()
    {
        Net.AutoJoinLobby = joinlobby;
        ReklamaManager.Banner(BannerPosition.TOP);
    }

    protected override void Update()
    {
        // A request made while connected is kept, and takes effect once the connection is gone.
        if (!ConnectInUpdate || !AutoConnect || Net.IsConnected) return;
        Net.AutomaticallySyncScene = true;
        Net.IsMessageQueueRunning = true;
        Debug.Log($"lobby: connecting to {Net.Settings.ServerAddress}:{Net.Settings.Port} as \"{Net.NickName}\"");
        Debug.Log("reconect");
        // Cleared before connecting; otherwise each frame until the connection stands would ask
        // again.
        ConnectInUpdate = false;
        if (GetComponent<ShowStatus>() is { } status) status.enabled = true;
        NetworkService.Connect(GameVersion, playerAsked: true);
    }

    /// <summary>
    /// Sets the name and allows connecting, but starts nothing unless `ConnectInUpdate` is also
    /// set.
    /// </summary>
    public void ConnexionLogin(string pseudo)
    {
        globalVariables.pseudo = pseudo ?? "";
        Net.NickName = globalVariables.pseudo;
        AutoConnect = true;
    }

    public void change() => ConnectInUpdate = true;

    protected override void OnConnectedToMaster()
    {
        Debug.Log("lobby: connected to the master server; joining a random house");
        Net.JoinRandomRoom();
    }

    /// <summary>
    /// `ShowStatus` turns itself off only in a room, so it is ended here for the lobby.
    /// </summary>
    protected override void OnJoinedLobby()
    {
        GlobalUI.instance?.ShowTablePanel();
        Debug.Log("Connecté au lobby");
        if (GetRoomList.instance?.createroom is { } create) create.interactable = true;
        if (GetComponent<ShowStatus>() is { } status) status.enabled = false;
        ReklamaManager.Show();
    }

    protected override void OnConnectFailed(string cause)
    {
        Debug.LogError("Cause: " + cause);
        // the reason is on screen; "Connecting" would say otherwise
        if (GetComponent<ShowStatus>() is { } status) status.enabled = false;
    }

    protected override void OnJoinedRoom() => Profile.SetInt(ProfileKeys.SinglePlayer, 0);

    /// <summary>
    /// Asks for the lobby again; `OnJoinedLobby` then brings back the table panel hidden here.
    /// </summary>
    protected override void OnLeftRoom()
    {
        Net.JoinLobby();
        GlobalUI.instance?.HideAllPanel();
    }
}
