using Microsoft.Extensions.Hosting;
using PurrQuest.Cluster;
using PurrQuest.Net.Server;

namespace PurrQuest.Server;

/// <summary>
/// What the server does when told to stop (SIGTERM, Ctrl+C, systemd stopping it): it makes no new rooms, tells its
/// players, gives the rounds being played up to the drain time to end, then leaves the cluster and disconnects
/// whoever is left with the reason.
/// </summary>
sealed class GracefulStop(NetServer server, Func<ClusterNode> cluster, TimeSpan drain, Action<string> log) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        int seconds = (int)drain.TotalSeconds;
        server.BeginDrain(drain);
        log(LogStamp.Line("server", $"stopping: no new rooms; {server.Stats.PlayersInRooms} players in rooms have up to {seconds} s"));
        var deadline = DateTime.UtcNow + drain;
        while (server.Stats.PlayersInRooms > 0 && DateTime.UtcNow < deadline && !cancellationToken.IsCancellationRequested)
        {
            try { await Task.Delay(200, cancellationToken).ConfigureAwait(false); }
            catch (OperationCanceledException) { break; }
        }
        log(LogStamp.Line("server", $"stopped after the drain; {server.Stats.PlayersInRooms} players were still in rooms"));
        if (cluster() is { } node) await node.DisposeAsync().ConfigureAwait(false);
        server.Dispose();
    }
}
