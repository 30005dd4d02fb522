/*
 * Runs either the server or the bots load generator, chosen by the command word, and turns the
 * outcome into the exit code: 0 for success, 1 for a failed start, a failed bot run or a lost
 * cluster, 2 for a mistake on the command line. Each branch refuses unknown option names before it
 * reads values. RunServer builds the settings, starts the server, joins the cluster if asked,
 * opens the metrics and blocks in the host until it stops; GracefulStop, registered as a hosted
 * service, does the draining.
 */
using PurrQuest.Game.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using PurrQuest.Cluster;
using PurrQuest.Net.Client;
using PurrQuest.Net.Server;
using PurrQuest.Server;
using PurrQuest.Server.Bots;

try
{
    var cmd = new CommandLine(args);
    switch (cmd.Command)
    {
        case "":
            // An option that RunServer reads must be listed here too, or giving it ends the run
            // with exit code 2.
            cmd.AcceptOnly("the server", [
                "bind", "port", "app-ids", "max-rate", "stats-interval", "loops", "public-address", "max-per-address",
                "max-connections", "max-new-per-address", "flood-back-off", "max-rooms-per-client", "max-rooms",
                "lan-discovery", "keep-place-seconds", "drain-seconds", "cluster", .. ClusterOptions.Names, ServerMetrics.Option]);
            return RunServer(cmd);
        case "bots":
        {
            cmd.AcceptOnly("bots", ["server", "rooms", "players", "seconds", "warmup", "rate", "app-id", "threads", "ports"]);
            var (host, port) = cmd.Endpoint("server", $"{ServerSettings.DefaultBind}:{ServerSettings.DefaultPort}");
            var options = new BotOptions
            {
                Host = host,
                Port = port,
                Rooms = cmd.Int("rooms", 10),
                PlayersPerRoom = cmd.Int("players", 5),
                Seconds = cmd.Int("seconds", 20),
                WarmupSeconds = cmd.Int("warmup", new BotOptions().WarmupSeconds),
                RateHz = cmd.Int("rate", 10),
                AppId = cmd.Text("app-id", new NetSettings().AppIds[0]),
                Threads = cmd.Int("threads", new BotOptions().Threads),
                Ports = cmd.Text("ports", "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => int.TryParse(p, out var n) && n is > 0 and < 65536 ? n
                    : throw new ArgumentException($"--ports needs port numbers, not \"{p}\"")).ToArray(),
            };
            var report = new BotRunner(options, Console.Error.WriteLine).Run();
            // Printed before the verdict, so a failed run shows its figures too. With the
            // defaults, 10 rooms of 5 players need 50 connected bots and 10 rooms for exit code 0.
            Console.WriteLine(report);
            // every bot in, every room made, nothing lost: anything less is a failed run
            return report.ReliableLost == 0 && report.PlayersConnected == options.Rooms * options.PlayersPerRoom && report.Rooms == options.Rooms ? 0 : 1;
        }
        default:
            Console.Error.WriteLine($"unknown command \"{cmd.Command}\"; use no command for the server, or \"bots\"");
            return 2;
    }
}
catch (ArgumentException e)
{
    // Option mistakes found while RunServer is setting up arrive here as well, since it throws the
    // same exception type.
    Console.Error.WriteLine(e.Message);
    return 2;
}

