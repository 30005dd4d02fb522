using LiteNetLib.Utils;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>Everything under one application identifier: its clients, its lobby and its rooms. Identifiers never mix.</summary>
/// <remarks>One per loop: it holds the rooms the loop hosts and the clients connected to it; the node's directory
/// knows the rooms of every loop.</remarks>
sealed class AppLobby(ServerContext ctx, NodeContext node, ServerLoop loop, string appId)
{
    const int ListPushIntervalMs = 250;

    readonly ServerSettings settings = node.Settings;
    readonly RoomDirectory directory = node.Directory;
    readonly Dictionary<string, ServerRoom> rooms = new(StringComparer.Ordinal);
    readonly HashSet<ServerPeer> peers = new();
    readonly List<ServerRoom> expired = new();
    readonly Dictionary<UInt128, ServerPeer> places = new();
    readonly List<ServerPeer> away = new();
    readonly NetDataWriter entryWriter = new(true, 256);
    long lastListPushMs = long.MinValue / 2;

    public string AppId { get; } = appId;
    public int PlayerCount => peers.Count;
    public int RoomCount => rooms.Count;

    public int PlayersInRooms
    {
        get
        {
            int n = 0;
            foreach (var room in rooms.Values) n += room.PlayerCount;
            return n;
        }
    }

    /// <summary>Tells every client of this identifier on this loop.</summary>
    public void Notify(Notice notice)
    {
        var w = ctx.Writer.Begin(OpCode.ServerNotice);
        notice.Write(w);
        foreach (var p in peers) p.Send(w);
    }

    /// <summary>The game's room and player keys, with who may write each; null lets every write through.</summary>
    public PropertyRules PropertyRules => settings.PropertyRules;

    public void Add(ServerPeer p) => peers.Add(p);

    public void Remove(ServerPeer p)
    {
        ForgetPlace(p);
        p.Room?.Leave(p);
        p.InLobby = false;
        peers.Remove(p);
    }

    // ---- places kept for members whose connection dropped ----

    /// <summary>Members away from their kept places, who still count as this lobby's players.</summary>
    public int AwayCount => away.Count;

    void GivePlace(ServerPeer p)
    {
        p.ResumeSecret = ResumeClaim.NewSecret();
        places[p.ResumeSecret] = p;
    }

    void ForgetPlace(ServerPeer p)
    {
        places.Remove(p.ResumeSecret);
        p.ResumeSecret = UInt128.Zero;
        Heard(p);
        if (p.Away) away.Remove(p);
        p.Away = false;
    }

    /// <summary>A room member's connection dropped: its place is kept for <see cref="ServerSettings.KeptPlaceTime"/>
    /// unless it is in no room or the server is shutting down. False when it is not kept.</summary>
    public bool KeepPlace(ServerPeer p)
    {
        if (p.Room == null || settings.KeptPlaceTime <= TimeSpan.Zero || node.Draining) return false;
        p.Away = true;
        p.AwaySinceMs = ctx.NowMs;
        away.Add(p);
        p.Room.MarkAway(p);
        p.Events.Note(ctx, "away", $"{p.Describe} dropped; its place in room \"{p.Room.Name}\" is kept for {settings.KeptPlaceTime.TotalSeconds:F0} s");
        return true;
    }

    /// <summary>The kept place a claim takes back, or null with why not: a secret that is unknown (made up, used
    /// already, run out), one whose player is still connected, or one for another room. The secret a place was just
    /// taken back with counts once more from the same address: the client's attempt can give up a moment before the
    /// server's answer reaches it, and its next attempt, with the same claim, replaces the connection it never saw.</summary>
    public ServerPeer Reclaim(ResumeClaim claim, System.Net.IPAddress from, out string why)
    {
        why = null;
        if (!places.TryGetValue(claim.Secret, out var p) || (claim.Secret == p.FormerSecret && !from.Equals(p.Address)))
            why = "no place is kept for that claim (its time ran out, it was taken back already, or it never was)";
        else if (!p.Away) why = "that place's player is still connected";
        else if (p.Room?.Name != claim.Room) why = "that claim is for another room";
        return why == null ? p : null;
    }

