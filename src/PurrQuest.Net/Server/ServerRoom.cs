using LiteNetLib;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>A room: players, properties, master client, network clones and the buffer of calls.</summary>
sealed class ServerRoom
{
    readonly ServerContext ctx;
    readonly List<ServerPeer> players = new();
    /// <summary>
    /// The same records are held twice: here for lookup by view id, and in objectOrder in creation
    /// order for replay to joiners. Instantiate and RemoveObject change both together with
    /// objectBytes.
    /// </summary>
    readonly Dictionary<int, NetObjectRecord> objects = new();
    readonly List<NetObjectRecord> objectOrder = new();
    readonly LinkedList<BufferedCall> buffer = new();
    readonly ActorNumbers actorNumbers = new();
    /// <summary>
    /// Running sums of the stored packet lengths, kept so that the caps need no recount. Each is
    /// held against Limits.RoomBytes on its own, not as a joint total.
    /// </summary>
    int bufferBytes, objectBytes;
    bool bufferFullLogged;

    public ServerRoom(ServerContext ctx, AppLobby app, string name, RoomOptions options, ServerPeer creator, int emptyRoomTtlMs)
    {
        this.ctx = ctx;
        App = app;
        Name = name;
        Creator = creator;
        Tally = new LogTally($"room \"{name}\"");
        MaxPlayers = options.MaxPlayers == 0 ? Limits.MaxPlayersPerRoom : Math.Min((int)options.MaxPlayers, Limits.MaxPlayersPerRoom);
        IsOpen = options.IsOpen;
        IsVisible = options.IsVisible;
        EmptyRoomTtlMs = emptyRoomTtlMs;
        LobbyKeys = options.CustomRoomPropertiesForLobby.ToHashSet(StringComparer.Ordinal);
        // the creator becomes the master client: its first table is checked as the master's writes are
        foreach (var (k, v) in Permitted(creator, PropertyScope.Room, options.CustomRoomProperties, byMaster: true, OpCode.CreateRoom))
            if (v != null) Properties[k] = v;
    }

    public AppLobby App { get; }
    public string Name { get; }

    /// <summary>Who created the room: its open rooms count against that connection's cap.</summary>
    public ServerPeer Creator { get; }
    public LogTally Tally { get; }
    public int MaxPlayers { get; }
    public bool IsOpen { get; private set; }
    public bool IsVisible { get; private set; }
    public int EmptyRoomTtlMs { get; }
    public HashSet<string> LobbyKeys { get; }
    public Dictionary<string, object> Properties { get; } = new();
    public string Level { get; private set; } = "";
    /// <summary>
    /// Set whenever the room has players: the first to join takes the role and Leave passes it on.
    /// Null only while the room is empty.
    /// </summary>
    public ServerPeer Master { get; private set; }
    public int PlayerCount => players.Count;
    /// <summary>
    /// The time the last player left, or -1 while someone is inside. A new room that nobody has
    /// joined yet also reads -1, so this alone does not tell whether the room is empty.
    /// </summary>
    public long EmptySinceMs { get; private set; } = -1;

    /// <summary>Shown in the lobby's room list.</summary>
    public bool IsListed => IsVisible && players.Count > 0;

    public RoomInfo ToInfo() => new(Name, players.Count, MaxPlayers, IsOpen,
        Properties.Where(p => LobbyKeys.Contains(p.Key)).ToDictionary(p => p.Key, p => p.Value));

    /// <summary>
    /// Null means the player may enter. Join does not repeat these checks, so they have to come
    /// before it.
    /// </summary>
    public RefusalCode? CheckJoin()
    {
        if (!IsOpen) return RefusalCode.RoomClosed;
        if (players.Count >= MaxPlayers) return RefusalCode.RoomFull;
        return null;
    }

    public void Join(ServerPeer p, Dictionary<string, object> playerProps)
    {
        p.Room = this;
        p.ActorNumber = NextActorNumber();
        p.Properties.Clear();
        foreach (var (k, v) in Permitted(p, PropertyScope.Player, playerProps, byMaster: Master == null, OpCode.JoinRoom))
            if (v != null) p.Properties[k] = v;
        players.Add(p);
        EmptySinceMs = -1;
        Master ??= p;

        p.Send(RoomState(OpCode.RoomJoined, p));
        SendObjectsAndCalls(p);

        var w = ctx.Writer.Begin(OpCode.PlayerEntered);
        WritePlayer(p);
        SendToOthers(p, w);
        App.RoomChanged(this);
    }

