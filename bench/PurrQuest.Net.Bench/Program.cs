using System.Diagnostics;
using System.Globalization;
using PurrQuest.Cluster;
using PurrQuest.Net.Bench;
using PurrQuest.Net.Client;
using PurrQuest.Server;
using PurrQuest.Server.Bots;

// dotnet run -c Release --project bench/PurrQuest.Net.Bench [-- --only echo,node,flood,oversize,cluster,loss,soak --soak-seconds 600]
// Every section starts its own servers on free loopback ports and ends them; all traffic stays on 127.0.0.1.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length == 2 && args[0] == "echo-server")
{
    EchoServer.Run(int.Parse(args[1]));
    return 0;
}
// the crowd of bots lives in this process, and each of its collections stops every bot thread: a young generation
// of 256 MB makes them rare. The runtime takes that from the environment only, so the bench starts itself anew with
// it; the servers it starts are given no such setting (they need none)
if (Environment.GetEnvironmentVariable(ServerProcess.GeneratorGcSetting) == null)
{
    var again = new ProcessStartInfo(Environment.ProcessPath!, [typeof(EchoServer).Assembly.Location, .. args]) { UseShellExecute = false };
    again.Environment[ServerProcess.GeneratorGcSetting] = "0x10000000";
    using var bench = Process.Start(again)!;
    bench.WaitForExit();
    return bench.ExitCode;
}

var cmd = new CommandLine(args);
var only = cmd.Text("only", "echo,node,flood,oversize,cluster,loss,soak").Split(',', StringSplitOptions.TrimEntries).ToHashSet();
int loops = cmd.Int("loops", Math.Max(2, Environment.ProcessorCount / 2));
// a bot thread polls its bots in turn, so its pass is how late a bot of it can see an answer: thousands of bots need
// many threads to keep that within 5 ms (on a loaded machine the scheduler has its say too)
int botThreads = cmd.Int("bot-threads", Math.Clamp(Environment.ProcessorCount, 2, 16));
string serverDll = typeof(BotRunner).Assembly.Location, benchDll = typeof(EchoServer).Assembly.Location;
string appId = new NetSettings().AppIds[0];
var checks = new List<(string Name, bool Pass)>();
var total = Stopwatch.StartNew();
Console.WriteLine($"machine: {Environment.ProcessorCount} cores; node runs {loops} loops; bots on {botThreads} threads");

// the machine is shared: its load beside each section says how far the figures of that section can be trusted
void Load(string section) => Console.WriteLine($"  [{section}] load average (1, 5, 15 min): {string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3))} on {Environment.ProcessorCount} cores");

if (only.Contains("echo")) Echo(cmd.Int("peers", 1000));
if (only.Contains("node")) Node(cmd.Int("rooms", 1000), cmd.Int("node-seconds", 60));
if (only.Contains("flood")) Flood(cmd.Int("flood-rooms", 200), cmd.Int("flooders", 20));
if (only.Contains("oversize")) Oversize(cmd.Int("oversize-seconds", 60));
if (only.Contains("cluster")) Cluster(cmd.Int("cluster-rooms", 1500), cmd.Int("seconds", 15));
if (only.Contains("loss")) for (int victim = 0; victim < 3; victim++) Loss(victim);
if (only.Contains("soak")) Soak(cmd.Int("soak-rooms", 200), cmd.Int("soak-seconds", 600));

foreach (var (name, pass) in checks) Console.WriteLine($"  {(pass ? "PASS" : "FAIL")} {name}");
Console.WriteLine($"verdict: {(checks.All(c => c.Pass) ? "PASS" : "FAIL")}; {total.Elapsed.TotalSeconds:F0} s");
return checks.All(c => c.Pass) ? 0 : 1;

