using System.Net;
using System.Text;
using PurrQuest.Cluster;
using PurrQuest.Net.Server;

namespace PurrQuest.Server;

/// <summary>/health: 200 while the server takes players (it answers only once it is up and, in a cluster, joined), 503 while it drains
/// before stopping, so a load balancer sends new players elsewhere.</summary>
sealed class HealthEndpoint : IDisposable
{
    readonly HttpListener listener = new();
    readonly NetServer server;
    readonly Func<ClusterNode> cluster;
    readonly Task serving;

    public HealthEndpoint(string prefix, NetServer server, Func<ClusterNode> cluster)
    {
        this.server = server;
        this.cluster = cluster;
        listener.Prefixes.Add(prefix + "health/");
        listener.Start();
        serving = Task.Run(Serve);
    }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }   // stopped
            var stats = server.Stats;
            string status = server.Draining ? "draining" : "serving";
            var body = Encoding.UTF8.GetBytes($"{{\"status\":\"{status}\",\"players\":{stats.Players},\"rooms\":{stats.Rooms},\"clusterMembers\":{cluster()?.Members ?? 0}}}\n");
            context.Response.StatusCode = server.Draining ? 503 : 200;
            context.Response.ContentType = "application/json";
            try { await context.Response.OutputStream.WriteAsync(body).ConfigureAwait(false); }
            catch (HttpListenerException) { }   // the asker left before the answer
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(2));
    }
}
