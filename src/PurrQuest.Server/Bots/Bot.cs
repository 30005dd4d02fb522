using System.Diagnostics;
using PurrQuest.Game.Core;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Server.Bots;

/// <summary>One load bot: a player in a house with a cat of two state streams, a via-server call a second and some chat.</summary>
sealed class Bot
{
    const int CallIntervalMs = 1000;
    const int ChatIntervalMs = 5000;
    const string CallMethod = "doSkore";
    const string ChatMethod = "Chat";
    // LiteNetLib's upkeep of a quiet connection (pings, resends) needs a service now and then
    const int UpkeepMs = 50;

    static int connectFailureLogged;   // one line for the whole crowd is enough

    readonly BotOptions options;
    readonly NetClient net;
    readonly bool creator;
    readonly Dictionary<int, long> callSentAt = new();
    // a cat's state, filled anew for each send: the client writes it out as it is given, so a crowd of bots makes no
    // garbage ten times a second each
    readonly float[] skatePlace = [0, 0, 2], catPlace = [0, 0, 0];
    readonly object[] rootState, catState;
    static readonly float[] Facing = [0f, 0.7071f, 0f, 0.7071f];
    NetObject root, cat;
    long nextStreamMs, nextCallMs, nextChatMs, retryJoinAtMs = -1, lastTickMs;
    int callSeq, chatSeq;

    public Bot(BotOptions options, int room, int slot, Action<string> log)
    {
        this.options = options;
        Room = room;
        RoomName = $"house-{options.RunId}-{room}";
        creator = slot == 0;
        RoundTripsMs = new List<double>(options.Seconds * 1000 / CallIntervalMs + 2);
        rootState = [true, false, false, 2, 5, 3, 1, 0, 2, 0, 1, "skate1", skatePlace, 90f];
        catState = [catPlace, Facing];
        net = new NetClient(new NetSettings
        {
            ServerAddress = options.Host, Port = options.PortFor(room, slot), AppId = options.AppId, StartLocalServerWhenAbsent = false,
        }, log, manualMode: true)
        {
            NickName = $"bot{room}-{slot}",
            AutoJoinLobby = false,
            SendRate = options.RateHz,
        };
        net.Connected += OnConnected;
        net.ConnectFailed += cause => { if (Interlocked.Exchange(ref connectFailureLogged, 1) == 0) log($"[bots] {net.NickName} cannot connect: {cause}"); };
        net.JoinRoomFailed += _ => retryJoinAtMs = NowMs + 200;   // the creator may not be there yet
        net.CreateRoomFailed += r => log($"[bots] {net.NickName}: create failed: {r.Message}");
        net.JoinedRoom += OnJoinedRoom;
        net.RpcReceived += OnCall;
        net.StreamReceived += _ => MessagesReceived++;
    }

    public NetClient Client => net;
    public int Room { get; }
    public string RoomName { get; }
    public bool Connected => connected;
    public bool InRoom => inRoom;
    /// <summary>
    /// Volatile because two threads meet here: Tick writes the first three for the runner to poll,
    /// and the runner sets sending for Tick to see.
    /// </summary>
    volatile bool ready, connected, inRoom, sending;
    bool started, phased;

    /// <summary>Engine-time of the connect; bots start themselves on their own thread.</summary>
    public long StartAtMs { get; set; }
    public bool Ready => ready;
    public int ActorNumber => net.LocalPlayer.ActorNumber;
    public bool Sending { get => sending; set => sending = value; }

    /// <summary>Real players are not in step: each bot starts its timers at its own phase.</summary>
    void SpreadTimers(long now)
    {
        nextStreamMs = now + Random.Shared.Next(1000 / options.RateHz);
        nextCallMs = now + Random.Shared.Next(CallIntervalMs);
        nextChatMs = now + Random.Shared.Next(ChatIntervalMs);
    }
    public long MessagesSent { get; private set; }
    public long MessagesReceived { get; private set; }
    public int CallsSent => callSeq;
    public int ChatsSent => chatSeq;
    public Dictionary<int, int> CallsFrom { get; } = new();
    public Dictionary<int, int> ChatsFrom { get; } = new();
    public List<double> RoundTripsMs { get; }

    /// <summary>
    /// Starts at the largest value, so no call counts as measured until MeasureFrom sets a real
    /// time.
    /// </summary>
    long measureFromTicks = long.MaxValue;

    /// <summary>Round trips count from here on; the warm-up before is left out.</summary>
    public void MeasureFrom(long ticks) => Volatile.Write(ref measureFromTicks, ticks);

    /// <summary>
    /// Multiplies before dividing, so that whole milliseconds survive integer arithmetic: 25,000
    /// ticks at 10,000,000 a second give 2.
    /// </summary>
    public static long NowMs => Stopwatch.GetTimestamp() * 1000 / Stopwatch.Frequency;

