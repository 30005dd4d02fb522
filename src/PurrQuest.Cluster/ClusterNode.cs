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
    readonly SiloAddress silo;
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
        silo = host.Services.GetRequiredService<ILocalSiloDetails>().SiloAddress;
    }

    public string NodeId => settings.NodeId;

    /// <summary>Servers the membership counts as active, this one included.</summary>
    public int Members => host.Services.GetRequiredService<IClusterMembershipService>().CurrentSnapshot.Members.Values.Count(m => m.Status == SiloStatus.Active);

    /// <summary>Starts the silo, joins the cluster and attaches the server to it.</summary>
    public static async Task<ClusterNode> StartAsync(NetServer server, ClusterSettings settings)
    {
        if (settings.Certificates == null) throw new ArgumentException("a silo needs the cluster's certificates");
        var builder = Host.CreateApplicationBuilder();
        builder.Logging.ClearProviders();
        builder.Logging.AddProvider(new StampedLoggerProvider(settings.Log));
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Logging.AddFilter("Orleans.Connections.Security", LogLevel.Debug);   // refused handshakes are traced only
        builder.Services.AddSingleton<IHostLifetime, ServerLifetime>();
        builder.UseOrleans(silo =>
        {
            // membership in Redis everywhere: any one server may go and the others carry on
            silo.UseRedisClustering(settings.Redis);
            silo.Configure<ClusterOptions>(o => { o.ClusterId = settings.ClusterId; o.ServiceId = settings.ClusterId; });
            // servers are silos and reach the grains from inside: no gateway, so no Orleans client gets in
            silo.Configure<EndpointOptions>(o =>
            {
                o.AdvertisedIPAddress = settings.SiloAddress;
                o.SiloPort = settings.SiloPort;
                o.SiloListeningEndpoint = new IPEndPoint(settings.SiloAddress, settings.SiloPort);
                o.GatewayPort = 0;
            });
            silo.UseTls(tls => SiloTls.Configure(tls, settings.Certificates, settings.Log));
            // a dead server is declared so within seconds, and grains it held come back elsewhere
            silo.Configure<ClusterMembershipOptions>(o =>
            {
                o.ProbeTimeout = TimeSpan.FromSeconds(1);
                o.NumMissedProbesLimit = 2;
                o.NumVotesForDeathDeclaration = 1;
                o.TableRefreshTimeout = TimeSpan.FromSeconds(2);
                o.MaxJoinAttemptTime = ClusterTimes.JoinTimeout;
            });
            // every call here answers in milliseconds; one to a server that just died must not hold a report for 30 s
            silo.Configure<SiloMessagingOptions>(o => o.ResponseTimeout = ClusterTimes.CallTimeout);
        });
        var lost = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        bool joined = false;
        builder.Services.AddSingleton<IFatalErrorHandler>(new LostSilo(settings.Log, why =>
        {
            if (lost.TrySetResult(why) && Volatile.Read(ref joined)) settings.Lost?.Invoke();
        }));
        var host = builder.Build();
        var starting = host.StartAsync();
        if (await Task.WhenAny(starting, lost.Task).ConfigureAwait(false) == lost.Task)
        {
            // declared dead while joining: the others did not take it in (another secret, say)
            await StopQuietly(host).ConfigureAwait(false);
            throw new OrleansException($"the cluster did not let this server in: {lost.Task.Result}");
        }
        await starting.ConfigureAwait(false);
        Volatile.Write(ref joined, true);
        if (lost.Task.IsCompleted) settings.Lost?.Invoke();
        var node = new ClusterNode(server, settings, host);
        var grains = host.Services.GetRequiredService<IGrainFactory>();
        server.AttachCluster(new OrleansPlacement(grains, settings.NodeId, settings.Log));
        await node.ReportOnce(grains).ConfigureAwait(false);   // its rooms are known before it takes clients
        node.reporting = node.ReportLoop(grains);
        settings.Log(LogStamp.Line("cluster", $"server {settings.NodeId} joined cluster \"{settings.ClusterId}\" (membership in Redis at {settings.Redis}; silo at {settings.SiloAddress}:{settings.SiloPort}, mutual TLS, no gateway)"));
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
                settings.Log(LogStamp.Line("cluster", $"report failed: {e.Message}"));
            }
        }
    }

    /// <summary>Reports this server's rooms when they changed, else a sign of life now and then, and takes in the others'.</summary>
    async Task ReportOnce(IGrainFactory grains)
    {
        long version = server.RoomsVersion;
        bool changed = version != reportedVersion, report = changed || DateTime.UtcNow - lastReport >= ClusterTimes.ReportInterval;
        if (report)   // the sign of life first, so a slow lobby does not make this server look gone
            await grains.GetGrain<INodeLoadGrain>(0).Report(new NodeLoad(settings.NodeId, silo, server.PublicAddress, server.Port,
                server.Stats.Players, server.Stats.Rooms, !server.Draining)).ConfigureAwait(false);
        foreach (var app in server.AppIds)
        {
            var lobby = grains.GetGrain<ILobbyGrain>(app);
            // the rooms whole only when they changed (thousands of them are a lot to send twice a second), or when the
            // lobby came back elsewhere and lacks them
            if (report && !await lobby.Report(settings.NodeId, silo, server.PlayersHere(app), changed ? Hosted(app) : null).ConfigureAwait(false))
                await lobby.Report(settings.NodeId, silo, server.PlayersHere(app), Hosted(app)).ConfigureAwait(false);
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

    RoomEntry[] Hosted(string app) =>
        server.HostedRooms(app).Select(r => new RoomEntry(r.Name, r.Host, r.Port, r.Listed, r.Joinable, r.Details)).ToArray();

    /// <summary>Leaves the cluster; the server itself is the caller's to stop.</summary>
    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        await reporting.ConfigureAwait(false);
        server.AttachCluster(null);
        await StopQuietly(host).ConfigureAwait(false);
    }

    static async Task StopQuietly(IHost host)
    {
        try { await host.StopAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false); }
        catch (OperationCanceledException) { }   // it gave up waiting for the others: it is gone all the same
        catch (InvalidOperationException) { }    // a silo refused while joining never ran: nothing to stop
        host.Dispose();
    }
}
