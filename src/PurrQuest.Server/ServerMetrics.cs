/*
 * Publishes the server's figures through a meter that a Prometheus listener reads, and runs the
 * health endpoint beside it on the same host and port. Start is the way in: it returns null
 * without the option, validates the address and only then constructs the object. The instruments
 * are callbacks that run when metrics are collected. Only the loop lag keeps state between
 * scrapes, the pass counts of the previous one, guarded by a lock.
 */
using System.Diagnostics.Metrics;
using System.Net;
using OpenTelemetry;
using OpenTelemetry.Metrics;
using PurrQuest.Cluster;
using PurrQuest.Net.Server;

namespace PurrQuest.Server;

/// <summary>
/// The operator's view of a running server: metrics over OpenTelemetry, scraped by Prometheus at /metrics, and
/// /health, both on the address given to --metrics. Every figure is read when scraped, so the loops pay nothing.
/// </summary>
sealed class ServerMetrics : IDisposable
{
    /// <summary>
    /// Names the meter and is also what AddMeter subscribes to; if the two differed, the provider
    /// would collect none of these instruments.
    /// </summary>
    public const string MeterName = "PurrQuest.Server";

    readonly Meter meter = new(MeterName);
    readonly MeterProvider provider;
    readonly HealthEndpoint health;
    readonly object gate = new();
    /// <summary>
    /// Starts at None, so the first scrape covers the passes since the start of counting.
    /// </summary>
    PassTimes.Counts passesAtLastScrape = PassTimes.Counts.None;

    ServerMetrics(string host, int port, NetServer server, Func<ClusterNode> cluster)
    {
        var stats = server.Stats;
        meter.CreateObservableGauge("purrquest.players", () => stats.Players, description: "players connected to this server");
        meter.CreateObservableGauge("purrquest.rooms", () => stats.Rooms, description: "rooms hosted on this server");
        meter.CreateObservableCounter("purrquest.messages.in", () => stats.MessagesIn, description: "messages received from clients");
        meter.CreateObservableCounter("purrquest.messages.out", () => stats.MessagesOut, description: "messages sent to clients");
        meter.CreateObservableGauge("purrquest.loop.lag", () => LoopLag(stats), unit: "ms",
            description: "how long the loops' passes took since the last scrape, by quantile: the longest a packet waits in the server");
        // Gives one series per RefusalKind, labelled with the enum name in lower case, so renaming
        // a member renames its series.
        meter.CreateObservableCounter("purrquest.refusals", () => Enum.GetValues<RefusalKind>()
            .Select(k => new Measurement<long>(stats.RefusalsOf(k), new KeyValuePair<string, object>("kind", k.ToString().ToLowerInvariant()))),
            description: "requests and connections refused, by kind");
        meter.CreateObservableCounter("purrquest.gc.pause", () => GC.GetTotalPauseDuration().TotalMilliseconds, unit: "ms",
            description: "time every thread was paused by garbage collections");
        // A collection of a higher generation also counts in the lower ones, so adding the series
        // up counts it more than once.
        meter.CreateObservableCounter("purrquest.gc.collections", () => Enumerable.Range(0, GC.MaxGeneration + 1)
            .Select(g => new Measurement<int>(GC.CollectionCount(g), new KeyValuePair<string, object>("generation", g))),
            description: "garbage collections by generation");
        // The node is asked for at each collection, since it may be null; that gives 0.
        meter.CreateObservableGauge("purrquest.cluster.members", () => cluster()?.Members ?? 0,
            description: "active servers of the cluster, this one included; 0 for a server alone");
        provider = Sdk.CreateMeterProviderBuilder()
            .AddMeter(MeterName)
            .AddPrometheusHttpListener(o => { o.Host = host; o.Port = port; o.ScrapeEndpointPath = "/metrics"; })
            .Build();
        health = new HealthEndpoint($"http://{host}:{port}/", server, cluster);
    }

    public const string Option = "metrics";

    /// <summary>Serves the endpoints on --metrics HOST:PORT; null when it is not given.</summary>
    public static ServerMetrics Start(CommandLine cmd, NetServer server, Func<ClusterNode> cluster)
    {
        // An empty value counts as not given, so the caller must accept null.
        if (cmd.Text(Option, "").Length == 0) return null;
        // Endpoint refuses port 0 here, and the check below wants a literal IP address, so a name
        // such as "localhost" is refused.
        var (host, port) = cmd.Endpoint(Option, "");
        if (!IPAddress.TryParse(host, out _)) throw new ArgumentException($"--metrics needs an address and port (127.0.0.1:9464), not \"{host}:{port}\"");
        // A failure to listen, such as a port in use, becomes an ArgumentException, which the
        // program reports in one line with exit code 2.
        try { return new ServerMetrics(host, port, server, cluster); }
        catch (HttpListenerException e) { throw new ArgumentException($"--metrics cannot listen on {host}:{port}: {e.Message}"); }
    }

    /// <summary>
    /// Each call moves the baseline, so the quantiles cover the time since the previous scrape,
    /// whoever made it: scrapes at 10 s and 25 s make the second cover 15 s. Two scrapers would
    /// therefore split the passes between them.
    /// </summary>
    IEnumerable<Measurement<double>> LoopLag(ServerStats stats)
    {
        PassTimes.Counts since, now = stats.PassCounts();
        // Reading the old baseline and storing the new one must be one step, or two scrapes at
        // once could measure from the same baseline.
        lock (gate)
        {
            since = passesAtLastScrape;
            passesAtLastScrape = now;
        }
        return
        [
            new(now.Percentile(since, 0.5), new KeyValuePair<string, object>("quantile", "0.5")),
            new(now.Percentile(since, 0.99), new KeyValuePair<string, object>("quantile", "0.99")),
        ];
    }

    public void Dispose()
    {
        // The health endpoint goes first, waiting up to 2 seconds for its loop; the provider goes
        // before the meter it reads.
        health.Dispose();
        provider.Dispose();
        meter.Dispose();
    }
}
