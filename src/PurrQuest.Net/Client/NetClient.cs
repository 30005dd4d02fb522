using System.Buffers;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using LiteNetLib;
using LiteNetLib.Utils;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Client;

/// <summary>
/// The game's side of the networking service. Nothing is raised from a network thread: the game calls
/// <see cref="Service"/> once per frame on its main thread, which receives, dispatches every callback,
/// remote call and stream read, and sends the owned views' state at <see cref="SendRate"/>.
/// </summary>
public sealed partial class NetClient : INetEventListener, IDisposable
{
    // a sample a second: the clock's filter picks the best of the last few, so a lost or delayed one costs nothing
    const int TimeSyncIntervalMs = 1000;

    readonly SocketNetManager manager;
    readonly bool manualMode;
    readonly Action<string> log;
    readonly BurstLog networkErrors;
    // what arrived waits here, in order with the calls the client runs on itself, in buffers of a pool of the client's
    // own: the shared pool lets go of its buffers when memory runs short, and would then make new ones
    // each message with the time it came in: one that waited while the queue was held (a scene loading) was still
    // sent when it was, and a copy timing its drawing by arrivals must not take the wait for network jitter
    readonly Queue<(byte[] Packet, int Length, Action Local, double ArrivedAt)> queue = new();
    double dispatchedArrival;
    readonly ArrayPool<byte> buffers = ArrayPool<byte>.Create(64 * 1024, 16);
    readonly PacketReader incoming = new([]);
    readonly NetDataWriter writer = new(true, 256);
    readonly Dictionary<string, RoomInfo> roomsByName = new(StringComparer.Ordinal);
    readonly Stopwatch clock = Stopwatch.StartNew();
    NetPeer server;
    long lastServiceMs, lastTimeSyncMs, nextStreamSendMs;
    readonly ServerClock serverClock = new();
    bool fallbackTried, welcomed, createdPending;
    string localServerProblem;
    string pendingGameVersion;

    /// <param name="manualMode">Run without LiteNetLib's own threads (many clients in one process, such as load bots).</param>
    public NetClient(NetSettings settings, Action<string> log = null, bool manualMode = false)
    {
        Settings = settings;
        this.log = log ?? (line => Console.Error.WriteLine(line));
        this.manualMode = manualMode;
        networkErrors = new BurstLog(this.log);
        ClientLibraryLog.Install(this.log);
        LocalPlayer = new NetPlayer(this, 0, "", isLocal: true);
        manager = new SocketNetManager(this)
        {
            ChannelsCount = 2,
            IPv6Enabled = false,
            UpdateTime = 5,
            DisconnectOnUnreachable = true,
            ReconnectDelay = 200,
            MaxConnectAttempts = 10,
            AutoRecycle = true,
            EnableStatistics = true,
        };
    }

    public NetSettings Settings { get; }
    public ClientState State { get; private set; }
    public bool IsConnected => State == ClientState.Connected;

    /// <summary>Connected, or coming back to a room after a drop: a leave must still end the connection.</summary>
    public bool IsConnectedOrComingBack => IsConnected || State == ClientState.Reconnecting;
    public bool InLobby { get; private set; }
    public bool InRoom => CurrentRoom != null;
    public NetRoom CurrentRoom { get; private set; }
    public NetPlayer LocalPlayer { get; }
    public string GameVersion { get; private set; } = "";

    /// <summary>Whether the last disconnection was asked for by <see cref="Disconnect"/> (not a lost connection).</summary>
    public bool LastDisconnectRequested { get; private set; }

    /// <summary>Join the lobby by itself once connected.</summary>
    public bool AutoJoinLobby { get; set; } = true;

    /// <summary>Silence from the server after which the connection counts as lost (and, in a room, is brought back).</summary>
    public int DisconnectTimeoutMs
    {
        get => manager.DisconnectTimeout;
        set => manager.DisconnectTimeout = value;
    }

    /// <summary>The local address the socket binds, for a machine with several; any when not given.</summary>
    public IPAddress LocalAddress { get; init; }

    /// <summary>Load the scene that the master client loads, and the room's scene on joining.</summary>
    public bool AutomaticallySyncScene { get; set; }

    /// <summary>While false, received messages wait in order and nothing is dispatched.</summary>
    public bool IsMessageQueueRunning { get; set; } = true;

    /// <summary>State-stream sends per second: a copy runs on past the newest state for at most an interval, so
    /// this is how far it may guess.</summary>
    public int SendRate { get; set; } = 20;

    public IReadOnlyList<RoomInfo> RoomList { get; private set; } = [];
    public int CountOfPlayers { get; private set; }
    public int CountOfRooms { get; private set; }

