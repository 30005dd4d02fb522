using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>
/// The realtime server: one or more worker loops, each a thread with its own LiteNetLib manager and port. Rooms do
/// not depend on each other, so each lives on one loop; a directory places them and clients are redirected to the
/// loop hosting their room with a signed ticket.
/// </summary>
public sealed class NetServer : IDisposable
{
    readonly NodeContext node;

    public NetServer(ServerSettings settings)
    {
        var appIds = settings.AppIds.Where(id => !string.IsNullOrWhiteSpace(id)).Distinct(StringComparer.Ordinal).ToArray();
        node = new NodeContext(settings, appIds);
        for (int i = 0; i < Math.Max(1, settings.Loops); i++)
        {
            var loop = new ServerLoop(node, i);
            node.Loops.Add(loop);
            node.Stats.Add(loop.Stats, loop.Passes);
        }
    }

    /// <summary>The port clients connect to first.</summary>
    public int Port => node.Loops[0].Port;
    public IReadOnlyList<int> LoopPorts => node.Loops.Select(l => l.Port).ToList();
    public ServerStats Stats => node.Stats;
    public PropertyRules PropertyRules => node.Settings.PropertyRules;

    /// <summary>Binds the sockets and starts the loops; false (with a log line) when the port is taken.</summary>
    public bool Start()
    {
        var settings = node.Settings;
        if (node.AppIds.Length == 0) throw new ArgumentException("the server needs at least one application identifier");
        LibraryLog.Install(settings.Log);
        for (int i = 0; i < node.Loops.Count; i++)
        {
            if (node.Loops[i].Start(i == 0 ? settings.Port : 0)) continue;
            foreach (var started in node.Loops.Take(i)) started.Dispose();
            return false;
        }
        settings.Log(ServerContext.Stamped($"listening on {settings.BindAddress}:{Port} for {node.AppIds.Length} application identifiers"
            + (node.Loops.Count > 1 ? $"; {node.Loops.Count} loops on ports {string.Join(",", LoopPorts)}" : "")
            + (PropertyRules != null ? $"; rules for {PropertyRules.Count} property keys" : "")));
        return true;
    }

    public string PublicAddress => node.PublicAddress;
    public IReadOnlyList<string> AppIds => node.AppIds;

    /// <summary>Makes the server one of a cluster: new rooms are placed through it.</summary>
    public void AttachCluster(IClusterDirectory cluster) => node.Directory.Cluster = cluster;

    /// <summary>The rooms hosted here, for the cluster's lobby.</summary>
    public IReadOnlyList<ClusterRoom> HostedRooms(string appId) => node.Directory.Hosted(appId, node.PublicAddress, loop => node.Loops[loop].Port);

    public int PlayersHere(string appId) => node.Directory.PlayersHere(appId);

    /// <summary>Goes up whenever a room hosted here starts, changes or ends.</summary>
    public long RoomsVersion => node.Directory.Version;

    /// <summary>The other servers' rooms and players, as the cluster lists them now.</summary>
    public void SetRemoteRooms(string appId, IReadOnlyList<ClusterRoom> rooms, int players) => node.Directory.SetRemote(appId, rooms, players);

    /// <summary>Stops making rooms and tells every client that the rounds being played may go on for
    /// <paramref name="roundsMayGoOn"/>; the rooms play on until the server is disposed.</summary>
    public void BeginDrain(TimeSpan roundsMayGoOn)
    {
        node.DrainNotice = Notice.ShuttingDown((int)roundsMayGoOn.TotalSeconds);
        node.Draining = true;
    }

    public bool Draining => node.Draining;

    public void Dispose()
    {
        foreach (var loop in node.Loops) loop.Dispose();
    }
}