// raw LiteNetLib echo against one relay loop, both driven by the same clients to their ceiling
void Echo(int peers)
{
    Console.WriteLine($"echo: {peers} peers sending stream packets at rising rates to a bare LiteNetLib echo and to one relay loop (rooms of 5); each side's best step counts");
    Load("echo");
    // One loop, to match the echo's single thread. This is a plain string, so its {0} stays as it
    // is until ServerProcess puts the port there.
    var relayArgs = "--port {0} --stats-interval 1 --loops 1 --max-rate 1000000 --max-per-address 0 --max-new-per-address 0";
    // Each rate gets a fresh server. The step with the highest incoming rate is kept whole, so its
    // outgoing rate and CPU share belong to the same run.
    var echo = new[] { 100, 200, 400 }.Select(r => Blast("echo-server {0}", benchDll, null, peers, r)).MaxBy(x => x.In);
    var ours = new[] { 100, 200, 400 }.Select(r => Blast(relayArgs, serverDll, appId, peers, r)).MaxBy(x => x.In);
    Console.WriteLine($"  raw echo:   {echo.In:F0} in/s ({echo.Out:F0} out/s) at {echo.Cpu * 100:F0}% of a core");
    Console.WriteLine($"  relay loop: {ours.In:F0} in/s ({ours.Out:F0} out/s, each sent on to 4) at {ours.Cpu * 100:F0}% of a core");
    Console.WriteLine($"  incoming ratio relay/echo: {ours.In / echo.In:F2}");
    // The ratio compares incoming messages only, as the relay also sends each one on to four
    // others: 100,000 in/s against an echo's 180,000 gives 0.56 and passes.
    checks.Add(($"relay loop takes at least half the raw echo's incoming messages ({ours.In / echo.In:F2}; echo at {echo.Cpu * 100:F0}% of a core)", ours.In >= 0.5 * echo.In));
}

void Node(int rooms, int seconds)
{
    // the crowd of bots shares this process and its collections, and a bot on a crowded thread sees its answer only
    // when its turn comes; a few houses in a light process of their own measure the round trip as a game would
    const int probeRooms = 20;
    Console.WriteLine($"node: {rooms} houses x 5 bots at 10 Hz on one server of {loops} loops started as the README starts it, {seconds} s measured; {probeRooms} of the houses are bots in a process of their own");
    Load("node");
    int metricsPort = PurrQuest.Net.Server.SparePort.Take();
    using var server = new ServerProcess(serverDll, $"--port {{0}} --stats-interval 1 --loops {loops} --max-per-address 0 --max-new-per-address 0 --metrics 127.0.0.1:{metricsPort}");
    ProbeProcess probe = null;
    Task<string> scrape = null;
    // a long window after a warm-up of its own: the pools fill while the crowd settles in, and then nothing is allocated.
    // The probes connect during the warm-up too (a hundred new connections are a burst of garbage for the server) and
    // measure from a second after the window opens to a few seconds before it closes
    const int warmup = 10;
    var report = Bots(server, rooms - probeRooms, seconds, out var cpu, warmup, warming: () =>
        probe = new ProbeProcess(serverDll, server.Port, appId, probeRooms, warmup + 1, Math.Max(3, seconds - 6)), measuring: () =>
    {
        scrape = Task.Run(async () =>   // halfway through, when every bot of both processes plays
        {
            await Task.Delay(TimeSpan.FromSeconds(seconds / 2.0));
            using var http = new System.Net.Http.HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            return await http.GetStringAsync($"http://127.0.0.1:{metricsPort}/metrics");
        });
    });
    var probed = probe.Finish();
    Console.WriteLine($"  bots in this process: {report}");
    Console.WriteLine($"  bots in their own process ({probeRooms} houses, measured inside the window): {probed}");
    var (inRate, _) = server.WindowRates();
    double bytesPerMessage = server.WindowAllocatedPerSecond / Math.Max(1, inRate);
    Console.WriteLine($"  server: {inRate:F0} in/s at {cpu * 100:F0}% of a core; its own share of a round trip (loop pass p99, worst second) {server.WindowPassP99:F1} ms; peak memory {server.PeakMemoryBytes / 1048576.0:F0} MB");
    Console.WriteLine($"  server GC: {server.WindowGc}; {bytesPerMessage:F2} bytes allocated per message received");
    int players = report.PlayersConnected + probed.Players;
    checks.Add(($"node {rooms}x5: lost {report.ReliableLost}+{probed.Lost}, crowd p99 {report.RoundTripP99Ms:F1} ms, probes' p99 {probed.P99Ms:F1} ms (both <= 10), load generator's loop lag p99 {report.Probes.CrowdLoopPassP99Ms:F1} ms (<= 5)",
        report.ReliableLost == 0 && probed.Lost == 0 && probed.P99Ms <= 10 && report.RoundTripP99Ms <= 10 && report.Probes.CrowdLoopPassP99Ms <= 5 && players == rooms * 5));
    checks.Add(($"node: {server.WindowCollections} collections in the {seconds} s window (0), {bytesPerMessage:F2} bytes allocated per message received (target 0)", server.WindowCollections == 0));
    string metrics;
    try { metrics = scrape.Result; }
    catch (AggregateException e) { metrics = $"no answer: {e.InnerException?.Message}"; }
    double Metric(string name) => System.Text.RegularExpressions.Regex.Match(metrics, $@"^{name}\{{[^}}]*\}} ([\d.]+)$", System.Text.RegularExpressions.RegexOptions.Multiline) is { Success: true } m
        ? double.Parse(m.Groups[1].Value) : double.NaN;
    double listedPlayers = Metric("purrquest_players"), listedRooms = Metric("purrquest_rooms");
    Console.WriteLine($"  metrics halfway: players {listedPlayers}, rooms {listedRooms}");
    checks.Add(($"node: the metrics endpoint showed {listedPlayers} players in {listedRooms} rooms (the bots made {players} in {report.Rooms + probed.Players / 5})",
        listedPlayers == rooms * 5 && listedRooms == rooms));
}

