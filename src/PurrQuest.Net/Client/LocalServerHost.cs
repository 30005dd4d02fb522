using PurrQuest.Net.Server;

namespace PurrQuest.Net.Client;

/// <summary>The server a game runs inside its own process when nothing answers at the default address,
/// so two copies of the game on one machine play together with no setup.</summary>
public static class LocalServerHost
{
    static readonly object Gate = new();
    static NetServer server;

    public static bool IsRunning => server != null;

    public static void EnsureStarted(NetSettings settings, Action<string> log)
    {
        lock (Gate)
        {
            if (server != null) return;
            var s = new NetServer(new ServerSettings
            {
                BindAddress = settings.ServerAddress,
                Port = settings.Port,
                AppIds = settings.AppIds,
                Log = log,
            });
            // another copy of the game may have taken the port a moment ago; then we connect to that one
            if (s.Start()) server = s;
            else s.Dispose();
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