    /// <summary>The player is back on a new connection, with a new secret: the old one is spent.</summary>
    public void Return(ServerPeer p, LiteNetLib.NetPeer peer, System.Net.IPAddress address, UInt128 claimed)
    {
        ForgetPlace(p);
        p.Rebind(peer, address);
        GivePlace(p);
        p.FormerSecret = claimed;
        places[claimed] = p;
        p.Events.Note(ctx, "back", $"{p.Describe} came back to its place in room \"{p.Room?.Name}\" from {address}");
    }

    /// <summary>The client was heard on its connection: it holds the place's new secret, and the former one is spent.</summary>
    public void Heard(ServerPeer p)
    {
        if (p.FormerSecret == UInt128.Zero) return;
        places.Remove(p.FormerSecret);
        p.FormerSecret = UInt128.Zero;
    }

    void ExpireKeptPlaces(long nowMs)
    {
        long keptMs = (long)settings.KeptPlaceTime.TotalMilliseconds;
        for (int i = away.Count - 1; i >= 0; i--)
        {
            var p = away[i];
            if (nowMs - p.AwaySinceMs < keptMs) continue;
            p.Events.Note(ctx, "gone", $"{p.Describe} did not come back within {keptMs / 1000} s; its place in room \"{p.Room?.Name}\" is given up");
            Remove(p);
            node.Connections.Remove(p.Address);
        }
    }

    /// <summary>A room's list entry changed, here or on another loop: every lobby member gets it with its next page.</summary>
    public void MarkListDirty(string room)
    {
        foreach (var p in peers) if (p.InLobby) p.ListFeed.Add(room);
    }

    /// <summary>A room of this loop changed what the lobby shows of it: the directory tells every loop.</summary>
    public void RoomChanged(ServerRoom room)
    {
        var info = room.ToInfo();
        entryWriter.Reset();
        info.WriteDetails(entryWriter);
        if (entryWriter.Length > Limits.ListEntryBytes)   // a list shows rooms, not tables
        {
            info = info with { CustomProperties = new Dictionary<string, object>() };
            room.Tally.Note(ctx, "listed without properties", $"room \"{room.Name}\": its listed properties take more than {Limits.ListEntryBytes} bytes; listed without them");
        }
        directory.Publish(AppId, info, room.IsListed, room.IsVisible && room.CheckJoin() == null);
    }

    public void JoinLobby(ServerPeer p)
    {
        p.InLobby = true;
        p.Send(ctx.Writer.Begin(OpCode.LobbyJoined));
        SendCounts(p);
        p.ListFeed.Clear();
        p.ListFeed.Reset = true;
        foreach (var name in directory.ListedNames(AppId)) p.ListFeed.Add(name);
        SendListPage(p, settings.RoomListBytesPerSecond * ListPushIntervalMs / 1000);
    }

    public void LeaveLobby(ServerPeer p) => p.InLobby = false;

    public void Create(ServerPeer p, string name, RoomOptions options, Dictionary<string, object> playerProps)
    {
        string why = Draining ?? Busy(p)
            ?? (string.IsNullOrWhiteSpace(name) ? "room name is empty"
            : p.RoomsCreated >= settings.MaxRoomsPerClient ? $"this connection has {p.RoomsCreated} open rooms, at most {settings.MaxRoomsPerClient} allowed"
            : OutsideTicket(p, name));
        if (why != null) { Refuse(p, OpCode.CreateRoomFailed, RefusalCode.InvalidRequest, why); return; }
        if (!directory.MayPlace(AppId, name, loop.Index, settings.MaxRoomsPerApp, ctx.NowMs, out var held, out var code, out why))
        {
            Refuse(p, OpCode.CreateRoomFailed, code, why);
            return;
        }
        if (held is { } here) Open(p, name, options, playerProps, here);
        else if (directory.Cluster is not { } cluster) Place(p, name, options, playerProps, null);
        else
        {
            // the cluster keeps names unique and picks the least-loaded server; this loop serves its rooms meanwhile,
            // and the client waits for the answer
            p.Placing = name;
            cluster.PlaceAsync(AppId, name).ContinueWith(asked => loop.Post(() =>
            {
                p.Placing = null;
                if (!peers.Contains(p)) return;   // gone while the cluster was asked
                if (Draining is { } stopping) Refuse(p, OpCode.CreateRoomFailed, RefusalCode.InvalidRequest, stopping);
                else Place(p, name, options, playerProps, Answer(name, asked));
            }), TaskContinuationOptions.ExecuteSynchronously);
        }
    }