void Flood(int rooms, int flooders)
{
    Console.WriteLine($"flood: {rooms} houses x 5 honest bots, first alone, then beside {flooders} clients sending calls as fast as their connections take them");
    Load("flood");
    // Unlike Echo, this passes no --max-rate, so the flooders meet the server's own default.
    using var server = new ServerProcess(serverDll, $"--port {{0}} --stats-interval 1 --loops {loops} --max-per-address 0 --max-new-per-address 0");
    var alone = Bots(server, rooms, 10, out _);
    // Must be read before the second call to Bots, whose StartWindow clears the figures of the
    // first.
    double passAlone = server.WindowPassP99;
    // Declared after the server and so disposed before it: the flooders stop while there is still
    // a server to talk to.
    using var flood = new Flooder("127.0.0.1", server.Port, appId, flooders);
    flood.Start();
    var wait = Stopwatch.StartNew();
    while (flood.InRoom < flooders && wait.Elapsed.TotalSeconds < 10) Thread.Sleep(50);
    var beside = Bots(server, rooms, 10, out _);
    // This rate is all the server took in during the window, the honest bots' messages included.
    var (floodIn, _) = server.WindowRates();
    Console.WriteLine($"  server loop pass p99 (worst second): {passAlone:F1} ms alone, {server.WindowPassP99:F1} ms beside the flood");
    Console.WriteLine($"  honest alone:        {alone}");
    Console.WriteLine($"  honest beside flood: {beside} (server took {floodIn:F0} in/s; flooders disconnected {flood.Kicked} times and their {flood.Refused} attempts to come back refused)");
    checks.Add(($"flood: honest p99 {beside.RoundTripP99Ms:F1} ms beside {flooders} flooders (<= 20; alone {alone.RoundTripP99Ms:F1}), lost {beside.ReliableLost}", beside.RoundTripP99Ms <= 20 && beside.ReliableLost == 0));
}

