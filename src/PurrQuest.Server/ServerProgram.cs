/*
 * Runs the server or the bots from a given argument list, with the caller supplying the writers
 * and the token that stops serving. Run parses the line, hands over to Serve or Bots and turns an
 * ArgumentException from either into a message and an exit code. Both read all their options
 * before starting any work. Serve then starts the server, joins the cluster if one is configured,
 * blocks until the token is cancelled and takes things down in reverse order.
 */
using System.Net;
using PurrQuest.Game.Core;
using PurrQuest.Net.Client;
using PurrQuest.Net.Server;
using PurrQuest.Server.Bots;

namespace PurrQuest.Server;

/// <summary>
/// What the server's command line runs: no command serves until stopped; "bots" runs the load
/// generator and prints its report. A mistake on the command line is one line on the error stream
/// and exit code 2.
/// </summary>
public static class ServerProgram
{
    /// <summary>
    /// Kept apart from 1, which Serve and Bots return when the command line was fine but the run
    /// failed.
    /// </summary>
    public const int CommandLineMistake = 2;

    /// <summary>
    /// The token matters only to Serve; Bots ends by itself. A token that can never be cancelled
    /// keeps Serve waiting for good.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        try
        {
            var cmd = new CommandLine(args);
            switch (cmd.Command)
            {
                case "": return Serve(cmd, errors, stop);
                case "bots": return Bots(cmd, output, errors);
                default:
                    errors.WriteLine($"unknown command \"{cmd.Command}\"; use no command for the server, or \"bots\"");
                    return CommandLineMistake;
            }
        }
        catch (ArgumentException e)
        {
            // Catches what the constructor, the option readers and the checks in Serve and Bots
            // throw; other exception types pass to the caller.
            errors.WriteLine(e.Message);
            return CommandLineMistake;
        }
    }

    /// <summary>Runs the load generator; 0 when every bot connected and no reliable message was lost.</summary>
    static int Bots(CommandLine cmd, TextWriter output, TextWriter errors)
    {
        var (host, port) = cmd.Endpoint("server", $"{ServerSettings.DefaultBind}:{ServerSettings.DefaultPort}");
        // The port list is turned into an array here, so a bad entry throws before the bots start.
        // Empty entries are dropped: "5055,,5056" gives two ports, and no option gives an empty
        // array.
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
        cmd.RefuseUnread();
        // The runner's own lines go to the error writer, which leaves the output with nothing but
        // the report.
        var report = new BotRunner(options, errors.WriteLine).Run();
        output.WriteLine(report);
        // With the defaults, 10 rooms of 5 players, exit code 0 needs 50 connected bots and no
        // lost reliable message.
        return report.ReliableLost == 0 && report.PlayersConnected == options.Rooms * options.PlayersPerRoom ? 0 : 1;
    }

    /// <summary>Serves until stopped; 1 when the server or its cluster cannot start.</summary>
    static int Serve(CommandLine cmd, TextWriter errors, CancellationToken stop)
    {
        // The server's log goes to the caller's error writer. A statistics interval of 0 is raised
        // to 1 second.
        var settings = new ServerSettings
        {
            BindAddress = cmd.Text("bind", ServerSettings.DefaultBind),
            Port = cmd.Port("port", ServerSettings.DefaultPort),
            AppIds = cmd.Text("app-ids", string.Join(",", new NetSettings().AppIds)).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            MaxMessagesPerSecond = cmd.Int("max-rate", 300),
            StatsInterval = TimeSpan.FromSeconds(Math.Max(1, cmd.Int("stats-interval", 10))),
            PropertyRules = NetKeys.Rules,
            Log = errors.WriteLine,
        };
        if (!IPAddress.TryParse(settings.BindAddress, out _)) throw new ArgumentException($"--bind needs an IP address, not \"{settings.BindAddress}\"");
        settings.Loops = Math.Max(1, cmd.Int("loops", Environment.ProcessorCount));
        // Stays null when the option is not given.
        settings.PublicAddress = cmd.Text("public-address", null);
        settings.MaxConnectionsPerAddress = cmd.Int("max-per-address", settings.MaxConnectionsPerAddress);
        settings.MaxConnections = cmd.Int("max-connections", settings.MaxConnections);
        settings.MaxNewConnectionsPerAddressPerSecond = cmd.Int("max-new-per-address", settings.MaxNewConnectionsPerAddressPerSecond);
        // The default is converted to whole seconds to serve as the fallback, so any fraction of a
        // second in it would be dropped.
        settings.FloodBackOff = TimeSpan.FromSeconds(cmd.Int("flood-back-off", (int)settings.FloodBackOff.TotalSeconds));
        settings.MaxRoomsPerClient = cmd.Int("max-rooms-per-client", settings.MaxRoomsPerClient);
        settings.MaxRoomsPerApp = cmd.Int("max-rooms", settings.MaxRoomsPerApp);
        var clustering = ClusterOptions.Read(cmd);
        cmd.RefuseUnread();
        // Must be set before the server is constructed from these settings.
        if (clustering != null) settings.TicketKey = clustering.Key;   // every server of a cluster signs alike
        // a blocking full collection stops every loop for tens of milliseconds; background ones keep them running
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        using var server = new NetServer(settings);
        if (!server.Start()) return 1;
        // The join needs a server that has already started. The result is null both without
        // clustering and after a failed join, so the next line tests clustering as well.
        var cluster = clustering?.Join(server, errors);
        if (clustering != null && cluster == null) return 1;
        // Blocks the calling thread; a token cancelled beforehand lets the server start and then
        // stop at once.
        stop.WaitHandle.WaitOne();
        // Waits for the node to finish leaving the cluster while the server still exists; the
        // server is disposed only on return.
        cluster?.DisposeAsync().AsTask().Wait();
        return 0;
    }
}
