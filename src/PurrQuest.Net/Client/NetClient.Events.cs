/*
 * Turns the packets the server sends into changes of the client's state and then into events for
 * the game. Dispatch puts the shared reader over a packet, and DispatchOp picks the case for its
 * opcode, which reads the fields in wire order, updates CurrentRoom, the room list, the views or
 * the clock, and raises the matching event. State is changed before the event, so a handler that
 * queries the client sees the new situation. ReadRoomJoined starts a room from nothing; the cases
 * for players, properties and levels then keep it current and drop messages that come when there
 * is no room.
 */
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Client;

// the callbacks and the decoding of what the server sends; all of it runs inside Service()
public sealed partial class NetClient
{
    /// <summary>
    /// Not raised when a welcome belongs to a reconnect or a redirect.
    /// </summary>
    public event Action Connected;

    /// <summary>Raised after <see cref="Connected"/> only when the client does not join the lobby by itself.</summary>
    public event Action ConnectedToMaster;
    public event Action<string> ConnectFailed;
    public event Action<string> Disconnected;
    public event Action JoinedLobby;
    public event Action<IReadOnlyList<RoomInfo>> RoomListUpdated;

    /// <summary>The server dropped a request of ours unhandled (sent over its rate cap); for a call, which one.</summary>
    public event Action<RefusedRequest> RequestRefused;

    /// <summary>Something the server tells every player: that it is shutting down, say.</summary>
    public event Action<Notice> ServerNotice;
    public event Action CreatedRoom;
    public event Action<Refusal> CreateRoomFailed;
    public event Action JoinedRoom;
    public event Action<Refusal> JoinRoomFailed;
    public event Action<Refusal> JoinRandomFailed;
    public event Action LeftRoom;
    public event Action<NetPlayer> PlayerEntered;
    public event Action<NetPlayer> PlayerLeft;
    public event Action<NetPlayer> MasterClientSwitched;
    /// <summary>
    /// Carries the changed entries alone, not the whole table. SetRoomProperties raises it for our
    /// own changes too, through EnqueueLocal.
    /// </summary>
    public event Action<IReadOnlyDictionary<string, object>> RoomPropertiesChanged;
    public event Action<(NetPlayer Player, IReadOnlyDictionary<string, object> Changes)> PlayerPropertiesChanged;
    /// <summary>
    /// Comes from three places: the server's LevelLoad, joining a room that already has a level,
    /// and our own LoadLevel, which raises it even with scene sync off.
    /// </summary>
    public event Action<string> LevelLoadRequested;
    /// <summary>
    /// Not raised for our own Instantiate, which hands its object straight to the caller.
    /// </summary>
    public event Action<NetObject> ObjectInstantiated;
    public event Action<int> ObjectDestroyed;
    public event Action<RemoteCall> RpcReceived;
    /// <summary>
    /// The StreamUpdate is one object per view, refilled by the next packet, so a handler must copy
    /// what it wants to keep.
    /// </summary>
    public event Action<StreamUpdate> StreamReceived;

    // every message is read whole before its handler runs, so a handler that services the client again finds the
    // reader free
    void Dispatch(byte[] packet, int length)
    {
        var r = incoming.Over(packet, 0, length);
        // Declared outside the try so the log line can name the message; it stays 0 if reading the
        // opcode itself fails.
        OpCode op = 0;
        try
        {
            op = (OpCode)r.Byte();
            DispatchOp(op, r);
        }
        catch (ProtocolException e)
        {
            // A malformed message costs only itself: the connection stays up and the next packet
            // gets a fresh start of the reader.
            log($"[net] server message {op} unreadable ({e.Message}); skipped");
        }
    }

