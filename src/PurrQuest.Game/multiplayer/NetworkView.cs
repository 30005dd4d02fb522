using PurrQuest.Engine;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// The network identity of one clone (or of one scene object): its view id, its owner, and every object
/// of the clone, which keep the view even when a part is detached from the root. Remote calls to the
/// view reach the marked methods of all those objects; their observed components share one stream.
/// </summary>
public sealed class NetworkView : Component
{
    /// <summary>Scene views: set by the scene (1 to 99,999, the same on every client). Clones: set by the network layer.</summary>
    public int viewID;

    [NotCloned] internal List<GameObject> members = new();
    float lastWrite = float.NegativeInfinity;
    readonly List<INetworkObserved> observed = new();

    /// <summary>The actor that created the clone; for a scene view, the master client.</summary>
    public int OwnerActor
    {
        get => IsSceneView ? NetworkService.Client?.CurrentRoom?.MasterClientId ?? 0 : ownerActor;
        internal set => ownerActor = value;
    }

    int ownerActor;

    public object[] InstantiationData { get; internal set; } = [];
    public bool IsSceneView => viewID is > 0 and < Limits.ViewIdsPerActor;

    /// <summary>This machine controls the object: it owns the clone, or it is the master client for a scene view
    /// (or no room is joined, when nothing is shared).</summary>
    public bool IsMine
    {
        get
        {
            var client = NetworkService.Client;
            if (client is not { InRoom: true }) return IsSceneView || viewID == 0;
            return IsSceneView ? client.IsMasterClient : ownerActor == client.LocalPlayer.ActorNumber;
        }
    }

    /// <summary>The objects of the clone: its root and every descendant it had when it was made, plus adopted ones.</summary>
    public IReadOnlyList<GameObject> Members => members;

    public IEnumerable<Component> Components =>
        members.Where(EngineObject.Alive).SelectMany(m => m.GetComponents<Component>());

    /// <summary>Makes a detached object (or one made later) part of this clone.</summary>
    public void Adopt(GameObject member)
    {
        if (member != null && !members.Contains(member)) members.Add(member);
    }

    protected override void Awake()
    {
        if (members.Count == 0) members.AddRange(Subtree(gameObject));
        NetworkLayer.Current?.Register(this);
    }

    // a view made in code after its scene was built wakes before its id is set; by its first frame it has one
    protected override void Start() => NetworkLayer.Current?.Register(this);

    protected override void OnDestroy() => NetworkLayer.Current?.Unregister(this);

    // The remote call names one of this view's network-callable methods by the method itself, so the
    // compiler checks the arguments against its parameters; a trailing NetworkMessageInfo parameter
    // is filled on arrival with the server-stamped sender, never by the caller.
    public bool RPC(Action method, RpcTarget target) => Call(method, target);
    public bool RPC(Action<NetworkMessageInfo> method, RpcTarget target) => Call(method, target);
    public bool RPC<T1>(Action<T1> method, RpcTarget target, T1 a1) => Call(method, target, a1);
    public bool RPC<T1>(Action<T1, NetworkMessageInfo> method, RpcTarget target, T1 a1) => Call(method, target, a1);
    public bool RPC<T1, T2>(Action<T1, T2> method, RpcTarget target, T1 a1, T2 a2) => Call(method, target, a1, a2);
    public bool RPC<T1, T2>(Action<T1, T2, NetworkMessageInfo> method, RpcTarget target, T1 a1, T2 a2) => Call(method, target, a1, a2);
    public bool RPC<T1, T2, T3>(Action<T1, T2, T3> method, RpcTarget target, T1 a1, T2 a2, T3 a3) => Call(method, target, a1, a2, a3);
    public bool RPC<T1, T2, T3>(Action<T1, T2, T3, NetworkMessageInfo> method, RpcTarget target, T1 a1, T2 a2, T3 a3) => Call(method, target, a1, a2, a3);
    public bool RPC<T1, T2, T3, T4>(Action<T1, T2, T3, T4> method, RpcTarget target, T1 a1, T2 a2, T3 a3, T4 a4) => Call(method, target, a1, a2, a3, a4);
    public bool RPC<T1, T2, T3, T4>(Action<T1, T2, T3, T4, NetworkMessageInfo> method, RpcTarget target, T1 a1, T2 a2, T3 a3, T4 a4) => Call(method, target, a1, a2, a3, a4);

    /// <summary>Calls a method marked network-callable on every copy the target names.</summary>
    bool Call(Delegate method, RpcTarget target, params object[] args)
    {
        var methodName = method.Method.Name;
        var client = NetworkService.Client;
        if (!RemoteCallDispatcher.IsCallable(Components, methodName))
        {
            Debug.LogError($"network call \"{methodName}\" on {name}: no component of the view has it marked callable");
            return false;
        }
        if (client == null) return false;
        return client.Rpc(viewID, methodName, target, (args ?? []).Select(NetValues.ToWire).ToArray());
    }

    protected override void LateUpdate()
    {
        var client = NetworkService.Client;
        if (client is not { InRoom: true } || viewID == 0 || !IsMine) return;
        var now = Time.unscaledTime;
        if (now - lastWrite < 1f / Math.Max(1, client.SendRate)) return;
        var parts = Observed();
        if (parts.Count == 0) return;
        lastWrite = now;
        var values = new List<object>();
        foreach (var o in parts)
        {
            var part = NetworkStream.ForWriting();
            o.OnNetworkSerialize(part);
            values.Add(part.Count);
            values.AddRange(part.Values);
        }
        client.WriteStream(viewID, values.ToArray());
    }

    /// <summary>Hands each observed component its own part of a received stream.</summary>
    internal void ReadStream(object[] values, int sentAt, double receivedAt)
    {
        int at = 0;
        foreach (var o in Observed())
        {
            if (at >= values.Length || values[at] is not int count || count < 0 || at + 1 + count > values.Length)
            {
                Debug.LogError($"stream of view {viewID} does not fit its components; the rest is skipped");
                return;
            }
            o.OnNetworkSerialize(NetworkStream.ForReading(values[(at + 1)..(at + 1 + count)], sentAt, receivedAt));
            at += 1 + count;
        }
    }

    /// <summary>The streamed components of the clone's objects, in member order; the list is reused, since
    /// the owner asks at every send and every copy at each update.</summary>
    List<INetworkObserved> Observed()
    {
        observed.Clear();
        foreach (var m in members)
            if (EngineObject.Alive(m)) m.GetComponents(observed);
        return observed;
    }

    static IEnumerable<GameObject> Subtree(GameObject root)
    {
        yield return root;
        foreach (var child in root.transform.Children)
            foreach (var o in Subtree(child.gameObject)) yield return o;
    }
}