// clients sending messages LiteNetLib drops whole (more fragments than the server reassembles): every drop was a log
// line of its own; now they are summed up, and their senders disconnected
void Oversize(int seconds)
{
    Console.WriteLine($"oversize: 3 clients sending 16 KB messages 20 times a second for {seconds} s, connecting again when disconnected");
    Load("oversize");
    using var server = new ServerProcess(serverDll, $"--port {{0}} --loops {loops}");
    long logBefore = server.LogBytes;
    var senders = new Oversender(server.Port, appId, 3);
    senders.Run(TimeSpan.FromSeconds(seconds));
    long grown = server.LogBytes - logBefore;
    Console.WriteLine($"  {senders.Sent} messages sent, the senders disconnected {senders.Disconnected} times; the server's log grew by {grown / 1024.0:F1} KB");
    checks.Add(($"oversize: log grew {grown / 1024.0:F1} KB in {seconds} s (< 100), senders disconnected {senders.Disconnected} times (> 0)", grown < 100 * 1024 && senders.Disconnected > 0));
}

void Soak(int rooms, int seconds)
{
    Console.WriteLine($"soak: {rooms} houses x 5 bots for {seconds} s; server memory sampled every 10 s");
    Load("soak");
    using var server = new ServerProcess(serverDll, $"--port {{0}} --loops {loops} --max-per-address 0 --max-new-per-address 0");
    var samples = new List<(double At, long Bytes)>();
    var clock = new Stopwatch();
    using var sampling = new Timer(_ => { if (clock.IsRunning) lock (samples) samples.Add((clock.Elapsed.TotalSeconds, server.MemoryBytes)); }, null, 0, 10_000);
    var report = new BotRunner(BotSettings(server, rooms, seconds), _ => { }, phase => { if (phase == "measuring") clock.Start(); else if (phase == "draining") clock.Stop(); }).Run();
    long[] mem;
    lock (samples) mem = samples.Select(s => s.Bytes).ToArray();
    // warm-up is the first quarter; flat means the last sample is within 20 MB of the first after it
    var after = mem.Skip(Math.Max(1, mem.Length / 4)).ToArray();
    double growth = after.Length < 2 ? 0 : (after[^1] - after[0]) / 1048576.0;
    Console.WriteLine($"  bots: {report}");
    Console.WriteLine($"  server memory (MB) every 10 s: {string.Join(" ", mem.Select(m => (m / 1048576.0).ToString("F0")))}");
    Console.WriteLine($"  growth after warm-up: {growth:F1} MB; log {server.LogBytes / 1024.0:F0} KB");
    checks.Add(($"soak {seconds} s: memory growth after warm-up {growth:F1} MB (<= 20), log {server.LogBytes / 1024.0:F0} KB (< 1024), lost {report.ReliableLost}",
        growth <= 20 && server.LogBytes < 1 << 20 && report.ReliableLost == 0));
}

// three servers of one cluster on this machine, membership in a Redis of our own on a free port
void Cluster(int rooms, int seconds)
{
    Console.WriteLine($"cluster: 3 servers with Redis clustering, {rooms} houses x 5 bots at 10 Hz, a room's players connected to different servers, {seconds} s measured");
    Load("cluster");
    WithCluster("cluster", nodes =>
    {
        var options = BotSettings(nodes[0], rooms, seconds);
        options.Ports = nodes.Select(n => n.Port).ToArray();
        options.SetupTimeoutSeconds = 60;
        var report = new BotRunner(options, line => { if (!line.Contains("moving there")) Console.Error.WriteLine($"  {line}"); },
            phase => nodes.ForEach(n => { if (phase == "measuring") n.StartWindow(); else if (phase == "draining") n.EndWindow(); })).Run();
        Console.WriteLine($"  bots: {report}");
        foreach (var (n, i) in nodes.Select((n, i) => (n, i)))
            Console.WriteLine($"  server n{i}: {n.WindowRates().In:F0} in/s, loop pass p99 (worst second) {n.WindowPassP99:F1} ms; GC: {n.WindowGc}");
        checks.Add(($"cluster 3 servers {rooms}x5: lost {report.ReliableLost}, crowd p99 {report.RoundTripP99Ms:F1} ms (<= 20; probes' {report.Probes.RoundTripP99Ms:F1} ms), load generator's loop lag p99 {report.Probes.CrowdLoopPassP99Ms:F1} ms (<= 5), cross-server join p95 {report.JoinP95Ms:F0} ms (<= 300), {report.PlayersConnected} connected",
            report.ReliableLost == 0 && report.RoundTripP99Ms <= 20 && report.Probes.CrowdLoopPassP99Ms <= 5 && report.JoinP95Ms <= 300 && report.PlayersConnected == rooms * 5));
    });
}