    public NetPlayer MasterClient => CurrentRoom != null && CurrentRoom.PlayersByActor.TryGetValue(CurrentRoom.MasterClientId, out var p) ? p : null;
    public bool IsMasterClient => LocalPlayer.IsMasterClient;
    public IReadOnlyList<NetPlayer> PlayerList => CurrentRoom?.Players.ToList() ?? [];

    /// <summary>Server time in milliseconds (wraps like an int).</summary>
    public int ServerTimestamp => unchecked((int)(long)Math.Floor(ServerTimeMs));

    /// <summary>Server time in seconds: filtered and slewed, so it never steps (see <see cref="ServerClock"/>).</summary>
    public double Time => ServerTimeMs / 1000.0;

    /// <summary>Seconds on this machine's own steady clock; what stream arrivals are stamped with.</summary>
    public double LocalTime => clock.Elapsed.TotalSeconds;

    double ServerTimeMs => serverClock.ServerMs(clock.Elapsed.TotalMilliseconds);

    /// <summary>Round trip to the server in milliseconds.</summary>
    public int GetPing() => server?.RoundTripTime ?? 0;

    public int QueuedMessageCount => queue.Count;

    internal System.Net.Sockets.Socket Socket => manager.Socket;

    /// <summary>Bytes on the wire to and from the server so far, LiteNetLib's headers and acknowledgements included.</summary>
    public (long Sent, long Received) TrafficBytes => (manager.Statistics.BytesSent, manager.Statistics.BytesReceived);

    public string NickName
    {
        get => LocalPlayer.NickName;
        set
        {
            var typed = value ?? "";
            // set from a GUI field on every pass: an unchanged name must cost nothing
            if ((typed.Length <= Limits.NickName ? typed : typed[..Limits.NickName]) == LocalPlayer.NickName) return;
            var name = Clip(typed, Limits.NickName, "nickname");
            LocalPlayer.NickName = name;
            if (State != ClientState.Connected) return;
            Send(writer.Begin(OpCode.SetNickName).Also(w => w.PutText(name)));
        }
    }

    /// <summary>Connects with the application identifier that <see cref="NetSettings.AppId"/> holds now.</summary>
    public bool ConnectUsingSettings(string gameVersion)
    {
        if (State != ClientState.Disconnected)
        {
            log($"[net] connect ignored: already {State}");
            return false;
        }
        GameVersion = Clip(gameVersion ?? "", Limits.Name, "game version");
        pendingGameVersion = GameVersion;
        fallbackTried = false;
        localServerProblem = null;
        return StartConnect();
    }

    bool StartConnect()
    {
        var local = LocalAddress ?? IPAddress.Any;
        if (!manager.IsRunning && !(manualMode ? manager.StartInManualMode(local, IPAddress.IPv6Any, 0) : manager.Start(local, IPAddress.IPv6Any, 0)))
        {
            log("[net] cannot open a network socket");
            return false;
        }
        State = ClientState.Connecting;
        var hello = new ConnectRequest(Settings.AppId ?? "", pendingGameVersion, LocalPlayer.NickName).ToWriter();
        (serverHost, serverPort) = (Settings.ServerAddress, Settings.Port);
        server = manager.Connect(serverHost, serverPort, hello);
        if (server != null) return true;
        State = ClientState.Disconnected;
        log($"[net] cannot connect to {Settings.ServerAddress}:{Settings.Port}");
        return false;
    }

    public void Disconnect()
    {
        if (State == ClientState.Reconnecting)
        {
            GiveUpReconnecting("disconnected while coming back to the room");
            return;
        }
        if (server == null || State == ClientState.Disconnected) return;
        State = ClientState.Disconnecting;
        redirect = null;
        manager.DisconnectPeer(server);
    }

    /// <summary>Call once per frame on the main thread.</summary>
    public void Service()
    {
        long now = clock.ElapsedMilliseconds;
        manager.PollEvents();
        while (IsMessageQueueRunning && queue.Count > 0)
        {
            var (packet, length, local, arrivedAt) = queue.Dequeue();
            if (local != null) local();
            else
            {
                dispatchedArrival = arrivedAt;
                Dispatch(packet, length);
                buffers.Return(packet);
            }
        }
        if (State == ClientState.Connected && now - lastTimeSyncMs >= TimeSyncIntervalMs)
        {
            lastTimeSyncMs = now;
            var w = writer.Begin(OpCode.TimeRequest);   // no closure: servicing a client makes nothing when nothing arrives
            w.Put(now);
            Send(w, DeliveryMethod.Unreliable);
        }
        FlushStreams(now);
        ServiceRedirect();
        ServiceReconnect(now);
        if (manualMode) manager.ManualUpdate((int)Math.Max(0, now - lastServiceMs));
        else manager.TriggerUpdate();
        lastServiceMs = now;
    }