    /// <summary>
    /// A number counts as taken while a current player holds it. Leave clears objects and calls by
    /// actor number, so a later holder of the same number would inherit nothing.
    /// </summary>
    int NextActorNumber() => actorNumbers.Next(n => players.Any(x => x.ActorNumber == n));

    /// <summary>The room as <paramref name="p"/> is to see it now, with the secret that takes its place back.</summary>
    LiteNetLib.Utils.NetDataWriter RoomState(OpCode op, ServerPeer p)
    {
        var w = ctx.Writer.Begin(op);
        w.PutText(Name);
        w.Put(p.ActorNumber);
        w.Put(Master?.ActorNumber ?? 0);
        w.Put((byte)Math.Min(MaxPlayers, 255));
        w.Put(IsOpen);
        w.Put(IsVisible);
        w.PutText(Level);
        ValueCodec.WriteTable(w, Properties);
        w.PutCount(players.Count);
        foreach (var other in players) WritePlayer(other);
        ResumeClaim.WriteSecret(w, p.ResumeSecret);
        return w;
    }

    void SendObjectsAndCalls(ServerPeer p)
    {
        foreach (var o in objectOrder) p.Send(o.InstantiatedPacket);
        foreach (var c in buffer) p.Send(c.Packet);
    }

    void WritePlayer(ServerPeer p)
    {
        var w = ctx.Writer;
        w.Put(p.ActorNumber);
        w.PutText(p.NickName);
        ValueCodec.WriteTable(w, p.Properties);
        w.Put(p.Away);
    }

    /// <summary>A member's connection dropped: its place, clones and kept calls stay for its return. The others hear
    /// it is away (its cat stands still), and the master's part moves to a member who is here.</summary>
    public void MarkAway(ServerPeer p)
    {
        if (Master == p) SwitchMaster();
        // told already, or it went from a connection it came back on and was never heard on: the member is already
        // dialling again, and the others are not told it went and came once more
        if (p.AwayTold || p.FormerSecret != UInt128.Zero) return;
        p.AwayTold = true;
        var w = ctx.Writer.Begin(OpCode.PlayerAway);
        w.Put(p.ActorNumber);
        SendToOthers(p, w);
    }

    /// <summary>The member is back in its place: it gets the room as it is now, then every object and kept call (it
    /// takes what it lacks), and the others hear it is back.</summary>
    public void Resume(ServerPeer p)
    {
        if (Master == null)
        {
            Master = p;
            var m = ctx.Writer.Begin(OpCode.MasterSwitched);
            m.Put(p.ActorNumber);
            SendToOthers(p, m);
        }
        p.Send(RoomState(OpCode.RoomResumed, p));
        SendObjectsAndCalls(p);
        p.Send(ctx.Writer.Begin(OpCode.ResumeDone));
        if (!p.AwayTold) return;
        p.AwayTold = false;
        var w = ctx.Writer.Begin(OpCode.PlayerBack);
        w.Put(p.ActorNumber);
        SendToOthers(p, w);
    }

    /// <summary>A leave, a dropped connection whose place is not kept, or a kept place whose time ran out.</summary>
    public void Leave(ServerPeer p)
    {
        players.Remove(p);
        p.Room = null;
        // Copied with ToList because RemoveObject changes objectOrder during the loop.
        foreach (var o in objectOrder.Where(o => o.OwnerActor == p.ActorNumber).ToList())
        {
            RemoveObject(o.ViewId);
            var d = ctx.Writer.Begin(OpCode.Destroyed);
            d.Put(o.ViewId);
            SendToOthers(p, d);
        }
        // Calls on the leaver's own clones went with those clones; this drops the ones it made on
        // other views, such as scene views.
        RemoveCalls(c => c.SenderActor == p.ActorNumber);
        if (Master == p) SwitchMaster();   // first, so the successor handles the departure as master client
        var w = ctx.Writer.Begin(OpCode.PlayerLeft);
        w.Put(p.ActorNumber);
        SendToOthers(p, w);
        if (players.Count == 0) EmptySinceMs = ctx.NowMs;
        App.RoomChanged(this);
    }

