using System.Net;
using System.Net.Sockets;
using System.Text;
using LiteNetLib;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>
/// The realtime server. One server thread runs LiteNetLib by hand (receive, handle, send) and owns all state,
/// so nothing here needs a lock. The server trusts no client: senders, owners and rights come from its own records.
/// </summary>
public sealed class NetServer : INetEventListener, IDisposable
{
    const int TickIntervalMs = 50;
    const int CountsIntervalMs = 2000;

    readonly ServerSettings settings;
    readonly ServerContext ctx;
    readonly NetManager manager;
    readonly Dictionary<string, AppLobby> apps;
    readonly ServerStats stats = new();
    readonly List<ServerPeer> awaitingWelcome = new();
    readonly Dictionary<IPAddress, int> connectionsByAddress = new();
    readonly Dictionary<IPAddress, LogTally> addressTallies = new();
    Thread thread;
    volatile bool running;
    long lastTickMs, lastCountsMs, lastStatsMs, statsInAtLast, statsOutAtLast;

    public NetServer(ServerSettings settings)
    {
        this.settings = settings;
        ctx = new ServerContext(settings.Log, stats, settings.LogSummaryInterval);
        apps = settings.AppIds.Where(id => !string.IsNullOrWhiteSpace(id))
            .Distinct(StringComparer.Ordinal)
            .ToDictionary(id => id, id => new AppLobby(ctx, settings, id), StringComparer.Ordinal);
        manager = new NetManager(this)
        {
            ChannelsCount = 2,
            IPv6Enabled = false,
            DisconnectTimeout = settings.DisconnectTimeoutMs,
            AutoRecycle = true,
            EnableStatistics = true,        // packet counts tell the loop when it is idle
            MaxPacketPerManualReceive = 0,  // drain the socket each round, so bursts do not overflow it
            // LiteNetLib drops a fragment of a longer message before it holds anything for it, so one peer can make
            // the server keep at most its window of fragments of messages no larger than the packet cap
            MaxFragmentsCount = Limits.Fragments,
        };
    }

    public int Port => manager.LocalPort;
    public ServerStats Stats => stats;

    /// <summary>Binds the socket and starts the server thread; false (with a log line) when the port is taken.</summary>
    public bool Start()
    {
        if (apps.Count == 0) throw new ArgumentException("the server needs at least one application identifier");
        if (!manager.StartInManualMode(IPAddress.Parse(settings.BindAddress), IPAddress.IPv6None, settings.Port))
        {
            ctx.Log($"cannot bind {settings.BindAddress}:{settings.Port}");
            return false;
        }
        running = true;
        thread = new Thread(Run) { IsBackground = true, Name = "PurrQuest.Server" };
        thread.Start();
        ctx.Log($"listening on {settings.BindAddress}:{Port} for {apps.Count} application identifiers");
        return true;
    }

