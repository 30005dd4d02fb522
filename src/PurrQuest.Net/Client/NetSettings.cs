using System.Text.Json;
using System.Text.Json.Serialization;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Client;

/// <summary>Where and how the client connects; a plain object the game loads from its settings file.</summary>
public sealed class NetSettings
{
    public const string DefaultAddress = "127.0.0.1";
    public const int DefaultPort = 5055;

    public string ServerAddress { get; set; } = DefaultAddress;
    public int Port { get; set; } = DefaultPort;

    /// <summary>The two back ends' application identifiers ("Server 1", "Server 2").</summary>
    public string[] AppIds { get; set; } = ["5b1c8d2e-6f3a-4e7b-9c0d-1a2b3c4d5e6f", "c7e9a1b3-2d4f-4a6c-8e0b-7f9d1c3e5a7b"];

    /// <summary>The identifier in use; empty until the lobby chooses one. Every connect uses the value it holds then.</summary>
    public string AppId { get; set; } = "";

    /// <summary>Look for houses on the local network, and let a house hosted on it be found; off keeps this machine
    /// quiet on its network.</summary>
    public bool LanDiscovery { get; set; } = true;

    /// <summary>The room property a house found on the local network names its map by; code, not configuration.</summary>
    [JsonIgnore]
    public string MapKey { get; set; }

    /// <summary>When the address is the default one and no server answers, run one inside this process.</summary>
    public bool StartLocalServerWhenAbsent { get; set; } = true;

    /// <summary>The game's room and player keys, handed to the server this process starts; code, not configuration.</summary>
    [JsonIgnore]
    public PropertyRules PropertyRules { get; set; }

    /// <summary>How a host name a server sends the client on to is looked up; code, not configuration (tests stand in a
    /// slow or failing one).</summary>
    [JsonIgnore]
    public Func<string, CancellationToken, Task<System.Net.IPAddress[]>> ResolveHost { get; set; } = System.Net.Dns.GetHostAddressesAsync;

    /// <summary>How long that lookup may take before the move counts as failed.</summary>
    [JsonIgnore]
    public TimeSpan HostLookupLimit { get; set; } = TimeSpan.FromSeconds(10);

    public bool IsDefaultAddress => ServerAddress == DefaultAddress;

    public static NetSettings Load(string path, Action<string> log)
    {
        if (!File.Exists(path)) return new NetSettings();
        try { return JsonSerializer.Deserialize<NetSettings>(File.ReadAllText(path)) ?? new NetSettings(); }
        catch (Exception e) when (e is JsonException or IOException)
        {
            log($"network settings \"{path}\" unreadable ({e.Message}); defaults used");
            return new NetSettings();
        }
    }
}