    void SwitchMaster()
    {
        var leaving = Master;
        // a member who is away cannot run the round
        Master = players.Where(x => x != leaving && !x.Away).MinBy(x => x.ActorNumber);
        if (Master == null) return;
        var w = ctx.Writer.Begin(OpCode.MasterSwitched);
        w.Put(Master.ActorNumber);
        SendToAll(w);
        Tally.Note(ctx, "master switched", $"room \"{Name}\": master client is now actor {Master.ActorNumber}");
    }

    public void SetProperties(ServerPeer sender, Dictionary<string, object> changes)
    {
        var applied = ApplyOrRefuse(sender, Properties, changes, PropertyScope.Room);
        if (applied.Count == 0) return;
        var w = ctx.Writer.Begin(OpCode.RoomPropertiesChanged);
        ValueCodec.WriteTable(w, applied);
        SendToOthers(sender, w);
        if (applied.Keys.Any(LobbyKeys.Contains)) App.RoomChanged(this);
    }

    public void SetPlayerProperties(ServerPeer sender, int actor, Dictionary<string, object> changes)
    {
        if (actor != sender.ActorNumber)
        {
            ctx.Refuse(sender.Tally, RefusalKind.Rights, "properties of another player", $"{sender.Describe} tried to set properties of actor {actor} in room \"{Name}\"");
            ctx.AnswerRefused(sender, OpCode.SetPlayerProperties, 0, "", $"the properties of actor {actor} are not this client's");
            return;
        }
        var applied = ApplyOrRefuse(sender, sender.Properties, changes, PropertyScope.Player);
        if (applied.Count > 0) BroadcastPlayerChange(sender, applied);
    }

    /// <summary>Applies what the game's key table and the table's size allow, and returns it. The sender set every key
    /// locally already, so each refused key is set back there to what the room holds: the sender, the members and later
    /// joiners all keep one table.</summary>
    Dictionary<string, object> ApplyOrRefuse(ServerPeer sender, Dictionary<string, object> table, Dictionary<string, object> changes, PropertyScope scope)
    {
        var op = scope == PropertyScope.Room ? OpCode.SetRoomProperties : OpCode.SetPlayerProperties;
        var permitted = Permitted(sender, scope, changes, sender == Master, op);
        var applied = new Dictionary<string, object>(permitted.Count, StringComparer.Ordinal);
        List<string> full = null;
        foreach (var (k, v) in permitted)
        {
            if (TryApply(table, k, v)) applied[k] = v;
            else (full ??= new()).Add(k);
        }
        if (full != null)
        {
            ctx.Refuse(sender.Tally, RefusalKind.Limit, "property over the cap", $"{sender.Describe}: {full.Count} new {Whose(scope)} properties in \"{Name}\" beyond {Limits.PropertiesPerTable} keys, not applied");
            ctx.AnswerRefused(sender, op, 0, string.Join(",", full), $"beyond {Limits.PropertiesPerTable} keys");
        }
        if (applied.Count < changes.Count) SetBackAtSender(sender, table, changes.Keys.Where(k => !applied.ContainsKey(k)), scope);
        return applied;
    }

    /// <summary>The writes the game's key table allows this sender (all of them when the server has no table); each
    /// refusal is counted, logged and answered.</summary>
    Dictionary<string, object> Permitted(ServerPeer sender, PropertyScope scope, Dictionary<string, object> changes, bool byMaster, OpCode op)
    {
        var rules = App.PropertyRules;
        if (rules == null) return changes;
        var permitted = new Dictionary<string, object>(changes.Count, StringComparer.Ordinal);
        List<string> refused = null;
        foreach (var (k, v) in changes)
        {
            var why = rules.Refusal(scope, k, v, byMaster);
            if (why == null) permitted[k] = v;
            else (refused ??= new()).Add($"\"{k}\" ({why})");
        }
        if (refused == null) return permitted;
        var list = string.Join(", ", refused);
        ctx.Refuse(sender.Tally, RefusalKind.Rights, $"{Whose(scope)} property the sender may not write", $"{sender.Describe} wrote {Whose(scope)} properties of \"{Name}\" it may not: {list}");
        ctx.AnswerRefused(sender, op, 0, string.Join(",", changes.Keys.Where(k => !permitted.ContainsKey(k))), $"not written: {list}");
        return permitted;
    }