    void OnConnected()
    {
        if (!creator) { Join(); return; }
        net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [NetKeys.Kills.Key] = 0 });
        net.CreateRoom(RoomName, new RoomOptions
        {
            MaxPlayers = (byte)options.PlayersPerRoom,
            PlayerTtl = 5000,
            CustomRoomPropertiesForLobby = NetKeys.HouseLobbyKeys,
            CustomRoomProperties = new() { [NetKeys.MapName.Key] = "dum1MPZahrada", [NetKeys.RoundDuration.Key] = 600, [NetKeys.GameMode.Key] = "DM" },
        });
    }

    void Join()
    {
        // Stamped anew on each try, while firstJoinSentAt keeps the first; their difference is the
        // time lost to retries.
        joinSentAt = Stopwatch.GetTimestamp();
        if (firstJoinSentAt == 0) firstJoinSentAt = joinSentAt;
        net.JoinRoom(RoomName);
    }

    /// <summary>From the join that worked to being in the room, redirects included; NaN for a creator.</summary>
    public double JoinMs { get; private set; } = double.NaN;

    /// <summary>From the first join, so with the retries while the room was not yet known where the bot asked.</summary>
    public double JoinFromFirstMs { get; private set; } = double.NaN;
    long joinSentAt, firstJoinSentAt;

    void OnJoinedRoom()
    {
        // A creator sent no join, so its stamps are still 0 and would give a meaningless time. Its
        // NaN is filtered out by the report.
        if (!creator)
        {
            JoinMs = (Stopwatch.GetTimestamp() - joinSentAt) * 1000.0 / Stopwatch.Frequency;
            JoinFromFirstMs = (Stopwatch.GetTimestamp() - firstJoinSentAt) * 1000.0 / Stopwatch.Frequency;
        }
        float[] origin = [0, 0, 0], identity = [0, 0, 0, 1];
        root = net.Instantiate("CatMP0", origin, identity);
        // Assigned last: ready tests only cat, and Send then relies on root being there too.
        cat = net.Instantiate("CatMP0/kocka", origin, identity);
    }

    void OnCall(RemoteCall call)
    {
        MessagesReceived++;
        // Whatever is not CallMethod is counted as chat.
        var counts = call.MethodName == CallMethod ? CallsFrom : ChatsFrom;
        counts[call.SenderActor] = counts.GetValueOrDefault(call.SenderActor) + 1;
        // Remove runs before the time check, so entries of warm-up calls are cleared as well,
        // without being measured.
        if (call.MethodName == CallMethod && call.SenderActor == ActorNumber && callSentAt.Remove((int)call.Arguments[0], out var sentAt)
            && sentAt >= Volatile.Read(ref measureFromTicks))
            RoundTripsMs.Add((Stopwatch.GetTimestamp() - sentAt) * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>Whether the bot has anything to do before a packet arrives for it: connect, join, send or upkeep.</summary>
    public bool IsDue(long now) => !ready || now - lastTickMs >= UpkeepMs || retryJoinAtMs >= 0
        || (sending && (!phased || now >= Math.Min(nextStreamMs, Math.Min(nextCallMs, nextChatMs))));

    public void Tick()
    {
        long now = NowMs;
        lastTickMs = now;
        if (!started && now >= StartAtMs)
        {
            started = true;
            net.ConnectUsingSettings("0.9");
        }
        if (retryJoinAtMs >= 0 && now >= retryJoinAtMs && net.IsConnected && !net.InRoom)
        {
            retryJoinAtMs = -1;
            Join();
        }
        if (sending && ready)
        {
            if (!phased) { phased = true; SpreadTimers(now); }
            Send(now);
        }
        net.Service();
        connected = net.IsConnected;
        inRoom = net.InRoom;
        ready = inRoom && cat != null && net.CurrentRoom.PlayerCount == options.PlayersPerRoom;
    }

    void Send(long now)
    {
        if (now >= nextStreamMs)
        {
            nextStreamMs = Math.Max(nextStreamMs + 1000 / options.RateHz, now - 1000);
            float t = now / 1000f;
            skatePlace[0] = t;
            net.WriteStream(root.ViewId, rootState);
            (catPlace[0], catPlace[2]) = (MathF.Sin(t), MathF.Cos(t));
            net.WriteStream(cat.ViewId, catState);
            MessagesSent += 2;
        }
        if (now >= nextCallMs)
        {
            nextCallMs = now + CallIntervalMs;
            callSentAt[++callSeq] = Stopwatch.GetTimestamp();
            net.Rpc(cat.ViewId, CallMethod, RpcTarget.AllViaServer, callSeq);   // as the game sends its score: unbuffered
            MessagesSent++;
        }
        if (now >= nextChatMs)
        {
            nextChatMs = now + ChatIntervalMs + Random.Shared.Next(1000);
            net.Rpc(root.ViewId, ChatMethod, RpcTarget.All, $"mňau {++chatSeq} od {net.NickName}");
            MessagesSent++;
        }
    }

    public void Stop() => net.Dispose();
}
