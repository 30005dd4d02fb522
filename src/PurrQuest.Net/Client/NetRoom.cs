/*
 * Holds the client's local picture of its room: limits, flags, properties and players. Changes
 * asked for by the game go through the NetClient, which checks and sends them, while the internal
 * members alter this copy without sending anything.
 */
namespace PurrQuest.Net.Client;

/// <summary>The room the client is in, as last reported by the server.</summary>
public sealed class NetRoom
{
    readonly NetClient client;
    internal readonly Dictionary<string, object> Properties = new();
    /// <summary>
    /// Sorted by actor number, so Players lists them in ascending order.
    /// </summary>
    internal readonly SortedDictionary<int, NetPlayer> PlayersByActor = new();

    internal NetRoom(NetClient client, string name, int maxPlayers, bool isOpen, bool isVisible, string level)
    {
        this.client = client;
        Name = name;
        MaxPlayers = maxPlayers;
        open = isOpen;
        visible = isVisible;
        Level = level;
    }

    bool open, visible;

    public string Name { get; }
    public int MaxPlayers { get; }
    public int PlayerCount => PlayersByActor.Count;
    public int MasterClientId { get; internal set; }
    public string Level { get; internal set; }
    public IReadOnlyDictionary<string, object> CustomProperties => Properties;
    public IReadOnlyCollection<NetPlayer> Players => PlayersByActor.Values;

    /// <summary>Open and visible are changed by the master client only.</summary>
    public bool IsOpen
    {
        get => open;
        // The request carries both flags, so the other keeps its present value. The field changes
        // only if SetRoomState accepts.
        set { if (client.SetRoomState(value, visible)) open = value; }
    }

    public bool IsVisible
    {
        get => visible;
        set { if (client.SetRoomState(open, value)) visible = value; }
    }

    /// <summary>
    /// Writes the fields directly, since the setters would make a new request to the server.
    /// </summary>
    internal void ApplyState(bool isOpen, bool isVisible)
    {
        open = isOpen;
        visible = isVisible;
    }

    public bool SetCustomProperties(IReadOnlyDictionary<string, object> changes) => client.SetRoomProperties(changes);

    internal void Apply(IReadOnlyDictionary<string, object> changes) => PropertyTable.Apply(Properties, changes);
}