    string Draining => node.Draining ? "the server is shutting down and makes no new rooms" : null;

    static string Busy(ServerPeer p) =>
        p.Room != null ? "already in a room" : p.Placing != null ? $"room \"{p.Placing}\" is still being placed for this connection" : null;

    ClusterPlacement Answer(string name, Task<ClusterPlacement> asked)
    {
        if (asked.IsCompletedSuccessfully) return asked.Result;
        ctx.Log($"placing room \"{name}\" failed: {asked.Exception?.GetBaseException().Message ?? "cancelled"}");
        return ClusterPlacement.NoAnswer;
    }

    void Place(ServerPeer p, string name, RoomOptions options, Dictionary<string, object> playerProps, ClusterPlacement answer)
    {
        var host = directory.Place(AppId, name, answer, ctx.NowMs, (long)settings.TicketLifetime.TotalMilliseconds, out var code, out var why);
        if (host is { } where) Open(p, name, options, playerProps, where);
        else Refuse(p, OpCode.CreateRoomFailed, code, why);
    }

    void Open(ServerPeer p, string name, RoomOptions options, Dictionary<string, object> playerProps, RoomLocation where)
    {
        if (where.Loop != loop.Index) { SendTo(p, where, RedirectKind.Create, name); return; }
        var room = new ServerRoom(ctx, this, name, options, p, Math.Min(options.EmptyRoomTtl, settings.MaxEmptyRoomTtlMs));
        rooms.Add(name, room);
        directory.MarkCreated(AppId, name);
        p.RoomsCreated++;
        p.Send(ctx.Writer.Begin(OpCode.RoomCreated));
        EnterRoom(p, room, playerProps, "created and joined");
    }

    public void Join(ServerPeer p, string name, Dictionary<string, object> playerProps)
    {
        var why = Busy(p) ?? OutsideTicket(p, name);
        if (why != null) { Refuse(p, OpCode.JoinRoomFailed, RefusalCode.InvalidRequest, why); return; }
        if (!rooms.TryGetValue(name, out var room))
        {
            var host = directory.Find(AppId, name);
            if (host is not { } where || where.Loop == loop.Index) Refuse(p, OpCode.JoinRoomFailed, RefusalCode.RoomNotFound, $"no room named \"{name}\"");
            else SendTo(p, where, RedirectKind.Join, name);
            return;
        }
        switch (room.CheckJoin())
        {
            case RefusalCode.RoomClosed: Refuse(p, OpCode.JoinRoomFailed, RefusalCode.RoomClosed, $"room \"{name}\" is closed"); return;
            case RefusalCode.RoomFull: Refuse(p, OpCode.JoinRoomFailed, RefusalCode.RoomFull, $"room \"{name}\" is full"); return;
        }
        EnterRoom(p, room, playerProps);
    }

    public void JoinRandom(ServerPeer p, Dictionary<string, object> playerProps)
    {
        var why = Busy(p) ?? OutsideTicket(p, null);
        if (why != null) { Refuse(p, OpCode.JoinRandomFailed, RefusalCode.InvalidRequest, why); return; }
        var pick = directory.PickRandom(AppId);
        if (pick is not var (name, host)) { Refuse(p, OpCode.JoinRandomFailed, RefusalCode.NoRandomRoom, "no open room found"); return; }
        if (host.Loop != loop.Index) { SendTo(p, host, RedirectKind.JoinRandom, name); return; }
        if (rooms.TryGetValue(name, out var room) && room.CheckJoin() == null) EnterRoom(p, room, playerProps);
        else Refuse(p, OpCode.JoinRandomFailed, RefusalCode.NoRandomRoom, "no open room found");
    }

    /// <summary>A client let in by a ticket came for one room; once it has been there it is a client like any other.</summary>
    static string OutsideTicket(ServerPeer p, string room) =>
        p.TicketRoom == null || p.TicketRoom == room ? null : $"this connection was let in for room \"{p.TicketRoom}\" only";

