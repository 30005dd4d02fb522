/*
 * Puts a server under a steady packet load from many simulated clients. The constructor starts
 * each client's connection; Run spreads the clients over worker threads, waits until they are
 * ready or the setup time is over, turns sending on and calls back when the caller may begin
 * measuring. Only a client's Tick moves its network traffic, so its packets and events are handled
 * on the worker that owns it. Run stops the clients as it ends, so a Blaster serves for one run.
 */
using System.Diagnostics;
using LiteNetLib;
using LiteNetLib.Utils;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Bench;

/// <summary>
/// Lean clients that send one state-stream packet after another and only count what comes back; the same
/// harness drives our server (in rooms of five) and the bare echo server, so the two are measured alike.
/// </summary>
sealed class Blaster
{
    readonly List<Client> clients;
    readonly int perSecond;

    public Blaster(int port, int count, int perSecond, string appId)
    {
        this.perSecond = perSecond;
        clients = Enumerable.Range(0, count).Select(i => new Client(port, i, appId)).ToList();
    }

    public int Ready => clients.Count(c => c.Ready);

    /// <summary>Connects, then sends for the given time from a few threads.</summary>
    public void Run(TimeSpan setup, TimeSpan sending, int threads, Action startWindow)
    {
        var stop = new CancellationTokenSource();
        var sendUntil = Stopwatch.StartNew();
        bool sendingNow = false;
        // Deals clients out round-robin: 10 clients on 4 threads give groups 0,4,8 / 1,5,9 / 2,6 /
        // 3,7. A client belongs to one group, so its writer and timing fields need no lock.
        var groups = clients.Select((c, i) => (c, i)).GroupBy(x => x.i % threads, x => x.c).Select(g => g.ToList()).ToList();
        var workers = groups.Select(g => new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                long now = Stopwatch.GetTimestamp();
                foreach (var c in g) c.Tick(now, Volatile.Read(ref sendingNow), perSecond);
                Thread.Sleep(1);
            }
        }) { IsBackground = true }).ToList();
        workers.ForEach(w => w.Start());
        var wait = Stopwatch.StartNew();
        while (Ready < clients.Count && wait.Elapsed < setup) Thread.Sleep(20);
        // Reached on timeout too: clients not ready by then keep trying to join, and start sending
        // once they are.
        Volatile.Write(ref sendingNow, true);
        // Half a second of sending goes by first, keeping the ramp-up out of the caller's window.
        Thread.Sleep(500);
        startWindow();
        Thread.Sleep(sending);
        stop.Cancel();
        // Workers must have ended before the managers stop, or a Tick could still be using one.
        workers.ForEach(w => w.Join());
        clients.ForEach(c => c.Stop());
    }

    sealed class Client
    {
        readonly EventBasedNetListener listener = new();
        readonly NetManager manager;
        readonly NetPeer peer;
        readonly int index;
        readonly bool echo;
        readonly NetDataWriter writer = new();
        /// <summary>
        /// Null until the client may stream, which is what Ready tests; set on connecting in echo
        /// mode, otherwise after joining a room.
        /// </summary>
        byte[] streamPacket;
        /// <summary>
        /// joinAtTicks holds long.MaxValue while no join is due.
        /// </summary>
        long lastTicks, nextSendTicks, joinAtTicks = long.MaxValue;

        public Client(int port, int index, string appId)
        {
            this.index = index;
            // A null appId selects the echo server: connecting is enough, with no room to join.
            echo = appId == null;
            manager = new NetManager(listener) { ChannelsCount = 2, IPv6Enabled = false };
            listener.NetworkReceiveEvent += (_, reader, _, _) => OnReceive(reader);
            if (echo) listener.PeerConnectedEvent += _ => streamPacket = StreamPacket(1);
            // Manual mode starts no library threads, so nothing is received or sent on unless Tick
            // runs.
            manager.StartInManualMode(0);
            lastTicks = Stopwatch.GetTimestamp();
            peer = echo ? manager.Connect("127.0.0.1", port, "")
                : manager.Connect("127.0.0.1", port, new ConnectRequest(appId, "bench", $"blaster{index}").ToWriter());
        }

        public bool Ready => streamPacket != null;
        string Room => $"blast-{index / 5}";

        static byte[] StreamPacket(int viewId)
        {
            var w = new NetDataWriter().Begin(OpCode.Stream);
            w.Put(viewId);
            w.Put(0);
            ValueCodec.WriteList(w, [new[] { 1f, 0f, 2f }, new[] { 0f, 0.7071f, 0f, 0.7071f }]);
            return w.CopyData();
        }

        void OnReceive(NetPacketReader reader)
        {
            if (echo || reader.AvailableBytes == 0) return;
            var op = (OpCode)reader.PeekByte();
            if (op == OpCode.Welcome)
            {
                // Clients 0, 5, 10 and so on create the room; the other four wait half a second
                // for it to exist, and retry a fifth of a second after a failed join.
                if (index % 5 == 0) Send(writer.Begin(OpCode.CreateRoom).Also(w => { w.PutText(Room); new RoomOptions { MaxPlayers = 5 }.Write(w); w.PutCount(0); }));
                else joinAtTicks = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 2;
            }
            else if (op == OpCode.JoinRoomFailed) joinAtTicks = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 5;
            else if (op == OpCode.RoomJoined)
            {
                // PeekByte left the opcode unread, so it is skipped here, then the string, to
                // reach the number that sets this client's view id.
                var r = new PacketReader(reader.GetRemainingBytes());
                r.Byte();
                r.String(Limits.Name);
                int viewId = r.Int() * Limits.ViewIdsPerActor + 1;
                Send(writer.Begin(OpCode.Instantiate).Also(w =>
                {
                    w.Put(viewId);
                    w.PutText("CatMP0");
                    foreach (var f in new[] { 0f, 0, 0, 0, 0, 0, 1 }) w.Put(f);
                    w.PutCount(0);
                }));
                streamPacket = StreamPacket(viewId);
            }
        }

        void Send(NetDataWriter w) => peer.Send(w, 0, DeliveryMethod.ReliableOrdered);

        public void Tick(long now, bool sending, int perSecond)
        {
            if (now >= joinAtTicks)
            {
                // Cleared first so the request goes out once; only a failed join sets it again.
                joinAtTicks = long.MaxValue;
                Send(writer.Begin(OpCode.JoinRoom).Also(w => { w.PutText(Room); w.PutCount(0); }));
            }
            manager.PollEvents();
            if (sending && Ready)
            {
                long interval = Stopwatch.Frequency / perSecond;
                // A random first moment within one interval keeps clients from sending in step.
                if (nextSendTicks == 0) nextSendTicks = now + Random.Shared.NextInt64(interval);
                // Sends what has fallen due, at most 64 a tick: at 10 a second, a tick 250 ms late
                // sends three packets (due at 0, 100 and 200 ms) and leaves the next for 300.
                for (int n = 0; now >= nextSendTicks && n < 64; n++, nextSendTicks += interval)
                    peer.Send(streamPacket, 1, DeliveryMethod.Sequenced);
                if (now - nextSendTicks > Stopwatch.Frequency) nextSendTicks = now;   // fell behind: do not burst to catch up
            }
            // The library wants elapsed milliseconds, so the stopwatch ticks since the last call
            // are converted.
            manager.ManualUpdate((float)((now - lastTicks) * 1000.0 / Stopwatch.Frequency));
            lastTicks = now;
        }

        public void Stop() => manager.Stop();
    }
}
