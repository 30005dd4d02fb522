using System.Diagnostics;
using System.Globalization;
using PurrQuest.Net.Bench;
using PurrQuest.Net.Client;
using PurrQuest.Server;
using PurrQuest.Server.Bots;

// dotnet run -c Release --project bench/PurrQuest.Net.Bench [-- --rooms 200 --players 5 --rate 10 --seconds 12]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length == 2 && args[0] == "echo-server")
{
    EchoServer.Run(int.Parse(args[1]));
    return 0;
}

var cmd = new CommandLine(args);
int rooms = cmd.Int("rooms", 200), players = cmd.Int("players", 5), rate = cmd.Int("rate", 10), seconds = cmd.Int("seconds", 12);
int blastRate = cmd.Int("blast-rate", 200), blastSeconds = cmd.Int("blast-seconds", 5);
string serverDll = typeof(BotRunner).Assembly.Location, benchDll = typeof(EchoServer).Assembly.Location;
string appId = new NetSettings().AppIds[0];
var total = Stopwatch.StartNew();

Console.WriteLine($"load: {rooms} rooms x {players} bots, 2 streams each at {rate} Hz, a via-server call a second, chat every ~5 s, {seconds} s measured");
BotReport load;
double loadIn, loadOut, loadCpu;
long peak;
using (var server = new ServerProcess(serverDll, "--port {0} --stats-interval 1 --max-per-address 0"))
{
    var cpu = TimeSpan.Zero;
    var window = new Stopwatch();
    load = new BotRunner(new BotOptions
    {
        Host = "127.0.0.1", Port = server.Port, AppId = appId, Rooms = rooms, PlayersPerRoom = players, Seconds = seconds, RateHz = rate,
    }, line => Console.Error.WriteLine($"  {line}"), phase =>
    {
        if (phase == "measuring") { server.StartWindow(); cpu = server.CpuTime; window.Start(); }
        else { server.EndWindow(); cpu = server.CpuTime - cpu; window.Stop(); }
    }).Run();
    (loadIn, loadOut) = server.WindowRates();
    loadCpu = cpu.TotalSeconds / window.Elapsed.TotalSeconds;
    peak = server.PeakMemoryBytes;
}
Console.WriteLine($"  bots: {load}");
Console.WriteLine($"  server: {loadIn:F0} in/s + {loadOut:F0} out/s = {loadIn + loadOut:F0} messages/s at {loadCpu * 100:F0}% of a core; peak memory (VmHWM) {peak / 1048576.0:F1} MB");

int clients = rooms * players;
Console.WriteLine($"throughput: {clients} lean clients sending stream packets ({blastRate} and {2 * blastRate}/s each, {blastSeconds} s) to our server (rooms of 5) and to a bare LiteNetLib echo server; the better step counts");
var ours = Best(Blast("--port {0} --stats-interval 1 --max-rate 1000000 --max-per-address 0", serverDll, appId, blastRate), Blast("--port {0} --stats-interval 1 --max-rate 1000000 --max-per-address 0", serverDll, appId, 2 * blastRate));
var echo = Best(Blast("echo-server {0}", benchDll, null, blastRate), Blast("echo-server {0}", benchDll, null, 2 * blastRate));
Console.WriteLine($"  ours: {ours.In:F0} in/s + {ours.Out:F0} out/s = {ours.In + ours.Out:F0} messages/s at {ours.Cpu * 100:F0}% of a core");
Console.WriteLine($"  echo: {echo.In:F0} in/s + {echo.Out:F0} out/s = {echo.In + echo.Out:F0} messages/s at {echo.Cpu * 100:F0}% of a core");
double ratio = (ours.In + ours.Out) / (echo.In + echo.Out);
double ratioPerCore = (ours.In + ours.Out) / ours.Cpu / ((echo.In + echo.Out) / echo.Cpu);
Console.WriteLine($"  ratio ours/echo: {ratio:F2} (messages in + out per second), {ratioPerCore:F2} (per CPU-second), {ours.In / echo.In:F2} (incoming only; ours sends each on to 4)");

bool pass = load.ReliableLost == 0 && load.RoundTripP99Ms <= 10 && peak <= 300L * 1048576 && load.PlayersConnected == clients;
Console.WriteLine($"verdict: {(pass ? "PASS" : "FAIL")} (lost 0, p99 <= 10 ms, peak <= 300 MB, all connected); {total.Elapsed.TotalSeconds:F0} s");
return pass ? 0 : 1;

static (double In, double Out, double Cpu) Best((double In, double Out, double Cpu) a, (double In, double Out, double Cpu) b) =>
    a.In + a.Out >= b.In + b.Out ? a : b;

(double In, double Out, double Cpu) Blast(string argumentsFormat, string dll, string app, int perSecond)
{
    using var server = new ServerProcess(dll, argumentsFormat);
    int port = server.Port;
    var cpu = TimeSpan.Zero;
    var window = new Stopwatch();
    var blaster = new Blaster(port, clients, perSecond, app);
    blaster.Run(TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(blastSeconds), Math.Clamp(Environment.ProcessorCount / 2, 1, 8), () =>
    {
        server.StartWindow();
        cpu = server.CpuTime;
        window.Start();
    });
    server.EndWindow();
    var (i, o) = server.WindowRates();
    return (i, o, (server.CpuTime - cpu).TotalSeconds / window.Elapsed.TotalSeconds);
}