    // one thread receives, handles and sends: no hand-over between threads on the way through the server
    void Run()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        while (running)
        {
            long before = manager.Statistics.PacketsReceived;
            manager.PollEvents();
            SendWelcomes();
            Tick();
            double now = clock.Elapsed.TotalMilliseconds;
            manager.ManualUpdate((float)(now - last));
            last = now;
            if (manager.Statistics.PacketsReceived == before) Thread.Sleep(1);   // idle: no packet this round
        }
    }

    void Tick()
    {
        long now = ctx.NowMs;
        if (now - lastTickMs < TickIntervalMs) return;
        lastTickMs = now;
        bool counts = now - lastCountsMs >= CountsIntervalMs;
        if (counts) lastCountsMs = now;
        foreach (var app in apps.Values) app.Tick(now, counts);
        ctx.FlushTallies();
        if (counts)
            foreach (var (address, t) in addressTallies.Where(a => a.Value.IsQuiet(now, ctx.SummaryWindowMs)).ToList()) addressTallies.Remove(address);
        stats.Players = apps.Values.Sum(a => a.PlayerCount);
        stats.Rooms = apps.Values.Sum(a => a.RoomCount);
        if (now - lastStatsMs >= settings.StatsInterval.TotalMilliseconds)
        {
            double seconds = Math.Max(1, now - lastStatsMs) / 1000.0;
            long inNow = stats.MessagesIn, outNow = stats.MessagesOut;
            if (lastStatsMs > 0)
                ctx.Log($"stats players={stats.Players} rooms={stats.Rooms} in/s={(inNow - statsInAtLast) / seconds:F0} out/s={(outNow - statsOutAtLast) / seconds:F0} udp loss={manager.Statistics.PacketLoss}");
            lastStatsMs = now;
            statsInAtLast = inNow;
            statsOutAtLast = outNow;
        }
    }

    public void OnConnectionRequest(ConnectionRequest request)
    {
        ConnectRequest hello;
        try { hello = ConnectRequest.Read(new PacketReader(request.Data.RawData, request.Data.Position, request.Data.AvailableBytes)); }
        catch (ProtocolException e) { Reject(request, $"bad connection request: {e.Message}"); return; }
        if (string.IsNullOrWhiteSpace(hello.AppId)) { Reject(request, "no application identifier given"); return; }
        if (!apps.TryGetValue(hello.AppId, out var app)) { Reject(request, $"unknown application identifier \"{hello.AppId}\""); return; }
        var address = request.RemoteEndPoint.Address;
        int fromAddress = connectionsByAddress.GetValueOrDefault(address);
        if (settings.MaxConnectionsPerAddress > 0 && fromAddress >= settings.MaxConnectionsPerAddress)
        {
            Reject(request, $"too many connections from this address ({fromAddress}, at most {settings.MaxConnectionsPerAddress})");
            return;
        }
        if (manager.ConnectedPeersCount + awaitingWelcome.Count >= settings.MaxConnections)
        {
            Reject(request, $"the server is full ({settings.MaxConnections} connections)");
            return;
        }
        var peer = request.Accept();
        connectionsByAddress[address] = fromAddress + 1;
        var sp = new ServerPeer(peer, address, app, hello.GameVersion, hello.NickName, new RateLimiter(settings.MaxMessagesPerSecond), stats);
        peer.Tag = sp;
        app.Add(sp);
        awaitingWelcome.Add(sp);
        AddressTally(address).Note(ctx, "connected", $"{sp.Describe} connected from {request.RemoteEndPoint}");
    }

    LogTally AddressTally(IPAddress address)
    {
        if (!addressTallies.TryGetValue(address, out var t)) addressTallies[address] = t = new LogTally($"address {address}");
        return t;
    }

    void Reject(ConnectionRequest request, string reason)
    {
        ctx.Refuse(AddressTally(request.RemoteEndPoint.Address), reason.Split(' ')[0], $"connection from {request.RemoteEndPoint}: {reason}");
        request.Reject(Encoding.UTF8.GetBytes(reason));
    }

    public void OnPeerConnected(NetPeer peer) { }   // the welcome goes out from SendWelcomes

    // a peer takes sends only once its handshake has completed
    void SendWelcomes()
    {
        for (int i = awaitingWelcome.Count - 1; i >= 0; i--)
        {
            var sp = awaitingWelcome[i];
            if (sp.Peer.ConnectionState != ConnectionState.Connected && !sp.Kicked && sp.Peer.Tag != null) continue;
            awaitingWelcome.RemoveAt(i);
            if (sp.Peer.Tag == null) continue;
            var w = ctx.Writer.Begin(OpCode.Welcome);
            w.Put(ctx.NowMs);
            sp.Send(w);
        }
    }

    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer.Tag is not ServerPeer sp) return;
        peer.Tag = null;
        sp.App.Remove(sp);
        if (connectionsByAddress.TryGetValue(sp.Address, out var n) && n > 1) connectionsByAddress[sp.Address] = n - 1;
        else connectionsByAddress.Remove(sp.Address);
        AddressTally(sp.Address).Note(ctx, "disconnected", $"{sp.Describe} disconnected ({info.Reason})");
    }

    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (peer.Tag is not ServerPeer sp || sp.Kicked) return;
        stats.CountIn();
        if (!sp.Rate.TryTake(ctx.NowMs))
        {
            RefuseOverRate(sp, reader, method);
            return;
        }
        try
        {
            if (reader.AvailableBytes > Limits.PacketBytes) throw new ProtocolException($"packet of {reader.AvailableBytes} bytes, at most {Limits.PacketBytes} allowed");
            Handle(sp, new PacketReader(reader.RawData, reader.Position, reader.AvailableBytes), reader.RawData.AsSpan(reader.Position, reader.AvailableBytes));
        }
        catch (ProtocolException e)
        {
            Kick(sp, e.Message);
        }
    }

    /// <summary>A reliable request over the rate cap is answered, so its sender knows what was lost; a state-stream
    /// packet is superseded by the next one and goes without a word.</summary>
    void RefuseOverRate(ServerPeer sp, NetPacketReader reader, DeliveryMethod method)
    {
        ctx.Refuse(sp.Tally, "over the rate cap", $"{sp.Describe} sends faster than {settings.MaxMessagesPerSecond} messages/s; {sp.Rate.Dropped} dropped so far");
        if (method is not (DeliveryMethod.ReliableOrdered or DeliveryMethod.ReliableUnordered) || reader.AvailableBytes == 0) return;
        if (!sp.RefusalReplies.TryTake(ctx.NowMs)) return;
        var r = new PacketReader(reader.RawData, reader.Position, Math.Min(reader.AvailableBytes, Limits.PacketBytes));
        var op = (OpCode)r.Byte();
        int viewId = 0;
        string methodName = "";
        if (op == OpCode.Rpc)
        {
            try
            {
                viewId = r.Int();
                r.Byte();
                methodName = r.String(Limits.Name);
            }
            catch (ProtocolException) { }   // only named in the answer; the request itself is dropped either way
        }
        var w = ctx.Writer.Begin(OpCode.RequestRefused);
        w.Put((byte)op);
        w.Put(viewId);
        w.PutText(methodName);
        w.PutText($"sent faster than {settings.MaxMessagesPerSecond} messages/s");
        sp.Send(w);
    }

    void Kick(ServerPeer sp, string reason)
    {
        sp.Kicked = true;
        ctx.Refuse(sp.Tally, "protocol violation", $"{sp.Describe} disconnected: {reason}");
        manager.DisconnectPeer(sp.Peer, Encoding.UTF8.GetBytes($"protocol violation: {reason}"));
    }

    void Handle(ServerPeer sp, PacketReader r, ReadOnlySpan<byte> raw)
    {
        var op = (OpCode)r.Byte();
        var app = sp.App;
        switch (op)
        {
            case OpCode.JoinLobby: r.ExpectEnd(); app.JoinLobby(sp); break;
            case OpCode.LeaveLobby: r.ExpectEnd(); app.LeaveLobby(sp); break;
            case OpCode.CreateRoom:
            {
                var name = r.String(Limits.Name);
                var options = RoomOptions.Read(r);
                var props = ValueCodec.ReadTable(r, Limits.PropertiesPerTable);
                r.ExpectEnd();
                app.Create(sp, name, options, props);
                break;
            }
            case OpCode.JoinRoom:
            {
                var name = r.String(Limits.Name);
                var props = ValueCodec.ReadTable(r, Limits.PropertiesPerTable);
                r.ExpectEnd();
                app.Join(sp, name, props);
                break;
            }
            case OpCode.JoinRandomRoom:
            {
                var props = ValueCodec.ReadTable(r, Limits.PropertiesPerTable);
                r.ExpectEnd();
                app.JoinRandom(sp, props);
                break;
            }
            case OpCode.LeaveRoom: r.ExpectEnd(); app.LeaveRoom(sp); break;
            case OpCode.SetNickName:
            {
                sp.NickName = r.String(Limits.NickName);
                r.ExpectEnd();
                sp.Room?.BroadcastPlayerChange(sp, new Dictionary<string, object>());
                break;
            }
            case OpCode.SetRoomProperties:
            {
                var props = ValueCodec.ReadTable(r, Limits.PropertiesPerSet);
                r.ExpectEnd();
                sp.Room?.SetProperties(sp, props);
                break;
            }
            case OpCode.SetPlayerProperties:
            {
                int actor = r.Int();
                var props = ValueCodec.ReadTable(r, Limits.PropertiesPerSet);
                r.ExpectEnd();
                sp.Room?.SetPlayerProperties(sp, actor, props);
                break;
            }
            case OpCode.SetRoomState:
            {
                bool open = r.Bool(), visible = r.Bool();
                r.ExpectEnd();
                sp.Room?.SetState(sp, open, visible);
                break;
            }
            case OpCode.LoadLevel:
            {
                var level = r.String(Limits.Name);
                r.ExpectEnd();
                sp.Room?.LoadLevel(sp, level);
                break;
            }
            case OpCode.Instantiate: HandleInstantiate(sp, r); break;
            case OpCode.Destroy:
            {
                int viewId = r.Int();
                r.ExpectEnd();
                sp.Room?.Destroy(sp, viewId);
                break;
            }
            case OpCode.Rpc: HandleRpc(sp, r); break;
            case OpCode.Stream: HandleStream(sp, r, raw); break;
            case OpCode.TimeRequest:
            {
                long clientMs = r.Long();
                r.ExpectEnd();
                var w = ctx.Writer.Begin(OpCode.TimeReply);
                w.Put(clientMs);
                w.Put(ctx.NowMs);
                sp.Send(w);
                break;
            }
            default: throw new ProtocolException($"unknown request {(byte)op}");
        }
    }

    void HandleInstantiate(ServerPeer sp, PacketReader r)
    {
        int viewId = r.Int();
        var template = r.String(Limits.Name);
        var position = r.Floats(3);
        var rotation = r.Floats(4);
        var data = ValueCodec.ReadList(r);
        r.ExpectEnd();
        if (sp.Room == null) return;
        var w = ctx.Writer.Begin(OpCode.Instantiated);
        w.Put(viewId);
        w.Put(sp.ActorNumber);
        w.PutText(template);
        foreach (var f in position) w.Put(f);
        foreach (var f in rotation) w.Put(f);
        ValueCodec.WriteList(w, data);
        sp.Room.Instantiate(sp, viewId, w.CopyData());
    }

    void HandleRpc(ServerPeer sp, PacketReader r)
    {
        int viewId = r.Int();
        var target = (RpcTarget)r.Byte();
        if (!Enum.IsDefined(target)) throw new ProtocolException($"unknown call target {(byte)target}");
        var method = r.String(Limits.Name);
        if (method.Length == 0) throw new ProtocolException("call without a method name");
        var args = ValueCodec.ReadList(r);
        r.ExpectEnd();
        var room = sp.Room;
        if (room == null) return;
        if (!room.ViewExists(viewId)) return;   // its object was destroyed while the call was on its way
        // the sender is stamped here: a client cannot speak for another player
        var w = ctx.Writer.Begin(OpCode.RpcEvent);
        w.Put(viewId);
        w.Put(sp.ActorNumber);
        w.PutText(method);
        ValueCodec.WriteList(w, args);
        room.Rpc(sp, viewId, target, w.AsReadOnlySpan());
    }

    void HandleStream(ServerPeer sp, PacketReader r, ReadOnlySpan<byte> raw)
    {
        int viewId = r.Int();
        ValueCodec.ReadList(r, Limits.ArrayItems);
        r.ExpectEnd();
        var room = sp.Room;
        if (room == null) return;
        if (!room.Owns(sp, viewId))
        {
            ctx.Refuse(sp.Tally, "stream of a foreign view", $"{sp.Describe} streams view {viewId} that it does not own; dropped");
            return;
        }
        var w = ctx.Writer.Begin(OpCode.StreamEvent);
        w.Put(sp.ActorNumber);
        w.Put(raw[1..]);   // view id and the values exactly as validated above
        room.SendToOthers(sp, w, DeliveryMethod.Sequenced, 1);
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) => ctx.Log($"network error {socketError} from {endPoint}");
    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    public void OnMessageDelivered(NetPeer peer, object userData) { }
    public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }

    public void Dispose()
    {
        running = false;
        thread?.Join();
        manager.Stop();
    }
}