// a server killed outright (SIGKILL): its rooms leave the lists of the others, its players are told, the rest play
// on, and the others make new rooms again; each of the three is the one killed in turn, so none is a single point
void Loss(int victim)
{
    Console.WriteLine($"loss: 3 servers with Redis clustering, 6 rooms of 2; server n{victim} is killed (SIGKILL)");
    Load("loss");
    WithCluster($"loss of n{victim}", nodes =>
    {
        var clients = new List<NetClient>();
        NetClient Connect(string nick, ServerProcess via)
        {
            var c = new NetClient(new NetSettings { ServerAddress = "127.0.0.1", Port = via.Port, AppId = appId, StartLocalServerWhenAbsent = false }, _ => { }) { NickName = nick };
            clients.Add(c);
            c.ConnectUsingSettings("bench");
            return c;
        }
        var makers = nodes.Where((_, i) => i != victim).Select((n, i) => new RoomMaker("127.0.0.1", n.Port, appId, $"after-{i}")).ToList();
        bool PumpUntil(Func<bool> until, double seconds)
        {
            var w = Stopwatch.StartNew();
            while (w.Elapsed.TotalSeconds < seconds)
            {
                foreach (var c in clients) c.Service();
                foreach (var m in makers) m.Service();
                if (until()) return true;
                Thread.Sleep(2);
            }
            return false;
        }
        var watcher = Connect("watcher", nodes[(victim + 1) % 3]);
        var hosts = Enumerable.Range(0, 6).Select(i => Connect($"host{i}", nodes[i % 3])).ToList();
        var causes = new Dictionary<NetClient, string>();
        PumpUntil(() => hosts.All(h => h.IsConnected), 10);
        for (int i = 0; i < hosts.Count; i++)
        {
            var h = hosts[i];
            h.Disconnected += c => causes[h] = c;
            // a player whose connection drops in a room dials again for a while before it is told: that is noticing it
            h.Reconnecting += () => causes.TryAdd(h, "lost the connection, coming back");
            h.CreateRoom($"loss-{i}", new PurrQuest.Net.Protocol.RoomOptions { MaxPlayers = 2 });
        }
        bool listed = PumpUntil(() => hosts.All(h => h.InRoom) && watcher.RoomList.Count == 6, 15);
        var clock = Stopwatch.StartNew();
        nodes[victim].Kill();
        makers.ForEach(m => m.Start());
        // the killed server's players learn of it by silence: LiteNetLib's timeout on their side; they try to come back
        // to their kept place, which is gone with it
        PumpUntil(() => causes.Count > 0 && watcher.RoomList.Count(r => r.Name.StartsWith("loss-")) == 6 - causes.Count, 20);
        double gone = clock.Elapsed.TotalSeconds;
        PumpUntil(() => makers.All(m => !double.IsNaN(m.MadeAfter)), Math.Max(0, 12 - clock.Elapsed.TotalSeconds));
        double made = makers.Max(m => m.MadeAfter);
        var survivors = hosts.Where(h => !causes.ContainsKey(h)).ToList();
        var heard = new HashSet<NetClient>();
        foreach (var h in survivors) { h.RpcReceived += _ => heard.Add(h); h.Rpc(7, "Chat", PurrQuest.Net.Protocol.RpcTarget.AllViaServer, 1); }
        bool runOn = PumpUntil(() => heard.Count == survivors.Count, 5);
        int listedLoss = watcher.RoomList.Count(r => r.Name.StartsWith("loss-"));
        Console.WriteLine($"  {causes.Count} rooms were on the killed server; lists showed {listedLoss} of them {gone:F1} s after the kill; its players saw \"{causes.Values.FirstOrDefault()}\"; {heard.Count}/{survivors.Count} other rooms answered a call; new rooms on the others made {made:F1} s after the kill ({makers.Sum(m => m.Tries)} tries)");
        checks.Add(($"loss of n{victim}: its {causes.Count} rooms left the lists in {gone:F1} s (<= 10), players told, {heard.Count}/{survivors.Count} others ran on, new rooms on the others in {made:F1} s (<= 10)",
            listed && causes.Count > 0 && listedLoss == 6 - causes.Count && gone <= 10 && runOn && made <= 10));
        clients.ForEach(c => c.Dispose());
        makers.ForEach(m => m.Dispose());
    });
}

