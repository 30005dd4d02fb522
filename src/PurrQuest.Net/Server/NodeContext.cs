using System.Diagnostics;
using System.Security.Cryptography;

namespace PurrQuest.Net.Server;

/// <summary>What the loops of one node share: settings, clock, directory, connection counts, the ticket key.</summary>
sealed class NodeContext
{
    public NodeContext(ServerSettings settings, string[] appIds)
    {
        Settings = settings;
        startedAt = settings.Time.GetTimestamp();
        AppIds = appIds;
        Key = settings.TicketKey ?? RandomNumberGenerator.GetBytes(32);
        PublicAddress = settings.PublicAddress ?? (settings.BindAddress == "0.0.0.0" ? "127.0.0.1" : settings.BindAddress);
        Directory = new RoomDirectory(appIds, Math.Max(1, settings.Loops));
        Connections = new ConnectionCounter(settings.MaxConnectionsPerAddress, settings.MaxConnections,
            settings.MaxNewConnectionsPerAddressPerSecond, (long)settings.FloodBackOff.TotalMilliseconds);
    }

    readonly long startedAt;

    public ServerSettings Settings { get; }

    /// <summary>Milliseconds since the start on the settings' clock: what rates, back-offs and lifetimes are measured in.</summary>
    public long NowMs => (long)Settings.Time.GetElapsedTime(startedAt).TotalMilliseconds;
    public string[] AppIds { get; }
    public byte[] Key { get; }
    public string PublicAddress { get; }
    /// <summary>Real time since the start, for the network library's updates and the loops' pass times.</summary>
    public Stopwatch Clock { get; } = Stopwatch.StartNew();
    public RoomDirectory Directory { get; }
    public ConnectionCounter Connections { get; }
    public ServerStats Stats { get; } = new();
    public List<ServerLoop> Loops { get; } = new();

    /// <summary>Set once when the server is to stop: it makes no new rooms, and its loops tell their clients.</summary>
    public volatile bool Draining;
    public Protocol.Notice DrainNotice;
}
