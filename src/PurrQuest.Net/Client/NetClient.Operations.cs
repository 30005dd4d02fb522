using LiteNetLib;
using LiteNetLib.Utils;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Client;

// the operations the game calls; each checks what the server would refuse, so the game gets a clear log line
public sealed partial class NetClient
{
    readonly Dictionary<int, NetObject> views = new();
    // an owned view's latest state is written out as it is given, so its owner may fill the same arrays next time
    readonly Dictionary<int, OwnedStream> streamsOut = new();
    readonly List<int> streamsDue = new();
    readonly Dictionary<int, StreamUpdate> streamsIn = new();
    readonly ReceivedCalls callsIn = new();
    int nextViewNumber = 1;

    void ForgetViews()
    {
        views.Clear();
        streamsIn.Clear();
        streamsOut.Clear();
        streamsDue.Clear();
    }

    public bool JoinLobby()
    {
        if (!Require(IsConnected, "join the lobby", "not connected")) return false;
        Send(writer.Begin(OpCode.JoinLobby));
        return true;
    }

    public bool LeaveLobby()
    {
        if (!InLobby) return false;
        // Cleared without waiting for an answer, so a second call returns false and sends nothing.
        InLobby = false;
        Send(writer.Begin(OpCode.LeaveLobby));
        return true;
    }

    public bool CreateRoom(string name, RoomOptions options)
    {
        if (!Require(IsConnected && !InRoom, "create a room", InRoom ? "already in a room" : "not connected")) return false;
        if (!Require(CheckTable(options.CustomRoomProperties), "create a room", "a room property cannot be sent")) return false;
        // Needed if the server redirects the request: FollowRedirect ignores a create redirect
        // without it, and ResumeAfterRedirect sends these options again at the new address.
        lastCreateOptions = options;
        SendCreate(Clip(name ?? "", Limits.Name, "room name"), options);
        return true;
    }

    void SendCreate(string name, RoomOptions options)
    {
        var w = writer.Begin(OpCode.CreateRoom);
        w.PutText(name);
        options.Write(w);
        // Properties set outside a room were only stored locally, so they must travel with the
        // create request.
        ValueCodec.WriteTable(w, LocalPlayer.Properties);
        Send(w);
    }

    void SendJoin(string name)
    {
        var w = writer.Begin(OpCode.JoinRoom);
        w.PutText(name);
        ValueCodec.WriteTable(w, LocalPlayer.Properties);
        Send(w);
    }

    public bool JoinRoom(string name)
    {
        if (!Require(IsConnected && !InRoom, "join a room", InRoom ? "already in a room" : "not connected")) return false;
        SendJoin(Clip(name ?? "", Limits.Name, "room name"));
        return true;
    }

    public bool JoinRandomRoom()
    {
        if (!Require(IsConnected && !InRoom, "join a random room", InRoom ? "already in a room" : "not connected")) return false;
        Send(writer.Begin(OpCode.JoinRandomRoom).Also(w => ValueCodec.WriteTable(w, LocalPlayer.Properties)));
        return true;
    }

    /// <summary>Does nothing outside a room.</summary>
    public bool LeaveRoom()
    {
        if (!InRoom) return false;
        Send(writer.Begin(OpCode.LeaveRoom));
        return true;
    }

    internal bool SetRoomProperties(IReadOnlyDictionary<string, object> changes)
    {
        if (!Require(InRoom, "set room properties", "not in a room") || !Require(CheckTable(changes), "set room properties", "a value cannot be sent")) return false;
        // The message and the queued callback both use this copy, so a caller that alters its
        // dictionary afterwards does not change what the callback reports.
        var copy = changes.ToDictionary(p => p.Key, p => p.Value);
        CurrentRoom.Apply(copy);
        Send(writer.Begin(OpCode.SetRoomProperties).Also(w => ValueCodec.WriteTable(w, copy)));
        EnqueueLocal(() => Raise(nameof(RoomPropertiesChanged), RoomPropertiesChanged, (IReadOnlyDictionary<string, object>)copy));
        return true;
    }