void WithCluster(string section, Action<List<ServerProcess>> run)
{
    LocalRedis redis;
    try { redis = LocalRedis.Start(); }
    catch (InvalidOperationException e)
    {
        checks.Add(($"{section}: {e.Message}", false));
        return;
    }
    using (redis)
    {
        int perNode = Math.Max(2, loops / 3);
        var nodes = Enumerable.Range(0, 3).Select(i => new ServerProcess(serverDll,
            $"--port {{0}} --stats-interval 1 --loops {perNode} --max-per-address 0 --max-new-per-address 0 --cluster redis --redis {redis.Endpoint} --cluster-secret bench-cluster-secret-0123 --silo-port {PurrQuest.Net.Server.SparePort.Take()} --node-id n{i}", startupMs: 6000)).ToList();
        try { run(nodes); }
        finally { nodes.ForEach(n => n.Dispose()); }
    }
}

BotOptions BotSettings(ServerProcess server, int rooms, int seconds) => new()
{
    Host = "127.0.0.1", Port = server.Port, AppId = appId, Rooms = rooms, PlayersPerRoom = 5, Seconds = seconds, RateHz = 10, Threads = botThreads,
    SetupTimeoutSeconds = 40,
};

BotReport Bots(ServerProcess server, int rooms, int seconds, out double cpuShare, int warmupSeconds = 2, Action warming = null, Action measuring = null)
{
    var cpu = TimeSpan.Zero;
    var window = new Stopwatch();
    var options = BotSettings(server, rooms, seconds);
    options.WarmupSeconds = warmupSeconds;
    var report = new BotRunner(options, line => { if (!line.Contains("moving there")) Console.Error.WriteLine($"  {line}"); }, phase =>
    {
        if (phase == "warming") warming?.Invoke();
        else if (phase == "measuring") { server.StartWindow(); cpu = server.CpuTime; window.Start(); measuring?.Invoke(); }
        else { server.EndWindow(); cpu = server.CpuTime - cpu; window.Stop(); }
    }).Run();
    cpuShare = cpu.TotalSeconds / Math.Max(0.001, window.Elapsed.TotalSeconds);
    return report;
}

(double In, double Out, double Cpu) Blast(string argumentsFormat, string dll, string app, int peers, int perSecond)
{
    using var server = new ServerProcess(dll, argumentsFormat);
    var cpu = TimeSpan.Zero;
    var window = new Stopwatch();
    var blaster = new Blaster(server.Port, peers, perSecond, app);
    // The callback opens the window when the blaster starts to measure; it is closed below, once
    // Run has returned. CPU time is read at both ends, so the server's start-up is left out.
    blaster.Run(TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(5), Math.Clamp(Environment.ProcessorCount / 2, 1, 8), () =>
    {
        server.StartWindow();
        cpu = server.CpuTime;
        window.Start();
    });
    server.EndWindow();
    var (i, o) = server.WindowRates();
    return (i, o, (server.CpuTime - cpu).TotalSeconds / window.Elapsed.TotalSeconds);
}