    void SendTo(ServerPeer p, RoomLocation where, RedirectKind kind, string room)
    {
        if (where.IsRemote) loop.Redirect(p, where.Host, where.Port, kind, room);
        else loop.Redirect(p, node.PublicAddress, node.Loops[where.Loop].Port, kind, room);
    }

    void EnterRoom(ServerPeer p, ServerRoom room, Dictionary<string, object> playerProps, string how = "joined")
    {
        p.InLobby = false;
        p.TicketRoom = null;
        GivePlace(p);
        room.Join(p, playerProps);
        p.Events.Note(ctx, "room joined", $"{p.Describe} {how} room \"{room.Name}\" as actor {p.ActorNumber} ({room.PlayerCount}/{room.MaxPlayers})");
    }

    public void LeaveRoom(ServerPeer p)
    {
        var room = p.Room;
        if (room == null) return;
        ForgetPlace(p);
        room.Leave(p);
        p.Events.Note(ctx, "room left", $"{p.Describe} left room \"{room.Name}\"");
        p.Send(ctx.Writer.Begin(OpCode.RoomLeft));
    }

    void Refuse(ServerPeer p, OpCode op, RefusalCode code, string message)
    {
        ctx.Refuse(p.Tally, RefusalKind.Room, op.ToString(), $"{p.Describe}: {message}");
        var w = ctx.Writer.Begin(op);
        w.Put((short)code);
        w.PutText(message);
        p.Send(w);
    }

    /// <summary>Sends the member the entries it is owed, as many as fit the byte budget; the rest wait for the next page.</summary>
    void SendListPage(ServerPeer p, int budgetBytes)
    {
        var feed = p.ListFeed;
        if (feed.IsEmpty && !feed.Reset) return;
        var w = ctx.Writer.Begin(OpCode.RoomList);
        w.Put(feed.Reset);
        int countAt = w.Length, count = 0;
        w.PutCount(0);
        while (!feed.IsEmpty && count < ushort.MaxValue)
        {
            var entry = WriteEntry(feed.Peek());
            if (count > 0 && w.Length + entry.Length > budgetBytes) break;
            w.Put(entry.Data, 0, entry.Length);
            feed.Pop();
            count++;
        }
        w.Data[countAt] = (byte)count;
        w.Data[countAt + 1] = (byte)(count >> 8);
        feed.Reset = false;
        p.Send(w);
    }

    /// <summary>A room that is listed, or its name alone to say that it left the list.</summary>
    NetDataWriter WriteEntry(string name)
    {
        var w = entryWriter;
        w.Reset();
        w.PutText(name);
        var info = directory.Listed(AppId, name);
        w.Put(info != null);
        info?.WriteDetails(w);
        return w;
    }

    void SendCounts(ServerPeer p)
    {
        var (players, roomCount) = directory.Counts(AppId);
        var w = ctx.Writer.Begin(OpCode.Counts);
        w.Put(players);
        w.Put(roomCount);
        p.Send(w);
    }

    /// <summary>Periodic work: empty rooms past their time, the room-list pages, the counts for clients outside rooms.</summary>
    public void Tick(long nowMs, bool sendCounts)
    {
        ExpireKeptPlaces(nowMs);
        // collected first, then closed: the table is not changed while it is walked; the list is kept, so a tick allocates nothing
        foreach (var room in rooms.Values)
            if (room.PlayerCount == 0 && room.EmptySinceMs >= 0 && nowMs - room.EmptySinceMs >= room.EmptyRoomTtlMs) expired.Add(room);
        foreach (var room in expired)
        {
            rooms.Remove(room.Name);
            room.Creator.RoomsCreated--;
            directory.Remove(AppId, room.Name);
            room.Tally.Note(ctx, "closed", $"room \"{room.Name}\" closed (empty)");
        }
        expired.Clear();
        if (nowMs - lastListPushMs >= ListPushIntervalMs)
        {
            int budget = (int)(settings.RoomListBytesPerSecond * Math.Min(1000, nowMs - lastListPushMs) / 1000);
            lastListPushMs = nowMs;
            foreach (var p in peers) if (p.InLobby) SendListPage(p, budget);
        }
        directory.SetPlayers(loop.Index, AppId, peers.Count);
        if (sendCounts)
            foreach (var p in peers) if (p.Room == null) SendCounts(p);
    }
}
