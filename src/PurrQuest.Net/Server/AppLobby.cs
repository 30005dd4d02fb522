using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>Everything under one application identifier: its clients, its lobby and its rooms. Identifiers never mix.</summary>
sealed class AppLobby(ServerContext ctx, string appId)
{
    const int ListPushIntervalMs = 250;

    readonly Dictionary<string, ServerRoom> rooms = new(StringComparer.Ordinal);
    readonly HashSet<ServerPeer> peers = new();
    bool listDirty;
    long lastListPushMs = long.MinValue / 2;

    public string AppId { get; } = appId;
    public int PlayerCount => peers.Count;
    public int RoomCount => rooms.Count;

    public void Add(ServerPeer p) => peers.Add(p);

    public void Remove(ServerPeer p)
    {
        p.Room?.Leave(p, connectionLost: !p.Kicked);
        p.InLobby = false;
        peers.Remove(p);
    }

    public void MarkListDirty() => listDirty = true;

    public void JoinLobby(ServerPeer p)
    {
        p.InLobby = true;
        p.Send(ctx.Writer.Begin(OpCode.LobbyJoined));
        SendCounts(p);
        p.Send(WriteRoomList());
    }

    public void LeaveLobby(ServerPeer p) => p.InLobby = false;

    public void Create(ServerPeer p, string name, RoomOptions options, Dictionary<string, object> playerProps)
    {
        if (p.Room != null) { Refuse(p, OpCode.CreateRoomFailed, RefusalCode.InvalidRequest, "already in a room"); return; }
        if (string.IsNullOrWhiteSpace(name)) { Refuse(p, OpCode.CreateRoomFailed, RefusalCode.InvalidRequest, "room name is empty"); return; }
        if (rooms.ContainsKey(name)) { Refuse(p, OpCode.CreateRoomFailed, RefusalCode.RoomNameTaken, $"a room named \"{name}\" exists"); return; }
        var room = new ServerRoom(ctx, this, name, options);
        rooms.Add(name, room);
        ctx.Log($"{p.Describe} created room \"{name}\" (max {room.MaxPlayers})");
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
        ctx.Log($"{p.Describe} joined room \"{room.Name}\" as actor {p.ActorNumber} ({room.PlayerCount}/{room.MaxPlayers})");
    }

    public void LeaveRoom(ServerPeer p)
    {
        var room = p.Room;
        if (room == null) return;
        room.Leave(p, connectionLost: false);
        ctx.Log($"{p.Describe} left room \"{room.Name}\"");
        p.Send(ctx.Writer.Begin(OpCode.RoomLeft));
    }

    void Refuse(ServerPeer p, OpCode op, RefusalCode code, string message)
    {
        ctx.Log($"refused: {p.Describe}: {message}");
        var w = ctx.Writer.Begin(op);
        w.Put((short)code);
        w.PutText(message);
        p.Send(w);
    }

    LiteNetLib.Utils.NetDataWriter WriteRoomList()
    {
        var w = ctx.Writer.Begin(OpCode.RoomList);
        var visible = rooms.Values.Where(r => r.IsVisible && r.PlayerCount > 0).ToList();
        w.PutCount(visible.Count);
        foreach (var r in visible) r.ToInfo().Write(w);
        return w;
    }

    void SendCounts(ServerPeer p)
    {
        var w = ctx.Writer.Begin(OpCode.Counts);
        w.Put(PlayerCount);
        w.Put(RoomCount);
        p.Send(w);
    }

    /// <summary>Periodic work: expired slots and rooms, the room list push, the counts for clients outside rooms.</summary>
    public void Tick(long nowMs, bool sendCounts)
    {
        foreach (var room in rooms.Values.ToList())
        {
            room.Sweep(nowMs);
            if (room.PlayerCount == 0 && room.EmptySinceMs >= 0 && nowMs - room.EmptySinceMs >= room.EmptyRoomTtlMs)
            {
                rooms.Remove(room.Name);
                listDirty = true;
                ctx.Log($"room \"{room.Name}\" closed (empty)");
            }
        }
        if (listDirty && nowMs - lastListPushMs >= ListPushIntervalMs)
        {
            listDirty = false;
            lastListPushMs = nowMs;
            var w = WriteRoomList();
            foreach (var p in peers) if (p.InLobby) p.Send(w);
        }
        if (sendCounts)
            foreach (var p in peers) if (p.Room == null) SendCounts(p);
    }
}
