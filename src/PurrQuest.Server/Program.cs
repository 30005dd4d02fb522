using PurrQuest.Game.Core;
using PurrQuest.Net.Client;
using PurrQuest.Net.Server;
using PurrQuest.Server;
using PurrQuest.Server.Bots;

try
{
    var cmd = new CommandLine(args);
    switch (cmd.Command)
    {
        case "": return RunServer(cmd);
        case "bots":
        {
            var (host, port) = cmd.Endpoint("server", $"{ServerSettings.DefaultBind}:{ServerSettings.DefaultPort}");
            var options = new BotOptions
            {
                Host = host,
                Port = port,
                Rooms = cmd.Int("rooms", 10),
                PlayersPerRoom = cmd.Int("players", 5),
                Seconds = cmd.Int("seconds", 20),
                RateHz = cmd.Int("rate", 10),
                AppId = cmd.Text("app-id", new NetSettings().AppIds[0]),
                Threads = cmd.Int("threads", new BotOptions().Threads),
                Ports = cmd.Text("ports", "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => int.TryParse(p, out var n) && n is > 0 and < 65536 ? n
                    : throw new ArgumentException($"--ports needs port numbers, not \"{p}\"")).ToArray(),
            };
            var report = new BotRunner(options, Console.Error.WriteLine).Run();
            Console.WriteLine(report);
            return report.ReliableLost == 0 && report.PlayersConnected == options.Rooms * options.PlayersPerRoom ? 0 : 1;
        }
        default:
            Console.Error.WriteLine($"unknown command \"{cmd.Command}\"; use no command for the server, or \"bots\"");
            return 2;
    }
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

static int RunServer(CommandLine cmd)
{
    var settings = new ServerSettings
    {
        BindAddress = cmd.Text("bind", ServerSettings.DefaultBind),
        Port = cmd.Int("port", ServerSettings.DefaultPort),
        AppIds = cmd.Text("app-ids", string.Join(",", new NetSettings().AppIds)).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
        MaxMessagesPerSecond = cmd.Int("max-rate", 300),
        StatsInterval = TimeSpan.FromSeconds(Math.Max(1, cmd.Int("stats-interval", 10))),
        PropertyRules = NetKeys.Rules,
    };
    settings.Loops = Math.Max(1, cmd.Int("loops", Environment.ProcessorCount));
    settings.PublicAddress = cmd.Text("public-address", null);
    settings.MaxConnectionsPerAddress = cmd.Int("max-per-address", settings.MaxConnectionsPerAddress);
    settings.MaxConnections = cmd.Int("max-connections", settings.MaxConnections);
    settings.MaxNewConnectionsPerAddressPerSecond = cmd.Int("max-new-per-address", settings.MaxNewConnectionsPerAddressPerSecond);
    settings.FloodBackOff = TimeSpan.FromSeconds(cmd.Int("flood-back-off", (int)settings.FloodBackOff.TotalSeconds));
    settings.MaxRoomsPerClient = cmd.Int("max-rooms-per-client", settings.MaxRoomsPerClient);
    settings.MaxRoomsPerApp = cmd.Int("max-rooms", settings.MaxRoomsPerApp);
    var clustering = cmd.Text("cluster", "");
    if (clustering.Length > 0) settings.TicketKey = ClusterOptions.Key(cmd);   // every server of a cluster signs alike
    // a blocking full collection stops every loop for tens of milliseconds; background ones keep them running
    System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
    using var server = new NetServer(settings);
    if (!server.Start()) return 1;
    var cluster = clustering.Length > 0 ? ClusterOptions.Join(cmd, clustering, server) : null;
    if (clustering.Length > 0 && cluster == null) return 1;
    using var stop = new ManualResetEventSlim();
    Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
    AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
    stop.Wait();
    cluster?.DisposeAsync().AsTask().Wait();
    return 0;
}