    internal bool SetPlayerProperties(NetPlayer player, IReadOnlyDictionary<string, object> changes)
    {
        if (!Require(player == LocalPlayer, "set player properties", $"player {player} is not the local player")) return false;
        if (!Require(CheckTable(changes), "set player properties", "a value cannot be sent")) return false;
        var copy = changes.ToDictionary(p => p.Key, p => p.Value);
        LocalPlayer.Apply(copy);
        if (!InRoom) return true;   // sent with the next create or join
        Send(writer.Begin(OpCode.SetPlayerProperties).Also(w =>
        {
            w.Put(LocalPlayer.ActorNumber);
            ValueCodec.WriteTable(w, copy);
        }));
        // Queued, so handlers run during Service and not inside the caller's assignment.
        EnqueueLocal(() => Raise(nameof(PlayerPropertiesChanged), PlayerPropertiesChanged, (LocalPlayer, (IReadOnlyDictionary<string, object>)copy)));
        return true;
    }

    internal bool SetRoomState(bool open, bool visible)
    {
        if (!Require(InRoom && IsMasterClient, "open, close or hide the room", "only the master client may")) return false;
        Send(writer.Begin(OpCode.SetRoomState).Also(w => { w.Put(open); w.Put(visible); }));
        return true;
    }

    /// <summary>Loads the scene here; the master client with scene sync on brings the whole room along.</summary>
    public void LoadLevel(string sceneName)
    {
        if (InRoom && IsMasterClient && AutomaticallySyncScene)
        {
            CurrentRoom.Level = sceneName;
            Send(writer.Begin(OpCode.LoadLevel).Also(w => w.PutText(Clip(sceneName, Limits.Name, "scene name"))));
        }
        // Raised directly, not queued: the handler runs before this method returns, in or out of a
        // room.
        Raise(nameof(LevelLoadRequested), LevelLoadRequested, sceneName);
    }

    /// <summary>Creates a network clone owned by the local player; the game makes its own copy from the result.</summary>
    public NetObject Instantiate(string templateName, float[] position, float[] rotation, object[] data = null)
    {
        data ??= [];
        // The order matters: the length test also turns away null arrays, so the finiteness test
        // after it can enumerate them. The first failure logs its reason and ends the chain.
        if (!Require(InRoom, "instantiate", "not in a room") || !Require(position?.Length == 3 && rotation?.Length == 4, "instantiate", "position needs 3 numbers and rotation 4")
            || !Require(position.All(float.IsFinite) && rotation.All(float.IsFinite), "instantiate", "a number of its position or rotation is not finite")
            || !Require(data.Length <= Limits.Arguments && data.All(v => ValueCodec.Check(v) == null), "instantiate", "its data cannot be sent")
            || !Require(nextViewNumber < Limits.ViewIdsPerActor, "instantiate", $"this player has used all {Limits.ViewIdsPerActor - 1} view ids of the room"))
            return null;
        // Each actor has its own block of ids, so clients can number clones without asking the
        // server. If the limit were 1000, actor 3 would get 3001, 3002 and so on up to 3999; the
        // check above stops before 4000, which lies in actor 4's block.
        var obj = new NetObject(LocalPlayer.ActorNumber * Limits.ViewIdsPerActor + nextViewNumber++, LocalPlayer.ActorNumber,
            Clip(templateName, Limits.Name, "template name"), position, rotation, data);
        views[obj.ViewId] = obj;
        var w = writer.Begin(OpCode.Instantiate);
        w.Put(obj.ViewId);
        w.PutText(obj.TemplateName);
        foreach (var f in position) w.Put(f);
        foreach (var f in rotation) w.Put(f);
        ValueCodec.WriteList(w, data);
        Send(w);
        return obj;
    }

    /// <summary>
    /// Ids below the first actor's block belong to no player, so whoever is master client now
    /// answers for them. Others need a known clone with our actor number.
    /// </summary>
    public bool IsMine(int viewId) => viewId < Limits.ViewIdsPerActor ? IsMasterClient : views.TryGetValue(viewId, out var o) && o.OwnerActor == LocalPlayer.ActorNumber;

    /// <summary>Destroys a clone everywhere; its owner or the master client may. The game removes its own copy.</summary>
    public bool Destroy(int viewId)
    {
        if (!Require(InRoom && views.TryGetValue(viewId, out var o) && (o.OwnerActor == LocalPlayer.ActorNumber || IsMasterClient),
                "destroy", $"view {viewId} is unknown or neither ours nor are we the master client")) return false;
        views.Remove(viewId);
        streamsOut.Remove(viewId);
        streamsDue.Remove(viewId);
        Send(writer.Begin(OpCode.Destroy).Also(w => w.Put(viewId)));
        return true;
    }

