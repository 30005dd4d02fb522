using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// Between the networking client and the scene: finds the view of every call and stream, clones the
/// templates the room asks for, removes copies, follows the master client's scene loads (only into a
/// house scene) and brings the player back to the menu when the connection is lost.
/// </summary>
public sealed class NetworkLayer
{
    readonly Dictionary<int, NetworkView> views = new();
    readonly HashSet<NetworkView> clones = new();

    public NetworkLayer(NetClient client)
    {
        Client = client;
        client.ObjectInstantiated += OnInstantiated;
        client.ObjectDestroyed += OnDestroyed;
        client.RpcReceived += OnCall;
        client.StreamReceived += OnStream;
        client.LevelLoadRequested += OnLevelLoad;
        client.LeftRoom += RemoveAllCopies;
        client.Disconnected += OnDisconnected;
        client.ConnectFailed += OnConnectFailed;
        foreach (var view in EngineObject.FindObjectsOfType<NetworkView>()) Register(view);
    }

    /// <summary>The layer of the game's client; null while there is none.</summary>
    public static NetworkLayer Current { get => current.Value; internal set => current.Value = value; }
    static readonly RuntimeLocal<NetworkLayer> current = new();

    public NetClient Client { get; }

    /// <summary>True while a house scene asked for by the room is loading (received messages wait).</summary>
    public bool LoadingScene { get; private set; }

    public NetworkView Find(int viewId) => views.TryGetValue(viewId, out var v) && EngineObject.Alive(v) ? v : null;

    public int CopyCount => clones.Count(EngineObject.Alive);

    internal void Register(NetworkView view)
    {
        if (view.viewID == 0) return;
        if (views.TryGetValue(view.viewID, out var other) && other != view && EngineObject.Alive(other))
            Debug.LogError($"view {view.viewID} of {view.name} is taken by {other.name}; {view.name} gets no calls");
        else views[view.viewID] = view;
    }

    internal void Unregister(NetworkView view)
    {
        if (views.TryGetValue(view.viewID, out var v) && v == view) views.Remove(view.viewID);
        clones.Remove(view);
    }

