using PurrQuest.Net.Server;

namespace PurrQuest.Net.Client;

/// <summary>The server a game runs inside its own process when nothing answers at the default address,
/// so two copies of the game on one machine play together with no setup.</summary>
public static class LocalServerHost
{
    static readonly object Gate = new();
    static NetServer server;

    public static bool IsRunning => server != null;

    /// <summary>Null when a server runs here (or another copy may hold the port), else why none could start.</summary>
    public static string EnsureStarted(NetSettings settings, Action<string> log)
    {
        lock (Gate)
        {
            if (server != null) return null;
            // LiteNetLib prints its own failures (a port in use) to standard output, where a scripted run answers
            ClientLibraryLog.Install(log);
            var s = new NetServer(new ServerSettings
            {
                BindAddress = settings.ServerAddress,
                Port = settings.Port,
                AppIds = settings.AppIds,
                PropertyRules = settings.PropertyRules,
                Log = log,
                // copies of the game on one machine: a cap of a few houses keeps the packets it holds ready small
                MaxConnections = 256,
            });
            // another copy of the game may have taken the port a moment ago; then we connect to that one
            if (s.Start())
            {
                server = s;
                return null;
            }
            s.Dispose();
            return "its port is taken by another program";
        }
    }

    public static void Stop()
    {
        lock (Gate)
        {
            server?.Dispose();
            server = null;
        }
    }
}
