namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// The state a clone's owner streams to its copies. The clone's root writes the whole clone's
/// state in one stream, in a fixed order, and reads it back in the same order.
/// </summary>
public interface INetworkStreamed
{
    void Write(List<object> into);
    void Read(IReadOnlyList<object> from, ref int at);
}
