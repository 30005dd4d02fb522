using Microsoft.Extensions.Hosting;

namespace PurrQuest.Cluster;

/// <summary>The silo's host leaves signals to the server that owns it: the default console lifetime would take
/// SIGTERM for itself and keep the process from ending.</summary>
sealed class ServerLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
