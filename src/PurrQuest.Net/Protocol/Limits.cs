namespace PurrQuest.Net.Protocol;

/// <summary>Caps the server enforces; a client that breaks one is disconnected.</summary>
public static class Limits
{
    public const int NickName = 32;
    public const int Text = 512;          // chat lines, call arguments, property values
    public const int Name = 64;           // room, scene, template and method names, game version
    public const int PropertyKey = 32;
    public const int PropertiesPerSet = 32;
    public const int PropertiesPerTable = 64;
    public const int ArrayItems = 64;
    public const int Arguments = 16;
    public const int PacketBytes = 4096;

    /// <summary>Fragments of one message the server reassembles: a packet of <see cref="PacketBytes"/> needs at most
    /// this many at the smallest MTU, so no peer can make the server hold a larger message while it arrives.</summary>
    public const int Fragments = 10;

    /// <summary>A room-list entry larger than this is listed without its custom properties.</summary>
    public const int ListEntryBytes = 1024;
    public const int BufferedCallsPerRoom = 2000;
    public const int ObjectsPerRoom = 2000;

    /// <summary>Bytes a room keeps of buffered calls, and again of clones, for later joiners.</summary>
    public const int RoomBytes = 256 * 1024;
    public const int MaxPlayersPerRoom = 64;

    /// <summary>View ids of an actor's clones are actor × this + n; ids below it belong to the scene.</summary>
    public const int ViewIdsPerActor = 100_000;
}
