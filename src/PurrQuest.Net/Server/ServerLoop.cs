using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using LiteNetLib;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>
/// One worker loop of the server: a thread that runs its own LiteNetLib manager by hand (receive, handle, send) on
/// its own port and owns the rooms placed on it, so nothing here needs a lock. The loop trusts no client: senders,
/// owners and rights come from its own records.
/// </summary>
sealed partial class ServerLoop : INetEventListener, IDisposable
{
    const int TickIntervalMs = 50;
    const int CountsIntervalMs = 2000;
    const int PacketPool = 16384;
    // LiteNetLib's pool holds packets of the largest size, and every tick tops it up before it can run dry: to a few
    // packets for each connection (a connection keeps about three of its own out of it), at most some 5.6 MB, so the
    // relay allocates nothing in a steady game; a quiet loop keeps about 1.5 MB
    const int PoolBase = 1024, PacketsPerConnection = 4, PoolMost = 4096;

    readonly NodeContext node;
    readonly ServerSettings settings;
    readonly ServerContext ctx;
    readonly NetManager manager;
    readonly Dictionary<string, AppLobby> apps;
    readonly LoopStats stats = new();
    readonly List<ServerPeer> awaitingWelcome = new();
    readonly Dictionary<IPAddress, LogTally> addressTallies = new();
    readonly Dictionary<(IPAddress, int), ServerPeer> byEndPoint = new();
    readonly SenderLayer senders = new();
    readonly LogTally libraryTally = new("LiteNetLib");
    readonly SpentTickets usedTickets = new();
    readonly PacketReader incoming = new([]);
    readonly ConcurrentQueue<Action> posted = new();
    readonly LanAnswerer lan;
    Thread thread;
    volatile bool running;
    bool drainAnnounced;
    long lastTickMs, lastCountsMs, lastStatsMs, statsInAtLast, statsOutAtLast;
    TimeSpan gcPauseAtLast;
    int gen0AtLast, gen2AtLast;
    long allocatedAtLast;
    PassTimes.Counts passesAtLast = PassTimes.Counts.None;

    public ServerLoop(NodeContext node, int index)
    {
        this.node = node;
        Index = index;
        settings = node.Settings;
        ctx = new ServerContext(settings.Log, stats, settings.LogSummaryInterval, node);
        apps = node.AppIds.ToDictionary(id => id, id => new AppLobby(ctx, node, this, id), StringComparer.Ordinal);
        manager = new NetManager(this, senders)
        {
            ChannelsCount = 2,
            IPv6Enabled = false,
            DisconnectTimeout = settings.DisconnectTimeoutMs,
            AutoRecycle = true,
            EnableStatistics = true,        // packet counts tell the loop when it is idle
            // a pass drains the socket before it sends: LiteNetLib merges what a pass sends to a client, and a loop that
            // sent after every few hundred datagrams relayed a third as much at its ceiling
            MaxPacketPerManualReceive = 0,
            // a pass relays thousands of packets; past the pool each is a new allocation, and collections stop every loop
            PacketPoolSize = PacketPool,
            // LiteNetLib drops a fragment of a longer message before it holds anything for it, so one peer can make
            // the server keep at most its window of fragments of messages no larger than the packet cap
            MaxFragmentsCount = Limits.Fragments,
            // a phone that moves from its wireless network to its mobile one keeps its connection
            AllowPeerAddressChange = true,
            // the first loop's port is the one a lobby's house query is broadcast to
            UnconnectedMessagesEnabled = index == 0 && settings.AnswerLanQueries,
            BroadcastReceiveEnabled = index == 0 && settings.AnswerLanQueries,
        };
        lan = new LanAnswerer(ctx, node);
    }

    public int Index { get; }
    public int Port => manager.LocalPort;
    public LoopStats Stats => stats;
    public PassTimes Passes { get; } = new();

    /// <summary>Where clients dial this loop; tickets name it.</summary>
    public string Target => $"{node.PublicAddress}:{Port}";

    /// <summary>Binds the socket and starts the loop's thread; false (with a log line) when the port is taken.</summary>
    public bool Start(int port)
    {
        if (!manager.StartInManualMode(IPAddress.Parse(settings.BindAddress), IPAddress.IPv6None, port))
        {
            ctx.Log($"cannot bind {settings.BindAddress}:{port}");
            return false;
        }
        if (!PacketPoolFill.TopUp(manager, PoolBase)) ctx.Log("LiteNetLib's packet pool cannot be filled; the relay will allocate as it goes");
        running = true;
        thread = new Thread(Run) { IsBackground = true, Name = $"PurrQuest.Server loop {Index}" };
        thread.Start();
        return true;
    }