    /// <summary>
    /// Fields must be read in the order they were written, and before a case gives up for want of a
    /// room.
    /// </summary>
    void DispatchOp(OpCode op, PacketReader r)
    {
        switch (op)
        {
            case OpCode.Welcome:
            {
                long serverNow = r.Long();
                // Halved because now minus long.MinValue would overflow to a negative gap; with
                // half of it the gap is about 4.6e18 ms, longer than any interval.
                lastTimeSyncMs = long.MinValue / 2;   // the first sample at once
                if (State == ClientState.Reconnecting)
                {
                    // the same server and its same clock: the estimate goes on as it was
                    welcomed = true;
                    break;
                }
                serverClock.Restart(serverNow, clock.Elapsed.TotalMilliseconds);
                // A welcome in the middle of a redirect continues the pending request, so the game
                // hears no second Connected. The clock is restarted first, as the estimate for the
                // previous server does not hold here.
                if (redirect != null)
                {
                    ResumeAfterRedirect();
                    break;
                }
                welcomed = true;
                State = ClientState.Connected;
                Raise(nameof(Connected), Connected);
                if (AutoJoinLobby) JoinLobby();
                else Raise(nameof(ConnectedToMaster), ConnectedToMaster);
                break;
            }
            case OpCode.LobbyJoined:
                InLobby = true;
                Raise(nameof(JoinedLobby), JoinedLobby);
                break;
            // The leading flag lets a full list and a later change share this code. With {A, B}
            // known, flag false and entries (B, false), (C, true, details), the result is {A, C}.
            case OpCode.RoomList:
            {
                // pages of changes: rooms by name, or a name alone for a room that left the list
                if (r.Bool()) roomsByName.Clear();
                int n = r.Count(ushort.MaxValue);
                for (int i = 0; i < n; i++)
                {
                    var name = r.String(Limits.Name);
                    if (r.Bool()) roomsByName[name] = RoomInfo.ReadDetails(name, r);
                    else roomsByName.Remove(name);
                }
                // A new list each time, so one a handler kept from an earlier page does not change
                // under it.
                RoomList = roomsByName.Values.ToList();
                Raise(nameof(RoomListUpdated), RoomListUpdated, RoomList);
                break;
            }
            case OpCode.Counts:
                CountOfPlayers = r.Int();
                CountOfRooms = r.Int();
                break;
            // May arrive before RoomJoined; createdPending then holds the event until
            // ReadRoomJoined has set the room.
            case OpCode.RoomCreated:
                // a handler loads the house's scene for the room, which needs the client inside it
                if (InRoom) Raise(nameof(CreatedRoom), CreatedRoom);
                else createdPending = true;
                break;
            case OpCode.CreateRoomFailed:
                redirect = null;
                Raise(nameof(CreateRoomFailed), CreateRoomFailed, ReadRefusal(r));
                break;
            case OpCode.JoinRoomFailed: RaiseJoinFailed(ReadRefusal(r)); break;
            case OpCode.JoinRandomFailed: Raise(nameof(JoinRandomFailed), JoinRandomFailed, ReadRefusal(r)); break;
            case OpCode.RoomJoined: ReadRoomJoined(r); break;
            case OpCode.RoomLeft:
                // Without the claim a later drop cannot try to take back a place we gave up.
                // Everything tied to the room is cleared before LeftRoom, so a handler may start
                // on the next room.
                resumeClaim = null;
                CurrentRoom = null;
                LocalPlayer.ActorNumber = 0;
                ForgetViews();
                Raise(nameof(LeftRoom), LeftRoom);
                break;
            case OpCode.PlayerEntered:
            {
                var p = ReadPlayer(r);
                if (CurrentRoom == null) break;
                CurrentRoom.PlayersByActor[p.ActorNumber] = p;
                // Only marks the streams; the whole state goes out when FlushStreams next composes
                // each one.
                SendWholeStates();
                Raise(nameof(PlayerEntered), PlayerEntered, p);
                break;
            }
            case OpCode.PlayerLeft:
            {
                int actor = r.Int();
                // Remove also yields the player, so the event can still pass it although the room
                // no longer lists it. An unknown actor raises nothing.
                if (CurrentRoom == null || !CurrentRoom.PlayersByActor.Remove(actor, out var p)) break;
                Raise(nameof(PlayerLeft), PlayerLeft, p);
                break;
            }
            case OpCode.MasterSwitched:
            {
                int actor = r.Int();
                if (CurrentRoom == null) break;
                CurrentRoom.MasterClientId = actor;
                Raise(nameof(MasterClientSwitched), MasterClientSwitched, MasterClient);
                break;
            }
            case OpCode.RoomPropertiesChanged:
            {
                var changes = ValueCodec.ReadTable(r, Limits.PropertiesPerTable);
                if (CurrentRoom == null) break;
                CurrentRoom.Apply(changes);
                Raise(nameof(RoomPropertiesChanged), RoomPropertiesChanged, (IReadOnlyDictionary<string, object>)changes);
                break;
            }
            case OpCode.PlayerPropertiesChanged:
            {
                int actor = r.Int();
                var nick = r.String(Limits.NickName);
                var changes = ValueCodec.ReadTable(r, Limits.PropertiesPerTable);
                if (CurrentRoom == null || !CurrentRoom.PlayersByActor.TryGetValue(actor, out var p)) break;
                // The nickname comes with every such message and has no event of its own.
                p.NickName = nick;
                p.Apply(changes);
                Raise(nameof(PlayerPropertiesChanged), PlayerPropertiesChanged, (p, (IReadOnlyDictionary<string, object>)changes));
                break;
            }
            case OpCode.RoomStateChanged:
            {
                bool open = r.Bool(), visible = r.Bool();
                CurrentRoom?.ApplyState(open, visible);
                break;
            }
            case OpCode.LevelLoad:
            {
                var level = r.String(Limits.Name);
                if (CurrentRoom == null) break;
                // Kept even with scene sync off; only the request to load depends on it.
                CurrentRoom.Level = level;
                if (AutomaticallySyncScene) Raise(nameof(LevelLoadRequested), LevelLoadRequested, level);
                break;
            }
            case OpCode.Instantiated:
            {
                // C# evaluates arguments left to right, so these reads follow the wire: view id,
                // owner, template, position, rotation, data.
                var obj = new NetObject(r.Int(), r.Int(), r.String(Limits.Name), r.Floats(3), r.Floats(4), ValueCodec.ReadList(r));
                if (!CatchUpObject(obj.ViewId)) break;
                views[obj.ViewId] = obj;
                Raise(nameof(ObjectInstantiated), ObjectInstantiated, obj);
                break;
            }
            case OpCode.Destroyed:
            {
                int viewId = r.Int();
                views.Remove(viewId);
                // Drops the received state too, so a later stream under this id starts from a
                // fresh StreamUpdate.
                streamsIn.Remove(viewId);
                Raise(nameof(ObjectDestroyed), ObjectDestroyed, viewId);
                break;
            }
            case OpCode.RpcEvent:
            {
                int viewId = r.Int(), sender = r.Int();
                var call = callsIn.Read(r);
                // Null when the sender is no longer in the room, which is why its actor number is
                // passed to the call as well.
                var from = CurrentRoom?.PlayersByActor.GetValueOrDefault(sender);
                call.ReadFrom(viewId, from, sender, r);
                if (!CatchUpCall(viewId)) break;
                Raise(nameof(RpcReceived), RpcReceived, call);
                break;
            }
            case OpCode.StreamEvent:
            {
                int sender = r.Int(), viewId = r.Int(), stamp = r.Int();
                if (!streamsIn.TryGetValue(viewId, out var update)) streamsIn[viewId] = update = new StreamUpdate(viewId);
                update.ReadFrom(sender, stamp, dispatchedArrival, r);
                // An update that is not yet whole is still read into the view's state, but the
                // game is not told of it.
                if (update.Whole) Raise(nameof(StreamReceived), StreamReceived, update);
                break;
            }
            case OpCode.TimeReply:
            {
                // The send time comes back with the reply, so no table of pending requests is
                // needed: sent at 1000 and heard at 1080 means an 80 ms round trip.
                long sentMs = r.Long(), serverMs = r.Long();
                serverClock.Sample(sentMs, serverMs, clock.Elapsed.TotalMilliseconds);
                break;
            }
            case OpCode.Redirect: FollowRedirect(Redirect.Read(r)); break;
            case OpCode.RequestRefused:
            {
                var refused = new RefusedRequest((OpCode)r.Byte(), r.Int(), r.String(Limits.Name), r.String(Limits.Text));
                log($"[net] the server refused {refused}");
                Raise(nameof(RequestRefused), RequestRefused, refused);
                break;
            }
            case OpCode.ServerNotice:
            {
                var notice = Notice.Read(r);
                log($"[net] the server says: {notice.Text}");
                Raise(nameof(ServerNotice), ServerNotice, notice);
                break;
            }
            case OpCode.PlayerAway: MarkAway(r.Int(), away: true); break;
            case OpCode.PlayerBack: MarkAway(r.Int(), away: false); break;
            case OpCode.RoomResumed: ReadRoomResumed(r); break;
            case OpCode.ResumeDone: FinishCatchingUp(); break;
            // Caught in Dispatch, so an opcode this client does not know is logged and skipped.
            default: throw new ProtocolException($"unknown message {(byte)op}");
        }
    }

