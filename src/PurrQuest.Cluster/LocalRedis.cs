using System.ComponentModel;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace PurrQuest.Cluster;

/// <summary>A Redis of one's own on a free loopback port, keeping nothing on disk: the membership of a cluster that
/// a test or a benchmark starts and ends. Operators start theirs with scripts/redis or as a system service.</summary>
public sealed class LocalRedis : IDisposable
{
    readonly Process process;

    LocalRedis(Process process, int port)
    {
        this.process = process;
        Port = port;
    }

    public int Port { get; }
    public string Endpoint => $"127.0.0.1:{Port}";

    /// <summary>Starts redis-server and waits until it takes connections.</summary>
    /// <exception cref="InvalidOperationException">redis-server is not installed, or did not start.</exception>
    public static LocalRedis Start()
    {
        int port = PurrQuest.Net.Server.SparePort.Take();
        Process process;
        try
        {
            // through a shell that ends it when our end of its input closes: a test that crashes leaves no Redis behind
            process = Process.Start(new ProcessStartInfo("sh", ["-c", $"command -v redis-server >/dev/null || exit 127; redis-server --port {port} --bind 127.0.0.1 --save '' --appendonly no & r=$!; read _; kill $r"])
                { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false })!;
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException($"cannot start a shell for redis-server: {e.Message}");
        }
        _ = process.StandardOutput.ReadToEndAsync();   // drained, so its output never blocks it
        var redis = new LocalRedis(process, port);
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (process.HasExited) break;
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, port);
                return redis;
            }
            catch (SocketException) { Thread.Sleep(20); }
        }
        bool missing = process.HasExited && process.ExitCode == 127;
        redis.Dispose();
        throw new InvalidOperationException(missing ? "redis-server is not installed (scripts/setup installs it: apt-get install redis-server)"
            : $"redis-server did not take connections on port {port} within 10 s");
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