    /// <summary>Calls a method by name on every copy of the view that the target names.</summary>
    public bool Rpc(int viewId, string methodName, RpcTarget target, params object[] args)
    {
        // the reasons are made only when a call is refused: a player sends calls many times a second
        args ??= [];
        if (!InRoom) return Refused($"call \"{methodName}\"", "not in a room");
        if (string.IsNullOrEmpty(methodName) || methodName.Length > Limits.Name) return Refused("call", $"method name must have 1 to {Limits.Name} characters");
        var sent = args;   // the caller's array stays as it was
        var bad = args.Length > Limits.Arguments ? $"more than {Limits.Arguments} arguments" : null;
        for (int i = 0; i < sent.Length && bad == null; i++)
        {
            if (sent[i] is string s && s.Length > Limits.Text)
            {
                if (sent == args) sent = (object[])args.Clone();
                sent[i] = Clip(s, Limits.Text, $"argument of \"{methodName}\"");
            }
            bad = ValueCodec.Check(sent[i]);
        }
        if (bad != null) return Refused($"call \"{methodName}\"", bad);

        bool localOnly = target == RpcTarget.MasterClient && IsMasterClient;
        if (localOnly || target.ReachesSenderLocally())
        {
            var call = new RemoteCall(viewId, methodName, LocalPlayer, LocalPlayer.ActorNumber, sent == args ? (object[])args.Clone() : sent);
            EnqueueLocal(() => Raise(nameof(RpcReceived), RpcReceived, call));
        }
        if (localOnly) return true;
        var w = writer.Begin(OpCode.Rpc);
        w.Put(viewId);
        w.Put((byte)target);
        w.PutText(methodName);
        ValueCodec.WriteList(w, sent);
        Send(w);
        return true;
    }

    /// <summary>The owner's latest state of a view, stamped with the server time it was taken at; sent at <see cref="SendRate"/>.</summary>
    public bool WriteStream(int viewId, params object[] values)
    {
        if (!InRoom || !IsMine(viewId)) return Refused("write a stream", $"view {viewId} is not ours");
        values ??= [];
        string bad = values.Length > Limits.ArrayItems ? $"more than {Limits.ArrayItems} items" : null;
        for (int i = 0; i < values.Length && bad == null; i++)
            if (values[i] is not string) bad = ValueCodec.Check(values[i]);   // texts are cut to fit instead
        if (bad != null) return Refused("write a stream", bad);
        if (!streamsOut.TryGetValue(viewId, out var stream)) streamsOut[viewId] = stream = new OwnedStream();
        if (!stream.Due) streamsDue.Add(viewId);
        if (!stream.Write(ServerTimestamp, values)) log($"[net] stream text longer than {Limits.Text} characters, cut to {Limits.Text}");
        return true;
    }

    /// <summary>Each owned view's next send carries its whole state: a player who just came in has none of it.</summary>
    void SendWholeStates()
    {
        foreach (var stream in streamsOut.Values) stream.SendWholeNext();
    }

    void FlushStreams(long nowMs)
    {
        if (streamsDue.Count == 0 || nowMs < nextStreamSendMs) return;
        // the writer paces itself at the send rate too: a state is sent on the next pass after it was written, never
        // held for a whole interval, and the cap still keeps a writer of every frame to about the rate
        int interval = 1000 / Math.Max(1, SendRate);
        nextStreamSendMs = Math.Max(nextStreamSendMs + interval, nowMs - interval) - interval / 4;
        foreach (var viewId in streamsDue)
        {
            var w = writer.Begin(OpCode.Stream);
            streamsOut[viewId].Compose(w, viewId, nowMs);
            Send(w, DeliveryMethod.Sequenced, 1);
        }
        streamsDue.Clear();
    }

    /// <summary>
    /// A null table passes, as for a room without properties. Check returns null for a value that
    /// can be sent, otherwise the reason.
    /// </summary>
    static bool CheckTable(IReadOnlyDictionary<string, object> table) =>
        table == null || (table.Count <= Limits.PropertiesPerSet && table.All(p => !string.IsNullOrEmpty(p.Key) && p.Key.Length <= Limits.PropertyKey && ValueCodec.Check(p.Value) == null));

    bool Require(bool ok, string what, string why) => ok || Refused(what, why);

    bool Refused(string what, string why)
    {
        log($"[net] cannot {what}: {why}");
        return false;
    }
}
