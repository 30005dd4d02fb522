using LiteNetLib.Utils;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>Everything under one application identifier: its clients, its lobby and its rooms. Identifiers never mix.</summary>
sealed class AppLobby(ServerContext ctx, ServerSettings settings, string appId)
{
    const int ListPushIntervalMs = 250;

    readonly Dictionary<string, ServerRoom> rooms = new(StringComparer.Ordinal);
    readonly HashSet<ServerPeer> peers = new();
    readonly NetDataWriter entryWriter = new(true, 256);
    long lastListPushMs = long.MinValue / 2;

    public string AppId { get; } = appId;
    public int PlayerCount => peers.Count;
    public int RoomCount => rooms.Count;

    public void Add(ServerPeer p) => peers.Add(p);

    public void Remove(ServerPeer p)
    {
        p.Room?.Leave(p);
        p.InLobby = false;
        peers.Remove(p);
    }

    /// <summary>The room's list entry changed: every lobby member gets it with its next page.</summary>
    public void MarkListDirty(ServerRoom room)
    {
        foreach (var p in peers) if (p.InLobby) p.ListFeed.Add(room.Name);
    }

    public void JoinLobby(ServerPeer p)
    {
        p.InLobby = true;
        p.Send(ctx.Writer.Begin(OpCode.LobbyJoined));
        SendCounts(p);
        p.ListFeed.Clear();
        p.ListFeed.Reset = true;
        foreach (var r in rooms.Values) if (r.IsListed) p.ListFeed.Add(r.Name);
        SendListPage(p, settings.RoomListBytesPerSecond * ListPushIntervalMs / 1000);
    }

    public void LeaveLobby(ServerPeer p) => p.InLobby = false;

    public void Create(ServerPeer p, string name, RoomOptions options, Dictionary<string, object> playerProps)
    {
        string why = p.Room != null ? "already in a room"
            : string.IsNullOrWhiteSpace(name) ? "room name is empty"
            : p.RoomsCreated >= settings.MaxRoomsPerClient ? $"this connection has {p.RoomsCreated} open rooms, at most {settings.MaxRoomsPerClient} allowed"
            : rooms.Count >= settings.MaxRoomsPerApp ? $"the server holds {rooms.Count} rooms, at most {settings.MaxRoomsPerApp} allowed"
            : null;
        if (why != null) { Refuse(p, OpCode.CreateRoomFailed, RefusalCode.InvalidRequest, why); return; }
        if (rooms.ContainsKey(name)) { Refuse(p, OpCode.CreateRoomFailed, RefusalCode.RoomNameTaken, $"a room named \"{name}\" exists"); return; }
        var room = new ServerRoom(ctx, this, name, options, p, Math.Min(options.EmptyRoomTtl, settings.MaxEmptyRoomTtlMs));
        rooms.Add(name, room);
        p.RoomsCreated++;
        p.Events.Note(ctx, "room created", $"{p.Describe} created room \"{name}\" (max {room.MaxPlayers})");
        p.Send(ctx.Writer.Begin(OpCode.RoomCreated));
        EnterRoom(p, room, playerProps);
    }

    public void Join(ServerPeer p, string name, Dictionary<string, object> playerProps)
    {
        if (p.Room != null) { Refuse(p, OpCode.JoinRoomFailed, RefusalCode.InvalidRequest, "already in a room"); return; }
        if (!rooms.TryGetValue(name, out var room)) { Refuse(p, OpCode.JoinRoomFailed, RefusalCode.RoomNotFound, $"no room named \"{name}\""); return; }
        switch (room.CheckJoin())
        {
            case RefusalCode.RoomClosed: Refuse(p, OpCode.JoinRoomFailed, RefusalCode.RoomClosed, $"room \"{name}\" is closed"); return;
            case RefusalCode.RoomFull: Refuse(p, OpCode.JoinRoomFailed, RefusalCode.RoomFull, $"room \"{name}\" is full"); return;
        }
        EnterRoom(p, room, playerProps);
    }

    public void JoinRandom(ServerPeer p, Dictionary<string, object> playerProps)
    {
        if (p.Room != null) { Refuse(p, OpCode.JoinRandomFailed, RefusalCode.InvalidRequest, "already in a room"); return; }
        var open = rooms.Values.Where(r => r.IsVisible && r.CheckJoin() == null).ToList();
        if (open.Count == 0) { Refuse(p, OpCode.JoinRandomFailed, RefusalCode.NoRandomRoom, "no open room found"); return; }
        EnterRoom(p, open[Random.Shared.Next(open.Count)], playerProps);
    }

    void EnterRoom(ServerPeer p, ServerRoom room, Dictionary<string, object> playerProps)
    {
        p.InLobby = false;
        room.Join(p, playerProps);
        p.Events.Note(ctx, "room joined", $"{p.Describe} joined room \"{room.Name}\" as actor {p.ActorNumber} ({room.PlayerCount}/{room.MaxPlayers})");
    }

    public void LeaveRoom(ServerPeer p)
    {
        var room = p.Room;
        if (room == null) return;
        room.Leave(p);
        p.Events.Note(ctx, "room left", $"{p.Describe} left room \"{room.Name}\"");
        p.Send(ctx.Writer.Begin(OpCode.RoomLeft));
    }

    void Refuse(ServerPeer p, OpCode op, RefusalCode code, string message)
    {
        ctx.Refuse(p.Tally, op.ToString(), $"{p.Describe}: {message}");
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
        if (!rooms.TryGetValue(name, out var room) || !room.IsListed)
        {
            w.Put(false);
            return w;
        }
        w.Put(true);
        int start = w.Length;
        room.ToInfo().WriteDetails(w);
        if (w.Length - start <= Limits.ListEntryBytes) return w;
        w.SetPosition(start);   // a list shows rooms, not tables: an oversized entry goes without its properties
        (room.ToInfo() with { CustomProperties = new Dictionary<string, object>() }).WriteDetails(w);
        room.Tally.Note(ctx, "listed without properties", $"room \"{name}\": its listed properties take more than {Limits.ListEntryBytes} bytes; listed without them");
        return w;
    }

    void SendCounts(ServerPeer p)
    {
        var w = ctx.Writer.Begin(OpCode.Counts);
        w.Put(PlayerCount);
        w.Put(RoomCount);
        p.Send(w);
    }

    /// <summary>Periodic work: empty rooms past their time, the room-list pages, the counts for clients outside rooms.</summary>
    public void Tick(long nowMs, bool sendCounts)
    {
        foreach (var room in rooms.Values.Where(r => r.PlayerCount == 0 && r.EmptySinceMs >= 0 && nowMs - r.EmptySinceMs >= r.EmptyRoomTtlMs).ToList())
        {
            rooms.Remove(room.Name);
            room.Creator.RoomsCreated--;
            MarkListDirty(room);
            room.Tally.Note(ctx, "closed", $"room \"{room.Name}\" closed (empty)");
        }
        if (nowMs - lastListPushMs >= ListPushIntervalMs)
        {
            int budget = (int)(settings.RoomListBytesPerSecond * Math.Min(1000, nowMs - lastListPushMs) / 1000);
            lastListPushMs = nowMs;
            foreach (var p in peers) if (p.InLobby) SendListPage(p, budget);
        }
        if (sendCounts)
            foreach (var p in peers) if (p.Room == null) SendCounts(p);
    }
}