    // one thread receives, handles and sends: no hand-over between threads on the way through the server
    void Run()
    {
        LibraryLog.RouteThread(this);
        double last = node.Clock.Elapsed.TotalMilliseconds;
        while (running)
        {
            long before = manager.Statistics.PacketsReceived;
            double start = node.Clock.Elapsed.TotalMilliseconds;
            manager.PollEvents();
            RunPosted();
            SendWelcomes();
            Tick();
            double now = node.Clock.Elapsed.TotalMilliseconds;
            manager.ManualUpdate((float)(now - last));
            last = now;
            if (manager.Statistics.PacketsReceived != before) Passes.Add(node.Clock.Elapsed.TotalMilliseconds - start);
            else Thread.Sleep(1);   // idle: no packet this round
        }
    }

    /// <summary>Runs work on this loop's thread, where its rooms and clients may be touched: an answer from elsewhere.</summary>
    public void Post(Action work) => posted.Enqueue(work);

    void RunPosted()
    {
        while (posted.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) { ctx.Log($"posted work failed: {e}"); }
        }
    }

    /// <summary>Packets the pool should have free: more for each connection.</summary>
    int PoolTarget => Math.Min(PoolMost, PoolBase + PacketsPerConnection * manager.ConnectedPeersCount);

    void Tick()
    {
        long now = ctx.NowMs;
        if (now - lastTickMs < TickIntervalMs) return;
        lastTickMs = now;
        if (manager.PoolCount < PoolTarget) PacketPoolFill.TopUp(manager, PoolTarget);
        bool counts = now - lastCountsMs >= CountsIntervalMs;
        if (counts) lastCountsMs = now;
        while (node.Directory.TryTakeChange(Index, out var change)) apps[change.App].MarkListDirty(change.Room);
        foreach (var app in apps.Values) app.Tick(now, counts);
        ctx.FlushTallies();
        if (counts) usedTickets.Forget(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        if (counts)
            foreach (var (address, t) in addressTallies)   // removing while enumerating is allowed for a dictionary
                if (t.IsQuiet(now, ctx.SummaryWindowMs)) addressTallies.Remove(address);
        int players = 0, rooms = 0, inRooms = 0;
        foreach (var app in apps.Values) { players += app.PlayerCount; rooms += app.RoomCount; inRooms += app.PlayersInRooms; }
        stats.Players = players;
        stats.Rooms = rooms;
        stats.PlayersInRooms = inRooms;
        if (node.Draining && !drainAnnounced)
        {
            drainAnnounced = true;
            foreach (var app in apps.Values) app.Notify(node.DrainNotice);
        }
        if (Index == 0) LogNodeStats(now);
    }

    // the first loop speaks for the node, so the log has one stats line however many loops there are
    void LogNodeStats(long now)
    {
        if (now - lastStatsMs < settings.StatsInterval.TotalMilliseconds) return;
        node.Directory.Sweep(now);
        double seconds = Math.Max(1, now - lastStatsMs) / 1000.0;
        var all = node.Stats;
        long inNow = all.MessagesIn, outNow = all.MessagesOut;
        var passes = all.PassCounts();
        // collections stop every loop at once: their pauses beside the pass times tell a slow pass from a paused one
        var gcPause = GC.GetTotalPauseDuration();
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        long allocated = GC.GetTotalAllocatedBytes();
        if (lastStatsMs > 0)
            ctx.Log($"stats players={all.Players} rooms={all.Rooms} in/s={(inNow - statsInAtLast) / seconds:F0} out/s={(outNow - statsOutAtLast) / seconds:F0} refusals={all.Refusals} loops={node.Directory.Loops} pass p99={passes.Percentile(passesAtLast, 0.99):F1} ms"
                + $" gc={gen0 - gen0AtLast}/{gen2 - gen2AtLast} gc pause={(gcPause - gcPauseAtLast).TotalMilliseconds:F1} ms allocated/s={(allocated - allocatedAtLast) / seconds:F0} B");
        allocatedAtLast = allocated;
        passesAtLast = passes;
        gcPauseAtLast = gcPause;
        gen0AtLast = gen0;
        gen2AtLast = gen2;
        lastStatsMs = now;
        statsInAtLast = inNow;
        statsOutAtLast = outNow;
    }

    public void OnConnectionRequest(ConnectionRequest request)
    {
        // an address that opens connections too fast, or has just flooded, is turned away before its request is read
        var address = request.RemoteEndPoint.Address;
        var gated = node.Connections.Admit(address, ctx.NowMs);
        if (gated != null) { Reject(request, gated); return; }
        ConnectRequest hello;
        try { hello = ConnectRequest.Read(new PacketReader(request.Data.RawData, request.Data.Position, request.Data.AvailableBytes)); }
        catch (ProtocolException e) { Reject(request, $"bad connection request: {e.Message}"); return; }
        if (string.IsNullOrWhiteSpace(hello.AppId)) { Reject(request, "no application identifier given"); return; }
        if (!apps.TryGetValue(hello.AppId, out var app)) { Reject(request, $"unknown application identifier \"{hello.AppId}\""); return; }
        // the first loop takes every client; the others only those a server sent there
        string ticketProblem = hello.Ticket?.Check(node.Key, Target, hello.AppId, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())
            ?? (hello.Ticket == null && hello.Resume == null && Index > 0 ? "this port takes redirected clients only" : null);
        if (ticketProblem != null) { Reject(request, ticketProblem); return; }
        if (hello.Ticket != null && !usedTickets.Spend(hello.Ticket)) { Reject(request, "ticket already used"); return; }
        ServerPeer back = null;
        if (hello.Resume != null)
        {
            back = app.Reclaim(hello.Resume, out var why);
            if (back == null) { Reject(request, $"cannot come back: {why}"); return; }
        }
        // a kept place holds its connection's count: coming back from the same address takes no new one
        var full = back != null && back.Address.Equals(address) ? null : node.Connections.TryAdd(address);
        if (full != null) { Reject(request, full); return; }
        var peer = request.Accept();
        if (back != null)
        {
            if (!back.Address.Equals(address)) node.Connections.Remove(back.Address);
            app.Return(back, peer, address);
            Register(peer, back);
            return;
        }
        var sp = new ServerPeer($"{Index}.{peer.Id}", peer, address, app, hello.GameVersion, hello.NickName, new RateLimiter(settings.MaxMessagesPerSecond), stats)
        {
            TicketRoom = hello.Ticket?.Room,
        };
        app.Add(sp);
        Register(peer, sp);
        AddressTally(address).Note(ctx, "connected", $"{sp.Describe} connected from {request.RemoteEndPoint}");
    }

    void Register(NetPeer peer, ServerPeer sp)
    {
        peer.Tag = sp;
        byEndPoint[(peer.Address, peer.Port)] = sp;
        awaitingWelcome.Add(sp);
    }

    LogTally AddressTally(IPAddress address)
    {
        if (!addressTallies.TryGetValue(address, out var t)) addressTallies[address] = t = new LogTally($"address {address}");
        return t;
    }

    void Reject(ConnectionRequest request, string reason)
    {
        ctx.Refuse(AddressTally(request.RemoteEndPoint.Address), RefusalKind.Connection, reason.Split(' ')[0], $"connection from {request.RemoteEndPoint}: {reason}");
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
            if (!sp.Resumed) continue;
            sp.Resumed = false;
            sp.Room?.Resume(sp);
        }
    }

    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer.Tag is not ServerPeer sp) return;
        peer.Tag = null;
        byEndPoint.Remove((peer.Address, peer.Port));
        // a connection that was lost, not closed: the member may come back to its place (which keeps its count)
        if (!sp.Kicked && IsLost(info.Reason) && sp.App.KeepPlace(sp)) return;
        sp.App.Remove(sp);
        node.Connections.Remove(sp.Address);
        AddressTally(sp.Address).Note(ctx, "disconnected", $"{sp.Describe} disconnected ({info.Reason})");
    }

    /// <summary>The connection went silent or unreachable, or the same address opened a new one: the player did not
    /// ask to leave. A close (the player's or ours) is a leave.</summary>
    static bool IsLost(DisconnectReason reason) =>
        reason is DisconnectReason.Timeout or DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable or DisconnectReason.Reconnect or DisconnectReason.PeerNotFound;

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
            Handle(sp, incoming.Over(reader.RawData, reader.Position, reader.AvailableBytes), reader.RawData.AsSpan(reader.Position, reader.AvailableBytes));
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
        if (!sp.Excess.TryTake(ctx.NowMs))
        {
            Kick(sp, $"sent far faster than {settings.MaxMessagesPerSecond} messages/s for too long");
            node.Connections.BackOff(sp.Address, ctx.NowMs);   // else it is back at once, flooding again
            return;
        }
        ctx.Refuse(sp.Tally, RefusalKind.Rate, "over the rate cap", $"{sp.Describe} sends faster than {settings.MaxMessagesPerSecond} messages/s; {sp.Rate.Dropped} dropped so far");
        if (method is not (DeliveryMethod.ReliableOrdered or DeliveryMethod.ReliableUnordered) || reader.AvailableBytes == 0) return;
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
        ctx.AnswerRefused(sp, op, viewId, methodName, $"sent faster than {settings.MaxMessagesPerSecond} messages/s");
    }

    void Kick(ServerPeer sp, string reason)
    {
        sp.Kicked = true;
        ctx.Refuse(sp.Tally, RefusalKind.Protocol, "protocol violation", $"{sp.Describe} disconnected: {reason}");
        manager.DisconnectPeer(sp.Peer, Encoding.UTF8.GetBytes($"protocol violation: {reason}"));
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        AddressTally(endPoint.Address).Note(ctx, "network error", $"network error {socketError} from {endPoint}");

    /// <summary>A line of LiteNetLib's while this loop handled a datagram: most say it dropped a packet of the sender's
    /// (a fragment of a message longer than the server takes). A client whose packets are dropped again and again is
    /// disconnected, and says so; the lines are summarised like every other refusal.</summary>
    public void OnLibraryLine(LiteNetLib.NetLogLevel level, string text)
    {
        var from = senders.Last;
        if (from == null) { libraryTally.Note(ctx, level.ToString(), $"LiteNetLib {level}: {text}"); return; }
        if (!byEndPoint.TryGetValue((from.Address, from.Port), out var sp))
        {
            AddressTally(from.Address).Note(ctx, "LiteNetLib", $"LiteNetLib {level} on a packet from {from}: {text}");
            return;
        }
        if (sp.Kicked) return;
        ctx.Refuse(sp.Tally, RefusalKind.Dropped, "dropped by LiteNetLib", $"{sp.Describe}: LiteNetLib {level}: {text}");
        if (sp.Drops.TryTake(ctx.NowMs)) return;
        Kick(sp, $"its packets were dropped again and again ({text}); messages are at most {Limits.PacketBytes} bytes");
        node.Connections.BackOff(sp.Address, ctx.NowMs);
    }
    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        if (!settings.AnswerLanQueries) return;
        var answer = lan.Answer(remoteEndPoint, reader.RawData.AsSpan(reader.Position, reader.AvailableBytes));
        if (answer != null) manager.SendUnconnectedMessage(answer, remoteEndPoint);
    }
    public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    public void OnMessageDelivered(NetPeer peer, object userData) { }
    public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress)
    {
        if (peer.Tag is not ServerPeer sp) return;
        byEndPoint.Remove((previousAddress.Address, previousAddress.Port));
        byEndPoint[(peer.Address, peer.Port)] = sp;
        if (!sp.Address.Equals(peer.Address))
        {
            node.Connections.Move(sp.Address, peer.Address);
            sp.Address = peer.Address;
        }
        sp.Events.Note(ctx, "address changed", $"{sp.Describe} moved from {previousAddress} to {peer.Address}:{peer.Port}");
    }

    /// <summary>Sends the client to the loop or node that hosts its room, with a ticket that lets it in there.</summary>
    public void Redirect(ServerPeer p, string host, int port, RedirectKind kind, string room)
    {
        var ticket = RedirectTicket.Issue(node.Key, $"{host}:{port}", p.App.AppId, room,
            DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + (long)settings.TicketLifetime.TotalMilliseconds);
        var w = ctx.Writer.Begin(OpCode.Redirect);
        new Redirect(host, port, kind, ticket).Write(w);
        p.Send(w);
        p.Events.Note(ctx, "redirected", $"{p.Describe} sent to {host}:{port} for room \"{room}\"");
    }

    public void Dispose()
    {
        running = false;
        thread?.Join();
        var goodbye = Encoding.UTF8.GetBytes("the server is shutting down");
        if (manager.IsRunning) manager.DisconnectAll(goodbye, 0, goodbye.Length);
        manager.Stop();
    }
}