    void Send(NetDataWriter w, DeliveryMethod method = DeliveryMethod.ReliableOrdered, byte channel = 0)
    {
        if (server == null || server.ConnectionState != ConnectionState.Connected)
        {
            NoteUnsent();
            return;
        }
        // the server disconnects a sender of larger packets, and does not even reassemble much larger ones
        if (w.Length > Limits.PacketBytes)
        {
            log($"[net] message {(OpCode)w.Data[0]} of {w.Length} bytes not sent: at most {Limits.PacketBytes} bytes allowed");
            return;
        }
        server.Send(w, channel, method);
    }

    void EnqueueLocal(Action a) => queue.Enqueue((null, 0, a, 0));

    void DropQueued()
    {
        if (queue.Count > 0) log($"[net] {queue.Count} received messages dropped with the connection");
        while (queue.TryDequeue(out var dropped))
            if (dropped.Packet != null) buffers.Return(dropped.Packet);
    }

    string Clip(string text, int max, string what)
    {
        if (text.Length <= max) return text;
        log($"[net] {what} longer than {max} characters, cut to {max}");
        return text[..max];
    }

    void Raise(string name, Action handler)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception e) { log($"[net] {name} handler failed: {e}"); }
    }

    void Raise<T>(string name, Action<T> handler, T value)
    {
        if (handler == null) return;
        try { handler(value); }
        catch (Exception e) { log($"[net] {name} handler failed: {e}"); }
    }

    // on the way to the server hosting our room the game still sees us connected
    public void OnPeerConnected(NetPeer peer)
    {
        if (redirect == null && State != ClientState.Reconnecting) State = ClientState.Initializing;
    }

    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != server) return;
        if (redirect != null)
        {
            FailRedirect(DescribeDisconnect(info));
            return;
        }
        if (State == ClientState.Reconnecting && !welcomed)
        {
            ReconnectAttemptFailed(info);
            return;
        }
        bool wasConnected = welcomed, byUser = State == ClientState.Disconnecting;
        string cause = DescribeDisconnect(info);
        if (MayComeBack(info, byUser))
        {
            BeginReconnect(cause);
            return;
        }
        // a port held by another program explains more than the connection's own failure
        if (localServerProblem != null)
        {
            log($"[net] connecting failed: {cause}");
            cause = localServerProblem;
        }
        LastDisconnectRequested = byUser;
        server = null;
        DropQueued();
        ResetSession();
        State = ClientState.Disconnected;
        if (!wasConnected && !byUser && info.Reason != DisconnectReason.ConnectionRejected && TryLocalServer()) return;
        log($"[net] disconnected: {cause}");
        if (wasConnected) Raise(nameof(Disconnected), Disconnected, cause);
        else Raise(nameof(ConnectFailed), ConnectFailed, cause);
    }

    /// <summary>Nothing answered at the default address: serve the game from this process, then connect again.</summary>
    bool TryLocalServer()
    {
        if (fallbackTried || !Settings.StartLocalServerWhenAbsent || !Settings.IsDefaultAddress) return false;
        fallbackTried = true;
        log($"[net] no server at {Settings.ServerAddress}:{Settings.Port}; starting one in this process");
        localServerProblem = LocalServerHost.EnsureStarted(Settings, log);
        return StartConnect();
    }

    static string DescribeDisconnect(DisconnectInfo info)
    {
        if (info.AdditionalData != null && info.AdditionalData.AvailableBytes > 0)
            return Encoding.UTF8.GetString(info.AdditionalData.RawData, info.AdditionalData.Position, info.AdditionalData.AvailableBytes);
        // a server that died (or a cut line) says nothing: name it so the player knows it was not their doing
        return info.Reason == DisconnectReason.Timeout ? "the server stopped answering (Timeout)" : info.Reason.ToString();
    }

    void ResetSession()
    {
        welcomed = false;
        catchingUp = false;
        resumeClaim = null;
        redirect = null;
        createdPending = false;
        InLobby = false;
        CurrentRoom = null;
        LocalPlayer.ActorNumber = 0;
        ForgetViews();
        RoomList = [];
        roomsByName.Clear();
    }

    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (peer != server) return;
        int length = reader.AvailableBytes;
        var packet = buffers.Rent(length);
        Buffer.BlockCopy(reader.RawData, reader.Position, packet, 0, length);
        queue.Enqueue((packet, length, null, LocalTime));
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        networkErrors.Note(socketError.ToString(), $"[net] network error {socketError} sending to {endPoint}", clock.Elapsed.TotalMilliseconds);
    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    public void OnConnectionRequest(ConnectionRequest request) => request.Reject();
    public void OnMessageDelivered(NetPeer peer, object userData) { }
    public void OnNtpResponse(NtpPacket packet) { }
    public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }

    public void Dispose() => manager.Stop();
}
