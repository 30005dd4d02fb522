namespace PurrQuest.Server.Bots;

public sealed class BotOptions
{
    public string Host { get; set; } = "127.0.0.1";
    public int Port { get; set; } = 5055;

    /// <summary>Several servers of a cluster: each bot connects to one, a room's players to different ones.</summary>
    public int[] Ports { get; set; }

    public int PortFor(int room, int slot) => Ports is { Length: > 0 } ? Ports[(room + slot) % Ports.Length] : Port;
    public string AppId { get; set; } = "";
    public int Rooms { get; set; } = 10;
    public int PlayersPerRoom { get; set; } = 5;
    public int Seconds { get; set; } = 20;
    public int RateHz { get; set; } = 10;
    public int Threads { get; set; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
    public int SetupTimeoutSeconds { get; set; } = 20;

    /// <summary>Seconds of sending before the measured window opens.</summary>
    public int WarmupSeconds { get; set; } = 2;

    /// <summary>Every so many bots is a probe, polled on a thread of its own; 0 for none.</summary>
    public int ProbeEvery { get; set; } = 50;

    /// <summary>Keeps the room names of runs that share a server apart.</summary>
    public string RunId { get; set; } = Guid.NewGuid().ToString("N")[..6];
}