    void ReadRoomJoined(PacketReader r)
    {
        var name = r.String(Limits.Name);
        int actor = r.Int(), master = r.Int();
        int max = r.Byte();
        bool open = r.Bool(), visible = r.Bool();
        var level = r.String(Limits.Name);
        // Filled as a local and put in CurrentRoom only after the last field is read, so an
        // unreadable message never leaves a half-filled room there.
        var room = new NetRoom(this, name, max, open, visible, level) { MasterClientId = master };
        room.Apply(ValueCodec.ReadTable(r, Limits.PropertiesPerTable));
        int n = r.Count(Limits.MaxPlayersPerRoom);
        LocalPlayer.ActorNumber = actor;
        for (int i = 0; i < n; i++)
        {
            var p = ReadPlayer(r);
            if (p.ActorNumber == actor)
            {
                LocalPlayer.Properties.Clear();
                LocalPlayer.Apply(p.CustomProperties);
                // The room must list the LocalPlayer object itself, since SetPlayerProperties
                // compares by reference. Its properties are cleared first, so the server's table
                // replaces ours instead of merging with it.
                p = LocalPlayer;
            }
            room.PlayersByActor[p.ActorNumber] = p;
        }
        resumeClaim = new ResumeClaim(name, ResumeClaim.ReadSecret(r));
        CurrentRoom = room;
        InLobby = false;
        redirect = null;
        // View ids are actor number * Limits.ViewIdsPerActor + this number, so counting can
        // restart in each room: actor 3 begins at 3 * ViewIdsPerActor + 1.
        nextViewNumber = 1;
        views.Clear();
        streamsIn.Clear();
        if (createdPending)
        {
            // Reset before raising, so the event comes once per creation, and ahead of JoinedRoom.
            createdPending = false;
            Raise(nameof(CreatedRoom), CreatedRoom);
        }
        Raise(nameof(JoinedRoom), JoinedRoom);
        if (AutomaticallySyncScene && level.Length > 0) Raise(nameof(LevelLoadRequested), LevelLoadRequested, level);
    }

    NetPlayer ReadPlayer(PacketReader r)
    {
        // Built as a remote player even when it describes us; ReadRoomJoined swaps in LocalPlayer.
        var p = new NetPlayer(this, r.Int(), r.String(Limits.NickName), isLocal: false);
        p.Apply(ValueCodec.ReadTable(r, Limits.PropertiesPerTable));
        p.IsAway = r.Bool();
        return p;
    }

    /// <summary>
    /// The cast does not check the number, so a code missing from RefusalCode passes through as its
    /// bare value.
    /// </summary>
    static Refusal ReadRefusal(PacketReader r) => new((RefusalCode)r.Short(), r.String(Limits.Text));
}