    /// <summary>Creates a clone owned by the local player; this copy is made at once, the others on every client.</summary>
    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, object[] data = null)
    {
        var template = NetworkTemplates.Find(templateName);
        if (template == null)
        {
            Debug.LogError($"network clone \"{templateName}\": this scene has no such template");
            return null;
        }
        var obj = Client.Instantiate(templateName, [position.X, position.Y, position.Z], [rotation.X, rotation.Y, rotation.Z, rotation.W],
            data?.Select(NetValues.ToWire).ToArray());
        return obj == null ? null : Spawn(template, obj);
    }

    /// <summary>Destroys a clone everywhere; its owner or the master client may.</summary>
    public bool Destroy(NetworkView view)
    {
        if (view == null || !Client.Destroy(view.viewID)) return false;
        RemoveCopy(view);
        return true;
    }

    GameObject Spawn(GameObject template, NetObject obj)
    {
        var clone = EngineObject.Instantiate(template, new Vector3(obj.Position[0], obj.Position[1], obj.Position[2]),
            new Quaternion(obj.Rotation[0], obj.Rotation[1], obj.Rotation[2], obj.Rotation[3]));
        var view = clone.GetComponent<NetworkView>() ?? clone.AddComponent<NetworkView>();
        view.viewID = obj.ViewId;
        view.OwnerActor = obj.OwnerActor;
        view.InstantiationData = obj.Data;
        clones.Add(view);
        // awake runs now, with the owner known
        clone.SetActive(true);
        if (Find(obj.ViewId) != view) views[obj.ViewId] = view;
        return clone;
    }

    void OnInstantiated(NetObject obj)
    {
        var template = NetworkTemplates.Find(obj.TemplateName);
        if (template == null)
        {
            Debug.LogError($"network clone \"{obj.TemplateName}\" of actor {obj.OwnerActor}: this scene has no such template; not made");
            return;
        }
        Spawn(template, obj);
    }

    void OnDestroyed(int viewId)
    {
        var view = Find(viewId);
        if (view != null) RemoveCopy(view);
    }

    void RemoveCopy(NetworkView view)
    {
        Unregister(view);
        // it goes at the end of the frame; until then it must not stream for a view the room no longer has
        view.enabled = false;
        foreach (var member in view.Members.ToArray()) EngineObject.Destroy(member);
    }

    /// <summary>Leaving the room (or the connection) takes every copy with it, ours included.</summary>
    void RemoveAllCopies()
    {
        foreach (var view in clones.ToArray()) RemoveCopy(view);
        clones.Clear();
    }

    void OnCall(RemoteCall call)
    {
        var view = Find(call.ViewId);
        if (view == null)
        {
            Debug.Log($"[net] call \"{call.MethodName}\" for view {call.ViewId}, which is not here; dropped");
            return;
        }
        if (RemoteCallDispatcher.Dispatch(view.Components, call.MethodName, call.Arguments, new NetworkMessageInfo(call.Sender, call.SenderActor)) == 0)
            Debug.LogError($"[net] call \"{call.MethodName}\" from actor {call.SenderActor} on view {call.ViewId}: no callable method takes it; refused");
    }

    void OnStream(StreamUpdate update)
    {
        var view = Find(update.ViewId);
        if (view == null) return;
        if (update.SenderActor != view.OwnerActor) return;   // the server checks this too; a stale owner after a hand-over
        view.ReadStream(update.Values, update.SentAt, update.ReceivedAt);
    }

    void OnLevelLoad(string scene)
    {
        var scenes = Runtime.Current.Scenes;
        if (!HouseTable.IsHouseScene(scene) || !scenes.Exists(scene))
        {
            Debug.LogError($"[net] the room asked for the scene \"{scene}\", which is not a house of this game; leaving the room");
            Client.LeaveRoom();
            Application.ShowNotice(NetworkNotices.SceneRefused());
            return;
        }
        // what arrives for the house waits until the house exists
        Client.IsMessageQueueRunning = false;
        LoadingScene = true;
        var op = scenes.LoadSceneAsync(scene);
        op.completed += _ =>
        {
            LoadingScene = false;
            Client.IsMessageQueueRunning = true;
        };
    }

    void OnDisconnected(string cause)
    {
        RemoveAllCopies();
        if (Client.LastDisconnectRequested) return;
        var scene = Runtime.Current.Scenes.activeScene.name;
        bool inMultiplayer = scene == SceneNames.Lobby || (HouseTable.IsHouseScene(scene) && Profile.GetInt(ProfileKeys.SinglePlayer) == 0);
        Debug.LogError($"[net] connection lost in scene \"{scene}\": {cause}");
        if (!inMultiplayer) return;
        Application.ShowNotice(NetworkNotices.ConnectionLost(cause), 8f);
        Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
    }

    /// <summary>A connection attempt failed (the server did not answer, or the attempt could not start): logged and on screen.</summary>
    internal void ConnectFailed(string cause) => OnConnectFailed(cause);

    void OnConnectFailed(string cause)
    {
        var address = $"{Client.Settings.ServerAddress}:{Client.Settings.Port}";
        Debug.LogError($"[net] cannot connect to {address}: {cause}");
        // the menu's window retries on its own: one notice on screen at a time is enough
        var notice = NetworkNotices.ServerUnreachable(address, cause);
        if (!Application.CurrentNotices().Contains(notice)) Application.ShowNotice(notice, 8f);
    }

    /// <summary>Stops listening to the client (it is being replaced).</summary>
    internal void Detach()
    {
        Client.ObjectInstantiated -= OnInstantiated;
        Client.ObjectDestroyed -= OnDestroyed;
        Client.RpcReceived -= OnCall;
        Client.StreamReceived -= OnStream;
        Client.LevelLoadRequested -= OnLevelLoad;
        Client.LeftRoom -= RemoveAllCopies;
        Client.Disconnected -= OnDisconnected;
        Client.ConnectFailed -= OnConnectFailed;
    }
}
