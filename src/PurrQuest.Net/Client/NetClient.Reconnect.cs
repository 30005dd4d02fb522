using LiteNetLib;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Client;

// A connection that drops inside a room is not the end of the round: the server keeps the player's place for a
// while, and the client dials again by itself with the secret it was given on entering. While it does, the game
// stays in its house (its room, cats and scores as they were) and sees State Reconnecting. Back in, it is brought
// up to date with the room as it is now: what changed, who came or went, the objects made and removed meanwhile.
public sealed partial class NetClient
{
    const int ReconnectIntervalMs = 1000;

    ResumeClaim resumeClaim;
    string serverHost;
    int serverPort;
    long reconnectDeadlineMs, nextReconnectMs;
    int unsentWhileAway;
    bool catchingUp;
    readonly HashSet<int> seenWhileCatchingUp = new(), newWhileCatchingUp = new();

    /// <summary>How long after a drop the client tries to come back; the server keeps the place as long by default.</summary>
    public TimeSpan ReconnectWindow { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>How many times this client came back into its place after a drop.</summary>
    public int TimesBack { get; private set; }

    /// <summary>Whole seconds left to come back while <see cref="ClientState.Reconnecting"/>, else 0.</summary>
    public int ReconnectSecondsLeft => State == ClientState.Reconnecting ? (int)Math.Ceiling(Math.Max(0, reconnectDeadlineMs - clock.ElapsedMilliseconds) / 1000.0) : 0;

    /// <summary>The connection dropped inside a room; the client is dialling again.</summary>
    public event Action Reconnecting;

    /// <summary>Back in the kept place, caught up with the room.</summary>
    public event Action Reconnected;

    /// <summary>Another member's connection dropped; its place is kept for its return.</summary>
    public event Action<NetPlayer> PlayerAway;

    /// <summary>That member came back into its place.</summary>
    public event Action<NetPlayer> PlayerReturned;

    /// <summary>A lost connection (not a close) of a member of a room that gave it a place to come back to.</summary>
    bool MayComeBack(DisconnectInfo info, bool byUser) =>
        welcomed && !byUser && InRoom && resumeClaim != null && ReconnectWindow > TimeSpan.Zero
        && info.Reason is DisconnectReason.Timeout or DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable or DisconnectReason.PeerNotFound;

    void BeginReconnect(string cause)
    {
        server = null;
        welcomed = false;
        catchingUp = false;
        unsentWhileAway = 0;
        State = ClientState.Reconnecting;
        reconnectDeadlineMs = clock.ElapsedMilliseconds + (long)ReconnectWindow.TotalMilliseconds;
        nextReconnectMs = clock.ElapsedMilliseconds;
        log($"[net] connection lost in room \"{CurrentRoom.Name}\" ({cause}); coming back for {ReconnectWindow.TotalSeconds:F0} s");
        Raise(nameof(Reconnecting), Reconnecting);
    }

    void ServiceReconnect(long now)
    {
        if (State != ClientState.Reconnecting || welcomed) return;
        if (now >= reconnectDeadlineMs)
        {
            GiveUpReconnecting($"the connection was lost and did not come back within {ReconnectWindow.TotalSeconds:F0} s");
            return;
        }
        if (server != null || now < nextReconnectMs) return;
        nextReconnectMs = now + ReconnectIntervalMs;
        var hello = new ConnectRequest(Settings.AppId ?? "", pendingGameVersion, LocalPlayer.NickName, Resume: resumeClaim).ToWriter();
        server = manager.Connect(serverHost, serverPort, hello);
    }

    /// <summary>An attempt to come back failed: a refusal ends the coming back, silence is tried again.</summary>
    void ReconnectAttemptFailed(DisconnectInfo info)
    {
        server = null;
        if (info.Reason == DisconnectReason.ConnectionRejected) GiveUpReconnecting(DescribeDisconnect(info));
    }

    void GiveUpReconnecting(string cause)
    {
        var attempt = server;
        server = null;
        if (attempt != null) manager.DisconnectPeer(attempt);
        resumeClaim = null;
        DropQueued();
        ResetSession();
        State = ClientState.Disconnected;
        log($"[net] disconnected: {cause}");
        Raise(nameof(Disconnected), Disconnected, cause);
    }

    /// <summary>Sent while away: lost, and counted for the log.</summary>
    void NoteUnsent()
    {
        if (State == ClientState.Reconnecting) unsentWhileAway++;
    }

    /// <summary>The room as it is now, on coming back: what differs from what this client holds is applied and
    /// raised as the changes it is; objects and kept calls follow until <see cref="OpCode.ResumeDone"/>.</summary>
    void ReadRoomResumed(PacketReader r)
    {
        var name = r.String(Limits.Name);
        int actor = r.Int(), master = r.Int();
        r.Byte();
        bool open = r.Bool(), visible = r.Bool();
        var level = r.String(Limits.Name);
        var props = ValueCodec.ReadTable(r, Limits.PropertiesPerTable);
        int n = r.Count(Limits.MaxPlayersPerRoom);
        var players = new List<NetPlayer>(n);
        for (int i = 0; i < n; i++) players.Add(ReadPlayer(r));
        var secret = ResumeClaim.ReadSecret(r);
        var room = CurrentRoom;
        if (room == null || room.Name != name || actor != LocalPlayer.ActorNumber)
        {
            log($"[net] the server brought us back to room \"{name}\" as actor {actor}, not where we were; leaving");
            LeaveRoom();
            return;
        }
        resumeClaim = new ResumeClaim(name, secret);
        room.ApplyState(open, visible);
        var roomChanges = PropertyTable.Differences(room.CustomProperties, props);
        if (roomChanges.Count > 0)
        {
            room.Apply(roomChanges);
            Raise(nameof(RoomPropertiesChanged), RoomPropertiesChanged, (IReadOnlyDictionary<string, object>)roomChanges);
        }
        CatchUpPlayers(room, players);
        if (room.MasterClientId != master)
        {
            room.MasterClientId = master;
            Raise(nameof(MasterClientSwitched), MasterClientSwitched, MasterClient);
        }
        if (room.Level != level)
        {
            room.Level = level;
            if (AutomaticallySyncScene && level.Length > 0) Raise(nameof(LevelLoadRequested), LevelLoadRequested, level);
        }
        catchingUp = true;
        seenWhileCatchingUp.Clear();
        newWhileCatchingUp.Clear();
    }

    void CatchUpPlayers(NetRoom room, List<NetPlayer> now)
    {
        var here = now.Select(p => p.ActorNumber).ToHashSet();
        foreach (var gone in room.Players.Where(p => !here.Contains(p.ActorNumber)).ToList())
        {
            room.PlayersByActor.Remove(gone.ActorNumber);
            Raise(nameof(PlayerLeft), PlayerLeft, gone);
        }
        foreach (var p in now)
        {
            if (!room.PlayersByActor.TryGetValue(p.ActorNumber, out var held))
            {
                room.PlayersByActor[p.ActorNumber] = p;
                Raise(nameof(PlayerEntered), PlayerEntered, p);
                continue;
            }
            held.IsAway = p.IsAway && !held.IsLocal;
            var changes = PropertyTable.Differences(held.CustomProperties, p.CustomProperties);
            if (changes.Count == 0 && held.NickName == p.NickName) continue;
            held.NickName = p.NickName;
            held.Apply(changes);
            Raise(nameof(PlayerPropertiesChanged), PlayerPropertiesChanged, (held, (IReadOnlyDictionary<string, object>)changes));
        }
    }

    /// <summary>An object the server holds, sent while catching up: made here only when this client lacks it.</summary>
    bool CatchUpObject(int viewId)
    {
        if (!catchingUp) return true;
        seenWhileCatchingUp.Add(viewId);
        if (views.ContainsKey(viewId)) return false;
        newWhileCatchingUp.Add(viewId);
        return true;
    }

    /// <summary>A kept call replayed while catching up is for the objects just made, not for those this client had.</summary>
    bool CatchUpCall(int viewId) => !catchingUp || newWhileCatchingUp.Contains(viewId);

    void FinishCatchingUp()
    {
        if (!catchingUp) return;
        catchingUp = false;
        foreach (var viewId in views.Keys.Where(id => id >= Limits.ViewIdsPerActor && !seenWhileCatchingUp.Contains(id)).ToList())
        {
            views.Remove(viewId);
            Raise(nameof(ObjectDestroyed), ObjectDestroyed, viewId);
        }
        State = ClientState.Connected;
        TimesBack++;
        log($"[net] back in room \"{CurrentRoom?.Name}\"" + (unsentWhileAway > 0 ? $"; {unsentWhileAway} messages could not be sent while away" : ""));
        Raise(nameof(Reconnected), Reconnected);
    }

    void MarkAway(int actor, bool away)
    {
        if (CurrentRoom == null || !CurrentRoom.PlayersByActor.TryGetValue(actor, out var p)) return;
        p.IsAway = away;
        if (away) Raise(nameof(PlayerAway), PlayerAway, p);
        else
        {
            SendWholeStates();   // what it missed while away
            Raise(nameof(PlayerReturned), PlayerReturned, p);
        }
    }
}
