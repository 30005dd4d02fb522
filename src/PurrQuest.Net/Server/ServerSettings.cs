namespace PurrQuest.Net.Server;

/// <summary>Settings of the realtime server; the two application identifiers are configuration, not code.</summary>
public sealed class ServerSettings
{
    public const string DefaultBind = "127.0.0.1";
    public const int DefaultPort = 5055;

    public string BindAddress { get; set; } = DefaultBind;
    public int Port { get; set; } = DefaultPort;   // 0 picks a free port
    public string[] AppIds { get; set; } = [];
    public int MaxMessagesPerSecond { get; set; } = 300;
    public TimeSpan StatsInterval { get; set; } = TimeSpan.FromSeconds(10);
    public int DisconnectTimeoutMs { get; set; } = 5000;
    public Action<string> Log { get; set; } = line => Console.Error.WriteLine(line);
}
