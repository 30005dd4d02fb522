using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;
using PurrQuest.Cluster.Grains;
using PurrQuest.Net.Server;

namespace PurrQuest.Cluster;

/// <summary>
/// Makes a realtime server one of a cluster: an Orleans silo beside it holds the directory (lobbies, placement,
/// loads) in grains, and a report loop keeps the server's rooms in its lobbies and the others' rooms in its lists.
/// Game traffic never passes through it.
/// </summary>
public sealed class ClusterNode : IAsyncDisposable
{
    readonly NetServer server;
    readonly ClusterSettings settings;
    readonly IHost host;
    readonly CancellationTokenSource stop = new();
    readonly Dictionary<string, long> versions = new();
    Task reporting = Task.CompletedTask;
    DateTime lastFailureLog = DateTime.MinValue, lastReport = DateTime.MinValue;
    long reportedVersion = -1;

    ClusterNode(NetServer server, ClusterSettings settings, IHost host)
    {
        this.server = server;
        this.settings = settings;
        this.host = host;
    }

    public string NodeId => settings.NodeId;

    /// <summary>Starts the silo, joins the cluster and attaches the server to it.</summary>
    public static async Task<ClusterNode> StartAsync(NetServer server, ClusterSettings settings)
    {
        var builder = Host.CreateApplicationBuilder();
        builder.Logging.ClearProviders();
        builder.Logging.AddProvider(new StampedLoggerProvider(settings.Log));
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Services.AddSingleton<IHostLifetime, ServerLifetime>();
        builder.UseOrleans(silo =>
        {
            if (settings.Redis != null)
            {
                silo.UseRedisClustering(settings.Redis);
                silo.ConfigureEndpoints(settings.AdvertisedAddress, settings.SiloPort, settings.GatewayPort);
                silo.Configure<ClusterOptions>(o => { o.ClusterId = settings.ClusterId; o.ServiceId = settings.ClusterId; });
            }
            else
            {
                silo.UseLocalhostClustering(settings.SiloPort, settings.GatewayPort,
                    settings.Primary ?? new IPEndPoint(IPAddress.Loopback, settings.SiloPort), settings.ClusterId, settings.ClusterId);
            }
            // a dead server is declared so within seconds, and grains it held come back elsewhere
            silo.Configure<ClusterMembershipOptions>(o =>
            {
                o.ProbeTimeout = TimeSpan.FromSeconds(1);
                o.NumMissedProbesLimit = 2;
                o.NumVotesForDeathDeclaration = 1;
                o.TableRefreshTimeout = TimeSpan.FromSeconds(2);
            });
        });
        var host = builder.Build();
        await host.StartAsync().ConfigureAwait(false);
        var node = new ClusterNode(server, settings, host);
        var grains = host.Services.GetRequiredService<IGrainFactory>();
        server.AttachCluster(new OrleansPlacement(grains, settings.NodeId, settings.Log));
        await node.ReportOnce(grains).ConfigureAwait(false);   // its rooms are known before it takes clients
        node.reporting = node.ReportLoop(grains);
        settings.Log($"cluster: server {settings.NodeId} joined cluster \"{settings.ClusterId}\" ({(settings.Redis != null ? $"Redis at {settings.Redis}" : "localhost clustering")})");
        return node;
    }

    async Task ReportLoop(IGrainFactory grains)
    {
        while (!stop.IsCancellationRequested)
        {
            try { await Task.Delay(ClusterTimes.PollInterval, stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            try { await ReportOnce(grains).ConfigureAwait(false); }
            catch (Exception e) when (e is OrleansException or TimeoutException or OperationCanceledException)
            {
                // while the cluster settles after a loss the grains may not answer for a moment; say so, not every time
                if (DateTime.UtcNow - lastFailureLog < TimeSpan.FromSeconds(5)) continue;
                lastFailureLog = DateTime.UtcNow;
                settings.Log($"cluster: report failed: {e.Message}");
            }
        }
    }

    /// <summary>Reports this server's rooms when they changed (or as a sign of life), and takes in the others'.</summary>
    async Task ReportOnce(IGrainFactory grains)
    {
        long version = server.RoomsVersion;
        bool report = version != reportedVersion || DateTime.UtcNow - lastReport >= ClusterTimes.ReportInterval;
        if (report)   // the sign of life first, so a slow lobby does not make this server look gone
            await grains.GetGrain<INodeLoadGrain>(0).Report(new NodeLoad(settings.NodeId, server.PublicAddress, server.Port,
                server.AppIds.Sum(server.PlayersHere), server.AppIds.Sum(a => server.HostedRooms(a).Count))).ConfigureAwait(false);
        foreach (var app in server.AppIds)
        {
            var lobby = grains.GetGrain<ILobbyGrain>(app);
            if (report)
            {
                var hosted = server.HostedRooms(app);
                await lobby.Report(settings.NodeId, server.PlayersHere(app),
                    hosted.Select(r => new RoomEntry(r.Name, r.Host, r.Port, r.Listed, r.Joinable, r.Details)).ToArray()).ConfigureAwait(false);
            }
            var listing = await lobby.Listing(versions.GetValueOrDefault(app)).ConfigureAwait(false);
            if (listing == null) continue;
            versions[app] = listing.Version;
            var others = listing.Rooms.Where((_, i) => listing.RoomNodes[i] != settings.NodeId)
                .Select(r => new ClusterRoom(r.Name, r.Host, r.Port, r.Listed, r.Joinable, r.Details)).ToList();
            server.SetRemoteRooms(app, others, listing.PlayersByNode.Where(p => p.Key != settings.NodeId).Sum(p => p.Value));
        }
        if (!report) return;
        reportedVersion = version;
        lastReport = DateTime.UtcNow;
    }

    /// <summary>Leaves the cluster; the server itself is the caller's to stop.</summary>
    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        await reporting.ConfigureAwait(false);
        server.AttachCluster(null);
        try { await host.StopAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        host.Dispose();
    }
}