    static string Whose(PropertyScope scope) => scope == PropertyScope.Room ? "room" : "player";

    void SetBackAtSender(ServerPeer sender, Dictionary<string, object> table, IEnumerable<string> keys, PropertyScope scope)
    {
        var held = keys.ToDictionary(k => k, k => table.GetValueOrDefault(k), StringComparer.Ordinal);
        var w = scope == PropertyScope.Room ? ctx.Writer.Begin(OpCode.RoomPropertiesChanged) : ctx.Writer.Begin(OpCode.PlayerPropertiesChanged).Also(w =>
        {
            w.Put(sender.ActorNumber);
            w.PutText(sender.NickName);
        });
        ValueCodec.WriteTable(w, held);
        sender.Send(w);
    }

    /// <summary>One change to a property table: null removes the key; a new key beyond the table's limit is refused (false).</summary>
    static bool TryApply(Dictionary<string, object> table, string key, object value)
    {
        // Overwriting an existing key works even when the table is full, as it does not grow.
        if (value == null) table.Remove(key);
        else if (table.Count < Limits.PropertiesPerTable || table.ContainsKey(key)) table[key] = value;
        else return false;
        return true;
    }

    public void BroadcastPlayerChange(ServerPeer sender, Dictionary<string, object> changes)
    {
        var w = ctx.Writer.Begin(OpCode.PlayerPropertiesChanged);
        w.Put(sender.ActorNumber);
        w.PutText(sender.NickName);
        ValueCodec.WriteTable(w, changes);
        SendToOthers(sender, w);
    }

    public void SetState(ServerPeer sender, bool open, bool visible)
    {
        if (!RequireMaster(sender, "open or hide the room")) return;
        IsOpen = open;
        IsVisible = visible;
        var w = ctx.Writer.Begin(OpCode.RoomStateChanged);
        w.Put(open);
        w.Put(visible);
        SendToOthers(sender, w);
        App.RoomChanged(this);
    }

    public void LoadLevel(ServerPeer sender, string level)
    {
        if (!RequireMaster(sender, "load a scene for the room")) return;
        // Kept so that Join can tell later arrivals which level the room is on.
        Level = level;
        var w = ctx.Writer.Begin(OpCode.LevelLoad);
        w.PutText(level);
        SendToOthers(sender, w);
    }

    bool RequireMaster(ServerPeer sender, string what)
    {
        if (sender == Master) return true;
        ctx.Refuse(sender.Tally, RefusalKind.Rights, "not the master client", $"{sender.Describe} is not the master client of \"{Name}\" and may not {what}");
        return false;
    }

    public void Instantiate(ServerPeer sender, int viewId, byte[] instantiatedPacket)
    {
        if (viewId / Limits.ViewIdsPerActor != sender.ActorNumber || viewId % Limits.ViewIdsPerActor == 0 || objects.ContainsKey(viewId))
        {
            ctx.Refuse(sender.Tally, RefusalKind.Rights, "foreign view id", $"{sender.Describe} (actor {sender.ActorNumber}) may not create view {viewId} in \"{Name}\"");
            return;
        }
        if (objects.Count >= Limits.ObjectsPerRoom || objectBytes + instantiatedPacket.Length > Limits.RoomBytes)
        {
            ctx.Refuse(sender.Tally, RefusalKind.Limit, "room holds its most objects", $"room \"{Name}\" holds {objects.Count} network objects ({objectBytes} bytes); view {viewId} of {sender.Describe} not created");
            return;
        }
        var record = new NetObjectRecord(viewId, sender.ActorNumber, instantiatedPacket);
        objectBytes += instantiatedPacket.Length;
        objects.Add(viewId, record);
        objectOrder.Add(record);
        SendToOthers(sender, instantiatedPacket);
    }

