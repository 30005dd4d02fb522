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
    public const int BufferedCallsPerRoom = 2000;
    public const int ObjectsPerRoom = 2000;
    public const int MaxPlayersPerRoom = 64;

    /// <summary>View ids of an actor's clones are actor × this + n; ids below it belong to the scene.</summary>
    public const int ViewIdsPerActor = 100_000;
}
