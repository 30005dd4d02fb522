/*
 * Relays the events of the current networking client to virtual methods that subclasses override.
 * Enabling attaches the component both to the client and to the service's replacement event, so a
 * swapped client is followed without the subclass doing anything. Subscribe and Unsubscribe share
 * one field, the client now listened to, and keep the component on at most one client at a time. A
 * subclass that overrides the enable or disable hook has to call the base version, or its
 * callbacks never start or never stop.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// A component that hears the networking service: it is subscribed while enabled and dropped when
/// disabled or destroyed, so a component of an unloaded scene is never called back. Override the
/// callbacks the component handles.
/// </summary>
public abstract class NetworkBehaviour : Component
{
    /// <summary>
    /// The client whose events are attached now, null when none is; Unsubscribe detaches from this
    /// one, not from whatever the service currently holds.
    /// </summary>
    NetClient heard;

    /// <summary>The game's networking client (made on first use).</summary>
    protected static NetClient Net => NetworkService.GetOrCreate();

    /// <summary>The view of this object or of the nearest parent that has one.</summary>
    public NetworkView networkView => GetComponentInParent<NetworkView>();

    protected override void OnEnable()
    {
        NetworkService.ClientReplaced += Subscribe;
        // Reading Net creates the client if there is none yet; if that also raises ClientReplaced,
        // the second Subscribe returns at its first check.
        Subscribe(Net);
    }

    protected override void OnDisable()
    {
        // The event is static, so a handler left on it would keep this component reachable and
        // attach it again at the next replacement.
        NetworkService.ClientReplaced -= Subscribe;
        Unsubscribe();
    }

    void Subscribe(NetClient client)
    {
        // Attaching twice to the same client would run each callback twice per event.
        if (heard == client) return;
        Unsubscribe();
        heard = client;
        if (client == null) return;
        // Each handler is a virtual method, so the delegate reaches the subclass's override; an
        // event added here needs its matching removal in Unsubscribe.
        client.Connected += OnConnected;
        client.ConnectedToMaster += OnConnectedToMaster;
        client.ConnectFailed += OnConnectFailed;
        client.Disconnected += OnDisconnected;
        client.JoinedLobby += OnJoinedLobby;
        client.RoomListUpdated += OnRoomListUpdate;
        client.CreatedRoom += OnCreatedRoom;
        client.CreateRoomFailed += OnCreateRoomFailed;
        client.JoinedRoom += OnJoinedRoom;
        client.JoinRoomFailed += OnJoinRoomFailed;
        client.JoinRandomFailed += OnJoinRandomFailed;
        client.LeftRoom += OnLeftRoom;
        client.PlayerEntered += OnPlayerEnteredRoom;
        client.PlayerLeft += OnPlayerLeftRoom;
        client.PlayerReturned += OnPlayerReturned;
        client.MasterClientSwitched += OnMasterClientSwitched;
        client.RoomPropertiesChanged += OnRoomPropertiesUpdate;
        client.PlayerPropertiesChanged += OnPlayerPropertiesChanged;
    }

    void Unsubscribe()
    {
        var client = heard;
        // Makes a repeated call harmless, such as the one from Subscribe on first enable.
        if (client == null) return;
        heard = null;
        client.Connected -= OnConnected;
        client.ConnectedToMaster -= OnConnectedToMaster;
        client.ConnectFailed -= OnConnectFailed;
        client.Disconnected -= OnDisconnected;
        client.JoinedLobby -= OnJoinedLobby;
        client.RoomListUpdated -= OnRoomListUpdate;
        client.CreatedRoom -= OnCreatedRoom;
        client.CreateRoomFailed -= OnCreateRoomFailed;
        client.JoinedRoom -= OnJoinedRoom;
        client.JoinRoomFailed -= OnJoinRoomFailed;
        client.JoinRandomFailed -= OnJoinRandomFailed;
        client.LeftRoom -= OnLeftRoom;
        client.PlayerEntered -= OnPlayerEnteredRoom;
        client.PlayerLeft -= OnPlayerLeftRoom;
        client.PlayerReturned -= OnPlayerReturned;
        client.MasterClientSwitched -= OnMasterClientSwitched;
        client.RoomPropertiesChanged -= OnRoomPropertiesUpdate;
        client.PlayerPropertiesChanged -= OnPlayerPropertiesChanged;
    }

    protected virtual void OnConnected() { }
    protected virtual void OnConnectedToMaster() { }
    protected virtual void OnConnectFailed(string cause) { }
    protected virtual void OnDisconnected(string cause) { }
    protected virtual void OnJoinedLobby() { }
    protected virtual void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms) { }
    protected virtual void OnCreatedRoom() { }
    protected virtual void OnCreateRoomFailed(Refusal cause) { }
    protected virtual void OnJoinedRoom() { }
    protected virtual void OnJoinRoomFailed(Refusal cause) { }
    protected virtual void OnJoinRandomFailed(Refusal cause) { }
    protected virtual void OnLeftRoom() { }
    protected virtual void OnPlayerEnteredRoom(NetPlayer player) { }
    protected virtual void OnPlayerLeftRoom(NetPlayer player) { }

    /// <summary>A member whose connection dropped came back into its kept place.</summary>
    protected virtual void OnPlayerReturned(NetPlayer player) { }
    protected virtual void OnMasterClientSwitched(NetPlayer newMaster) { }
    protected virtual void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object> changes) { }
    /// <summary>
    /// Player and changes come as one tuple, so an override takes a single parameter.
    /// </summary>
    protected virtual void OnPlayerPropertiesChanged((NetPlayer Player, IReadOnlyDictionary<string, object> Changes) change) { }
}