    public void Destroy(ServerPeer sender, int viewId)
    {
        if (!objects.TryGetValue(viewId, out var o)) return;   // already gone: a race between two destroys is normal
        if (o.OwnerActor != sender.ActorNumber && sender != Master)
        {
            ctx.Refuse(sender.Tally, RefusalKind.Rights, "foreign view", $"{sender.Describe} may not destroy view {viewId} of actor {o.OwnerActor} in \"{Name}\"");
            return;
        }
        RemoveObject(viewId);
        var w = ctx.Writer.Begin(OpCode.Destroyed);
        w.Put(viewId);
        SendToOthers(sender, w);
    }

    /// <summary>
    /// The view must exist, or the lookup throws. The dictionary entry goes after the list and the
    /// byte count, which both read the record through it. Its buffered calls go too, so no joiner
    /// gets a call for a view that is gone.
    /// </summary>
    void RemoveObject(int viewId)
    {
        objectOrder.Remove(objects[viewId]);
        objectBytes -= objects[viewId].InstantiatedPacket.Length;
        objects.Remove(viewId);
        RemoveCalls(c => c.ViewId == viewId);
    }

    void RemoveCalls(Func<BufferedCall, bool> match)
    {
        for (var n = buffer.First; n != null;)
        {
            // Read before the removal, because a node taken out of the list loses its Next.
            var next = n.Next;
            if (match(n.Value)) RemoveCall(n);
            n = next;
        }
    }

    /// <summary>
    /// Ids from 1 to ViewIdsPerActor - 1 are scene views. The room keeps no record of them and
    /// takes them to exist.
    /// </summary>
    public bool ViewExists(int viewId) => viewId > 0 && (viewId < Limits.ViewIdsPerActor || objects.ContainsKey(viewId));

    /// <summary>Scene views belong to the master client; clones to their creator.</summary>
    public bool Owns(ServerPeer p, int viewId) =>
        viewId < Limits.ViewIdsPerActor ? p == Master : objects.TryGetValue(viewId, out var o) && o.OwnerActor == p.ActorNumber;

    public void Rpc(ServerPeer sender, int viewId, RpcTarget target, ReadOnlySpan<byte> packet)
    {
        switch (target)
        {
            case RpcTarget.MasterClient:
                if (Master != null && Master != sender) Master.Send(packet);
                break;
            case RpcTarget.AllViaServer or RpcTarget.AllBufferedViaServer:
                // The sender gets its copy from here too, so every member sees these calls in the
                // same order.
                foreach (var p in players) p.Send(packet);
                break;
            default:
                foreach (var p in players) if (p != sender) p.Send(packet);
                break;
        }
        if (!target.IsBuffered()) return;
        // The span is valid only during this call, so the buffer needs its own copy.
        buffer.AddLast(new BufferedCall(viewId, sender.ActorNumber, packet.ToArray()));
        bufferBytes += packet.Length;
        // The new call is added first and room is then made from the front, so one large call can
        // push out several small ones. A call larger than the byte limit would empty the buffer,
        // itself included, which ends the loop at zero bytes.
        while (buffer.Count > Limits.BufferedCallsPerRoom || bufferBytes > Limits.RoomBytes)
        {
            var oldest = buffer.First!;
            RemoveCall(oldest);
            // the cap working as meant, not a fault: said once per room
            if (!bufferFullLogged) ctx.Log($"room \"{Name}\": buffer full at {buffer.Count} calls ({bufferBytes} bytes); from now on its oldest calls give way");
            bufferFullLogged = true;
        }
    }

    /// <summary>
    /// Calls leave the buffer only through here, which keeps bufferBytes equal to the sum of what
    /// is stored.
    /// </summary>
    void RemoveCall(LinkedListNode<BufferedCall> n)
    {
        bufferBytes -= n.Value.Packet.Length;
        buffer.Remove(n);
    }

    public void SendToOthers(ServerPeer sender, LiteNetLib.Utils.NetDataWriter w, DeliveryMethod method = DeliveryMethod.ReliableOrdered, byte channel = 0)
    {
        foreach (var p in players) if (p != sender) p.Send(w, method, channel);
    }

    void SendToOthers(ServerPeer sender, ReadOnlySpan<byte> packet)
    {
        foreach (var p in players) if (p != sender) p.Send(packet);
    }

    void SendToAll(LiteNetLib.Utils.NetDataWriter w)
    {
        foreach (var p in players) p.Send(w);
    }
}