static int RunServer(CommandLine cmd)
{
    // A statistics interval of 0 is raised to 1 second.
    var settings = new ServerSettings
    {
        BindAddress = cmd.Text("bind", ServerSettings.DefaultBind),
        Port = cmd.Port("port", ServerSettings.DefaultPort),
        AppIds = cmd.Text("app-ids", string.Join(",", new NetSettings().AppIds)).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
        MaxMessagesPerSecond = cmd.Int("max-rate", 300),
        StatsInterval = TimeSpan.FromSeconds(Math.Max(1, cmd.Int("stats-interval", 10))),
        PropertyRules = NetKeys.Rules,
        LanMapKey = NetKeys.MapName.Key,
    };
    // Checked before the server is built, so a bad address counts as a command line mistake and
    // not as a failed start.
    if (!System.Net.IPAddress.TryParse(settings.BindAddress, out _)) throw new ArgumentException($"--bind needs an IP address, not \"{settings.BindAddress}\"");
    settings.Loops = Math.Max(1, cmd.Int("loops", Environment.ProcessorCount));
    settings.PublicAddress = cmd.Text("public-address", null);
    // These limits fall back to the value ServerSettings already holds, so leaving an option out
    // changes nothing.
    settings.MaxConnectionsPerAddress = cmd.Int("max-per-address", settings.MaxConnectionsPerAddress);
    settings.MaxConnections = cmd.Int("max-connections", settings.MaxConnections);
    settings.MaxNewConnectionsPerAddressPerSecond = cmd.Int("max-new-per-address", settings.MaxNewConnectionsPerAddressPerSecond);
    settings.FloodBackOff = TimeSpan.FromSeconds(cmd.Int("flood-back-off", (int)settings.FloodBackOff.TotalSeconds));
    settings.MaxRoomsPerClient = cmd.Int("max-rooms-per-client", settings.MaxRoomsPerClient);
    settings.MaxRoomsPerApp = cmd.Int("max-rooms", settings.MaxRoomsPerApp);
    settings.AnswerLanQueries = cmd.Text("lan-discovery", "off") switch
    {
        "on" => true,
        "off" => false,
        var other => throw new ArgumentException($"--lan-discovery takes on or off, not \"{other}\""),
    };
    settings.KeptPlaceTime = TimeSpan.FromSeconds(Math.Max(0, cmd.Int("keep-place-seconds", (int)settings.KeptPlaceTime.TotalSeconds)));
    // With 0, GracefulStop's deadline has passed at once and it does not wait for rooms to empty.
    var drain = TimeSpan.FromSeconds(cmd.Int("drain-seconds", 60));
    var clustering = cmd.Text("cluster", "");
    var secret = clustering.Length > 0 ? ClusterOptions.Secret(cmd) : null;
    if (secret != null) settings.TicketKey = ClusterOptions.Key(secret);   // every server of a cluster signs alike
    // a blocking full collection stops every loop for tens of milliseconds; background ones keep them running
    System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;

    var builder = Host.CreateEmptyApplicationBuilder(new HostApplicationBuilderSettings());
    builder.Services.AddSystemd();   // under systemd: ready once serving, and its stop is a graceful one
    // The host cancels the stop after this time, which would cut the drain short; 60 seconds of
    // drain gives 80 in all, leaving 20 to leave the cluster and disconnect players.
    builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = drain + TimeSpan.FromSeconds(20));
    using var server = new NetServer(settings);
    // Assigned only after the join, yet the hosted service must be registered before the host is
    // built. The lambdas capture the variable, not its value, so they see the node once it exists
    // and null until then.
    ClusterNode cluster = null;
    builder.Services.AddHostedService(_ => new GracefulStop(server, () => cluster, drain, settings.Log));
    using var host = builder.Build();
    if (!server.Start()) return 1;
    bool lost = false;
    // a server the cluster declared dead leaves, and says so in its exit code: a supervisor starts it afresh
    if (clustering.Length > 0)
    {
        cluster = ClusterOptions.Join(cmd, clustering, secret, server, () =>
        {
            // Set before the stop is requested, because RunServer reads it as soon as the host has
            // stopped.
            lost = true;
            host.Services.GetRequiredService<IHostApplicationLifetime>().StopApplication();
        });
        if (cluster == null) return 1;
    }
    // Opened after the join, so /health does not answer earlier, and disposed after Run returns,
    // so it can still answer 503 during the drain. It is null without --metrics.
    using var metrics = ServerMetrics.Start(cmd, server, () => cluster);
    host.Run();
    return lost ? 1 : 0;
}
