using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;

namespace PurrQuest.Net.Client;

/// <summary>The server a game runs inside its own process when nothing answers at the default address,
/// so two copies of the game on one machine play together with no setup.</summary>
public static class LocalServerHost
{
    static readonly object Gate = new();
    static NetServer server;
    static (string Address, int Port)? hosted;

    public static bool IsRunning => server != null;

    /// <summary>Whether the server here serves this machine's network (not its loopback alone).</summary>
    public static bool IsHostingOnNetwork => hosted != null;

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

    /// <summary>
    /// Serves the game on this machine's network, on the settings' port of every address (so broadcast queries reach
    /// it), with every cap of a dedicated server; the server inside this process on loopback, if any, gives way.
    /// Returns the address and port other machines dial, or why it cannot.
    /// </summary>
    public static (string Address, int Port, string Problem) HostOnNetwork(NetSettings settings, Action<string> log)
    {
        lock (Gate)
        {
            if (hosted is { } already) return (already.Address, already.Port, null);
            var address = LocalNetworks.Address();
            if (address == null) return (null, 0, "this machine is on no network");
            server?.Dispose();
            server = null;
            ClientLibraryLog.Install(log);
            var s = new NetServer(ForNetwork(settings, address.ToString(), log));
            if (!s.Start())
            {
                s.Dispose();
                return (null, 0, $"port {settings.Port} is taken by another program");
            }
            server = s;
            hosted = (address.ToString(), s.Port);
            log($"[net] hosting on this network at {address}:{s.Port}");
            return (address.ToString(), s.Port, null);
        }
    }

    /// <summary>The hosted server's settings: a dedicated server's caps, bound to every address of the machine.</summary>
    public static ServerSettings ForNetwork(NetSettings settings, string publicAddress, Action<string> log) => new()
    {
        BindAddress = "0.0.0.0",
        PublicAddress = publicAddress,
        Port = settings.Port,
        AppIds = settings.AppIds,
        PropertyRules = settings.PropertyRules,
        AnswerLanQueries = settings.LanDiscovery,
        LanMapKey = settings.MapKey,
        Log = log,
    };

    public static void Stop()
    {
        lock (Gate)
        {
            server?.Dispose();
            server = null;
            hosted = null;
        }
    }
}
